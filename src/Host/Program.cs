using System.Diagnostics;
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
Directory.CreateDirectory(dataFolder);
using var fileLog = new FileLogSink(Path.Combine(dataFolder, "kelmora.log"));
Log.AddSink(fileLog);
var showPlayView = !options.Headless && TerminalPlayView.IsAvailable;
if (!showPlayView)
{
    // Without a play view the console is the only window on the game.
    Log.AddSink(new ConsoleLogSink(LogLevel.Info));
}
Rng.SetSeed(options.Seed);
Log.Info($"[Host] data folder {dataFolder}, seed {options.Seed}");
Preferences.UseStore(SqlitePreferenceStore.Open(Path.Combine(dataFolder, "preferences.db")));
using var services = HostServices.Configure(dataFolder, options);

GameScenes.RegisterAll(new GameLaunchOptions { DeveloperMode = options.Developer });
if (!SceneManager.HasScenes)
{
    Console.WriteLine("No scene is registered yet: nothing to run.");
    return 0;
}

var quitSignal = 0;
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    Interlocked.Exchange(ref quitSignal, 1);
};

const long frameTicks = TimeSpan.TicksPerSecond / 60;
using var playView = showPlayView ? new TerminalPlayView() : null;
var statusSink = new StatusLineSink();
if (playView is not null)
{
    Log.AddSink(statusSink);
}

var exitCode = 0;
try
{
    SceneManager.LoadNow(0);
    RunFrames();
}
catch (Exception e)
{
    // Whatever broke, the quit lifecycle below still commits the saved game.
    Log.Exception("[Host] the game loop failed", e);
    exitCode = 1;
}
finally
{
    Engine.Quit();
    Log.Info("[Host] stopped");
}

return exitCode;

void RunFrames()
{
    var wall = Stopwatch.StartNew();
    long fastFrames = 0;
    var last = wall.Elapsed;
    while (!AppInfo.QuitRequested && Volatile.Read(ref quitSignal) == 0 && playView?.QuitRequested != true)
    {
        if (options.Seconds is { } limit && GameClock.Time >= limit)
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
