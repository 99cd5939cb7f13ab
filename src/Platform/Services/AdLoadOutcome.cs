namespace Kelmora.Platform.Services;

/// <summary>How a load of an ad ends.</summary>
public enum AdLoadOutcome
{
    /// <summary>The ad loads.</summary>
    Loaded,

    /// <summary>The load fails with a message.</summary>
    Failed,

    /// <summary>The network has no ad.</summary>
    NoFill,

    /// <summary>The network cannot be reached.</summary>
    NetworkError,

    /// <summary>No answer ever comes.</summary>
    NeverAnswers,
}
