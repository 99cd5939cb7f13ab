namespace Kelmora.Platform.Services;

/// <summary>One analytics event as sent: its name and its parameters in order.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
