using Kelmora.Platform.Device;

namespace Kelmora.Platform.Tests;

/// <summary>Starts each test from a fresh engine with captured logs.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase()
    {
        Engine.Reset();
        Log.ClearSinks();
        Log.AddSink(Logs);
        Probe.SharedJournal = Journal;
    }

    protected CapturingLogSink Logs { get; } = new();

    protected List<string> Journal { get; } = [];

    /// <summary>Steps frames of a fixed length (0.1 s unless told), chosen to divide the waits under test.</summary>
    protected static void Frames(int count, double frameSeconds = 0.1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(frameSeconds);
        }
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Probe.SharedJournal = null;
        Engine.Reset();
        GC.SuppressFinalize(this);
    }
}
