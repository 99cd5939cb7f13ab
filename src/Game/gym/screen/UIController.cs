using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The gym scene's main-screen controller: the money and diamond counters and what the economy hands over to.</summary>
/// <remarks>One component in the gym scene, published in <see cref="Instance"/> when it wakes. Main thread only.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The main screen's operations belong to its component; several hold no state until the screen around them is built.")]
public partial class UIController : Behaviour
{
    public static UIController? Instance;

    /// <summary>Whether the main interface is shown; set by the show and hide clips.</summary>
    public bool isShow = true;

    public Text? txtMoney;
    public Text? txtDiamond;

    private readonly Action<object?> _onUpdateMoney;
    private readonly Action<object?> _onUpdateDiamond;
    private double _shownMoney = double.NaN;
    private int _shownDiamond = -1;

    public UIController()
    {
        _onUpdateMoney = _ => UpdateTextMoney();
        _onUpdateDiamond = _ => UpdateTextDiamond();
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
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.OnUpdateMoney, _onUpdateMoney, DispatcherType.Normal);
        this.RegisterListener(EventID.OnUpdateDiamond, _onUpdateDiamond, DispatcherType.Normal);
    }

    protected override void OnDisable()
    {
        LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnUpdateMoney, _onUpdateMoney);
        LazySingleton<EventDispatcher>.Instance?.RemoveListener((int)EventID.OnUpdateDiamond, _onUpdateDiamond);
    }

    protected override void Start()
    {
        if (PlayerPrefsSave.FirtOpen == 0)
        {
            ShowChooseClient();
        }
    }

    /// <summary>The first run's client choice: until the client dialog exists the first client is chosen, and the gym opens again with it.</summary>
    public void ShowChooseClient()
    {
        Log.Info("[UIController] first run: choosing client 0");
        PlayerPrefsSave.CharCurent = 0;
        PlayerPrefsSave.FirtOpen = 1;
        SceneManager.Load(GameScenes.MainBuildIndex);
    }

    /// <summary>Takes over from the economy once the trainee is shown: draws the counters, starts training while there is water and shows the first exercise.</summary>
    public void LoadStart()
    {
        _rowsShown = true;
        UpdateTextMoney();
        UpdateTextDiamond();
        UpdateUIImgFillWater();
        UpdateUIStamina();
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
        {
            return;
        }

        manager!.ContinueEx(PlayerPrefsSave._GetWater(ActiveGender) > 0);
        if (manager.exerciseCurrent is { } exercise)
        {
            manager.ShowExercise(exercise);
        }
    }

    /// <summary>Redraws the money counter; the text is written only when the amount changed.</summary>
    public void UpdateTextMoney()
    {
        var money = PlayerPrefsSave.GetMoneyCurent(ActiveGender);
        if (money.Equals(_shownMoney) || !txtMoney.IsAlive())
        {
            return;
        }

        _shownMoney = money;
        txtMoney!.text = Util.Convert(money);
    }

    /// <summary>Redraws the diamond counter; the text is written only when the count changed.</summary>
    public void UpdateTextDiamond()
    {
        var diamond = PlayerPrefsSave.GetDiamondCurent(ActiveGender);
        if (diamond == _shownDiamond || !txtDiamond.IsAlive())
        {
            return;
        }

        _shownDiamond = diamond;
        txtDiamond!.text = Util.Convert(diamond);
    }

    private static EnumGame.Gender ActiveGender =>
        GameManager.Instance.IsAlive() && GameManager.Instance!.baseCharacter.IsAlive()
            ? GameManager.Instance.baseCharacter!.gender
            : (EnumGame.Gender)PlayerPrefsSave.CharCurent;
}
