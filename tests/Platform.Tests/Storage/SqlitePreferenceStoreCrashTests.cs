/*
 * Checks that commits survive a writer process that is killed without warning. The test starts a
 * child writer on a database file, lets it run for a random time after its first reported commit,
 * kills it, then opens the same file itself and compares what it finds with the last reported
 * frame. The runs share one file, so each writer also starts from whatever the previous kill left
 * behind.
 */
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
    public async Task A_writer_killed_at_random_moments_keeps_every_returned_commit_and_only_whole_frames()
    {
        using var folder = new TempFolder();
        var path = folder.File("preferences.db");
        var log = new CapturingLogSink();
        // The fixed seed repeats the same delays in each test run, though the exact point of the
        // kill still depends on scheduling.
        var random = new Random(20_240_611);
        var lastFrame = 0;

        Log.AddSink(log);
        try
        {
            for (var run = 0; run < Runs; run++)
            {
                var reported = await RunAndKill(path, random.Next(50, 400));

                using var store = SqlitePreferenceStore.Open(path);
                Assert.True(store.IsPersistent);
                Assert.DoesNotContain(log.Errors, e => e.Contains(path, StringComparison.Ordinal));

                // Every frame whose commit returned survives; the frame being committed at the kill may or may not.
                var frame = Read(store, "frame").IntValue;
                // The writer has to carry on from the frame in the file: one that began again at 1
                // could end at or below lastFrame.
                Assert.True(frame > lastFrame, $"run {run} committed nothing past frame {lastFrame}");
                // If 41 was the last frame reported, 41 or 42 may be found: the kill can fall
                // after commit 42 but before its report.
                Assert.InRange(frame, reported, reported + 1);

                // The two extra keys are "frame" and "text", so 102 in all.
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

    // Starts the writer, lets it run for a while after its first commit, kills it and returns the last frame it
    // reported committed.
    private static async Task<int> RunAndKill(string path, int milliseconds)
    {
        var reported = 0;
        // TrySetResult runs on the thread that delivers output; asynchronous continuations keep
        // the awaiting code from running there and holding up later lines.
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            // Nothing of the test host is handed down, so a writer that outlives a failed test holds nothing of it.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelmora.Storage.CrashChild.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeysPerFrame.ToString(CultureInfo.InvariantCulture));

        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            // A null line, which marks the end of the output, fails to parse and is skipped.
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                Volatile.Write(ref reported, frame);
                started.TrySetResult();
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        try
        {
            await started.Task.WaitAsync(TimeSpan.FromSeconds(20));
            await Task.Delay(milliseconds);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            // Waiting for the exit also drains the redirected output, so the last frame reported
            // is stored before it is read below.
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
        }

        return Volatile.Read(ref reported);
    }

    private static PreferenceValue Read(SqlitePreferenceStore store, string key)
    {
        Assert.True(store.TryGet(key, out var value), $"key {key} is missing");
        return value;
    }
}
