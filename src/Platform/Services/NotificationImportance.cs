namespace Kelmora.Platform.Services;

/// <summary>How strongly a channel's notifications interrupt the player (the phone's importance levels).</summary>
public enum NotificationImportance
{
    /// <summary>Never shown.</summary>
    None = 0,

    /// <summary>Shown only in the shade, silently.</summary>
    Min = 1,

    /// <summary>Shown everywhere, silently.</summary>
    Low = 2,

    /// <summary>Shown everywhere, with sound.</summary>
    Default = 3,

    /// <summary>Shown everywhere, with sound, and may peek onto the screen.</summary>
    High = 4,
}
