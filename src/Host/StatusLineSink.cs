using Kelmora.Platform.Device;

namespace Kelmora.Host;

/// <summary>Keeps the last warning, error, toast or notification for the play view's status line.</summary>
internal sealed class StatusLineSink : ILogSink
{
    private volatile string _last = "";
    private volatile string? _pinned;

    /// <summary>The line to show: the pinned one while there is one, else the last warning, error, toast or notification.</summary>
    public string Last => _pinned ?? _last;

    /// <summary>Keeps a line shown for the whole run, whatever comes after it: a fault the player must not miss.</summary>
    public void Pin(string text) => _pinned = text;

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Info || entry.Message.StartsWith("[Toast]", StringComparison.Ordinal)
            || entry.Message.StartsWith("[Notification]", StringComparison.Ordinal))
        {
            _last = entry.Message.Split('\n', 2)[0];
        }
    }
}
