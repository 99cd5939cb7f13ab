using System.Net;
using System.Text;
using Kelmora.Platform.Device;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Services;

/// <summary>One HTTP GET of a text resource; a routine can yield it to wait until it is done.</summary>
/// <remarks>
/// Create it and call <see cref="Send"/> on the main thread. The request runs on a background thread over
/// one shared HttpClient; its result is taken over on the main thread at the services step of a frame
/// (step 9), where <see cref="isDone"/> turns true and <see cref="Completed"/> is raised. No exception
/// escapes: every failure ends as <see cref="HttpOutcome.NetworkError"/>, <see cref="HttpOutcome.HttpError"/>
/// or <see cref="HttpOutcome.BodyError"/> with an error text.
/// </remarks>
public sealed class HttpGet : IRoutineWait
{
    /// <summary>The longest body read, in bytes (8 MiB); a longer one is a body error.</summary>
    public const int MaxBodyBytes = 8 * 1024 * 1024;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly TimeSpan s_initialTimeout = TimeSpan.FromSeconds(10);
    private static CancellationTokenSource s_runToken = new();
    private static TimeSpan s_defaultTimeout = s_initialTimeout;
    private readonly bool _binary;
    private volatile bool _aborted;
    private volatile Action? _cancelRun;
    private float _progress;
    private bool _sent;

    /// <summary>A request for <paramref name="address"/>; nothing is sent until <see cref="Send"/>.</summary>
    public HttpGet(string address)
        : this(address, binary: false)
    {
    }

    /// <summary>A request for <paramref name="address"/> whose body is kept as bytes (<see cref="bytes"/>) when <paramref name="binary"/> is set, and need not be text.</summary>
    public HttpGet(string address, bool binary)
    {
        url = address ?? "";
        timeout = s_defaultTimeout;
        _binary = binary;
    }

    /// <summary>The timeout of new requests (10 s unless set); zero or less restores 10 s.</summary>
    public static TimeSpan DefaultTimeout
    {
        get => s_defaultTimeout;
        set => s_defaultTimeout = value > TimeSpan.Zero ? value : s_initialTimeout;
    }

    /// <summary>The address asked for.</summary>
    public string url { get; }

    /// <summary>The longest the whole request may take, body included; zero or less means <see cref="DefaultTimeout"/>.</summary>
    public TimeSpan timeout { get; set; }

    /// <summary>Whether the body may be sent in chunks; a GET sends no body, so this is only kept.</summary>
    public bool chunkedTransfer { get; set; }

    /// <summary>Whether the request has ended, in any way.</summary>
    public bool isDone { get; private set; }

    /// <summary>How it ended; <see cref="HttpOutcome.Pending"/> until done.</summary>
    public HttpOutcome outcome { get; private set; }

    /// <summary>Whether it ended without an answer (offline, bad address, refused, timeout).</summary>
    public bool isNetworkError => outcome == HttpOutcome.NetworkError;

    /// <summary>Whether the server answered with an error status.</summary>
    public bool isHttpError => outcome == HttpOutcome.HttpError;

    /// <summary>The HTTP status code of the answer; 0 when there was none.</summary>
    public long responseCode { get; private set; }

    /// <summary>What went wrong; empty when it succeeded.</summary>
    public string error { get; private set; } = "";

    /// <summary>The body as text; empty until done and when the body was not text (always empty for a binary request).</summary>
    public string text { get; private set; } = "";

    /// <summary>The body's bytes of a binary request; empty until done.</summary>
    public byte[] bytes { get; private set; } = [];

    /// <summary>How much of the body has arrived, 0 to 1 (0 while its length is unknown, 1 once done); safe to read at any time.</summary>
    public float downloadProgress => isDone ? 1f : Volatile.Read(ref _progress);

    /// <summary>Raised on the main thread, at the services step, when the request ends.</summary>
    public event Action<HttpGet>? Completed;

    /// <inheritdoc />
    bool IRoutineWait.KeepWaiting => !isDone;

    /// <summary>Stops the request at once: it ends now as a network error "Request aborted"; its answer, if any comes, is dropped.</summary>
    public void Abort()
    {
        if (isDone)
        {
            return;
        }

        _aborted = true;
        try
        {
            _cancelRun?.Invoke();
        }
        catch (ObjectDisposedException)
        {
            // The request had just ended on its own.
        }

        Finish(HttpOutcome.NetworkError, 0, "Request aborted", "", []);
    }

    /// <summary>Sends the request; a second call does nothing. Returns this request.</summary>
    public HttpGet Send()
    {
        if (_sent)
        {
            Log.Warning($"[Http] GET {ServiceAddress.ForLog(url)} was already sent");
            return this;
        }

        _sent = true;
        var generation = ServiceSystem.Generation;
        if (!Reachability.IsReachable)
        {
            ServiceSystem.Post(generation, () => Finish(HttpOutcome.NetworkError, 0, "Cannot connect: the internet is not reachable", "", []));
            return this;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            ServiceSystem.Post(generation, () => Finish(HttpOutcome.NetworkError, 0, $"Invalid address '{ServiceAddress.ForLog(url)}'", "", []));
            return this;
        }

        var wait = timeout > TimeSpan.Zero ? timeout : s_defaultTimeout;
        var runToken = s_runToken.Token;
        _ = Task.Run(() => RunAsync(uri, wait, generation, runToken));
        return this;
    }

    private async Task RunAsync(Uri uri, TimeSpan wait, int generation, CancellationToken runToken)
    {
        HttpOutcome result;
        long code = 0;
        string message;
        var body = "";
        byte[] raw = [];
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(runToken);
        _cancelRun = deadline.Cancel;
        deadline.CancelAfter(wait);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            var read = await ReadBodyAsync(response.Content, deadline.Token).ConfigureAwait(false);
            var status = $"HTTP/{response.Version} {code} {response.ReasonPhrase}";
            if (read is null)
            {
                (result, message) = (HttpOutcome.BodyError, $"The response body is larger than {MaxBodyBytes} bytes");
            }
            else if (_binary)
            {
                raw = read;
                (result, message) = response.IsSuccessStatusCode ? (HttpOutcome.Succeeded, "") : (HttpOutcome.HttpError, status);
            }
            else if (!TryDecode(read, response.Content.Headers.ContentType?.CharSet, out body))
            {
                (result, message) = (HttpOutcome.BodyError, "The response body is not valid text");
            }
            else if (response.IsSuccessStatusCode)
            {
                (result, message) = (HttpOutcome.Succeeded, "");
            }
            else
            {
                (result, message) = (HttpOutcome.HttpError, status);
            }
        }
        catch (OperationCanceledException) when (runToken.IsCancellationRequested || _aborted)
        {
            return; // the engine was reset or the request aborted: nobody waits for this answer any more
        }
        catch (OperationCanceledException)
        {
            (result, message, code) = (HttpOutcome.NetworkError, "Request timeout", 0);
        }
        catch (Exception e)
        {
            (result, message, code) = (HttpOutcome.NetworkError, e.InnerException?.Message ?? e.Message, 0);
        }

        ServiceSystem.Post(generation, () => Finish(result, code, message, body, raw));
    }

    private async Task<byte[]?> ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        var length = content.Headers.ContentLength;
        if (length > MaxBodyBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
            if (length > 0)
            {
                Volatile.Write(ref _progress, (float)Math.Min(1.0, buffer.Length / (double)length.Value));
            }
        }

        return buffer.ToArray();
    }

    /// <summary>Decodes a body strictly: by its declared character set, else as UTF-8; a text never holds a NUL.</summary>
    internal static bool TryDecode(byte[] bytes, string? charset, out string decoded)
    {
        decoded = "";
        Encoding encoding = new UTF8Encoding(false, throwOnInvalidBytes: true);
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '), EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
            }
            catch (ArgumentException)
            {
                // An unknown character set: UTF-8 decides.
            }
        }

        var span = bytes.AsSpan();
        var preamble = encoding.Preamble;
        if (preamble.Length > 0 && span.StartsWith(preamble))
        {
            span = span[preamble.Length..];
        }
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) && encoding.CodePage == Encoding.UTF8.CodePage)
        {
            span = span[3..];
        }

        try
        {
            var result = encoding.GetString(span);
            if (result.Contains('\0', StringComparison.Ordinal))
            {
                return false;
            }

            decoded = result;
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private void Finish(HttpOutcome result, long code, string message, string body, byte[] raw)
    {
        if (isDone)
        {
            return;
        }

        outcome = result;
        responseCode = code;
        error = message;
        text = body;
        bytes = raw;
        isDone = true;
        switch (result)
        {
            case HttpOutcome.BodyError:
                Log.Error($"[Http] GET {ServiceAddress.ForLog(url)}: {message}");
                break;
            case HttpOutcome.NetworkError:
                Log.Warning($"[Http] GET {ServiceAddress.ForLog(url)} failed: {message}");
                break;
            case HttpOutcome.HttpError:
                Log.Warning($"[Http] GET {ServiceAddress.ForLog(url)}: {message}");
                break;
        }

        Completed?.Invoke(this);
    }

    internal static void ResetAll()
    {
        var previous = Interlocked.Exchange(ref s_runToken, new CancellationTokenSource());
        previous.Cancel();
        s_defaultTimeout = s_initialTimeout;
    }
}
