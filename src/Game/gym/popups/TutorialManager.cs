using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>
/// Draws the tutorial: the welcome and the first client choice, and the guided steps that lay a copy of a
/// main-screen control over the screen with a pointing hand and a speech bubble that types itself out.
/// </summary>
/// <remarks>
/// The triggers and completions of the steps sit in the controls themselves; this component only shows what they
/// ask for. Guided steps and the tap hint show only in tutorial mode (<see cref="PlayerPrefsSave.isShowTutorial"/> 1).
/// </remarks>
public class TutorialManager : Behaviour
{
    private static readonly Vector3 s_welcomeHidden = new(-1600f, 210f, 0f);
    private static readonly Vector3 s_welcomeShown = new(-130f, 210f, 0f);
    private static readonly Vector3 s_selectHidden = new(-1600f, 290f, 0f);
    private static readonly Vector3 s_selectShown = new(-170f, 290f, 0f);
    private const float BubbleEntryOffset = 1000f;

    static TutorialManager() => Engine.RegisterResetHook(static () => Instance = null);

    /// <summary>The gym scene's tutorial, set when it starts.</summary>
    public static TutorialManager? Instance;

    // Speech-bubble templates: the speed step, the weight step, the pass-day step, the two fill steps, and the
    // achievement and fight steps.
    public SceneObject? prTextUpgradeSpeed;
    public SceneObject? prTextUpgradeWeight;
    public SceneObject? prTextPassDay;
    public SceneObject? prTextFill;
    public SceneObject? prTextAchiFight;

    public SceneObject? prHand;
    public SceneObject? goHand;

    public SceneObject? panelTutorial;
    public SceneObject? panelTutTap;
    public SceneObject? panelTutWelcome;
    public SceneObject? goTutWelcome;
    public SceneObject? panelSelectGender;
    public SceneObject? goTutSelectGender;

    public SceneObject? buttonUpgradeSpeed;
    public SceneObject? buttonUpgradeWeight;
    public SceneObject? buttonPassDay;
    public SceneObject? buttonFillWater;
    public SceneObject? buttonFillStamina;
    public SceneObject? buttonAchievement;
    public SceneObject? buttonFighting;

    public List<Sprite> listIconSprite = [];
    public SceneObject? mask;

    private readonly Dictionary<EnumGame.TypeTutorial, Action> _openers = [];

    // The step the tutorial layer was last loaded with.
    private EnumGame.TypeTutorial _step;

    /// <summary>The step's opener for the dialog queue: one delegate per step, so a step already queued is not queued again.</summary>
    public Action GetOpener(EnumGame.TypeTutorial typeTutorial)
    {
        if (!_openers.TryGetValue(typeTutorial, out var opener))
        {
            Action? self = null;
            opener = self = () =>
            {
                // A step that cannot show gives its turn up; otherwise the queue would wait for a close that never comes.
                var queue = OpenDialogSequentially.instance;
                if ((PlayerPrefsSave.isShowTutorial != 1 || !panelTutorial.IsAlive()) && queue.IsAlive())
                {
                    queue!.temp = self; // the queue notes its current entry only after the opener returns
                    queue.CloseDialog();
                    return;
                }

                LoadTutorial(typeTutorial);
            };
            _openers[typeTutorial] = opener;
        }

        return opener;
    }

    protected override void Start()
    {
        Instance = this;
        TraineeHooks.CompleteTutTap = CompleteTutTap;
        panelSelectGender?.SetActive(false);
        panelTutWelcome?.SetActive(false);
        goTutWelcome?.SetActive(false);
        goTutSelectGender?.SetActive(false);
        if (goTutWelcome.IsAlive())
        {
            goTutWelcome!.transform.localPosition = s_welcomeHidden;
        }
    }

    /// <summary>Shows the welcome backdrop and slides the guide in (first run only).</summary>
    public void ShowTutWelcome()
    {
        panelTutWelcome?.SetActive(true);
        if (!goTutWelcome.IsAlive())
        {
            return;
        }

        goTutWelcome!.SetActive(true);
        if (StartButton(goTutWelcome) is { } button)
        {
            // A welcome shown again after the client panel was closed must answer its button again.
            button.interactable = true;
        }

        goTutWelcome.transform.TweenLocalMove(s_welcomeShown, 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>The welcome's button: the guide slides out and the client panel slides in.</summary>
    public void OnClickTutWelcome()
    {
        if (goTutWelcome is not { } guide || !guide.IsAlive())
        {
            ShowTutSelectGender();
            return;
        }

        SetGuidePortrait(guide);
        if (StartButton(guide) is { } button)
        {
            button.interactable = false;
        }

        guide.transform.TweenLocalMove(s_welcomeHidden, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            guide.SetActive(false);
            ShowTutSelectGender();
        });
    }

    /// <summary>Shows the client panel with its guide sliding in; also the main screen's client button.</summary>
    public void ShowTutSelectGender()
    {
        panelSelectGender?.SetActive(true);
        if (!goTutSelectGender.IsAlive())
        {
            return;
        }

        SetGuidePortrait(goTutSelectGender!);
        goTutSelectGender!.transform.localPosition = s_selectHidden;
        goTutSelectGender.SetActive(true);
        goTutSelectGender.transform.TweenLocalMove(s_selectShown, 0.5f).SetEase(Ease.Linear);
    }

    /// <summary>Shows a guided step: a copy of its control in the tutorial layer, the hand below it and the typing bubble.</summary>
    public void LoadTutorial(EnumGame.TypeTutorial typeTutorial)
    {
        if (PlayerPrefsSave.isShowTutorial != 1 || !panelTutorial.IsAlive())
        {
            return;
        }

        var (control, drop, text) = StepOf(typeTutorial);
        _step = typeTutorial;
        var layer = panelTutorial!.transform;
        for (var i = layer.childCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(layer.GetChild(i).gameObject);
        }

        panelTutorial.SetActive(true);
        if (control.IsAlive())
        {
            var copy = EngineObject.Instantiate(control!, layer, false);
            copy.SetActive(true);
            copy.transform.localPosition = control!.transform.localPosition;
            ShowTutHand(copy.transform.localPosition - new Vector3(0f, drop, 0f), HandDirection.Up);
            ShowText(text, typeTutorial);
        }

        MarkShown(typeTutorial);
        mask?.SetActive(false);
        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            screen!.btnUpgrateSpeed?.SetActive(true);
            screen.btnUpgrateWeight?.SetActive(true);
        }
    }

    /// <summary>Whether the tutorial layer is shown holding that step.</summary>
    public bool ShowsStep(EnumGame.TypeTutorial typeTutorial) =>
        panelTutorial.IsAlive() && panelTutorial!.activeSelf && _step == typeTutorial;

    /// <summary>Closes the step on screen: the tutorial layer hides and the dialog queue moves on.</summary>
    public void CloseTutorialStep()
    {
        panelTutorial?.SetActive(false);
        OpenDialogSequentially.instance?.CloseDialog();
    }

    /// <summary>A step's control completed it: the tutorial layer hides if it holds that step, and the dialog queue moves on.</summary>
    /// <remarks>Another step on the layer stays: its control may be hidden under its copy (the upgrade steps), and a press
    /// elsewhere must not take away the only way to reach it. A step that is not on the layer (shown in an earlier
    /// session, or replaced by another) closes its turn in the queue only while that turn is the current one: the turn
    /// of whatever else is on screen stays, so nothing queued behind it opens over it.</remarks>
    internal static void CloseStepOnScreen(EnumGame.TypeTutorial typeTutorial)
    {
        var queue = OpenDialogSequentially.instance;
        if (!Instance.IsAlive())
        {
            queue?.CloseDialog();
        }
        else if (Instance!.ShowsStep(typeTutorial))
        {
            Instance.CloseTutorialStep();
        }
        else if (queue is { listFunction: [var current, ..] } && current == Instance.GetOpener(typeTutorial))
        {
            queue.CloseDialog();
        }
    }

    /// <summary>Creates the pointing hand in the tutorial layer at a local position, turned to point one way.</summary>
    public void ShowTutHand(Vector3 pos, HandDirection dir)
    {
        if (!prHand.IsAlive() || !panelTutorial.IsAlive())
        {
            return;
        }

        goHand = EngineObject.Instantiate(prHand!, panelTutorial!.transform, false);
        goHand.SetActive(true);
        goHand.transform.localPosition = pos;
        goHand.transform.eulerAngles = dir switch
        {
            HandDirection.Left => new Vector3(0f, 0f, -90f),
            HandDirection.Right => new Vector3(0f, 180f, -90f),
            HandDirection.Down => new Vector3(0f, 0f, -180f),
            _ => Vector3.Zero,
        };
    }

    /// <summary>Creates the step's speech bubble on the hand: it slides in and its text types itself out over 1 s.</summary>
    public void ShowText(string st, EnumGame.TypeTutorial typeTutorial)
    {
        var template = typeTutorial switch
        {
            EnumGame.TypeTutorial.UpgradeSpeed => prTextUpgradeSpeed,
            EnumGame.TypeTutorial.UpgradeWeight => prTextUpgradeWeight,
            EnumGame.TypeTutorial.PassDay => prTextPassDay,
            EnumGame.TypeTutorial.FillWater or EnumGame.TypeTutorial.FillStamina => prTextFill,
            EnumGame.TypeTutorial.Achievement or EnumGame.TypeTutorial.Fighting => prTextAchiFight,
            _ => throw new ArgumentOutOfRangeException(nameof(typeTutorial), typeTutorial, "not a tutorial step"),
        };
        if (!template.IsAlive() || !goHand.IsAlive())
        {
            return;
        }

        var bubble = EngineObject.Instantiate(template!, goHand!.transform, false);
        bubble.SetActive(true);
        SetGuidePortrait(bubble);
        var label = bubble.transform.childCount > 1 && bubble.transform.GetChild(1).childCount > 1
            ? bubble.transform.GetChild(1).GetChild(1).gameObject.GetComponent<Text>()
            : null;
        if (label.IsAlive())
        {
            label!.text = "";
            label.TweenText(st, 1f).SetEase(Ease.Linear);
        }

        var fromLeft = typeTutorial is EnumGame.TypeTutorial.PassDay or EnumGame.TypeTutorial.Achievement or EnumGame.TypeTutorial.Fighting;

        // The bubble stands below the hand, at its template's place across the screen, so its whole text is on screen wherever
        // the hand points.
        var place = bubble.transform.localPosition;
        place.X -= goHand.transform.localPosition.X;
        bubble.transform.localPosition = place + new Vector3(fromLeft ? -BubbleEntryOffset : BubbleEntryOffset, 0f, 0f);
        bubble.transform.TweenLocalMove(place, 0.3f).SetEase(Ease.Linear);
    }

    /// <summary>Shows the tap-the-trainee hint, growing in, and saves it as shown (tutorial mode only).</summary>
    public void ShowTutTap()
    {
        if (PlayerPrefsSave.isShowTutorial != 1 || !panelTutTap.IsAlive())
        {
            return;
        }

        panelTutTap!.SetActive(true);
        panelTutTap.transform.localScale = Vector3.Zero;
        panelTutTap.transform.TweenScale(Vector3.One, 0.2f).SetEase(Ease.Linear);
        PlayerPrefsSave.isTutTapSpeed = 1;
    }

    /// <summary>Completes the tap hint: saved as done and hidden.</summary>
    public void CompleteTutTap()
    {
        PlayerPrefsSave.isTutTapSpeed = 2;
        panelTutTap?.SetActive(false);
    }

    private (SceneObject? Control, float Drop, string Text) StepOf(EnumGame.TypeTutorial type) => type switch
    {
        EnumGame.TypeTutorial.UpgradeSpeed => (buttonUpgradeSpeed, 300f, "Tap to upgrade speed"),
        EnumGame.TypeTutorial.UpgradeWeight => (buttonUpgradeWeight, 300f, "Tap to upgrade weight"),
        EnumGame.TypeTutorial.PassDay => (buttonPassDay, 200f, "Pass day to receive rewards"),
        EnumGame.TypeTutorial.FillWater => (buttonFillWater, 270f, "Tap to fill water"),
        EnumGame.TypeTutorial.FillStamina => (buttonFillStamina, 220f, "Tap to fill stamina"),
        EnumGame.TypeTutorial.Achievement => (buttonAchievement, 220f, "Complete achievements to get many rewards"),
        EnumGame.TypeTutorial.Fighting => (buttonFighting, 220f, "Tap to see who you\u2019re up against next match"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a tutorial step"),
    };

    private static void MarkShown(EnumGame.TypeTutorial type)
    {
        switch (type)
        {
            case EnumGame.TypeTutorial.PassDay:
                PlayerPrefsSave.isTutPassDay = 1;
                break;
            case EnumGame.TypeTutorial.FillWater:
                PlayerPrefsSave.isTutFillWater = 1;
                break;
            case EnumGame.TypeTutorial.FillStamina:
                PlayerPrefsSave.isTutFillStamina = 1;
                break;
            case EnumGame.TypeTutorial.Achievement:
                PlayerPrefsSave.isTutAchievement = 1;
                break;
            case EnumGame.TypeTutorial.Fighting:
                PlayerPrefsSave.isTutFighting = 1;
                break;
        }
    }

    /// <summary>The welcome guide's button: its third child.</summary>
    private static Button? StartButton(SceneObject guide) =>
        guide.transform.childCount > 2 ? guide.transform.GetChild(2).gameObject.GetComponent<Button>() : null;

    private void SetGuidePortrait(SceneObject holder)
    {
        if (listIconSprite.Count == 0 || holder.transform.childCount == 0)
        {
            return;
        }

        var portrait = holder.transform.GetChild(0).gameObject.GetComponent<Image>();
        if (portrait.IsAlive())
        {
            portrait!.sprite = listIconSprite[Math.Min(Math.Abs(PlayerPrefsSave.CharCurent % 2), listIconSprite.Count - 1)];
            portrait.SetNativeSize();
        }
    }
}
