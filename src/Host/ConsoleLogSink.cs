/*
 * Filters entries by level, formats each remaining one outside the lock, then writes it to one of
 * two console streams.
 */
using Kelmora.Platform.Device;

namespace Kelmora.Host;

/// <summary>Writes log lines to the console (errors to standard error).</summary>
internal sealed class ConsoleLogSink(LogLevel minimum) : ILogSink
{
    private readonly Lock _gate = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
        {
            return;
        }

        // Frame 42 prints as "[    42]"; a number longer than six characters widens the column
        // uncut.
        var line = $"[{entry.Frame,6}] {Prefix(entry.Level)}{entry.Message}";
        // One gate covers both streams, so concurrent callers write one line at a time.
        lock (_gate)
        {
            if (entry.Level == LogLevel.Error)
            {
                Console.Error.WriteLine(line);
            }
            else
            {
                Console.WriteLine(line);
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };
}
