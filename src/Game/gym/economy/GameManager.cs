using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>The gym scene's economy and training core: the active trainee, its levels and income, payouts, boosts, the training day and the money and diamond changes.</summary>
/// <remarks>
/// One component in the gym scene, published in <see cref="Instance"/> when it wakes; the other scenes have none,
/// which is how shared code learns where it runs. Main thread only; every timer runs on scaled game time.
/// </remarks>
public partial class GameManager : Behaviour
{
    private const string Tag = "[GameManager] ";

    public static GameManager? Instance;

    static GameManager() => Engine.RegisterResetHook(static () => Instance = null);

    public float timeAutoTakeMoney = 1f;
    public float timeResetAnimAfterTap = 1f;
    public int timeFullWater = 45;
    public float timeFullStamina = 100f;
    public float timeDecreaseEndStamina = 480f;
    public float timeIncreaseFullStamina = 480f;
    public int timeDelayAdsStamina = 30;
    public int timeFullDay = 45;
    public int NumberPassWater = 10;
    public float NumPassDay = 1.2f;
    public float NumAdsPassDay = 5f;
    public float NumTapSpeedAmim = 1.5f;
    public float NumPassWarter = 0.1f;
    public float timeDelayItemAds = 20f;
    public float timeDelayShowItemAds = 60f;
    public float NumRewarded = 120f;
    public int timeUseItemAdsWater = 180;
    public int timeUseItemAdsX2Money = 30;
    public int NumX2Money = 2;
    public int timeUseItemAdsAutoTap = 30;
    public int NumSpeedTakeMoneyAutoTap = 4;
    public int numPassMoney = 1;
    public List<GroupEx> listGroupExercise = [];
    public UIController? uIController;
    public PlayerController? playerController;
    public bool _isBoy;
    public ItemDatabase? itemDatabase;
    public SceneObject? charBoy;
    public SceneObject? charGirl;
    public SceneObject?[] arNewChar = [];
    public BaseCharacter? baseCharacter;
    public Exercise? exerciseCurrent;
    public bool _isPracticing = true;
    public double moneyPlaying;
    public int idExCurrent;
    public int lvArm;
    public int lvLeg;
    public int lvBody;
    public int NumberBuyWater = 5;
    public double tempIncomeLeg;
    public double tempIncomeBody;
    public bool isOpenGame = true;
    public int lvMuscle;
    public float tempTimeStamina;
    public float tempTime;
    public int currentLvMuscle = -1;
    public RoutineHandle? delayTapRoutine;
    public RoutineHandle? updateMoneyRoutine;
    public double tempMoneyPlaying;

    private readonly Action<object?> _onUseItemDay;

    public GameManager()
    {
        _onUseItemDay = OnUseItemDay;
        _endAutotap = EndAutotap;
        _endX2Money = EndX2Money;
        _delayStart = DelayStart;
        _startTutorialUpgradeSpeed = StartTutorialUpgradeSpeed;
    }

    /// <summary>The gender of the active trainee, or null before one is selected.</summary>
    private EnumGame.Gender? ActiveGender => baseCharacter.IsAlive() ? baseCharacter!.gender : null;

    private EnumGame.Gender Gender => baseCharacter.IsAlive() ? baseCharacter!.gender : (EnumGame.Gender)PlayerPrefsSave.CharCurent;

    // The trainee this scene trains, kept apart from the saved slot: a client switch changes the slot before the scene
    // closes, and the exit stamps belong to the trainee being left.
    private EnumGame.Gender? _stampGender;

    protected override void Awake()
    {
        Instance = this;
        PlayerPrefsSave.ActiveGenderSource = static () => Instance.IsAlive() ? Instance!.ActiveGender : null;
        SCR_Pool.Flush();
        CopyConfig();
        RepairSavedValues();
        if (PlayerPrefsSave.FirtOpen == 0)
        {
            PrepareFirstRun();
        }

        GrantStartIfNew();
        CreditLeftInFlight();
    }

    protected override void OnEnable() => this.RegisterListener(EventID.OnUseItemDay, _onUseItemDay, DispatcherType.Normal);

    protected override void OnDisable() => LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnUseItemDay, _onUseItemDay);

    protected override void Start()
    {
        SelectTrainee();
        if (PlayerPrefsSave.FirtOpen > 0)
        {
            RestoreOfflineStamina();
            CheckTutorialUpgradeSpeed();
        }

        this.PostEvent(EventID.OnChangeMusic);
        SendEventFirebase.SendEvent_game_start(Gender.ToString(), PlayerPrefsSave.TimePlayed);
        if (IsHack)
        {
            AddMoney(1e11);
            AddDiamond(1000);
        }

        AdsManager.ShowBanner();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SettleInFlight(post: true);
            SaveExitStamps();
        }
        else if (TimeAway.StaminaFollowed is { } gender)
        {
            // The pause stamped the stamina clock and no frame ran since: the time in the background refills the bar as
            // time away does at a start. Before the start's restore, that restore counts it.
            RestoreStaminaAway(gender);
            if (uIController.IsAlive())
            {
                uIController!.UpdateUIStamina();
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        SettleInFlight(post: true);
        SaveExitStamps();
    }

    protected override void OnDestroy()
    {
        SettleInFlight(post: false);
        SaveExitStamps();
        TimeAway.StopFollowingStamina();
    }

    /// <summary>Saves the exit time and the stamina clock, so that the stamina earned while away is restored on return.</summary>
    /// <remarks>
    /// The stamina stamp is written on pause and quit as well as on destroy: a killed app never reaches its destroy.
    /// It goes under the trainee selected when the scene started, which outlives that trainee's object and a changed
    /// saved slot; the client dialog calls this before it changes the slot.
    /// </remarks>
    internal void SaveExitStamps()
    {
        TimeAway.StampStamina(_stampGender ?? Gender);
        TimeAway.StampExit();
    }

    private static bool IsHack => RemoteFirebase.Instance.IsAlive() && RemoteFirebase.Instance!._isHack;

    private void CopyConfig()
    {
        var config = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance!.data_Config : null;
        if (config is null)
        {
            Log.Error(Tag + "no configuration record; keeping the built-in tuning");
            return;
        }

        timeAutoTakeMoney = config.timeAutoTakeMoney;
        timeResetAnimAfterTap = config.timeResetAnimAfterTap;
        timeFullWater = config.timeFullWater;
        timeDelayAdsStamina = config.timeDelayAdsStamina;
        timeDecreaseEndStamina = config.timeDecreaseEndStamina;
        timeIncreaseFullStamina = config.timeIncreaseFullStamina;
        timeFullDay = config.timeFullDay;
        NumberPassWater = config.NumberPassWater;
        NumPassDay = config.NumPassDay;
        NumAdsPassDay = config.NumAdsPassDay;
        NumTapSpeedAmim = config.NumTapSpeedAmim;
        NumPassWarter = config.NumPassWarter;
        timeDelayItemAds = config.timeDelayItemAds;
        timeDelayShowItemAds = config.timeDelayShowItemAds;
        NumRewarded = config.NumRewarded;
        timeUseItemAdsWater = config.timeUseItemAdsWater;
        timeUseItemAdsX2Money = config.timeUseItemAdsX2Money;
        NumX2Money = config.NumX2Money;
        timeUseItemAdsAutoTap = config.timeUseItemAdsAutoTap;
        NumSpeedTakeMoneyAutoTap = config.NumSpeedTakeMoneyAutoTap;
        numPassMoney = config.numPassMoney;
    }
}
