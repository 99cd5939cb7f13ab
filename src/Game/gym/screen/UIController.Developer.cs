using Kelmora.Platform.Input;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// Developer controls: boost keys and the time-scale buttons.
public partial class UIController
{
    /// <summary>Whether the game runs in developer mode (the host's --dev); set by the scene builder.</summary>
    public bool developerMode;

    /// <summary>The keys B, N and M apply the water, auto-tap and double-money boosts, in developer mode only.</summary>
    /// <remarks>A phone has no such keys, and letters typed into a text field (a client's name) are no commands.</remarks>
    private void CheckDeveloperKeys()
    {
        if (!developerMode || InputField.focusedField is not null)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.B))
        {
            UseItemAds(EnumGame.TypeRewardVideoAd.ItemWater);
        }

        if (Input.GetKeyDown(KeyCode.N))
        {
            UseItemAds(EnumGame.TypeRewardVideoAd.ItemAutoTap);
        }

        if (Input.GetKeyDown(KeyCode.M))
        {
            UseItemAds(EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay);
        }
    }

    /// <summary>Adds 1 to the time scale.</summary>
    public void OnClickSpeedUp() => GameClock.TimeScale += 1f;

    /// <summary>Subtracts 1 from the time scale (the clock holds it at 0 at the least).</summary>
    public void OnClickSpeedDown() => GameClock.TimeScale -= 1f;

    /// <summary>Sets the time scale back to 1.</summary>
    public void OnClickSpeedDefault() => GameClock.TimeScale = 1f;
}
