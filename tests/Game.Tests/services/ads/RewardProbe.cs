using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

/// <summary>A rewarded-video button as every caller writes it: mute, ask with the two literal texts, send analytics, grant only on Success.</summary>
public sealed class RewardProbe
{
    private bool _insideRequest;

    public List<AdEvent> Results { get; } = [];

    public List<string> Floats { get; } = [];

    /// <summary>Whether the sound service's effects and music are silenced (both settings are on in these tests).</summary>
    public static bool Muted => SoundController.Instance!.audioSound!.volume == 0f && SoundController.Instance.audioMusic!.volume == 0f;

    public int Rewards { get; private set; }

    /// <summary>Results that arrived before the request returned.</summary>
    public int ResultsInsideRequest { get; private set; }

    /// <summary>The reward count the button's analytics saw, sent right after the request.</summary>
    public int RewardsSeenByAnalytics { get; private set; } = -1;

    public void Request()
    {
        SoundController.Instance!.SetSoundAds(true);
        _insideRequest = true;
        AdsManager.ShowVideoReward(Handle, "placementName", "itemId");
        _insideRequest = false;
        RewardsSeenByAnalytics = Rewards;
    }

    private void Handle(AdEvent result)
    {
        Results.Add(result);
        if (_insideRequest)
        {
            ResultsInsideRequest++;
        }

        GameClock.TimeScale = 1f;
        SoundController.Instance!.SetSoundAds(false);
        if (result == AdEvent.Success)
        {
            Rewards++;
            return;
        }

        Floats.Add("No video available");
        AdsManager.ShowNotice(result);
    }
}
