namespace Kelmora.Platform.Services;

/// <summary>What the network's initialisation reports: the state of each mediation adapter, in order.</summary>
public sealed record AdInitializationStatus(IReadOnlyList<AdapterStatus> Adapters);
