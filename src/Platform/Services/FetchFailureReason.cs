namespace Kelmora.Platform.Services;

/// <summary>Why the last remote-configuration fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>It did not fail.</summary>
    None,

    /// <summary>The source could not be reached or read, or its text is not a JSON object.</summary>
    Error,

    /// <summary>Fetches are throttled until the throttle end time.</summary>
    Throttled,
}
