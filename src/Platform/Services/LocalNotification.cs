using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Services;

/// <summary>A local notification to schedule: title, text, icons, colour and fire time.</summary>
public sealed record LocalNotification
{
    /// <summary>The title line.</summary>
    public string Title { get; init; } = "";

    /// <summary>The body text.</summary>
    public string Text { get; init; } = "";

    /// <summary>The name of the small (status bar) icon resource.</summary>
    public string SmallIcon { get; init; } = "";

    /// <summary>The name of the large icon resource.</summary>
    public string LargeIcon { get; init; } = "";

    /// <summary>The accent colour.</summary>
    public Color Color { get; init; } = Color.white;

    /// <summary>When it fires, in the local time of the device clock (<see cref="Kelmora.Platform.Device.Clock.Now"/>); a universal time is converted.</summary>
    public DateTime FireTime { get; init; }

    /// <summary>How often it repeats after firing; null fires once.</summary>
    public TimeSpan? RepeatInterval { get; init; }
}
