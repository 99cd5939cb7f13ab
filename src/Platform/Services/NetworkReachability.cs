namespace Kelmora.Platform.Services;

/// <summary>How the device reaches the internet.</summary>
public enum NetworkReachability
{
    /// <summary>Not at all.</summary>
    NotReachable,

    /// <summary>Over the carrier's mobile data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Over a local network (Wi-Fi or cable).</summary>
    ReachableViaLocalAreaNetwork,
}
