using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The minigame bubbles of the main screen: one bubble at a time from a fixed rotation, up for a while, then a pause; a tapped bubble opens its minigame.</summary>
/// <remarks>
/// The rotation index lives on the start-up object, so it continues across scene visits within a run. The
/// schedule runs on scaled time. Once a bubble has started loading the minigame scene, no bubble opens anything
/// more: a second tap asks for no second load and no quiz or match opens behind the leaving scene.
/// </remarks>
public class MinigameManager : Behaviour
{
    private const string Tag = "[MinigameManager] ";

    /// <summary>The bubble time and pause used when no configuration record is loaded, in seconds (the shipped values).</summary>
    public const int DefaultTimeAppear = 15;

    /// <inheritdoc cref="DefaultTimeAppear"/>
    public const int DefaultTimeWait = 45;

    static MinigameManager() => Engine.RegisterResetHook(static () => Instance = null);

    public static MinigameManager? Instance;

    /// <summary>The parent of the bubbles; its children, in order, are the rotation.</summary>
    public SceneObject? groupMinigame;

    /// <summary>The index of the bubble shown last.</summary>
    public int currentMinigameID;

    /// <summary>Seconds left for the shown bubble.</summary>
    public float timeAppearCount;

    /// <summary>Seconds left before the next bubble.</summary>
    public float timeWaitCount;

    /// <summary>The delay of the first showing, in seconds.</summary>
    public float timeDelayToShow = 15f;

    /// <summary>Whether a bubble is up (true at start, with no time left).</summary>
    public bool isMiniActive = true;

    /// <summary>Whether a popup opened from a bubble is up; the pause does not run meanwhile.</summary>
    public bool isMiniIngame;

    /// <summary>Whether the first showing is pending.</summary>
    public bool isFirstTimeToShow;

    /// <summary>The quiz popup.</summary>
    public SceneObject? popupMinigameQuestion;

    private bool _configMissingLogged;
    private bool _appearBrokenLogged;
    private bool _waitBrokenLogged;

    // The rotation of a gym scene run without the start-up object, which keeps it for the whole run otherwise.
    private int _nextWithoutStartUp;

    /// <summary>Whether a bubble has started loading the minigame scene.</summary>
    public bool IsLaunching { get; private set; }

    protected override void Start()
    {
        Instance = this;
        if (groupMinigame.IsAlive())
        {
            groupMinigame!.SetActive(false);
        }

        timeDelayToShow = 15f;
        if (PlayerPrefsSave.isTutPassDay > 0)
        {
            isFirstTimeToShow = true;
        }
    }

    protected override void Update()
    {
        var dt = GameClock.DeltaTime;
        if (isFirstTimeToShow)
        {
            timeDelayToShow -= dt;
            if (timeDelayToShow <= 0f)
            {
                if (groupMinigame.IsAlive())
                {
                    groupMinigame!.SetActive(true);
                }

                InitMinigame();
                isFirstTimeToShow = false;
            }
        }
        else if (isMiniActive)
        {
            timeAppearCount -= dt;
            if (timeAppearCount <= 0f)
            {
                InactiveAllMinigame();
            }
        }
        else if (!isMiniIngame)
        {
            timeWaitCount -= dt;
            if (timeWaitCount <= 0f)
            {
                InitMinigame();
            }
        }
    }

    /// <summary>Shows the next bubble of the rotation with its draining ring.</summary>
    public void InitMinigame()
    {
        var count = groupMinigame.IsAlive() ? groupMinigame!.transform.childCount : 0;
        for (var i = 0; i < count; i++)
        {
            groupMinigame!.transform.GetChild(i).gameObject.SetActive(false);
        }

        var remote = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance : null;
        var next = remote?.currentMinigameID ?? _nextWithoutStartUp;
        if (next > count - 1 || next < 0)
        {
            next = 0;
        }

        currentMinigameID = next;
        Log.Info("InitMinigame " + next.ToString(CultureInfo.InvariantCulture));
        MinigameSound.Effect(static s => s.ac_question_hey);

        var appear = TimeAppear();
        if (count > 0)
        {
            var bubble = groupMinigame!.transform.GetChild(next);
            bubble.gameObject.SetActive(true);
            bubble.localScale = System.Numerics.Vector3.Zero;
            bubble.TweenScale(1f, 0.2f).SetEase(Ease.Linear);
            var ring = bubble.childCount > 0 ? bubble.GetChild(0).gameObject.GetComponent<Image>() : null;
            if (ring.IsAlive())
            {
                ring!.fillAmount = 1f;
                ring.TweenFill(0f, appear).SetEase(Ease.Linear);
            }
        }

        timeAppearCount = appear;
        isMiniActive = true;
        timeWaitCount = TimeWait();
        if (remote is not null)
        {
            remote.currentMinigameID = next + 1;
        }
        else
        {
            _nextWithoutStartUp = next + 1;
        }
    }

    /// <summary>Hides every bubble and starts the pause.</summary>
    public void InactiveAllMinigame()
    {
        if (groupMinigame.IsAlive())
        {
            for (var i = 0; i < groupMinigame!.transform.childCount; i++)
            {
                groupMinigame.transform.GetChild(i).gameObject.SetActive(false);
            }
        }

        isMiniActive = false;
        timeWaitCount = TimeWait();
    }

    /// <summary>The quiz bubble: opens the quiz popup on the main screen.</summary>
    public void OnClickMiniQuestion()
    {
        if (IsLaunching)
        {
            return;
        }

        InactiveAllMinigame();
        isMiniIngame = true;
        if (popupMinigameQuestion.IsAlive())
        {
            popupMinigameQuestion!.SetActive(true);
        }

        SendEventFirebase.SendEvent_questionnaire_game_click(GenderName(), CharLevel(), PlayerPrefsSave.TimePlayed);
    }

    /// <summary>The fight bubble: opens the match entry of the main screen.</summary>
    public void OnClickMiniFighting()
    {
        if (IsLaunching)
        {
            return;
        }

        InactiveAllMinigame();
        isMiniIngame = true;
        UIController.Instance?.OnClickButtonFight();
    }

    /// <summary>The punch machine's bubble.</summary>
    public void OnClickMiniPunch() => Launch(TypeMinigame.Punch, SendEventFirebase.SendEvent_bubble_game_click);

    /// <summary>The hammer's bubble.</summary>
    public void OnClickMiniHammer() => Launch(TypeMinigame.Hammer, SendEventFirebase.SendEvent_hammer_game_click);

    /// <summary>The hand bag's bubble.</summary>
    public void OnClickMiniHitHandBag() => Launch(TypeMinigame.BoxingHandBag, SendEventFirebase.SendEvent_punching_bag_click);

    /// <summary>The sand bag's bubble.</summary>
    public void OnClickMiniHitSandBag() => Launch(TypeMinigame.BoxingSandBag, SendEventFirebase.SendEvent_punching_man_click);

    /// <summary>The gender name of the active trainee, which the bubbles' analytics carry.</summary>
    internal static string GenderName()
    {
        var manager = GameManager.Instance;
        return manager.IsAlive() && manager!.baseCharacter.IsAlive()
            ? manager.baseCharacter!.gender.ToString()
            : ((EnumGame.Gender)PlayerPrefsSave.CharCurent).ToString();
    }

    /// <summary>The active trainee's level.</summary>
    internal static int CharLevel()
    {
        var manager = GameManager.Instance;
        return manager.IsAlive() && manager!.playerController.IsAlive() ? manager.playerController!.CharLevel : 0;
    }

    /// <summary>The reference price that sizes the minigame rewards; 0 without a main screen.</summary>
    internal static double ReferencePrice() =>
        UIController.Instance.IsAlive() ? UIController.Instance!.GetCostMaxWeighSpeed() : 0;

    private void Launch(TypeMinigame type, Action<string, int, int> clickEvent)
    {
        if (IsLaunching)
        {
            return;
        }

        IsLaunching = true;
        var level = CharLevel();
        clickEvent(GenderName(), level, PlayerPrefsSave.TimePlayed);
        PlayerPrefsSave.CurrentCharLevel = level;
        // A price past the single-precision range is kept at its largest value, never saved as infinity.
        PlayerPrefsSave.CurrentGamePunchReward = (float)Math.Min(ReferencePrice(), float.MaxValue);
        if (RemoteFirebase.Instance.IsAlive())
        {
            RemoteFirebase.Instance!.typeMinigame = type;
        }

        SceneManager.LoadAsync(MinigameScene.BuildIndex);
    }

    private float TimeAppear() => Checked(Config()?.timeMinigameAppear, DefaultTimeAppear, least: 1, "timeMinigameAppear", ref _appearBrokenLogged);

    private float TimeWait() => Checked(Config()?.timeMinigameWait, DefaultTimeWait, least: 0, "timeMinigameWait", ref _waitBrokenLogged);

    /// <summary>A configured time in whole seconds; one below the least it can be (a broken table) is logged once and the shipped time kept.</summary>
    /// <remarks>A bubble needs time to be tapped, and a negative pause would bring bubbles up frame after frame.</remarks>
    private static float Checked(int? configured, int fallback, int least, string key, ref bool logged)
    {
        if (configured is not { } seconds)
        {
            return fallback;
        }

        if (seconds >= least)
        {
            return seconds;
        }

        if (!logged)
        {
            logged = true;
            Log.Error(Tag + key + " " + seconds.ToString(CultureInfo.InvariantCulture) + " is below " + least.ToString(CultureInfo.InvariantCulture) + " s; the bubbles keep " + fallback.ToString(CultureInfo.InvariantCulture) + " s");
        }

        return fallback;
    }

    private Data_Config? Config()
    {
        var config = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance!.data_Config : null;
        if (config is null && !_configMissingLogged)
        {
            _configMissingLogged = true;
            Log.Error(Tag + "no configuration record; the bubbles keep " + DefaultTimeAppear + " s up and " + DefaultTimeWait + " s apart");
        }

        return config;
    }
}
