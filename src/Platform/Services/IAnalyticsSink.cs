namespace Kelmora.Platform.Services;

/// <summary>Where analytics events go.</summary>
/// <remarks>Called from any thread; an implementation must be thread-safe.</remarks>
public interface IAnalyticsSink
{
    /// <summary>Takes one event.</summary>
    void Write(AnalyticsEvent analyticsEvent);
}
