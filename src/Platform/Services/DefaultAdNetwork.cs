using System.Security.Cryptography;
using System.Text;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>The ad network of an ordinary run: loads fill after a second, a rewarded video plays a few seconds, earns and closes.</summary>
/// <remarks>All delays are real time. While <see cref="Reachability"/> says offline, loads fail as network errors.</remarks>
public sealed class DefaultAdNetwork(AdFill fill = AdFill.Fill) : IAdNetworkBehaviour
{
    /// <summary>The name of the network's own adapter in the initialisation report.</summary>
    public const string OwnAdapterName = "Kelmora.StandIn";

    /// <summary>How loads are answered.</summary>
    public AdFill Fill { get; } = fill;

    /// <summary>Seconds of real time before a load is answered.</summary>
    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>Seconds of real time a rewarded video plays before it earns.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>Seconds of real time between the reward and the close.</summary>
    public double CloseSeconds { get; init; } = 0.5;

    /// <summary>Seconds of real time an interstitial stays open.</summary>
    public double InterstitialSeconds { get; init; } = 3.0;

    /// <inheritdoc />
    public double InitializationSeconds { get; init; } = 0.2;

    /// <inheritdoc />
    public IReadOnlyList<AdapterStatus> AdapterStatuses(IReadOnlyDictionary<string, bool> consent)
    {
        var statuses = new List<AdapterStatus> { new(OwnAdapterName, AdapterState.Ready, "Ready") };
        foreach (var adapter in consent.Keys.Order(StringComparer.Ordinal))
        {
            statuses.Add(new AdapterStatus(adapter, AdapterState.Ready, "Ready"));
        }

        return statuses;
    }

    /// <inheritdoc />
    public AdvertisingIdResult AdvertisingId()
    {
        // Stable per device: a hash of the device id shaped like an identifier.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(DeviceInfo.DeviceUniqueIdentifier ?? ""));
        return new AdvertisingIdResult(new Guid(hash.AsSpan(0, 16)).ToString(), true, "");
    }

    /// <inheritdoc />
    public AdLoadScript DecideLoad(AdFormat format, string unitId, AdRequest request)
    {
        if (!Reachability.IsReachable)
        {
            return AdLoadScript.NetworkError(LoadSeconds);
        }

        return Fill switch
        {
            AdFill.NoFill => AdLoadScript.NoFill(LoadSeconds),
            AdFill.Fail => AdLoadScript.Failed("Internal error", LoadSeconds),
            _ => AdLoadScript.Loaded(LoadSeconds),
        };
    }

    /// <inheritdoc />
    public AdShowScript DecideShow(AdFormat format, string unitId) => format == AdFormat.Rewarded
        ? AdShowScript.EarnedThenClosed(RewardedSeconds, CloseSeconds)
        : AdShowScript.ClosedOnly(InterstitialSeconds);
}
