/*
 * Builds the gym's achievements popup and daily reward calendar, both run by one GymManagement
 * component that is created here and returned. Static parts are laid out once and their references
 * stored on that component, on the achievement row template or on each day cell. Texts that depend
 * on progress are left empty for those components to fill. Alternative states of a button or
 * reward are stacked in one place, so only one of them should be active at a time.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The achievements popup with its row template and badge, and the daily calendar of nine day cells.
public static partial class GymScene
{
    private const float AchievementRowHeight = 190f;

    private static GymManagement BuildAchievements(Transform canvas, Transform achievementsButton)
    {
        var obj = new SceneObject("GymManagement");
        var gym = obj.AddComponent<GymManagement>();
        obj.AddComponent<AchivementManager>();
        // Order matters to whoever indexes this array, and it differs from iconItemsDaily: stamina
        // comes before water here and after it there, so an index for one does not fit the other.
        gym.iconItems = [Picture("IconMoney"), Picture("IconChampion"), Picture("IconAdsAutoTap"), Picture("IconAdsStamina"), Picture("IconAdsWater")];

        // The badge on the menu's achievements button, wiggling while a tier waits.
        gym.iconNoti = Badge(achievementsButton, "IconNotiAchivement", "!", new Vector2(190f, 25f));
        gym.animNoti = Wiggle(gym.iconNoti);
        // Leaves the badge still until something enables the animator.
        gym.animNoti.enabled = false;

        var (popup, board) = Popup(canvas, "PopupAchivement", "ACHIEVEMENTS", new Vector2(1000f, 1500f));
        gym.PopupAchivement = popup;
        var content = SceneKit.Element("Content", board, new Vector2(0f, -20f), new Vector2(960f, 1200f));
        gym.tfContenAchi = content.transform;
        // Must equal the height of Content above, or the first row no longer lines up with the top
        // of the list.
        gym.prItemAchi = AchievementRowTemplate(1200f);
        // The lambda captures this popup, so the shared close handler knows which one to close;
        // the daily popup does the same with its own.
        SceneKit.Button(board, "ButtonClose", "CLOSE", new Vector2(0f, -670f)).onClick.AddListener(() => gym.btnCloseClick(popup));

        BuildDaily(canvas, gym);
        return gym;
    }

    /// <summary>One achievement row, placed at the top of a list of a height: icon, title, progress bar and count, and the lock, claim and completed marks.</summary>
    private static SceneObject AchievementRowTemplate(float listHeight)
    {
        var template = SceneObject.CreateTemplate("ItemAchivement", rect: true);
        var rect = (RectTransform)template.transform;
        rect.sizeDelta = new Vector2(940f, AchievementRowHeight);
        // Measured from the list's centre: (1200 - 190) / 2 = 505, so the row's top edge, 95
        // higher, meets the list's top at 600.
        rect.anchoredPosition = new Vector2(0f, (listHeight - AchievementRowHeight) / 2f);
        var row = template.AddComponent<ItemAchivement>();
        var t = template.transform;
        // Ten units shorter than the row, so rows stacked at the full row height show a gap
        // between them.
        SceneKit.Panel("Back", t, Vector2.Zero, new Vector2(940f, AchievementRowHeight - 10f), SceneKit.Quiet);

        var glow = SceneKit.Panel("EffIcon", t, new Vector2(-400f, 0f), new Vector2(130f, 130f), SceneKit.Accent);
        row.effIcon = glow.gameObject;
        row.icon = SceneKit.Panel("Icon", t, new Vector2(-400f, 0f), new Vector2(100f, 100f), Color.white);
        // The 540-wide column spans -320 to 220, between the glow ending at -335 and the buttons
        // starting at 230; widening any of the three makes them overlap.
        row.txtName = SceneKit.Label(t, "TextName", "", new Vector2(-50f, 45f), new Vector2(540f, 60f), 34);
        SceneKit.Panel("FillBack", t, new Vector2(-50f, -10f), new Vector2(540f, 30f), SceneKit.Dark);
        var fill = SceneKit.Panel("Fill", t, new Vector2(-50f, -10f), new Vector2(540f, 30f), SceneKit.Accent);
        SceneKit.FillFromLeft(fill, 0f);
        row.imgFill = fill;
        row.txtMission = SceneKit.Label(t, "TextMission", "", new Vector2(-50f, -60f), new Vector2(540f, 50f), 30);

        // The lock button, claim button and done label share one rectangle, and none is hidden
        // here, so the row component has to pick the one that shows.
        var locked = SceneKit.Button(t, "ButtonLock", "LOCKED", new Vector2(340f, 0f), new Vector2(220f, 120f));
        ((Image)locked.targetGraphic!).color = SceneKit.Quiet;
        locked.onClick.AddListener(row.btnLockClick);
        row.btnLock = locked.gameObject;
        row.txtPriceLock = PriceUnderCaption(locked);
        var claim = SceneKit.Button(t, "ButtonRecive", "CLAIM", new Vector2(340f, 0f), new Vector2(220f, 120f));
        claim.onClick.AddListener(row.btnReciveClick);
        row.btnRecive = claim.gameObject;
        row.txtPriceRecive = PriceUnderCaption(claim);
        var done = SceneKit.Label(t, "Recived", "DONE", new Vector2(340f, 0f), new Vector2(220f, 120f), 40);
        row.recived = done.gameObject;
        return template;
    }

    /// <summary>Moves a button's caption up and puts a diamond count under it; returns the count's text.</summary>
    private static Text PriceUnderCaption(Button button)
    {
        // Relies on the caption being the button's first child and having a RectTransform. The
        // price label is added after it, so the caption keeps index 0.
        var caption = (RectTransform)button.transform.GetChild(0);
        caption.anchoredPosition = new Vector2(0f, 25f);
        return SceneKit.Label(button.transform, "TextPrice", "", new Vector2(0f, -30f), new Vector2(200f, 50f), 30);
    }

    private static void BuildDaily(Transform canvas, GymManagement gym)
    {
        gym.iconItemsDaily = [Picture("IconAutoTap"), Picture("IconX2Money"), Picture("IconWater"), Picture("IconStamina"), Picture("IconDiamond")];
        var (popup, board) = Popup(canvas, "PopupDaily", "DAILY REWARD", new Vector2(1000f, 1500f));
        gym.PopupDaily = popup;
        var group = SceneKit.Element("GroupDay", board, new Vector2(0f, 80f), new Vector2(900f, 900f));
        gym.tfGroupDay = group.transform;
        // Both backgrounds are made once and shared by the cells.
        var show = Picture("BgDayShow", 280f);
        var plain = Picture("BgDayDefault", 280f);
        // The count comes from GymManagement, but the grid and its 900-unit group fit nine cells:
        // a tenth, index 9, would land at y = (1 - 3) * 300 = -600, below the group's edge at
        // -450.
        for (var i = 0; i < GymManagement.AutoOpenClaims; i++)
        {
            DayCell(group.transform, i, show, plain);
        }

        var receive = SceneKit.Button(board, "ButtonReceive", "CLAIM", new Vector2(-170f, -560f));
        receive.onClick.AddListener(gym.btnLaimDayClick);
        gym.btnReceive = receive.gameObject;
        // Takes the claim button's exact place and size, so hiding one and showing the other swaps
        // them without moving the layout. The button starts visible and this starts hidden.
        var received = SceneKit.Element("ObjReceived", board, new Vector2(-170f, -560f), SceneKit.ButtonSize);
        gym.txtReciveDay = SceneKit.Label(received.transform, "TextReciveDay", "RECEIVED", Vector2.Zero, SceneKit.ButtonSize, 36);
        received.SetActive(false);
        gym.objReceived = received;
        SceneKit.Button(board, "ButtonClose", "CLOSE", new Vector2(170f, -560f)).onClick.AddListener(() => gym.btnCloseClick(popup));
    }

    /// <summary>Day cell <paramref name="index"/> of a 3-by-3 grid: background, day number, plain and with-bonus reward layouts, highlight and received mark.</summary>
    private static void DayCell(Transform group, int index, Sprite show, Sprite plain)
    {
        // Fills rows left to right from the top: index 0 gives (-300, 300), index 5 gives (300, 0)
        // and index 8 gives (300, -300). Cells of 280 on a 300 step leave gaps of 20.
        var at = new Vector2(((index % 3) - 1) * 300f, (1 - (index / 3)) * 300f);
        // Names count from 1 although the index counts from 0, so index 0 is Day1.
        var obj = SceneKit.Element("Day" + (index + 1), group, at, new Vector2(280f, 280f));
        var cell = obj.AddComponent<ItemDay>();
        var t = obj.transform;
        cell.bgShow = show;
        cell.bgDefault = plain;
        cell.bgrDay = SceneKit.Panel("BgrDay", t, Vector2.Zero, new Vector2(270f, 270f), SceneKit.Quiet);
        // The highlight of the day to claim lies over the cell's background, under its texts: the whole cell lights.
        var highlight = SceneKit.Panel("Eff", t, Vector2.Zero, new Vector2(280f, 280f), SceneKit.Accent);
        cell.eff = highlight.gameObject;
        cell.txtDay = SceneKit.Label(t, "TextDay", "", new Vector2(0f, 105f), new Vector2(260f, 50f), 30);

        // The plain and bonus layouts occupy the same area; the plain one starts visible and the
        // bonus one hidden, so a switch must set both.
        var single = SceneKit.Element("RewardObject", t, Vector2.Zero, new Vector2(260f, 200f));
        cell.icon = SceneKit.Panel("Icon", single.transform, new Vector2(0f, 20f), new Vector2(80f, 80f), Color.white);
        cell.txtReward = SceneKit.Label(single.transform, "TextReward", "", new Vector2(0f, -70f), new Vector2(260f, 50f), 32);
        cell.rewardObject = single;

        var bonus = SceneKit.Element("RewardBonusObject", t, Vector2.Zero, new Vector2(260f, 200f));
        cell.imageRewardBonusItem = SceneKit.Panel("ImageRewardBonusItem", bonus.transform, new Vector2(-60f, 20f), new Vector2(80f, 80f), Color.white);
        // Not stored on the cell, because the diamond picture stays the same; only the item
        // picture and the two amounts change.
        SceneKit.Panel("ImageBonusDiamond", bonus.transform, new Vector2(60f, 20f), new Vector2(60f, 60f), DiamondColour);
        cell.textRewardBonusItem = SceneKit.Label(bonus.transform, "TextRewardBonusItem", "", new Vector2(-60f, -70f), new Vector2(130f, 50f), 28);
        cell.textRewardBonusDiamond = SceneKit.Label(bonus.transform, "TextRewardBonusDiamond", "", new Vector2(60f, -70f), new Vector2(130f, 50f), 28);
        cell.rewardBonusObject = bonus;
        bonus.SetActive(false);

        // Created last so that it lies over the reward layouts when shown.
        var received = SceneKit.Label(t, "Recived", "RECEIVED", Vector2.Zero, new Vector2(260f, 60f), 36);
        received.color = SceneKit.Accent;
        cell.recived = received.gameObject;
        received.gameObject.SetActive(false);
    }
}
