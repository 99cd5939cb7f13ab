using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Kelmora.Game.Tests.framework;

/// <summary>Starts each test from a fresh engine, an empty preferences store and captured logs; frames are stepped by hand.</summary>
public abstract class FrameworkTestBase : IDisposable
{
    protected FrameworkTestBase()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Log.AddSink(Logs);
    }

    protected CapturingLogSink Logs { get; } = new();

    /// <summary>Steps frames of a fixed length (0.01 s unless told), chosen to divide the waits under test.</summary>
    protected static void Frames(int count, double frameSeconds = 0.01)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(frameSeconds);
        }
    }

    /// <summary>Steps 0.01-s frames until the given seconds of real time have passed.</summary>
    protected static void Seconds(double seconds) => Engine.Run(seconds, 0.01);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        Engine.Reset();
        GC.SuppressFinalize(this);
    }
}
