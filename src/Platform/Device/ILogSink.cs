namespace Kelmora.Platform.Device;

/// <summary>Receives every line written through <see cref="Log"/>.</summary>
/// <remarks>Sinks may be called from any thread; an implementation must be thread-safe.</remarks>
public interface ILogSink
{
    /// <summary>Takes one line.</summary>
    void Write(in LogEntry entry);
}
