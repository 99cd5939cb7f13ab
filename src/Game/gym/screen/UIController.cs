using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// The gym scene's main-screen controller: the money and diamond counters, the income badge, the menus and dialogs,
/// the attention badges, the offline-earnings check, the fight entry, the upgrade panel, the exercise list and the
/// water, stamina and training-day meters.
/// </summary>
/// <remarks>
/// One component of the gym scene, published in <see cref="Instance"/> when it wakes; one file per concern. It builds
/// the rest of the screen when the economy manager hands over (<see cref="LoadStart"/>). Main thread only; every
/// delayed call runs on scaled game time.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Buttons and the scene bind these, and other screens call them through Instance.")]
public partial class UIController : Behaviour
{
    private const string Tag = "[UIController] ";

    static UIController() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The gym scene's controller, set when it wakes.</summary>
    public static UIController? Instance;

    public Canvas? canvasMain;
    public Camera? cameraMain;
    public SceneObject? cameraFight;

    public SceneObject? panelMenu;
    public SceneObject? panelSetting;
    public SceneObject? panelStore;
    public SceneObject? panelBGBodyScore;
    public SceneObject? panelPopupItem;
    public SceneObject? popupQuit;
    public SceneObject? popupStamina;
    public SceneObject? popupWater;
    public SceneObject? popupOfflineEarning;
    public SceneObject? popupItemDiamond;
    public SceneObject? popupFight;
    public SceneObject? goLoading;
    public Image? fillLoading;
    public Animator? animMainUI;
    public SceneObject? adsRewardCoin;

    public Text? txtMoney;
    public Text? txtDiamond;
    public UIAnimations? uIAnimationsIconMoney;
    public UIAnimations? uIAnimationsIconDiamond;

    public GameManager? gameManager;

    /// <summary>Whether the main interface is shown; set by the show and hide clips, cleared when the store opens.</summary>
    public bool isShow = true;

    /// <summary>True during the first second after the store button is pressed.</summary>
    public bool isShopOpening;

    /// <summary>True until the water notice is shown for the first time.</summary>
    public bool isFirst = true;

    private readonly Action<object?> _onUpdateMoney;
    private readonly Action<object?> _onUpdateDiamond;
    private readonly Action<object?> _onShowUiMain;
    private readonly Action _showDialogCustomer;
    private readonly Action _updateUIDiamond;
    private readonly Action _checkOfflineEarning;
    private readonly Action _endShopOpening;
    private readonly Action _showWeightReward;
    private UIAnimations? _popMoneyText;
    private UIAnimations? _popDiamondText;
    private double _shownMoney = double.NaN;
    private int _shownDiamond = -1;

    public UIController()
    {
        _onUpdateMoney = _ => UpdateUIMoney();
        _onUpdateDiamond = _ => UpdateUIDiamond();
        _onShowUiMain = OnShowUiMainHandle;
        _showDialogCustomer = ShowDialogCustomer;
        _updateUIDiamond = UpdateUIDiamond;
        _checkOfflineEarning = CheckOfflineEarning;
        _endShopOpening = () => isShopOpening = false;
        _showWeightReward = ShowWeightReward;
        _drainWater = DrainWaterStep;
        _showWaterNoti = ShowWaterNoti;
        _queuePopupWater = QueuePopupWater;
        _showPopupWater = ShowPopupWater;
        _placeWaterNoti = PlaceWaterNoti;
        _refillStamina = RefillStaminaStep;
        _dayStep = DayStep;
        _showItemAds = ShowItemAds;
    }

    protected override void Awake()
    {
        Instance = this;
        UIMainAnimController.SetIsShow = static shown =>
        {
            if (Instance.IsAlive())
            {
                Instance!.isShow = shown;
            }
        };
        cameraFight?.SetActive(false);
        _popMoneyText = txtMoney.IsAlive() ? txtMoney!.GetComponent<UIAnimations>() : null;
        _popDiamondText = txtDiamond.IsAlive() ? txtDiamond!.GetComponent<UIAnimations>() : null;
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.OnUpdateMoney, _onUpdateMoney, DispatcherType.Normal);
        this.RegisterListener(EventID.OnUpdateDiamond, _onUpdateDiamond, DispatcherType.Normal);
        this.RegisterListener(EventID.OnShowUiMain, _onShowUiMain, DispatcherType.Normal);
    }

    protected override void OnDisable()
    {
        var dispatcher = LazySingleton<EventDispatcher>.Instance;
        dispatcher?.RemoveListener((int)EventID.OnUpdateMoney, _onUpdateMoney);
        dispatcher?.RemoveListener((int)EventID.OnUpdateDiamond, _onUpdateDiamond);
        dispatcher?.RemoveListener((int)EventID.OnShowUiMain, _onShowUiMain);
    }

    protected override void Start()
    {
        ShowIncomeBadge();
        Invoke(_showDialogCustomer, 0.05f);
        Invoke(_updateUIDiamond, 0.1f);
        Invoke(_checkOfflineEarning, 0.5f);
        this.PostEvent(EventID.OnShowUiMain, true);
        PickByParity();
        HandleFightReturn();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            popupQuit?.SetActive(true);
        }

        if (timeDelayWater < 3f)
        {
            timeDelayWater += GameClock.DeltaTime;
        }

        CheckDeveloperKeys();
        UpdateMenuBadge();
        _bars.Step(GameClock.DeltaTime);
    }

    /// <summary>The main interface slides in (true) or out (false); the payload is a bool.</summary>
    public void OnShowUiMainHandle(object? payload)
    {
        if (payload is bool show && animMainUI.IsAlive())
        {
            animMainUI!.SetBool("show", show);
        }
    }

    /// <summary>Builds the main screen once the economy manager has selected the trainee and derived its levels.</summary>
    public void LoadStart()
    {
        adsRewardCoin?.SetActive(true);
        UpdateUIMoney();
        UpdateUIDiamond();
        UpdateFillWater();
        UpdateFillStamina();
        UpdateDayGame();

        // The trainee trains from the start while there is water, and stands stopped on an empty tank.
        Manager?.ContinueEx(PlayerPrefsSave._GetWater(ActiveGender) > 0f);
        InstanceGroupEx();
        PlayExerciseDefault();
        UpdateWeight();
        LoadAccessoryTable();
        CheckShopUpdate();
        CheckShopNoti();
        CheckNotiNewChar();
        Invoke(_showItemAds, 10f);
    }

    /// <summary>Redraws the money counter with a pop, then the upgrade buttons and the buy-water button.</summary>
    public void UpdateUIMoney()
    {
        var money = PlayerPrefsSave.GetMoneyCurent(ActiveGender);
        if (txtMoney.IsAlive() && !money.Equals(_shownMoney))
        {
            _shownMoney = money;
            txtMoney!.text = Util.Convert(money);
        }

        Pop(_popMoneyText);
        Pop(uIAnimationsIconMoney);
        LoadUIUpgrate();
        // The water meter stands still while the bottle is empty or a boost keeps it full, so the money tells the
        // buy-water button too whether it is open.
        LoadUiBtnBuyWater();
    }

    /// <summary>Redraws the diamond counter with a pop and plays the diamond effect.</summary>
    public void UpdateUIDiamond()
    {
        var diamond = PlayerPrefsSave.GetDiamondCurent(ActiveGender);
        if (txtDiamond.IsAlive() && diamond != _shownDiamond)
        {
            _shownDiamond = diamond;
            txtDiamond!.text = Util.Convert(diamond);
        }

        Pop(_popDiamondText);
        Pop(uIAnimationsIconDiamond);
        var effect = Manager.IsAlive() ? Manager!.effDiamondUI : null;
        if (effect.IsAlive())
        {
            effect!.gameObject.SetActive(true);
            effect.Play();
        }
    }

    /// <summary>The economy manager of the scene: the one set in the scene, else the published one.</summary>
    private GameManager? Manager => gameManager.IsAlive() ? gameManager : GameManager.Instance;

    /// <summary>The active trainee's gender; the saved slot's before a trainee is selected.</summary>
    internal static EnumGame.Gender ActiveGender => ActiveTrainee.Gender;

    private static string GenderName => ActiveGender.ToString();

    /// <summary>The active trainee's training level (each trainee has its own tap input; the economy holds the active one's).</summary>
    private int CharLevel
    {
        get
        {
            var manager = Manager;
            var input = manager.IsAlive() && manager!.playerController.IsAlive() ? manager.playerController : PlayerController.Instance;
            return input.IsAlive() ? input!.CharLevel : 0;
        }
    }

    private static void Pop(UIAnimations? effect)
    {
        if (effect.IsAlive() && effect!.gameObject.activeInHierarchy)
        {
            effect.scalingToShow();
        }
    }

    private void ShowDialogCustomer()
    {
        if (PlayerPrefsSave.FirtOpen == 0 && TutorialManager.Instance.IsAlive())
        {
            TutorialManager.Instance!.ShowTutWelcome();
        }
    }
}
