namespace Kelmora.Platform.Services;

/// <summary>How a show of a loaded full-screen ad ends.</summary>
public enum AdShowOutcome
{
    /// <summary>Opens, plays, earns its reward (rewarded ads), then closes.</summary>
    EarnedThenClosed,

    /// <summary>Opens, then closes without a reward.</summary>
    ClosedOnly,

    /// <summary>Does not open; the show fails with a message.</summary>
    FailedToShow,
}
