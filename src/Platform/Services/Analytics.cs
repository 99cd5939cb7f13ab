namespace Kelmora.Platform.Services;

/// <summary>The analytics service: named events with ordered parameters.</summary>
/// <remarks>Safe from any thread. A failing sink never reaches the caller.</remarks>
public static class Analytics
{
    private static volatile IAnalyticsSink? s_sink;
    private static volatile bool s_collectionEnabled = true;

    /// <summary>The sink events go to; null drops them. The host sets a <see cref="JsonLinesAnalyticsSink"/>.</summary>
    public static IAnalyticsSink? Sink
    {
        get => s_sink;
        set => s_sink = value;
    }

    /// <summary>Whether collection is on; events sent while off are dropped.</summary>
    public static bool CollectionEnabled
    {
        get => s_collectionEnabled;
        set => s_collectionEnabled = value;
    }

    /// <summary>Logs an event by its name alone, with no parameter list.</summary>
    public static void LogEvent(string name) => Send(name, [], nameOnly: true);

    /// <summary>Logs an event with its parameters in order.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Send(name, parameters, nameOnly: false);

    private static void Send(string name, AnalyticsParameter[]? parameters, bool nameOnly)
    {
        var sink = s_sink;
        if (sink is null || !CollectionEnabled || string.IsNullOrEmpty(name))
        {
            return;
        }

        try
        {
            // A copy, so a caller that reuses its array cannot change an event already sent.
            AnalyticsParameter[] copy = parameters is null ? [] : [.. parameters];
            sink.Write(new AnalyticsEvent(name, copy) { NameOnly = nameOnly });
        }
        catch (Exception e)
        {
            Device.Log.Warning($"[Analytics] sink failed for '{name}': {e.Message}");
        }
    }

    internal static void Reset()
    {
        s_sink = null;
        s_collectionEnabled = true;
    }
}
