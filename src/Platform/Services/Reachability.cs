namespace Kelmora.Platform.Services;

/// <summary>The device's internet reachability, settable by the host (settings, --offline) and by tests.</summary>
/// <remarks>Safe from any thread. While not reachable, HTTP requests and remote-configuration fetches fail as network errors.</remarks>
public static class Reachability
{
    private static volatile int s_current = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>The current state; a local-area network unless set otherwise.</summary>
    public static NetworkReachability Current
    {
        get => (NetworkReachability)s_current;
        set => s_current = (int)value;
    }

    /// <summary>Whether the internet is reachable at all (carrier data or local network).</summary>
    public static bool IsReachable => Current != NetworkReachability.NotReachable;

    internal static void Reset() => Current = NetworkReachability.ReachableViaLocalAreaNetwork;
}
