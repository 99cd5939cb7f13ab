using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The offline-earnings check, half a second after the main screen starts, and again on each return from the background.
public partial class UIController
{
    private int _secondsOffline;
    private Action? _showOfflineEarning;

    /// <summary>Queues the offline-earnings popup for a returning player away at least 30 s, paid for at most the configured maximum.</summary>
    /// <remarks>
    /// The time away is settled here (<see cref="TimeAway.CheckStart"/>, which holds the rules): from now on the exit stamp follows
    /// the saved state, keeping the seconds offered until they are paid.
    /// </remarks>
    public void CheckOfflineEarning()
    {
        var seconds = TimeAway.CheckStart();
        if (seconds >= TimeAway.MinSeconds)
        {
            OfferOfflineEarning(seconds);
        }
    }

    /// <summary>A return from the background makes the start's check again, for the time since the pause: at least 30 s are offered once, with an offer still unpaid counted in.</summary>
    /// <remarks>
    /// A return before the start's check has run leaves the time to that check. A run that has been in a fight, a minigame or
    /// another client is not held back here: that rule keeps a scene's return from paying the time spent in the scene, and
    /// the time in the background is time away.
    /// </remarks>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        var seconds = TimeAway.SettleReturn();
        if (seconds >= TimeAway.MinSeconds)
        {
            OfferOfflineEarning(seconds);
        }
    }

    // One offer per gym: an offer on screen grows to the seconds owed, one queued shows them when it opens. The time away
    // is settled for those seconds already, by the check that found them: an offer of nothing opens no popup, and its
    // seconds stay owed toward the next offer.
    private void OfferOfflineEarning(int seconds)
    {
        var shown = OfflinePopup is { IsOffered: true } popup ? popup : null;
        var text = Tag + "offline for " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        if (shown is null && TimeAway.OffersNothing(PopupOfflineEarning.MoneyFor(seconds)))
        {
            Log.Info(text + ", which earn nothing yet; they stay owed");
            return;
        }

        _secondsOffline = seconds;
        Log.Info(text);
        if (shown is not null)
        {
            shown.SetInfo(seconds);
            return;
        }

        // The queue keeps one entry of this opener.
        OpenDialogSequentially.instance?.AddElementDialog(_showOfflineEarning ??= ShowOfflineEarning);
    }

    private PopupOfflineEarning? OfflinePopup => popupOfflineEarning.IsAlive() ? popupOfflineEarning!.GetComponent<PopupOfflineEarning>() : null;

    private void ShowOfflineEarning()
    {
        if (!popupOfflineEarning.IsAlive())
        {
            return;
        }

        popupOfflineEarning!.SetActive(true);
        OfflinePopup?.SetInfo(_secondsOffline);
    }
}
