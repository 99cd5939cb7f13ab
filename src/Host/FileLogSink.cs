using Kelmora.Platform.Device;

namespace Kelmora.Host;

/// <summary>Appends log lines to a file in the data folder, keeping it and one older file within a bound.</summary>
/// <remarks>
/// A file that has reached <see cref="MaxBytes"/>, at the open or after a line, is moved to "NAME.1" (replacing the
/// older one there) and a new file is started, so the two never hold much more than twice the bound. A write that
/// fails (a full disk) is reported once on standard error, and the file is left alone from then on.
/// </remarks>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which the file is moved aside to "NAME.1" and a new one started.</summary>
    public const long MaxBytes = 2L * 1024 * 1024;

    private readonly Lock _gate = new();
    private StreamWriter _writer;
    private long _length;
    private bool _broken;

    public FileLogSink(string path)
    {
        Path = path;
        if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes)
        {
            MoveAside();
        }

        _writer = Open(path, out _length);
    }

    public string Path { get; }

    /// <summary>Whether a write failed, so that the file keeps no later line.</summary>
    public bool IsBroken
    {
        get
        {
            lock (_gate)
            {
                return _broken;
            }
        }
    }

    /// <summary>The older file kept beside the current one.</summary>
    public string OlderPath => Path + ".1";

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
                var line = $"{DateTime.UtcNow:O} [{entry.Frame}] {entry.Level}: {entry.Message}";
                _writer.WriteLine(line);
                _length += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (_length >= MaxBytes)
                {
                    _writer.Dispose();
                    MoveAside();
                    _writer = Open(Path, out _length);
                }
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

    private static StreamWriter Open(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        length = stream.CanSeek ? stream.Length : 0;
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private void MoveAside() => File.Move(Path, OlderPath, overwrite: true);

    private void Fail(Exception e)
    {
        _broken = true;
        StandardError.Tell($"kelmora: cannot write the log file {Path} ({e.Message}); later lines are not kept there");
    }
}
