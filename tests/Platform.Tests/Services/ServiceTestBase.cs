using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Services;

/// <summary>Starts each service test from a fresh engine, with captured logs and its own data folder.</summary>
public abstract class ServiceTestBase : IDisposable
{
    private string? _dataFolder;

    protected ServiceTestBase()
    {
        Engine.Reset();
        Log.ClearSinks();
        Log.AddSink(Logs);
    }

    protected CapturingLogSink Logs { get; } = new();

    /// <summary>The thread stepping the engine: the main thread of the test.</summary>
    private static int s_steppingThread;

    /// <summary>A fresh folder for this test's files, deleted afterwards.</summary>
    protected string DataFolder
    {
        get
        {
            if (_dataFolder is null)
            {
                _dataFolder = Path.Combine(Path.GetTempPath(), "kelmora-services-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_dataFolder);
            }

            return _dataFolder;
        }
    }

    /// <summary>Steps frames of a fixed real length.</summary>
    protected static void Frames(int count, double frameSeconds = 0.1)
    {
        for (var i = 0; i < count; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, pausing briefly between frames for work on real sockets or files.</summary>
    protected static async Task StepUntilAsync(Func<bool> done, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Step(0.02);
            if (!done())
            {
                await Task.Delay(10);
            }
        }

        Assert.True(done(), $"not done after {maxFrames} frames");
    }

    /// <summary>Steps one frame, noting the thread that steps it (after an await it may be another pool thread).</summary>
    protected static void Step(double frameSeconds)
    {
        s_steppingThread = Environment.CurrentManagedThreadId;
        Engine.Step(frameSeconds);
    }

    /// <summary>Where a handler ran: on the thread stepping the engine or not, inside the services step or not, and the frame.</summary>
    protected static (bool OnMainThread, bool InServicesStep, long Frame) Here() =>
        (Environment.CurrentManagedThreadId == s_steppingThread, ServiceSystem.IsPumping, GameClock.FrameCount);

    /// <summary>Releases what a test class holds, before the engine is reset.</summary>
    protected virtual void Release()
    {
    }

    public void Dispose()
    {
        Release();
        Log.ClearSinks();
        Engine.Reset();
        if (_dataFolder is not null)
        {
            try
            {
                Directory.Delete(_dataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open on a slow machine: the temporary folder is cleaned by the system.
            }
        }

        GC.SuppressFinalize(this);
    }
}
