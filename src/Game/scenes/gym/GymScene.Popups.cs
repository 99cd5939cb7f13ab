/*
 * Builds the dialogs that cover the main screen and leaves them hidden, with their panels stored
 * in UIController fields for later code to open. Sorting orders decide what covers what: the
 * dialogs share a canvas at 10, above the main canvas at 0, while the quit popup and the loading
 * bar have canvases of their own. BuildPopups wires the two small dialogs itself and leaves
 * settings, body score, quit and achievements to their own builders.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The main screen's dialogs: the group congratulations, the unlock confirmation, the short loading bar, and the panels
// of the screens that open from the main buttons (settings, body score, quit).
public static partial class GymScene
{
    private static void BuildPopups(Transform canvas, UIController controller, TutorialManager tutorial)
    {
        var layer = SceneKit.Canvas("CanvasPopups", 10).transform;

        var congratulations = Backdrop("PanelCongratulations", layer);
        var box = SceneKit.Panel("Box", congratulations.transform, Vector2.Zero, new Vector2(800f, 500f), SceneKit.Dark);
        QuietLabel(box.transform, "Title", "CONGRATULATIONS!", new Vector2(0f, 150f), new Vector2(760f, 80f), 48);
        // Two lines tall: on a narrow screen the line wraps rather than losing its end.
        QuietLabel(box.transform, "Text", "A new group of exercises is open", new Vector2(0f, 30f), new Vector2(760f, 120f), 34);
        SceneKit.Button(box.transform, "ButtonOk", "OK", new Vector2(0f, -150f)).onClick.AddListener(controller.btnOkCongratulationsClick);
        congratulations.SetActive(false);
        controller.panelCongratulations = congratulations;
        // Parented to the layer, not to the panel, so hiding the congratulations does not hide the
        // effect with them.
        controller.fx_confetti = Effect("FxConfetti", layer);

        var buy = Backdrop("PanelPopupBuyEx", layer);
        // This dialog's buttons call the component on its own panel, not the controller, which
        // only keeps the panel.
        var dialog = buy.AddComponent<NewExerciseDialog>();
        var buyBox = SceneKit.Panel("Box", buy.transform, Vector2.Zero, new Vector2(800f, 520f), SceneKit.Dark);
        QuietLabel(buyBox.transform, "Title", "NEW EXERCISE", new Vector2(0f, 180f), new Vector2(760f, 80f), 48);
        dialog.icon = QuietPanel("Icon", buyBox.transform, new Vector2(0f, 50f), new Vector2(120f, 100f), SceneKit.ButtonColour);
        QuietLabel(buyBox.transform, "Text", "Unlock this exercise?", new Vector2(0f, -60f), new Vector2(760f, 60f), 34);
        SceneKit.Button(buyBox.transform, "ButtonOk", "UNLOCK", new Vector2(-180f, -180f)).onClick.AddListener(dialog.btnOkNewExClick);
        SceneKit.Button(buyBox.transform, "ButtonClose", "CANCEL", new Vector2(180f, -180f)).onClick.AddListener(dialog.OnClickClose);
        buy.SetActive(false);
        controller.panelPopupBuyEx = buy;

        controller.panelSetting = BuildSettings(layer);
        controller.panelBGBodyScore = BuildBodyScore(layer, controller);
        controller.popupQuit = BuildQuit(SceneKit.Canvas("CanvasQuit", QuitPopupSortingOrder).transform);
        // The achievement button must exist by now: BuildMenu sets it, and without that call this
        // line fails on null.
        BuildAchievements(layer, tutorial.buttonAchievement!.transform);

        // At 30 the loading screen covers the dialogs at 10 and the floating messages at 25.
        var loading = SceneKit.StretchedPanel("GoLoading", SceneKit.Canvas("CanvasLoading", 30).transform, SceneKit.Dark).gameObject;
        QuietLabel(loading.transform, "Text", "LOADING", new Vector2(0f, 80f), new Vector2(600f, 80f), 48);
        controller.fillLoading = Bar(loading.transform, "FillLoading", new Vector2(0f, -40f), new Vector2(700f, 50f), SceneKit.Accent);
        loading.SetActive(false);
        controller.goLoading = loading;

        // The tap effect belongs to the canvas passed in, not to the dialogs' layer; it is stored
        // before the relay below can report a tap to ShowFxCLick.
        controller.fxClick = Effect("FxClick", canvas);
        canvas.gameObject.AddComponent<ScreenTapRelay>().onTap.AddListener(controller.ShowFxCLick);
    }

    /// <summary>
    /// One state and no transitions: setting "show" changes the parameter but the animator stays in
    /// idle, unlike Attention, where the same name switches between two states.
    /// </summary>
    private static AnimatorController ShowController()
    {
        var controller = new AnimatorController("Show");
        controller.AddState("idle", 1f, true);
        controller.AddBool("show");
        return controller;
    }
}
