using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The store: an accessories tab with a row per accessory of the trainee, and a decorations tab that browses, buys and selects the five rooms and lists the decorations of the room shown.</summary>
/// <remarks>
/// Everything is paid in diamonds. While the store is open the room camera is on the trainee and the flying reward
/// items are hidden; when the store object is deactivated <see cref="EventID.OnReloadCloseShop"/> puts the saved look
/// and the bought decorations back. Rows are built the first time each tab opens and refreshed afterwards; the
/// records are read again from the accessory table at every opening. Main thread only.
/// </remarks>
public class ShopDialog : Behaviour
{
    /// <summary>Rows on one page of a tab.</summary>
    public const int RowsPerPage = 3;

    /// <summary>Pages of the decorations tab.</summary>
    public const int DecorPages = 2;

    static ShopDialog() => Engine.RegisterResetHook(static () => Instance = null);

    public static ShopDialog? Instance;

    public SceneObject? accessoriesPanel;
    public SceneObject? decorationPanel;
    public Button? buttonAcc;
    public Button? buttonDecor;
    public SceneObject? buttonBuyRoom;
    public SceneObject? buttonSelectRoom;
    public SceneObject? textSelected;
    public Text? textRoomCost;

    public PagedScrollView? scrollAcc;
    public PagedScrollView? scrollDecor;
    public Transform? tfContenAcc;
    public Transform? tfContenDeco;

    /// <summary>The template of a page of rows.</summary>
    public SceneObject? prGroup;

    public ItemAccessory? prItemAcc;
    public ItemDecoration? prItemDecor;

    /// <summary>The template of a page-indicator toggle.</summary>
    public Toggle? prToggle;

    public ItemAcc[] arItemAccBoy = [];
    public ItemAcc[] arItemAccGirl = [];

    /// <summary>The accessories of trainees 2 and 3.</summary>
    public ListItemAccs[] arItemAccNewChar = [];

    /// <summary>The accessories of the trainee the store opened for.</summary>
    public ItemAcc[] arItemAcc = [];

    public List<ItemAccessory> listItemAccessories = [];
    public ItemDeco[] itemDecors = [];
    public List<ItemDecoration> listItemDecors = [];
    public bool isInstanceItemAcc;
    public bool isInstanceItemRoom;

    /// <summary>The distance between two rows of a page.</summary>
    public float rowSpacing = 180f;

    /// <summary>The distance between two page indicators, which stand side by side in page order, centred on their parent.</summary>
    public float toggleSpacing = 60f;

    /// <summary>The main camera's local Z on the accessories tab.</summary>
    public float posZAcc;

    /// <summary>The main camera's local Z on the decorations tab.</summary>
    public float posZDecor;

    /// <summary>The main camera's local Z the store returns it to when it closes.</summary>
    public float posZClose = 15f;

    public Animator? animator;
    public SceneObject? dialog;

    private readonly Action _openAccessories;
    private bool _started;

    public ShopDialog() => _openAccessories = btnAccessoriesClick;

    /// <summary>The room's name in analytics: "room_0" and the room's number from 1.</summary>
    public static string RoomName(int roomId) => "room_0" + (roomId + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The accessory group of a table text; null for a text that names none.</summary>
    public static EnumGame.TypeAccessories? GroupOf(string text) => text switch
    {
        "grp_Hair_Cap" => EnumGame.TypeAccessories.grp_Hair_Cap,
        "grp_Shoes" => EnumGame.TypeAccessories.grp_Shoes,
        "grp_Gloves" => EnumGame.TypeAccessories.grp_Gloves,
        "Headband" => EnumGame.TypeAccessories.Headband,
        "grp_Headphone" => EnumGame.TypeAccessories.grp_Headphone,
        "grp_Kneecap" => EnumGame.TypeAccessories.grp_Kneecap,
        "grp_Sportwatch" => EnumGame.TypeAccessories.grp_Sportwatch,
        "grp_Outfit" or "grp_Sportshorts" => EnumGame.TypeAccessories.grp_Outfit,
        _ => null,
    };

    /// <summary>Record i takes data row i: id, name, price, group, and the sale that starts once the trainee unlocks the exercise at position <c>levelSale</c> - 1 (clamped) of its list.</summary>
    public static void Configure(ItemAcc[] records, IReadOnlyList<DataItemAcc> rows, IReadOnlyList<int> exerciseIds, Func<int, bool> isUnlocked)
    {
        var count = Math.Min(records.Length, rows.Count);
        for (var i = 0; i < count; i++)
        {
            var record = records[i];
            var row = rows[i];
            record._id = row.idAcc;
            record._name = row.nameAcc;
            record._price = row.price;
            if (GroupOf(row.typeAccessories) is { } group)
            {
                record.typeAccessories = group;
            }

            record.isSale = row.levelSale != 0 && exerciseIds.Count > 0
                && isUnlocked(exerciseIds[Math.Clamp(row.levelSale - 1, 0, exerciseIds.Count - 1)]);
        }
    }

    protected override void OnEnable()
    {
        accessoriesPanel?.SetActive(false);
        decorationPanel?.SetActive(false);
        arItemAcc = ActiveRecords();
        var ui = UIController.Instance.IsAlive() ? UIController.Instance : null;
        var gender = ActiveTrainee.Gender;
        Configure(arItemAcc, ui?.dataItemAccs ?? [], ui?.listExerciseID ?? [], id => PlayerPrefsSave.CheckUnlockEx(gender, id));
        this.PostEvent(EventID.OnZoomCam, new MessagerCamera { isZoom = true, isZoomChar = true });
        Invoke(_openAccessories, 0.2f);
        RoomManager.Instance?.ShowCurrentRoom(true);
        LoadUiButtonRoom();
    }

    protected override void Start()
    {
        Instance = this;
        _started = true;
        itemDecors = RecordsOf(RoomInUse);
    }

    protected override void OnDisable()
    {
        CancelInvoke(_openAccessories);
        // The trainee puts the saved look back on, so what was only tried on is off again.
        foreach (var row in listItemAccessories)
        {
            if (row.itemAcc is { } record && !PlayerPrefsSave.CheckUnlockAcc(row.gender, record._id))
            {
                row.isEquip = false;
            }
        }

        this.PostEvent(EventID.OnReloadCloseShop);
    }

    /// <summary>Opens the accessories tab, building its rows the first time.</summary>
    public void btnAccessoriesClick()
    {
        Instance ??= this;
        MoveCamera(posZAcc, 0.1f);
        ScaleWaterNotice(1f);
        accessoriesPanel?.SetActive(true);
        decorationPanel?.SetActive(false);
        if (isInstanceItemAcc)
        {
            foreach (var row in listItemAccessories)
            {
                row.LoadItemAcc();
            }

            return;
        }

        isInstanceItemAcc = true;
        var gender = ActiveTrainee.Gender;
        var pages = (arItemAcc.Length + RowsPerPage - 1) / RowsPerPage;
        for (var k = 0; k < pages; k++)
        {
            var page = Page("GroupAcc " + k.ToString(CultureInfo.InvariantCulture), tfContenAcc);
            for (var i = RowsPerPage * k; i < Math.Min(RowsPerPage * (k + 1), arItemAcc.Length); i++)
            {
                if (prItemAcc.IsAlive())
                {
                    var row = Instantiate(prItemAcc!, page);
                    row.gameObject.name = "ItemAcc " + i.ToString(CultureInfo.InvariantCulture);
                    Place(row, i);
                    row.gameObject.SetActive(true);
                    listItemAccessories.Add(row);
                    row.SetInfo(gender, arItemAcc[i]);
                }
            }

            AddPageToggle(scrollAcc);
        }

        scrollAcc?.UpdateLayout();
    }

    /// <summary>Opens the decorations tab, building its two pages of rows the first time, and lists the room shown.</summary>
    public void btnDecorationClick()
    {
        Instance ??= this;
        MoveCamera(posZDecor, 0.1f);
        ScaleWaterNotice(0.8f);
        decorationPanel?.SetActive(true);
        accessoriesPanel?.SetActive(false);
        if (!isInstanceItemRoom)
        {
            isInstanceItemRoom = true;
            if (!_started)
            {
                itemDecors = RecordsOf(RoomInUse);
            }

            SetRoomCost();
            for (var k = 0; k < DecorPages; k++)
            {
                var page = Page("GroupDecor " + k.ToString(CultureInfo.InvariantCulture), tfContenDeco);
                for (var i = RowsPerPage * k; i < Math.Min(RowsPerPage * (k + 1), itemDecors.Length); i++)
                {
                    if (prItemDecor.IsAlive())
                    {
                        var row = Instantiate(prItemDecor!, page);
                        row.gameObject.name = "ItemDecor " + i.ToString(CultureInfo.InvariantCulture);
                        Place(row, i);
                        row.gameObject.SetActive(true);
                        listItemDecors.Add(row);
                        row.SetInfo(RoomInUse, itemDecors[i]);
                    }
                }

                AddPageToggle(scrollDecor);
            }

            scrollDecor?.UpdateLayout();
        }

        itemDecors = RecordsOf(RoomManager.ShownRoomId);
        UpdateItemDecors();
    }

    /// <summary>Refreshes the room buttons and fills the decoration rows for the room shown.</summary>
    public void UpdateItemDecors()
    {
        LoadUiButtonRoom();
        var shown = RoomManager.ShownRoomId;
        for (var i = 0; i < listItemDecors.Count; i++)
        {
            var row = listItemDecors[i];
            var has = i < itemDecors.Length;
            row.gameObject.SetActive(has);
            if (has)
            {
                row.SetInfo(shown, itemDecors[i]);
            }
        }

        SetRoomCost();
    }

    /// <summary>Shows the next room (after room 4 comes room 0).</summary>
    public void OnClickNextRoom() => Browse(1);

    /// <summary>Shows the previous room (before room 0 comes room 4).</summary>
    public void OnClickPreviousRoom() => Browse(-1);

    /// <summary>Buys the room shown when the trainee holds enough diamonds; buying does not select it.</summary>
    public void OnClickBuyRoom()
    {
        var shown = RoomManager.ShownRoomId;
        var records = RoomManager.ArRoomDecors;
        if ((uint)shown >= (uint)records.Length)
        {
            return;
        }

        var room = records[shown];
        if (!ActiveTrainee.CanAfford(room.priceRoom, transform.position))
        {
            return;
        }

        PlayerPrefsSave.UnlockRoom(room.idRoom);
        ActiveTrainee.Spend(room.priceRoom);
        SendEventFirebase.SendEvent_spent_gem(ActiveTrainee.GenderName, "buy_room_decor", room.priceRoom, PlayerPrefsSave.TimePlayed);
        SendEventFirebase.SendEvent_buy_decoration_room(ActiveTrainee.GenderName, ActiveTrainee.CharLevel, RoomName(shown), PlayerPrefsSave.TimePlayed);
        LoadUiButtonRoom();
        UpdateItemDecors();
    }

    /// <summary>Makes the room shown the room in use, in place of any seasonal room.</summary>
    public void OnClickSelectRoom()
    {
        PlayerPrefsSave._roomSelect = RoomManager.ShownRoomId;
        PlayerPrefsSave.IsRoomHalloweenUse = 0;
        PlayerPrefsSave.IsRoomXmasUse = 0;
        PlayerPrefsSave.IsRoomValentineUse = 0;
        LoadUiButtonRoom();
    }

    /// <summary>Shows "selected" for the regular room in use, else the buy or the select button; then refreshes the accessory rows.</summary>
    public void LoadUiButtonRoom()
    {
        var shown = RoomManager.ShownRoomId;
        var seasonal = PlayerPrefsSave.IsRoomHalloweenUse == 1 || PlayerPrefsSave.IsRoomXmasUse == 1 || PlayerPrefsSave.IsRoomValentineUse == 1;
        if (shown != PlayerPrefsSave._roomSelect || seasonal)
        {
            var bought = RoomManager.ShownRoomIsBought;
            textSelected?.SetActive(false);
            buttonBuyRoom?.SetActive(!bought);
            buttonSelectRoom?.SetActive(bought);
        }
        else
        {
            textSelected?.SetActive(true);
            buttonBuyRoom?.SetActive(false);
            buttonSelectRoom?.SetActive(false);
        }

        foreach (var row in listItemAccessories)
        {
            row.LoadItemAcc();
        }
    }

    /// <summary>Closes the store, unless it is still opening: the camera goes back, the room in use shows and the flying reward items return.</summary>
    public void OnClickClose()
    {
        var ui = UIController.Instance.IsAlive() ? UIController.Instance : null;
        if (ui is { isShopOpening: true })
        {
            return;
        }

        ScaleWaterNotice(1f);
        MoveCamera(posZClose, 0.2f);
        if (RoomManager.Instance is { } rooms && rooms.IsAlive())
        {
            rooms.ShowCurrentRoom(false);
            rooms.currentRoomID = rooms.RoomInUse;
        }

        ui?.SetActiveItemFly(true);
        this.PostEvent(EventID.OnZoomCam, new MessagerCamera { isZoom = false, isZoomChar = false });
        if (!dialog.IsAlive())
        {
            gameObject.SetActive(false);
        }
        else if (animator.IsAlive())
        {
            animator!.SetBool("show", false);
            dialog!.GetComponent<Animator>()?.SetBool("show", false);
        }
    }

    private static int RoomInUse => RoomManager.Instance.IsAlive() ? RoomManager.Instance!.RoomInUse : 0;

    private static ItemDeco[] RecordsOf(int room)
    {
        var records = RoomManager.ArRoomDecors;
        return (uint)room < (uint)records.Length ? records[room].itemDecors : [];
    }

    private ItemAcc[] ActiveRecords()
    {
        var slot = PlayerPrefsSave.CharCurent;
        if (slot is 2 or 3)
        {
            return slot - 2 < arItemAccNewChar.Length ? arItemAccNewChar[slot - 2].listItemAccs : [];
        }

        var gender = ActiveTrainee.Gender;
        return gender is EnumGame.Gender.Female or EnumGame.Gender.Female2 ? arItemAccGirl : arItemAccBoy;
    }

    private void Browse(int by)
    {
        if (RoomManager.Instance is not { } rooms || !rooms.IsAlive())
        {
            return;
        }

        rooms.currentRoomID = RoomManager.Step(rooms.currentRoomID, by);
        rooms.ShowRoom(rooms.currentRoomID);
        itemDecors = RecordsOf(rooms.currentRoomID);
        UpdateItemDecors();
    }

    private void SetRoomCost()
    {
        var records = RoomManager.ArRoomDecors;
        var shown = RoomManager.ShownRoomId;
        if (textRoomCost.IsAlive() && (uint)shown < (uint)records.Length)
        {
            textRoomCost!.text = records[shown].priceRoom.ToString(CultureInfo.InvariantCulture);
        }
    }

    private Transform? Page(string name, Transform? content)
    {
        if (!prGroup.IsAlive() || !content.IsAlive())
        {
            return content;
        }

        var page = Instantiate(prGroup!, content);
        page.name = name;
        page.SetActive(true);
        return page.transform;
    }

    private void Place(Component row, int index)
    {
        if (row.transform is RectTransform rect)
        {
            rect.anchoredPosition = new System.Numerics.Vector2(0f, rowSpacing * (1 - (index % RowsPerPage)));
        }
    }

    private void AddPageToggle(PagedScrollView? scroll)
    {
        if (prToggle.IsAlive() && scroll is { pagination: { } pagination })
        {
            var toggle = Instantiate(prToggle!, pagination).gameObject;
            toggle.name = "PageDot " + (pagination.childCount - 1).ToString(CultureInfo.InvariantCulture);
            toggle.SetActive(true);
            LayOutPageToggles(pagination);
        }
    }

    // The indicators stand in a row in page order, the row centred on its parent, so each page has its own place.
    private void LayOutPageToggles(Transform pagination)
    {
        var count = pagination.childCount;
        for (var i = 0; i < count; i++)
        {
            if (pagination.GetChild(i) is RectTransform dot)
            {
                dot.anchoredPosition = new System.Numerics.Vector2(toggleSpacing * (i - ((count - 1) / 2f)), 0f);
            }
        }
    }

    private void MoveCamera(float localZ, float seconds)
    {
        var ui = UIController.Instance.IsAlive() ? UIController.Instance : null;
        if (ui?.cameraMain is not { } camera || !camera.IsAlive())
        {
            return;
        }

        Tweens.KillTarget(camera.transform);
        SetTabsInteractable(false);
        camera.transform.TweenLocalMoveZ(localZ, seconds).SetEase(Ease.Linear).OnComplete(() => SetTabsInteractable(true));
    }

    private void SetTabsInteractable(bool interactable)
    {
        if (buttonAcc.IsAlive())
        {
            buttonAcc!.interactable = interactable;
        }

        if (buttonDecor.IsAlive())
        {
            buttonDecor!.interactable = interactable;
        }
    }

    private static void ScaleWaterNotice(float scale)
    {
        if (UIController.Instance?.imageWaterNoti is { } notice && notice.IsAlive() && notice.transform.parent is { } parent)
        {
            parent.TweenScale(new System.Numerics.Vector3(scale, scale, 1f), 0.1f).SetEase(Ease.Linear);
        }
    }
}
