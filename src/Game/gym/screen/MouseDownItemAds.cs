using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;

namespace Vantrel.Kelmora;

/// <summary>A flying reward item: flies along its path across the screen and offers its boost, refill or diamonds when tapped.</summary>
/// <remarks>Each item's button is bound to one of its handlers in the scene. Main thread only.</remarks>
public class MouseDownItemAds : Behaviour
{
    /// <summary>What the item offers: <c>ItemAutoTap</c>, <c>ItemStamina</c>, <c>ItemWater</c>, <c>ItemX2MoneyPlay</c> or <c>RewardDiamond</c>.</summary>
    public EnumGame.TypeRewardVideoAd typePopupItem;

    /// <summary>The interface object whose children mark the path, in order.</summary>
    public Transform? posMoveCanvas;

    /// <summary>The world positions of the path, rebuilt each time the item is enabled.</summary>
    public Vector3[] posMove = [];

    private Tween? _flight;

    /// <summary>Puts the item at the start of its path and flies it through every point in the flight's seconds.</summary>
    /// <remarks>Nothing happens at the end of the path: the next step of the schedule hides the item.</remarks>
    public void StartMove()
    {
        if (posMove.Length == 0)
        {
            return;
        }

        _flight?.Kill();
        transform.position = posMove[0];
        var seconds = GameManager.Instance.IsAlive() ? GameManager.Instance!.timeDelayItemAds : 20f;
        _flight = transform.TweenPath(posMove, seconds).SetEase(Ease.Linear);
    }

    /// <summary>An offer: hides the item and opens its popup ahead of the queue.</summary>
    public void itemClick()
    {
        Log.Info("itemClick");
        gameObject.SetActive(false);
        SendEvent();
        UIController.Instance?.OfferFlyingItem(typePopupItem);
    }

    /// <summary>The diamond item: hides the item and opens the diamond popup with the flying item's amount.</summary>
    public void OnClickRewardDiamond()
    {
        Log.Info("OnClickRewardDiamond");
        gameObject.SetActive(false);
        SendEvent();
        var screen = UIController.Instance;
        if (!screen.IsAlive() || !screen!.popupItemDiamond.IsAlive())
        {
            return;
        }

        screen.popupItemDiamond!.SetActive(true);
        screen.popupItemDiamond.GetComponent<PopupItemDiamond>()?.SetDiamondReward(2);
    }

    /// <summary>The diamond item's video straight away, for the flying item's amount.</summary>
    public void OnClickWatchItemFlyDiamond()
    {
        var screen = UIController.Instance;
        if (screen.IsAlive())
        {
            screen!.currentDiamondReward = UIController.DiamondRewardFlyItem;
            screen.ShowVideoAds(EnumGame.TypeRewardVideoAd.RewardDiamond);
        }

        SendEvent();
    }

    /// <summary>The item's video straight away.</summary>
    public void OnClickWatchItemFlyX2Money()
    {
        UIController.Instance?.ShowVideoAds(typePopupItem);
        SendEvent();
    }

    protected override void OnEnable()
    {
        if (!posMoveCanvas.IsAlive())
        {
            return;
        }

        var points = posMoveCanvas!;
        posMove = new Vector3[points.childCount];
        for (var i = 0; i < posMove.Length; i++)
        {
            posMove[i] = points.GetChild(i).position;
        }
    }

    private void SendEvent() =>
        SendEventFirebase.SendEvent_onclick_itemfly(UIController.TraineeGender.ToString(), typePopupItem.ToString(), PlayerPrefsSave.TimePlayed);
}
