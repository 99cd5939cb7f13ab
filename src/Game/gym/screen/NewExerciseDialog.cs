using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The unlock confirmation of an exercise: its picture and an OK that buys it.</summary>
public class NewExerciseDialog : Behaviour
{
    /// <summary>The picture of the exercise to buy.</summary>
    public Image? icon;

    /// <summary>Shows the exercise's picture at its native size.</summary>
    public void SetInfo(Sprite? sprite)
    {
        if (icon.IsAlive())
        {
            icon!.sprite = sprite;
            icon.SetNativeSize();
        }
    }

    /// <summary>The OK button: an interstitial is requested, then the exercise is unlocked.</summary>
    public void btnOkNewExClick()
    {
        AdsManager.ShowInterstitial(static _ => { }, "placementName", "itemId");
        UnlockNewEx();
    }

    /// <summary>Unlocks the exercise being confirmed, counts it for the achievements, closes and rechecks the store badge.</summary>
    public void UnlockNewEx()
    {
        (Util.itemExerciseBuy as ItemExercise)?.UnlockEx();
        this.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 0, values = 1 });
        gameObject.SetActive(false);
        UIController.Instance?.CheckShopNoti();
    }

    /// <summary>The close button: hides the dialog without buying.</summary>
    public void OnClickClose() => gameObject.SetActive(false);
}
