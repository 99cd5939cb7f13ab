/*
 * Builds the popup once, while the gym scene is being made, and leaves it hidden.
 * BuildWeightProgress lays out the canvas, panel and box, then passes one popup component to the
 * track, preview and milestone builders, which create objects and store them in its fields, so the
 * component must exist before those calls. Marks and preview pages are made only as templates
 * here, so the finished tree holds none of them yet. The result is handed on through the
 * controller's popupWeight.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The weight-progress popup: the paged previews of the trainee's body, the track of 25 levels with its marks, fill
// and arrow, and the milestone reward with its collect and video buttons.
public static partial class GymScene
{
    /// <summary>The sorting order of the weight-progress popup's canvas.</summary>
    public const int WeightPopupSortingOrder = 11;

    private static readonly Color TrackColour = new(0.95f, 0.45f, 0.15f);

    /// <summary>
    /// The box's children are added from back to front: a later sibling draws over an earlier one
    /// and takes its presses, so the OK button, added last, stays above the milestone parts.
    /// </summary>
    private static void BuildWeightProgress(UIController controller)
    {
        var layer = SceneKit.Canvas("CanvasWeight", WeightPopupSortingOrder).transform;
        var panel = Backdrop("PopupWeight", layer);
        var popup = panel.AddComponent<PopupWeightControll>();
        var box = SceneKit.Panel("Box", panel.transform, Vector2.Zero, new Vector2(1040f, 1500f), SceneKit.Dark).transform;
        popup.textTitle = PopupText(box, "Title", "PROGRESS", new Vector2(0f, 680f), 52);

        var view = SceneKit.Element("ScrollChars", box, new Vector2(0f, 330f), new Vector2(900f, 480f));
        var content = SceneKit.Element("Content", view.transform, Vector2.Zero, new Vector2(900f, 480f));
        var paged = view.AddComponent<PagedScrollView>();
        paged.viewport = (RectTransform)view.transform;
        paged.content = (RectTransform)content.transform;
        paged.spacing = 20f;
        // Both fields lead to the same objects: tfContent is the transform the paged view scrolls,
        // so a page placed under it moves with the view.
        popup.scrollSnap = paged;
        popup.tfContent = content.transform;

        BuildTrack(box, popup);
        BuildPreviewTemplates(popup);
        BuildMilestone(box, popup);

        popup.buttonYes = SceneKit.Button(box, "ButtonYes", "OK", new Vector2(0f, -640f)).gameObject;
        popup.buttonYes.GetComponent<Button>()!.onClick.AddListener(popup.OnClose);

        var clips = new AnimatorController("PopupWeight");
        clips.AddState("show", 0.3f);
        // The hide clip calls btnCloseClick by its name, so nameof keeps the event in step with a
        // rename.
        clips.AddState("hide", 0.35f).AddEvent(1f, nameof(PopupWeightControll.btnCloseClick));
        panel.AddComponent<Animator>().runtimeAnimatorController = clips;
        // Hidden only once the tree is complete; the reference on the controller still reaches the
        // popup while it is inactive.
        panel.SetActive(false);
        controller.popupWeight = popup;
    }

    // The track's first two children are fixed: the fill, then the arrow (its first child the highlight).
    private static void BuildTrack(Transform box, PopupWeightControll popup)
    {
        var track = SceneKit.Element("UiWeight", box, new Vector2(0f, -20f), new Vector2(940f, 160f));
        popup.tfUiWeight = track.transform;
        var back = QuietPanel("FillWeight", track.transform, Vector2.Zero, new Vector2(940f, 24f), SceneKit.Quiet);
        // The fill is a child of the back bar, not of the track, so that the bar and its fill
        // count as one child and the arrow stays second.
        var fill = QuietPanel("Fill", back.transform, Vector2.Zero, new Vector2(940f, 24f), TrackColour);
        SceneKit.FillFromLeft(fill);
        popup.imgFillWeightTemp = fill;
        // The arrow starts at the track's left end: the track is 940 wide, so its ends lie at -470
        // and 470.
        var arrow = QuietPanel("Arrow", track.transform, new Vector2(-470f, 50f), new Vector2(30f, 40f), Color.white);
        QuietPanel("Highlight", arrow.transform, Vector2.Zero, new Vector2(50f, 60f), MoneyColour).gameObject.SetActive(false);
        popup.goArrow = arrow.gameObject;

        // The marks are templates outside the track, so its child list still holds just the bar
        // and the arrow here; marks added later start at child index 2.
        popup.lineSmall = MarkTemplate("LineSmall", big: false);
        popup.lineBig = MarkTemplate("LineBig", big: true);
        // In the line pairs index 0 is the passed picture and index 1 the one ahead, in the sizes
        // MarkTemplate gives the marks; the gift pair is closed, then open. Swapping entries
        // changes what an index shows.
        popup.sprLinebig = [new Sprite("LineBigPassed", 8f, 60f), new Sprite("LineBigAhead", 8f, 60f)];
        popup.sprLinesmall = [new Sprite("LineSmallPassed", 6f, 30f), new Sprite("LineSmallAhead", 6f, 30f)];
        popup.listSpriteGift = [new Sprite("GiftClosed", 50f, 50f), new Sprite("GiftOpen", 50f, 50f)];
    }

    /// <summary>
    /// Makes a mark with its label as first child; a big mark also gets a gift as second child, so
    /// code walking a small mark must not expect one.
    /// </summary>
    private static SceneObject MarkTemplate(string name, bool big)
    {
        var mark = SceneObject.CreateTemplate(name, rect: true);
        ((RectTransform)mark.transform).sizeDelta = big ? new Vector2(8f, 60f) : new Vector2(6f, 30f);
        var picture = mark.AddComponent<Image>();
        picture.raycastTarget = false;
        // A big mark's label is its weight over "lbs": two lines, as wide as a weight of four digits.
        var label = big
            ? SceneKit.Label(mark.transform, "Text", "", new Vector2(0f, -90f), new Vector2(150f, 110f), 22)
            : SceneKit.Label(mark.transform, "Text", "", new Vector2(0f, -35f), new Vector2(90f, 60f), 22);
        label.raycastTarget = false;
        if (big)
        {
            // The gift clears the line: it spans 40 to 80 above the mark's middle, while the
            // 60-high line ends at 30.
            QuietPanel("Gift", mark.transform, new Vector2(0f, 60f), new Vector2(40f, 40f), MoneyColour);
        }

        return mark;
    }

    /// <summary>
    /// Each of the four bodies gets an unlocked and a locked page. The first two have fields of
    /// their own, the other two share a pair of arrays.
    /// </summary>
    private static void BuildPreviewTemplates(PopupWeightControll popup)
    {
        popup.itemCharBoy = TraineeObjects.CreatePreviewTemplate("ItemCharBoy", EnumGame.Gender.MaleScrawny, locked: false);
        popup.itemCharBoyLock = TraineeObjects.CreatePreviewTemplate("ItemCharBoyLock", EnumGame.Gender.MaleScrawny, locked: true);
        popup.itemCharGirl = TraineeObjects.CreatePreviewTemplate("ItemCharGirl", EnumGame.Gender.Female, locked: false);
        popup.itemCharGirlLock = TraineeObjects.CreatePreviewTemplate("ItemCharGirlLock", EnumGame.Gender.Female, locked: true);
        popup.arItemChar =
        [
            TraineeObjects.CreatePreviewTemplate("ItemCharBoy2", EnumGame.Gender.MaleScrawny2, locked: false),
            TraineeObjects.CreatePreviewTemplate("ItemCharGirl2", EnumGame.Gender.Female2, locked: false),
        ];
        // Keeps the order of arItemChar, so one index means the same body in both arrays: 0 for
        // MaleScrawny2, 1 for Female2.
        popup.arItemCharLock =
        [
            TraineeObjects.CreatePreviewTemplate("ItemCharBoy2Lock", EnumGame.Gender.MaleScrawny2, locked: true),
            TraineeObjects.CreatePreviewTemplate("ItemCharGirl2Lock", EnumGame.Gender.Female2, locked: true),
        ];
    }

    // The milestone view: a backdrop under a holder that rises in that view, the reward panel with coins and bonus, and the two ways to collect.
    private static void BuildMilestone(Transform box, PopupWeightControll popup)
    {
        // Risen, the backdrop stays below the track's weight labels.
        var holder = SceneKit.Element("RewardHolder", box, new Vector2(0f, -520f), new Vector2(900f, 280f));
        // Made before the reward panel, so it draws behind it. It is switched off by itself, while
        // its holder stays active.
        var backdrop = QuietPanel("BgGetReward", holder.transform, Vector2.Zero, new Vector2(900f, 280f), SceneKit.Quiet);
        backdrop.gameObject.SetActive(false);
        popup.bgGetReward = backdrop.gameObject;

        var reward = SceneKit.Element("GoGetReward", box, new Vector2(0f, -420f), new Vector2(900f, 400f));
        popup.textRewardCoin = PopupText(reward.transform, "TextRewardCoin", "+0", new Vector2(-220f, 90f), 44);
        popup.imageRewardBonus = QuietPanel("ImageRewardBonus", reward.transform, new Vector2(180f, 90f), new Vector2(80f, 80f), BoostColour);
        popup.textRewardBonus = PopupText(reward.transform, "TextRewardBonus", "", new Vector2(300f, 90f), 32);
        // The position in this list is the icon's index, from 0 for water to 5 for diamond; a new
        // icon belongs at the end, or the later indexes shift.
        popup.listRewardIcon =
        [
            new Sprite("BonusWater", 80f, 80f), new Sprite("BonusStamina", 80f, 80f), new Sprite("BonusMoney", 80f, 80f),
            new Sprite("BonusX2Money", 80f, 80f), new Sprite("BonusAutoTap", 80f, 80f), new Sprite("BonusDiamond", 80f, 80f),
        ];
        var collect = SceneKit.Button(reward.transform, "ButtonCollect", "COLLECT", new Vector2(-220f, -60f));
        collect.onClick.AddListener(popup.OnClickCollect);
        popup.buttonCollect = collect.gameObject;
        var watch = SceneKit.Button(reward.transform, "ButtonWatch", "WATCH: X3", new Vector2(220f, -60f));
        watch.onClick.AddListener(popup.OnClickWatchAds);
        // The tripled offer's amount and the notice hang under the video button, so they move and
        // hide with it.
        popup.textRewardCoinAds = PopupText(watch.transform, "TextRewardCoinAds", "+0", new Vector2(0f, 80f), 30);
        popup.imageAdNotAvailable = Notice(watch.transform, "ImageAdNotAvailable", "NO VIDEO");
        reward.SetActive(false);
        popup.goGetReward = reward;
    }
}
