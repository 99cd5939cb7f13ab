using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The offline-earnings check, half a second after the main screen starts.
public partial class UIController
{
    /// <summary>Absences shorter than this many seconds earn nothing.</summary>
    public const int MinSecondsOffline = 30;

    private int _secondsOffline;
    private Action? _showOfflineEarning;

    /// <summary>Queues the offline-earnings popup for a returning player away at least 30 s, paid for at most the configured maximum.</summary>
    /// <remarks>Held back on the first run, until the speed-upgrade step is done, and for the rest of a run that has been in a fight, a minigame or another client.</remarks>
    public void CheckOfflineEarning()
    {
        if (PlayerPrefsSave.FirtOpen <= 0 || PlayerPrefsSave.isTutUpgradeSpeed != 1)
        {
            return;
        }

        var tables = RemoteFirebase.Instance;
        var seconds = SecondsPaidFor(Util.OfflineV2(PlayerPrefsSave.DateTimeExit));
        if (seconds < MinSecondsOffline || (tables.IsAlive() && tables!.isIngame))
        {
            return;
        }

        _secondsOffline = seconds;
        Log.Info(Tag + "offline for " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        OpenDialogSequentially.instance?.AddElementDialog(_showOfflineEarning ??= ShowOfflineEarning);
    }

    /// <summary>The seconds of offline earnings a return after <paramref name="secondsAway"/> pays for: at most the configured maximum, and none for an absence under 30 s.</summary>
    public static int SecondsPaidFor(int secondsAway)
    {
        var tables = RemoteFirebase.Instance;
        var max = tables.IsAlive() && tables!.data_Config is { } config ? config.maxTimeOfflineEarning : 0;
        var seconds = Math.Clamp(secondsAway, 0, Math.Max(0, max));
        return seconds < MinSecondsOffline ? 0 : seconds;
    }

    private void ShowOfflineEarning()
    {
        if (!popupOfflineEarning.IsAlive())
        {
            return;
        }

        popupOfflineEarning!.SetActive(true);
        popupOfflineEarning.GetComponent<PopupOfflineEarning>()?.SetInfo(_secondsOffline);
    }
}
