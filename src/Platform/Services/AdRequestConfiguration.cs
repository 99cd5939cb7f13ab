namespace Kelmora.Platform.Services;

/// <summary>Settings that apply to every ad request of the run.</summary>
public sealed record AdRequestConfiguration
{
    /// <summary>The child-directed treatment of requests.</summary>
    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;
}
