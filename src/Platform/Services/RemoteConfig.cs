using System.Text.Json;
using Kelmora.Platform.Device;

using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Services;

/// <summary>The remote-configuration service: defaults, fetch with a cache lifetime, activation and string values.</summary>
/// <remarks>
/// Main thread only; every completion arrives on the main thread at the services step of a frame. The
/// source (<see cref="Source"/>) is a JSON file or an HTTP address holding one JSON object of keys and
/// values; with none the fetch fails after a second of real time. Fetched values become active only
/// through <see cref="ActivateAsync"/>; active values are kept in the store file (<see cref="UseStore"/>)
/// and are the active values at the start of the next run.
/// </remarks>
public static class RemoteConfig
{
    /// <summary>The file name the host uses in the data folder.</summary>
    public const string DefaultFileName = "remote-config.json";

    /// <summary>Seconds of real time before a fetch without a source fails.</summary>
    public const double NoSourceSeconds = 1.0;

    private const string Tag = "[RemoteConfig]";

    private static Dictionary<string, string> s_defaults = new(StringComparer.Ordinal);
    private static Dictionary<string, string> s_active = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? s_fetched;
    private static ServiceOperation? s_pending;
    private static int s_fetchNumber;
    private static string s_source = "";
    private static bool s_fetchedThisRun;
    private static readonly JsonSerializerOptions s_writeOptions = new() { WriteIndented = true };

    /// <summary>Where fetches read from: a JSON file path or an http(s) address; empty for none.</summary>
    public static string Source
    {
        get => s_source;
        set => s_source = value?.Trim() ?? "";
    }

    /// <summary>The file that keeps the active values; null keeps them in memory only.</summary>
    public static string? StorePath { get; private set; }

    /// <summary>Until when (universal time) fetches are refused as throttled; null for no throttle.</summary>
    public static DateTime? ThrottledUntil { get; set; }

    /// <summary>The state of the last fetch.</summary>
    public static FetchStatus LastFetchStatus { get; private set; }

    /// <summary>Why the last fetch failed; <see cref="FetchFailureReason.None"/> unless it did.</summary>
    public static FetchFailureReason LastFetchFailureReason { get; private set; }

    /// <summary>When the throttle of the last throttled fetch ends, in universal time; <see cref="DateTime.MinValue"/> when none was.</summary>
    public static DateTime ThrottledEndTime { get; private set; }

    /// <summary>When the last successful fetch happened, in universal time; <see cref="DateTime.MinValue"/> before any.</summary>
    public static DateTime FetchTime { get; private set; }

    /// <summary>Every key with a default or an active value, in ordinal order.</summary>
    public static IReadOnlyList<string> Keys => s_defaults.Keys.Union(s_active.Keys).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Keeps the active values in <paramref name="path"/> and makes the values kept there active now.</summary>
    /// <remarks>A file that cannot be understood is logged, set aside as "name.corrupt" and replaced at once by the values now active (none); a path that names no regular file is logged and left as it is, and the values are kept in memory only.</remarks>
    public static void UseStore(string path)
    {
        s_active = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!ServiceFiles.IsFileOrNothing(path, Tag, "the activated values are kept in memory only this run"))
        {
            StorePath = null;
            return;
        }

        StorePath = path;
        var text = ServiceFiles.ReadAllText(path, Tag);
        if (text is null)
        {
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values))
            {
                throw new JsonException("no \"values\" object");
            }

            s_active = ReadObject(values);
            if (root.TryGetProperty("fetchTime", out var fetchTime) && fetchTime.TryGetDateTime(out var time))
            {
                FetchTime = time.ToUniversalTime();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"{Tag} the kept values in {path} are not readable ({Log.Outside(e.Message)}); starting from the defaults");
            s_active = new Dictionary<string, string>(StringComparer.Ordinal);
            ServiceFiles.SetAside(path, Tag);
            Persist();
        }
    }

    /// <summary>Sets the defaults, replacing earlier ones: the values of keys that have no active value.</summary>
    public static void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        s_defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        if (defaults is null)
        {
            return;
        }

        foreach (var (key, value) in defaults)
        {
            if (key is not null)
            {
                s_defaults[key] = value ?? "";
            }
        }
    }

    /// <summary>The value of <paramref name="key"/>: the active one, else the default, else the empty text.</summary>
    public static RemoteConfigValue GetValue(string key)
    {
        key ??= "";
        if (s_active.TryGetValue(key, out var value))
        {
            return new RemoteConfigValue(value, RemoteConfigValueSource.Remote);
        }

        return s_defaults.TryGetValue(key, out value)
            ? new RemoteConfigValue(value, RemoteConfigValueSource.Default)
            : new RemoteConfigValue("", RemoteConfigValueSource.Static);
    }

    /// <summary>Fetches the values from the source, or from the last successful fetch if it is younger than <paramref name="cacheLifetime"/>.</summary>
    /// <remarks>
    /// The operation completes when values were fetched and fails otherwise (throttled, no source, offline,
    /// unreadable source, text not a JSON object); a fetch still under way when another starts is cancelled.
    /// The status properties are current when the operation ends.
    /// </remarks>
    public static ServiceOperation FetchAsync(TimeSpan cacheLifetime)
    {
        var operation = new ServiceOperation();
        var previous = s_pending;
        s_pending = operation;
        var number = ++s_fetchNumber;
        if (previous is not null)
        {
            ServiceSystem.Schedule(0, () => previous.Finish(OperationOutcome.Cancelled, "A newer fetch was started"));
        }

        var now = Clock.UtcNow;
        if (s_fetchedThisRun && now - FetchTime < cacheLifetime)
        {
            ServiceSystem.Schedule(0, () => Succeed(number, operation, null));
            return operation;
        }

        if (ThrottledUntil is { } until && now < until)
        {
            ServiceSystem.Schedule(0, () => Throttle(number, operation, until));
            return operation;
        }

        LastFetchStatus = FetchStatus.Pending;
        var source = s_source;
        if (source.Length == 0)
        {
            // The default run has no source: its failure is expected, so it is information, not a warning.
            ServiceSystem.Schedule(NoSourceSeconds, () => Fail(number, operation, "No remote-configuration source is set", LogLevel.Info));
        }
        else if (!Reachability.IsReachable)
        {
            ServiceSystem.Schedule(NoSourceSeconds, () => Fail(number, operation, "The internet is not reachable"));
        }
        else if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            var request = new HttpGet(source);
            request.Completed += r =>
            {
                if (r.outcome == HttpOutcome.Succeeded)
                {
                    Parsed(number, operation, r.text, source);
                }
                else
                {
                    Fail(number, operation, $"{ServiceAddress.ForLog(source)}: {r.error}");
                }
            };
            request.Send();
        }
        else
        {
            var generation = ServiceSystem.Generation;
            var answerFrame = GameClock.FrameCount + 1;
            _ = Task.Run(() =>
            {
                string? text = null;
                var error = "";
                try
                {
                    text = File.ReadAllText(source);
                }
                catch (Exception e)
                {
                    error = e.Message;
                }

                ServiceSystem.Post(generation, () =>
                {
                    if (text is null)
                    {
                        Fail(number, operation, $"cannot read {source}: {error}");
                    }
                    else
                    {
                        Parsed(number, operation, text, source);
                    }
                }, answerFrame);
            });
        }

        return operation;
    }

    /// <summary>Makes the last fetched values active and keeps them in the store; the result tells whether anything new was activated.</summary>
    public static ServiceOperation<bool> ActivateAsync()
    {
        var operation = new ServiceOperation<bool>(false);
        ServiceSystem.Schedule(0, () =>
        {
            var fetched = s_fetched;
            if (fetched is null)
            {
                operation.Finish(OperationOutcome.Completed, false);
                return;
            }

            s_fetched = null;
            s_active = fetched;
            Persist();
            operation.Finish(OperationOutcome.Completed, true);
        });
        return operation;
    }

    private static void Parsed(int number, ServiceOperation operation, string text, string source)
    {
        Dictionary<string, string> values;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the text is a JSON {document.RootElement.ValueKind}, not an object");
            }

            values = ReadObject(document.RootElement);
        }
        catch (JsonException e)
        {
            Log.Error($"{Tag} the source {ServiceAddress.ForLog(source)} is not a JSON object of keys and values: {Log.Outside(e.Message)}");
            Fail(number, operation, $"{ServiceAddress.ForLog(source)} is not a JSON object");
            return;
        }

        Succeed(number, operation, values);
    }

    private static void Succeed(int number, ServiceOperation operation, Dictionary<string, string>? values)
    {
        if (number != s_fetchNumber)
        {
            return;
        }

        if (values is not null)
        {
            s_fetched = values;
            FetchTime = Clock.UtcNow;
        }

        s_pending = null;
        s_fetchedThisRun = true;
        LastFetchStatus = FetchStatus.Success;
        LastFetchFailureReason = FetchFailureReason.None;
        operation.Finish(OperationOutcome.Completed);
    }

    private static void Fail(int number, ServiceOperation operation, string error, LogLevel level = LogLevel.Warning)
    {
        if (number != s_fetchNumber)
        {
            return;
        }

        Log.Write(level, $"{Tag} fetch failed: {error}");
        s_pending = null;
        LastFetchStatus = FetchStatus.Failure;
        LastFetchFailureReason = FetchFailureReason.Error;
        operation.Finish(OperationOutcome.Failed, error);
    }

    private static void Throttle(int number, ServiceOperation operation, DateTime until)
    {
        if (number != s_fetchNumber)
        {
            return;
        }

        s_pending = null;
        LastFetchStatus = FetchStatus.Failure;
        LastFetchFailureReason = FetchFailureReason.Throttled;
        ThrottledEndTime = until;
        operation.Finish(OperationOutcome.Failed, "Fetches are throttled");
    }

    private static Dictionary<string, string> ReadObject(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("not an object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString() ?? "",
                JsonValueKind.Null => "",
                _ => property.Value.GetRawText(),
            };
        }

        return values;
    }

    private static void Persist()
    {
        if (StorePath is null)
        {
            return;
        }

        var text = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["fetchTime"] = FetchTime,
            ["values"] = s_active,
        }, s_writeOptions);
        ServiceFiles.WriteAllText(StorePath, text, Tag);
    }

    internal static void Reset()
    {
        s_defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        s_active = new Dictionary<string, string>(StringComparer.Ordinal);
        s_fetched = null;
        s_pending = null;
        s_fetchNumber = 0;
        s_source = "";
        s_fetchedThisRun = false;
        StorePath = null;
        ThrottledUntil = null;
        LastFetchStatus = FetchStatus.NoFetchYet;
        LastFetchFailureReason = FetchFailureReason.None;
        ThrottledEndTime = DateTime.MinValue;
        FetchTime = DateTime.MinValue;
    }
}
