using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The offline-earnings check, half a second after the main screen starts, and again on each return from the background.
public partial class UIController
{
    /// <summary>Absences shorter than this many seconds earn nothing.</summary>
    public const int MinSecondsOffline = 30;

    private int _secondsOffline;
    private Action? _showOfflineEarning;

    /// <summary>Queues the offline-earnings popup for a returning player away at least 30 s, paid for at most the configured maximum.</summary>
    /// <remarks>
    /// Held back on the first run, until the speed-upgrade step is done, and for the rest of a run that has been in a fight, a minigame or another client.
    /// The time away is settled here: from now on the exit stamp follows the saved state, keeping the seconds offered until they are paid.
    /// A gym opened again in the same run offers only the time away it was handed: an offer left unpaid by leaving the gym, and the returns
    /// from the background made in the fight or minigame scene (which pays no offline earnings of its own); the time spent in those scenes is not time away.
    /// </remarks>
    public void CheckOfflineEarning()
    {
        if (!GameManager.ExitStampHeld)
        {
            var carried = OfflineEarningsOpen ? GameManager.UnpaidOfflineSeconds : 0;
            if (carried < MinSecondsOffline)
            {
                GameManager.SettleTimeAway(0);
                return;
            }

            OfferOfflineEarning(carried);
            return;
        }

        var tables = RemoteFirebase.Instance;
        var seconds = OfflineEarningsOpen ? SecondsPaidFor(Util.OfflineV2(PlayerPrefsSave.DateTimeExit)) : 0;
        if (seconds < MinSecondsOffline || (tables.IsAlive() && tables!.isIngame))
        {
            GameManager.SettleTimeAway(0);
            return;
        }

        OfferOfflineEarning(seconds);
    }

    /// <summary>Whether a return now pays offline earnings: once the first run and the speed-upgrade step are over.</summary>
    public static bool OfflineEarningsOpen => PlayerPrefsSave.FirtOpen > 0 && PlayerPrefsSave.isTutUpgradeSpeed == 1;

    /// <summary>The seconds of offline earnings a return after <paramref name="secondsAway"/> pays for: at most the configured maximum, and none for an absence under 30 s.</summary>
    public static int SecondsPaidFor(int secondsAway)
    {
        var tables = RemoteFirebase.Instance;
        var max = tables.IsAlive() && tables!.data_Config is { } config ? config.maxTimeOfflineEarning : 0;
        var seconds = Math.Clamp(secondsAway, 0, Math.Max(0, max));
        return seconds < MinSecondsOffline ? 0 : seconds;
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

        var seconds = SettleReturn();
        if (seconds >= MinSecondsOffline)
        {
            OfferOfflineEarning(seconds);
        }
    }

    /// <summary>Settles a return from the background in any scene: the seconds now owed (the time since the pause, with an offer still unpaid counted in, within the cap) when the pause lasted 30 s or more; otherwise 0, the unpaid offer kept as it was.</summary>
    /// <remarks>Nothing before the start's check has read the stamp: that check offers the time away, the background's included.</remarks>
    internal static int SettleReturn()
    {
        if (GameManager.ExitStampHeld)
        {
            return 0;
        }

        // The stamp of the pause stands before it by the seconds offered and not yet paid.
        var unpaid = GameManager.UnpaidOfflineSeconds;
        var away = Util.OfflineV2(PlayerPrefsSave.DateTimeExit);
        var seconds = OfflineEarningsOpen && away - unpaid >= MinSecondsOffline ? SecondsPaidFor(away) : 0;
        GameManager.SettleTimeAway(seconds >= MinSecondsOffline ? seconds : unpaid);
        return seconds >= MinSecondsOffline ? seconds : 0;
    }

    // One offer per gym: an offer on screen grows to the seconds owed, one queued shows them when it opens.
    private void OfferOfflineEarning(int seconds)
    {
        _secondsOffline = seconds;
        GameManager.SettleTimeAway(seconds);
        Log.Info(Tag + "offline for " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        if (OfflinePopup is { } shown && shown.IsOffered)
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
