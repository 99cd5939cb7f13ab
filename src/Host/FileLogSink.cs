using Kelmora.Platform.Device;

namespace Kelmora.Host;

/// <summary>Appends log lines to a file in the data folder.</summary>
/// <remarks>A write that fails (a full disk) is reported once on standard error, and the file is left alone from then on.</remarks>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();
    private bool _broken;

    public FileLogSink(string path)
    {
        Path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_broken)
            {
                return;
            }

            try
            {
                _writer.WriteLine($"{DateTime.UtcNow:O} [{entry.Frame}] {entry.Level}: {entry.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_broken)
                {
                    Fail(e);
                }
            }
        }
    }

    private void Fail(Exception e)
    {
        _broken = true;
        Console.Error.WriteLine($"kelmora: cannot write the log file {Path} ({e.Message}); later lines are not kept there");
    }
}
