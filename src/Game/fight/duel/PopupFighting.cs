using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using static Vantrel.Kelmora.FighterLooks;

namespace Vantrel.Kelmora;

/// <summary>The gym's match popup: the next opponent of the trainee's ladder and both sides' stats, then the intro that loads the fight scene five seconds later.</summary>
/// <remarks>
/// The component sits on the main screen's match popup (<see cref="UIController.popupFight"/>). The intro's wait runs
/// on the main-screen controller, which stays active while the gym lives, so closing or hiding the popups cannot stop
/// the fight scene from loading once the intro began. Main thread only.
/// </remarks>
public class PopupFighting : Behaviour
{
    /// <summary>The last ladder index a trainee fights.</summary>
    public const int LastOpponentIndex = 14;

    /// <summary>The intro's wait before the fight scene loads, in seconds of game time.</summary>
    public const float IntroSeconds = 5f;

    /// <summary>The x of the first league marker; the markers stand 227.5 apart.</summary>
    public const float FirstMarkerX = -455f;

    /// <summary>The distance between two league markers.</summary>
    public const float MarkerStep = 227.5f;

    /// <summary>The popup, published on its first frame.</summary>
    public static PopupFighting? Instance;

    static PopupFighting() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The popup's animator.</summary>
    public Animator? anim;

    /// <summary>The trainee fighting-stat table; the row index is the trainee level.</summary>
    public List<DataCharFight> dataCharFight = [];

    public Image? imageLeagueIcon;

    /// <summary>League icons by league.</summary>
    public List<Sprite> listLeagueIcon = [];

    public Text? textLeagueName;

    public Text? textMatchName;

    public Text? textPlayerPower;

    public Text? textPlayerHealth;

    public Text? textOppPower;

    public Text? textOppHealth;

    /// <summary>The intro popup.</summary>
    public SceneObject? popupFightIntro;

    /// <summary>The marker of a match already won.</summary>
    public SceneObject? prefabMatchDone;

    /// <summary>The marker of the match to fight.</summary>
    public SceneObject? prefabMatchCurrent;

    /// <summary>The row of league markers.</summary>
    public Transform? tfLeagueProgress;

    public Image? fillLeagueProgress;

    /// <summary>The holders of the trainee's model in the popup, by sex.</summary>
    public SceneObject? goMale;

    public SceneObject? goFemale;

    /// <summary>The popup's trainee model templates, one per trainee.</summary>
    public List<SceneObject> listModelPopup = [];

    /// <summary>The intro's trainee model templates, one per trainee.</summary>
    public List<SceneObject> listModelIntro = [];

    /// <summary>The intro's model group.</summary>
    public SceneObject? introModel;

    public Text? textPlayerNameIntro;

    public Text? textPlayerPowerIntro;

    public Text? textPlayerHealthIntro;

    public Text? textOppNameIntro;

    public Text? textOppPowerIntro;

    public Text? textOppHealthIntro;

    /// <summary>The holders of the trainee's model in the intro, by sex.</summary>
    public SceneObject? goMaleIntro;

    public SceneObject? goFemaleIntro;

    private RoutineHandle? _loading;

    /// <summary>Whether the intro has begun the wait that loads the fight scene.</summary>
    public bool IsLoadingFight => _loading is not null;

    /// <summary>The match title: "1st", "2nd", "3rd", "SEMIFINAL" or "FINAL", then " KNOCKOUT ROUND".</summary>
    public static string GetMatchName(int matchID) => matchID switch
    {
        2 => "2nd",
        3 => "3rd",
        4 => "SEMIFINAL",
        5 => "FINAL",
        _ => "1st",
    } + " KNOCKOUT ROUND";

    /// <summary>Fills and opens the popup for the saved opponent, kept within the ladder's first 15.</summary>
    public void SetMatchInfo()
    {
        var opponentID = Math.Clamp(PlayerPrefsSave.CurrentOpponentID, 0, LastOpponentIndex);
        PlayerPrefsSave.CurrentOpponentID = opponentID;
        var slot = PlayerPrefsSave.CharCurent;
        var female = slot % 2 == 1;
        goFemale?.SetActive(female);
        goFemaleIntro?.SetActive(female);
        goMale?.SetActive(!female);
        goMaleIntro?.SetActive(!female);
        CopyModel(listModelPopup, slot, female ? goFemale : goMale);
        CopyModel(listModelIntro, slot, female ? goFemaleIntro : goMaleIntro);

        anim?.Play("popup_open");
        if (fillLeagueProgress is not null)
        {
            fillLeagueProgress.fillAmount = 0f;
        }

        var row = Row();
        if (row is not null)
        {
            if (imageLeagueIcon is not null)
            {
                imageLeagueIcon.sprite = At(listLeagueIcon, row.leagueID - 1, "league icon");
            }

            SetText(textLeagueName, row.leagueName.ToUpper(CultureInfo.CurrentCulture));
            SetText(textMatchName, GetMatchName(row.matchID));
            SetNumber(textOppHealth, row.oppHealth);
            SetNumber(textOppPower, row.oppPower);
        }

        var stats = Stats();
        if (stats is not null)
        {
            SetNumber(textPlayerHealth, stats.charHealth);
            SetNumber(textPlayerPower, stats.charPower);
        }

        if (row is not null && tfLeagueProgress is not null && tfLeagueProgress.childCount <= 1)
        {
            PlaceMarkers(row.matchID);
        }
    }

    /// <summary>The popup's close button: the copied models and the markers go, and the main screen comes back.</summary>
    public void OnClose()
    {
        ResumeBubbles();
        DestroyLastChild(PlayerPrefsSave.CharCurent % 2 == 1 ? goFemale : goMale);
        DestroyLastChild(PlayerPrefsSave.CharCurent % 2 == 1 ? goFemaleIntro : goMaleIntro);
        if (tfLeagueProgress is not null)
        {
            for (var i = tfLeagueProgress.childCount - 1; i >= 0; i--)
            {
                Destroy(tfLeagueProgress.GetChild(i).gameObject);
            }
        }

        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            screen!.popupFight?.SetActive(false);
            screen.cameraMain?.gameObject.SetActive(true);
            screen.cameraFight?.SetActive(false);
            screen.OnShowUiMainHandle(true);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>The popup's fight button: the intro opens, the fight music starts, and the fight scene loads five seconds later.</summary>
    public void OnClickFighting()
    {
        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            StopFightButton(screen!);
        }

        gameObject.SetActive(false);
        popupFightIntro?.SetActive(true);
        SetIntroInfo();
        SoundController.Instance?.PlayMusicBgr(1);
    }

    /// <summary>Fills the intro, saves the trainee level for the fight and starts the wait that loads it (once).</summary>
    public void SetIntroInfo()
    {
        introModel?.SetActive(true);
        var level = CharLevel();
        SetText(textPlayerNameIntro, PlayerPrefsSave.GetCurrentPlayerName((EnumGame.Gender)PlayerPrefsSave.CharCurent));
        var stats = Stats();
        if (stats is not null)
        {
            SetNumber(textPlayerHealthIntro, stats.charHealth);
            SetNumber(textPlayerPowerIntro, stats.charPower);
        }

        var row = Row();
        if (row is not null)
        {
            SetText(textOppNameIntro, row.oppName);
            SetNumber(textOppHealthIntro, row.oppHealth);
            SetNumber(textOppPowerIntro, row.oppPower);
        }

        PlayerPrefsSave.CurrentCharLevel = level;

        // On the main-screen controller: the popup hides itself, the controller lives as long as the gym.
        if (_loading is null)
        {
            var runner = UIController.Instance;
            _loading = runner.IsAlive() && runner!.isActiveAndEnabled ? runner.StartRoutine(CoWaitLoadSceneFight()) : StartRoutine(CoWaitLoadSceneFight());
        }
    }

    /// <summary>Saves the fight's reward base (a completed training day's money), waits five seconds and loads the fight scene.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The popup's own timed routine, run on the popup.")]
    public IEnumerator CoWaitLoadSceneFight()
    {
        var economy = GameManager.Instance;
        PlayerPrefsSave.CurrentMoneyReward = RewardBase(economy.IsAlive() ? economy!.GetMoneyDay() : 0d);
        yield return new WaitSeconds(IntroSeconds);
        SceneManager.LoadAsync(FightScene.BuildIndex);
    }

    /// <summary>The reward base as the fight reads it, a single-precision amount: a day's money past that range saves the largest, with a logged error, instead of infinity.</summary>
    private static float RewardBase(double moneyDay)
    {
        if (moneyDay <= float.MaxValue)
        {
            return (float)moneyDay;
        }

        Log.Error("[PopupFighting] the training-day money is past the fight reward's range; saving the largest reward");
        return float.MaxValue;
    }

    // The popup wakes when the fight button first shows it, just before it is filled, so it reads its table then.
    protected override void Awake()
    {
        Instance = this;
        var remote = RemoteFirebase.Instance;
        if (remote.IsAlive())
        {
            dataCharFight = remote!.dataCharFight;
        }
    }

    /// <summary>The trainee's ladder as the main screen keeps it.</summary>
    private static List<DataOpponent> Ladder()
    {
        var screen = UIController.Instance;
        return screen.IsAlive() ? screen!.dataOpponents : [];
    }

    /// <summary>The main screen's fight button stops its wiggle and loses its new-opponent badge.</summary>
    private static void StopFightButton(UIController screen)
    {
        var wiggle = screen.animButtonFight;
        if (wiggle.IsAlive())
        {
            wiggle!.enabled = false;
            wiggle.transform.localRotation = System.Numerics.Quaternion.Identity;
        }

        screen.iconFightNew?.SetActive(false);
    }

    /// <summary>The minigame bubbles' cycle goes on once the popup closes.</summary>
    private static void ResumeBubbles()
    {
        if (MinigameManager.Instance.IsAlive())
        {
            MinigameManager.Instance!.isMiniIngame = false;
        }
    }

    private static int CharLevel()
    {
        var economy = GameManager.Instance;
        return economy.IsAlive() && economy!.playerController.IsAlive()
            ? economy.playerController!.CharLevel
            : PlayerPrefsSave.GetCharLevel(PlayerPrefsSave.CharCurent);
    }

    private static DataOpponent? Row() => At(Ladder(), PlayerPrefsSave.CurrentOpponentID, "opponent");

    private DataCharFight? Stats() => At(dataCharFight, CharLevel(), "trainee level");

    private void PlaceMarkers(int matchID)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = (i * MarkerStep) + FirstMarkerX;
            if (i < matchID - 1)
            {
                PlaceMarker(prefabMatchDone, x);
                if (fillLeagueProgress is not null)
                {
                    fillLeagueProgress.fillAmount += 0.25f;
                }
            }

            if (i + 1 == matchID)
            {
                PlaceMarker(prefabMatchCurrent, x);
            }
        }
    }

    private void PlaceMarker(SceneObject? template, float x)
    {
        if (template is null || tfLeagueProgress is null)
        {
            return;
        }

        var marker = Instantiate(template, tfLeagueProgress, false);
        marker.SetActive(true);
        marker.transform.localPosition = new Vector3(x, 0f, 0f);
    }

    private static void CopyModel(List<SceneObject> templates, int slot, SceneObject? holder)
    {
        var template = At(templates, slot, "trainee model");
        if (template is not null && holder is not null)
        {
            Instantiate(template, holder.transform, false).SetActive(true);
        }
    }

    private static void DestroyLastChild(SceneObject? holder)
    {
        if (holder is not null && holder.transform.childCount > 0)
        {
            Destroy(holder.transform.GetChild(holder.transform.childCount - 1).gameObject);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetNumber(Text? text, int value) => SetText(text, value.ToString(CultureInfo.CurrentCulture));
}
