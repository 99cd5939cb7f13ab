using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The start-up object: lives for the whole run, holds the tuning tables and the flags handed between scenes.</summary>
/// <remarks>
/// On its first frame it parses the tables, then starts the services 0.2 s later, fetches the remote
/// configuration and checks the store version; it counts play time for the whole run. Every service
/// answer is handled on the main thread (the services deliver there), so the fetch timeout and the
/// second parse are ordinary steps of this component.
/// </remarks>
public partial class RemoteFirebase : Behaviour
{
    private const string Tag = "[RemoteFirebase] ";

    /// <summary>Seconds of game time the start-up waits for a fetch before keeping the built-in tables.</summary>
    public const float FetchTimeoutSeconds = 15f;

    static RemoteFirebase() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The start-up object; set on its first frame.</summary>
    public static RemoteFirebase? Instance;

    /// <summary>Set when a trainee is chosen and when a fight or minigame scene starts; never cleared.</summary>
    public bool isIngame;

    /// <summary>The water popup's free refill was used this run.</summary>
    public bool isWaterFree;

    /// <summary>The last fight was lost and its video watched; read and cleared when the gym starts, which then refills the water and grants the auto-tap boost.</summary>
    /// <remarks>Saved ("FightLoseRewardOwed"), so in the commit of the video's success: a kill before the gym pays it leaves it owed to the gym's next start.</remarks>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the start-up object's hand-over flags, as its others; only this one is saved.")]
    public bool isFightLose
    {
        get => PlayerPrefsSave.FightLoseRewardOwed == 1;
        set => PlayerPrefsSave.FightLoseRewardOwed = value ? 1 : 0;
    }

    /// <summary>The last fight or minigame was won; read and cleared when the gym starts.</summary>
    public bool isFightWin;

    public bool isShopUpdate;

    /// <summary>The minigame chosen for the minigame scene.</summary>
    public TypeMinigame typeMinigame;

    /// <summary>Position in the minigame bubble rotation.</summary>
    public int currentMinigameID;

    /// <summary>The developer flag (money gains x100 and start bonuses in the gym).</summary>
    public bool _isHack;

    /// <summary>On in the shipped configuration.</summary>
    public bool _isTestConfig;

    /// <summary>The tables are parsed (or the version check ran); the loading screen waits for it.</summary>
    public bool loadComplite;

    /// <summary>The answer of the services' dependency check; unavailable until it arrives.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.Other;

    /// <summary>A fetch result (or the timeout) has been handled.</summary>
    public bool fetchDone;

    /// <summary>The running application version.</summary>
    public string currentVersion = "";

    /// <summary>The store version read from the remote configuration.</summary>
    public string version = "";

    protected override void Start()
    {
        Instance = this;
        currentVersion = AppInfo.Version;
        version = currentVersion;
        Log.Info("Application Version : " + currentVersion);
        DontDestroyOnLoad(gameObject);
        DelayDataDefault();

        // Before anything reads the saved state: the play time counted below, the sound settings, and the gym's objects,
        // some of which read it as they wake. The gym checks its meters and what flies to its counters when it wakes, once
        // its tuning is known.
        PlayerPrefsSave.RepairSavedValues(this, UIController.CapOfGroup(UIController.GroupCount - 1), null, null);
        Invoke(DelayRemote, 0.2f);
        StartRoutine(CountTimePlayed());
    }

    // Away from the gym (the fight and minigame scenes) the time in the background is stamped and counted here, as the gym
    // does for itself; the gym opened again offers what a return here was owed.
    protected override void OnApplicationPause(bool paused) => TimeAway.PauseOrReturnOutsideGym(paused);

    protected override void OnApplicationQuit() => TimeAway.QuitOutsideGym();

    /// <summary>Parses every table and marks the data loaded.</summary>
    public void DelayDataDefault()
    {
        ParseTables();
        loadComplite = true;
    }

    // One wait for every step: the count runs for the whole game and would otherwise allocate every 5 s.
    private static readonly WaitSeconds s_playTimeStep = new(5f);

    private static IEnumerator CountTimePlayed()
    {
        while (true)
        {
            PlayerPrefsSave.TimePlayed += 5;
            yield return s_playTimeStep;
        }
    }

    private void DelayRemote()
    {
        Log.Info("DelayRemote");
        ServiceDependencies.CheckAsync().ContinueWith(OnDependencyChecked);
    }

    private void OnDependencyChecked(ServiceOperation<DependencyStatus> check)
    {
        if (IsDestroyed)
        {
            return;
        }

        dependencyStatus = check.IsCompleted ? check.Result : DependencyStatus.Other;
        if (dependencyStatus == DependencyStatus.Available)
        {
            InitializeFirebase();
        }
        else
        {
            Log.Error($"Could not resolve all Firebase dependencies: {dependencyStatus}");
            DelayDataDefault();
        }
    }

    private void InitializeFirebase()
    {
        Analytics.CollectionEnabled = true;
        CrashReports.CollectionEnabled = true;
        RemoteConfig.SetDefaults(new Dictionary<string, string>
        {
            ["new_version_android"] = currentVersion,
            ["new_version_ios"] = currentVersion,
            ["Data_Config"] = "",
            ["Data_Arm"] = "",
            ["Data_Leg"] = "",
            ["Data_Body"] = "",
            ["Data_GroupExercise_Boy"] = "",
            ["Data_GroupExercise_Girl"] = "",
            ["Data_BodyScoreMusclegain"] = "",
            ["Data_BodyScoreLoseWeight"] = "",
            ["Data_ListItemAds"] = "",
            ["ContentUpdate"] = "Have a new version, please upgrade to get better experience!",
        });
        Log.Info("InitializeFirebase...........");
        Log.Info("Remote Config configured and ready!");
        FetchDataAsync();
        Invoke(FetchTimeout, FetchTimeoutSeconds);
    }

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete);
    }

    private void FetchComplete(ServiceOperation fetch)
    {
        if (IsDestroyed)
        {
            return;
        }

        Log.Info("FetchComplete");
        if (fetch.IsCancelled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetch.IsFailed)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetch.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        switch (RemoteConfig.LastFetchStatus)
        {
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
            case FetchStatus.Failure when RemoteConfig.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + RemoteConfig.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                break;
            case FetchStatus.Failure:
                Log.Info("Fetch failed for unknown reason");
                break;
            case FetchStatus.Success:
                RemoteConfig.ActivateAsync().ContinueWith(static _ => Log.Info(
                    "[Firebase] DoFetchRemoteData Remote data loaded and ready (last fetch time "
                    + RemoteConfig.FetchTime.ToString("u", CultureInfo.InvariantCulture) + ")."));
                break;
        }

        if (!fetchDone)
        {
            fetchDone = true;
            DelayGetData();
        }
    }

    /// <summary>The version check: reads the store version and the notice text, and shows the notice while loading.</summary>
    /// <remarks>Runs once per run; the values are those active before the current fetch is activated.</remarks>
    internal void DelayGetData()
    {
        Log.Info("DelayGetData");
        version = RemoteConfig.GetValue("new_version_android").StringValue;
        var notice = RemoteConfig.GetValue("ContentUpdate").StringValue;
        Log.Info("version " + Log.Outside(version));
        if (currentVersion != version && Loading.Instance.IsAlive())
        {
            Loading.Instance!.ShowUpdateNotice(notice);
        }

        loadComplite = true;
    }

    private void FetchTimeout()
    {
        if (fetchDone)
        {
            return;
        }

        fetchDone = true;
        Log.Info(Tag + "no fetch result within 15 s; keeping the built-in tables");
        DelayDataDefault();
    }
}
