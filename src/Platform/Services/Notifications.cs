using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>Local notifications: channels, scheduled notifications and cancel-all, kept in a file in the data folder.</summary>
/// <remarks>
/// Main thread only. Everything is recorded in memory; with a store file (<see cref="UseStore"/>) the
/// channels and the notifications not yet fired are written there at pause and quit, and read back at the
/// next start. A notification whose fire time has come is raised through <see cref="Fired"/> at the
/// services step and leaves the schedule (a repeating one moves to its next time).
/// </remarks>
public static class Notifications
{
    /// <summary>The file name the host uses in the data folder.</summary>
    public const string DefaultFileName = "notifications.json";

    private const string Tag = "[Notifications]";

    private static readonly List<NotificationChannel> s_channels = [];
    private static readonly List<ScheduledNotification> s_scheduled = [];
    private static readonly List<ScheduledNotification> s_fired = [];
    private static DateTime s_nextFireUtc = DateTime.MaxValue;
    private static int s_nextId = 1;
    private static bool s_dirty;

    /// <summary>The registered channels, in order of registration.</summary>
    public static IReadOnlyList<NotificationChannel> Channels => s_channels;

    /// <summary>The notifications scheduled and not yet fired, in order of scheduling.</summary>
    public static IReadOnlyList<ScheduledNotification> Scheduled => s_scheduled;

    /// <summary>The notifications fired since start, oldest first.</summary>
    public static IReadOnlyList<ScheduledNotification> FiredNotifications => s_fired;

    /// <summary>The file that keeps channels and scheduled notifications; null keeps them in memory only.</summary>
    public static string? StorePath { get; private set; }

    /// <summary>Raised on the main thread, at the services step, when a notification's fire time has come.</summary>
    public static event Action<ScheduledNotification>? Fired;

    /// <summary>Keeps channels and notifications in <paramref name="path"/>, reading what an earlier run kept there.</summary>
    /// <remarks>A file that cannot be understood is logged, set aside as "name.corrupt" and replaced by the current state; a path that names no regular file is logged and left as it is, and the notifications are kept in memory only.</remarks>
    public static void UseStore(string path)
    {
        if (!ServiceFiles.IsFileOrNothing(path, Tag, "the notifications are kept in memory only this run"))
        {
            StorePath = null;
            return;
        }

        StorePath = path;
        var text = ServiceFiles.ReadAllText(path, Tag);
        if (text is null)
        {
            return;
        }

        try
        {
            Read(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or OverflowException)
        {
            Log.Error($"{Tag} {path} is not a readable notifications file ({Log.Outside(e.Message)}); starting with none");
            ServiceFiles.SetAside(path, Tag);
            s_dirty = true;
            Flush();
        }
    }

    /// <summary>Registers a channel; one with the same id is replaced.</summary>
    public static void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var index = s_channels.FindIndex(c => c.Id == channel.Id);
        if (index >= 0)
        {
            s_channels[index] = channel;
        }
        else
        {
            s_channels.Add(channel);
        }

        s_dirty = true;
        Log.Info($"{Tag} channel '{channel.Id}' registered");
    }

    /// <summary>Schedules <paramref name="notification"/> on the channel <paramref name="channelId"/> and returns its id.</summary>
    public static int Send(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        channelId ??= "";
        if (!s_channels.Exists(c => c.Id == channelId))
        {
            Log.Warning($"{Tag} channel '{channelId}' is not registered; the notification is kept anyway");
        }

        if (notification.FireTime.Kind == DateTimeKind.Utc)
        {
            notification = notification with { FireTime = ToLocal(notification.FireTime) };
        }

        var scheduled = new ScheduledNotification(s_nextId++, channelId, notification);
        Add(scheduled);
        s_dirty = true;
        Log.Info($"{Tag} #{scheduled.Id} '{notification.Title}' at {FireUtc(scheduled).ToString("O", CultureInfo.InvariantCulture)}");
        return scheduled.Id;
    }

    /// <summary>Cancels every scheduled notification; the channels stay.</summary>
    public static void CancelAll()
    {
        s_scheduled.Clear();
        s_nextFireUtc = DateTime.MaxValue;
        s_dirty = true;
        Log.Info($"{Tag} all cancelled");
    }

    /// <summary>Raises the notifications whose time has come; at the services step.</summary>
    internal static void DeliverDue()
    {
        if (s_scheduled.Count == 0 || Clock.UtcNow < s_nextFireUtc)
        {
            return;
        }

        var now = Clock.UtcNow;
        for (var i = 0; i < s_scheduled.Count; i++)
        {
            var scheduled = s_scheduled[i];
            var fireUtc = FireUtc(scheduled);
            if (fireUtc > now)
            {
                continue;
            }

            s_scheduled.RemoveAt(i--);
            s_fired.Add(scheduled);
            s_dirty = true;
            if (scheduled.Notification.RepeatInterval is { } every && every > TimeSpan.Zero)
            {
                // The first repeat after now, by arithmetic: a short interval long overdue must not spin.
                var steps = ((now - fireUtc).Ticks / every.Ticks) + 1;
                if (steps <= (DateTime.MaxValue.Ticks - fireUtc.Ticks) / every.Ticks)
                {
                    var next = new DateTime(fireUtc.Ticks + (steps * every.Ticks), DateTimeKind.Utc);
                    s_scheduled.Insert(++i, scheduled with { Notification = scheduled.Notification with { FireTime = ToLocal(next) } });
                }
                else
                {
                    Log.Warning($"{Tag} #{scheduled.Id} has no repeat left within the calendar");
                }
            }

            Log.Info($"{Tag} shown: {scheduled.Notification.Title}");
            try
            {
                Fired?.Invoke(scheduled);
            }
            catch (Exception e)
            {
                Log.Exception($"{Tag} a Fired handler failed", e);
            }
        }

        RecomputeNextFire();
    }

    /// <summary>Writes the store file if anything changed since the last write.</summary>
    internal static void Flush()
    {
        if (!s_dirty || StorePath is null)
        {
            return;
        }

        if (ServiceFiles.WriteAllText(StorePath, Write(), Tag))
        {
            s_dirty = false;
        }
    }

    private static void Add(ScheduledNotification scheduled)
    {
        s_scheduled.Add(scheduled);
        var fire = FireUtc(scheduled);
        if (fire < s_nextFireUtc)
        {
            s_nextFireUtc = fire;
        }
    }

    private static DateTime FireUtc(ScheduledNotification scheduled) => ToUtc(scheduled.Notification.FireTime);

    /// <summary>A local time of the device's clock zone (not the machine's) as universal time.</summary>
    private static DateTime ToUtc(DateTime time)
    {
        if (time.Kind == DateTimeKind.Utc)
        {
            return time;
        }

        // GetUtcOffset, unlike a conversion, accepts a time that a clock change skips.
        var offset = Clock.Provider.LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified));
        return new DateTime(Math.Clamp(time.Ticks - offset.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    /// <summary>A universal time as a local time of the device's clock zone.</summary>
    private static DateTime ToLocal(DateTime utc)
    {
        var offset = Clock.Provider.LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
        return new DateTime(Math.Clamp(utc.Ticks + offset.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
    }

    private static void RecomputeNextFire()
    {
        s_nextFireUtc = DateTime.MaxValue;
        foreach (var scheduled in s_scheduled)
        {
            var fire = FireUtc(scheduled);
            if (fire < s_nextFireUtc)
            {
                s_nextFireUtc = fire;
            }
        }
    }

    private static string Write()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("nextId", s_nextId);
            json.WriteStartArray("channels");
            foreach (var channel in s_channels)
            {
                json.WriteStartObject();
                json.WriteString("id", channel.Id);
                json.WriteString("name", channel.Name);
                json.WriteNumber("importance", (int)channel.Importance);
                json.WriteString("description", channel.Description);
                json.WriteBoolean("canBypassDoNotDisturb", channel.CanBypassDoNotDisturb);
                json.WriteBoolean("canShowBadge", channel.CanShowBadge);
                json.WriteBoolean("enableLights", channel.EnableLights);
                json.WriteBoolean("enableVibration", channel.EnableVibration);
                json.WriteNumber("lockScreenVisibility", channel.LockScreenVisibility);
                if (channel.VibrationPattern is { } pattern)
                {
                    json.WriteStartArray("vibrationPattern");
                    foreach (var step in pattern)
                    {
                        json.WriteNumberValue(step);
                    }

                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("notifications");
            foreach (var scheduled in s_scheduled)
            {
                var n = scheduled.Notification;
                json.WriteStartObject();
                json.WriteNumber("id", scheduled.Id);
                json.WriteString("channel", scheduled.ChannelId);
                json.WriteString("title", n.Title);
                json.WriteString("text", n.Text);
                json.WriteString("smallIcon", n.SmallIcon);
                json.WriteString("largeIcon", n.LargeIcon);
                json.WriteStartArray("color");
                json.WriteNumberValue(n.Color.r);
                json.WriteNumberValue(n.Color.g);
                json.WriteNumberValue(n.Color.b);
                json.WriteNumberValue(n.Color.a);
                json.WriteEndArray();
                json.WriteString("fireTime", FireUtc(scheduled));
                if (n.RepeatInterval is { } every)
                {
                    json.WriteNumber("repeatSeconds", every.TotalSeconds);
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file is not a JSON object");
        }

        var channels = new List<NotificationChannel>();
        var scheduled = new List<ScheduledNotification>();
        var nextId = root.TryGetProperty("nextId", out var next) ? next.GetInt32() : 1;
        if (root.TryGetProperty("channels", out var channelArray))
        {
            foreach (var c in channelArray.EnumerateArray())
            {
                channels.Add(new NotificationChannel
                {
                    Id = c.GetProperty("id").GetString() ?? "",
                    Name = Text(c, "name"),
                    Importance = c.TryGetProperty("importance", out var importance) ? (NotificationImportance)importance.GetInt32() : NotificationImportance.Default,
                    Description = Text(c, "description"),
                    CanBypassDoNotDisturb = Flag(c, "canBypassDoNotDisturb"),
                    CanShowBadge = Flag(c, "canShowBadge"),
                    EnableLights = Flag(c, "enableLights"),
                    EnableVibration = Flag(c, "enableVibration"),
                    LockScreenVisibility = c.TryGetProperty("lockScreenVisibility", out var visibility) ? visibility.GetInt32() : 0,
                    VibrationPattern = c.TryGetProperty("vibrationPattern", out var pattern) && pattern.ValueKind == JsonValueKind.Array
                        ? pattern.EnumerateArray().Select(p => p.GetInt64()).ToArray()
                        : null,
                });
            }
        }

        if (root.TryGetProperty("notifications", out var notificationArray))
        {
            foreach (var n in notificationArray.EnumerateArray())
            {
                var id = n.GetProperty("id").GetInt32();
                var color = Color.white;
                if (n.TryGetProperty("color", out var rgba))
                {
                    var parts = rgba.EnumerateArray().Select(p => p.GetSingle()).ToArray();
                    if (parts.Length != 4)
                    {
                        throw new JsonException("a colour needs four channels");
                    }

                    color = new Color(parts[0], parts[1], parts[2], parts[3]);
                }

                double? repeat = n.TryGetProperty("repeatSeconds", out var seconds) && seconds.ValueKind == JsonValueKind.Number ? seconds.GetDouble() : null;
                scheduled.Add(new ScheduledNotification(id, n.GetProperty("channel").GetString() ?? "", new LocalNotification
                {
                    Title = Text(n, "title"),
                    Text = Text(n, "text"),
                    SmallIcon = Text(n, "smallIcon"),
                    LargeIcon = Text(n, "largeIcon"),
                    Color = color,
                    FireTime = ToLocal(n.GetProperty("fireTime").GetDateTimeOffset().UtcDateTime),
                    RepeatInterval = repeat is { } r ? TimeSpan.FromSeconds(r) : null,
                }));
                nextId = Math.Max(nextId, id + 1);
            }
        }

        s_channels.Clear();
        s_channels.AddRange(channels);
        s_scheduled.Clear();
        foreach (var item in scheduled)
        {
            Add(item);
        }

        s_nextId = Math.Max(1, nextId);
        RecomputeNextFire();
    }

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() ?? "" : "";

    private static bool Flag(JsonElement element, string name) => element.TryGetProperty(name, out var value) && value.GetBoolean();

    internal static void Reset()
    {
        s_channels.Clear();
        s_scheduled.Clear();
        s_fired.Clear();
        s_nextFireUtc = DateTime.MaxValue;
        s_nextId = 1;
        s_dirty = false;
        StorePath = null;
        Fired = null;
    }
}
