using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The stamina popup: a full refill for diamonds (dearer when the stamina is low) or for a rewarded video.</summary>
/// <remarks>Opened by the stamina meter; its texts and price are set each time it is shown. Main thread only.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its buttons are bound to the popup's component in the scene.")]
public class PopupStamina : Behaviour
{
    public Text? textDescription;
    public Text? textCost;

    /// <summary>The lock over the diamond button, shown while the diamonds do not cover the price.</summary>
    public SceneObject? imageButtonLock;

    /// <summary>The badge telling that no video is ready.</summary>
    public SceneObject? imageAdNotAvailable;

    /// <summary>The refill's price in diamonds.</summary>
    public int currentCostDiamond;

    /// <summary>Prices the refill for a stamina fill: above 0.2 the plain refill, at or below it the cooling-down refill.</summary>
    public void SetInfo(float fillStamina)
    {
        var config = ResourcePopup.Config;
        currentCostDiamond = ResourcePopup.ShowRefill(
            textDescription,
            textCost,
            fillStamina,
            ("REFILL 100% NOW", config?.diamondCostFillLittleStamina ?? 0),
            ("Stamina is Cooling Down \n REFILL 100 % NOW?", config?.diamondCostFillMuchStamina ?? 0));
    }

    /// <summary>Hides the popup.</summary>
    public void OnClickClose() => gameObject.SetActive(false);

    /// <summary>A rewarded video for a full refill.</summary>
    public void OnClickWatchAds()
    {
        UIController.Instance?.ShowVideoAds(EnumGame.TypeRewardVideoAd.FullStamina);
        SendEventFirebase.SendEvent_reward_full_stamina(UIController.TraineeGender.ToString(), PlayerPrefsSave.TimePlayed);
    }

    /// <summary>A full refill for the price in diamonds, or "Not enough diamonds".</summary>
    public void OnClickBuyStamina() => UIController.Instance?.FullStaminaByDiamond(currentCostDiamond);

    protected override void OnEnable()
    {
        SetInfo(UIController.Instance.IsAlive() ? UIController.Instance!.fillStamina : 1f);
        StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));
    }

    protected override void Update() => ResourcePopup.ShowWhile(imageButtonLock, ResourcePopup.Diamonds < currentCostDiamond);
}
