namespace Kelmora.Platform.Device;

/// <summary>A sink that keeps every line in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>The captured lines of one level.</summary>
    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (_gate)
        {
            return _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
        }
    }

    /// <summary>The captured errors.</summary>
    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    /// <summary>The captured warnings.</summary>
    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning);

    /// <summary>Whether any captured line of any level contains the text.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            return _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>Forgets every captured line.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
