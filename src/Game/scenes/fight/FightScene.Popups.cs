/*
 * Builds the canvas for everything shown over the fight: the win and lose popups, the loading
 * screen and the holder and template for floating messages. Each piece is stored on a fight
 * manager field and the buttons call the manager's handlers, so nothing is returned. Popups and
 * loading screen start hidden, and showing them is left to the manager.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

public static partial class FightScene
{
    private static void BuildPopups(FightingManager manager)
    {
        var canvas = SceneKit.Canvas("CanvasPopup", 10);

        var win = Popup(canvas.transform, "PopupFightWin", "YOU WIN!");
        SceneKit.Label(win.transform, "TextRewardTitle", "REWARD", new Vector2(0f, 180f), new Vector2(700f, 70f), 40);
        // Created empty, like the video reward below, because the amounts are not known while the
        // scene is built.
        manager.textReward = SceneKit.Label(win.transform, "TextReward", "", new Vector2(0f, 100f), new Vector2(700f, 80f), 60);
        SceneKit.Button(win.transform, "ButtonCollect", "COLLECT", new Vector2(0f, -60f), new Vector2(500f, 110f)).onClick.AddListener(manager.OnClickBack);
        var video = SceneKit.Button(win.transform, "ButtonWatchAds", "WATCH VIDEO: x5", new Vector2(0f, -220f), new Vector2(600f, 110f));
        video.onClick.AddListener(manager.OnClickWatchAds);
        manager.textRewardAds = SceneKit.Label(win.transform, "TextRewardAds", "", new Vector2(0f, -320f), new Vector2(600f, 70f), 44);
        // The mark is a child of the button, so it moves and hides with it.
        manager.imageAdNotAvailableWin = NoVideoMark(video.transform);
        manager.popupFightWin = win;

        var lose = Popup(canvas.transform, "PopupFightLose", "YOU LOSE");
        SceneKit.Label(lose.transform, "TextLoseBonus", "A video fills the water and starts the auto tap", new Vector2(0f, 120f), new Vector2(760f, 120f), 36);
        var videoLose = SceneKit.Button(lose.transform, "ButtonWatchAdsLose", "WATCH VIDEO", new Vector2(0f, -60f), new Vector2(600f, 110f));
        videoLose.onClick.AddListener(manager.OnClickAdsLose);
        manager.imageAdNotAvailableLose = NoVideoMark(videoLose.transform);
        SceneKit.Button(lose.transform, "ButtonBack", "BACK", new Vector2(0f, -220f), new Vector2(500f, 110f)).onClick.AddListener(manager.OnClickBackLose);
        manager.popupFightLose = lose;

        // Created after both popups, so as a later sibling it covers them when shown.
        var loading = SceneKit.StretchedPanel("Loading", canvas.transform, SceneKit.Dark).gameObject;
        SceneKit.Label(loading.transform, "TextLoading", "LOADING", new Vector2(0f, -520f), new Vector2(400f, 60f), 40);
        SceneKit.Panel("BarBackground", loading.transform, new Vector2(0f, -600f), new Vector2(800f, 48f), SceneKit.Quiet);
        var bar = SceneKit.Panel("FillLoading", loading.transform, new Vector2(0f, -600f), new Vector2(800f, 48f), SceneKit.Accent);
        // Starts the bar empty, then the whole screen is hidden; the manager holds the fill and
        // the screen separately.
        SceneKit.FillFromLeft(bar, 0f);
        manager.fillLoading = bar;
        loading.SetActive(false);
        manager.goLoading = loading;

        manager.tfText = SceneKit.Element("TextHolder", canvas.transform, Vector2.Zero, new Vector2(800f, 100f)).transform;
        // Asking for a rect gives the template a RectTransform; without it the cast below would
        // throw. The template has no parent here, while tfText is the holder on the canvas.
        var message = SceneObject.CreateTemplate("FloatingText", rect: true);
        ((RectTransform)message.transform).sizeDelta = new Vector2(800f, 100f);
        var text = SceneKit.Label(message.transform, "Text", "", Vector2.Zero, new Vector2(800f, 100f), 44);
        text.gameObject.AddComponent<Outline>();
        manager.prefabText = message;
    }

    /// <summary>
    /// Returns the popup already hidden; callers go on adding children to it, which then stay
    /// unseen until the popup itself is activated.
    /// </summary>
    private static SceneObject Popup(Transform canvas, string name, string title)
    {
        var popup = SceneKit.StretchedPanel(name, canvas, new Color(0f, 0f, 0f, 0.85f)).gameObject;
        SceneKit.Label(popup.transform, "TextTitle", title, new Vector2(0f, 420f), new Vector2(900f, 140f), 96);
        popup.SetActive(false);
        return popup;
    }

    private static SceneObject NoVideoMark(Transform button)
    {
        // On a 600 by 110 button this spans x 225 to 295 and y 5 to 75, so it stays inside the
        // right edge at 300 but rises 20 above the top at 55. Another button size needs another
        // offset.
        var mark = SceneKit.Panel("ImageAdNotAvailable", button, new Vector2(260f, 40f), new Vector2(70f, 70f), new Color(0.9f, 0.2f, 0.2f));
        SceneKit.Label(mark.transform, "Text", "!", Vector2.Zero, new Vector2(70f, 70f), 48);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
