namespace Kelmora.Platform.Services;

/// <summary>One analytics event as sent: its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>Whether it was logged by its name alone, with no parameter list at all (not an empty one).</summary>
    public bool NameOnly { get; init; }
}
