using Kelmora.Host.Tests.PlayView;
using Kelmora.Platform.Storage;

namespace Kelmora.Host.Tests;

/// <summary>Job control, the quit key and the terminal's modes, in whole runs of the host in a terminal of its own.</summary>
public sealed partial class HostRunTests
{
    private const string EnterScreen = "\u001b[?1049h";

    [Fact]
    public async Task Ctrl_z_gives_the_terminal_back_and_a_continue_takes_it_again_draws_the_whole_screen_and_takes_clicks()
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        await WaitForScreen(run, sent => Find(Shown(sent), "START") is not null);
        AssertPlayModes(host, taken: true);

        // Ctrl+Z, as the terminal sends it to the foreground job.
        var before = run.Sent.Length;
        HostRun.Signal("TSTP", host);
        await HostRun.WaitUntilStopped(host);
        await WaitForLogLine("[Host] suspended");
        AssertPlayModes(host, taken: false);

        // `fg`: the job is continued (the terminal's own process, stopped with the host as a shell is, with it).
        HostRun.Signal("CONT", run.Id);
        HostRun.Signal("CONT", host);
        await HostRun.WaitUntilStopped(host, stopped: false);
        await WaitForLogLine("[Host] continued");
        AssertPlayModes(host, taken: true);

        // The screen was given back, the mouse reporting off and the cursor shown, before the view took it again.
        var left = 0;
        await WaitForScreen(run, sent => (left = sent.IndexOf("\u001b[?1049l", before, StringComparison.Ordinal)) > 0
            && sent.IndexOf(EnterScreen, left, StringComparison.Ordinal) > left);
        var given = run.Sent[before..left];
        Assert.Contains("\u001b[?1000l", given, StringComparison.Ordinal);
        Assert.Contains("\u001b[?25h", given, StringComparison.Ordinal);
        var rows = await WholeScreenAfter(run, left);
        var start = Find(rows, "START");
        Assert.True(start is not null, "the screen drawn again does not show the welcome's START:\n" + string.Join('\n', rows));

        // A click on START, sent as the terminal sends it, reaches the game without an Enter after it.
        Click(run, start.Value);
        await WaitForScreen(run, sent => Find(Shown(sent), "CHOOSE YOUR CLIENT") is not null);

        HostRun.Signal("TERM", host);
        Assert.Equal(0, await run.WaitForExit());
        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("the game loop failed", log, StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
        AssertSavedInTheDatabaseFileAlone();
    }

    [Fact]
    public async Task A_terminal_closed_while_the_game_is_suspended_ends_the_run_cleanly_with_its_save()
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        HostRun.Signal("TSTP", host);
        await HostRun.WaitUntilStopped(host);
        try
        {
            // The terminal's window closes: the kernel hangs the terminal up and continues the stopped job to hear it.
            HostRun.Signal("KILL", run.Id);
            await WaitForLogLine("[Host] stopped");
        }
        finally
        {
            if (Directory.Exists($"/proc/{host}"))
            {
                HostRun.Signal("KILL", host);
            }
        }

        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("terminal's modes", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Host] continued", log, StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
        AssertSavedInTheDatabaseFileAlone();
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("QUIT")]
    public async Task The_quit_key_ends_a_play_view_run_as_ctrl_c_does_with_the_terminal_put_back_and_the_save_whole(string signal)
    {
        using var run = HostRun.StartInTerminalOfSize(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");

        HostRun.Signal(signal, host);
        if (HostRun.IsIgnoredHere(signal))
        {
            // Inherited as ignored (a background job ignores both keys' signals), the signal leaves the run going.
            HostRun.Signal("TERM", host);
        }

        Assert.Equal(0, await run.WaitForExit());
        var screen = run.Sent;
        var entered = screen.LastIndexOf(EnterScreen, StringComparison.Ordinal);
        Assert.True(entered >= 0, "the play view never took the terminal's alternate screen");
        Assert.True(screen.IndexOf("\u001b[?1049l", entered, StringComparison.Ordinal) > entered, "the alternate screen was never left");
        Assert.True(screen.IndexOf("\u001b[?1000l", entered, StringComparison.Ordinal) > entered, "mouse reporting was left on");
        Assert.True(screen.IndexOf("\u001b[?25h", entered, StringComparison.Ordinal) > entered, "the cursor was left hidden");
        Assert.EndsWith("[Host] stopped", File.ReadAllText(Path.Combine(Data, "kelmora.log")).TrimEnd(), StringComparison.Ordinal);
        AssertSavedInTheDatabaseFileAlone();
    }

    [Fact]
    public async Task With_no_program_on_the_path_the_play_view_still_takes_clicks_and_nothing_runs()
    {
        using var run = HostRun.StartInTerminalWithoutPath(120, 40, "--data", Data, "--fast");
        var host = await run.HostId();
        await WaitForLogLine("[Scenes] loaded 'Main'");
        await WaitForScreen(run, sent => Find(Shown(sent), "START") is not null);
        AssertPlayModes(host, taken: true);

        await ClickUntilShown(run, "START", "CHOOSE YOUR CLIENT");

        HostRun.Signal("TERM", host);
        Assert.Equal(0, await run.WaitForExit());
        Assert.DoesNotContain("/bin/sh", run.Sent, StringComparison.Ordinal);
        Assert.DoesNotContain("not found", run.Sent, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("terminal's modes", log, StringComparison.Ordinal);
        Assert.EndsWith("[Host] stopped", log.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Ctrl_z_on_a_game_started_by_a_script_gives_the_screen_back_to_the_shell_that_took_the_terminal_first_and_fg_takes_it_again()
    {
        // The script (as `dotnet run` does) stops at once at Ctrl+Z, and the shell takes the terminal before the game hears it.
        using var shell = HostRun.StartJobControlShell(120, 40);
        var host = await StartFromShell(shell, $"sh -c '\"$@\"; true' sh {HostRun.HostCommand("--data", Data, "--fast")}");
        await WaitForScreen(shell, sent => Find(Shown(sent), "START") is not null);

        var before = shell.Sent.Length;
        await CtrlZ(shell, host);
        var left = 0;
        await WaitForScreen(shell, sent => (left = sent.IndexOf("\u001b[?1049l", before, StringComparison.Ordinal)) > 0);
        var given = shell.Sent[before..];
        Assert.Contains("\u001b[?1000l", given, StringComparison.Ordinal);
        Assert.Contains("\u001b[?25h", given, StringComparison.Ordinal);
        Assert.DoesNotContain(EnterScreen, given, StringComparison.Ordinal);

        // `fg`: the view takes the terminal again, draws the whole screen and takes a click without an Enter.
        shell.Type("fg\r");
        await WaitForLogLine("[Host] continued");
        var rows = await WholeScreenAfter(shell, left);
        AssertPlayModes(host, taken: true);
        Click(shell, Find(rows, "START") ?? throw new Xunit.Sdk.XunitException("no START drawn again:\n" + string.Join('\n', rows)));
        await WaitForScreen(shell, sent => Find(Shown(sent), "CHOOSE YOUR CLIENT") is not null);

        HostRun.Signal("TERM", host);
        await WaitForLogLine("[Host] stopped");
        AssertSavedInTheDatabaseFileAlone();
    }

    [Fact]
    public async Task A_game_sent_to_the_background_with_bg_comes_back_at_fg_and_ends_cleanly_at_kill_from_the_shell()
    {
        using var shell = HostRun.StartJobControlShell(120, 40);
        var host = await StartFromShell(shell, HostRun.HostCommand("--data", Data, "--fast"));
        await WaitForScreen(shell, sent => Find(Shown(sent), "START") is not null);
        await CtrlZ(shell, host);

        // `bg`, then `fg`, which continues no job that is running: the view takes the terminal again on its own.
        shell.Type("bg\r");
        await HostRun.WaitUntilStopped(host, stopped: false);
        var before = shell.Sent.Length;
        shell.Type("fg\r");
        await WaitForLogLine("[Host] continued");
        AssertPlayModes(host, taken: true);
        var rows = await WholeScreenAfter(shell, before);
        Assert.True(Find(rows, "START") is not null, "the screen drawn again does not show the welcome's START:\n" + string.Join('\n', rows));

        // `kill %1` sends SIGTERM, and SIGCONT to a job that is stopped: the game must not stop again before it has ended.
        await CtrlZ(shell, host);
        shell.Type("bg\r");
        await HostRun.WaitUntilStopped(host, stopped: false);
        shell.Type("kill %1\r");
        await WaitForLogLine("[Host] stopped");
        using var limit = new CancellationTokenSource(HostRun.Patience);
        while (Directory.Exists($"/proc/{host}") && !File.ReadAllText($"/proc/{host}/stat").Split(") ")[^1].StartsWith('Z'))
        {
            Assert.False(limit.IsCancellationRequested, "the game never ended");
            await Task.Delay(50);
        }

        var log = File.ReadAllText(Path.Combine(Data, "kelmora.log"));
        Assert.DoesNotContain("the game loop failed", log, StringComparison.Ordinal);
        AssertSavedInTheDatabaseFileAlone();
    }

    // Types the command line into the shell and returns the host's process (the dotnet program whose command line names
    // the run's data folder) once the game has loaded.
    private async Task<int> StartFromShell(HostRun shell, string command)
    {
        shell.Type(command + "\r");
        await WaitForLogLine("[Scenes] loaded 'Main'");
        return HostRun.ProcessesNaming(Data).Single(id => File.ReadAllText($"/proc/{id}/comm").Trim() == "dotnet");
    }

    // Ctrl+Z typed at the terminal, until the game has stopped.
    private async Task CtrlZ(HostRun shell, int host)
    {
        shell.Type("\u001a");
        await WaitForLogLine("[Host] suspended");
        await HostRun.WaitUntilStopped(host);
    }

    // A press and release in the middle of a word on the screen, as the terminal reports a click (from 1).
    // Clicks a word where it is shown until the screen shows what the click opens: the welcome slides its button in, so a
    // click sent while it moves, on a loaded machine, may land where it no longer is.
    private static async Task ClickUntilShown(HostRun run, string word, string opened)
    {
        using var limit = new CancellationTokenSource(HostRun.Patience);
        while (Find(Shown(run.Sent), opened) is null)
        {
            Assert.False(limit.IsCancellationRequested, $"a click on {word} never opened {opened}:\n{run.Describe()}");
            if (Find(Shown(run.Sent), word) is { } at)
            {
                Click(run, at);
            }

            await Task.Delay(500);
        }
    }

    private static void Click(HostRun run, (int Column, int Row) word) =>
        run.Type($"\u001b[<0;{word.Column + 3};{word.Row + 1}M\u001b[<0;{word.Column + 3};{word.Row + 1}m");

    // Whether the terminal is in the play view's modes (no line editing, no echo) or back in the ones it had before.
    private static void AssertPlayModes(int host, bool taken)
    {
        var modes = HostRun.TerminalModesOf(host);
        Assert.True(modes.Contains(taken ? "-icanon" : "icanon"), $"line editing is {(taken ? "on" : "off")}: {string.Join(' ', modes)}");
        Assert.True(modes.Contains(taken ? "-echo" : "echo"), $"echo is {(taken ? "on" : "off")}: {string.Join(' ', modes)}");
        Assert.Contains("isig", modes);
    }

    // The database copied alone, as a player backing up the saved game would, holds the run's save.
    private void AssertSavedInTheDatabaseFileAlone()
    {
        Assert.False(File.Exists(Path.Combine(Data, "preferences.db-wal")) && new FileInfo(Path.Combine(Data, "preferences.db-wal")).Length > 0, "the write-ahead log was left");
        var copy = Path.Combine(_root, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(Data, "preferences.db"), Path.Combine(copy, "preferences.db"));
        using var store = SqlitePreferenceStore.Open(Path.Combine(copy, "preferences.db"));
        Assert.True(store.TryGet("TimePlayed", out var played), "the copied database has no TimePlayed");
        Assert.True(played.IntValue > 0);
    }

    // Waits until what the terminal was sent meets the condition, and returns it.
    private static async Task<string> WaitForScreen(HostRun run, Func<string, bool> condition)
    {
        using var limit = new CancellationTokenSource(HostRun.Patience);
        while (true)
        {
            var sent = run.Sent;
            if (condition(sent))
            {
                return sent;
            }

            Assert.False(limit.IsCancellationRequested, $"the terminal was never sent what the test waits for:\n{run.Describe()}");
            await Task.Delay(50);
        }
    }

    // The rows of the first whole screen drawn after the given point of what the terminal was sent (a clear, then every
    // row from the top), as a terminal shows them.
    private static async Task<string[]> WholeScreenAfter(HostRun run, int from)
    {
        string[]? rows = null;
        await WaitForScreen(run, screen =>
        {
            rows = null;
            for (var cleared = screen.IndexOf("\u001b[2J\u001b[H", from, StringComparison.Ordinal); cleared >= 0 && rows is null;
                 cleared = screen.IndexOf("\u001b[2J\u001b[H", cleared + 1, StringComparison.Ordinal))
            {
                var drawn = screen[(cleared + 7)..].Split("\u001b[0m");
                if (drawn.Length > 40)
                {
                    rows = Replay(drawn[..40]);
                }
            }

            return rows is not null;
        });
        return rows!;
    }

    // The screen as the terminal shows it now: what it was sent since the alternate screen was last taken, up to the end
    // of the last whole change (what has come of a change still coming is left for the next look).
    private static string[] Shown(string sent)
    {
        var entered = sent.LastIndexOf(EnterScreen, StringComparison.Ordinal);
        var end = sent.LastIndexOf("\u001b[0m", StringComparison.Ordinal);
        var terminal = new TerminalEmulator(120, 40);
        if (entered >= 0 && end > entered)
        {
            terminal.Apply(sent[entered..(end + 4)]);
        }

        return terminal.Text().Split('\n')[..40];
    }

    // The rows replayed on a terminal of 120x40, each put at its own row's start as the line breaks between them do.
    private static string[] Replay(string[] rows)
    {
        var terminal = new TerminalEmulator(120, 40);
        terminal.Apply("\u001b[2J");
        for (var y = 0; y < rows.Length; y++)
        {
            terminal.Apply($"\u001b[{y + 1};1H" + rows[y].TrimStart('\r', '\n'));
        }

        return terminal.Text().Split('\n')[..40];
    }

    // Where a text stands on the screen (column and row from 0), or null.
    private static (int Column, int Row)? Find(string[] rows, string text)
    {
        for (var y = 0; y < rows.Length; y++)
        {
            if (rows[y].IndexOf(text, StringComparison.Ordinal) is var x and >= 0)
            {
                return (x, y);
            }
        }

        return null;
    }
}
