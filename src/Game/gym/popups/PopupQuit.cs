using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>The quit popup the back key opens: yes shows an interstitial and quits whatever its result, no hides the popup.</summary>
/// <remarks>While gold membership is in effect the interstitial answers at once, so the game quits at once.</remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Bound to the popup's buttons, which call the component.")]
public class PopupQuit : Behaviour
{
    /// <summary>Requests the interstitial, whose answer quits the game, then logs "fullads_click".</summary>
    public void OnClickYes()
    {
        AdsManager.ShowInterstitial(static _ => AppInfo.Quit(), "placementName", "itemId");
        SendEventFirebase.SendEvent_fullads_click();
    }

    /// <summary>Hides the popup.</summary>
    public void OnClickNo() => gameObject.SetActive(false);
}
