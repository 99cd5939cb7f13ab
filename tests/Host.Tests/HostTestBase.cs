using Kelmora.Platform;
using Kelmora.Platform.Device;

namespace Kelmora.Host.Tests;

/// <summary>Starts each test from a fresh engine with captured logs and an empty data folder of its own.</summary>
public abstract class HostTestBase : IDisposable
{
    protected HostTestBase()
    {
        Engine.Reset();
        Log.ClearSinks();
        Log.AddSink(Logs);
        Directory.CreateDirectory(DataFolder);
    }

    protected string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "kelmora-host-" + Guid.NewGuid().ToString("N"));

    protected CapturingLogSink Logs { get; } = new();

    public void Dispose()
    {
        Log.ClearSinks();
        Engine.Reset();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
