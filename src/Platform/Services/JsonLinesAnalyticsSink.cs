using System.Buffers;
using System.Text;
using System.Text.Json;
using Kelmora.Platform.Device;

namespace Kelmora.Platform.Services;

/// <summary>Appends analytics events to a file, one JSON object per line (the host's default: "analytics.jsonl").</summary>
/// <remarks>
/// Thread-safe: lines from several threads never interleave. Each line is
/// <c>{"time":"...Z","name":"...","params":[{"key":"k","text":"v"},{"key":"n","long":5},{"key":"x","double":0.5}]}</c>,
/// the parameters in the order they were sent; a line is flushed as soon as it is written.
/// </remarks>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    /// <summary>The file name the host uses in the data folder.</summary>
    public const string DefaultFileName = "analytics.jsonl";

    private readonly Lock _gate = new();
    private readonly StreamWriter _writer;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private bool _disposed;

    /// <summary>Opens (or creates) the file at <paramref name="path"/> for appending.</summary>
    public JsonLinesAnalyticsSink(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        _json = new Utf8JsonWriter(_buffer);
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _buffer.ResetWrittenCount();
            _json.Reset();
            _json.WriteStartObject();
            _json.WriteString("time", Clock.UtcNow);
            _json.WriteString("name", analyticsEvent.Name);
            _json.WriteStartArray("params");
            foreach (var parameter in analyticsEvent.Parameters)
            {
                WriteParameter(parameter);
            }

            _json.WriteEndArray();
            _json.WriteEndObject();
            _json.Flush();
            _writer.WriteLine(Encoding.UTF8.GetString(_buffer.WrittenSpan));
            _writer.Flush();
        }
    }

    private void WriteParameter(AnalyticsParameter parameter)
    {
        _json.WriteStartObject();
        _json.WriteString("key", parameter.Name ?? "");
        switch (parameter.Kind)
        {
            case AnalyticsValueKind.Integer:
                _json.WriteNumber("long", parameter.Integer);
                break;
            case AnalyticsValueKind.Double when double.IsFinite(parameter.Double):
                _json.WriteNumber("double", parameter.Double);
                break;
            case AnalyticsValueKind.Double:
                // JSON has no NaN or infinity; the value is kept as its invariant text.
                _json.WriteString("double", parameter.Double.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                _json.WriteString("text", parameter.Text ?? "");
                break;
        }

        _json.WriteEndObject();
    }

    /// <summary>Closes the file; later events throw, which the analytics facade logs.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _json.Dispose();
            _writer.Dispose();
        }
    }
}
