using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The water popup: a full refill for diamonds (dearer when the trainee is nearly dry), for a rewarded video, or once a run for free.</summary>
/// <remarks>
/// Opened through the dialog queue when the water runs out, by the water video offer and by the buy button without
/// money; its texts, price and free button are set each time it is shown. It ends its turn in the queue once, when it
/// goes (<see cref="UIController.HidePopupWater"/>). Main thread only.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its buttons are bound to the popup's component in the scene.")]
public class PopupWater : Behaviour
{
    public Text? textDescription;
    public Text? textCost;

    /// <summary>Shown over the diamond button while the diamonds do not cover the price.</summary>
    public SceneObject? imageNotEnoughMoney;

    /// <summary>The badge telling that no video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    /// <summary>The refill's price in diamonds.</summary>
    public int currentCostDiamond;

    /// <summary>The free refill, offered when neither diamonds nor money can buy water while the day runs, once a run.</summary>
    public SceneObject? buttonFullWaterFree;

    /// <summary>Prices the refill for a water fill and decides whether the free refill is offered.</summary>
    public void SetInfo(float fillWater)
    {
        var remote = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance : null;
        var config = ResourcePopup.Config;
        currentCostDiamond = ResourcePopup.ShowRefill(
            textDescription,
            textCost,
            fillWater,
            ("REFILL 100% NOW", config?.diamondCostFillWater ?? 0),
            ("You are almost dehyrated \n Rehydrate now to continue!", config?.diamondCostRehydrateWater ?? 0));

        var gender = UIController.TraineeGender;
        var screen = UIController.Instance.IsAlive() ? UIController.Instance : null;
        var manager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        var free = ResourcePopup.Diamonds < currentCostDiamond
            && screen is not null && PlayerPrefsSave.GetMoneyCurent(gender) < screen.tempCostWater
            && manager is not null && PlayerPrefsSave._GetTimeDayGame(gender) < manager.timeFullDay
            && remote is not null && !remote.isWaterFree;
        buttonFullWaterFree?.SetActive(free);
    }

    /// <summary>Hides the popup and lets the dialog queue go on.</summary>
    public void OnClickClose()
    {
        gameObject.SetActive(false);
        UIController.Instance?.HidePopupWater();
    }

    /// <summary>A rewarded video for a full refill; the refill hides the popup, a video not shown leaves it on screen.</summary>
    public void OnClickWatchAds()
    {
        UIController.Instance?.ShowVideoAds(EnumGame.TypeRewardVideoAd.FullWater);
        SendEventFirebase.SendEvent_reward_full_water(UIController.TraineeGender.ToString(), PlayerPrefsSave.TimePlayed);
    }

    /// <summary>A full refill for the price in diamonds, which hides the popup, or "Not enough diamonds" over it.</summary>
    public void OnClickBuyWater() => UIController.Instance?.BuyWaterByDiamond(currentCostDiamond);

    /// <summary>The run's one free refill; kept across scene changes, not saved.</summary>
    public void OnClickBuyWaterFree()
    {
        if (RemoteFirebase.Instance.IsAlive())
        {
            RemoteFirebase.Instance!.isWaterFree = true;
        }

        UIController.Instance?.FullWater();
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        SetInfo(UIController.Instance.IsAlive() ? UIController.Instance!.fillWater : 1f);
        StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));
    }

    protected override void Update() => ResourcePopup.ShowWhile(imageNotEnoughMoney, ResourcePopup.Diamonds < currentCostDiamond);
}
