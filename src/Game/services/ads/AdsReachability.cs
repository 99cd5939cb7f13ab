using Kelmora.Platform.Services;

namespace Vantrel.Kelmora;

/// <summary>The ad wrapper's internet test: reachable over carrier data or over a local network.</summary>
public static class AdsReachability
{
    /// <summary>Whether the device reaches the internet over carrier data or a local network.</summary>
    public static bool IsInternetReachable =>
        Reachability.Current is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
}
