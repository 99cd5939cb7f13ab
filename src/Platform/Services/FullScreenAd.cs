/*
 * Turns one show request into a timed series of ad events. Show uses up the loaded state, asks
 * AdNetwork.Behaviour for a script and queues the script's events through Later. Accepts, Apply
 * and Dispatch handle those events by kind: they cover opened, failed-to-show and closed here and
 * leave other kinds, such as the reward, to the base class. A new show needs a new load first.
 */
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>A full-screen ad (rewarded or interstitial): shows a loaded ad and raises opened, failed-to-show and closed.</summary>
public abstract class FullScreenAd : Ad
{
    /// <summary>
    /// Events with custom accessors have no storage of their own, so these fields hold the handlers
    /// that Dispatch raises.
    /// </summary>
    private Action? _opened;
    private Action<AdError>? _failedToShow;
    private Action? _closed;

    private protected FullScreenAd(AdFormat format, string unitId)
        : base(format, unitId)
    {
    }

    /// <summary>Whether the ad is on screen: from the show until it closes or fails.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Raised when the ad has opened.</summary>
    public event Action? Opened
    {
        add { _opened += value; Subscribed(nameof(Opened), true); }
        remove { _opened -= value; Subscribed(nameof(Opened), false); }
    }

    /// <summary>Raised when the ad could not be shown, with the error.</summary>
    public event Action<AdError>? FailedToShow
    {
        add { _failedToShow += value; Subscribed(nameof(FailedToShow), true); }
        remove { _failedToShow -= value; Subscribed(nameof(FailedToShow), false); }
    }

    /// <summary>Raised when the ad was closed.</summary>
    public event Action? Closed
    {
        add { _closed += value; Subscribed(nameof(Closed), true); }
        remove { _closed -= value; Subscribed(nameof(Closed), false); }
    }

    /// <summary>Shows the loaded ad; with none loaded the show fails with <see cref="AdErrorCode.NotReady"/>.</summary>
    public void Show()
    {
        // Journaled before the checks, so refused shows are recorded too.
        AdNetwork.Journal.Add(AdJournalKind.Show, Format, UnitId);
        if (IsDestroyed)
        {
            Log.Warning($"[Ads] Show on a destroyed {Format} ad ({UnitId}) ignored");
            return;
        }

        // A second Show without a new load also ends here, because the first one cleared IsLoaded.
        if (!IsLoaded)
        {
            Later(0, AdEventKind.FailedToShow, new AdError(AdErrorCode.NotReady, "The ad is not loaded"));
            return;
        }

        // Cleared before the outcome is known, so a show that fails uses up the ad as well.
        IsLoaded = false;
        IsShowing = true;
        var script = AdNetwork.Behaviour.DecideShow(Format, UnitId);
        switch (script.Outcome)
        {
            case AdShowOutcome.FailedToShow:
                Later(0, AdEventKind.FailedToShow, new AdError(AdErrorCode.Internal, string.IsNullOrEmpty(script.Message) ? "The ad failed to show" : script.Message));
                break;
            // Both delays count from the show: with 5 s and 0.5 s the reward comes at 5 s and the
            // close at 5.5 s. The guard sends an earning script for any other format to the
            // default case, which opens and closes without a reward.
            case AdShowOutcome.EarnedThenClosed when Format == AdFormat.Rewarded:
                Later(0, AdEventKind.Opened);
                Later(script.Seconds, AdEventKind.EarnedReward);
                Later(script.Seconds + script.CloseSeconds, AdEventKind.Closed);
                break;
            default:
                Later(0, AdEventKind.Opened);
                Later(script.Seconds + script.CloseSeconds, AdEventKind.Closed);
                break;
        }
    }

    private protected override bool Accepts(AdEventKind kind) =>
        kind is AdEventKind.Opened or AdEventKind.FailedToShow or AdEventKind.Closed || base.Accepts(kind);

    private protected override void Apply(AdEventKind kind)
    {
        base.Apply(kind);
        // Opened needs no change here, since Show has already set IsShowing.
        if (kind is AdEventKind.FailedToShow or AdEventKind.Closed)
        {
            IsShowing = false;
        }
    }

    private protected override void Dispatch(AdEventKind kind, AdError error, AdReward reward)
    {
        switch (kind)
        {
            case AdEventKind.Opened:
                Invoke(_opened, kind);
                break;
            case AdEventKind.FailedToShow:
                Invoke(_failedToShow, error, kind);
                break;
            case AdEventKind.Closed:
                Invoke(_closed, kind);
                break;
            default:
                base.Dispatch(kind, error, reward);
                break;
        }
    }

    /// <summary>
    /// Show returns early on a destroyed ad, so it cannot set the flag again.
    /// </summary>
    private protected override void OnDestroyed() => IsShowing = false;
}
