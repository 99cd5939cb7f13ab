using BenchmarkDotNet.Attributes;
using Kelmora.Platform;
using Kelmora.Platform.Tweening;

namespace Kelmora.Benchmarks.Tweening;

/// <summary>One frame of 500 running float tweens (in-out quad, endless yoyo) against the same ease and loop written by hand; figures are per tween.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 500;
    private const long FrameTicks = TimeSpan.TicksPerSecond / 60;

    private readonly float[] _values = new float[Count];
    private readonly float[] _starts = new float[Count];
    private readonly float[] _ends = new float[Count];
    private readonly long[] _durations = new long[Count];
    private long _frame;
    private long _elapsed;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            var seconds = 2f + (i * 0.01f);
            _starts[i] = 0f;
            _ends[i] = i + 1f;
            _durations[i] = TimeSpan.FromSeconds(seconds).Ticks;
            Tweens.To(() => _values[index], v => _values[index] = v, _ends[i], seconds)
                .SetEase(Ease.InOutQuad)
                .SetLoops(-1, LoopType.Yoyo);
        }

        // Warm up: every tween starts and takes its start value on its first step.
        for (var i = 0; i < 10; i++)
        {
            TweenFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    // The same work as the tweens, written by hand: the yoyo loop's position in its pass, the in-out quad ease, the lerp.
    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void HandWrittenEaseAndLoop()
    {
        _elapsed += FrameTicks;
        for (var i = 0; i < Count; i++)
        {
            var duration = _durations[i];
            var pass = _elapsed / duration;
            var within = _elapsed - (pass * duration);
            if ((pass & 1) == 1)
            {
                within = duration - within;
            }

            var t = (float)(within / (double)duration);
            var eased = t < 0.5f ? 2f * t * t : 1f - ((((-2f * t) + 2f) * ((-2f * t) + 2f)) / 2f);
            _values[i] = _starts[i] + ((_ends[i] - _starts[i]) * eased);
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void TweenFrame()
    {
        _frame++;
        TweenSystem.Step(FrameTicks, FrameTicks, _frame);
    }
}
