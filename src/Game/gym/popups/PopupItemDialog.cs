using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The item popup: a flying item's boost, refill or diamonds for a video or for diamonds, and in its second layout the training day's reward.</summary>
/// <remarks>
/// Laid out anew by each <see cref="LoadUI"/>. Its answer is one-shot: after the video, the diamond purchase or the
/// decline, further taps do nothing until it is laid out again, so the training day is paid once. Main thread only.
/// </remarks>
public class PopupItemDialog : Behaviour
{
    /// <summary>Floated when the diamonds do not cover the price.</summary>
    public const string TextNotEnoughDiamonds = "Not enough diamonds";

    /// <summary>The popup's purpose.</summary>
    public EnumGame.TypeRewardVideoAd typePopupItem;

    /// <summary>The five offers by position: 0 water, 1 stamina, 2 double money, 3 auto-tap, 4 training day.</summary>
    public ItemPopup[] arPopup = [new(), new(), new(), new(), new()];

    /// <summary>The offer in use.</summary>
    public ItemPopup? itemPopup;

    public Image? icon;
    public Button? btnDiamond;
    public Button? btnAds;
    public Sprite? spDiamondBuy;
    public Sprite? spLock;
    public Text? txtNamePopup;
    public Text? txtDecDiamond;
    public Text? txtDecAds;
    public Text? txtDecriptions;
    public Text? textEarned;
    public Text? textEarnedAds;
    public Text? txtDiamond;

    /// <summary>The decline text, which is also its button.</summary>
    public Text? txtNothank;

    /// <summary>The badge telling that no video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    /// <summary>The lock over the diamond button's caption, shown while its face is <see cref="spLock"/>.</summary>
    /// <remarks>A screen that draws the button by its colour alone tells the locked face from the open one by it.</remarks>
    public SceneObject? imageLock;

    private bool _answered;
    private Action? _disbleDialog;

    /// <summary>Copies the item table's texts and prices onto the offers, row i onto position i.</summary>
    public void SetConfigDataItem(List<DataItemPopupAds> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = 0; i < items.Count && i < arPopup.Length; i++)
        {
            var row = items[i];
            var entry = arPopup[i] ??= new ItemPopup();
            entry.namePopup = row.namePopup;
            entry.decriptions = row.decriptions;
            entry.txtDecDiamond = row.txtDecDiamond;
            entry.diamond = row.diamond;
        }
    }

    /// <summary>Lays the popup out for a purpose: an item offer, or the training day's reward for <c>X5MoneyDay</c>.</summary>
    public void LoadUI(EnumGame.TypeRewardVideoAd type)
    {
        typePopupItem = type;
        _answered = false;
        txtNothank?.gameObject.SetActive(false);
        var index = type switch
        {
            EnumGame.TypeRewardVideoAd.ItemAutoTap => 3,
            EnumGame.TypeRewardVideoAd.ItemStamina => 1,
            EnumGame.TypeRewardVideoAd.ItemX2MoneyPlay => 2,
            EnumGame.TypeRewardVideoAd.X5MoneyDay => 4,
            _ => 0,
        };
        var entry = itemPopup = (uint)index < (uint)arPopup.Length && arPopup[index] is { } found ? found : new ItemPopup();
        var day = type == EnumGame.TypeRewardVideoAd.X5MoneyDay;

        btnDiamond?.gameObject.SetActive(!day);
        if (btnAds.IsAlive())
        {
            btnAds!.transform.localPosition = day ? new Vector3(0f, -350f, 0f) : new Vector3(215f, -350f, 0f);
        }

        if (icon.IsAlive())
        {
            if (entry.icon is not null)
            {
                icon!.sprite = entry.icon;
                icon.SetNativeSize();
            }
        }

        ResourcePopup.SetText(txtNamePopup, entry.namePopup);
        var diamonds = ResourcePopup.Price(entry.diamond);
        var price = diamonds.ToString(CultureInfo.CurrentCulture);
        ResourcePopup.SetText(txtDecDiamond, price);
        ResourcePopup.SetText(txtDiamond, price);
        var locked = ResourcePopup.Diamonds < diamonds;
        if (btnDiamond.IsAlive() && btnDiamond!.gameObject.GetComponent<Image>() is { } face)
        {
            var sprite = locked ? spLock : spDiamondBuy;
            if (sprite is not null)
            {
                face.sprite = sprite;
            }
        }

        imageLock?.SetActive(locked);

        var iconHolder = icon.IsAlive() ? icon!.transform.parent : null;
        var manager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        if (day)
        {
            Place(iconHolder, new Vector3(0f, 110f, 0f));
            Place(txtDecriptions?.transform, new Vector3(0f, -130f, 0f));
            var dayMoney = manager?.GetMoneyDay() ?? 0;
            var dayCount = PlayerPrefsSave._GetDayGame(UIController.TraineeGender);
            ResourcePopup.SetText(txtDecriptions, "Congratulations! You are completed Day " + dayCount.ToString(CultureInfo.CurrentCulture) + " of Training.");
            Show(textEarned, "EARNED " + Util.Convert(dayMoney));
            ResourcePopup.SetText(txtNothank, "RECEIVE");
            txtDecAds?.gameObject.SetActive(false);
            Show(textEarnedAds, Util.Convert(dayMoney * 5));
        }
        else
        {
            Place(iconHolder, new Vector3(0f, 70f, 0f));
            Place(txtDecriptions?.transform, new Vector3(0f, -200f, 0f));
            textEarned?.gameObject.SetActive(false);
            ResourcePopup.SetText(txtDecriptions, type == EnumGame.TypeRewardVideoAd.ItemStamina ? "Stamina is Cooling Down\nREFILL 100% NOW?" : entry.decriptions);
            ResourcePopup.SetText(txtNothank, "NO THANK!");
            Show(txtDecAds, entry.txtDecDiamond + "\nFREE");
            textEarnedAds?.gameObject.SetActive(false);
        }
    }

    /// <summary>The video: the result hides the popup and pays.</summary>
    public void btnAdsClick()
    {
        if (!TryAnswer())
        {
            return;
        }

        OpenDialogSequentially.instance?.CloseDialog();
        UIController.Instance?.ShowVideoAds(typePopupItem);
        SendEvent("btnAdsClick");
    }

    /// <summary>The offer for its diamonds: applied at once and the popup hidden, or "Not enough diamonds".</summary>
    public void btnDiamondClick()
    {
        var price = ResourcePopup.Price(itemPopup?.diamond ?? 0);
        if (ResourcePopup.Diamonds < price)
        {
            ResourcePopup.FloatMessage(TextNotEnoughDiamonds, transform.position);
            return;
        }

        if (!TryAnswer())
        {
            return;
        }

        OpenDialogSequentially.instance?.CloseDialog();
        var manager = GameManager.Instance;
        manager?.DecreaseDiamond(price);
        if (typePopupItem == EnumGame.TypeRewardVideoAd.X5MoneyDay)
        {
            manager?.ReceiveDayGame(true);
        }
        else
        {
            UIController.Instance?.UseItemAds(typePopupItem);
        }

        SendEvent("btnDiamondClick");
        gameObject.SetActive(false);
    }

    /// <summary>The decline: the popup closes, and for the training day the plain day is paid after an interstitial.</summary>
    public void btnNothankClick()
    {
        if (!TryAnswer())
        {
            return;
        }

        OpenDialogSequentially.instance?.CloseDialog();
        SoundController.Instance?.SetSoundAds(false);
        GetComponent<Animator>()?.Play("close");
        Invoke(_disbleDialog ??= DisbleDialog, 0.3f);
    }

    /// <summary>The end of the decline: the plain day for the day layout, then the popup hides.</summary>
    public void DisbleDialog()
    {
        if (typePopupItem == EnumGame.TypeRewardVideoAd.X5MoneyDay)
        {
            AdsManager.ShowInterstitial(static _ => GameManager.Instance?.ReceiveDayGame(false), "placementName", "itemId");
        }

        gameObject.SetActive(false);
    }

    /// <summary>Shows the decline text; the popup's opening clip calls it.</summary>
    public void ShowNoThank() => txtNothank?.gameObject.SetActive(true);

    protected override void OnEnable() => StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));

    private bool TryAnswer()
    {
        if (_answered)
        {
            Log.Info("[PopupItemDialog] already answered " + typePopupItem);
            return false;
        }

        _answered = true;
        return true;
    }

    private void SendEvent(string button) =>
        SendEventFirebase.SendEvent_onclick_button_popup_item_ads(UIController.TraineeGender.ToString(), typePopupItem.ToString(), button, PlayerPrefsSave.TimePlayed);

    private static void Place(Transform? t, Vector3 local)
    {
        if (t.IsAlive())
        {
            t!.localPosition = local;
        }
    }

    private static void Show(Text? text, string content)
    {
        if (text.IsAlive())
        {
            text!.gameObject.SetActive(true);
            ResourcePopup.SetText(text, content);
        }
    }
}
