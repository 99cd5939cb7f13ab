using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelmora.Tests;

/// <summary>A small HTTP/1.1 server on 127.0.0.1 and a free port; each path answers as set, unknown paths 404.</summary>
/// <remarks>One stand-in for every test project that talks HTTP; linked into each of them.</remarks>
public sealed class HttpStandIn : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Reply> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _silent = new(StringComparer.Ordinal);

    public HttpStandIn()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>The paths asked for, in order.</summary>
    public ConcurrentQueue<string> Asked { get; } = new();

    /// <summary>Answers <paramref name="path"/> with <paramref name="status"/> and a UTF-8 body.</summary>
    public HttpStandIn Answer(string path, string body, int status = 200)
    {
        _answers[path] = new Reply(status, Encoding.UTF8.GetBytes(body), "application/json; charset=utf-8", 0);
        return this;
    }

    /// <summary>Answers <paramref name="path"/> with 200 and <paramref name="body"/>, sending a byte every <paramref name="msPerByte"/> milliseconds (0: at once).</summary>
    public HttpStandIn AnswerBytes(string path, byte[] body, string type = "image/png", int msPerByte = 0)
    {
        _answers[path] = new Reply(200, body, type, msPerByte);
        return this;
    }

    /// <summary>Accepts requests for <paramref name="path"/> and never answers them.</summary>
    public HttpStandIn Silent(string path)
    {
        _silent[path] = true;
        return this;
    }

    /// <summary>An address on which nothing listens: connections to it are refused.</summary>
    public static string ClosedAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>Steps frames of 0.02 s until <paramref name="done"/> holds, letting the sockets work between frames; fails the test past a bound.</summary>
    public static async Task StepUntilAsync(Func<bool> done, int maxFrames = 1000, double frameSeconds = 0.02)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Kelmora.Platform.Engine.Step(frameSeconds);
            if (!done())
            {
                await Task.Delay(10);
            }
        }

        Assert.True(done(), $"not done after {maxFrames} frames");
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => Serve(client));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await stream.ReadAsync(one, _stop.Token) == 0)
                    {
                        return;
                    }

                    head.Append((char)one[0]);
                }

                var path = Uri.UnescapeDataString(head.ToString().Split(' ')[1].Split('?')[0]);
                Asked.Enqueue(path);
                if (_silent.ContainsKey(path))
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }

                var reply = _answers.TryGetValue(path, out var answer) ? answer : new Reply(404, [], "text/plain", 0);
                var header = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Error")}\r\nContent-Type: {reply.Type}\r\nContent-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                if (reply.MsPerByte <= 0)
                {
                    await stream.WriteAsync(reply.Body, _stop.Token);
                    return;
                }

                for (var i = 0; i < reply.Body.Length; i++)
                {
                    await stream.WriteAsync(reply.Body.AsMemory(i, 1), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    await Task.Delay(reply.MsPerByte, _stop.Token);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test is over or the client gave up.
            }
        }
    }

    private sealed record Reply(int Status, byte[] Body, string Type, int MsPerByte);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
