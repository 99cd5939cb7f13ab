namespace Kelmora.Platform.Services;

/// <summary>The state of the last remote-configuration fetch.</summary>
public enum FetchStatus
{
    /// <summary>No fetch was asked for yet in this run.</summary>
    NoFetchYet,

    /// <summary>The last fetch succeeded.</summary>
    Success,

    /// <summary>The last fetch failed; see the failure reason.</summary>
    Failure,

    /// <summary>A fetch is under way.</summary>
    Pending,
}
