/*
 * Starts the host as a child process and judges it from outside, by its exit code, its output and
 * error lines, its log file and what it leaves in its data folder. A test first plants files,
 * links or permissions under its own root folder, then starts a run through HostRun, waits for a
 * line that proves how far the run has come, acts on it with a signal, a resize or typed input,
 * and checks the end. Headless runs are followed by their output, runs in a terminal by polling
 * kelmora.log. Exit code 0 stands for a clean end, 2 for a refused start and 3 for a game that was
 * not saved. The waiting helpers near the end share one deadline, HostRun.Patience, and fail with
 * a message when it passes.
 */
using System.Net;
using System.Runtime.Versioning;
using System.Net.Sockets;
using System.Text;
using Kelmora.Platform.Storage;

namespace Kelmora.Host.Tests;

/// <summary>Whole runs of the built host in a child process, against a data folder of each test's own.</summary>
[UnsupportedOSPlatform("windows")]
public sealed partial class HostRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case of a theory, so the random name
    /// gives each case an empty root of its own and nothing carries over from one to the next.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelmora-run-" + Guid.NewGuid().ToString("N"));

    public HostRunTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// Only a path: the constructor makes the root but not this folder. Tests that plant files in
    /// it must create it first, and the bad-option test counts on its absence to prove that nothing
    /// was written.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        // The read-only case leaves a folder without its write bit, and on Unix removing an entry
        // needs write permission on the folder that holds it. Folders get their owner's bits back
        // before the delete. A read-only file needs no such step, as its own mode does not matter
        // for removing it.
        foreach (var folder in Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Each name here is matched by an arm of the switch in the test below, save "read-only", which
    /// falls to the default arm. A new name therefore needs an arm of its own, or it would be run
    /// with the folder and the message meant for "read-only".
    /// </summary>
    public static TheoryData<string> UnusableFolders()
    {
        var cases = new TheoryData<string> { "a file", "under a file", "a file with control characters in its name", "a symbolic link to nothing", "under a symbolic link to nothing", "a folder as its lock file", "a symbolic link to nothing as its lock file", "a symbolic link to a folder as its lock file", "a name too long, under folders not made yet", "a loop of symbolic links", "a symbolic link to nothing, with a slash at its end" };
        // On a system without /sys the case is left out, since the folder would then be merely
        // missing.
        if (Directory.Exists("/sys"))
        {
            // Nobody may create a file in /sys, not even root.
            cases.Add("not writable by anyone");
        }

        if (!string.Equals(Environment.UserName, "root", StringComparison.Ordinal))
        {
            // Root writes through permission bits, so these only mean something for another user.
            cases.Add("read-only");
            cases.Add("a read-only lock file in a writable folder");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public async Task An_unusable_data_folder_is_one_line_naming_it_and_exit_2(string @case)
    {
        // The link is only named here and made further down. Several cases go through it, either
        // as the data folder itself or as a parent of it.
        var link = Path.Combine(_root, "link");
        // Pairs the folder given to --data with the words the complaint must hold. Where the
        // obstacle is a parent, the words name that parent: for plain/data they say that plain is
        // the file, while a later check still wants the full folder in the same line. The name of
        // 300 characters is over the 255 that common file systems allow, so its parents can be
        // made but it cannot.
        var (folder, says) = @case switch
        {
            "a file" => (Path.Combine(_root, "plain"), "it is a file, not a folder"),
            "under a file" => (Path.Combine(_root, "plain", "data"), "plain is a file, not a folder"),
            "a file with control characters in its name" => (Path.Combine(_root, "plain\u001b[2J\nforged"), "it is a file, not a folder"),
            "a symbolic link to nothing" => (link, $"it is a symbolic link to {Path.Combine(_root, "gone")}, which does not exist"),
            "under a symbolic link to nothing" => (Path.Combine(link, "data"), $"link is a symbolic link to {Path.Combine(_root, "gone")}, which does not exist"),
            "a folder as its lock file" => (Data, $"its lock file {Path.Combine(Data, "kelmora.lock")} is a folder, not a file"),
            "a symbolic link to nothing as its lock file" => (Path.Combine(_root, "linked-lock"), $"its lock file {Path.Combine(_root, "linked-lock", "kelmora.lock")} is a symbolic link to {Path.Combine(_root, "gone")}, not a file"),
            "a symbolic link to a folder as its lock file" => (Path.Combine(_root, "linked-lock"), $"its lock file {Path.Combine(_root, "linked-lock", "kelmora.lock")} is a symbolic link to {_root}, not a file"),
            "a name too long, under folders not made yet" => (Path.Combine(_root, "new", "deeper", new string('n', 300)), "cannot create the data folder"),
            "a symbolic link to nothing, with a slash at its end" => (link + "/", $"{link}: it is a symbolic link to {Path.Combine(_root, "gone")}, which does not exist"),
            "a loop of symbolic links" => (Path.Combine(_root, "round"), $"it is a symbolic link to {Path.Combine(_root, "about")}, which leads round in a loop of links"),
            "a read-only lock file in a writable folder" => (Path.Combine(_root, "locked-file"), $"its lock file {Path.Combine(_root, "locked-file", "kelmora.lock")} is not writable"),
            "not writable by anyone" => ("/sys", "/sys"),
            _ => (Path.Combine(_root, "locked-down"), "not writable"),
        };
        // The obstacles are laid out for every case alike, as they stand at separate paths and do
        // not disturb one another. Only the two cases about permissions need steps of their own.
        File.WriteAllText(Path.Combine(_root, "plain"), "not a folder");
        File.WriteAllText(Path.Combine(_root, "plain\u001b[2J\nforged"), "not a folder");
        // The target is never made, so if it exists after the run, the host created it by writing
        // through the link.
        File.CreateSymbolicLink(link, Path.Combine(_root, "gone"));
        // Creates the data folder as well as the folder standing where the lock file belongs.
        Directory.CreateDirectory(Path.Combine(Data, "kelmora.lock"));
        // A link may be made before its target exists, so the two can point at each other: round
        // leads to about, and about back to round.
        File.CreateSymbolicLink(Path.Combine(_root, "round"), Path.Combine(_root, "about"));
        File.CreateSymbolicLink(Path.Combine(_root, "about"), Path.Combine(_root, "round"));
        Directory.CreateDirectory(Path.Combine(_root, "linked-lock"));
        // One folder serves both linked-lock cases, and the case's name picks the target. "a
        // symbolic link to a folder as its lock file" holds the words "a folder" and gets the
        // root; "a symbolic link to nothing as its lock file" does not and gets the missing path.
        File.CreateSymbolicLink(Path.Combine(_root, "linked-lock", "kelmora.lock"), @case.Contains("a folder", StringComparison.Ordinal) ? _root : Path.Combine(_root, "gone"));
        if (@case == "a read-only lock file in a writable folder")
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "kelmora.lock"), "");
            // The folder keeps its write bit, so the refusal can only come from the file's own
            // mode.
            File.SetUnixFileMode(Path.Combine(folder, "kelmora.lock"), UnixFileMode.UserRead);
        }

        if (@case == "read-only")
        {
            Directory.CreateDirectory(folder);
            // Read and execute without write: the folder can be entered and listed, but no file
            // can be made in it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        // The second given here bounds a run that is wrongly let through: it then ends by itself
        // and fails on its exit code instead of hanging.
        using var run = await HostRun.RunToEnd("--data", folder, "--headless", "--fast", "--seconds", "1");

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("kelmora: ", line, StringComparison.Ordinal);
        // The expected path goes through the same one-line form as the message, because a path
        // holding a line break could not be found raw in a single line. The slash at the end is
        // trimmed first, so "link/" is looked for as "link".
        Assert.Contains(Kelmora.Platform.Device.Log.OneLine(Path.TrimEndingDirectorySeparator(folder)), line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        Assert.False(Path.Exists(Path.Combine(_root, "gone")), "the link's missing target was made");
        // The name that is too long fails only at the last level, after new and deeper could have
        // been made, so this checks that a refused start clears up its own folders.
        Assert.False(Path.Exists(Path.Combine(_root, "new")), "the refused start left the folders it made");
    }

    /// <summary>
    /// Covers values that do not parse, blank ones, a value that is really the next option, and a
    /// configuration file that does not exist. All must be refused before the host touches the
    /// disk, with a message that starts with the option's name.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "abc")]
    [InlineData("--seed", "x")]
    [InlineData("--ads", "always")]
    [InlineData("--geo-url", "notaurl")]
    [InlineData("--remote-config", "ftp://x")]
    [InlineData("--data", "")]
    [InlineData("--data", "   ")]
    [InlineData("--data", "--headless")]
    [InlineData("--remote-config", "--headless")]
    [InlineData("--remote-config", "no-such-values.json")]
    public async Task A_bad_option_is_one_line_naming_it_exit_2_and_nothing_written(string option, string value)
    {
        // The user's own data folder is one of the test's, so a run that took an empty --data for the default writes only there.
        var home = Path.Combine(_root, "home");
        // When --data is itself under test it must be the only one on the line, as a second, good
        // one would make it unclear which was judged. Otherwise a good folder is given, and its
        // absence afterwards shows that the refusal came first.
        string[] args = option == "--data" ? [option, value] : ["--data", Data, option, value];

        using var run = await HostRun.RunToEnd(new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = home }, [.. args, "--headless", "--fast", "--seconds", "1"]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith($"kelmora: {option} takes ", line, StringComparison.Ordinal);
        Assert.EndsWith("; --help lists the options", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
        Assert.False(Directory.Exists(Data), "the run wrote its data folder");
        // The test never creates this folder, so its existence would mean that the run made it.
        Assert.False(Directory.Exists(home), "the run wrote the default data folder");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_second_host_on_the_same_folder_refuses_and_runs_once_the_first_has_gone(bool lockFileDeleted)
    {
        // Started without --seconds, so it holds the folder until it is told to stop.
        using var first = HostRun.Start("--data", Data, "--headless", "--fast");
        // The second host may only start once the first has reported its data folder; started
        // earlier, the two would race and either could be the one refused.
        await first.WaitForOutput("[Host] data folder");
        if (lockFileDeleted)
        {
            // Unix lets a file be deleted while a process has it open. The first host keeps its
            // handle, but a file newly made under the same name would be another file with no lock
            // on it, so a lock on that name alone would not keep the second host out.
            File.Delete(Path.Combine(Data, "kelmora.lock"));
        }

        using (var second = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1"))
        {
            Assert.Equal(2, second.ExitCode);
            var line = Assert.Single(second.Errors);
            Assert.Contains($"the data folder {Data} is in use by another run", line, StringComparison.Ordinal);

            // The refused start wrote nothing: no lock file of its own in place of the deleted one.
            Assert.Equal(!lockFileDeleted, File.Exists(Path.Combine(Data, "kelmora.lock")));
        }

        // The exit is awaited before the third start, since a signal only asks the host to end.
        // The third run then shows that the folder is free again, also when the lock file was
        // deleted under the first.
        first.Signal("TERM");
        Assert.Equal(0, await first.WaitForExit());
        using var third = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1");
        Assert.Equal(0, third.ExitCode);
    }

    /// <summary>
    /// Brings about a failed save in several ways and expects the same outcome: exit code 3, one
    /// line naming the database, and an orderly stop all the same. The two "not openable" cases
    /// share the last branch of the set-up and differ only in where the log goes.
    /// </summary>
    [Theory]
    [InlineData("read-only")]
    [InlineData("not openable")]
    [InlineData("not openable, the log on a full disk")]
    [InlineData("its write-ahead log held by a reader")]
    public async Task A_save_that_fails_ends_the_run_with_exit_3_and_says_so_on_standard_error(string @case)
    {
        var database = Path.Combine(Data, "preferences.db");
        Microsoft.Data.Sqlite.SqliteConnection? reader = null;
        if (@case == "its write-ahead log held by a reader")
        {
            // A clean run first, so that there is a real database with its table for the reader to
            // hold. It is disposed before the connection opens, so the two do not overlap.
            using (var first = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "2"))
            {
                Assert.Equal(0, first.ExitCode);
            }

            // Another program reading the file (a backup tool) keeps the close from moving the run's changes into it.
            reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database};Pooling=False");
            reader.Open();
            using var read = reader.CreateCommand();
            // A plain BEGIN takes no lock in SQLite until the first statement reads. The SELECT is
            // what fixes the snapshot, and as no COMMIT follows, the transaction stays open with
            // the connection after the command is disposed.
            read.CommandText = "BEGIN; SELECT COUNT(*) FROM preferences;";
            read.ExecuteScalar();
        }
        else if (@case == "read-only")
        {
            using (var first = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "2"))
            {
                Assert.Equal(0, first.ExitCode);
            }

            // Stops here when the file could not be changed, as the run would then save normally
            // and the test would fail for a misleading reason.
            Assert.True(MakeReadOnly(database), "the database file cannot be made read-only here");
        }
        else
        {
            // A folder where the database file should be: SQLite cannot open it, and the game runs on memory only.
            Directory.CreateDirectory(database);
        }

        // Declared outside the try so that the checks can use the run after the reader has been
        // released.
        HostRun run;
        try
        {
            string[] args = ["--data", Data, "--headless", "--fast", "--seconds", "5"];
            if (@case.EndsWith("full disk", StringComparison.Ordinal))
            {
                run = HostRun.StartWithFileOnFullDisk(Path.Combine(Data, "kelmora.log"), Path.Combine(_root, "full"), args);
                // This start returns while the host is still running, so its end is awaited here;
                // RunToEnd in the other branch has already waited.
                await run.WaitForExit();
            }
            else
            {
                run = await HostRun.RunToEnd(args);
            }
        }
        finally
        {
            // The reader has to stay open until the host has exited, or the closing host could
            // move its changes into the database after all. The finally also releases it when the
            // start throws.
            reader?.Dispose();
        }

        using (run)
        {
            Assert.Equal(3, run.ExitCode);
            // Other error lines are allowed beside it, but only one may report the unsaved game.
            var line = Assert.Single(run.Errors, l => l.StartsWith("kelmora: the game was not saved: ", StringComparison.Ordinal));
            Assert.Contains(database, line, StringComparison.Ordinal);

            // The log is pointed to only while it takes lines.
            var logKept = !@case.EndsWith("full disk", StringComparison.Ordinal);
            // Compares both ways: the pointer to the log must be there when the log works, and
            // must be missing when it sits on the full disk.
            Assert.Equal(logKept, line.EndsWith(" (see kelmora.log)", StringComparison.Ordinal));
            Assert.Contains(run.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task A_database_that_cannot_be_opened_stays_on_the_status_line_over_later_warnings()
    {
        // A folder in the database's place makes the opening fail at the start, which is the early
        // warning the status line has to keep.
        Directory.CreateDirectory(Path.Combine(Data, "preferences.db"));
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        // The later warning must have been logged before the run is ended. Otherwise the check
        // that it is missing from the screen would pass merely because it never came.
        await WaitForLogLine("ToastFactoryAndroid");

        // The signal goes to the host's own process id, since the process started by the test is
        // the terminal around it.
        HostRun.Signal("TERM", host);
        var exitCode = await run.WaitForExit();
        var screen = string.Join('\n', run.Output);
        Assert.Contains(" [Preferences] cannot open preferences.db; preferences are kept in memory only this run (see kelmora.log)", screen, StringComparison.Ordinal);
        Assert.DoesNotContain("ToastFactoryAndroid", screen, StringComparison.Ordinal);
        Assert.Equal(3, exitCode);
        Assert.Contains("kelmora: the game was not saved: ", screen, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_toast_bridge_finding_no_Android_runtime_goes_to_the_log_alone_never_to_the_status_line()
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        await WaitForLogLine("Info: ToastFactoryAndroid no Android runtime is present on this device");

        // A resize draws the whole screen again, its status line (the last row, which ends in no line break) as one run of
        // text; the run's end hands over that last line.
        await ResizeAndAwaitRedraw(run, host, 121, 40);
        HostRun.Signal("TERM", host);
        Assert.Equal(0, await run.WaitForExit());
        // Shows that the status line is part of the text looked at. Without this, the check for
        // the toast bridge's name could pass on a screen that had no status line.
        Assert.Contains("  [mouse: touch", SinceTheLastRedraw(run), StringComparison.Ordinal);
        Assert.DoesNotContain("ToastFactoryAndroid", string.Join('\n', run.Output), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_terminal_too_small_for_every_text_to_read_whole_says_so_once_on_the_status_line_with_the_size_at_which_they_all_do()
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        var log = Path.Combine(Data, "kelmora.log");
        // Three looks at the screen (one every 40 draws, about 20 draws a second): everything reads whole at 120x40.
        await Task.Delay(TimeSpan.FromSeconds(7));
        Assert.DoesNotContain("every text reads whole", await File.ReadAllTextAsync(log), StringComparison.Ordinal);

        HostRun.Resize(host, 80, 24);
        await WaitForLogLine("[Host] every text reads whole from ");
        // Two more looks: said once for this size.
        await Task.Delay(TimeSpan.FromSeconds(5));
        var said = File.ReadLines(log).Where(l => l.Contains("every text reads whole", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(said);
        Assert.Contains("Warning: [Host] every text reads whole from ", line, StringComparison.Ordinal);
        Assert.EndsWith(": at 80x24 some are cut", line, StringComparison.Ordinal);
        // Drops the time, frame number and level in front, leaving the words as the status line
        // shows them, for the search on the screen below.
        var notice = line[line.IndexOf("[Host] every", StringComparison.Ordinal)..];
        var size = System.Text.RegularExpressions.Regex.Match(notice, @"from (\d+)x(\d+)");
        // The height named must lie above 24, where texts were just cut, and at most at 40, where
        // none were. A notice saying "from 100x30" would pass with 30; the width is not judged.
        Assert.True(int.Parse(size.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) is > 24 and <= 40, notice);

        // The status line shows it: a resize away and back draws it again whole. Once the terminal is of another size,
        // where what it says is no longer so, it is shown no more.
        await ResizeAndAwaitRedraw(run, host, 81, 24);
        await ResizeAndAwaitRedraw(run, host, 80, 24);
        // Searches the text sent so far and not the finished lines, because the run is still going
        // and the status line has no line break to finish it.
        await WaitUntilSent(run, " " + notice);
        await ResizeAndAwaitRedraw(run, host, 120, 40);
        HostRun.Signal("TERM", host);
        Assert.Equal(0, await run.WaitForExit());
        // Read only after the exit, when the unfinished last line has joined the output.
        var atLarge = SinceTheLastRedraw(run);
        Assert.Contains("   [mouse: touch", atLarge, StringComparison.Ordinal);
        Assert.DoesNotContain("every text reads whole", atLarge, StringComparison.Ordinal);
    }

    /// <summary>
    /// The null case sends no signal and lets --seconds end the run; the others end it from
    /// outside. All must give the same result: exit code 0, no error lines and a complete save.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    [InlineData("QUIT")]
    [InlineData(null)]
    public async Task Every_way_of_ending_runs_the_quit_lifecycle_and_leaves_the_whole_save_in_the_database_file(string? signal)
    {
        using var run = signal is null
            ? HostRun.Start("--data", Data, "--headless", "--fast", "--seconds", "12")
            : HostRun.Start("--data", Data, "--headless", "--fast");
        // Waits for the scene so that the end meets a loaded game and not one still starting.
        await run.WaitForOutput("[Scenes] loaded 'Main'");
        if (signal is not null)
        {
            run.Signal(signal);
            // A process started with a signal ignored passes that on to its children, so whether
            // the signal works depends on how the tests themselves were started.
            if (HostRun.IsIgnoredHere(signal))
            {
                // Inherited as ignored, the signal leaves the run going; TERM still ends it with the lifecycle.
                run.Signal("TERM");
            }
        }

        Assert.Equal(0, await run.WaitForExit());
        Assert.Contains(run.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
        Assert.Empty(run.Errors);
        AssertSavedInTheDatabaseFileAlone();
    }

    [Fact]
    public async Task A_database_file_deleted_while_the_game_runs_is_written_again_at_its_end_with_the_runs_save()
    {
        using var run = HostRun.Start("--data", Data, "--headless", "--fast");
        await run.WaitForOutput("[Scenes] loaded 'Main'");
        // The pattern also takes the files SQLite keeps beside the database, such as
        // preferences.db-wal, so that nothing of the save is left on disk. The host may still hold
        // the deleted files open, and what it writes to them would vanish when it closes them.
        foreach (var file in Directory.GetFiles(Data, "preferences.db*"))
        {
            File.Delete(file);
        }

        run.Signal("TERM");
        Assert.Equal(0, await run.WaitForExit());
        Assert.Contains(run.Errors, l => l.Contains("was removed while the game ran", StringComparison.Ordinal));
        // The removal is reported as a warning among the error lines, but the final "not saved"
        // line must be missing, because the save did succeed in the end.
        Assert.DoesNotContain(run.Errors, l => l.StartsWith("kelmora: ", StringComparison.Ordinal));

        // The file alone holds the save again, as after any run.
        Assert.False(File.Exists(Path.Combine(Data, "preferences.db-wal")) && new FileInfo(Path.Combine(Data, "preferences.db-wal")).Length > 0);
        // Opened only after the write-ahead log's length was checked, as opening a database can
        // itself replay or clear that log and so hide what the run left.
        using var store = SqlitePreferenceStore.Open(Path.Combine(Data, "preferences.db"));
        Assert.True(store.TryGet("TimePlayed", out var played), "the database written again has no TimePlayed");
        Assert.True(played.IntValue > 0);
    }

    [Fact]
    public async Task A_hang_up_of_the_terminal_puts_the_terminal_back_and_ends_the_run_cleanly()
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");

        HostRun.Signal("HUP", host);
        if (HostRun.IsIgnoredHere("HUP"))
        {
            // A run started with hang-ups ignored (under nohup) keeps going; TERM ends it and puts the terminal back too.
            HostRun.Signal("TERM", host);
        }

        Assert.Equal(0, await run.WaitForExit());
        var screen = string.Join('\n', run.Output);
        // Takes the last entry into the alternate screen and looks for the codes that undo it
        // after that point, so that a reset sent earlier in the run cannot satisfy the checks.
        var entered = screen.LastIndexOf("\u001b[?1049h", StringComparison.Ordinal);
        Assert.True(entered >= 0, "the play view never took the terminal's alternate screen");
        Assert.True(screen.IndexOf("\u001b[?1049l", entered, StringComparison.Ordinal) > entered, "the alternate screen was never left");
        Assert.True(screen.IndexOf("\u001b[?1000l", entered, StringComparison.Ordinal) > entered, "mouse reporting was left on");
        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        // The terminal stayed at 120x40 throughout, so a complaint about its size would mean that
        // the hang-up was taken for a resize.
        Assert.DoesNotContain("too small for the screen", log, StringComparison.Ordinal);
        // The stop line must be the very last in the log: anything after it would have been
        // written once the run had declared itself over. The trim removes the final line break.
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tries the host directly under the terminal and behind a shell, each with the play view and
    /// headless, since the hang-up reaches the host differently and headless output also goes to
    /// the vanished terminal.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public async Task A_closed_terminal_ends_the_run_through_its_whole_exit_even_with_a_save_to_report(bool behindShell, bool headless)
    {
        // An unopenable database: the exit has a failed save to tell standard error, which is the terminal that has gone.
        Directory.CreateDirectory(Path.Combine(Data, "preferences.db"));
        string[] args = headless ? ["--data", Data, "--fast", "--headless"] : ["--data", Data, "--fast"];
        using var run = behindShell
            ? HostRun.StartInTerminalBehindShell(120, 40, args)
            : HostRun.StartInTerminalOfSize(120, 40, args);
        var first = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        // Behind a shell, HostId gives the shell, and the host is its child. The kernel's children
        // file lists process ids separated by spaces, and the first is taken. It is read only
        // after the scene has loaded, when the child is sure to exist.
        var host = behindShell ? int.Parse(File.ReadAllText($"/proc/{first}/task/{first}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], System.Globalization.CultureInfo.InvariantCulture) : first;
        try
        {
            // The terminal's window closes: its end of the terminal goes, and the kernel hangs the terminal up.
            HostRun.Signal("KILL", run.Id);
            // With the terminal's process dead there is no exit code of the host to read; the last
            // line of its log stands in for it.
            await WaitForLogLine("[Host] stopped");
        }
        finally
        {
            // No longer under the terminal's process, a host that went on would outlive the test.
            if (Directory.Exists($"/proc/{host}"))
            {
                // A host that ends between the check and this call only makes kill return an error
                // code, which is not looked at.
                using var kill = System.Diagnostics.Process.Start("kill", ["-s", "KILL", host.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
                await kill.WaitForExitAsync();
            }
        }

        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("the game loop failed", log, StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The delays spread the closing over the host's start, so that it falls before, during and
    /// after the different steps. A direct host may be caught at any of them.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 100)]
    [InlineData(false, 200)]
    [InlineData(false, 400)]
    [InlineData(true, 0)]
    [InlineData(true, 200)]
    [InlineData(true, 400)]
    [InlineData(true, 0, true)]
    [InlineData(true, 400, true)]
    public async Task A_terminal_closed_while_the_run_starts_ends_it_cleanly_and_frees_the_folder(bool behindShell, int closedAfterMilliseconds, bool headless = false)
    {
        // Behind a shell that waits before starting it, the host starts on a terminal that has already gone.
        string[] args = headless ? ["--data", Data, "--fast", "--headless"] : ["--data", Data, "--fast"];
        // The shell waits one second, longer than the longest delay of 400 milliseconds, so the
        // terminal is closed before the host begins.
        using var run = behindShell
            ? HostRun.StartInTerminalBehindShell(120, 40, TimeSpan.FromSeconds(1), args)
            : HostRun.StartInTerminalOfSize(120, 40, args);
        // The id is not needed, only the wait: the terminal must have started something before it
        // is closed.
        await run.HostId();
        await Task.Delay(closedAfterMilliseconds);
        HostRun.Signal("KILL", run.Id);

        try
        {
            using var limit = new CancellationTokenSource(HostRun.Patience);
            // Searches for processes by the data folder's path, because behind the shell the host
            // has no id yet when the terminal goes. The random root name keeps the processes of
            // other tests out of the search.
            while (HostRun.ProcessesNaming(Data).Count > 0)
            {
                Assert.False(limit.IsCancellationRequested, "the run went on after its terminal had gone");
                await Task.Delay(50);
            }
        }
        finally
        {
            // Also runs when the wait above has failed, so that a host which went on does not
            // outlive the test or keep the folder in use.
            foreach (var left in HostRun.ProcessesNaming(Data))
            {
                HostRun.Signal("KILL", left);
            }
        }

        // A host that the hang-up ended before it could begin wrote no log; one that began ran its whole exit.
        var log = Path.Combine(Data, "kelmora.log");
        if (File.Exists(log) && File.ReadAllText(log).Contains("[Host] data folder", StringComparison.Ordinal))
        {
            var text = File.ReadAllText(log);
            Assert.DoesNotContain("the game loop failed", text, StringComparison.Ordinal);
            Assert.EndsWith("[Host] stopped", text.TrimEnd(), StringComparison.Ordinal);
        }

        // A fresh run on the same folder must start and end normally, which it could not if the
        // interrupted one still held the lock.
        using var next = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1");
        Assert.Equal(0, next.ExitCode);
    }

    [Fact]
    public async Task A_terminal_too_small_for_the_screen_keeps_the_game_running_and_a_resize_back_draws_the_whole_screen()
    {
        // Two rows are too few from the very start, so the game has to load without ever having
        // drawn its screen.
        using var run = HostRun.StartInTerminalOfSize(50, 2, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        await WaitForLogLine("too small for the screen");

        HostRun.Resize(host, 120, 40);
        // Each resize is awaited before the next is made; two in quick succession could be seen by
        // the host as one, and the counts below would never be reached.
        await WaitForLogLine("[Host] the terminal is 120x40: drawing the whole screen again");
        HostRun.Resize(host, 120, 3);
        // The wait counts from the start of the log, so the line written at the first small size
        // is still there and a second one has to be asked for.
        await WaitForLogLine("too small for the screen", times: 2);
        HostRun.Resize(host, 120, 40);
        await WaitForLogLine("[Host] the terminal is 120x40: drawing the whole screen again", times: 2);

        HostRun.Signal("TERM", host);
        Assert.Equal(0, await run.WaitForExit());
        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("the game loop failed", log, StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);

        // After the resize back the terminal was cleared and sent all its 40 rows.
        var screen = string.Join('\n', run.Output);
        // Begins at the last clear, which belongs to the final resize to 120x40.
        var cleared = screen.LastIndexOf("\u001b[2J", StringComparison.Ordinal);
        Assert.True(cleared >= 0, "the screen was never cleared");
        var whole = screen[cleared..];
        // A cursor move to a row and column marks the first partial update after the whole
        // drawing. The text is cut there, so that rows sent again later are not counted too.
        var nextChanges = System.Text.RegularExpressions.Regex.Match(whole, @"\u001b\[\d+;\d+H");
        // Every row of the full drawing carries one colour reset, so 40 resets mean 40 rows. With
        // no partial update yet, everything up to the end is counted.
        Assert.Equal(40, CountOf(nextChanges.Success ? whole[..nextChanges.Index] : whole, "\u001b[0m"));
    }

    [Fact]
    public async Task The_mouse_over_a_terminal_that_never_held_the_screen_sends_the_game_no_points()
    {
        using var run = HostRun.StartInTerminalOfSize(50, 2, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("too small for the screen");

        // A drag and its release, then frames on at the full size until the run is ended.
        run.Type("\u001b[<32;5;1M\u001b[<32;9;2M\u001b[<0;9;2m");
        HostRun.Resize(host, 120, 40);
        await WaitForLogLine("[Host] the terminal is 120x40: drawing the whole screen again");
        HostRun.Signal("TERM", host);

        Assert.Equal(0, await run.WaitForExit());
        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        // A point handed to the game by mistake would show as a line of this kind.
        Assert.DoesNotContain("[Input]", log, StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("off the phone's screen")]
    [InlineData("on a terminal too small for it")]
    public async Task A_click_the_game_cannot_take_is_no_warning(string where)
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        // A drawn row: the screen is laid out, so the first column is known to lie off it.
        await run.WaitForOutput("\u001b[0m");
        // Made small only after a row was drawn, so this case has an earlier layout that the click
        // could wrongly be measured against.
        if (where == "on a terminal too small for it")
        {
            HostRun.Resize(host, 120, 3);
            await WaitForLogLine("too small for the screen");
        }

        // A press and release in the first column (the phone's screen stands in the middle of a wide terminal), then
        // the terminal's focus lost and back: once frames have run after the return, the game has had the click.
        run.Type("\u001b[<0;1;1M\u001b[<0;1;1m\u001b[O\u001b[I");
        await WaitForLogLine("[NotificationManager] a return");
        var returned = File.ReadLines(Path.Combine(Data, "kelmora.log")).Last(l => l.Contains("[NotificationManager] a return", StringComparison.Ordinal));
        // The return is logged in some frame, say 300; waiting for a line from frame 302 or later
        // makes sure that whole frames have run since, so a warning about the click would have
        // been written by then.
        await WaitForFrame(FrameOf(returned) + 2);
        HostRun.Signal("TERM", host);

        Assert.Equal(0, await run.WaitForExit());
        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("[Input]", log, StringComparison.Ordinal);
        // Looks at the whole screen output as well as the log, since a warning could also show on
        // the status line.
        Assert.DoesNotContain("without a press", string.Join('\n', run.Output), StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_default_run_tells_of_its_missing_remote_configuration_source_as_information()
    {
        using var run = HostRun.Start("--data", Data, "--headless", "--fast");
        await run.WaitForOutput("No remote-configuration source is set");
        run.Signal("TERM");
        await run.WaitForExit();

        // One line exactly, and it must not carry the mark the console puts on warnings.
        var line = Assert.Single(run.Output, l => l.Contains("No remote-configuration source is set", StringComparison.Ordinal));
        Assert.DoesNotContain("warning:", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Escape_codes_from_a_server_reach_neither_the_console_nor_the_log_file()
    {
        // Declared before the run, so it is disposed after it and is still answering for as long
        // as the host may ask.
        using var server = new EscapingServer();
        using var run = HostRun.Start("--data", Data, "--headless", "--remote-config", $"http://127.0.0.1:{server.Port}/values.json");
        await run.WaitForOutput("fetch failed");
        run.Signal("TERM");
        Assert.Equal(0, await run.WaitForExit());

        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        var fetch = Assert.Single(run.Output, l => l.Contains("fetch failed", StringComparison.Ordinal));
        // The expected text is verbatim, so \x1B and \a are the written-out escapes of the two
        // control characters, backslash included.
        Assert.Contains(@"\x1B[2J\x1B[31mBoom\a", fetch, StringComparison.Ordinal);
        Assert.Contains(@"\x1B[2J\x1B[31mBoom\a", log, StringComparison.Ordinal);
        // Looks over both outputs and the whole log, since another line than the failed fetch
        // could repeat the server's words.
        foreach (var text in run.Output.Concat(run.Errors).Append(log))
        {
            Assert.DoesNotContain('\u001b', text);
            Assert.DoesNotContain('\u0007', text);
        }
    }

    [Fact]
    public async Task A_line_break_in_a_setting_is_an_escape_in_the_log_and_forges_no_line()
    {
        const string Forged = "2026-12-18T00:00:00.0000000Z [0] Info: [Host] forged line";
        Directory.CreateDirectory(Data);
        // The serializer writes the line break as an escape, which keeps the file valid JSON; once
        // the host has parsed it, the value holds a real carriage return and line feed.
        File.WriteAllText(Path.Combine(Data, "settings.json"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["geoUrl"] = "nope\r\n" + Forged }));

        using var run = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1");

        Assert.Equal(0, run.ExitCode);
        var log = File.ReadAllLines(Path.Combine(Data, "kelmora.log"));
        // The forged text may stand inside a line but must not begin one, as only then could it be
        // taken for a real entry.
        Assert.DoesNotContain(log, l => l.StartsWith(Forged, StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains(@"""geoUrl"" is ""nope\r\n" + Forged + @"""", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Output.Concat(run.Errors), l => l.StartsWith(Forged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a notification an earlier run kept")]
    [InlineData("the data folder's name")]
    public async Task A_line_break_in_any_outside_text_forges_no_log_line(string source)
    {
        const string Forged = "2026-12-18T00:00:00.0000000Z [0] Info: [Host] forged line";
        var data = Data;
        if (source == "the data folder's name")
        {
            // The folder's path is in many lines: here in the complaint about a bad setting in it.
            data = Path.Combine(_root, "x\n" + Forged);
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), """{"ads": "nope"}""");
        }
        else
        {
            Directory.CreateDirectory(data);
            // The result is already quoted and escaped, which is why the template below puts no
            // quotes around the title.
            var title = System.Text.Json.JsonSerializer.Serialize("Come back\n" + Forged);
            File.WriteAllText(
                Path.Combine(data, "notifications.json"),
                $$"""{"nextId": 2, "channels": [], "notifications": [{"id": 1, "channel": "c", "title": {{title}}, "text": "", "fireTime": "2020-01-01T00:00:00Z"}]}""");
        }

        using var run = await HostRun.RunToEnd("--data", data, "--headless", "--fast", "--seconds", "1");

        Assert.Equal(0, run.ExitCode);
        var log = File.ReadAllLines(Path.Combine(data, "kelmora.log"));
        // Every line must have the shape of an entry or of a stack trace's continuation. This also
        // catches pieces of outside text that start a line in the middle of the forged words.
        Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]+Z \[\d+\] (Info|Warning|Error): |^   at |^--- ", l));
        Assert.DoesNotContain(log, l => l.StartsWith(Forged, StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains(@"\n" + Forged, StringComparison.Ordinal));
        Assert.DoesNotContain(run.Output.Concat(run.Errors), l => l.StartsWith(Forged, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_huge_bad_setting_is_echoed_cut_and_the_log_stays_within_its_bound_over_many_starts()
    {
        Directory.CreateDirectory(Data);
        // Five mebibytes, or 5,242,880 characters: echoed whole at each of the three starts, they
        // would fill the log with almost nothing else.
        var huge = new string('x', 5 * 1024 * 1024);
        File.WriteAllText(Path.Combine(Data, "settings.json"), $$"""{"ads": "{{huge}}"}""");
        var logFile = Path.Combine(Data, "kelmora.log");
        // One such line has 53 bytes with its line break, so dividing the limit by 50 gives a file
        // about 6 percent over it. The first start therefore already meets a log that is too
        // large.
        File.WriteAllText(logFile, string.Concat(Enumerable.Repeat("2026-12-18T00:00:00.0000000Z [0] Info: an older line\n", (int)(FileLogSink.MaxBytes / 50))));

        for (var start = 0; start < 3; start++)
        {
            using var run = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1");
            Assert.Equal(0, run.ExitCode);
        }

        // The length of a missing file cannot be read, so this also fails when the old log was
        // never moved aside to the name ending in .1.
        var kept = new FileInfo(logFile).Length + new FileInfo(logFile + ".1").Length;
        // Allows two full files, the current one and the one moved aside, with 64 KiB over for the
        // lines that cross the limit.
        Assert.InRange(kept, 1, (2 * FileLogSink.MaxBytes) + (64 * 1024));
        var echoes = File.ReadLines(logFile).Where(l => l.Contains("\"ads\" is", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, echoes.Count);
        // The echo keeps the first 200 characters, then an ellipsis and the full length, here
        // 5242880.
        Assert.All(echoes, l => Assert.Contains($"\"ads\" is \"{huge[..200]}\u2026 ({huge.Length} characters)\"", l, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_huge_outside_text_quoted_whole_by_a_line_is_cut_there_too()
    {
        Directory.CreateDirectory(Data);
        var huge = new string('y', 5 * 1024 * 1024);
        File.WriteAllText(
            Path.Combine(Data, "notifications.json"),
            $$"""{"nextId": 2, "channels": [], "notifications": [{"id": 1, "channel": "c", "title": "{{huge}}", "text": "", "fireTime": "2020-01-01T00:00:00Z"}]}""");

        using var run = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "1");

        Assert.Equal(0, run.ExitCode);
        var logFile = Path.Combine(Data, "kelmora.log");
        // A quarter of a mebibyte for a title of five: one uncut copy of it would already break
        // the bound. The second file counts only if there is one.
        Assert.InRange(new FileInfo(logFile).Length + (File.Exists(logFile + ".1") ? new FileInfo(logFile + ".1").Length : 0), 1, 256 * 1024);
        // The limit covers the message from its tag on. The text in front of the title takes 23
        // characters, so the title gets the limit less 23, and the length reported is 5242880 + 23
        // = 5242903.
        Assert.Contains(File.ReadLines(logFile), l => l.EndsWith($"shown: {huge[..(Kelmora.Platform.Device.Log.LineLimit - "[Notifications] shown: ".Length)]}\u2026 ({"[Notifications] shown: ".Length + huge.Length} characters)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a saved notification's title of control characters")]
    [InlineData("a broken notifications.json")]
    [InlineData("a remote configuration that is no JSON")]
    public async Task Outside_text_is_cut_after_its_escapes_wherever_a_line_echoes_it(string source)
    {
        Directory.CreateDirectory(Data);
        var values = Path.Combine(_root, "values.json");
        // Begins like the JSON word null and then breaks off, so that the parser's complaint
        // quotes the long text itself.
        var junk = "nul" + new string('q', 5000);
        // Written in every case, but read only in the one that passes it to --remote-config.
        File.WriteAllText(values, junk);
        // Holds the two Unicode line separators and 5,000 bell characters. Each bell becomes the
        // two characters \a in the log, 10,000 in all, so a cut made before the escaping could
        // leave a line about twice as long as measured.
        var title = System.Text.Json.JsonSerializer.Serialize("\u2028\u2029" + new string('\u0007', 5000));
        File.WriteAllText(
            Path.Combine(Data, "notifications.json"),
            source == "a broken notifications.json"
                ? junk
                : $$"""{"nextId": 2, "channels": [], "notifications": [{"id": 1, "channel": "c", "title": {{title}}, "text": "", "fireTime": "2020-01-01T00:00:00Z"}]}""");
        // The remote file is read off the main thread: that run goes on until its answer is in, however loaded the machine.
        var remote = source == "a remote configuration that is no JSON";
        using var run = remote
            ? HostRun.Start("--remote-config", values, "--data", Data, "--headless", "--fast")
            : HostRun.Start("--data", Data, "--headless", "--fast", "--seconds", "3");
        if (remote)
        {
            await run.WaitForOutput("[RemoteConfig] fetch failed");
            run.Signal("TERM");
        }

        await run.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        var log = File.ReadAllLines(Path.Combine(Data, "kelmora.log"));
        // The longest line allowed: the message limit, the widest text in front (a frame number of
        // six digits and the longest level name) and the widest mark of a cut. The samples serve
        // only for their lengths.
        var longest = Kelmora.Platform.Device.Log.LineLimit + "2026-12-18T00:00:00.0000000Z [000000] Warning: ".Length + "\u2026 (10000000 characters)".Length;
        Assert.All(log, l => Assert.InRange(l.Length, 0, longest));
        Assert.DoesNotContain(log, l => l.Contains('\u2028', StringComparison.Ordinal) || l.Contains('\u2029', StringComparison.Ordinal) || l.Contains('\u0007', StringComparison.Ordinal));
        if (source == "a saved notification's title of control characters")
        {
            Assert.Contains(log, l => l.Contains(@"shown: \u2028\u2029\a\a", StringComparison.Ordinal));
        }
        else
        {
            // The reader's complaint quotes the text it choked on only as far as an echoed value goes.
            var echoes = log.Where(l => l.Contains("nulqqq", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(echoes);
            // The text has 5,003 characters, so 600 for the whole line leaves room for the
            // complaint and a short piece of it, but not for the rest.
            Assert.All(echoes, l => Assert.InRange(l.Length, 0, 600));
            Assert.All(echoes, l => Assert.Contains(" characters)", l, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Makes the log unusable in two ways. The game itself can still save, so the run must end with
    /// exit code 0.
    /// </summary>
    [Theory]
    [InlineData("on a full disk", "cannot write the log file")]
    [InlineData("a folder", "kelmora.log: it is a folder, not a file; this run keeps no log file")]
    public async Task A_log_file_that_takes_no_lines_is_said_once_on_standard_error_and_the_run_ends_cleanly(string @case, string says)
    {
        Directory.CreateDirectory(Data);
        string[] args = ["--data", Data, "--headless", "--fast", "--seconds", "2"];
        HostRun started;
        if (@case == "a folder")
        {
            Directory.CreateDirectory(Path.Combine(Data, "kelmora.log"));
            started = HostRun.Start(args);
        }
        else
        {
            started = HostRun.StartWithFileOnFullDisk(Path.Combine(Data, "kelmora.log"), Path.Combine(_root, "full"), args);
        }

        using var run = started;
        await run.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        // Just one line, although the run goes on for two seconds and has many lines to log: the
        // failure is told once and not at every write.
        var line = Assert.Single(run.Errors);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Contains(run.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Seconds_end_a_run_whose_game_time_stands_still_under_the_update_notice()
    {
        var newer = Path.Combine(_root, "newer.json");
        // A version far above the game's own, so that the update notice is due.
        File.WriteAllText(newer, """{"new_version_android": "99.0.0", "ContentUpdate": "Version 99 is here"}""");

        // The first run fetches and activates the newer version; the second starts with it and shows the notice. The
        // file is read off the main thread, so the first run goes on until the values are active, however loaded the machine.
        using (var first = HostRun.Start("--data", Data, "--headless", "--fast", "--remote-config", newer))
        {
            // Waits until the values are active before ending the run; stopped sooner, it could
            // leave nothing for the second start to find.
            await first.WaitForOutput("Remote data loaded and ready");
            first.Signal("TERM");
            Assert.Equal(0, await first.WaitForExit());
        }

        using var second = await HostRun.RunToEnd("--data", Data, "--headless", "--fast", "--seconds", "20", "--remote-config", newer);

        Assert.Equal(0, second.ExitCode);
        // Proves that the second run did start with the newer version; without that the notice
        // would not come up and the test would show nothing about the time limit.
        Assert.Contains(second.Output, l => l.EndsWith("version 99.0.0", StringComparison.Ordinal));
        Assert.Contains(second.Output, l => l.EndsWith("[Host] stopped", StringComparison.Ordinal));
    }

    // Root writes through permission bits, so for root the database's header asks SQLite to open it read-only
    // instead: a file format write version above 2 (byte 18) lets it be read but never written.
    private static bool MakeReadOnly(string file)
    {
        if (!string.Equals(Environment.UserName, "root", StringComparison.Ordinal))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead);
            return true;
        }

        using var database = new FileStream(file, FileMode.Open, FileAccess.ReadWrite);
        // SQLite's header takes the first 100 bytes of a database. A shorter file has no complete
        // one to change, so it is left alone and the caller is told.
        if (database.Length < 100)
        {
            return false;
        }

        // Byte 18 holds the write version alone. The read version in byte 19 stays as it is, which
        // is what keeps the database readable.
        database.Position = 18;
        database.WriteByte(3);
        return true;
    }

    // The play view sends nothing to the console but the screen: the log file tells how far the run has come.
    // Resizes a terminal run's terminal and waits until the screen is drawn whole again (cleared first).
    private static async Task ResizeAndAwaitRedraw(HostRun run, int host, int columns, int rows)
    {
        static int Clears(HostRun run) => CountOf(string.Join('\n', run.Output), "\u001b[2J");
        // Counted before the resize is sent; taken afterwards, it could already include the
        // redraw, and the wait would go on for one that never comes.
        var before = Clears(run);
        HostRun.Resize(host, columns, rows);
        // Serves only as a clock. The token is not handed to the delay, so running out of time
        // fails through the assertion and its message, not through a cancellation.
        using var limit = new CancellationTokenSource(HostRun.Patience);
        while (Clears(run) == before)
        {
            Assert.False(limit.IsCancellationRequested, $"the screen was never drawn again at {columns}x{rows}:\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    // Waits until what the terminal was sent since the screen's last clear holds the text (the status line ends in no line
    // break, so the run's lines hand it over only at its end).
    private static async Task WaitUntilSent(HostRun run, string text)
    {
        using var limit = new CancellationTokenSource(HostRun.Patience);
        while (true)
        {
            // Takes the text once, so that the position of the last clear and the search from it
            // refer to the same state while more keeps arriving.
            var sent = run.Sent;
            if (sent.IndexOf(text, Math.Max(0, sent.LastIndexOf("\u001b[2J", StringComparison.Ordinal)), StringComparison.Ordinal) >= 0)
            {
                return;
            }

            Assert.False(limit.IsCancellationRequested, $"the screen drawn again never showed \"{text}\":\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    // What the screen drawn whole last (after its last clear) shows, and what was drawn over it since.
    private static string SinceTheLastRedraw(HostRun run)
    {
        var screen = string.Join('\n', run.Output);
        // When the screen was never cleared the search gives -1, which becomes 0, and the whole
        // output is returned.
        return screen[Math.Max(0, screen.LastIndexOf("\u001b[2J", StringComparison.Ordinal))..];
    }

    /// <summary>
    /// Polls the log until the text has occurred the given number of times since the file's
    /// beginning, lines of earlier runs on the same folder included. A file that does not exist yet
    /// counts as not having said it.
    /// </summary>
    private async Task WaitForLogLine(string text, int times = 1)
    {
        var log = Path.Combine(Data, "kelmora.log");
        using var limit = new CancellationTokenSource(HostRun.Patience);
        while (!File.Exists(log) || CountOf(await File.ReadAllTextAsync(log), text) < times)
        {
            Assert.False(limit.IsCancellationRequested, $"the log never said \"{text}\" {times} times:\n{(File.Exists(log) ? string.Join('\n', File.ReadLines(log).TakeLast(20)) : "")}");
            await Task.Delay(50);
        }
    }

    // The frame number a log line was written at.
    private static long FrameOf(string line) =>
        long.Parse(line[(line.IndexOf(" [", StringComparison.Ordinal) + 2)..line.IndexOf("] ", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);

    // Waits for a log line written at the given frame or later.
    private async Task WaitForFrame(long frame)
    {
        var log = Path.Combine(Data, "kelmora.log");
        using var limit = new CancellationTokenSource(HostRun.Patience);
        // Lines that do not start with a digit, such as those of a stack trace, are passed over,
        // because FrameOf would fail on them. From "… [312] Info: …" it reads 312. The log must
        // already exist, so a caller waits for some line in it first.
        while (!File.ReadLines(log).Any(l => l.Length > 0 && char.IsAsciiDigit(l[0]) && FrameOf(l) >= frame))
        {
            Assert.False(limit.IsCancellationRequested, $"the log never reached frame {frame}");
            await Task.Delay(50);
        }
    }

    private static int CountOf(string text, string part)
    {
        var count = 0;
        // Goes on behind each match, so matches do not overlap: "aa" is found twice in "aaaa". The
        // part must not be empty, or the search would stay where it is and never end.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>A local HTTP stand-in whose every answer is a failure with escape codes in its status line.</summary>
    private sealed class EscapingServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free one, so tests running side by side do not collide.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();

        /// <summary>
        /// Listening starts before the constructor returns, so Port is already the real one and a
        /// client that connects before the loop accepts simply waits in the queue.
        /// </summary>
        public EscapingServer()
        {
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        public void Dispose()
        {
            // Cancelled before the listener stops: the loop tests this token, and were the
            // listener stopped first, it would see the error and try to accept again.
            _stop.Cancel();
            _listener.Stop();
            _listener.Dispose();
            _stop.Dispose();
        }

        /// <summary>
        /// Serves one client after another until the token is cancelled. The task is not awaited by
        /// anyone, so the expected errors of a stop or a lost client are caught inside the loop.
        /// </summary>
        private async Task Serve()
        {
            // Latin-1 turns each of these characters into one byte, so the control codes leave
            // exactly as written. A length of zero and the closing of the connection tell the
            // client that the answer is complete.
            var answer = Encoding.Latin1.GetBytes("HTTP/1.1 500 \u001b[2J\u001b[31mBoom\u0007\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            while (!_stop.IsCancellationRequested)
            {
                try
                {
                    using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    var request = new StringBuilder();
                    // A request may arrive in pieces, so reading goes on until the blank line that
                    // ends its headers. It is then answered whatever it asked for.
                    while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        var read = await stream.ReadAsync(buffer, _stop.Token);
                        // Zero bytes mean that the client has closed its side; without leaving
                        // here the loop would spin for ever on an unfinished request.
                        if (read == 0)
                        {
                            break;
                        }

                        request.Append(Encoding.Latin1.GetString(buffer, 0, read));
                    }

                    await stream.WriteAsync(answer, _stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
                {
                    // Stopped, or the client went away: serve the next one.
                }
            }
        }
    }
}
