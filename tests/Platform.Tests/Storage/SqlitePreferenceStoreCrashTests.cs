using System.Diagnostics;
using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;

namespace Kelmora.Platform.Tests.Storage;

public sealed class SqlitePreferenceStoreCrashTests
{
    private const int KeysPerFrame = 100;
    private const int Runs = 5;

    [Fact]
    public async Task A_writer_killed_at_random_moments_leaves_whole_frames_only()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.db");
        var log = new CapturingLogSink();
        var random = new Random(20_240_611);
        var lastFrame = 0;

        Log.AddSink(log);
        try
        {
            for (var run = 0; run < Runs; run++)
            {
                using (var child = StartWriter(path))
                {
                    try
                    {
                        var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                        Assert.True(line == "ready", $"the writer did not start: {line}");
                        await Task.Delay(random.Next(50, 400));
                    }
                    finally
                    {
                        child.Kill(entireProcessTree: true);
                        await child.WaitForExitAsync();
                    }
                }

                using var store = SqlitePreferenceStore.Open(path);
                Assert.True(store.IsPersistent);
                Assert.DoesNotContain(log.Errors, e => e.Contains(path, StringComparison.Ordinal));

                var frame = Read(store, "frame").IntValue;
                Assert.True(frame > lastFrame, $"run {run} committed nothing past frame {lastFrame}");
                Assert.Equal(KeysPerFrame + 2, store.Keys.Count);
                for (var i = 0; i < KeysPerFrame; i++)
                {
                    Assert.Equal(frame, Read(store, string.Create(CultureInfo.InvariantCulture, $"k{i}")).IntValue);
                }

                Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{frame}:{new string('x', 3000)}"), Read(store, "text").StringValue);
                lastFrame = frame;
            }
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private static PreferenceValue Read(SqlitePreferenceStore store, string key)
    {
        Assert.True(store.TryGet(key, out var value), $"key {key} is missing");
        return value;
    }

    private static Process StartWriter(string path)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelmora.Storage.CrashChild.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeysPerFrame.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("the writer process did not start");
    }
}
