using System.Collections;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

// The flying reward items: every few seconds one of five items crosses the screen on its path, chosen by what the
// trainee lacks; tapping it offers its boost, refill or diamonds in the item popup.
public partial class UIController
{
    /// <summary>The number of flying items under <see cref="tfGroupItem"/>.</summary>
    public const int FlyingItemCount = 5;

    /// <summary>The group of the five flying items, slots 0 to 4; slot 0 offers water, slot 1 stamina.</summary>
    public Transform? tfGroupItem;

    /// <summary>The running flying-item schedule, if any.</summary>
    public RoutineHandle? delayAds;

    /// <summary>The slot of the flying item chosen last.</summary>
    public int rd;

    private readonly Action _showItemAds;

    /// <summary>(Re)starts the flying-item schedule: a step now, then one every <see cref="GameManager.timeDelayShowItemAds"/> s.</summary>
    public void ShowItemAds()
    {
        if (delayAds is not null)
        {
            StopRoutine(delayAds);
            delayAds = null;
        }

        if (gameObject.activeInHierarchy)
        {
            delayAds = StartRoutine(ItemSchedule());
        }
    }

    /// <summary>Chooses the slot of the next flying item from the water, the stamina and the diamonds.</summary>
    public void SetItemFlyRatio() => rd = ChooseItemSlot(fillWater < 0.2f, fillStamina < 0.2f, PlayerPrefsSave.GetDiamondCurent(ActiveGender) >= 5, Rng.Value);

    /// <summary>The flying item's slot for a draw <paramref name="v"/> in 0..1.</summary>
    public static int ChooseItemSlot(bool waterLow, bool staminaLow, bool rich, float v) => (waterLow, staminaLow) switch
    {
        (true, true) when !rich => v < 0.35f ? 0 : v >= 0.85f ? 1 : 3,
        (true, true) => v < 0.5f ? 0 : 1,
        (true, false) => 0,
        (false, true) => 1,
        _ when rich => v < 0.15f ? 0 : v < 0.3f ? 1 : v < 0.55f ? 2 : v < 0.75f ? 3 : 4,
        _ => v < 0.05f ? 4 : v < 0.2f ? 0 : v < 0.35f ? 1 : v < 0.8f ? 3 : 2,
    };

    /// <summary>Shows or hides the visuals of every flying item (its children); the items keep their own state.</summary>
    public void SetActiveItemFly(bool active)
    {
        if (!tfGroupItem.IsAlive())
        {
            return;
        }

        for (var i = 0; i < tfGroupItem!.childCount; i++)
        {
            var item = tfGroupItem.GetChild(i);
            for (var k = 0; k < item.childCount; k++)
            {
                item.GetChild(k).gameObject.SetActive(active);
            }
        }
    }

    /// <summary>Hides the five flying items.</summary>
    public void DisbleAllItemAds()
    {
        if (!tfGroupItem.IsAlive())
        {
            return;
        }

        for (var i = 0; i < tfGroupItem!.childCount; i++)
        {
            tfGroupItem.GetChild(i).gameObject.SetActive(false);
        }
    }

    /// <summary>Hides the flying items that offer <paramref name="type"/>; a full refill stands for the item of its kind.</summary>
    public void DisbleItemAds(EnumGame.TypeRewardVideoAd type)
    {
        type = type switch
        {
            EnumGame.TypeRewardVideoAd.FullStamina => EnumGame.TypeRewardVideoAd.ItemStamina,
            EnumGame.TypeRewardVideoAd.FullWater => EnumGame.TypeRewardVideoAd.ItemWater,
            _ => type,
        };
        if (!tfGroupItem.IsAlive())
        {
            return;
        }

        for (var i = 0; i < tfGroupItem!.childCount; i++)
        {
            var item = tfGroupItem.GetChild(i).gameObject;
            if (item.GetComponent<MouseDownItemAds>() is { } ads && ads.typePopupItem == type)
            {
                item.SetActive(false);
            }
        }
    }

    /// <summary>Opens the item popup laid out for an item offer, or for the training day's reward.</summary>
    public void ShowPopupItem(EnumGame.TypeRewardVideoAd type)
    {
        if (type == EnumGame.TypeRewardVideoAd.X5MoneyDay)
        {
            Log.Info("ShowPopupItem");
            PlayConfetti();
        }

        if (!panelPopupItem.IsAlive())
        {
            Log.Error(Tag + "no item popup to show " + type);
            return;
        }

        panelPopupItem!.SetActive(true);
        panelPopupItem.GetComponent<Animator>()?.Play("idle");
        var dialog = panelPopupItem.GetComponent<PopupItemDialog>();
        if (!dialog.IsAlive())
        {
            return;
        }

        var tables = RemoteFirebase.Instance;
        dialog!.SetConfigDataItem(tables.IsAlive() ? tables!.listItemAds : []);
        dialog.LoadUI(type);
    }

    /// <summary>A flying item's offer: opens its popup at once, ahead of every queued popup.</summary>
    public void OfferFlyingItem(EnumGame.TypeRewardVideoAd type) => OpenAheadOfQueue(() => ShowPopupItem(type));

    /// <summary>Empties the dialog queue and opens a popup through it at once.</summary>
    /// <remarks>
    /// The offers waiting in the queue that pay money the player has earned (the offline earnings, a weight milestone)
    /// are queued again behind it, so the player still gets them.
    /// </remarks>
    private void OpenAheadOfQueue(Action opener)
    {
        var dialogs = OpenDialogSequentially.instance;
        if (!dialogs.IsAlive())
        {
            opener();
            return;
        }

        var earned = new List<Action>();
        foreach (var queued in dialogs!.listFunction)
        {
            if (IsEarnedMoneyOffer(queued))
            {
                earned.Add(queued);
            }
        }

        dialogs.CloseAllDialog();
        dialogs.AddElementDialog(opener);
        foreach (var queued in earned)
        {
            dialogs.AddElementDialog(queued);
        }
    }

    private bool IsEarnedMoneyOffer(Action opener) =>
        opener.Equals((Action)ShowOfflineEarning) || opener.Equals((Action)ShowWeightReward);

    private IEnumerator ItemSchedule()
    {
        while (true)
        {
            SetItemFlyRatio();
            DisbleAllItemAds();
            if (!Shown(uiUseItem) && CanvasMainShown && tfGroupItem.IsAlive() && rd < tfGroupItem!.childCount)
            {
                var item = tfGroupItem.GetChild(rd).gameObject;
                item.SetActive(true);
                item.GetComponent<MouseDownItemAds>()?.StartMove();
            }

            yield return new WaitSeconds(Manager.IsAlive() ? Manager!.timeDelayShowItemAds : 60f);
        }
    }

    private bool CanvasMainShown => canvasMain.IsAlive() && canvasMain!.enabled && canvasMain.gameObject.activeInHierarchy;
}
