/*
 * Wraps the scripted ad network so tests can see what was asked of it and when. AdsTestBase
 * installs it as AdNetwork.Behaviour; each load or show decision is first noted in Loads or Shows,
 * then answered by the scripted network, and the remaining network members pass straight through.
 */
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

namespace Kelmora.Game.Tests.services.ads;

/// <summary>Answers as the scripted network does, and records the game time and time scale at every load and show asked for.</summary>
public sealed class RecordingAdNetwork(ScriptedAdNetwork scripted) : IAdNetworkBehaviour
{
    public sealed record Asked(string UnitId, float GameTime, float TimeScale, IReadOnlyList<string> Keywords);

    public List<Asked> Loads { get; } = [];

    public List<Asked> Shows { get; } = [];

    /// <summary>
    /// Filters lazily, so a kept result also sees loads recorded later.
    /// </summary>
    public IEnumerable<Asked> LoadsOf(string unitId) => Loads.Where(l => l.UnitId == unitId);

    public IEnumerable<Asked> ShowsOf(string unitId) => Shows.Where(s => s.UnitId == unitId);

    public double InitializationSeconds => scripted.InitializationSeconds;

    public IReadOnlyList<AdapterStatus> AdapterStatuses(IReadOnlyDictionary<string, bool> consent) => scripted.AdapterStatuses(consent);

    public AdvertisingIdResult AdvertisingId() => scripted.AdvertisingId();

    public AdLoadScript DecideLoad(AdFormat format, string unitId, AdRequest request)
    {
        Loads.Add(new Asked(unitId, GameClock.Time, GameClock.TimeScale, request.Keywords));
        return scripted.DecideLoad(format, unitId, request);
    }

    public AdShowScript DecideShow(AdFormat format, string unitId)
    {
        // A show decision carries no request, so its keywords stay empty.
        Shows.Add(new Asked(unitId, GameClock.Time, GameClock.TimeScale, []));
        return scripted.DecideShow(format, unitId);
    }
}
