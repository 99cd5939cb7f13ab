using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The rewarded videos of the main screen: the rewarded-money badge, the diamond video button, the five flying reward
// items on their paths and the boost bar.
public static partial class GymScene
{
    // Slot by slot: what the flying item offers, its caption, the handler its button is bound to, and the height of its path.
    private static readonly (EnumGame.TypeRewardVideoAd Type, string Caption, float PathY)[] s_flyingItems =
    [
        (EnumGame.TypeRewardVideoAd.ItemWater, "WATER", 120f),
        (EnumGame.TypeRewardVideoAd.ItemStamina, "STAMINA", 40f),
        (EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay, "X2 MONEY", 200f),
        (EnumGame.TypeRewardVideoAd.ItemAutoTap, "AUTO TAP", 80f),
        (EnumGame.TypeRewardVideoAd.RewardDiamond, "DIAMONDS", 160f),
    ];

    private static readonly Color BoostColour = new(0.35f, 0.85f, 0.45f);
    private static readonly Vector2 FlyingItemSize = new(220f, 90f);

    private static void BuildRewards(UIController controller)
    {
        var main = controller.transform;
        controller.canvasMain ??= main.parent?.gameObject.GetComponent<Canvas>();

        // Both badges are wide enough for their whole caption on one line, and stay inside the screen's edges.
        var badge = SceneKit.Button(main, "ButtonMoneyAds", "VIDEO: MONEY", new Vector2(-390f, -270f), new Vector2(300f, 90f));
        badge.onClick.AddListener(controller.btnMoneyAdsClick);
        badge.gameObject.AddComponent<UIAnimations>().firstPos = badge.transform.localPosition.X;
        controller.adsRewardCoin = badge.gameObject;
        var amount = SceneKit.Label(badge.transform, "TextAmount", "+0", new Vector2(0f, -65f), new Vector2(300f, 40f), 30);
        amount.raycastTarget = false;
        controller.txtAdsRewardCoin = amount;

        SceneKit.Button(main, "ButtonDiamondVideo", "VIDEO: DIAMONDS", new Vector2(360f, -270f), new Vector2(360f, 90f))
            .onClick.AddListener(controller.OnClickButtonDiamond);

        BuildBoostBar(main, controller);
        BuildFlyingItems(main, controller);
    }

    private static void BuildBoostBar(Transform main, UIController controller)
    {
        var bar = SceneKit.Element("UseItem", main, new Vector2(0f, -150f), new Vector2(620f, 80f));
        controller.iconItem = QuietPanel("IconItem", bar.transform, new Vector2(-270f, 0f), new Vector2(70f, 70f), BoostColour);
        controller.bgFill = QuietPanel("BgFill", bar.transform, new Vector2(40f, 0f), new Vector2(520f, 40f), SceneKit.Quiet);
        var fill = QuietPanel("ImgFill", controller.bgFill.transform, Vector2.Zero, new Vector2(520f, 40f), BoostColour);
        SceneKit.FillFromLeft(fill);
        controller.imgFill = fill;
        SceneKit.Label(bar.transform, "Text", "BOOST", new Vector2(40f, 0f), new Vector2(520f, 40f), 28);
        controller.spItemWater = new Sprite("ItemWater", 70f, 70f);
        controller.spBgWater = new Sprite("BgFillWater", 520f, 40f);
        controller.spImgWater = new Sprite("FillWater", 520f, 40f);
        controller.spItemAutotap = new Sprite("ItemAutoTap", 70f, 70f);
        controller.spBgAutotap = new Sprite("BgFillAutoTap", 520f, 40f);
        controller.spImgAutotap = new Sprite("FillAutoTap", 520f, 40f);
        controller.spItemX2 = new Sprite("ItemX2Money", 70f, 70f);
        controller.spBgFillItemX2 = new Sprite("BgFillX2Money", 520f, 40f);
        controller.spImgFillItemX2 = new Sprite("FillX2Money", 520f, 40f);
        bar.SetActive(false);
        controller.uiUseItem = bar;
    }

    private static void BuildFlyingItems(Transform main, UIController controller)
    {
        var group = SceneKit.Element("GroupItem", main, Vector2.Zero, new Vector2(10f, 10f));
        var paths = SceneKit.Element("PathsItem", main, Vector2.Zero, new Vector2(10f, 10f));
        controller.tfGroupItem = group.transform;
        for (var slot = 0; slot < s_flyingItems.Length; slot++)
        {
            var (type, caption, y) = s_flyingItems[slot];
            var path = SceneKit.Element("Path" + slot, paths.transform, Vector2.Zero, new Vector2(10f, 10f));
            // The ends lie wholly off the screen (half of 1080 and half an item's width, and some more): an item waits at
            // the end of its path until the next flight, and would stand there as a sliver at the screen's edge.
            float[] xs = [-680f, -220f, 220f, 680f];
            for (var k = 0; k < xs.Length; k++)
            {
                SceneKit.Element("Point" + k, path.transform, new Vector2(xs[k], y + ((k & 1) == 0 ? 0f : 80f)), new Vector2(4f, 4f));
            }

            // The picture and its caption are the item's child: that is what the store hides while it is open
            // (SetActiveItemFly), and with it the item's only graphic, so a hidden item takes no tap either.
            var obj = SceneKit.Element("Item" + slot, group.transform, new Vector2(xs[0], y), FlyingItemSize);
            var icon = SceneKit.Panel("Icon", obj.transform, Vector2.Zero, FlyingItemSize, SceneKit.ButtonColour);
            SceneKit.Label(icon.transform, "Text", caption, Vector2.Zero, FlyingItemSize, 36);
            var button = obj.AddComponent<Button>();
            button.targetGraphic = icon;
            var item = obj.AddComponent<MouseDownItemAds>();
            item.typePopupItem = type;
            item.posMoveCanvas = path.transform;
            Action handler = type switch
            {
                EnumGame.TypeRewardVideoAd.RewardDiamond => item.OnClickRewardDiamond,
                EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay => item.OnClickWatchItemFlyX2Money,
                _ => item.itemClick,
            };
            button.onClick.AddListener(handler);
            button.gameObject.SetActive(false);
        }
    }
}
