using Kelmora.Platform.Device;

namespace Kelmora.Host;

/// <summary>Keeps the last warning, error, toast or notification for the play view's status line.</summary>
internal sealed class StatusLineSink : ILogSink
{
    private volatile string _last = "";

    public string Last => _last;

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Info || entry.Message.StartsWith("[Toast]", StringComparison.Ordinal)
            || entry.Message.StartsWith("[Notification]", StringComparison.Ordinal))
        {
            _last = entry.Message.Split('\n', 2)[0];
        }
    }
}
