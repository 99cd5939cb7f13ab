using Kelmora.Platform.Input;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

// Developer controls: boost keys and the time-scale buttons.
public partial class UIController
{
    /// <summary>The keys B, N and M apply the water, auto-tap and double-money boosts.</summary>
    private void CheckDeveloperKeys()
    {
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
