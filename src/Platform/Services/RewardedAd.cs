namespace Kelmora.Platform.Services;

/// <summary>A rewarded video ad for one ad unit: load, show, and the earned-reward event.</summary>
/// <remarks>A show of the default network opens at once, earns after a few seconds of real time, then closes.</remarks>
public sealed class RewardedAd : FullScreenAd
{
    private Action<AdReward>? _earnedReward;

    /// <summary>A rewarded ad object for <paramref name="unitId"/>; nothing loads until <see cref="Ad.Load"/>.</summary>
    public RewardedAd(string unitId)
        : base(AdFormat.Rewarded, unitId)
    {
    }

    /// <summary>Raised when the video was watched long enough, with the reward.</summary>
    public event Action<AdReward>? EarnedReward
    {
        add { _earnedReward += value; Subscribed(nameof(EarnedReward), true); }
        remove { _earnedReward -= value; Subscribed(nameof(EarnedReward), false); }
    }

    private protected override bool Accepts(AdEventKind kind) => kind == AdEventKind.EarnedReward || base.Accepts(kind);

    private protected override void Dispatch(AdEventKind kind, AdError error, AdReward reward)
    {
        if (kind == AdEventKind.EarnedReward)
        {
            Invoke(_earnedReward, reward, kind);
            return;
        }

        base.Dispatch(kind, error, reward);
    }
}
