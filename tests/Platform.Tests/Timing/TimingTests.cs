/*
 * Tests routines, delayed calls, the main-thread queue and the clock by stepping the engine by
 * hand. No real time passes: Frames and Engine.Step advance the clock by known amounts, so a test
 * can name the exact frame on which something must happen. Routines and delayed calls are started
 * through a Probe on a new scene object, and their effects are gathered in local variables or a
 * Counter.
 */
using System.Collections;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.Tests.Timing;

[Collection("Engine")]
public sealed class TimingTests : EngineTestBase
{
    private static Probe NewProbe() => new SceneObject("p").AddComponent<Probe>();

    /// <summary>
    /// A wait ends on a whole frame: 0.45 s is not reached after four frames (0.4 s), so it takes
    /// five. At half scale each frame adds 0.05 s, so 0.5 s takes ten. A wait of zero still costs
    /// one frame.
    /// </summary>
    public static TheoryData<string, float, float, int> Waits => new()
    {
        // kind, wait seconds, time scale, frames of 0.1 s until it resumes
        { "scaled", 0.5f, 1f, 5 },
        { "scaled", 0.45f, 1f, 5 },
        { "scaled", 0f, 1f, 1 },
        { "scaled", 0.5f, 0.5f, 10 },
        { "real", 0.5f, 1f, 5 },
        { "real", 0.5f, 0f, 5 },
        { "real", 0f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_on_the_first_frame_at_or_past_their_target(string kind, float seconds, float scale, int frames)
    {
        GameClock.TimeScale = scale;
        // Frame counts are not negative, so -1 left in place shows that the routine did not
        // resume.
        var resumed = -1L;
        IEnumerator Wait()
        {
            yield return kind == "scaled" ? new WaitSeconds(seconds) : new WaitRealSeconds(seconds);
            resumed = GameClock.FrameCount;
        }

        NewProbe().StartRoutine(Wait());
        // The three spare frames let a late routine resume too, so a failure shows the actual
        // frame.
        Frames(frames + 3);
        Assert.Equal(frames, resumed);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_delayed_calls_but_not_real_waits()
    {
        var probe = NewProbe();
        var scaledDone = false;
        var realDone = false;
        var invoked = 0;
        IEnumerator Scaled()
        {
            yield return new WaitSeconds(0.2f);
            scaledDone = true;
        }

        IEnumerator Real()
        {
            yield return new WaitRealSeconds(0.2f);
            realDone = true;
        }

        probe.StartRoutine(Scaled());
        probe.StartRoutine(Real());
        probe.Invoke(() => invoked++, 0.2f);
        // The scale drops only after the waits were requested, so it must also hold back those
        // already running. Five frames are 0.5 s of real time, well past the 0.2 s asked for.
        GameClock.TimeScale = 0f;
        Frames(5);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Assert.Equal(0, invoked);
        Assert.Equal(0f, GameClock.Time);

        GameClock.TimeScale = 1f;
        Frames(2);
        Assert.True(scaledDone);
        Assert.Equal(1, invoked);
    }

    [Fact]
    public void Nested_routines_custom_waits_and_handles_compose()
    {
        var probe = NewProbe();
        var log = new List<string>();
        var gate = false;
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitSeconds(0.2f);
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => gate);
            log.Add("after gate");
        }

        var outer = probe.StartRoutine(Outer());
        // StartRoutine runs the routine at once up to its first wait, nested routines included, so
        // this line is logged before any frame.
        Assert.Equal(["inner start"], log);
        IEnumerator Watcher()
        {
            // Yielding the handle of a routine waits until that routine has ended.
            yield return outer;
            log.Add("watcher");
        }

        probe.StartRoutine(Watcher());
        // The inner wait takes two frames; on the third the closed gate must still hold the outer
        // routine.
        Frames(3);
        Assert.Equal(["inner start", "inner end", "after inner"], log);
        gate = true;
        Frames(2);
        Assert.Equal(["inner start", "inner end", "after inner", "after gate", "watcher"], log);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stops_alone()
    {
        var probe = NewProbe();
        var other = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator Good()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }

        var bad = probe.StartRoutine(Bad());
        probe.StartRoutine(Good());
        Frames(3);
        Assert.False(bad.IsRunning);
        // One pass at the start and one on each of three frames make 4, so the exception cost the
        // other routine no frame.
        Assert.Equal(4, other);
        Assert.Contains(Logs.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_calls_keep_several_pending_calls_and_cancel_by_method()
    {
        var probe = NewProbe();
        var counter = new Counter();
        // Each use of counter.Hit creates a new delegate, so IsInvoking and CancelInvoke have to
        // match by target and method, not by reference. The second call must not replace the
        // first.
        probe.Invoke(counter.Hit, 0.2f);
        probe.Invoke(counter.Hit, 0.4f);
        probe.Invoke(counter.Other, 0.2f);
        Assert.True(probe.IsInvoking(counter.Hit));
        Frames(2);
        Assert.Equal(1, counter.Hits);

        // Cancelling drops the call due at 0.4 s, so Hits stays at 1 through the later frames.
        probe.CancelInvoke(counter.Hit);
        Assert.False(probe.IsInvoking(counter.Hit));
        Frames(5);
        Assert.Equal(1, counter.Hits);
        Assert.Equal(1, counter.Others);
    }

    [Fact]
    public void Repeating_calls_follow_their_interval_and_die_with_their_behaviour()
    {
        var probe = NewProbe();
        var counter = new Counter();
        // The fourth call is due at 0.1 + 3 × 0.3 = 1.0 s, right on the tenth frame, so rounding
        // must not push it to the eleventh.
        probe.InvokeRepeating(counter.Hit, 0.1f, 0.3f);
        Frames(10);
        Assert.Equal(4, counter.Hits); // at 0.1, 0.4, 0.7, 1.0

        EngineObject.Destroy(probe.gameObject);
        Frames(10);
        Assert.Equal(4, counter.Hits);
    }

    [Fact]
    public void Zero_delay_runs_next_frame_and_calls_of_equal_time_run_in_request_order()
    {
        var probe = NewProbe();
        var order = new List<int>();
        probe.Invoke(() => order.Add(1), 0f);
        probe.Invoke(() => order.Add(2), 0f);
        // Even with no delay, Invoke must not run the action inside the call itself.
        Assert.Empty(order);
        Engine.Step(0.1);
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void Main_thread_queue_runs_actions_from_other_threads_at_the_next_frame_and_defers_those_queued_while_draining()
    {
        var ran = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var worker = new Thread(() => MainThreadQueue.Enqueue(() =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            ran.Add("first");
            // An action queued during draining waits for the next step; otherwise one that queues
            // itself again could keep a frame from ending.
            MainThreadQueue.Enqueue(() => ran.Add("second"));
        }));
        worker.Start();
        // Joining makes sure the action is queued before the engine steps.
        worker.Join();

        Engine.Step(0.1);
        Assert.Equal(["first"], ran);
        Assert.Equal([mainThread], threads);
        Engine.Step(0.1);
        Assert.Equal(["first", "second"], ran);
    }

    /// <summary>
    /// NaN needs care because comparisons with it are false and Math.Max(0, NaN) gives NaN. The
    /// last row shows that a valid scale above 1 is kept.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void Time_scale_clamps_negative_values_to_zero(float set, float expected)
    {
        GameClock.TimeScale = set;
        Assert.Equal(expected, GameClock.TimeScale);
    }

    [Fact]
    public void A_long_frame_is_capped_at_a_quarter_second()
    {
        // A step of 3 s counts as 0.25 s, and the game time grows by the capped amount too.
        Engine.Step(3.0);
        Assert.Equal(0.25f, GameClock.UnscaledDeltaTime);
        Assert.Equal(0.25f, GameClock.Time);
    }

    /// <summary>
    /// Named methods on one instance give delegates that compare equal, which cancelling by method
    /// relies on; two separately written lambdas would not.
    /// </summary>
    private sealed class Counter
    {
        public int Hits;
        public int Others;

        public void Hit() => Hits++;

        public void Other() => Others++;
    }
}
