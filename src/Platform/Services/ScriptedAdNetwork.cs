using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>An ad network for tests: each load and each show is answered as scripted per ad unit, and events can be raised by hand.</summary>
/// <remarks>
/// Scripts of a unit are used in the order they were given, one per load or show. A load with no script
/// left is answered by <see cref="UnscriptedLoad"/> (never, unless set), a show by
/// <see cref="UnscriptedShow"/> (a failure, unless set); both are logged as warnings.
/// </remarks>
public sealed class ScriptedAdNetwork : IAdNetworkBehaviour
{
    private readonly Dictionary<string, Queue<AdLoadScript>> _loads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<AdShowScript>> _shows = new(StringComparer.Ordinal);

    /// <summary>The answer to a load with no script left.</summary>
    public AdLoadScript UnscriptedLoad { get; set; } = AdLoadScript.NeverAnswers();

    /// <summary>The answer to a show with no script left.</summary>
    public AdShowScript UnscriptedShow { get; set; } = AdShowScript.FailedToShow("Not scripted");

    /// <inheritdoc />
    public double InitializationSeconds { get; set; }

    /// <summary>The adapters initialisation reports; null reports one ready adapter per consent flag.</summary>
    public IReadOnlyList<AdapterStatus>? Adapters { get; set; }

    /// <summary>The answer to the advertising-identifier request.</summary>
    public AdvertisingIdResult AdvertisingIdAnswer { get; set; } = new("00000000-0000-0000-0000-000000000000", false, "");

    /// <summary>Adds answers for the next loads of <paramref name="unitId"/>, in order. Returns this network.</summary>
    public ScriptedAdNetwork ScriptLoad(string unitId, params AdLoadScript[] answers)
    {
        var queue = Queue(_loads, unitId);
        foreach (var answer in answers)
        {
            queue.Enqueue(answer);
        }

        return this;
    }

    /// <summary>Adds answers for the next shows of <paramref name="unitId"/>, in order. Returns this network.</summary>
    public ScriptedAdNetwork ScriptShow(string unitId, params AdShowScript[] answers)
    {
        var queue = Queue(_shows, unitId);
        foreach (var answer in answers)
        {
            queue.Enqueue(answer);
        }

        return this;
    }

    /// <summary>Raises <paramref name="kind"/> by hand on every live ad of <paramref name="unitId"/>, at the next services step.</summary>
    public void Raise(string unitId, AdEventKind kind, string message = "")
    {
        foreach (var ad in AdNetwork.LiveAds)
        {
            if (ad.UnitId == unitId)
            {
                Raise(ad, kind, message);
            }
        }
    }

    /// <summary>Raises <paramref name="kind"/> by hand on <paramref name="ad"/>, at the next services step.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Raised through the network under test, as its other scripting calls.")]
    public void Raise(Ad ad, AdEventKind kind, string message = "")
    {
        ArgumentNullException.ThrowIfNull(ad);
        var error = kind is AdEventKind.FailedToLoad or AdEventKind.FailedToShow ? new AdError(AdErrorCode.Internal, message) : null;
        var generation = ServiceSystem.Generation;
        ServiceSystem.Schedule(0, () =>
        {
            if (generation == ServiceSystem.Generation)
            {
                ad.Raise(kind, error, null);
            }
        });
    }

    /// <inheritdoc />
    public IReadOnlyList<AdapterStatus> AdapterStatuses(IReadOnlyDictionary<string, bool> consent) =>
        Adapters ?? consent.Keys.Order(StringComparer.Ordinal).Select(name => new AdapterStatus(name, AdapterState.Ready, "Ready")).ToArray();

    /// <inheritdoc />
    public AdvertisingIdResult AdvertisingId() => AdvertisingIdAnswer;

    /// <inheritdoc />
    public AdLoadScript DecideLoad(AdFormat format, string unitId, AdRequest request)
    {
        if (_loads.TryGetValue(unitId, out var queue) && queue.TryDequeue(out var answer))
        {
            return answer;
        }

        Log.Warning($"[Ads] no load scripted for {format} unit '{unitId}': {UnscriptedLoad.Outcome}");
        return UnscriptedLoad;
    }

    /// <inheritdoc />
    public AdShowScript DecideShow(AdFormat format, string unitId)
    {
        if (_shows.TryGetValue(unitId, out var queue) && queue.TryDequeue(out var answer))
        {
            return answer;
        }

        Log.Warning($"[Ads] no show scripted for {format} unit '{unitId}': {UnscriptedShow.Outcome}");
        return UnscriptedShow;
    }

    private static Queue<T> Queue<T>(Dictionary<string, Queue<T>> table, string unitId)
    {
        unitId ??= "";
        if (!table.TryGetValue(unitId, out var queue))
        {
            queue = new Queue<T>();
            table[unitId] = queue;
        }

        return queue;
    }
}
