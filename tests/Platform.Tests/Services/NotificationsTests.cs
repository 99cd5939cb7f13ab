/*
 * Drives the static Notifications schedule with a hand-moved clock: sending, firing, repeating,
 * cancelling, and saving to and loading from a JSON store. Due notifications fire in the services
 * step, so time is advanced first and a frame stepped after it. The file is written on pause or
 * quit, and a second run is imitated by Engine.Reset, then setting the clock again and calling
 * UseStore with the same path. Times are checked against the fixed Start, which makes the results
 * independent of the machine's clock and zone.
 */
using System.Text.Json;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class NotificationsTests : ServiceTestBase
{
    private static readonly DateTimeOffset Start = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly ManualTimeProvider _time = new(Start, TimeZoneInfo.Utc);

    /// <summary>
    /// Runs before each test, since xUnit constructs the class anew. Tests that call Engine.Reset
    /// set the provider again afterwards.
    /// </summary>
    public NotificationsTests() => Clock.Provider = _time;

    /// <summary>
    /// Builds a new object on each access, so comparing it with a channel read from the file is a
    /// comparison by value, not by reference.
    /// </summary>
    private static NotificationChannel Channel => new()
    {
        Id = "default_channel",
        Name = "Default Channel",
        Importance = NotificationImportance.Default,
        Description = "For Generic Notifications",
    };

    /// <summary>
    /// The fire time counts from Clock.Now at the moment of the call, so the test's clock must
    /// already be in place. A negative inSeconds gives a time already past.
    /// </summary>
    private static LocalNotification Notification(string title, int inSeconds, int icon = 1) => new()
    {
        Title = title,
        SmallIcon = "small_icon",
        LargeIcon = $"large_icon_{icon}",
        Color = Color.FromBytes(0, 162, 255),
        FireTime = Clock.Now.AddSeconds(inSeconds),
    };

    private string StorePath => Path.Combine(DataFolder, Notifications.DefaultFileName);

    [Fact]
    public void Channels_and_notifications_are_recorded_written_at_pause_and_read_back_in_the_next_run()
    {
        Notifications.UseStore(StorePath);
        Notifications.RegisterChannel(Channel);
        var first = Notifications.Send(Notification("Earn 3K while away", 3600, 1), "default_channel");
        var second = Notifications.Send(Notification("Earn 9K while away", 7200, 2), "default_channel");

        // Pausing is what writes the store here; the file is read directly after it.
        Engine.SetPaused(true);

        Assert.Equal(first + 1, second);
        using (var written = JsonDocument.Parse(File.ReadAllText(StorePath)))
        {
            var notes = written.RootElement.GetProperty("notifications").EnumerateArray().ToArray();
            Assert.Equal(["Earn 3K while away", "Earn 9K while away"], notes.Select(n => n.GetProperty("title").GetString()));
            Assert.Equal("large_icon_2", notes[1].GetProperty("largeIcon").GetString());
        }

        Engine.Reset();
        Clock.Provider = _time;
        // Loads what the first run saved. The ids must come back unchanged, because callers may
        // have kept them.
        Notifications.UseStore(StorePath);

        Assert.Equal([Channel], Notifications.Channels);
        Assert.Equal([first, second], Notifications.Scheduled.Select(s => s.Id));
        var back = Notifications.Scheduled[0].Notification;
        // 3600 seconds after 12:00 UTC is 13:00 UTC; comparing in UTC leaves the kind of the
        // loaded DateTime out of it.
        Assert.Equal(Start.UtcDateTime.AddHours(1), back.FireTime.ToUniversalTime());
        Assert.Equal(Color.FromBytes(0, 162, 255), back.Color);
        Assert.Equal("small_icon", back.SmallIcon);
        // Numbering continues above the loaded ids, so a new notification cannot take the id of a
        // restored one.
        Assert.True(Notifications.Send(Notification("next", 60), "default_channel") > second);
    }

    /// <summary>
    /// The rows fail at different depths: no JSON at all, a root that is not an object, an id that
    /// is text, an entry without id and fire time, and channels that are not a list.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("[]")]
    [InlineData("{\"notifications\": [{\"id\": \"one\", \"channel\": \"c\", \"fireTime\": \"2024-01-01T00:00:00Z\"}]}")]
    [InlineData("{\"notifications\": [{\"channel\": \"c\"}]}")]
    [InlineData("{\"channels\": 5}")]
    public void A_corrupt_file_is_logged_set_aside_and_replaced(string corrupt)
    {
        File.WriteAllText(StorePath, corrupt);

        Notifications.UseStore(StorePath);

        Assert.Contains(Logs.Errors, e => e.Contains("not a readable notifications file", StringComparison.Ordinal));
        Assert.Empty(Notifications.Scheduled);
        // The unreadable text is kept beside the store with ".corrupt" added, and a valid file
        // with an empty schedule replaces it at once, without waiting for a pause.
        Assert.Equal(corrupt, File.ReadAllText(StorePath + ".corrupt"));
        using var replaced = JsonDocument.Parse(File.ReadAllText(StorePath));
        Assert.Empty(replaced.RootElement.GetProperty("notifications").EnumerateArray());
    }

    [Fact]
    public void A_notification_fires_at_the_services_step_once_its_time_has_come()
    {
        Notifications.RegisterChannel(Channel);
        var fired = new List<(string Title, bool OnMainThread, bool InServicesStep)>();
        Notifications.Fired += n =>
        {
            var (onMain, inStep, _) = Here();
            fired.Add((n.Notification.Title, onMain, inStep));
        };
        Notifications.Send(Notification("soon", 60), "default_channel");
        Notifications.Send(Notification("later", 600), "default_channel");

        Frames(1);
        // 61 seconds is past the first fire time (60) and well before the second (600), so just
        // one may fire. The frame stepped before this shows that nothing fires early.
        _time.Advance(TimeSpan.FromSeconds(61));
        Frames(1);

        Assert.Equal([("soon", true, true)], fired);
        // A notification without a repeat interval leaves the schedule once it has fired.
        Assert.Equal(["later"], Notifications.Scheduled.Select(s => s.Notification.Title));
    }

    [Fact]
    public void Fire_times_are_read_in_the_device_clock_zone_and_kept_across_runs()
    {
        // A zone far from the machine's, so reading fire times in the machine's zone would be hours off.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromMinutes(330), "Test+05:30", "Test+05:30");
        var time = new ManualTimeProvider(Start, zone);
        Clock.Provider = time;
        Notifications.UseStore(StorePath);
        var fired = new List<string>();
        Notifications.Fired += n => fired.Add(n.Notification.Title);
        Notifications.Send(Notification("local", 60), "default_channel");
        // This fire time is UTC, while the helper's is local to the clock's zone; both must come
        // due at the right moment, 60 and 120 seconds after Start.
        Notifications.Send(new LocalNotification { Title = "universal", FireTime = Start.UtcDateTime.AddSeconds(120) }, "default_channel");
        // Quitting also writes the store, without a pause before it.
        Engine.Quit();

        Engine.Reset();
        Clock.Provider = time;
        Notifications.UseStore(StorePath);
        // Subscribed again for the new run. If the handler from before Reset were still attached,
        // each title would be listed twice.
        Notifications.Fired += n => fired.Add(n.Notification.Title);
        // The zone is 330 minutes ahead of UTC and the notification is due one minute after Start,
        // so its local time is 12:00 plus 331 minutes, 17:31.
        Assert.Equal(Start.DateTime.AddMinutes(331), Notifications.Scheduled[0].Notification.FireTime);
        time.Advance(TimeSpan.FromSeconds(59));
        Frames(1);
        Assert.Empty(fired);
        // Reaches the fire time exactly, 59 + 1 = 60 seconds: a notification is due at its time,
        // not only after it.
        time.Advance(TimeSpan.FromSeconds(1));
        Frames(1);
        Assert.Equal(["local"], fired);
        time.Advance(TimeSpan.FromSeconds(60));
        Frames(1);
        Assert.Equal(["local", "universal"], fired);
    }

    [Fact]
    public void A_long_overdue_repeating_notification_fires_once_and_moves_to_its_next_time()
    {
        // A day overdue at one tick per repeat means 864 billion missed times. Firing or stepping
        // through them one by one would never finish in practice, so the next time has to be
        // calculated.
        Notifications.Send(Notification("tick", -86_400) with { RepeatInterval = TimeSpan.FromTicks(1) }, "default_channel");
        Notifications.Send(Notification("hourly", -5400) with { RepeatInterval = TimeSpan.FromHours(1) }, "default_channel");
        var fired = new List<string>();
        Notifications.Fired += n => fired.Add(n.Notification.Title);

        Frames(1);

        Assert.Equal(["tick", "hourly"], fired);
        // The next time lies strictly after now. The tick series has a time at exactly 12:00, so
        // it moves to one tick later; the hourly one runs 10:30, 11:30, 12:30, so it moves to 30
        // minutes after Start.
        Assert.Equal(
            [Start.UtcDateTime.AddTicks(1), Start.UtcDateTime.AddMinutes(30)],
            Notifications.Scheduled.Select(s => s.Notification.FireTime));
    }

    [Fact]
    public void Cancel_all_clears_the_schedule_and_keeps_the_channels()
    {
        Notifications.UseStore(StorePath);
        Notifications.RegisterChannel(Channel);
        Notifications.Send(Notification("a", 60), "default_channel");

        Notifications.CancelAll();
        // Written after the cancel, so the file must show the emptied schedule too and cancelled
        // notifications cannot return in the next run.
        Engine.Quit();

        Assert.Empty(Notifications.Scheduled);
        Assert.Single(Notifications.Channels);
        using var written = JsonDocument.Parse(File.ReadAllText(StorePath));
        Assert.Empty(written.RootElement.GetProperty("notifications").EnumerateArray());
    }

    [Fact]
    public void A_notification_on_an_unregistered_channel_is_kept_with_a_warning()
    {
        // The channel was never registered, yet Send returns a usable id and schedules the
        // notification; the warning is the only sign.
        var id = Notifications.Send(Notification("a", 60), "nowhere");

        Assert.Equal(id, Assert.Single(Notifications.Scheduled).Id);
        Assert.Contains(Logs.Warnings, w => w.Contains("'nowhere' is not registered", StringComparison.Ordinal));
    }
}
