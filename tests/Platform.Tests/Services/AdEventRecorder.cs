using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Services;

/// <summary>Subscribes to every event of an ad and records what arrived, where and when.</summary>
public sealed class AdEventRecorder
{
    public AdEventRecorder(Ad ad)
    {
        ad.Loaded += () => Note("Loaded");
        ad.FailedToLoad += e => Note($"FailedToLoad: {e.Message}");
        if (ad is FullScreenAd full)
        {
            full.Opened += () => Note("Opened");
            full.FailedToShow += e => Note($"FailedToShow: {e.Message}");
            full.Closed += () => Note("Closed");
        }

        if (ad is RewardedAd rewarded)
        {
            rewarded.EarnedReward += r => Note($"EarnedReward: {r.Type} {r.Amount}");
        }

        if (ad is BannerAd banner)
        {
            banner.Opened += () => Note("Opened");
        }
    }

    /// <summary>Set by a test around a call: an event raised while it is set was raised inside that call.</summary>
    public bool InsideCall { get; set; }

    public List<string> Names { get; } = [];

    public List<Arrival> Arrivals { get; } = [];

    private void Note(string name)
    {
        Names.Add(name);
        Arrivals.Add(new Arrival(name, InsideCall, ServiceSystem.IsPumping, GameClock.FrameCount, GameClock.UnscaledTimeTicks));
    }

    public sealed record Arrival(string Name, bool InsideCall, bool InServicesStep, long Frame, long RealTicks);
}
