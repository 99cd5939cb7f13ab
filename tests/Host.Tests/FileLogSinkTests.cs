/*
 * Fills a real log file in a temporary folder far past the sink's size bound, then checks how the
 * text is split between the current file and one older file.
 */
using Kelmora.Platform.Device;

namespace Kelmora.Host.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelmora-log-" + Guid.NewGuid().ToString("N"));

    public FileLogSinkTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_long_run_keeps_its_newest_lines_in_the_file_and_one_older_file_within_the_bound()
    {
        var path = Path.Combine(_folder, "kelmora.log");
        var line = new string('y', 1000);
        // The sink is disposed before the files are measured and read, so the checks see its
        // finished output.
        using (var sink = new FileLogSink(path))
        {
            // Each entry carries over 1000 characters, so the loop writes more than three times
            // MaxBytes.
            for (var i = 0; i < 3 * FileLogSink.MaxBytes / 1000; i++)
            {
                sink.Write(new LogEntry(LogLevel.Info, $"{i} {line}", i));
            }

            sink.Write(new LogEntry(LogLevel.Info, "the last line", 0));
        }

        Assert.InRange(new FileInfo(path).Length, 1, FileLogSink.MaxBytes);
        // The older file must have reached the bound, and may pass it by 2000 bytes, room for a
        // last entry of over 1000.
        Assert.InRange(new FileInfo(path + ".1").Length, FileLogSink.MaxBytes, FileLogSink.MaxBytes + 2000);
        Assert.EndsWith("the last line", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
    }
}
