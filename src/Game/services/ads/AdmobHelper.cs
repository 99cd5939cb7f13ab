using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The ads-SDK class: starts the ad network, keeps one rewarded and one interstitial ad loaded, owns the banner view, and shows ads.</summary>
/// <remarks>
/// The only code that talks to the ad network. The network raises its events on the main thread; the
/// handlers here set the game's time scale and hand on to the wrapper base, which queues every result
/// for the next frame. Game time is stopped from the moment a rewarded show is asked for until the next
/// rewarded event other than a load. Main thread only.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The network's callbacks and the request steps are the component's own operations, whether or not they read its state.")]
public class AdmobHelper : AdsBase<AdmobHelper>
{
    /// <summary>The one keyword every ad request carries.</summary>
    public const string RequestKeyword = "qv-zore-zive";

    /// <summary>The first mediation partner whose adapter is told that the user consented.</summary>
    public const string MediationPartnerOne = "Lanbrook";

    /// <summary>The second mediation partner whose adapter is told that the user consented.</summary>
    public const string MediationPartnerTwo = "Ostwick";

    /// <summary>Seconds of game time between two readiness checks while a show waits.</summary>
    public const float WaitStepSeconds = 0.25f;

    /// <summary>The rewarded ad object; empty until the network has started.</summary>
    public RewardedAd? rewardedAd;

    /// <summary>The interstitial ad object; empty until the network has started.</summary>
    public InterstitialAd? interstitial;

    /// <summary>The banner view; empty until the network has started.</summary>
    public BannerAd? bannerView;

    // ---- start-up ----

    /// <summary>Starts the ad network; once it has started, the rewarded and interstitial ads load and the banner view is made.</summary>
    /// <remarks><paramref name="isDebug"/> has no effect. A failure is logged and the game goes on without ads.</remarks>
    public static void Init(bool isDebug)
    {
        TAG = "[ADMOB] ";
        if (!instance.IsAlive())
        {
            Log.Error(TAG + "instance NULL");
            return;
        }

        try
        {
            instance!.ConfigMediations();
            AdNetwork.RequestAdvertisingId(static answer =>
                Log.Info(TAG + "advertisingId " + answer.Id + " " + answer.TrackingEnabled + " " + answer.Error));
            AdNetwork.SetRequestConfiguration(new AdRequestConfiguration { ChildDirected = ChildDirectedTreatment.Unspecified });
            AdNetwork.Initialize(OnInitialized);
        }
        catch (Exception e)
        {
            Log.Exception(TAG + "Init", e);
        }
    }

    private static void OnInitialized(AdInitializationStatus status)
    {
        AdNetwork.RunOnMainThread(static () =>
        {
            if (!instance.IsAlive())
            {
                Log.Error(TAG + "instance NULL");
                return;
            }

            instance!.RewardInit();
            instance.InterInit();
            instance.InitBanner();
            Log.Info(TAG + "Init: Completed - UserId: " + DeviceInfo.DeviceUniqueIdentifier + " - AppKey: " + AppKeyId);
        });

        foreach (var adapter in status.Adapters)
        {
            Log.Info(TAG + "Adapter: " + adapter.Name + (adapter.State == AdapterState.Ready ? " is initialized." : " not ready."));
        }
    }

    /// <summary>Tells both mediation partners' adapters that the user consented; no dialog asks the player.</summary>
    public void ConfigMediations()
    {
        AdNetwork.SetConsent(MediationPartnerOne, true);
        AdNetwork.SetConsent(MediationPartnerTwo, true);
    }

    /// <summary>An empty request builder.</summary>
    public AdRequestBuilder RequestMediationBuilder(AdType adType) => new();

    /// <summary>A fresh request carrying exactly the one keyword, whatever the format.</summary>
    public AdRequest CreateAdRequest(AdType adType) => RequestMediationBuilder(adType).AddKeyword(RequestKeyword).Build();

    // ---- rewarded ----

    /// <summary>Makes the rewarded ad object for the rewarded unit, listens to it and loads it.</summary>
    public override void RewardInit()
    {
        try
        {
            if (rewardedAd is not null)
            {
                rewardedAd.Loaded -= RewardedAd_OnAdLoaded;
                rewardedAd.FailedToLoad -= RewardedAd_OnAdFailedToLoad;
                rewardedAd.FailedToShow -= RewardedAd_OnAdFailedToShow;
                rewardedAd.EarnedReward -= RewardedAd_OnUserEarnedReward;
                rewardedAd.Closed -= RewardedAd_OnAdClosed;
            }

            rewardedAd = new RewardedAd(RewardUnitId);
            rewardedAd.Loaded += RewardedAd_OnAdLoaded;
            rewardedAd.FailedToLoad += RewardedAd_OnAdFailedToLoad;
            rewardedAd.FailedToShow += RewardedAd_OnAdFailedToShow;
            rewardedAd.EarnedReward += RewardedAd_OnUserEarnedReward;
            rewardedAd.Closed += RewardedAd_OnAdClosed;
            Log.Info(TAG + "RewardInit: " + RewardUnitId);
            RewardLoad();
        }
        catch (Exception e)
        {
            Log.Exception(TAG + "RewardInit", e);
        }
    }

    /// <summary>Loads the rewarded ad unless it is loaded; offline it only reports <see cref="AdEvent.NotInternet"/>.</summary>
    public override void RewardLoad()
    {
        if (rewardedAd is null)
        {
            Log.Warning(TAG + "RewardLoad: the ad network has not started");
            return;
        }

        if (!AdsReachability.IsInternetReachable)
        {
            Report(AdType.VideoReward, AdEvent.NotInternet, "", "");
            return;
        }

        Report(AdType.VideoReward, AdEvent.Load, "", "");
        RewardIsReady = rewardedAd.IsLoaded;
        if (!rewardedAd.IsLoaded)
        {
            rewardedAd.Load(CreateAdRequest(AdType.VideoReward));
        }
    }

    /// <summary>The rewarded ad loaded: ready, and the retries start over.</summary>
    public override void RewardOnReady()
    {
        RewardIsReady = rewardedAd is { IsLoaded: true };
        RewardCountTry = 0;
        Log.Info(TAG + "RewardOnReady " + RewardIsReady);
    }

    public void RewardedAd_OnAdLoaded() => RewardOnReady();

    public void RewardedAd_OnAdFailedToLoad(AdError error)
    {
        GameClock.TimeScale = 1f;
        RewardOnLoadFailed(error.Message, rewardedAd);
    }

    public void RewardedAd_OnAdFailedToShow(AdError error)
    {
        GameClock.TimeScale = 1f;
        RewardOnShowFailed(error.Message, rewardedAd);
    }

    public void RewardedAd_OnUserEarnedReward(AdReward reward)
    {
        GameClock.TimeScale = 1f;
        RewardOnShowSuscess(reward.Type);
    }

    public void RewardedAd_OnAdClosed()
    {
        GameClock.TimeScale = 1f;
        RewardOnClose();
    }

    /// <summary>Waits up to <paramref name="waitAvaibale"/> seconds of game time, checking every 0.25 s, for a loaded rewarded video, then shows it or answers <see cref="AdEvent.NotAvailable"/>.</summary>
    /// <remarks>Without the SDK class the caller hears <see cref="AdEvent.NotAvailable"/> at once.</remarks>
    public static void ShowRewarded(Action<AdEvent>? onSuccess, string placementName, string itemId, float waitAvaibale)
    {
        if (AppInfo.IsEditor)
        {
            // Never inside the request: callers read their state after asking.
            Deliver(onSuccess, AdEvent.Success);
            return;
        }

        if (!IsUsable())
        {
            Log.Error(TAG + "instance NULL");
            onSuccess?.Invoke(AdEvent.NotAvailable);
            return;
        }

        instance!.StartRoutine(WaitRewarded(onSuccess, placementName, itemId, waitAvaibale));
    }

    private static IEnumerator WaitRewarded(Action<AdEvent>? onSuccess, string placementName, string itemId, float waitAvaibale)
    {
        var remaining = waitAvaibale;
        while (!RewardIsReady && remaining > 0f)
        {
            remaining -= WaitStepSeconds;
            yield return new WaitSeconds(WaitStepSeconds);
        }

        ShowRewardedDoNotWait(onSuccess, placementName, itemId);
    }

    /// <summary>Shows the rewarded video if it is loaded, with game time stopped; otherwise answers <see cref="AdEvent.NotAvailable"/> and loads again.</summary>
    public static void ShowRewardedDoNotWait(Action<AdEvent>? onSuccess, string placementName, string itemId)
    {
        if (!instance.IsAlive())
        {
            Log.Error(TAG + "instance NULL");
            onSuccess?.Invoke(AdEvent.NotAvailable);
            return;
        }

        var helper = instance!;
        RewardIsReady = helper.rewardedAd is { IsLoaded: true };
        if (RewardIsReady)
        {
            Log.Info(TAG + "ShowRewarded -> Ready");
            helper.RewardShow(onSuccess, placementName, itemId);

            // Stopped before the show is asked for, so that no event of the show can come before it.
            GameClock.TimeScale = 0f;
            helper.rewardedAd!.Show();
            return;
        }

        Report(AdType.VideoReward, AdEvent.NotAvailable, placementName, itemId);
        onSuccess?.Invoke(AdEvent.NotAvailable);
        RewardCountTry = 0;
        helper.RewardLoad();
    }

    // ---- interstitial ----

    /// <summary>Makes a new interstitial object for the interstitial unit (destroying the old one), listens to it and loads it.</summary>
    public override void InterInit()
    {
        try
        {
            if (interstitial is not null)
            {
                interstitial.Loaded -= Interstitial_OnAdLoaded;
                interstitial.FailedToLoad -= Interstitial_OnAdFailedToLoad;
                interstitial.Opened -= Interstitial_OnAdOpening;
                interstitial.Closed -= Interstitial_OnAdClosed;
                interstitial.Destroy();
            }

            interstitial = new InterstitialAd(InterUnitId);
            interstitial.Loaded += Interstitial_OnAdLoaded;
            interstitial.FailedToLoad += Interstitial_OnAdFailedToLoad;
            interstitial.Opened += Interstitial_OnAdOpening;
            interstitial.Closed += Interstitial_OnAdClosed;
            Log.Info(TAG + "InterInit: " + InterUnitId);
            InterLoad();
        }
        catch (Exception e)
        {
            Log.Exception(TAG + "InterInit", e);
        }
    }

    /// <summary>Loads the interstitial unless it is loaded; offline it only reports <see cref="AdEvent.NotInternet"/>.</summary>
    public override void InterLoad()
    {
        if (interstitial is null)
        {
            Log.Warning(TAG + "InterLoad: the ad network has not started");
            return;
        }

        if (!AdsReachability.IsInternetReachable)
        {
            Report(AdType.Interstitial, AdEvent.NotInternet, "", "");
            return;
        }

        Report(AdType.Interstitial, AdEvent.Load, "", "");
        InterIsReady = interstitial.IsLoaded;
        if (!interstitial.IsLoaded)
        {
            interstitial.Load(CreateAdRequest(AdType.Interstitial));
        }
    }

    /// <summary>The interstitial loaded: ready, and the retries start over.</summary>
    public override void InterOnReady()
    {
        InterIsReady = interstitial is { IsLoaded: true };
        InterCountTry = 0;
        Log.Info(TAG + "InterOnReady " + InterIsReady);
    }

    public void Interstitial_OnAdLoaded() => InterOnReady();

    public void Interstitial_OnAdFailedToLoad(AdError error) => InterOnLoadFailed(error.Message);

    public void Interstitial_OnAdOpening() => InterOnShowSuscess();

    public void Interstitial_OnAdClosed() => InterOnClose();

    /// <summary>Waits up to <paramref name="waitAvaibale"/> seconds of game time for a loaded interstitial, then shows it or answers <see cref="AdEvent.NotAvailable"/>.</summary>
    /// <remarks>The game answers its interstitial requests in the facade and never calls this.</remarks>
    public static void ShowInterstitial(Action<AdEvent>? onSuccess, string placementName, string itemId, float waitAvaibale)
    {
        if (AppInfo.IsEditor)
        {
            onSuccess?.Invoke(AdEvent.Success);
            return;
        }

        if (!IsUsable())
        {
            Log.Error(TAG + "instance NULL");
            onSuccess?.Invoke(AdEvent.NotAvailable);
            return;
        }

        instance!.StartRoutine(WaitInterstitial(onSuccess, placementName, itemId, waitAvaibale));
    }

    private static IEnumerator WaitInterstitial(Action<AdEvent>? onSuccess, string placementName, string itemId, float waitAvaibale)
    {
        var remaining = waitAvaibale;
        while (!InterIsReady && remaining > 0f)
        {
            remaining -= WaitStepSeconds;
            yield return new WaitSeconds(WaitStepSeconds);
        }

        ShowInterstitialDoNotWait(onSuccess, placementName, itemId);
    }

    /// <summary>Shows the interstitial if it is loaded and stamps the show time; otherwise answers <see cref="AdEvent.NotAvailable"/> and loads again.</summary>
    public static void ShowInterstitialDoNotWait(Action<AdEvent>? onSuccess, string placementName, string itemId)
    {
        if (!instance.IsAlive())
        {
            onSuccess?.Invoke(AdEvent.Fail);
            Log.Error(TAG + "instance NULL");
            return;
        }

        var helper = instance!;
        InterIsReady = helper.interstitial is { IsLoaded: true };
        if (InterIsReady)
        {
            Log.Info(TAG + "ShowInterstitial -> Ready");
            helper.InterShow(onSuccess, placementName, itemId);
            helper.interstitial!.Show();
            AdsManager.timeShowAdsNow = Util.Stamp(Clock.Now);
            return;
        }

        Report(AdType.Interstitial, AdEvent.NotAvailable, placementName, itemId);
        onSuccess?.Invoke(AdEvent.NotAvailable);
        InterCountTry = 0;
        helper.InterLoad();
    }

    // ---- banner ----

    /// <summary>Makes the standard-size banner view at the bottom of the screen and listens to it; it stays empty until loaded.</summary>
    public override void InitBanner()
    {
        bannerView = new BannerAd(BannerUnitId, BannerSize.Standard, BannerPosition.Bottom);
        bannerView.Loaded += BannerView_OnAdLoaded;
        bannerView.FailedToLoad += BannerView_OnAdFailedToLoad;
        bannerView.Opened += BannerView_OnAdOpening;
    }

    /// <summary>Loads an ad into the banner view.</summary>
    public override void LoadBanner() => bannerView?.Load(CreateAdRequest(AdType.Banner));

    /// <summary>Loads an ad into the banner view of the instance.</summary>
    public static void LoadBannerAd()
    {
        if (instance.IsAlive())
        {
            instance!.LoadBanner();
        }
    }

    /// <summary>Destroys the banner view, if there is one.</summary>
    public static void DestroyBaner()
    {
        if (instance.IsAlive() && instance!.bannerView is not null)
        {
            instance.bannerView.Destroy();
            instance.bannerView = null;
        }
    }

    public void BannerView_OnAdLoaded()
    {
        Log.Info(TAG + "BannerOnReady ");
        SendEventFirebase.SendEvent_banner_show(GenderName(), PlayerPrefsSave.CurrentOpponentID, PlayerPrefsSave.TimePlayed);
    }

    public void BannerView_OnAdFailedToLoad(AdError error) => Log.Info(TAG + "BannerOnLoadFailed");

    public void BannerView_OnAdOpening()
    {
        var gender = GenderName();
        var opponent = PlayerPrefsSave.CurrentOpponentID;
        var timePlayed = PlayerPrefsSave.TimePlayed;
        Log.Info(TAG + "BannerOnOpening " + gender + " " + opponent.ToString(CultureInfo.InvariantCulture) + " " + Util.ConvertTime(timePlayed));
        SendEventFirebase.SendEvent_banner_tap(gender, opponent, timePlayed);
    }

    private static string GenderName() => ((EnumGame.Gender)PlayerPrefsSave.CharCurent).ToString();

    /// <summary>Whether the instance can run its waiting routine.</summary>
    private static bool IsUsable() => instance.IsAlive() && instance!.gameObject.activeInHierarchy;
}
