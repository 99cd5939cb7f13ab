namespace Kelmora.Platform.Services;

/// <summary>Why an ad did not load or show.</summary>
public enum AdErrorCode
{
    /// <summary>The network failed for its own reasons.</summary>
    Internal,

    /// <summary>The request or the unit id was not accepted.</summary>
    InvalidRequest,

    /// <summary>The network could not be reached.</summary>
    NetworkError,

    /// <summary>The network had no ad to give.</summary>
    NoFill,

    /// <summary>A show was asked for while no ad was loaded.</summary>
    NotReady,
}
