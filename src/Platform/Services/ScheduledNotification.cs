namespace Kelmora.Platform.Services;

/// <summary>A notification as scheduled: the id the service gave it, its channel and the notification.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
