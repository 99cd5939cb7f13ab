using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The ads facade every screen asks: rewarded videos with result codes, interstitial and banner requests, readiness and connectivity, and the last ad status.</summary>
/// <remarks>
/// Gold membership is in effect for every player: interstitial requests answer <see cref="AdEvent.Success"/>
/// at once without an ad and no banner is ever loaded; rewarded videos are the only ads shown. A rewarded
/// request hears exactly one result, on the main thread; <see cref="AdEvent.Success"/> always comes on a
/// later frame. Main thread only.
/// </remarks>
public class AdsManager : Behaviour
{
    private const string Tag = "[AdsManager] ";

    /// <summary>The ad network to drive.</summary>
    public AdMobile adNetWork = AdMobile.ADMOD;

    /// <summary>Whether the network starts on the facade's first frame.</summary>
    public bool initAtStart = true;

    /// <summary>Read at start; has no effect.</summary>
    public bool isDebugMode;

    /// <summary>Whether the facade's object survives scene loads.</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>The facade; set when it wakes.</summary>
    public static AdsManager? instance;

    /// <summary>The packed local date-time text of the last interstitial show of the SDK class, or "".</summary>
    public static string timeShowAdsNow = "";

    private static AdType currentType;
    private static AdEvent currentEvent;
    private static string currentPlacement = "";
    private static string currentItem = "";

    static AdsManager() => Engine.RegisterResetHook(ResetStatics);

    /// <summary>Fired on every status report with the format, the event, the placement and the item.</summary>
    public static event AdsDelegate? OnStateChanged;

    /// <summary>The format of the last status report.</summary>
    public static AdType CurrentType => currentType;

    /// <summary>The event of the last status report.</summary>
    public static AdEvent CurrentEvent => currentEvent;

    /// <summary>The placement of the last status report.</summary>
    public static string CurrentPlacement => currentPlacement;

    /// <summary>The item of the last status report.</summary>
    public static string CurrentItem => currentItem;

    /// <summary>Rewarded <see cref="AdEvent.Success"/> reports since start.</summary>
    public static int VideoRewardedCount { get; private set; }

    /// <summary>Interstitial <see cref="AdEvent.Success"/> reports since start.</summary>
    public static int AdInterCount { get; private set; }

    /// <summary>The network of the facade (<see cref="AdMobile.ADMOD"/> while there is none).</summary>
    public static AdMobile AdNetwork => instance.IsAlive() ? instance!.adNetWork : AdMobile.ADMOD;

    public static bool IsDebugMode => instance.IsAlive() && instance!.isDebugMode;

    /// <summary>Always false: ads are never bought off.</summary>
    public static bool IsRemoveAds => false;

    /// <summary>Always true: nothing paces the ads.</summary>
    public static bool IsTimeToShowAds => true;

    /// <summary>Whether the internet is reachable over carrier data or a local network.</summary>
    public static bool IsConnected => AdsReachability.IsInternetReachable;

    /// <summary>Whether a rewarded video is loaded; false without a facade.</summary>
    public static bool VideoRewaredIsReady => IsReady(AdsBase<AdmobHelper>.RewardIsReady, "RewardIsReady");

    /// <summary>Whether an interstitial is loaded; false without a facade.</summary>
    public static bool InterstitialIsReady => IsReady(AdsBase<AdmobHelper>.InterIsReady, "InterIsReady");

    /// <summary>The readiness of the facade's network: the SDK class's flag for the one network built, an error for the others.</summary>
    private static bool IsReady(bool admobReady, string query)
    {
        if (AppInfo.IsEditor)
        {
            return true;
        }

        if (!instance.IsAlive())
        {
            return false;
        }

        switch (instance!.adNetWork)
        {
            case AdMobile.ADMOD:
                return admobReady;
            case AdMobile.IRONSOURCE:
                Log.Error(Tag + "IronHelper." + query + " Not implement!!");
                return false;
            case AdMobile.MAX:
                Log.Error(Tag + "MaxHelper." + query + " Not implement!!");
                return false;
            default:
                return false;
        }
    }

    protected override void Awake()
    {
        if (dontDestroyOnLoad)
        {
            DontDestroyOnLoad(gameObject);
        }

        instance = this;
        timeShowAdsNow = "";
    }

    protected override void Start()
    {
        if (initAtStart)
        {
            Init();
        }
    }

    /// <summary>Starts the chosen network's SDK class and makes this facade its status sink.</summary>
    public static void Init()
    {
        if (!instance.IsAlive())
        {
            Log.Error(Tag + "NULL");
            return;
        }

        switch (instance!.adNetWork)
        {
            case AdMobile.ADMOD:
                AdsBase<AdmobHelper>.SetStatus = SetStatus;
                _ = IsDebugMode;
                AdmobHelper.Init(false);
                break;
            case AdMobile.IRONSOURCE:
                Log.Error(Tag + "IronHelper.Init(); Not implement!!");
                break;
            case AdMobile.MAX:
                Log.Error(Tag + "MaxHelper.Init(); Not implement!!");
                break;
        }
    }

    /// <summary>Shows a rewarded video; <paramref name="onSuccess"/> hears exactly one result, and grants only on <see cref="AdEvent.Success"/>.</summary>
    /// <remarks>
    /// Without a facade or a network to ask: <see cref="AdEvent.NotAvailable"/> inside the call. Offline:
    /// <see cref="AdEvent.NotInternet"/> inside the call. No video within 1 s of game time: <see cref="AdEvent.NotAvailable"/>.
    /// Shown: <see cref="AdEvent.Success"/> the frame after the reward, <see cref="AdEvent.Cancel"/> the frame after an
    /// early close, <see cref="AdEvent.Fail"/> the frame after a failure. Game time is stopped while the video plays.
    /// </remarks>
    public static void ShowVideoReward(Action<AdEvent>? onSuccess, string placementName, string itemId)
    {
        if (!instance.IsAlive())
        {
            Log.Error(Tag + "NULL");
            onSuccess?.Invoke(AdEvent.NotAvailable);
            return;
        }

        if (!IsConnected)
        {
            Log.Error(Tag + "Failed to connect to server. Please check your internet connection and try again!");
            SetStatus(AdType.VideoReward, AdEvent.NotInternet, placementName, itemId);
            onSuccess?.Invoke(AdEvent.NotInternet);
            return;
        }

        if (AppInfo.IsEditor)
        {
            if (string.IsNullOrEmpty(placementName))
            {
                Log.Warning("placementName IsNullOrEmpty");
            }

            // Never inside the request: callers read their state after asking.
            if (onSuccess is not null)
            {
                MainThreadQueue.Enqueue(() => onSuccess(AdEvent.Success));
            }

            return;
        }

        switch (instance!.adNetWork)
        {
            case AdMobile.ADMOD:
                AdmobHelper.ShowRewarded(onSuccess, placementName, itemId, 1f);
                break;
            case AdMobile.IRONSOURCE:
                Log.Error(Tag + "IronHelper.Show(onSuccess, placementName, itemId); Not implement!!");
                onSuccess?.Invoke(AdEvent.NotAvailable);
                break;
            case AdMobile.MAX:
                Log.Error(Tag + "MaxHelper.Show(onSuccess, placementName, itemId); Not implement!!");
                onSuccess?.Invoke(AdEvent.NotAvailable);
                break;
            default:
                onSuccess?.Invoke(AdEvent.NotAvailable);
                break;
        }
    }

    /// <summary>Answers <see cref="AdEvent.Success"/> before returning and shows nothing (gold membership).</summary>
    public static void ShowInterstitial(Action<AdEvent>? onSuccess, string placementName, string itemId) =>
        onSuccess?.Invoke(AdEvent.Success);

    /// <summary>Does nothing: gold membership keeps banners off.</summary>
    public static void ShowBanner()
    {
    }

    /// <summary>Destroys the SDK class's banner view, if it exists.</summary>
    public static void HideBanner() => AdmobHelper.DestroyBaner();

    /// <summary>Destroys the banner view of the chosen network.</summary>
    public static void DestroyBanner()
    {
        switch (AdNetwork)
        {
            case AdMobile.ADMOD:
                AdmobHelper.DestroyBaner();
                break;
            case AdMobile.IRONSOURCE:
                Log.Error(Tag + "Iron DestroyBanner  Not implement!!");
                break;
            case AdMobile.MAX:
                Log.Error(Tag + "Max DestroyBanner  Not implement!!");
                break;
        }
    }

    /// <summary>Writes the error line of a failed result; shows nothing to the player.</summary>
    public static void ShowNotice(AdEvent onSuccess)
    {
        try
        {
            switch (onSuccess)
            {
                case AdEvent.Fail:
                    Log.Error(Tag + "Something wrong, please try again...!");
                    break;
                case AdEvent.NotAvailable:
                    Log.Error(Tag + "Video Reward not ready, please try again...!");
                    break;
                case AdEvent.NotInternet:
                    Log.Error(Tag + "Please check your internet connection...!");
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(Tag + "ShowNotice", e);
        }
    }

    /// <summary>The wrapper's status sink: keeps the last report, counts successes, tells the listeners and logs it.</summary>
    public static void SetStatus(AdType adType, AdEvent adEvent, string placementName, string itemId)
    {
        if (!instance.IsAlive())
        {
            return;
        }

        currentType = adType;
        currentEvent = adEvent;
        currentPlacement = placementName;
        currentItem = itemId;
        if (adEvent == AdEvent.Success)
        {
            if (adType == AdType.Interstitial)
            {
                AdInterCount += 1;
            }
            else if (adType == AdType.VideoReward)
            {
                VideoRewardedCount += 1;
            }
        }

        OnStateChanged?.Invoke(adType, adEvent, placementName, itemId);
        Log.Info(Tag + adType + " " + adEvent + " " + placementName + " " + itemId);
    }

    private static void ResetStatics()
    {
        instance = null;
        timeShowAdsNow = "";
        currentType = default;
        currentEvent = default;
        currentPlacement = "";
        currentItem = "";
        VideoRewardedCount = 0;
        AdInterCount = 0;
        OnStateChanged = null;
    }
}
