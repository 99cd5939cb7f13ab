using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The main screen: the money and diamond counters at the top (the money icon is where money texts fly to), the anchors of the feedback,
// the dialog queue and the tutorial; the screen's other areas are laid out by BuildScreenAreas.
public static partial class GymScene
{
    /// <summary>
    /// The sorting order of the floating messages' canvas: above the store, the popups, the client panel and the match
    /// popup, so a message ("Not enough diamonds", "No video available") shows over the popup it answers; below the
    /// loading bar and the quit popup.
    /// </summary>
    public const int MessagesSortingOrder = 25;

    private sealed record MainScreen(
        UIController Controller,
        OpenDialogSequentially Dialogs,
        TutorialManager Tutorial,
        Transform MoneyIcon,
        Transform DiamondIcon,
        Transform MoneyStart,
        Transform BurstAnchor,
        Transform MessageLayer);

    private static MainScreen BuildMainScreen()
    {
        var canvas = SceneKit.Canvas("Canvas", 0);
        // What stays in view while the main interface is out (the store is open): the counters and the water bubble
        // over the trainee. Drawn before the main interface, so the menu's and the quiz's backdrops cover the counters
        // and take the taps there. The floating messages have a canvas of their own, above the popups.
        var over = SceneKit.Stretched("UIMainOver", canvas.transform);
        var main = SceneKit.Stretched("UIMain", canvas.transform);
        main.AddComponent<UIMainAnimController>();
        var controller = main.AddComponent<UIController>();

        var top = SceneKit.Element("Top", over.transform, Vector2.Zero, new Vector2(1080f, 140f));
        var rect = (RectTransform)top.transform;
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(0f, 140f);
        SceneKit.Panel("TopBack", top.transform, Vector2.Zero, new Vector2(1080f, 140f), SceneKit.Dark);

        var moneyIcon = SceneKit.Panel("IconMoney", top.transform, new Vector2(-460f, 0f), new Vector2(70f, 70f), GymScene.MoneyColour);
        controller.txtMoney = SceneKit.Label(top.transform, "TextMoney", "0", new Vector2(-250f, 0f), new Vector2(320f, 90f), 56);
        var diamondIcon = SceneKit.Panel("IconDiamond", top.transform, new Vector2(110f, 0f), new Vector2(70f, 70f), DiamondColour);
        controller.txtDiamond = SceneKit.Label(top.transform, "TextDiamond", "0", new Vector2(300f, 0f), new Vector2(320f, 90f), 56);

        var moneyStart = SceneKit.Element("EffMoney", main.transform, new Vector2(0f, 250f), new Vector2(10f, 10f));
        var bursts = SceneKit.Element("CoinBlast", main.transform, new Vector2(0f, 400f), new Vector2(10f, 10f));
        var messages = SceneKit.Element("TextLayer", SceneKit.Canvas("CanvasMessages", MessagesSortingOrder).transform, Vector2.Zero, new Vector2(10f, 10f));

        var dialogs = new SceneObject("OpenDialogSequentially").AddComponent<OpenDialogSequentially>();
        var tutorial = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        BuildScreenAreas(canvas.transform, main.transform, top.transform, controller, tutorial);
        controller.imageWaterNoti?.transform.parent?.SetParent(over.transform, false);

        return new MainScreen(controller, dialogs, tutorial, moneyIcon.transform, diamondIcon.transform, moneyStart.transform, bursts.transform, messages.transform);
    }

    private static readonly Color DiamondColour = new(0.4f, 0.8f, 1f);
    private static readonly Color WaterColour = new(0.3f, 0.6f, 1f);
}
