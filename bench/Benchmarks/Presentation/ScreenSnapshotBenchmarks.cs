using BenchmarkDotNet.Attributes;
using Kelmora.Platform;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Benchmarks.Presentation;

/// <summary>
/// One capture of the real minigame scene's screen, as the play view takes one a draw, against building the interface's
/// draw list alone. A capture's allocations are the picture it returns; its working buffers are kept between captures.
/// </summary>
[MemoryDiagnoser]
public class ScreenSnapshotBenchmarks
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private readonly List<UIDrawItem> _items = [];

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(MinigameScene.BuildIndex);
        for (var i = 0; i < 200; i++)
        {
            Engine.Step(Frame);
        }

        // Grows the kept buffers to the scene's size before measuring.
        ScreenSnapshot.Capture();
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Baseline = true, Description = "interface draw list")]
    public int DrawList()
    {
        UIDrawList.Build(_items);
        var count = _items.Count;
        _items.Clear();
        return count;
    }

    [Benchmark(Description = "screen snapshot")]
    public ScreenSnapshot Capture() => ScreenSnapshot.Capture();
}
