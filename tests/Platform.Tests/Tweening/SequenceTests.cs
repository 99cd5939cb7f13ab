/*
 * Tests how sequences lay tweens, intervals and callbacks on one timeline and play them back. Most
 * tests build a sequence, advance it with Frames and compare either the tweened fields or _log,
 * where Note records each event with its frame. Unless a step is given, the expected numbers count
 * a frame as 0.1 s. The last two tests cover what a sequence rejects: unsuitable tweens, and
 * changes after it has started.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;

namespace Kelmora.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class SequenceTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the log and the three values start empty and
    /// at zero every time.
    /// </summary>
    private readonly List<string> _log = [];
    private float _a;
    private float _b;
    private float _c;

    /// <summary>
    /// The frame number is read when the callback runs, not when Note is called, so an entry shows
    /// the frame in which the event fired.
    /// </summary>
    private Action Note(string what) => () => _log.Add($"{GameClock.FrameCount}:{what}");

    [Fact]
    public void Callbacks_and_tween_events_fire_in_timeline_order()
    {
        // Timeline: a runs 0 to 0.2 and b joins it at 0 to 0.1; the interval fills 0.2 to 0.3,
        // with its callback at 0.3. The inserted c runs 0.15 to 0.2 and the inserted callback sits
        // at 0.1, neither of which lengthens the whole.
        var sequence = Tweens.Sequence()
            .AppendCallback(Note("begin"))
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.2f).OnStart(Note("a.start")).OnComplete(Note("a.end")))
            .Join(Tweens.To(() => _b, v => _b = v, 1f, 0.1f).OnComplete(Note("b.end")))
            .AppendInterval(0.1f)
            .AppendCallback(Note("after interval"))
            .Insert(0.15f, Tweens.To(() => _c, v => _c = v, 1f, 0.05f).OnStart(Note("c.start")).OnComplete(Note("c.end")))
            .InsertCallback(0.1f, Note("at 0.1"))
            .OnStart(Note("sequence.start"))
            .OnComplete(Note("sequence.end"));

        Assert.Equal(0.3f, sequence.Duration, 5);
        Frames(8, 0.05);

        // With 0.05 s frames, time 0.1 is frame 2, 0.15 is frame 3 and 0.3 is frame 6. Events at
        // the same time keep the order in which they were added, as b.end before "at 0.1" and
        // a.end before c.end. Frames 7 and 8 must add nothing.
        Assert.Equal(
            ["1:sequence.start", "1:begin", "1:a.start", "2:b.end", "2:at 0.1", "3:c.start", "4:a.end", "4:c.end", "6:after interval", "6:sequence.end"],
            _log);
        Assert.Equal((1f, 1f, 1f), (_a, _b, _c));
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Appended_scales_play_one_after_another()
    {
        var items = Enumerable.Range(0, 3).Select(i => new SceneObject($"item{i}").transform).ToArray();
        var sequence = Tweens.Sequence();
        foreach (var item in items)
        {
            item.localScale = Vector3.Zero;
        }

        sequence.Append(items[0].TweenScale(1f, 0.25f).SetEase(Ease.Linear));
        sequence.Append(items[1].TweenScale(1f, 0.2f).SetEase(Ease.OutBounce));
        sequence.Append(items[2].TweenScale(1f, 0.2f).SetEase(Ease.OutBounce));
        Assert.Equal(0.65f, sequence.Duration, 5);

        // Five frames reach 0.25 s, exactly the end of the first scale, so the second must not
        // have moved yet. The later checks fall at 0.45, 0.6 and 0.65 s.
        Frames(5, 0.05);
        Assert.Equal(Vector3.One, items[0].localScale);
        Assert.Equal(Vector3.Zero, items[1].localScale);
        Frames(4, 0.05);
        Assert.Equal(Vector3.One, items[1].localScale);
        Assert.Equal(Vector3.Zero, items[2].localScale);
        Frames(3, 0.05);
        Assert.NotEqual(Vector3.One, items[2].localScale);
        Frames(1, 0.05);
        Assert.Equal(Vector3.One, items[2].localScale);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Prepend_interval_and_delays_move_the_timeline_later()
    {
        // The tween is pushed from 0 to 0.2 by the interval and to 0.3 by the delay, so it starts
        // on frame 3 and ends at 0.4 s on frame 4.
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.1f).OnStart(Note("a.start")))
            .PrependInterval(0.2f)
            .SetDelay(0.1f)
            .OnComplete(Note("end"));

        Frames(6);
        Assert.Equal(["3:a.start", "4:end"], _log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Restart_loops_replay_the_timeline_from_the_start()
    {
        var begins = 0;
        var seen = new List<float>();
        Tweens.Sequence()
            .AppendCallback(() => begins++)
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnUpdate(() => seen.Add(_a));

        Frames(5);
        Assert.Equal(2, begins);
        // Frame 2 lands on the border at 0.2 s, which already belongs to the second pass and so
        // shows 0; only the last pass shows its end value. The fifth frame adds no entry because
        // the sequence is over.
        Assert.Equal([0.5f, 0f, 0.5f, 1f], seen);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back()
    {
        var begins = 0;
        var seen = new List<float>();
        Tweens.Sequence()
            .AppendCallback(() => begins++)
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => seen.Add(_a));

        Frames(5);
        // The callback sits at time 0 and counts once for the forward pass and once for the pass
        // back.
        Assert.Equal(2, begins);
        Assert.Equal([0.5f, 1f, 0.5f, 0f], seen);
    }

    [Fact]
    public void Killing_a_sequence_fires_nothing_and_completing_it_runs_what_is_left_in_order()
    {
        var killed = Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 0.2f).OnComplete(Note("a.end")))
            .AppendCallback(Note("never"))
            .OnComplete(Note("killed.end"));
        var completed = Tweens.Sequence()
            .Append(Tweens.To(() => _b, v => _b = v, 1f, 0.2f).OnComplete(Note("b.end")))
            .AppendCallback(Note("after b"))
            .Append(Tweens.To(() => _c, v => _c = v, 1f, 0.2f).OnComplete(Note("c.end")))
            .OnComplete(Note("completed.end"));
        Frames(1);

        Assert.True(Tweens.Kill(killed.Id));
        // Completing runs the remaining events inside this call, so the log has them all on frame
        // 1. The five frames that follow prove that neither sequence fires anything later.
        Assert.True(Tweens.Complete(completed.Id));
        Frames(5);

        Assert.Equal(["1:b.end", "1:after b", "1:c.end", "1:completed.end"], _log);
        Assert.Equal((1f, 1f), (_b, _c));
        Assert.True(_a is > 0f and < 1f);
    }

    [Fact]
    public void A_sequence_refuses_tweens_that_started_finished_or_belong_elsewhere()
    {
        var started = Tweens.To(() => _a, v => _a = v, 1f, 1f);
        // Only the first tween exists yet, so it alone has started; owned is made afterwards and
        // can be refused only for having an owner.
        Frames(1);
        var instant = Tweens.To(() => _b, v => _b = v, 1f, 0f);
        var owned = Tweens.To(() => _c, v => _c = v, 1f, 1f);
        var owner = Tweens.Sequence().Append(owned);

        var sequence = Tweens.Sequence().Append(started).Append(instant).Append(owned).Append(null!);

        // Each of the four refusals logs one error and adds no time to the sequence.
        Assert.Equal(0f, sequence.Duration);
        Assert.Equal(4, Logs.Errors.Count);
        Assert.True(owner.Duration > 0f);
        // A tween inside a sequence cannot be killed by its own id; the call returns false and the
        // tween stays active in its owner.
        Assert.False(Tweens.Kill(owned.Id));
        Assert.True(owned.IsActive);
    }

    [Fact]
    public void A_started_sequence_can_no_longer_change()
    {
        var sequence = Tweens.Sequence().AppendInterval(1f);
        Frames(1);
        sequence.AppendCallback(Note("late"));
        // Runs well past the 1 s interval, so a callback that had been accepted would have fired
        // by now.
        Frames(20);
        Assert.Empty(_log);
        Assert.Single(Logs.Errors);
    }
}
