using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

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

    /// <summary>Boots to a returning player's gym and claims the day's reward on its popup.</summary>
    protected static void OpenGymPastTheDailyReward(bool developer = false)
    {
        OpenGymAtTheDailyReward(developer);
        PlayViewScreen.Tap("ButtonReceive");
        Engine.Run(1, PlayViewScreen.Frame);
    }

    /// <summary>Boots to a returning player's gym and waits, half a second, on the day's reward popup.</summary>
    protected static void OpenGymAtTheDailyReward(bool developer = false)
    {
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        PlayViewScreen.Boot(() => GymManagement.Instance is { } gym && gym.IsAlive() && gym.PopupDaily!.activeSelf, developer);
        Engine.Run(0.5, PlayViewScreen.Frame);
    }

    public void Dispose()
    {
        Engine.Reset();
        GC.SuppressFinalize(this);
    }
}
