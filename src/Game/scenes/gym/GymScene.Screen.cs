using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The main screen's areas below the counters, and the small pieces they share: quiet labels and panels that take no
// presses (so the trainee behind them can be tapped), badges, bars and wiggle animators.
public static partial class GymScene
{
    /// <summary>The colour of a badge.</summary>
    public static readonly Color BadgeColour = new(0.95f, 0.2f, 0.25f);

    /// <summary>Lays out everything of the main screen below the counters: the controls, then the popups, then the tutorial.</summary>
    private static void BuildScreenAreas(Transform canvas, Transform main, Transform top, UIController controller, TutorialManager tutorial)
    {
        controller.animMainUI = MainInterfaceAnimator(main.gameObject);
        BuildHeader(main, top, controller, tutorial);
        BuildMeters(main, controller, tutorial);
        BuildUpgradePanel(main, controller, tutorial);
        BuildExerciseStrip(main, controller);
        BuildMenu(main, controller, tutorial);
        BuildPopups(canvas, controller, tutorial);
        BuildClients(canvas, tutorial);
        BuildTutorial(canvas, main, tutorial);
    }

    /// <summary>A text that takes no presses.</summary>
    private static Text QuietLabel(Transform parent, string name, string content, Vector2 position, Vector2 size, int fontSize)
    {
        var text = SceneKit.Label(parent, name, content, position, size, fontSize);
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A plain image that takes no presses.</summary>
    private static Image QuietPanel(string name, Transform parent, Vector2 position, Vector2 size, Color colour)
    {
        var image = SceneKit.Panel(name, parent, position, size, colour);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A small red mark with a text, hidden until its screen shows it.</summary>
    private static SceneObject Badge(Transform parent, string name, string content, Vector2 position)
    {
        var badge = QuietPanel(name, parent, position, new Vector2(90f, 36f), BadgeColour);
        QuietLabel(badge.transform, "Text", content, Vector2.Zero, new Vector2(90f, 36f), 28);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>A bar: a quiet back with a fill image in front, filled from the left.</summary>
    private static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        var back = QuietPanel(name, parent, position, size, SceneKit.Quiet);
        return SceneKit.FillFromLeft(QuietPanel("Fill", back.transform, Vector2.Zero, size, colour), 0f);
    }

    /// <summary>A disabled animator with one looping wiggle state, enabled while its control wants attention.</summary>
    private static Animator Wiggle(SceneObject obj)
    {
        var controller = new AnimatorController("Wiggle");
        controller.AddState("wiggle", 0.6f, true);
        controller.AddBool("show");
        var animator = obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.enabled = false;
        return animator;
    }

    /// <summary>
    /// The main interface's show and hide clips on its bool "show": the hide clip takes the interface out of view and
    /// out of reach of taps as it starts, the show clip brings it back as it starts; each clip's last event tells the
    /// interface's animation component whether the interface is shown, which the main-screen controller keeps in its flag.
    /// </summary>
    private static Animator MainInterfaceAnimator(SceneObject main)
    {
        var group = main.AddComponent<CanvasGroup>();
        var controller = new AnimatorController("UIMain");
        controller.AddBool("show", true);
        var shown = controller.AddState("Shown", 1f, true);
        var hide = controller.AddState("Hide", 0.3f);
        var hidden = controller.AddState("Hidden", 1f, true);
        var show = controller.AddState("Show", 0.3f);
        hide.AddEvent(0f, () => SetInView(group, false));
        hide.AddEvent(1f, nameof(UIMainAnimController.Hide));
        show.AddEvent(0f, () => SetInView(group, true));
        show.AddEvent(1f, nameof(UIMainAnimController.Show));
        shown.AddTransition(hide).AddCondition(AnimatorConditionMode.IfNot, 0f, "show");
        hide.AddTransitionAtExitTime(hidden);
        hidden.AddTransition(show).AddCondition(AnimatorConditionMode.If, 0f, "show");
        show.AddTransitionAtExitTime(shown);
        var animator = main.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static void SetInView(CanvasGroup group, bool inView)
    {
        group.alpha = inView ? 1f : 0f;
        group.interactable = inView;
        group.blocksRaycasts = inView;
    }

    /// <summary>A full-screen backdrop that takes the presses behind a popup.</summary>
    private static SceneObject Backdrop(string name, Transform parent) =>
        SceneKit.StretchedPanel(name, parent, new Color(0f, 0f, 0f, 0.6f)).gameObject;
}
