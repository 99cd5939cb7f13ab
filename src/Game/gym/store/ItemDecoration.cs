using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One decoration row of the store: buys the decoration, previews it in the room, and is covered while its room is not bought.</summary>
/// <remarks>The decoration is saved under <see cref="idRoom"/>, the room shown when the row was filled. Main thread only.</remarks>
public class ItemDecoration : Behaviour
{
    /// <summary>How long the row's own button stays off after a preview.</summary>
    public const float PreviewLockSeconds = 1f;

    public Text? _txtName;
    public Text? _txtPrice;
    public Image? _icon;
    public SceneObject? _btnBuy;

    /// <summary>The owned marker.</summary>
    public SceneObject? _active;

    /// <summary>The cover shown while the room is not bought.</summary>
    public SceneObject? btnLock;

    public ItemDeco? itemDeco;
    public GameManager? gameManager;
    public int idRoom;

    private Button? _button;

    /// <summary>Fills the row for a decoration of a room.</summary>
    public void SetInfo(int idRoom, ItemDeco itemDeco)
    {
        this.idRoom = idRoom;
        this.itemDeco = itemDeco;
        gameManager = GameManager.Instance;
        if (_txtName.IsAlive())
        {
            _txtName!.text = itemDeco._name;
        }

        if (_txtPrice.IsAlive())
        {
            _txtPrice!.text = itemDeco._price.ToString(CultureInfo.InvariantCulture);
        }

        if (_icon.IsAlive())
        {
            _icon!.sprite = itemDeco.spIcon;
            if (itemDeco.spIcon is not null)
            {
                _icon.SetNativeSize();
            }
        }

        LoadItemDeco();
    }

    /// <summary>Shows the owned marker or the buy button, and the cover while the room shown is not bought.</summary>
    public void LoadItemDeco()
    {
        if (itemDeco is not { } deco)
        {
            return;
        }

        if (PlayerPrefsSave.CheckUnlockDeco(idRoom, deco._id))
        {
            _active?.SetActive(true);
            _btnBuy?.SetActive(false);
            this.PostEvent(EventID.OnLoadItemDeco);
        }
        else
        {
            _active?.SetActive(false);
            _btnBuy?.SetActive(true);
        }

        btnLock?.SetActive(!RoomManager.ShownRoomIsBought);
    }

    /// <summary>Buys the decoration when the trainee holds enough diamonds and drops it into the room; else "Not enough diamonds" floats at the row.</summary>
    public void btnBuyClick()
    {
        if (itemDeco is not { } deco || !ActiveTrainee.CanAfford(deco._price, transform.position))
        {
            return;
        }

        PlayerPrefsSave.UnlockDeco(idRoom, deco._id);
        this.PostEvent(EventID.OnShowItemDeco, deco._id);
        ActiveTrainee.Spend(deco._price);
        SendEventFirebase.SendEvent_spent_gem(ActiveTrainee.GenderName, "buy_decor", deco._price, PlayerPrefsSave.TimePlayed);
        SendEventFirebase.SendEvent_buy_decoration_item(ActiveTrainee.GenderName, ActiveTrainee.CharLevel, ShopDialog.RoomName(RoomManager.ShownRoomId), deco._name, deco._type, PlayerPrefsSave.TimePlayed);
        LoadItemDeco();
    }

    /// <summary>Previews the decoration in the room, bought or not; the row's button rests for a second.</summary>
    public void OnItemClick()
    {
        if (itemDeco is not { } deco)
        {
            return;
        }

        _button ??= GetComponent<Button>();
        if (_button.IsAlive())
        {
            _button!.interactable = false;
            Invoke(() =>
            {
                if (_button.IsAlive())
                {
                    _button!.interactable = true;
                }
            }, PreviewLockSeconds);
        }

        this.PostEvent(EventID.OnShowItemDeco, deco._id);
    }

    /// <summary>Floats "You need buy this room first".</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound to the row's button.")]
    public void OnClickLock() => FloatingNotice.Show("You need buy this room first");
}
