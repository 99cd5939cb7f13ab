/*
 * Starts the host as a separate process and judges it from outside, by its exit code, its output
 * and error lines, and what is on disk afterwards. Each test first puts something odd in the data
 * folder or the home setting, or swaps the database during the run, and then lets the run end by
 * its --seconds limit or by a TERM signal. Exit code 0 stands for a normal end, 2 for a refused
 * data folder and 3 for a run whose save failed. Saved values are read back through the preference
 * store.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Kelmora.Platform.Storage;

namespace Kelmora.Host.Tests;

/// <summary>Whole runs of the built host over a data folder whose files are not what they should be: named pipes, symbolic links, a database replaced under the run, a home folder that is none.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderEntryTests : IDisposable
{
    /// <summary>
    /// A new GUID for each case gives every run its own folder, so files left by one case cannot
    /// affect another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelmora-entry-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the data folder creates the root above it as well, which the tests use for files
    /// that must lie outside the data folder.
    /// </summary>
    public DataFolderEntryTests() => Directory.CreateDirectory(Data);

    private string Data => Path.Combine(_root, "data");

    private string Database => Path.Combine(Data, "preferences.db");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // The files of the data folder a run opens by name, besides the database and the lock.
    private static readonly string[] s_files = ["kelmora.log", "settings.json", "notifications.json", "remote-config.json", "analytics.jsonl"];

    /// <summary>
    /// Five files with two values each give ten cases. The flag means something different to each
    /// test that uses it: ending the run while it starts, or a link whose target does not exist.
    /// </summary>
    public static TheoryData<string, bool> FilesAndEndings()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var file in s_files)
        {
            cases.Add(file, false);
            cases.Add(file, true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(FilesAndEndings))]
    public async Task A_named_pipe_in_place_of_a_data_file_is_said_in_one_line_and_left_and_the_start_neither_hangs_nor_ignores_TERM(string file, bool terminatedWhileStarting)
    {
        var pipe = Path.Combine(Data, file);
        MakeNamedPipe(pipe);

        // Every wait is bounded (HostRun.Patience): a start that hung on the pipe fails here instead of waiting on.
        using var run = terminatedWhileStarting
            ? HostRun.Start("--data", Data, "--headless", "--fast")
            : HostRun.Start("--data", Data, "--headless", "--fast", "--seconds", "3");
        // A run started without --seconds has no time limit of its own here, so the signal is what
        // ends it.
        if (terminatedWhileStarting)
        {
            // The first line of the run, logged before the services open their files.
            await run.WaitForOutput("[Host] data folder");
            run.Signal("TERM");
        }

        Assert.Equal(0, await run.WaitForExit());
        Assert.Contains(run.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
        // Exactly one error line is allowed, so a service that repeated its complaint on each
        // write would fail here.
        var line = Assert.Single(run.Errors);
        Assert.Contains(pipe, line, StringComparison.Ordinal);
        Assert.Contains("is a named pipe, not a file", line, StringComparison.Ordinal);
        // The pipe must still be there, neither deleted nor replaced by a regular file.
        Assert.Equal(FileEntryKind.NamedPipe, FileEntry.Of(pipe).Kind);
        // A run stopped while starting may have no play time to save, so the saved value is
        // checked just for the run that lasted its 3 seconds.
        if (!terminatedWhileStarting)
        {
            using var store = SqlitePreferenceStore.Open(Database);
            Assert.True(store.TryGet("TimePlayed", out var played) && played.IntValue > 0, "the run did not play on and save");
        }
    }

    [Theory]
    [MemberData(nameof(FilesAndEndings))]
    public async Task A_symbolic_link_in_place_of_a_data_file_is_said_in_one_line_and_nothing_is_written_through_it(string file, bool toNothing)
    {
        var outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, file);
        const string content = "{}\n";
        if (!toNothing)
        {
            File.WriteAllText(target, content);
        }

        var link = Path.Combine(Data, file);
        // The target need not exist for the link to be made, which is how the dangling case comes
        // about.
        File.CreateSymbolicLink(link, target);

        using var run = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "3");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(run.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
        var line = Assert.Single(run.Errors);
        Assert.Contains($"{link}", line, StringComparison.Ordinal);
        Assert.Contains($"is a symbolic link to {target}, not a file", line, StringComparison.Ordinal);
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        // Opening a dangling link for writing can create its target, so the folder must stay empty
        // in that case and hold just the one file otherwise.
        Assert.Equal(toNothing ? [] : [target], Directory.GetFileSystemEntries(outside));
        if (!toNothing)
        {
            Assert.Equal(content, File.ReadAllText(target));
        }
    }

    /// <summary>
    /// The -wal and -shm names are the side files SQLite keeps next to a database in write-ahead
    /// mode. One of them being irregular is enough for the whole database to be left unopened, even
    /// though its own path is free.
    /// </summary>
    [Theory]
    [InlineData("preferences.db", "a named pipe")]
    [InlineData("preferences.db", "a symbolic link")]
    [InlineData("preferences.db-wal", "a named pipe")]
    [InlineData("preferences.db-shm", "a symbolic link")]
    public async Task A_database_file_that_is_no_regular_file_is_not_opened_and_the_run_says_its_save_failed(string file, string what)
    {
        var outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(outside);
        var path = Path.Combine(Data, file);
        if (what == "a named pipe")
        {
            MakeNamedPipe(path);
        }
        else
        {
            // The link points at nothing, so a file appearing in the outside folder would show
            // that the host had written through it.
            File.CreateSymbolicLink(path, Path.Combine(outside, file));
        }

        using var run = HostRun.Start("--data", Data, "--headless", "--fast", "--seconds", "3");

        // The game plays on with preferences in memory and stops normally; exit code 3 is what
        // tells the caller that the progress was lost.
        Assert.Equal(3, await run.WaitForExit());
        Assert.Contains(run.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
        Assert.Contains(run.Errors, l => l.Contains($"{path} is {what}", StringComparison.Ordinal) && l.EndsWith("not a file; preferences are kept in memory only this run", StringComparison.Ordinal));
        // This line names the database itself, also when the irregular entry is one of its side
        // files.
        Assert.Contains(run.Errors, l => l.StartsWith($"kelmora: the game was not saved: {Database} could not be opened", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.Equal(what == "a named pipe" ? FileEntryKind.NamedPipe : FileEntryKind.SymbolicLink, FileEntry.Of(path).Kind);
    }

    [Theory]
    [InlineData("moved away and copied back")]
    [InlineData("other bytes renamed over it")]
    [InlineData("cut to zero bytes")]
    public async Task A_database_file_replaced_while_the_game_runs_ends_with_the_runs_save_in_the_folder_and_the_replacement_kept_aside(string @case)
    {
        // It lies outside the data folder but under the same root, so the move is a plain rename
        // and the running host keeps its open handle on the moved file.
        var moved = Path.Combine(_root, "moved.db");

        // A save of an earlier run, which the database file alone holds, as the replaced one does.
        using (var earlier = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1"))
        {
            Assert.Equal(0, earlier.ExitCode);
        }

        using (var run = HostRun.Start("--data", Data, "--headless", "--fast"))
        {
            // Waiting for the main scene makes sure the swap happens while the game is running and
            // not before it has opened the database.
            await run.WaitForOutput("[Scenes] loaded 'Main'");
            switch (@case)
            {
                case "moved away and copied back":
                    // The copy has the same bytes but is a different file, so the host has to
                    // notice the change by the file's identity rather than by its content.
                    File.Move(Database, moved);
                    File.Copy(moved, Database);
                    break;
                case "other bytes renamed over it":
                    // Written under another name and then renamed over the database, so the path
                    // switches to a new file in one step while the host still holds the old one.
                    File.WriteAllText(Path.Combine(Data, "other"), "not a database");
                    File.Move(Path.Combine(Data, "other"), Database, overwrite: true);
                    break;
                default:
                    // Truncating keeps the same file, unlike the other two cases, which is why a
                    // different message is expected below. The sharing mode lets this handle exist
                    // beside the host's.
                    using (var database = new FileStream(Database, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                    {
                        database.SetLength(0);
                    }

                    break;
            }

            run.Signal("TERM");
            // The exit code is 0 because the save did reach the folder; the replacement costs one
            // error line and not the progress.
            Assert.Equal(0, await run.WaitForExit());
            var said = @case.StartsWith("cut", StringComparison.Ordinal) ? "was changed from outside the game while it ran" : "was replaced while the game ran";
            var line = Assert.Single(run.Errors);
            Assert.Contains($"{Database} {said} (what is there now is kept as {Database}.replaced-1)", line, StringComparison.Ordinal);
        }

        var aside = Database + ".replaced-1";
        Assert.True(File.Exists(aside), "what was put in the database's place was not kept");
        // The foreign text must be kept byte for byte. In the other cases it is enough that the
        // file set aside exists.
        if (@case.StartsWith("other", StringComparison.Ordinal))
        {
            Assert.Equal("not a database", File.ReadAllText(aside));
        }

        int played;
        using (var store = SqlitePreferenceStore.Open(Database))
        {
            // Opening the store at the usual path shows that a working database is back there,
            // with play time above zero.
            Assert.True(store.TryGet("TimePlayed", out var value), "the database written again has no TimePlayed");
            played = value.IntValue;
            Assert.True(played > 0);
        }

        if (File.Exists(moved))
        {
            // The file moved away took the run's commits: the folder holds the same save now.
            using var away = SqlitePreferenceStore.Open(moved);
            Assert.True(away.TryGet("TimePlayed", out var value));
            Assert.Equal(value.IntValue, played);
        }

        // The next start takes the save as it is, setting nothing aside.
        using var next = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1");
        Assert.Equal(0, next.ExitCode);
        Assert.Empty(next.Errors);
        Assert.False(File.Exists(Database + ".corrupt-1"));
    }

    [Theory]
    [InlineData("a folder that does not exist")]
    [InlineData("a relative path")]
    [InlineData("a file")]
    public async Task A_home_that_names_no_folder_refuses_the_default_data_folder_in_one_line_and_exit_2_with_nothing_written(string @case)
    {
        // The host is started in this empty folder, so anything it made from a relative home path
        // would show up here.
        var working = Path.Combine(_root, "working");
        Directory.CreateDirectory(working);
        var plain = Path.Combine(_root, "plain");
        File.WriteAllText(plain, "");
        // Three ways for HOME to be unusable: missing, not absolute, and present but a plain file.
        // The last one would pass a check that merely asked whether the path exists.
        var home = @case switch
        {
            "a folder that does not exist" => Path.Combine(_root, "gone"),
            "a relative path" => "home",
            _ => plain,
        };

        using var run = HostRun.StartIn(working, new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" }, "--headless", "--fast", "--seconds", "1");

        Assert.Equal(2, await run.WaitForExit());
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("kelmora: cannot find the default data folder: HOME ", line, StringComparison.Ordinal);
        Assert.Contains(home, line, StringComparison.Ordinal);
        Assert.EndsWith("or choose a data folder with --data or KELMORA_DATA", line, StringComparison.Ordinal);
        // Empty output shows that the refusal comes before the host logs its first line.
        Assert.Empty(run.Output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
        // The host must not make up for a missing home by creating it.
        Assert.False(Path.Exists(Path.Combine(_root, "gone")), "the missing home folder was made");
    }

    [Fact]
    public async Task A_home_folder_without_its_data_folder_gets_one_under_it()
    {
        // The home exists but nothing below it does, so the host has to create .local, share and
        // kelmora before it can open the database.
        var home = Path.Combine(_root, "home");
        Directory.CreateDirectory(home);

        using var run = HostRun.StartIn(_root, new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" }, "--headless", "--fast", "--seconds", "1");

        Assert.Equal(0, await run.WaitForExit());
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "kelmora", "preferences.db")), run.Describe());
    }

    private static void MakeNamedPipe(string path)
    {
        // .NET has no call for making a named pipe at a chosen path, so the system's mkfifo is
        // run. Its exit code is checked so that a failed call stops the test here instead of
        // letting it run without a pipe.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
