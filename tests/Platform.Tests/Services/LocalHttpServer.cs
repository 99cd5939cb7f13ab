/*
 * Accepts connections in a background loop started by the constructor and serves each on its own
 * task: read the request head, pick an answer by path, write it, close. One connection carries one
 * request. The _stop token ends every wait, and _clients, guarded by _gate, lets Dispose close
 * connections that are still open. Bodies is read from the serving tasks, so fill it before
 * sending requests that rely on it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelmora.Platform.Tests.Services;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 and a free port, answering a few fixed paths.</summary>
/// <remarks>
/// "/good" 200 with a JSON text, "/missing" 404, "/binary" 200 with bytes that are not text, "/silent"
/// accepts and never answers; any other path is served from <see cref="Bodies"/> (200) or 404.
/// </remarks>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// The "ö" takes two bytes in UTF-8, so the text has fewer characters than bytes and a wrong
    /// length or encoding would show.
    /// </summary>
    public const string GoodBody = "{\"city\":\"Mörlund\",\"ok\":true}";

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Clients are added and not removed, so one may be disposed both by Serve and by Dispose;
    /// TcpClient accepts that.
    /// </summary>
    private readonly List<TcpClient> _clients = [];
    private readonly Lock _gate = new();

    public LocalHttpServer()
    {
        // Port 0 lets the system choose a free port, so servers in parallel runs do not collide.
        // The number exists only after Start, which is why Port is read afterwards.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>Extra bodies by path, served as UTF-8 text with status 200.</summary>
    public Dictionary<string, string> Bodies { get; } = [];

    /// <summary>A port on which nothing listens: connections to it are refused.</summary>
    public static int ClosedPort()
    {
        // Binds to a port picked by the system, notes its number and lets it go again, which
        // leaves a port without a listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this throw; the exceptions
                // caught below are taken as the signal to leave the loop.
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (_gate)
            {
                _clients.Add(client);
            }

            // Not awaited: a "/silent" connection stays open until the end and would otherwise
            // block the ones after it.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            // Reads byte by byte so that it stops exactly at the blank line ending the head. Zero
            // bytes means the client closed before that, and no answer is sent.
            var buffer = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(buffer, _stop.Token) == 0)
                {
                    return;
                }

                head.Append((char)buffer[0]);
            }

            // The request line "GET /good HTTP/1.1" splits into three, and index 1 is "/good". A
            // query stays attached, so "/good?x=1" does not match "/good".
            var path = head.ToString().Split(' ')[1];
            (int status, string reason, byte[] body, string type) answer = path switch
            {
                "/good" => (200, "OK", Encoding.UTF8.GetBytes(GoodBody), "application/json"),
                "/missing" => (404, "Not Found", Encoding.UTF8.GetBytes("not here"), "text/plain"),
                "/binary" => (200, "OK", [0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0x00, 0xC3], "application/octet-stream"),
                "/silent" => (0, "", [], ""),
                _ when Bodies.TryGetValue(path, out var text) => (200, "OK", Encoding.UTF8.GetBytes(text), "application/json"),
                _ => (404, "Not Found", [], "text/plain"),
            };
            // Status 0 is an internal marker for "never answer". The wait ends only when Dispose
            // cancels the token, and the exception is swallowed below.
            if (answer.status == 0)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }

            // Content-Length counts the encoded bytes, for example 8 for "not here". "Connection:
            // close" tells the client not to reuse the connection, as Serve handles just one
            // request.
            var header = $"HTTP/1.1 {answer.status} {answer.reason}\r\nContent-Type: {answer.type}\r\nContent-Length: {answer.body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
            await stream.WriteAsync(answer.body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            // The test is over or the client gave up.
        }
        finally
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        // Cancel comes first so that the loop and the tasks leave their waits, then the listener
        // and the clients are closed. The token source goes last because those tasks use its
        // token.
        _stop.Cancel();
        _listener.Stop();
        lock (_gate)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }

        _stop.Dispose();
    }
}
