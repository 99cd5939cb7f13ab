namespace Kelmora.Platform.Services;

/// <summary>A notification channel: id, name, importance, description and how its notifications behave.</summary>
public sealed record NotificationChannel
{
    /// <summary>The channel's id, named by every notification sent on it.</summary>
    public string Id { get; init; } = "";

    /// <summary>The name the player sees in the phone's settings.</summary>
    public string Name { get; init; } = "";

    /// <summary>How strongly its notifications interrupt.</summary>
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;

    /// <summary>The description the player sees in the phone's settings.</summary>
    public string Description { get; init; } = "";

    /// <summary>Whether its notifications may sound while do-not-disturb is on.</summary>
    public bool CanBypassDoNotDisturb { get; init; }

    /// <summary>Whether its notifications put a badge on the app's icon.</summary>
    public bool CanShowBadge { get; init; }

    /// <summary>Whether its notifications blink the light.</summary>
    public bool EnableLights { get; init; }

    /// <summary>Whether its notifications vibrate.</summary>
    public bool EnableVibration { get; init; }

    /// <summary>What the lock screen shows of them (0 private, 1 public, -1 secret).</summary>
    public int LockScreenVisibility { get; init; }

    /// <summary>The vibration pattern in milliseconds, or null for none.</summary>
    public IReadOnlyList<long>? VibrationPattern { get; init; }
}
