/*
 * Tests the life of a single tween: start, delay, loops, pause, completion, kill and waiting
 * routines. Most tests animate _value through ValueTween, advance the engine with Frames and
 * compare the value, the callbacks or the frame number. Default frames count as 0.1 s in the
 * expected numbers, so a 0.3 s tween ends on frame 3. Where uneven timing matters, a test passes
 * its own step or calls Engine.Step directly.
 */
using System.Collections;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;

namespace Kelmora.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTests : EngineTestBase
{
    private float _value;

    /// <summary>
    /// The getter is what supplies the start value, so a test that cares about the start sets
    /// _value before the tween begins.
    /// </summary>
    private Tweener<float> ValueTween(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// Frame length and count are chosen so that the last frame is the first to reach 1 s. With
    /// 0.07 s, 14 frames give 0.98 and the fifteenth gives 1.05, so an overrun must also end
    /// exactly on the value.
    /// </summary>
    [Theory]
    [InlineData(0.1, 10, Ease.InOutSine)]
    [InlineData(1.0 / 60.0, 60, Ease.OutQuad)]
    [InlineData(0.07, 15, Ease.OutBack)]
    [InlineData(0.25, 4, Ease.OutBounce)]
    public void A_tween_ends_exactly_on_its_end_value_on_the_frame_its_time_is_reached(double frame, int frames, Ease ease)
    {
        _value = 0.1f;
        // Minus one cannot be mistaken for a frame number, so it means not completed yet.
        var completedAt = -1L;
        ValueTween(0.7f, 1f).SetEase(ease).OnComplete(() => completedAt = GameClock.FrameCount);

        Frames(frames - 1, frame);
        Assert.Equal(-1L, completedAt);
        Assert.NotEqual(0.7f, _value);

        Frames(1, frame);
        Assert.Equal(0.7f, _value);
        Assert.Equal(frames, completedAt);
    }

    [Fact]
    public void An_unscaled_tween_runs_at_time_scale_zero_while_a_scaled_one_stays_frozen()
    {
        var scaled = 0f;
        var real = 0f;
        var scaledTween = Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        var realTween = Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUnscaledTime();
        GameClock.TimeScale = 0f;

        Frames(5);

        Assert.Equal(1f, real);
        Assert.True(realTween.IsComplete);
        Assert.Equal(0f, scaled);
        Assert.True(scaledTween.IsActive);

        // At double speed three frames give 0.6 s of scaled time, enough for the 0.5 s tween that
        // has made no progress so far.
        GameClock.TimeScale = 2f;
        Frames(3);
        Assert.Equal(1f, scaled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_tween_without_duration_applies_its_end_and_completes_inside_the_call(float duration)
    {
        var calls = new List<string>();
        _value = 3f;

        var tween = ValueTween(8f, duration);
        Assert.Equal(8f, _value);
        Assert.True(tween.IsComplete);

        // Callbacks given afterwards run inside the call that gives them.
        tween.OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        Assert.Equal(["update", "complete"], calls);

        var seen = new List<float>();
        Tweens.Value(1f, 4f, duration, seen.Add);
        // The setter gets the end value once; the start value 1 is never shown.
        Assert.Equal([4f], seen);

        // Later frames must not fire the callbacks a second time.
        Frames(3);
        Assert.Equal(["update", "complete"], calls);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        var started = -1L;
        _value = 0f;
        ValueTween(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => started = GameClock.FrameCount);

        Frames(2);
        _value = 4f; // changed during the delay: the tween starts from here
        Frames(1);
        Assert.Equal(3L, started);
        Assert.Equal(4f, _value);

        Frames(3);
        // Three frames after the delay are 0.3 of 0.5 s, so 0.6 of the way from 4 to 10 gives 7.6.
        Assert.Equal(4f + (6f * 0.6f), _value, 4);
        Frames(2);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void An_endless_yoyo_keeps_its_bounds_and_lands_exactly_on_them_at_each_turn()
    {
        _value = 2f;
        ValueTween(5f, 0.3f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var min = float.MaxValue;
        var max = float.MinValue;
        // 700 steps of 0.037 s are 25.9 s, about 86 passes. The step does not divide the 0.3 s
        // pass, so turns fall between frames and the extremes are only approached, hence the 0.05
        // margins.
        for (var i = 0; i < 700; i++)
        {
            Engine.Step(0.037);
            min = Math.Min(min, _value);
            max = Math.Max(max, _value);
        }

        Assert.InRange(min, 2f, 2.05f);
        Assert.InRange(max, 4.95f, 5f);

        // The endless tween has to go first, or it would go on writing to _value beside the new
        // one.
        Engine.Reset();
        _value = 2f;
        ValueTween(5f, 0.3f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        Frames(3);
        Assert.Equal(5f, _value);
        Frames(3);
        Assert.Equal(2f, _value);
        // This makes 303 frames, or 101 passes; an odd count ends on the far value, and no error
        // may have built up over the turns.
        Frames(297);
        Assert.Equal(5f, _value);
    }

    // Frames within a pass take a shortcut past the pass arithmetic; what they show must not depend on it.
    [Theory]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Restart)]
    public void A_looping_tween_shows_its_own_clock_on_uneven_frames(LoopType loopType)
    {
        // Pass and delay in clock ticks, the same 0.25 s and 0.1 s given to the tween below;
        // changing one means changing the other. Whole ticks keep the test's own clock free of
        // rounding.
        const long pass = TimeSpan.TicksPerSecond / 4;
        const long delay = TimeSpan.TicksPerSecond / 10;
        ValueTween(8f, 0.25f).From(0f).SetEase(Ease.InOutQuad).SetDelay(0.1f).SetLoops(-1, loopType);
        // The 2,500,000-tick frame is as long as a whole pass, so it leaves the current pass
        // wherever it starts, while the 1-tick frame barely moves.
        long[] frames = [70_000, 130_000, 10_000, 250_000, 33_000, 2_500_000, 90_000, 1];
        var clock = 0L;
        for (var i = 0; i < 200; i++)
        {
            var ticks = frames[i % frames.Length];
            Engine.Step(TimeSpan.FromTicks(ticks));
            clock += ticks;
            if (clock < delay)
            {
                Assert.Equal(0f, _value);
                continue;
            }

            var passes = (clock - delay) / pass;
            var within = (clock - delay) % pass;
            // Odd yoyo passes run backwards. On the twelfth frame the clock is 3,543,001, so
            // 2,543,001 ticks follow the delay: pass 1, 43,001 ticks in. Yoyo then evaluates at
            // 2,456,999 and Restart at 43,001.
            var directed = loopType == LoopType.Yoyo && passes % 2 == 1 ? pass - within : within;
            Assert.Equal(8f * Easing.Evaluate(Ease.InOutQuad, (float)(directed / (double)pass)), _value, 0.0001f);
        }
    }

    [Fact]
    public void Restart_loops_run_every_pass_from_the_start_and_end_on_the_end_value()
    {
        var completions = 0;
        _value = 0f;
        var tween = ValueTween(1f, 0.2f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);

        Frames(3);
        // At 0.3 s the second 0.2 s pass is half done. A border between passes shows the start of
        // the next one, and only the end of the third shows 1.
        Assert.Equal(0.5f, _value, 5);
        Frames(1);
        Assert.Equal(0f, _value); // the third pass begins
        Frames(1);
        Assert.Equal(0.5f, _value, 5);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.Equal(1f, _value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_fires_no_completion_unless_asked()
    {
        var completions = 0;
        _value = 0f;
        var killed = ValueTween(1f, 1f).OnComplete(() => completions++);
        Frames(2);
        var held = _value;

        killed.Kill();
        Frames(20);
        Assert.Equal(0, completions);
        Assert.Equal(held, _value);
        Assert.False(killed.IsActive);
        Assert.False(killed.IsComplete);

        var other = 0f;
        var completed = Tweens.To(() => other, v => other = v, 9f, 1f).OnComplete(() => completions++);
        Frames(1);
        Assert.True(Tweens.Kill(completed.Id, complete: true));
        Assert.Equal(9f, other);
        Assert.Equal(1, completions);
        // The tween has already ended, so the second call finds nothing, returns false and fires
        // no further completion.
        Assert.False(Tweens.Kill(completed.Id, complete: true));
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// After five frames, 0.5 s, the yoyo is in its second 0.3 s pass and heading for the start.
    /// Completing must still give the end value, although an endless tween has no last pass to take
    /// it from.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2)]
    [InlineData(LoopType.Yoyo, 2)]
    [InlineData(LoopType.Yoyo, 5)] // playing back when completed
    public void Completing_an_endless_tween_ends_it_on_its_end_value(LoopType type, int frames)
    {
        var completions = 0;
        _value = 0f;
        var tween = ValueTween(1f, 0.3f).SetLoops(-1, type).OnComplete(() => completions++);
        Frames(frames);

        tween.Complete();
        Assert.Equal(1f, _value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_paused_tween_holds_its_time_until_played()
    {
        _value = 0f;
        var tween = ValueTween(1f, 0.4f).SetEase(Ease.Linear);
        Frames(1);
        tween.Pause();
        // The pause lasts longer than the whole tween, so time counted while paused would show.
        // The value stays at 0.1 / 0.4 = 0.25, and three more frames finish it.
        Frames(10);
        Assert.Equal(0.25f, _value, 5);
        Assert.True(tween.IsPaused);

        tween.Play();
        Frames(3);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Callbacks_fire_start_then_updates_then_completion()
    {
        var calls = new List<string>();
        _value = 0f;
        ValueTween(1f, 0.2f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"));

        Frames(4);
        // The completing frame fires its update before the completion, which gives two updates for
        // two frames; the two extra frames add nothing.
        Assert.Equal(["start", "update", "update", "complete"], calls);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_its_time_from_that_frame()
    {
        var probe = new SceneObject("p").AddComponent<Probe>();
        var completedAt = -1L;
        probe.OnUpdateAction = () =>
        {
            // Cleared at once so that only the first update starts a tween.
            probe.OnUpdateAction = null;
            ValueTween(1f, 0.5f).OnComplete(() => completedAt = GameClock.FrameCount);
        };

        Frames(10);
        // The tween is made in frame 1 and gets none of that frame's time, so its 0.5 s takes
        // frames 2 to 6.
        Assert.Equal(6L, completedAt);
    }

    [Fact]
    public void A_routine_waiting_for_completion_resumes_after_the_tween_completes_or_is_killed()
    {
        var probe = new SceneObject("p").AddComponent<Probe>();
        var done = ValueTween(1f, 0.3f);
        var other = 0f;
        var killed = Tweens.To(() => other, v => other = v, 1f, 5f);
        var resumed = new List<string>();
        IEnumerator Wait(Tween tween, string name)
        {
            yield return tween.WaitForCompletion();
            resumed.Add($"{name}@{GameClock.FrameCount}");
        }

        probe.StartRoutine(Wait(done, "done"));
        probe.StartRoutine(Wait(killed, "killed"));
        Frames(1);
        killed.Kill();
        Frames(5);

        // Each routine resumes on the frame after its tween ends: one is killed after frame 1, the
        // other completes on frame 3. A kill has to end the wait too, or the routine would never
        // go on.
        Assert.Equal(["killed@2", "done@4"], resumed);
    }
}
