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
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

var dataFolder = options.ResolveDataFolder();
using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var folderProblem);
if (folderLock is null)
{
    Console.Error.WriteLine($"kelmora: {folderProblem}");
    return 2;
}

using var fileLog = OpenLogFile(Path.Combine(dataFolder, "kelmora.log"));
if (fileLog is not null)
{
    Log.AddSink(fileLog);
}

var showPlayView = !options.Headless && TerminalPlayView.IsAvailable;
if (!showPlayView)
{
    // Without a play view the console is the only window on the game.
    Log.AddSink(new ConsoleLogSink(LogLevel.Info));
}

// Ctrl+C, `kill PID` and a closed terminal all end the run the same way: the loop stops and the quit lifecycle runs.
var quitSignal = 0;
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);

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
    statusSink.Pin($"[Preferences] cannot open {Path.GetFileName(store.Path)}; preferences are kept in memory only this run (see kelmora.log)");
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
    SceneManager.LoadNow(0);
    RunFrames(playView, statusSink);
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
    if (NotSaved(store) is { } reason)
    {
        // A save that did not happen must not end as a success: the player is told where the log is.
        TellStandardError($"kelmora: the game was not saved: {reason}");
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
    var last = wall.Elapsed;
    while (!AppInfo.QuitRequested && Volatile.Read(ref quitSignal) == 0 && playView?.QuitRequested != true)
    {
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

// Why the run's progress is not in the database file after the store's close, or null when all of it is.
static string? NotSaved(SqlitePreferenceStore store) =>
    !store.IsPersistent ? $"{store.Path} could not be opened, so this run kept its progress in memory only (see kelmora.log)"
    : store.HasUnsavedChanges ? $"{store.PendingCount} changed keys could not be written to {store.Path} (see kelmora.log)"
    : null;

// A line for standard error, which may be a terminal that has gone (the run ends on its hang-up).
static void TellStandardError(string line)
{
    try
    {
        Console.Error.WriteLine(line);
    }
    catch (IOException)
    {
        // Nobody is left to read it; the rest of the exit must still run.
    }
}

// A log file that cannot be opened costs the run its file log, not the run itself.
static FileLogSink? OpenLogFile(string path)
{
    try
    {
        return new FileLogSink(path);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"kelmora: cannot open the log file {path} ({e.Message}); this run keeps no log file");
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
