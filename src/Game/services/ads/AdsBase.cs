using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The base of the ads-SDK class: ad-unit ids, per-format state, readiness and retries, and the pending result of the ad being shown.</summary>
/// <remarks>
/// The concrete class forwards the SDK's events to the handlers here, which turn them into a result for the
/// game's callback, a report to <see cref="SetStatus"/> and a reload with bounded retries. Every result
/// reaches its callback through the main-thread queue, on the frame after the event, exactly once per
/// show: the pending callback is taken out of its field before its result is queued; a rewarded video
/// closed before its reward answers <see cref="AdEvent.Cancel"/>, and a callback that a later show replaces
/// hears <see cref="AdEvent.Cancel"/> just before that show's result. Main thread only; the statics are one
/// set per concrete class.
/// </remarks>
public abstract class AdsBase<T> : Behaviour
    where T : AdsBase<T>
{
    /// <summary>Seconds of game time between a failed load and its automatic reload.</summary>
    public const float RetryDelaySeconds = 3f;

    private const string DefaultPlacement = "Default";

    // ---- configuration (scene values) ----

    public string appIdANDROID = "";
    public string interIdANDROID = "";
    public string rewardIdANDROID = "";
    public string bannerIdANDROID = "";
    public string appIdIPHONE = "";
    public string interIdIPHONE = "";
    public string rewardIdIPHONE = "";
    public string bannerIdIPHONE = "";

    /// <summary>When set, a show replaces the format's unit id with the placement name followed by the item id.</summary>
    public bool refillUnitId;

    /// <summary>Automatic reloads after consecutive interstitial load failures.</summary>
    public int interCountMax = 3;

    /// <summary>Automatic reloads after consecutive rewarded load failures.</summary>
    public int rewardCountMax = 3;

    public string sdkKey = "";
    public int bannerCountMax = 3;
    public bool isInit;

    // ---- per-format state ----

    public string interPlacemenetName = DefaultPlacement;
    public string interItemId = DefaultPlacement;
    public Action<AdEvent>? onInterShowSuccess;
    public AdEvent interEvent = AdEvent.NotAvailable;

    public string rewardPlacementName = DefaultPlacement;
    public string rewardItemId = DefaultPlacement;
    public Action<AdEvent>? onRewardShowSuccess;
    public AdEvent rewardEvent = AdEvent.NotAvailable;

    // ---- statics, one set per concrete class ----

    /// <summary>The prefix of the wrapper's log lines; the concrete class sets its own.</summary>
    public static string TAG = "[ADS] ";

    /// <summary>The status sink (format, event, placement, item); empty until the facade sets it.</summary>
    public static Action<AdType, AdEvent, string, string>? SetStatus;

    public static string AppKeyId = "UnSupport";
    public static string InterUnitId = "";
    public static string RewardUnitId = "";
    public static string BannerUnitId = "";

    /// <summary>Consecutive interstitial load failures retried so far.</summary>
    public static int InterCountTry;

    /// <summary>Consecutive rewarded load failures retried so far.</summary>
    public static int RewardCountTry;

    public static int BannerCountTry;

    /// <summary>Whether the interstitial is loaded, as last learned.</summary>
    public static bool InterIsReady;

    /// <summary>Whether the rewarded video is loaded, as last learned.</summary>
    public static bool RewardIsReady;

    /// <summary>The one concrete component; set when it wakes.</summary>
    public static T? instance;

    static AdsBase() => Engine.RegisterResetHook(ResetStatics);

    /// <summary>Takes this platform's ids and becomes the instance.</summary>
    protected override void Awake()
    {
        switch (AppInfo.Platform)
        {
            case RuntimePlatform.Android:
                AppKeyId = appIdANDROID;
                InterUnitId = interIdANDROID;
                RewardUnitId = rewardIdANDROID;
                BannerUnitId = bannerIdANDROID;
                break;
            case RuntimePlatform.IPhonePlayer:
                AppKeyId = appIdIPHONE;
                InterUnitId = interIdIPHONE;
                RewardUnitId = rewardIdIPHONE;
                BannerUnitId = bannerIdIPHONE;
                break;
        }

        instance = (T)this;
    }

    // ---- supplied by the concrete class ----

    public abstract void RewardInit();

    public abstract void RewardLoad();

    public abstract void RewardOnReady();

    public abstract void InterInit();

    public abstract void InterLoad();

    public abstract void InterOnReady();

    public abstract void InitBanner();

    public abstract void LoadBanner();

    /// <summary>Called with true when a show starts and false when it ends; nothing to do here.</summary>
    public virtual void PauseApp(bool pause)
    {
    }

    // ---- show bookkeeping ----

    /// <summary>Records a rewarded show about to be asked for: its placement, its pending callback and the status report.</summary>
    public void RewardShow(Action<AdEvent>? status, string placementName, string itemId)
    {
        rewardEvent = AdEvent.Show;
        RewardCountTry = 0;
        rewardPlacementName = placementName;
        rewardItemId = itemId;
        if (refillUnitId)
        {
            // Read only when the ad object is created at start-up; the ads made already keep their unit.
            RewardUnitId = placementName + itemId;
        }

        onRewardShowSuccess = Replace(onRewardShowSuccess, status);

        Report(AdType.VideoReward, AdEvent.Show, placementName, itemId);
        PauseApp(true);
    }

    /// <summary>Records an interstitial show about to be asked for: its placement, its pending callback and the status report.</summary>
    public void InterShow(Action<AdEvent>? status, string placementName, string itemId)
    {
        interEvent = AdEvent.Show;
        InterCountTry = 0;
        interPlacemenetName = placementName;
        interItemId = itemId;
        if (refillUnitId)
        {
            InterUnitId = placementName + itemId;
        }

        onInterShowSuccess = Replace(onInterShowSuccess, status);

        Report(AdType.Interstitial, AdEvent.Show, placementName, itemId);
        PauseApp(true);
    }

    // ---- rewarded handlers ----

    /// <summary>A rewarded load failed: report, answer a pending show with Fail, and reload after 3 s while retries are left.</summary>
    public virtual void RewardOnLoadFailed(string error, object? obj)
    {
        Report(AdType.VideoReward, AdEvent.Fail, rewardPlacementName, rewardItemId);
        RewardIsReady = false;
        PauseApp(false);
        Deliver(TakeReward(), AdEvent.Fail);
        if (RewardCountTry >= rewardCountMax)
        {
            return;
        }

        if (obj is not null)
        {
            Log.Error(TAG + "RewardOnLoadFailed " + error + " rewardIsReady: " + RewardIsReady + " " + obj
                + " re-trying in 3 seconds count " + RewardCountTry + "/" + rewardCountMax);
        }

        RewardCountTry += 1;
        Invoke(RewardLoad, RetryDelaySeconds);
    }

    /// <summary>A rewarded show failed: report and answer the pending show with Fail; no reload.</summary>
    public virtual void RewardOnShowFailed(string error, object? obj)
    {
        Report(AdType.VideoReward, AdEvent.Fail, rewardPlacementName, rewardItemId);
        RewardIsReady = false;
        PauseApp(false);
        Deliver(TakeReward(), AdEvent.Fail);
    }

    /// <summary>The reward was earned: on Android the pending show hears Success on the next frame.</summary>
    public virtual void RewardOnShowSuscess(object? obj)
    {
        rewardEvent = AdEvent.Success;
        Report(AdType.VideoReward, AdEvent.Success, rewardPlacementName, rewardItemId);
        if (AppInfo.Platform == RuntimePlatform.Android)
        {
            QueueRewardSuccess(TakeReward());
        }
    }

    /// <summary>The rewarded video was tapped.</summary>
    public virtual void RewardOnClick(object? obj) =>
        Report(AdType.VideoReward, AdEvent.Click, rewardPlacementName, rewardItemId);

    /// <summary>The rewarded video closed: answer the pending show (iPhone Success; Android Cancel, the reward not earned), then reload.</summary>
    public virtual void RewardOnClose()
    {
        if (AppInfo.Platform == RuntimePlatform.IPhonePlayer)
        {
            QueueRewardSuccess(TakeReward());
        }
        else
        {
            Deliver(TakeReward(), AdEvent.Cancel);
        }

        PauseApp(false);
        rewardEvent = AdEvent.Load;
        RewardLoad();
    }

    // ---- interstitial handlers ----

    /// <summary>An interstitial load failed: report, answer a pending show with Fail, and reload after 3 s while retries are left.</summary>
    public virtual void InterOnLoadFailed(object? obj)
    {
        Report(AdType.Interstitial, AdEvent.Fail, interPlacemenetName, interItemId);
        InterIsReady = false;
        PauseApp(false);
        Deliver(TakeInter(), AdEvent.Fail);
        if (InterCountTry >= interCountMax)
        {
            return;
        }

        if (obj is not null)
        {
            Log.Error(TAG + "InterOnLoadFailed " + obj + " re-trying in 3 seconds " + InterCountTry + "/" + interCountMax);
        }

        InterCountTry += 1;
        Invoke(InterLoad, RetryDelaySeconds);
    }

    /// <summary>An interstitial show failed: report, answer the pending show with Fail, and reload.</summary>
    public virtual void InterOnShowFailed(object? obj)
    {
        Report(AdType.Interstitial, AdEvent.Fail, interPlacemenetName, interItemId);
        InterIsReady = false;
        PauseApp(false);
        Deliver(TakeInter(), AdEvent.Fail);
        InterLoad();
    }

    /// <summary>The interstitial opened: on the next frame the pending show hears Success.</summary>
    public virtual void InterOnShowSuscess() => MainThreadQueue.Enqueue(() =>
    {
        interEvent = AdEvent.Success;
        Log.Info("ADS InterOnShowSuscess: " + interEvent + " " + interPlacemenetName + " " + interItemId);
        TakeInter()?.Invoke(interEvent);
        Report(AdType.Interstitial, AdEvent.Success, interPlacemenetName, interItemId);
    });

    /// <summary>The interstitial was tapped.</summary>
    public virtual void InterOnClick() => Report(AdType.Interstitial, AdEvent.Click, interPlacemenetName, interItemId);

    /// <summary>The interstitial closed: on the next frame a show still pending hears the format's state, then it reloads.</summary>
    public virtual void InterOnClose() => MainThreadQueue.Enqueue(() =>
    {
        Log.Info("ADS InterOnClose: " + interEvent + " " + interPlacemenetName + " " + interItemId);
        TakeInter()?.Invoke(interEvent);
        Report(AdType.Interstitial, AdEvent.Close, interPlacemenetName, interItemId);
        interEvent = AdEvent.Load;
        InterLoad();
        PauseApp(false);
    });

    // ---- helpers ----

    /// <summary>Reports to the status sink, if one is set.</summary>
    protected static void Report(AdType adType, AdEvent adEvent, string placementName, string itemId) =>
        SetStatus?.Invoke(adType, adEvent, placementName, itemId);

    /// <summary>Hands a result to a callback on the next frame; an empty callback is skipped.</summary>
    protected static void Deliver(Action<AdEvent>? callback, AdEvent result)
    {
        if (callback is not null)
        {
            MainThreadQueue.Enqueue(() => callback(result));
        }
    }

    /// <summary>The pending callback of a new show; one still pending belongs to a show the network never finished.</summary>
    /// <remarks>
    /// The replaced caller hears <see cref="AdEvent.Cancel"/> right before the new show's own result, not at
    /// once: its failure path restarts game time and sound, which must stay stopped while the new ad plays.
    /// </remarks>
    private static Action<AdEvent>? Replace(Action<AdEvent>? pending, Action<AdEvent>? status)
    {
        if (pending is null || ReferenceEquals(pending, status))
        {
            return status;
        }

        return result =>
        {
            pending(AdEvent.Cancel);
            status?.Invoke(result);
        };
    }

    private Action<AdEvent>? TakeReward()
    {
        var callback = onRewardShowSuccess;
        onRewardShowSuccess = null;
        return callback;
    }

    private Action<AdEvent>? TakeInter()
    {
        var callback = onInterShowSuccess;
        onInterShowSuccess = null;
        return callback;
    }

    private void QueueRewardSuccess(Action<AdEvent>? callback) => MainThreadQueue.Enqueue(() =>
    {
        Log.Info("ADS RewardOnShowSuscess: " + rewardEvent + " " + rewardPlacementName + " " + rewardItemId);
        callback?.Invoke(AdEvent.Success);
    });

    private static void ResetStatics()
    {
        TAG = "[ADS] ";
        SetStatus = null;
        AppKeyId = "UnSupport";
        InterUnitId = "";
        RewardUnitId = "";
        BannerUnitId = "";
        InterCountTry = 0;
        RewardCountTry = 0;
        BannerCountTry = 0;
        InterIsReady = false;
        RewardIsReady = false;
        instance = null;
    }
}
