using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The older rewarded-video component: starts the ad network, keeps one rewarded ad of its own unit loaded and sends the video funnel events.</summary>
/// <remarks>Talks to the ad network directly, beside the ads facade; nothing shows ads through it. Main thread only.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The network's callbacks are the component's own operations, whether or not they read its state.")]
public class MobileRewardVideoAd : Behaviour
{
    static MobileRewardVideoAd() => Engine.RegisterResetHook(static () => instance = null);

    /// <summary>The first component that woke.</summary>
    public static MobileRewardVideoAd? instance;

    /// <summary>The rewarded unit; used on every platform.</summary>
    public string IdRewardedVideoAndroid = "";

    /// <summary>The iPhone rewarded unit; kept only.</summary>
    public string IdRewardedVideoIOs = "";

    /// <summary>The rewarded ad object of the last request.</summary>
    public RewardedAd? rewardBasedVideoAd;

    /// <summary>Runs when the player has earned the reward.</summary>
    public Action? onComplite;

    /// <summary>Runs when the video has closed.</summary>
    public Action? onClose;

    /// <summary>Runs when no video could be shown.</summary>
    public Action? onFailed;

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
        }

        AdNetwork.Initialize(static _ => { });
        RequestRewardedVideo();
    }

    /// <summary>Makes a new rewarded ad object for <see cref="IdRewardedVideoAndroid"/>, listens to it and loads it with a plain request.</summary>
    public void RequestRewardedVideo()
    {
        rewardBasedVideoAd = new RewardedAd(IdRewardedVideoAndroid);
        rewardBasedVideoAd.Loaded += OnAdLoaded;
        rewardBasedVideoAd.FailedToLoad += OnAdFailedToLoad;
        rewardBasedVideoAd.Opened += OnAdStarted;
        rewardBasedVideoAd.Closed += OnAdClosed;
        rewardBasedVideoAd.EarnedReward += OnAdRewarded;
        rewardBasedVideoAd.Load(new AdRequestBuilder().Build());
    }

    /// <summary>Shows the loaded video; with none loaded, floats "No video available" and runs <paramref name="onFailed"/>.</summary>
    public void ShowVideoAds(Action? onComplite, Action? onClose, Action? onFailed)
    {
        SendEventFirebase.SendEvent_videoads_show_ready();
        this.onComplite = onComplite;
        this.onClose = onClose;
        this.onFailed = onFailed;
        if (rewardBasedVideoAd is { IsLoaded: true })
        {
            SendEventFirebase.SendEvent_videoads_show();
            rewardBasedVideoAd.Show();
            return;
        }

        SendEventFirebase.SendEvent_videoads_show_notready();
        FloatingNotice.Show(FloatingNotice.NoVideo);
        this.onFailed?.Invoke();
    }

    /// <summary>A loaded video needs nothing more.</summary>
    public void OnAdLoaded()
    {
    }

    /// <summary>Reports the failed load; the load is not tried again.</summary>
    public void OnAdFailedToLoad(AdError error) => SendEventFirebase.SendEvent_videoads_show_failed();

    /// <summary>An opened video needs nothing more.</summary>
    public void OnAdStarted()
    {
    }

    /// <summary>Reports the finished video, stops listening to its ad object, lets the caller go on and loads the next one.</summary>
    public void OnAdClosed()
    {
        SendEventFirebase.SendEvent_videoads_finish();
        if (rewardBasedVideoAd is not null)
        {
            rewardBasedVideoAd.FailedToLoad -= OnAdFailedToLoad;
            rewardBasedVideoAd.Opened -= OnAdStarted;
            rewardBasedVideoAd.Closed -= OnAdClosed;
            rewardBasedVideoAd.EarnedReward -= OnAdRewarded;
        }

        onClose?.Invoke();
        RequestRewardedVideo();
    }

    /// <summary>Hands the reward to the caller and reports it.</summary>
    public void OnAdRewarded(AdReward reward)
    {
        onComplite?.Invoke();
        SendEventFirebase.SendEvent_videoads_rewardReceived();
    }

    /// <summary>Loads a video 3 s of game time later unless one is loaded by then.</summary>
    public IEnumerator RequestRewardAd()
    {
        yield return new WaitSeconds(3f);
        if (rewardBasedVideoAd is not { IsLoaded: true })
        {
            RequestRewardedVideo();
        }
    }
}
