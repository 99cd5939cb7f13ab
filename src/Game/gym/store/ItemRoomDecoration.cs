using System.Globalization;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>A room row with its buy and select buttons and its decoration rows; the row selected last is kept in <see cref="Util.itemRoom"/>.</summary>
/// <remarks>The store browses rooms itself and makes none of these rows; selecting here saves nothing. Main thread only.</remarks>
public class ItemRoomDecoration : Behaviour
{
    /// <summary>The template of a decoration row.</summary>
    public ItemDecoration? prItemDecor;

    public Text? txtNameRoom;
    public Text? txtPriceRoom;
    public Text? txtSelect;
    public SceneObject? btnBuyRoom;
    public SceneObject? btnSelectRoom;
    public Image? imgIconRoom;
    public GameManager? gameManager;
    public RoomDecors? roomDecor;

    /// <summary>Fills the row for a room.</summary>
    public void SetInfo(RoomDecors roomDecor)
    {
        this.roomDecor = roomDecor;
        gameManager = GameManager.Instance;
        if (imgIconRoom.IsAlive())
        {
            imgIconRoom!.sprite = roomDecor.spIconRoom;
        }

        if (txtPriceRoom.IsAlive())
        {
            txtPriceRoom!.text = roomDecor.priceRoom.ToString(CultureInfo.InvariantCulture);
        }

        LoadUiButtonRoom();
        SelectRoom(roomDecor.idRoom == PlayerPrefsSave._roomSelect);
    }

    /// <summary>Makes one decoration row per decoration of the room under <paramref name="parent"/>.</summary>
    public void LoadItemDecorUi(RoomDecors roomDecor, Transform parent)
    {
        if (!prItemDecor.IsAlive())
        {
            return;
        }

        foreach (var deco in roomDecor.itemDecors)
        {
            var row = Instantiate(prItemDecor!, parent);
            row.gameObject.SetActive(true);
            row.SetInfo(roomDecor.idRoom, deco);
        }
    }

    /// <summary>A bought room shows its select button, another its buy button.</summary>
    public void LoadUiButtonRoom()
    {
        var bought = roomDecor is not null && PlayerPrefsSave.CheckUnlockRoom(roomDecor.idRoom);
        btnBuyRoom?.SetActive(!bought);
        btnSelectRoom?.SetActive(bought);
    }

    /// <summary>Marks the row "SELECTED" (and the one before it "ACTIVE"), or "ACTIVE".</summary>
    public void SelectRoom(bool isSelect)
    {
        if (isSelect)
        {
            if (Util.itemRoom is ItemRoomDecoration previous && previous != this && previous.IsAlive())
            {
                previous.SelectRoom(false);
            }

            SetSelect("SELECTED");
            Util.itemRoom = this;
        }
        else
        {
            SetSelect("ACTIVE");
        }
    }

    /// <summary>Buys the room when the trainee holds enough diamonds and selects the row; else "Not enough diamonds" floats at the row.</summary>
    public void btnBuyRoomClick()
    {
        if (roomDecor is not { } room || !ActiveTrainee.CanAfford(room.priceRoom, transform.position))
        {
            return;
        }

        PlayerPrefsSave.UnlockRoom(room.idRoom);
        ActiveTrainee.Spend(room.priceRoom);
        SendEventFirebase.SendEvent_spent_gem(ActiveTrainee.GenderName, "buy_room_decor", room.priceRoom, PlayerPrefsSave.TimePlayed);
        SelectRoom(true);
        LoadUiButtonRoom();
    }

    /// <summary>Selects the row.</summary>
    public void btnSelectRoomClick() => SelectRoom(true);

    private void SetSelect(string caption)
    {
        if (txtSelect.IsAlive())
        {
            txtSelect!.text = caption;
        }
    }
}
