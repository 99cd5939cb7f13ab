namespace Kelmora.Platform.Services;

/// <summary>Keeps analytics events in memory, for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the events received, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_gate)
            {
                return [.. _events];
            }
        }
    }

    /// <summary>Forgets every event.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _events.Clear();
        }
    }

    /// <inheritdoc />
    public void Write(AnalyticsEvent analyticsEvent)
    {
        lock (_gate)
        {
            _events.Add(analyticsEvent);
        }
    }
}
