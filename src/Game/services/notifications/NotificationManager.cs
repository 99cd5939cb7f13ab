using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;

namespace Vantrel.Kelmora;

/// <summary>Schedules the offline-money notifications whenever the game is paused or quit: one per configured entry, each announcing the offline money a return pays by the time it fires.</summary>
/// <remarks>
/// Each pause replaces the set scheduled before, so a player who leaves the game often is told once, with
/// the amounts of the last visit. Nothing is scheduled before the gym's economy manager has existed in
/// this run, while a return pays no offline earnings (before the first client and the speed-upgrade step), nor an entry
/// whose money reads 0. Main thread only.
/// </remarks>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The component's own operations, as the scene calls them.")]
public class NotificationManager : Behaviour
{
    /// <summary>The channel every notification is sent on.</summary>
    public const string ChannelId = "default_channel";

    /// <summary>The notifications' accent colour: red 0, green 162, blue 255, opaque.</summary>
    public static readonly Color AccentColor = new(0f, 162f / 255f, 1f, 1f);

    /// <summary>The configured notifications, in order.</summary>
    public List<NotiData> arNotiDatas = [];

    /// <summary>The channel registered on the first frame.</summary>
    public NotificationChannel? defaultNotiChannel;

    /// <summary>The id the notification service gave the last notification scheduled.</summary>
    public int identifier;

    protected override void Start()
    {
        defaultNotiChannel = new NotificationChannel
        {
            Id = ChannelId,
            Name = "Default Channel",
            Importance = NotificationImportance.Default,
            Description = "For Generic Notifications",
            CanBypassDoNotDisturb = false,
            CanShowBadge = false,
            EnableLights = false,
            EnableVibration = false,
            LockScreenVisibility = 0,
            VibrationPattern = null,
        };
        Notifications.RegisterChannel(defaultNotiChannel);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && RemoteFirebase.Instance.IsAlive())
        {
            SetTextNotification();
        }
    }

    protected override void OnApplicationQuit() => SetTextNotification();

    /// <summary>Replaces the scheduled notifications with one per entry, its "#" replaced by the offline money of its delay.</summary>
    public void SetTextNotification()
    {
        if (IncomePerTap() is null)
        {
            Log.Info("[NotificationManager] no economy manager has run yet; nothing to announce");
            return;
        }

        Notifications.CancelAll();
        if (!TimeAway.EarningsOpen)
        {
            Log.Info("[NotificationManager] a return pays no offline earnings before the first client and the speed-upgrade step; nothing to announce");
            return;
        }

        // An offer not yet paid stands in the stamp of the pause, and a return counts it in; so does the start's check the
        // time away it has yet to read.
        var away = TimeAway.SecondsOwed;
        for (var k = 1; k <= arNotiDatas.Count; k++)
        {
            var entry = arNotiDatas[k - 1];
            var money = GetMoneyOffline(entry.sec + away);
            if (TimeAway.OffersNothing(money))
            {
                continue;
            }

            var text = (entry.content ?? "").Replace("#", Util.Convert(money), StringComparison.Ordinal);
            SendNotification(k, text, entry.sec);
        }
    }

    /// <summary>Schedules one notification titled <paramref name="content"/> with the large icon of <paramref name="id"/>, firing <paramref name="timeSec"/> seconds from now.</summary>
    public void SendNotification(int id, string content, int timeSec)
    {
        var notification = new LocalNotification
        {
            Title = content,
            Text = "",
            SmallIcon = "small_icon",
            LargeIcon = "large_icon_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Color = AccentColor,
            FireTime = Clock.Now.AddSeconds(timeSec),
            RepeatInterval = null,
        };
        identifier = Notifications.Send(notification, ChannelId);
    }

    /// <summary>The money a return after <paramref name="timeOffline"/> seconds away pays: the income per tap × the offline factor × the whole reward blocks in the time paid for.</summary>
    /// <remarks>
    /// The time is capped as the return caps it (<see cref="TimeAway.SecondsPaidFor"/>), so a notice never promises
    /// more than the offline popup will offer. 0 with a logged error when no configuration is loaded or its reward block
    /// is not a positive number of seconds.
    /// </remarks>
    public double GetMoneyOffline(int timeOffline)
    {
        var config = RemoteFirebase.Instance.IsAlive() ? RemoteFirebase.Instance!.data_Config : null;
        if (config is null || config.timePerReward <= 0)
        {
            Log.Error("[NotificationManager] no configuration with a positive timePerReward is loaded; the offline money counts 0");
            return 0d;
        }

        var blocks = TimeAway.SecondsPaidFor(timeOffline) / config.timePerReward;
        var factor = config.balanceFactorOfflineEarning * blocks;
        return (IncomePerTap() ?? 0d) * factor;
    }

    /// <summary>The income per tap the gym's economy manager held last (also after the gym was left); null when none has existed in this run.</summary>
    private static double? IncomePerTap() => GameManager.Instance?.moneyPlaying;
}
