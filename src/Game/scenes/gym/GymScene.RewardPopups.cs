using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The resource and reward popups: stamina, water, diamonds, offline earnings and the item popup (boost offers and the
// training day's reward), each on a backdrop that takes the presses behind it.
public static partial class GymScene
{
    /// <summary>The sorting order of the reward popups' canvas, above the main screen and its dialogs.</summary>
    public const int RewardPopupsSortingOrder = 12;

    private static readonly Color NoticeColour = new(0.85f, 0.25f, 0.2f);
    private static readonly Vector2 PopupBoxSize = new(900f, 1000f);
    private static readonly Vector2 NoticeSize = new(220f, 50f);

    private static void BuildRewardPopups(UIController controller)
    {
        var layer = SceneKit.Canvas("CanvasRewards", RewardPopupsSortingOrder).transform;
        controller.popupStamina = BuildPopupStamina(layer);
        controller.popupWater = BuildPopupWater(layer);
        controller.popupItemDiamond = BuildPopupItemDiamond(layer);
        controller.popupOfflineEarning = BuildPopupOfflineEarning(layer);
        controller.panelPopupItem = BuildPopupItem(layer);
    }

    private static SceneObject BuildPopupStamina(Transform layer)
    {
        var (panel, box) = RewardPopup(layer, "PopupStamina", "STAMINA");
        var popup = panel.AddComponent<PopupStamina>();
        popup.textDescription = PopupDescription(box, new Vector2(0f, 200f), 40);
        (popup.textCost, popup.imageButtonLock, popup.imageAdNotAvailable) = RefillButtons(box, -250f, popup.OnClickBuyStamina, popup.OnClickWatchAds, "ImageButtonLock");
        SceneKit.Button(box, "ButtonClose", "CLOSE", new Vector2(0f, -400f)).onClick.AddListener(popup.OnClickClose);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildPopupWater(Transform layer)
    {
        var (panel, box) = RewardPopup(layer, "PopupWater", "WATER");
        var popup = panel.AddComponent<PopupWater>();
        popup.textDescription = PopupDescription(box, new Vector2(0f, 200f), 40);
        (popup.textCost, popup.imageNotEnoughMoney, popup.imageAdNotAvailable) = RefillButtons(box, -200f, popup.OnClickBuyWater, popup.OnClickWatchAds, "ImageNotEnoughMoney");
        var free = SceneKit.Button(box, "ButtonFree", "FREE REFILL", new Vector2(0f, 20f));
        free.onClick.AddListener(popup.OnClickBuyWaterFree);
        free.gameObject.SetActive(false);
        popup.buttonFullWaterFree = free.gameObject;
        SceneKit.Button(box, "ButtonClose", "CLOSE", new Vector2(0f, -400f)).onClick.AddListener(popup.OnClickClose);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildPopupItemDiamond(Transform layer)
    {
        var (panel, box) = RewardPopup(layer, "PopupItemDiamond", "DIAMONDS");
        var popup = panel.AddComponent<PopupItemDiamond>();
        popup.iconDiamondMain = QuietPanel("IconDiamondMain", box, new Vector2(0f, 180f), new Vector2(160f, 160f), DiamondColour).gameObject;
        popup.iconDiamondFly = QuietPanel("IconDiamondFly", box, new Vector2(0f, 180f), new Vector2(120f, 120f), DiamondColour).gameObject;
        // Two lines tall, as the offer with its amount wraps on a narrow screen.
        popup.textDiamondReward = QuietLabel(box, "TextDiamondReward", "", Vector2.Zero, new Vector2(820f, 120f), 40);
        var watch = SceneKit.Button(box, "ButtonWatch", "WATCH VIDEO", new Vector2(0f, -220f));
        watch.onClick.AddListener(popup.OnClickWatchAds);
        popup.imageAdNotAvailable = Notice(watch.transform, "ImageAdNotAvailable", "NO VIDEO");
        SceneKit.Button(box, "ButtonClose", "CLOSE", new Vector2(0f, -400f)).onClick.AddListener(popup.OnClose);
        panel.SetActive(false);
        return panel;
    }

    // The popup's object holds its content as its first child, which its close hides.
    private static SceneObject BuildPopupOfflineEarning(Transform layer)
    {
        var root = SceneKit.Stretched("PopupOfflineEarning", layer);
        var popup = root.AddComponent<PopupOfflineEarning>();
        var (_, box) = RewardPopup(root.transform, "Content", "WELCOME BACK");
        popup.textOfflineTime = PopupText(box, "TextOfflineTime", "", new Vector2(0f, 220f), 40);
        popup.textOfflineEarning = PopupText(box, "TextOfflineEarning", "0", new Vector2(0f, 80f), 56);
        var watch = SceneKit.Button(box, "ButtonWatch", "WATCH: X2", new Vector2(220f, -250f));
        watch.onClick.AddListener(popup.OnWatchAds);
        popup.textOfflineEarningAds = PopupText(box, "TextOfflineEarningAds", "0", new Vector2(220f, -150f), 36);
        popup.imageAdNotAvailable = Notice(watch.transform, "ImageAdNotAvailable", "NO VIDEO");
        SceneKit.Button(box, "ButtonClose", "COLLECT", new Vector2(-220f, -250f)).onClick.AddListener(popup.OnClose);
        root.SetActive(false);
        return root;
    }

    private static SceneObject BuildPopupItem(Transform layer)
    {
        var (panel, box) = RewardPopup(layer, "PanelPopupItem", "");
        var popup = panel.AddComponent<PopupItemDialog>();
        popup.txtNamePopup = box.Find("Title")!.gameObject.GetComponent<Text>();
        var holder = SceneKit.Element("IconHolder", box, new Vector2(0f, 70f), new Vector2(200f, 200f));
        popup.icon = QuietPanel("Icon", holder.transform, Vector2.Zero, new Vector2(160f, 160f), BoostColour);
        string[] icons = ["IconWater", "IconStamina", "IconX2Money", "IconAutoTap", "IconDay"];
        for (var i = 0; i < popup.arPopup.Length; i++)
        {
            popup.arPopup[i] = new ItemPopup { icon = new Sprite(icons[i], 160f, 160f) };
        }

        popup.txtDecriptions = PopupDescription(box, new Vector2(0f, -200f), 34);
        popup.textEarned = PopupText(box, "TextEarned", "", new Vector2(0f, -45f), 40);
        var diamond = SceneKit.Button(box, "ButtonDiamond", "BUY", new Vector2(-215f, -350f));
        diamond.onClick.AddListener(popup.btnDiamondClick);
        popup.btnDiamond = diamond;
        popup.spDiamondBuy = new Sprite("DiamondBuy", 300f, 100f);
        popup.spLock = new Sprite("DiamondLock", 300f, 100f);
        popup.txtDiamond = PopupText(diamond.transform, "TextDiamond", "0", new Vector2(0f, 75f), 30);
        popup.txtDecDiamond = PopupText(diamond.transform, "TextDecDiamond", "0", new Vector2(0f, -75f), 26);
        // The lock covers the caption, as the price stands on the button's lower edge.
        popup.imageLock = Notice(diamond.transform, "ImageLock", "LOCKED", Vector2.Zero);
        var ads = SceneKit.Button(box, "ButtonAds", "WATCH VIDEO", new Vector2(215f, -350f));
        ads.onClick.AddListener(popup.btnAdsClick);
        popup.btnAds = ads;
        popup.txtDecAds = PopupText(ads.transform, "TextDecAds", "", new Vector2(0f, 85f), 26);
        popup.textEarnedAds = PopupText(ads.transform, "TextEarnedAds", "", new Vector2(0f, 75f), 30);
        popup.imageAdNotAvailable = Notice(ads.transform, "ImageAdNotAvailable", "NO VIDEO");

        // The decline is its own text: tapping the text declines.
        var decline = SceneKit.Label(box, "TextNoThank", "NO THANK!", new Vector2(0f, -460f), new Vector2(400f, 60f), 34);
        decline.raycastTarget = true;
        decline.gameObject.AddComponent<Button>().targetGraphic = decline;
        decline.gameObject.GetComponent<Button>()!.onClick.AddListener(popup.btnNothankClick);
        popup.txtNothank = decline;

        var animator = panel.AddComponent<Animator>();
        animator.runtimeAnimatorController = ItemPopupClips();
        panel.SetActive(false);
        return panel;
    }

    // "idle" shows the decline a second after the popup opens; "close" is the decline's closing clip.
    private static AnimatorController ItemPopupClips()
    {
        var clips = new AnimatorController("PopupItem");
        clips.AddState("idle", 1.5f).AddEvent(1f / 1.5f, nameof(PopupItemDialog.ShowNoThank));
        clips.AddState("close", 0.3f);
        return clips;
    }

    private static (SceneObject Panel, Transform Box) RewardPopup(Transform layer, string name, string title)
    {
        var panel = Backdrop(name, layer);
        var box = SceneKit.Panel("Box", panel.transform, Vector2.Zero, PopupBoxSize, SceneKit.Dark).transform;
        PopupText(box, "Title", title, new Vector2(0f, 400f), 52);
        return (panel, box);
    }

    private static Text PopupText(Transform parent, string name, string content, Vector2 position, int fontSize) =>
        QuietLabel(parent, name, content, position, new Vector2(820f, 70f), fontSize);

    // A description is tall enough for two lines ("You are almost dehyrated" over "Rehydrate now to continue!").
    private static Text PopupDescription(Transform parent, Vector2 position, int fontSize) =>
        QuietLabel(parent, "TextDescription", "", position, new Vector2(820f, 120f), fontSize);

    // A refill's diamond and video buttons with the price over the first, each with its mark; answers the price text and both marks.
    private static (Text Cost, SceneObject Short, SceneObject NoVideo) RefillButtons(Transform box, float y, Action buy, Action watch, string shortMark)
    {
        var buyButton = SceneKit.Button(box, "ButtonBuy", "BUY", new Vector2(-220f, y));
        buyButton.onClick.AddListener(buy);
        // The price stands a line clear above the button's mark, so the two never read as one.
        var cost = QuietLabel(box, "TextCost", "0", new Vector2(-220f, y + 150f), new Vector2(820f, 50f), 36);
        var watchButton = SceneKit.Button(box, "ButtonWatch", "WATCH VIDEO", new Vector2(220f, y));
        watchButton.onClick.AddListener(watch);
        return (cost, Notice(buyButton.transform, shortMark, "LOCKED"), Notice(watchButton.transform, "ImageAdNotAvailable", "NO VIDEO"));
    }

    // A mark on a button's lower edge (or at another point of it) that lets its presses through: on the edge it stays
    // off the caption, which reads at the button's middle or on its upper line; it is wide enough for its own text.
    private static SceneObject Notice(Transform button, string name, string content, Vector2? at = null)
    {
        var mark = QuietPanel(name, button, at ?? new Vector2(0f, -((RectTransform)button).sizeDelta.Y / 2f), NoticeSize, NoticeColour);
        QuietLabel(mark.transform, "Text", content, Vector2.Zero, NoticeSize, 24);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
