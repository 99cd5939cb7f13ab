using System.Text;
using System.Text.Json;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Kelmora.Platform.Services;

/// <summary>The crash-report service: a collection switch and reported exceptions kept in a file.</summary>
/// <remarks>
/// Safe from any thread. Each report is appended at once to <see cref="FilePath"/> as one JSON object per
/// line (<c>{"time":"...Z","type":"...","message":"...","stack":"..."}</c>) and kept in memory for tests.
/// </remarks>
public static class CrashReports
{
    /// <summary>The file name the host uses in the data folder.</summary>
    public const string DefaultFileName = "crash-reports.jsonl";

    private static readonly Lock s_gate = new();
    private static readonly List<CrashReport> s_reports = [];
    private static volatile bool s_collectionEnabled = true;
    private static volatile string? s_filePath;

    /// <summary>Whether reports are collected; reports made while off are dropped.</summary>
    public static bool CollectionEnabled
    {
        get => s_collectionEnabled;
        set => s_collectionEnabled = value;
    }

    /// <summary>The file reports are appended to; null keeps them in memory only.</summary>
    public static string? FilePath
    {
        get => s_filePath;
        set => s_filePath = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>A copy of the reports collected since start, oldest first.</summary>
    public static IReadOnlyList<CrashReport> Reported
    {
        get
        {
            lock (s_gate)
            {
                return [.. s_reports];
            }
        }
    }

    /// <summary>Reports an exception the game caught or could not handle; never throws.</summary>
    public static void RecordException(Exception exception)
    {
        if (exception is null || !s_collectionEnabled)
        {
            return;
        }

        var report = new CrashReport(Clock.UtcNow, exception.GetType().FullName ?? exception.GetType().Name, exception.Message, exception.StackTrace ?? "");
        var path = s_filePath;
        lock (s_gate)
        {
            s_reports.Add(report);
            if (path is not null)
            {
                Append(path, report);
            }
        }
    }

    private static void Append(string path, CrashReport report)
    {
        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, string>
            {
                ["time"] = report.Time.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                ["type"] = report.Type,
                ["message"] = report.Message,
                ["stack"] = report.StackTrace,
            });
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (FileEntry.NotAFile(path) is { } what)
            {
                // A named pipe's open would wait for a reader, a link would take the report out of its folder.
                Log.Error($"[CrashReports] cannot write {path}: it is {what}, not a file; the report is kept in memory only");
                return;
            }

            File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"[CrashReports] cannot write {path}: {e.Message}");
        }
    }

    internal static void Reset()
    {
        lock (s_gate)
        {
            s_reports.Clear();
        }

        s_collectionEnabled = true;
        s_filePath = null;
    }
}
