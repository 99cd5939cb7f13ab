/*
 * Checks how NotificationManager turns its entries into scheduled notifications when the game
 * pauses or quits, and how it prices the "#" in their text as offline money. Config supplies the
 * reward settings and Economy the income, both through static Instance references, and Manager
 * then creates the component and runs one frame. Tests either pause the engine and read
 * Notifications.Scheduled, or call the manager directly. The clock is a manual one, so fire times
 * can be compared exactly.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.notifications;

[Collection("Engine")]
public sealed class NotificationManagerTests : FrameworkTestBase
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public NotificationManagerTests()
    {
        // These statics outlive a single test, so they are set here before any helper runs. A test
        // that calls neither Config nor Economy therefore starts with both instances null.
        Clock.Provider = new ManualTimeProvider(Start, TimeZoneInfo.Utc);
        GameManager.Instance = null;
        RemoteFirebase.Instance = null;

        // A player past the first client and the speed-upgrade step, whom a return pays.
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
    }

    /// <summary>
    /// The holder is left inactive and the instance is assigned by hand, so the test depends on the
    /// given settings and not on the component's own start-up. With the defaults, an hour holds 60
    /// blocks of 60 seconds, each worth half the income.
    /// </summary>
    private static RemoteFirebase Config(int timePerReward = 60, float factor = 0.5f, int maxOffline = 86400)
    {
        var holder = new SceneObject("RemoteFirebase");
        holder.SetActive(false);
        var remote = holder.AddComponent<RemoteFirebase>();
        remote.data_Config = new Data_Config { timePerReward = timePerReward, balanceFactorOfflineEarning = factor, maxTimeOfflineEarning = maxOffline };
        RemoteFirebase.Instance = remote;
        return remote;
    }

    private static void Economy(double incomePerTap)
    {
        var holder = new SceneObject("GameManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        manager.moneyPlaying = incomePerTap;
        GameManager.Instance = manager;
    }

    /// <summary>
    /// The entries are assigned after the component is added but before the first frame is stepped.
    /// That frame also registers the channel, so callers get a manager that is ready for a pause.
    /// </summary>
    private static NotificationManager Manager(params (int Sec, string Content)[] entries)
    {
        var manager = new SceneObject("NotificationManager").AddComponent<NotificationManager>();
        manager.arNotiDatas = [.. entries.Select(e => new NotiData { sec = e.Sec, content = e.Content })];
        Engine.Step(0.02);
        return manager;
    }

    [Fact]
    public void The_first_frame_registers_the_default_channel()
    {
        Manager();

        var channel = Assert.Single(Notifications.Channels);
        Assert.Equal(
            new NotificationChannel
            {
                Id = "default_channel",
                Name = "Default Channel",
                Importance = NotificationImportance.Default,
                Description = "For Generic Notifications",
                LockScreenVisibility = 0,
            },
            channel);
    }

    [Fact]
    public void A_pause_schedules_one_notification_per_entry_with_its_delay_icon_colour_and_offline_money()
    {
        Config();
        Economy(100);
        // At 100 income, 3600 seconds give 60 blocks * 100 * 0.5 = 3000, put in place of both "#"
        // signs. The 30 second entry has no whole block, so its money is zero and it is dropped.
        // The third entry has no "#" and is kept whatever its amount.
        var manager = Manager((3600, "You earned #! Come back for #"), (30, "Only #"), (7200, "No money sign"));

        Engine.SetPaused(true);

        var scheduled = Notifications.Scheduled;
        // The icon number follows the entry's position in the list, counted from 1, so the dropped
        // second entry leaves a gap between large_icon_1 and large_icon_3.
        Assert.Equal(
            [
                ("You earned " + Util.Convert(3000) + "! Come back for " + Util.Convert(3000), "large_icon_1", 3600),
                ("No money sign", "large_icon_3", 7200),
            ],
            scheduled.Select(s => (s.Notification.Title, s.Notification.LargeIcon, (int)(s.Notification.FireTime - Clock.Now).TotalSeconds)));
        Assert.All(scheduled, s =>
        {
            Assert.Equal(("default_channel", "", "small_icon", null), (s.ChannelId, s.Notification.Text, s.Notification.SmallIcon, s.Notification.RepeatInterval));
            Assert.Equal(NotificationManager.AccentColor, s.Notification.Color);
        });
        // The manager's identifier ends up as the id of the last notification scheduled.
        Assert.Equal(scheduled[^1].Id, manager.identifier);
    }

    [Fact]
    public void Each_pause_replaces_the_earlier_set_with_the_current_amounts()
    {
        Config();
        Economy(100);
        Manager((3600, "#"), (60, "#"));
        Engine.SetPaused(true);
        Engine.SetPaused(false);
        GameManager.Instance!.moneyPlaying = 200;
        ((ManualTimeProvider)Clock.Provider).Advance(TimeSpan.FromMinutes(10));

        Engine.SetPaused(true);

        // Two notifications, not four, show that the first set was replaced. At the new income of
        // 200, 3600 seconds give 60 * 200 * 0.5 = 6000 and 60 seconds give 100. The fire time
        // counts from the clock after its ten minute advance.
        Assert.Equal([Util.Convert(6000), Util.Convert(100)], Notifications.Scheduled.Select(s => s.Notification.Title));
        Assert.Equal(Clock.Now.AddSeconds(3600), Notifications.Scheduled[0].Notification.FireTime);
    }

    /// <summary>
    /// Config is not called, so there is no reward setting to divide by. The amount becomes zero,
    /// the "#" entry is dropped on both pause and quit, and the error names timePerReward.
    /// </summary>
    [Fact]
    public void Quitting_without_the_start_up_object_prices_the_money_at_zero_and_announces_none()
    {
        Economy(100);
        Manager((3600, "#"));

        Engine.SetPaused(true);
        Assert.Empty(Notifications.Scheduled);
        Engine.Quit();

        Assert.Empty(Notifications.Scheduled);
        Assert.Contains(Logs.Errors, e => e.Contains("timePerReward", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_any_economy_manager_nothing_is_scheduled()
    {
        Config();
        Manager((3600, "#"));

        Engine.SetPaused(true);

        Assert.Empty(Notifications.Scheduled);
    }

    /// <summary>
    /// Part blocks do not count: 119 seconds at 60 per block is one block, so 1 * 10 * 1.5 = 15,
    /// and 59 seconds give nothing. A block length of zero or below yields zero money instead of a
    /// division error.
    /// </summary>
    [Theory]
    [InlineData(3600, 60, 0.5f, 100.0, 3000.0)]
    [InlineData(59, 60, 0.5f, 100.0, 0.0)]
    [InlineData(119, 60, 1.5f, 10.0, 15.0)]
    [InlineData(3600, 0, 0.5f, 100.0, 0.0)]
    [InlineData(3600, -5, 0.5f, 100.0, 0.0)]
    public void Offline_money_is_the_income_times_the_factor_per_whole_block(int seconds, int timePerReward, float factor, double income, double expected)
    {
        Config(timePerReward, factor);
        Economy(income);
        var manager = Manager();

        Assert.Equal(expected, manager.GetMoneyOffline(seconds), 6);
    }

    /// <summary>
    /// Time is capped at maxOffline, here 7200 seconds, so 4 and 24 hours both pay 120 blocks * 50
    /// = 6000. With 10 second blocks, 29 seconds pay nothing although two blocks fit, while 30
    /// seconds pay 3 * 50 = 150, so a minimum absence applies besides the block length.
    /// </summary>
    [Theory]
    [InlineData(3600, 60, 3000.0)]
    [InlineData(4 * 3600, 60, 6000.0)]
    [InlineData(24 * 3600, 60, 6000.0)]
    [InlineData(7200, 60, 6000.0)]
    [InlineData(29, 10, 0.0)]
    [InlineData(30, 10, 150.0)]
    public void Offline_money_counts_only_the_time_a_return_pays_for(int seconds, int timePerReward, double expected)
    {
        Config(timePerReward, maxOffline: 7200);
        Economy(100);
        var manager = Manager();

        Assert.Equal(expected, manager.GetMoneyOffline(seconds), 6);
    }

    [Fact]
    public void The_income_of_a_gym_that_was_left_still_prices_the_notifications()
    {
        Config();
        Economy(100);
        var manager = Manager((3600, "#"));
        // The economy object is destroyed before the texts are built, yet the 3000 from its income
        // of 100 is still expected. Code that prices notifications must keep working after the
        // gym's object is gone.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);

        manager.SetTextNotification();

        Assert.Equal([Util.Convert(3000)], Notifications.Scheduled.Select(s => s.Notification.Title));
    }

    [Fact]
    public void The_iphone_holder_keeps_its_entries_only()
    {
        var ios = new SceneObject("NotificationManagerIOS").AddComponent<NotificationManagerIOS>();
        ios.arNotiDatas.Add(new NotiData { sec = 60, content = "#" });
        // A pause must neither schedule this holder's entry nor remove it from the list.
        Engine.SetPaused(true);

        Assert.Empty(Notifications.Scheduled);
        Assert.Single(ios.arNotiDatas);
    }
}
