using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>Starts each play-view test from a fresh engine, empty preferences and a clock held at 10 March 2026, 12:00 UTC.</summary>
public abstract class PlayViewTestBase : IDisposable
{
    protected PlayViewTestBase()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    public void Dispose()
    {
        Engine.Reset();
        GC.SuppressFinalize(this);
    }
}
