using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>One accessory row of the store: its name, price (halved on sale), and buying, wearing, taking off and trying on.</summary>
/// <remarks>
/// Row i stands for record i of <see cref="ShopDialog.arItemAcc"/> and data row i of the trainee's accessory table.
/// The row's worn mark follows the saved state for a bought accessory; one not bought can be tried on and taken off
/// again, tap by tap, which changes the look and saves nothing. Main thread only.
/// </remarks>
public class ItemAccessory : Behaviour
{
    public Text? _txtName;
    public Text? _txtPrice;

    /// <summary>The full price, struck through while on sale.</summary>
    public Text? txtPriceSale;

    public Text? _txtEquip;
    public Image? _icon;
    public SceneObject? _lock;
    public SceneObject? btnEquip;
    public SceneObject? btnBuy;
    public SceneObject? btnClaimAds;

    /// <summary>The sale badge.</summary>
    public SceneObject? goSale;

    /// <summary>The full price.</summary>
    public int priceBase;

    public ItemAcc? itemAcc;
    public EnumGame.Gender gender;

    /// <summary>Worn, as far as the row knows.</summary>
    public bool isEquip;

    /// <summary>The price of a record: half the full price, the remainder dropped, while on sale.</summary>
    public static int SalePrice(int fullPrice, bool isSale) => isSale ? fullPrice / 2 : fullPrice;

    /// <summary>Fills the row for the trainee and its record.</summary>
    public void SetInfo(EnumGame.Gender gender, ItemAcc itemAcc)
    {
        this.gender = gender;
        this.itemAcc = itemAcc;
        if (_txtName.IsAlive())
        {
            _txtName!.text = itemAcc._name;
        }

        priceBase = itemAcc._price;
        if (_icon.IsAlive())
        {
            _icon!.sprite = itemAcc.spIcon;
            if (itemAcc.spIcon is not null)
            {
                _icon.SetNativeSize();
            }
        }

        btnBuy?.SetActive(false);
        btnEquip?.SetActive(false);
        btnClaimAds?.SetActive(false);
        LoadItemAcc();
    }

    /// <summary>Redraws prices, the sale badge and the buy or equip button from the saved state.</summary>
    public void LoadItemAcc()
    {
        if (itemAcc is not { } record)
        {
            return;
        }

        record._price = SalePrice(priceBase, record.isSale);
        SetText(txtPriceSale, Util.Convert(priceBase));
        SetText(_txtPrice, Util.Convert(record._price));
        goSale?.SetActive(record.isSale);
        txtPriceSale?.gameObject.SetActive(record.isSale);
        if (!PlayerPrefsSave.CheckUnlockAcc(gender, record._id))
        {
            // A tried-on accessory keeps its mark, so the next tap takes it off again.
            btnBuy?.SetActive(true);
            return;
        }

        _lock?.SetActive(false);
        btnBuy?.SetActive(false);
        btnClaimAds?.SetActive(false);
        btnEquip?.SetActive(true);
        isEquip = PlayerPrefsSave.GetEquipItemAcc(gender, record._id);
        SetText(_txtEquip, isEquip ? "EQUIPPED" : "EQUIP");
        goSale?.SetActive(false);
        txtPriceSale?.gameObject.SetActive(false);
    }

    /// <summary>Buys the accessory when the trainee holds enough diamonds and puts it on; else "Not enough diamonds" floats at the row.</summary>
    public void btnBuyAccClick()
    {
        if (itemAcc is not { } record || !ActiveTrainee.CanAfford(record._price, transform.position))
        {
            return;
        }

        PlayerPrefsSave.UnlockAcc(gender, record._id);
        ActiveTrainee.Spend(record._price);
        SendEventFirebase.SendEvent_spent_gem(ActiveTrainee.GenderName, "buy_accessory", record._price, PlayerPrefsSave.TimePlayed);
        SendEventFirebase.SendEvent_buy_accessories_success(ActiveTrainee.GenderName, ActiveTrainee.CharLevel, record._name, record.typeAccessories.ToString(), PlayerPrefsSave.TimePlayed);
        Wear(true);
        LoadItemAcc();
    }

    /// <summary>Wears the accessory, or takes it off when it is worn.</summary>
    public void OnItemClick() => UseItemAcc();

    /// <summary>Does nothing: accessories are not given for videos.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound to the row's button.")]
    public void btnClaimAdsAccClick()
    {
    }

    /// <summary>Puts the accessory on (taking off the rest of its group), or takes it off when it is worn; only a bought one is saved.</summary>
    public void UseItemAcc() => Wear(!isEquip);

    private void Wear(bool on)
    {
        if (itemAcc is not { } record)
        {
            return;
        }

        XmasManager.Instance?.UndressSkinEvent();
        HalloweenManager.Instance?.UndressSkinEvent();
        var shop = ShopDialog.Instance;
        var records = shop?.arItemAcc ?? [];
        for (var i = 0; i < records.Length; i++)
        {
            if (records[i].typeAccessories != record.typeAccessories)
            {
                continue;
            }

            if (i != record._id && RowAt(shop, i) is { } other)
            {
                other.isEquip = false;
            }

            if (DataRow(i) is { } data)
            {
                this.PostEvent(EventID.OnUseSkin, new MessagerSkin { typeAcc = data.typeAccessories, idSkin = data.idByType, isUse = true });
            }
        }

        isEquip = on;
        if (PlayerPrefsSave.CheckUnlockAcc(gender, record._id))
        {
            PlayerPrefsSave.EquipItemAcc(gender, record._id, isEquip ? 1 : 0);
            for (var i = 0; i < records.Length; i++)
            {
                if (i != record._id && records[i].typeAccessories == record.typeAccessories)
                {
                    PlayerPrefsSave.EquipItemAcc(gender, i, 0);
                    RowAt(shop, i)?.LoadItemAcc();
                }
            }

            PlayerPrefsSave.IsOutfitHalloweenUse = 0;
            PlayerPrefsSave.IsOutfitXmasUse = 0;
        }

        if (DataRow(record._id) is { } own)
        {
            this.PostEvent(EventID.OnUseSkin, new MessagerSkin { typeAcc = own.typeAccessories, idSkin = own.idByType, isUse = !isEquip });
        }

        LoadItemAcc();
    }

    private static ItemAccessory? RowAt(ShopDialog? shop, int index) =>
        shop is not null && (uint)index < (uint)shop.listItemAccessories.Count ? shop.listItemAccessories[index] : null;

    private static DataItemAcc? DataRow(int index)
    {
        var rows = UIController.Instance.IsAlive() ? UIController.Instance!.dataItemAccs : null;
        return rows is not null && (uint)index < (uint)rows.Count ? rows[index] : null;
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text!.text = value;
        }
    }
}
