using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The tutorial's layers: the guided-step layer on the main interface itself (same frame, so a copied control lands on its
// original; under the store and the popups, which cover a step and take its presses while they are open, and out of view
// with the rest of the interface while the store is open), the tap hint, the welcome, the pointing hand and the speech
// bubbles, and the mask.
public static partial class GymScene
{
    private static readonly Vector2 TapHintSize = new(560f, 110f);

    // As wide as the room between the exercise strip's group buttons, and between the left column's buttons and the
    // minigame bubbles.
    private const float UpgradeBubbleWidth = 500f;

    // The fill steps' bubble stands under the tap hint, which can show at the same time, right of the left column's
    // buttons and above the trainee.
    private const float FillBubbleBelow = -285f;

    // The pass-day step's hand points into the minigame bubbles' upper half; its bubble stands low, right of the left
    // column's buttons, so that neither the event buttons nor the tap hint lose a word to it.
    private static readonly Vector2 PassDayBubblePlace = new(140f, -184f);
    private const float PassDayBubbleWidth = 780f;

    // The hand is one text row tall, so that it stands in the gap under the exercise row that the upgrade steps point over
    // rather than on the row's lock or price.
    private static readonly Vector2 HandSize = new(120f, 50f);

    private static void BuildTutorial(Transform canvas, Transform main, TutorialManager tutorial)
    {
        _ = canvas;
        // The step layer takes no presses of its own: the copied control takes them, and the trainee can still be tapped.
        // It is raised over the rest of the main interface with its popups (RaiseMainPopups).
        var steps = SceneKit.Stretched("PanelTutorial", main);
        steps.SetActive(false);
        tutorial.panelTutorial = steps;

        // Between the left column's buttons and the minigame bubbles, in two lines, so neither covers a word of it.
        var tap = QuietPanel("PanelTutTap", main, new Vector2(0f, 150f), TapHintSize, SceneKit.Dark);
        QuietLabel(tap.transform, "Text", "Tap the trainee to train faster", Vector2.Zero, TapHintSize, 34);
        tap.gameObject.SetActive(false);
        tutorial.panelTutTap = tap.gameObject;

        var welcome = Backdrop("PanelTutWelcome", SceneKit.Canvas("CanvasWelcome", 18).transform);
        welcome.SetActive(false);
        tutorial.panelTutWelcome = welcome;
        var guide = SceneKit.Element("GoTutWelcome", welcome.transform, new Vector2(-1600f, 210f), new Vector2(10f, 10f));
        QuietPanel("Portrait", guide.transform, new Vector2(130f, 250f), new Vector2(120f, 120f), SceneKit.Accent);
        var speech = QuietPanel("Speech", guide.transform, new Vector2(130f, 0f), new Vector2(900f, 300f), SceneKit.Dark);
        QuietLabel(speech.transform, "Text", "Welcome to your gym, coach!", new Vector2(0f, 70f), new Vector2(860f, 70f), 44);
        QuietLabel(speech.transform, "Text2", "Choose your first client.", new Vector2(0f, -30f), new Vector2(860f, 70f), 34);
        SceneKit.Button(guide.transform, "ButtonStart", "START", new Vector2(130f, -250f)).onClick.AddListener(tutorial.OnClickTutWelcome);
        guide.SetActive(false);
        tutorial.goTutWelcome = guide;

        tutorial.prHand = HandTemplate();
        // The upgrade steps' hands point up from low on the screen: their bubbles sit between the strip's group buttons,
        // the weight step's higher under its hand so that it stays above the screen's bottom edge.
        tutorial.prTextUpgradeSpeed = BubbleTemplate("TextUpgradeSpeed", UpgradeBubbleWidth, -110f);
        tutorial.prTextUpgradeWeight = BubbleTemplate("TextUpgradeWeight", UpgradeBubbleWidth, -45f);
        tutorial.prTextPassDay = BubbleTemplate("TextPassDay", PassDayBubbleWidth, PassDayBubblePlace.Y, PassDayBubblePlace.X);
        tutorial.prTextFill = BubbleTemplate("TextFill", UpgradeBubbleWidth, FillBubbleBelow);
        tutorial.prTextAchiFight = BubbleTemplate("TextAchiFight");
        tutorial.listIconSprite = [new Sprite("GuideCoach", 80f, 80f), new Sprite("GuideCoach2", 80f, 80f)];

        // The mask blocks every press while a step is about to appear; it draws nothing.
        var mask = SceneKit.StretchedPanel("TutorialMask", SceneKit.Canvas("CanvasMask", 40).transform, new Color(0f, 0f, 0f, 0f)).gameObject;
        mask.SetActive(false);
        tutorial.mask = mask;
    }

    private static SceneObject HandTemplate()
    {
        var template = SceneObject.CreateTemplate("Hand", rect: true);
        ((RectTransform)template.transform).sizeDelta = HandSize;
        var hand = template.AddComponent<Text>();
        hand.text = "/\\";
        hand.fontSize = 48;
        hand.alignment = TextAnchor.MiddleCenter;
        hand.raycastTarget = false;
        return template;
    }

    /// <summary>A speech bubble: child 0 the guide's portrait, child 1 a box whose second child is the typed text.</summary>
    /// <remarks>The bubble keeps its template's place across the screen (<paramref name="across"/> from the centre), wherever its hand points.</remarks>
    private static SceneObject BubbleTemplate(string name, float width = 1060f, float below = -110f, float across = 0f)
    {
        var template = SceneObject.CreateTemplate(name, rect: true);
        var rect = (RectTransform)template.transform;
        rect.sizeDelta = new Vector2(width, 180f);
        rect.anchoredPosition = new Vector2(across, below);
        QuietPanel("Portrait", template.transform, new Vector2(60f - (width / 2f), 40f), new Vector2(80f, 80f), SceneKit.Accent);
        var box = QuietPanel("Box", template.transform, new Vector2(0f, -40f), new Vector2(width, 90f), SceneKit.Dark);
        QuietPanel("Tail", box.transform, new Vector2(0f, 55f), new Vector2(20f, 20f), SceneKit.Dark);
        QuietLabel(box.transform, "Text", "", Vector2.Zero, new Vector2(width - 20f, 90f), 34);
        return template;
    }
}
