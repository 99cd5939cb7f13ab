using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

// The store: its two tabs (accessories in pages of three rows; the rooms with their buy and select buttons and their
// decorations in two pages of three rows), the row templates, and the accessories of the four trainees.
public static partial class GymScene
{
    /// <summary>The height of one row on a page.</summary>
    private const float RowStep = 180f;

    private static readonly Vector2 s_rowSize = new(1000f, 160f);
    private static readonly Vector2 s_pageSize = new(1080f, 560f);
    // A 120 x 40 terminal shows the 1080-unit-wide screen in 44 columns. The page dots are two columns wide and stand
    // centred on the line between two columns (the row is centred on the screen's middle line, and four columns is the
    // step from one dot to the next), so each is painted in two whole cells, two cells apart from the next; a square
    // of two columns takes one row.
    private const float TerminalColumn = 1080f / 44f;

    private static readonly Vector2 PageDotSize = new(2f * TerminalColumn, 2f * TerminalColumn);

    /// <summary>Builds the store, the rooms, the room camera, the seasonal events and the standing bonuses (the gold look places the minigame bubbles); returns their components in wake order.</summary>
    private static IEnumerable<Component> BuildStoreArea(World world, MainScreen screen, SceneObject? minigames)
    {
        var rooms = BuildRooms(world);
        var camera = BuildCamera(world, screen.Controller);
        var store = BuildStore(screen.Controller);
        var seasonal = BuildSeasonal(world, rooms, screen, minigames);
        return [rooms.Manager, camera, store, .. seasonal];
    }

    private static ShopDialog BuildStore(UIController controller)
    {
        var canvas = SceneKit.Canvas("CanvasStore", 9);
        var panel = SceneKit.Stretched("PanelStore", canvas.transform);
        var shop = panel.AddComponent<ShopDialog>();
        // The title row tops the store's own back, below the money and diamond counters, which stay readable over it.
        SceneKit.Panel("Back", panel.transform, new Vector2(0f, -455f), new Vector2(1080f, 1010f), SceneKit.Dark);
        SceneKit.Label(panel.transform, "Title", "STORE", new Vector2(-200f, -5f), new Vector2(500f, 90f), 56);
        var close = SceneKit.Button(panel.transform, "ButtonClose", "CLOSE", new Vector2(380f, -5f), new Vector2(260f, 90f));
        close.onClick.AddListener(shop.OnClickClose);
        // The weight track's previews wear the trainee's cap, which only the store changes.
        close.onClick.AddListener(controller.UpdatePopupWeight);
        shop.buttonAcc = SceneKit.Button(panel.transform, "ButtonAcc", "ACCESSORIES", new Vector2(-270f, -110f), new Vector2(480f, 100f));
        shop.buttonAcc.onClick.AddListener(shop.btnAccessoriesClick);
        shop.buttonDecor = SceneKit.Button(panel.transform, "ButtonDecor", "ROOMS", new Vector2(270f, -110f), new Vector2(480f, 100f));
        shop.buttonDecor.onClick.AddListener(shop.btnDecorationClick);

        shop.accessoriesPanel = SceneKit.Element("AccessoriesPanel", panel.transform, new Vector2(0f, -620f), new Vector2(1080f, 680f));
        shop.scrollAcc = PagedView(shop.accessoriesPanel.transform, "ScrollAcc", new Vector2(0f, 40f), out var accContent);
        shop.tfContenAcc = accContent;

        shop.decorationPanel = SceneKit.Element("DecorationPanel", panel.transform, new Vector2(0f, -620f), new Vector2(1080f, 680f));
        var decor = shop.decorationPanel.transform;
        SceneKit.Button(decor, "ButtonPreviousRoom", "< ROOM", new Vector2(-400f, 400f), new Vector2(240f, 90f)).onClick.AddListener(shop.OnClickPreviousRoom);
        SceneKit.Button(decor, "ButtonNextRoom", "ROOM >", new Vector2(400f, 400f), new Vector2(240f, 90f)).onClick.AddListener(shop.OnClickNextRoom);
        shop.textRoomCost = SceneKit.Label(decor, "TextRoomCost", "0", new Vector2(-130f, 400f), new Vector2(200f, 80f), 40);
        var buy = SceneKit.Button(decor, "ButtonBuyRoom", "BUY ROOM", new Vector2(120f, 400f), new Vector2(260f, 90f));
        buy.onClick.AddListener(shop.OnClickBuyRoom);
        shop.buttonBuyRoom = buy.gameObject;
        var select = SceneKit.Button(decor, "ButtonSelectRoom", "SELECT", new Vector2(120f, 400f), new Vector2(260f, 90f));
        select.onClick.AddListener(shop.OnClickSelectRoom);
        shop.buttonSelectRoom = select.gameObject;
        shop.textSelected = SceneKit.Label(decor, "TextSelected", "SELECTED", new Vector2(120f, 400f), new Vector2(260f, 90f), 40).gameObject;
        shop.scrollDecor = PagedView(decor, "ScrollDecor", new Vector2(0f, 40f), out var decorContent);
        shop.tfContenDeco = decorContent;

        shop.prGroup = SceneObject.CreateTemplate("Group", rect: true);
        ((RectTransform)shop.prGroup.transform).sizeDelta = s_pageSize;
        shop.prItemAcc = AccessoryRowTemplate();
        shop.prItemDecor = DecorationRowTemplate();
        shop.prToggle = PageToggleTemplate();
        shop.rowSpacing = RowStep;
        // Two dots' widths from one to the next: a gap as wide as a dot stands between two.
        shop.toggleSpacing = PageDotSize.X * 2f;
        shop.posZAcc = CameraShopPlace.Z;
        shop.posZDecor = CameraDecorZ;
        shop.posZClose = CameraPlayPlace.Z;

        shop.arItemAccBoy = Accessories(TableCount(static r => r.dataItemAccsBoy));
        shop.arItemAccGirl = Accessories(TableCount(static r => r.dataItemAccsGirl));
        shop.arItemAccNewChar =
        [
            new ListItemAccs { listItemAccs = Accessories(TableCount(static r => r.dataItemAccsBoy2)) },
            new ListItemAccs { listItemAccs = Accessories(TableCount(static r => r.dataItemAccsGirl2)) },
        ];

        panel.SetActive(false);
        controller.panelStore = panel;
        return shop;
    }

    /// <summary>A paged view of a tab with its page indicators and captioned page buttons.</summary>
    private static PagedScrollView PagedView(Transform parent, string name, Vector2 position, out Transform content)
    {
        var view = SceneKit.Element(name, parent, position, s_pageSize);
        var paged = view.AddComponent<PagedScrollView>();
        var contentObj = SceneKit.Element("Content", view.transform, Vector2.Zero, s_pageSize);
        paged.content = (RectTransform)contentObj.transform;
        // The dots' row takes the width between the page buttons.
        paged.pagination = SceneKit.Element("Pagination", parent, new Vector2(0f, -290f), new Vector2(760f, PageDotSize.Y)).transform;
        SceneKit.Button(parent, "ButtonPreviousPage", "<", new Vector2(-440f, -290f), new Vector2(120f, 80f)).onClick.AddListener(paged.PreviousPage);
        SceneKit.Button(parent, "ButtonNextPage", ">", new Vector2(440f, -290f), new Vector2(120f, 80f)).onClick.AddListener(paged.NextPage);
        content = contentObj.transform;
        return paged;
    }

    /// <summary>An accessory row: tapping its name tries it on or wears it; the buy and equip buttons; price, sale badge and lock.</summary>
    private static ItemAccessory AccessoryRowTemplate()
    {
        var row = RowTemplate<ItemAccessory>("ItemAcc", static r => r.OnItemClick, 20f, 60f, out var parts);
        var t = row.transform;
        (row._txtName, row._icon, row._txtPrice) = parts;
        row.txtPriceSale = SceneKit.Label(t, "TextPriceSale", "0", new Vector2(80f, -40f), new Vector2(160f, 50f), 28);
        row.goSale = SceneKit.Label(t, "Sale", "SALE", new Vector2(-430f, 50f), new Vector2(120f, 40f), 26).gameObject;
        row._lock = SceneKit.Panel("Lock", t, new Vector2(-430f, -40f), new Vector2(40f, 40f), SceneKit.Quiet).gameObject;
        var buy = SceneKit.Button(t, "ButtonBuy", "BUY", new Vector2(340f, 0f), new Vector2(260f, 110f));
        buy.onClick.AddListener(row.btnBuyAccClick);
        row.btnBuy = buy.gameObject;
        var equip = SceneKit.Button(t, "ButtonEquip", "EQUIP", new Vector2(340f, 0f), new Vector2(260f, 110f));
        equip.onClick.AddListener(row.OnItemClick);
        row.btnEquip = equip.gameObject;
        row._txtEquip = equip.transform.Find("Text")!.GetComponent<Text>();
        var ads = SceneKit.Button(t, "ButtonClaimAds", "FREE", new Vector2(340f, 0f), new Vector2(260f, 110f));
        ads.onClick.AddListener(row.btnClaimAdsAccClick);
        row.btnClaimAds = ads.gameObject;
        return row;
    }

    /// <summary>A decoration row: tapping its name previews it in the room; the buy button, the owned mark and the cover while the room is not bought.</summary>
    private static ItemDecoration DecorationRowTemplate()
    {
        // Its price is as tall as its name, so the two read on one line wherever the row stands.
        var row = RowTemplate<ItemDecoration>("ItemDecor", static r => r.OnItemClick, 0f, 100f, out var parts);
        var t = row.transform;
        (row._txtName, row._icon, row._txtPrice) = parts;
        row._active = SceneKit.Label(t, "Owned", "OWNED", new Vector2(340f, 0f), new Vector2(260f, 110f), 36).gameObject;
        var buy = SceneKit.Button(t, "ButtonBuy", "BUY", new Vector2(340f, 0f), new Vector2(260f, 110f));
        buy.onClick.AddListener(row.btnBuyClick);
        row._btnBuy = buy.gameObject;
        var cover = SceneKit.Button(t, "ButtonLock", "BUY THE ROOM FIRST", Vector2.Zero, s_rowSize);
        cover.onClick.AddListener(row.OnClickLock);
        row.btnLock = cover.gameObject;
        return row;
    }

    /// <summary>A row's template: a button whose caption, at its left, is the row's name and whose tap calls <paramref name="onTap"/>; its icon and its price at a height, of a height.</summary>
    private static T RowTemplate<T>(string name, Func<T, Action> onTap, float priceY, float priceHeight, out (Text Name, Image Icon, Text Price) parts)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(name, rect: true);
        ((RectTransform)template.transform).sizeDelta = s_rowSize;
        var image = template.AddComponent<Image>();
        image.color = SceneKit.Quiet;
        image.raycastTarget = true;
        template.AddComponent<Button>().targetGraphic = image;
        var row = template.AddComponent<T>();
        template.GetComponent<Button>()!.onClick.AddListener(onTap(row));
        var t = template.transform;
        parts = (
            SceneKit.Label(t, "Text", "", new Vector2(-200f, 0f), new Vector2(360f, 100f), 36),
            SceneKit.Panel("Icon", t, new Vector2(-430f, 0f), new Vector2(100f, 100f), SceneKit.Accent),
            SceneKit.Label(t, "TextPrice", "0", new Vector2(80f, priceY), new Vector2(160f, priceHeight), 36));
        return row;
    }

    /// <summary>A page indicator: a quiet dot, lit by its mark while its page is shown; it takes no presses (the page buttons turn the pages).</summary>
    private static Toggle PageToggleTemplate()
    {
        var template = SceneObject.CreateTemplate("PageDot", rect: true);
        ((RectTransform)template.transform).sizeDelta = PageDotSize;
        var back = template.AddComponent<Image>();
        back.color = SceneKit.Quiet;
        back.raycastTarget = false;
        var mark = QuietPanel("Mark", template.transform, Vector2.Zero, PageDotSize, SceneKit.Accent);
        var toggle = template.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.graphic = mark;
        return toggle;
    }

    private static int TableCount(Func<RemoteFirebase, List<DataItemAcc>> table) =>
        RemoteFirebase.Instance is { } remote ? table(remote).Count : 0;

    /// <summary>A trainee's accessory records, one per row of its shipped table; the table fills them each time the store opens.</summary>
    private static ItemAcc[] Accessories(int count)
    {
        var records = new ItemAcc[count];
        for (var i = 0; i < count; i++)
        {
            records[i] = new ItemAcc { _id = i };
        }

        return records;
    }
}
