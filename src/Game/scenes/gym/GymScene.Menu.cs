/*
 * Builds the buttons that lead from the main screen to the menu, store, clients, fight and
 * progress, and the menu panel behind the first of them. Both build methods work alike: they
 * create an element, attach a UIController method as its click listener, and store whatever later
 * code must show, animate or fill in a field of the controller or the tutorial. They return
 * nothing, so those fields are the way back to the elements. BuildMenu has to run before
 * BuildPopups, which reads the tutorial.buttonAchievement set here.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The row of main buttons under the counters with their badges, the income badge, the body weight, and the drop-down menu.
public static partial class GymScene
{
    /// <summary>
    /// Five buttons of this width stand 215 apart, from x -430 to 430: that leaves 15 between
    /// neighbours and fills -530 to 530 of a 1080 wide layout. A wider button needs new positions
    /// too.
    /// </summary>
    private static readonly Vector2 HeaderButtonSize = new(200f, 90f);

    /// <summary>
    /// Only the income badge goes under top; the buttons, their badges and the weight go under main
    /// and so are shown and hidden with it.
    /// </summary>
    private static void BuildHeader(Transform main, Transform top, UIController controller, TutorialManager tutorial)
    {
        var income = QuietPanel("ImgIncome", top, new Vector2(0f, 0f), new Vector2(100f, 70f), BadgeColour);
        QuietLabel(income.transform, "Text", "x4", Vector2.Zero, new Vector2(100f, 70f), 40);
        income.gameObject.SetActive(false);
        controller.imgIncome = income.gameObject;

        var menu = SceneKit.Button(main, "ButtonMenu", "MENU", new Vector2(-430f, 700f), HeaderButtonSize);
        menu.onClick.AddListener(controller.OnClickOpenMenu);
        // Badge offsets count from the button's centre: the button reaches down to -45, so at -58
        // the badge's centre hangs 13 below its edge, clear of the caption.
        controller.iconMenuNoti = Badge(menu.transform, "IconMenuNoti", "!", new Vector2(70f, -58f));

        var store = SceneKit.Button(main, "ButtonStore", "STORE", new Vector2(-215f, 700f), HeaderButtonSize);
        store.onClick.AddListener(controller.btnStoreClick);
        controller.animButtonShop = Wiggle(store.gameObject);
        // The store has two badges, set to opposite sides so that both can show at once.
        controller.iconShopNew = Badge(store.transform, "IconShopNew", "NEW", new Vector2(55f, -58f));
        controller.iconShopUpdate = Badge(store.transform, "IconShopUpdate", "!", new Vector2(-70f, -58f));

        var clients = SceneKit.Button(main, "ButtonClients", "CLIENTS", new Vector2(0f, 700f), HeaderButtonSize);
        clients.onClick.AddListener(controller.btnCustomerClick);
        controller.iconCharNoti = Badge(clients.transform, "IconCharNoti", "NEW", new Vector2(55f, -58f));

        // The fight button stands under the main interface itself, where the tutorial's copy of it lands.
        var fight = SceneKit.Button(main, "ButtonFight", "FIGHT", new Vector2(215f, 700f), HeaderButtonSize);
        fight.onClick.AddListener(controller.OnClickButtonFight);
        controller.animButtonFight = Wiggle(fight.gameObject);
        controller.iconFightNew = Badge(fight.transform, "IconFightNew", "NEW", new Vector2(55f, -58f));
        tutorial.buttonFighting = fight.gameObject;

        var weight = SceneKit.Button(main, "ButtonWeight", "PROGRESS", new Vector2(430f, 700f), HeaderButtonSize);
        weight.onClick.AddListener(controller.OnClickButtonWeightProgress);

        QuietLabel(main, "TextWeightTitle", "BODY lbs", new Vector2(-380f, 260f), new Vector2(300f, 60f), 32);
        // Starts empty and is filled through the controller; the unit stands in the title's own
        // label, so a new value replaces this text alone.
        controller.textCurrentWeight = QuietLabel(main, "TextCurrentWeight", "", new Vector2(-380f, 210f), new Vector2(300f, 60f), 40);
    }

    private static void BuildMenu(Transform main, UIController controller, TutorialManager tutorial)
    {
        var panel = Backdrop("PanelMenu", main);
        // Entries 100 high stand 130 apart, from y 220 down to -170, and CLOSE keeps a wider gap
        // at -320. It ends at -370, 40 above the box's lower edge at -410, so another entry needs
        // a taller box.
        var box = SceneKit.Panel("Box", panel.transform, new Vector2(0f, 200f), new Vector2(640f, 820f), SceneKit.Dark);
        QuietLabel(box.transform, "Title", "MENU", new Vector2(0f, 340f), new Vector2(600f, 80f), 48);
        // The badge stands by the title, as on the menu button: something of the menu is new, not one entry of it.
        controller.iconMenuNoti2 = Badge(box.transform, "IconMenuNoti2", "!", new Vector2(110f, 340f));
        SceneKit.Button(box.transform, "ButtonSettings", "SETTINGS", new Vector2(0f, 220f), new Vector2(480f, 100f)).onClick.AddListener(controller.btnSettingClick);
        SceneKit.Button(box.transform, "ButtonStatistics", "STATISTICS", new Vector2(0f, 90f), new Vector2(480f, 100f)).onClick.AddListener(controller.btnIndexClick);
        var clients = SceneKit.Button(box.transform, "ButtonClients", "CLIENTS", new Vector2(0f, -40f), new Vector2(480f, 100f));
        clients.onClick.AddListener(controller.btnCustomerClick);
        var achievements = SceneKit.Button(box.transform, "ButtonAchievements", "ACHIEVEMENTS", new Vector2(0f, -170f), new Vector2(480f, 100f));
        achievements.onClick.AddListener(controller.btnMenuClick);
        // Besides serving the tutorial, this reference gives BuildPopups the button it passes to
        // BuildAchievements.
        tutorial.buttonAchievement = achievements.gameObject;
        SceneKit.Button(box.transform, "ButtonClose", "CLOSE", new Vector2(0f, -320f), new Vector2(480f, 100f)).onClick.AddListener(controller.OnClickCloseMenu);
        panel.SetActive(false);
        controller.panelMenu = panel;
    }

    private static readonly Color PlaceholderColour = new(0.18f, 0.2f, 0.3f);

    /// <summary>Placeholder sprites of the upgrade and water buttons: their names tell the play view which look stands.</summary>
    private static Sprite Look(string name) => new(name, 60f, 40f);
}
