namespace Kelmora.Platform.Services;

/// <summary>The events an ad raises.</summary>
public enum AdEventKind
{
    /// <summary>An ad was loaded and can be shown.</summary>
    Loaded,

    /// <summary>A load failed (error, no fill, network error).</summary>
    FailedToLoad,

    /// <summary>A full-screen ad opened, or a banner was tapped.</summary>
    Opened,

    /// <summary>A full-screen ad could not be shown.</summary>
    FailedToShow,

    /// <summary>A rewarded ad was watched long enough to earn its reward.</summary>
    EarnedReward,

    /// <summary>A full-screen ad was closed.</summary>
    Closed,
}
