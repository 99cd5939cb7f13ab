using System.Diagnostics;
using System.Runtime.InteropServices;
using Kelmora.Host;
using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException e)
{
    StandardError.Tell($"kelmora: {e.Message}; --help lists the options");
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

// Ctrl+C, `kill PID` and a closed terminal all end the run the same way, from the first moment on: the loop stops
// (or never starts) and the quit lifecycle runs.
var quitSignal = 0;
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);

// So does Ctrl+\ (SIGQUIT): the play view leaves the terminal's signal keys on, and the phone has no key it could mean.
using var onQuitKey = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, RequestQuit);

if (options.ResolveDataFolder(out var homeProblem) is not { } dataFolder)
{
    StandardError.Tell($"kelmora: {homeProblem}");
    return 2;
}

using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var folderProblem);
if (folderLock is null)
{
    StandardError.Tell($"kelmora: {folderProblem}");
    return 2;
}

using var fileLog = OpenLogFile(Path.Combine(dataFolder, "kelmora.log"));
if (fileLog is not null)
{
    Log.AddSink(fileLog);
}

var showPlayView = !options.Headless && TerminalPlayView.IsAvailable;

// A terminal closed before the play view could start (its hang-up may have gone to a shell that started the game)
// ends the run as a terminal closed later does; a run without it would go on unseen, holding the folder. So does a
// headless run's console terminal: its lines would go nowhere.
var terminalGone = !showPlayView && TerminalPlayView.HasHungUp;
if (!showPlayView && !terminalGone)
{
    // Without a play view the console is the only window on the game.
    Log.AddSink(new ConsoleLogSink(LogLevel.Info));
}

Rng.SetSeed(options.Seed);
Log.Info($"[Host] data folder {Log.Outside(dataFolder)}, seed {options.Seed}");

// The status line hears from the start, so a save that cannot be kept is what it shows for the whole run.
var statusSink = new StatusLineSink();
if (showPlayView)
{
    Log.AddSink(statusSink);
}

var store = SqlitePreferenceStore.Open(Path.Combine(dataFolder, "preferences.db"));
if (!store.IsPersistent)
{
    // Short enough to read whole at 120 columns, whatever the folder's path: the log line names the path and the cause.
    statusSink.Pin($"[Preferences] cannot open {Path.GetFileName(store.Path)}; preferences are kept in memory only this run{SeeLog(fileLog)}");
}

Preferences.UseStore(store);
var services = HostServices.Configure(dataFolder, options);

var exitCode = 0;
TerminalPlayView? playView = null;
try
{
    GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = options.Developer });
    if (!SceneManager.HasScenes)
    {
        Console.WriteLine("No scene is registered yet: nothing to run.");
        return 0;
    }

    playView = showPlayView ? new TerminalPlayView() : null;
    if (terminalGone)
    {
        Log.Info("[Host] the terminal is gone (it closed before the game started); stopping");
    }
    else if (playView?.QuitRequested != true && Volatile.Read(ref quitSignal) == 0)
    {
        SceneManager.LoadNow(0);
        RunFrames(playView, statusSink);
    }
}
catch (Exception e)
{
    // Whatever broke, the quit lifecycle below still commits the saved game.
    Log.Exception("[Host] the game loop failed", e);
    exitCode = 1;
}
finally
{
    // The terminal comes back first, so nothing that fails below can leave it in the play view's modes.
    Close(playView, "the play view");
    try
    {
        Engine.Quit();
    }
    catch (Exception e)
    {
        Log.Exception("[Host] the quit lifecycle failed", e);
        exitCode = 1;
    }

    Preferences.Close();
    if (NotSaved(store, SeeLog(fileLog)) is { } reason)
    {
        // A save that did not happen must not end as a success: the player is told where the log is, while it is kept.
        StandardError.Tell($"kelmora: the game was not saved: {reason}");
        if (exitCode == 0)
        {
            exitCode = 3;
        }
    }

    Close(services, "the analytics file");
    Log.Info("[Host] stopped");
}

return exitCode;

void RequestQuit(PosixSignalContext context)
{
    context.Cancel = true;
    Interlocked.Exchange(ref quitSignal, 1);
}

void RunFrames(TerminalPlayView? playView, StatusLineSink statusSink)
{
    const long frameTicks = TimeSpan.TicksPerSecond / 60;
    var wall = Stopwatch.StartNew();
    long fastFrames = 0;
    long frames = 0;
    var last = wall.Elapsed;

    // Without a play view a console that is a terminal is watched for its hang-up every 30 frames (twice a second in real
    // time): a shell that started the game and traps the hang-up (or a hang-up ignored) leaves the game no other sign
    // that its terminal has gone.
    var watchTerminal = playView is null && (!Console.IsInputRedirected || !Console.IsOutputRedirected);
    while (!AppInfo.QuitRequested && Volatile.Read(ref quitSignal) == 0 && playView?.QuitRequested != true)
    {
        if (watchTerminal && frames++ % 30 == 0 && TerminalPlayView.HasHungUp)
        {
            Log.Info("[Host] the terminal is gone (it hung up); stopping");
            break;
        }

        // The run's own clock, not game time: a time scale of 0 (the update notice, a video) must not keep the run going.
        if (options.Seconds is { } limit && GameClock.UnscaledTimeTicks >= limit * TimeSpan.TicksPerSecond)
        {
            break;
        }

        TimeSpan delta;
        if (options.Fast)
        {
            // Frames of 1/60 s, with the tick that does not divide evenly spread over them, so 60 frames are one second.
            delta = TimeSpan.FromTicks(((fastFrames + 1) * TimeSpan.TicksPerSecond / 60) - (fastFrames * TimeSpan.TicksPerSecond / 60));
            fastFrames++;
        }
        else
        {
            var next = last + TimeSpan.FromTicks(frameTicks);
            var wait = next - wall.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }

            var now = wall.Elapsed;
            delta = now - last;
            last = now;
        }

        if (playView is not null)
        {
            playView.SetStatus(statusSink.Last);
            playView.Pump();
        }

        // A paused game, like a phone app in the background, runs no frames.
        if (!AppInfo.IsPaused)
        {
            Engine.Step(delta);
        }
    }
}

// Why the run's progress is not in the database file alone after the store's close, or null when all of it is.
static string? NotSaved(SqlitePreferenceStore store, string seeLog) =>
    !store.IsPersistent ? $"{store.Path} could not be opened, so this run kept its progress in memory only{seeLog}"
    : store.HasUnsavedChanges ? $"{store.PendingCount} changed keys could not be written to {store.Path}{seeLog}"
    : store.WriteAheadLogKept ? $"{store.Path} does not hold its last changes: they are only in {Path.GetFileName(store.Path)}-wal beside it, which could not be moved into it{seeLog}"
    : null;

// The pointer to the log for a line about a fault, while the log file takes lines: one that could not be opened or
// stopped taking writes (a full disk) holds nothing to see.
static string SeeLog(FileLogSink? fileLog) => fileLog is { IsBroken: false } ? " (see kelmora.log)" : "";

// A log file that cannot be opened costs the run its file log, not the run itself.
static FileLogSink? OpenLogFile(string path)
{
    if (FileEntry.NotAFile(path) is { } what)
    {
        // Opening a folder as a file is "access denied", which points at the permissions instead; a named pipe's open
        // waits for a reader, and a link leads out of the folder.
        StandardError.Tell($"kelmora: cannot open the log file {path}: it is {what}, not a file; this run keeps no log file");
        return null;
    }

    try
    {
        return new FileLogSink(path);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        StandardError.Tell($"kelmora: cannot open the log file {path} ({e.Message}); this run keeps no log file");
        return null;
    }
}

// Closing at exit must not fail the exit: what cannot be closed (a full disk) is logged and the rest still closes.
static void Close(IDisposable? disposable, string what)
{
    try
    {
        disposable?.Dispose();
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
    {
        Log.Error($"[Host] cannot close {what}: {e.Message}");
    }
}
