namespace Kelmora.Platform.Device;

/// <summary>The log of the platform and the game: info, warnings and errors sent to pluggable sinks.</summary>
/// <remarks>Safe from any thread. With no sink attached a line goes nowhere.</remarks>
public static class Log
{
    private static volatile ILogSink[] s_sinks = [];
    private static readonly Lock s_gate = new();

    /// <summary>Attaches a sink; it receives every line from now on.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (s_gate)
        {
            s_sinks = [.. s_sinks, sink];
        }
    }

    /// <summary>Detaches a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (s_gate)
        {
            s_sinks = s_sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Detaches every sink.</summary>
    public static void ClearSinks()
    {
        lock (s_gate)
        {
            s_sinks = [];
        }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error about an exception, with its type and message.</summary>
    public static void Exception(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var sinks = s_sinks;
        if (sinks.Length == 0)
        {
            return;
        }

        var entry = new LogEntry(level, message, Timing.GameClock.FrameCountUnsafe);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A broken sink must never take the caller down with it.
            }
        }
    }
}
