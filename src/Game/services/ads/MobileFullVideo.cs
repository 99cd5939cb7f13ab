using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The older interstitial component: starts the ad network, keeps one interstitial of its own unit loaded and sends the interstitial funnel events.</summary>
/// <remarks>
/// Talks to the ad network directly, beside the ads facade. Its object survives every scene load and
/// <see cref="instance"/> stays set for the run; the fight scene only asks whether it exists. Nothing
/// shows ads through it. Main thread only: the network raises its events at the services step.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The network's callbacks are the component's own operations, whether or not they read its state.")]
public class MobileFullVideo : Behaviour
{
    /// <summary>Seconds that must pass after a load before <see cref="ShowFullNormal"/> shows the ad.</summary>
    public const int MinSecondsBetweenShows = 60;

    static MobileFullVideo() => Engine.RegisterResetHook(static () =>
    {
        instance = null;
        interstitial = null;
        timeShowAdsNow = "";
    });

    /// <summary>The component once it has woken; never cleared.</summary>
    public static MobileFullVideo? instance;

    /// <summary>The interstitial ad object of the last request.</summary>
    public static InterstitialAd? interstitial;

    /// <summary>When the interstitial last finished loading, as the decimal text of a packed local date-time; empty before.</summary>
    public static string timeShowAdsNow = "";

    /// <summary>The interstitial unit; used on every platform.</summary>
    public string adUnitIdAndroid = "";

    /// <summary>The iPhone interstitial unit; kept only.</summary>
    public string adUnitIdIos = "";

    /// <summary>The caller's continuation once an interstitial has been dealt with.</summary>
    public Action? onComplite;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        AdNetwork.SetAppPauseInBackground(true);
        AdNetwork.Initialize(static _ => { });
        RequestInterstitial();
        timeShowAdsNow = "";
        Log.Info("timeShowAdsNow " + timeShowAdsNow);
    }

    /// <summary>Replaces the interstitial ad object with a new one for <see cref="adUnitIdAndroid"/> and loads it with a plain request.</summary>
    /// <remarks>Any failure is swallowed.</remarks>
    public void RequestInterstitial()
    {
        try
        {
            interstitial?.Destroy();
            interstitial = new InterstitialAd(adUnitIdAndroid);
            interstitial.Loaded += HandleOnAdLoaded;
            interstitial.FailedToLoad += HandleOnAdFailedToLoad;
            interstitial.Opened += HandleOnAdOpened;
            interstitial.Closed += HandleOnAdClosed;
            interstitial.Load(new AdRequestBuilder().Build());
            SendEventFirebase.SendEvent_fullads_request();
        }
        catch (Exception)
        {
            // The older component never lets an ad failure reach the game.
        }
    }

    /// <summary>Shows the interstitial when one is loaded and a minute has passed since it loaded; otherwise runs <paramref name="onComplite"/> at once.</summary>
    public void ShowFullNormal(Action? onComplite)
    {
        this.onComplite = onComplite;
        try
        {
            if (interstitial is { IsLoaded: true })
            {
                Log.Info("timeShowAdsNow " + timeShowAdsNow);
                if (timeShowAdsNow == "" || Util.OfflineV2(timeShowAdsNow) >= MinSecondsBetweenShows)
                {
                    SendEventFirebase.SendEvent_fullads_show_ready();
                    interstitial.Show();
                }
                else
                {
                    onComplite?.Invoke();
                }
            }
            else
            {
                this.onComplite?.Invoke();
            }
        }
        catch (Exception)
        {
            SendEventFirebase.SendEvent_fullads_show_failed();
        }
    }

    /// <summary>Stamps the load time and reports the loaded request.</summary>
    public void HandleOnAdLoaded()
    {
        timeShowAdsNow = Util.Stamp(Clock.Now);
        Log.Info("HandleAdLoaded event received");
        SendEventFirebase.SendEvent_fullads_request_success();
    }

    /// <summary>Reports the failed request and lets the caller go on; the load is not tried again.</summary>
    public void HandleOnAdFailedToLoad(AdError error)
    {
        SendEventFirebase.SendEvent_fullads_request_failed();
        onComplite?.Invoke();
    }

    /// <summary>Reports the shown ad.</summary>
    public void HandleOnAdOpened()
    {
        Log.Info("HandleAdOpened event received");
        SendEventFirebase.SendEvent_fullads_show();
    }

    /// <summary>Reports the finished ad, loads the next one and lets the caller go on.</summary>
    public void HandleOnAdClosed()
    {
        Log.Info("HandleAdClosed event received");
        SendEventFirebase.SendEvent_fullads_finish();
        RequestInterstitial();
        onComplite?.Invoke();
    }

    /// <summary>Lets the caller go on when the player leaves the app from the ad; never registered.</summary>
    public void HandleOnAdLeavingApplication()
    {
        Log.Info("HandleAdLeavingApplication event received");
        onComplite?.Invoke();
    }

    /// <summary>Loads an interstitial 3 s of game time later unless one is loaded by then.</summary>
    public IEnumerator RequestRewardAd()
    {
        yield return new WaitSeconds(3f);
        if (interstitial is not { IsLoaded: true })
        {
            RequestInterstitial();
        }
    }
}
