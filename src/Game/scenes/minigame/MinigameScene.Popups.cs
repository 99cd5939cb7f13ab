using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

public static partial class MinigameScene
{
    // The popups reach down over the tap hint (y -450 to -390), which no longer applies once one is up, and end at the top
    // under the punch and hammer score (down to y 380), which the result popup is read with.
    private static readonly Vector2 PopupPlace = new(0f, -40f);
    private static readonly Vector2 PopupSize = new(900f, 840f);
    private static readonly Vector2 VideoButtonSize = new(560f, 100f);

    /// <summary>The bag win and lose popups and the punch and hammer result popup, each with its claim and video buttons.</summary>
    private static void BuildPopups(Transform canvas, MinigameController game, UIMinigameController ui)
    {
        var win = Popup(canvas, "PopupWin", "THE BAG IS DOWN!");
        win.AddComponent<PopupMiniWin>();
        ui.textReward = Label(win.transform, "TextReward", "", new Vector2(0f, 140f), new Vector2(800f, 80f), 56);
        ui.textRewardAds = Label(win.transform, "TextRewardAds", "", new Vector2(0f, -100f), new Vector2(800f, 60f), 40);
        SceneKit.Button(win.transform, "ButtonClaim", "CLAIM", new Vector2(0f, 20f), new Vector2(420f, 100f)).onClick.AddListener(ui.OnClosePopupWin);
        ui.imageAdWinNotAvailable = VideoButton(win.transform, "x7 (VIDEO)", ui.OnClickWatchAdsWin);
        game.popupWin = ui.popupWin = win;

        var lose = Popup(canvas, "PopupLose", "THE BAG HELD ON");
        lose.AddComponent<PopupMiniLose>();
        Label(lose.transform, "TextLose", "No reward this time.", new Vector2(0f, 140f), new Vector2(800f, 80f), 40);
        SceneKit.Button(lose.transform, "ButtonClose", "NO THANKS", new Vector2(0f, 20f), new Vector2(420f, 100f)).onClick.AddListener(ui.OnClosePopupLose);
        ui.imageAdLoseNotAvailable = VideoButton(lose.transform, "ONE MORE TURN (VIDEO)", ui.OnClickWatchAdsLose);
        game.popupLose = ui.popupLose = lose;

        // The score stands on the board above; the popup pays the money the score earned.
        var result = Popup(canvas, "PopupResult", "YOUR REWARD");
        var popup = result.AddComponent<PopupMiniPunchResult>();
        popup.textReward = Label(result.transform, "TextReward", "", new Vector2(0f, 140f), new Vector2(800f, 80f), 56);
        popup.textRewardAds = Label(result.transform, "TextRewardAds", "", new Vector2(0f, -100f), new Vector2(800f, 60f), 40);
        SceneKit.Button(result.transform, "ButtonClaim", "CLAIM", new Vector2(0f, 20f), new Vector2(420f, 100f)).onClick.AddListener(popup.OnClose);
        popup.imageAdNotAvailable = VideoButton(result.transform, "x7 (VIDEO)", popup.OnClickWatchAds);
        game.popupResult = result;
    }

    private static SceneObject Popup(Transform canvas, string name, string title)
    {
        var popup = SceneKit.Element(name, canvas, PopupPlace, PopupSize);
        popup.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.9f);
        Label(popup.transform, "TextTitle", title, new Vector2(0f, 300f), new Vector2(800f, 90f), 60);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The video button of a popup with its no-video mark; returns the mark.</summary>
    /// <remarks>The mark sits on the button's lower right corner, off its caption, which reads at the button's middle or on its upper line.</remarks>
    private static SceneObject VideoButton(Transform popup, string caption, Action onClick)
    {
        var button = SceneKit.Button(popup, "ButtonWatchAds", caption, new Vector2(0f, -220f), VideoButtonSize);
        button.onClick.AddListener(onClick);
        var mark = SceneKit.Panel("AdNotAvailable", button.transform, new Vector2(250f, -VideoButtonSize.Y / 2f), new Vector2(40f, 40f), new Color(0.9f, 0.1f, 0.1f));
        mark.raycastTarget = false;
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
