using BenchmarkDotNet.Attributes;
using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Kelmora.Benchmarks.Objects;

/// <summary>A steady frame with 1,000 behaviours that each update and keep a delayed call pending.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 1000;
    private PlainUpdaterBase[] _plain = [];

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        _plain = new PlainUpdaterBase[Count];
        for (var i = 0; i < Count; i++)
        {
            var behaviour = new SceneObject($"b{i}").AddComponent<EmptyUpdater>();
            behaviour.Invoke(behaviour.Never, 1_000_000f);
            _plain[i] = new PlainUpdater();
        }

        // Let every behaviour start, so the measured frames are steady.
        Engine.Step(1.0 / 60.0);
        Engine.Step(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Baseline = true, Description = "1,000 virtual calls")]
    public void PlainVirtualCalls()
    {
        var plain = _plain;
        for (var i = 0; i < plain.Length; i++)
        {
            plain[i].Tick();
        }
    }

    [Benchmark(Description = "engine frame, 1,000 behaviours")]
    public void EngineFrame() => Engine.Step(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60));

    public class PlainUpdaterBase
    {
        public virtual void Tick()
        {
        }
    }

    // Not sealed, and held as the base type: the loop makes real virtual calls, like the engine's.
    public class PlainUpdater : PlainUpdaterBase
    {
        public override void Tick()
        {
        }
    }

    public sealed class EmptyUpdater : Behaviour
    {
        public void Never()
        {
        }

        protected internal override void Update()
        {
        }
    }
}
