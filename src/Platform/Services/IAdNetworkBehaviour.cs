namespace Kelmora.Platform.Services;

/// <summary>Decides how the ad network answers: its initialisation, identifier, and every load and show.</summary>
/// <remarks>Called on the main thread inside the asking call; the answers are raised later, at the services step.</remarks>
public interface IAdNetworkBehaviour
{
    /// <summary>How long initialisation takes, in seconds of real time.</summary>
    double InitializationSeconds { get; }

    /// <summary>The adapters that initialisation reports, given the consent flags set so far.</summary>
    IReadOnlyList<AdapterStatus> AdapterStatuses(IReadOnlyDictionary<string, bool> consent);

    /// <summary>The answer to the advertising-identifier request.</summary>
    AdvertisingIdResult AdvertisingId();

    /// <summary>How the load of an ad of <paramref name="format"/> for <paramref name="unitId"/> ends.</summary>
    AdLoadScript DecideLoad(AdFormat format, string unitId, AdRequest request);

    /// <summary>How the show of a loaded full-screen ad of <paramref name="format"/> for <paramref name="unitId"/> ends.</summary>
    AdShowScript DecideShow(AdFormat format, string unitId);
}
