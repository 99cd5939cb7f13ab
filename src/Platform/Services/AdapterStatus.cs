namespace Kelmora.Platform.Services;

/// <summary>One mediation adapter as the network's initialisation reports it: name, state and a description.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
