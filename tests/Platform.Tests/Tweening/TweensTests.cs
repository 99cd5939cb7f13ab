/*
 * Checks that the static tween API keeps its handles, groups and defaults apart. Each test starts
 * tweens on a captured float or on a scene object's transform, moves time on with Frames from the
 * base class, and then reads back handles, returned counts and a list filled by completion
 * callbacks. That list shows whether a tween completed or was merely killed, and in which order.
 * Tweens and the default ease are engine-wide state, which two of the tests clear midway with
 * Engine.Reset.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;

namespace Kelmora.Platform.Tests.Tweening;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these need because they share
/// static engine state.
/// </summary>
[Collection("Engine")]
public sealed class TweensTests : EngineTestBase
{
    [Fact]
    public void A_finished_or_killed_id_never_touches_a_newer_tween()
    {
        var completions = new List<string>();
        var a = 0f;
        var finished = Tweens.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => completions.Add("finished"));
        // The 0.1-second tween has to end within this one frame, or its id would not be stale
        // below.
        Frames(1);
        var killed = Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => completions.Add("killed"));
        killed.Kill();

        var b = 0f;
        var newer = Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => completions.Add("newer"));
        // Covers an id that ran out, one that was killed, zero, a negative one and one not handed
        // out yet. Asking for completion as well would expose a wrong match through the callback
        // list.
        foreach (var stale in new[] { finished.Id, killed.Id, 0L, -5L, newer.Id + 1000 })
        {
            Assert.False(Tweens.Kill(stale, complete: true));
            Assert.False(Tweens.Complete(stale));
            Assert.False(Tweens.Pause(stale));
            Assert.False(Tweens.IsActive(stale));
        }

        Assert.True(newer.IsActive);
        Assert.False(newer.IsPaused);
        Assert.Equal(["finished"], completions);
        Assert.True(Tweens.IsActive(newer.Id));
    }

    [Fact]
    public void Ids_are_unique_and_stay_unique_across_engine_resets()
    {
        var x = 0f;
        var first = Tweens.To(() => x, v => x = v, 1f, 1f);
        var instant = Tweens.To(() => x, v => x = v, 1f, 0f);
        var sequence = Tweens.Sequence();
        Engine.Reset();
        var afterReset = Tweens.To(() => x, v => x = v, 1f, 1f);

        long[] ids = [first.Id, instant.Id, sequence.Id, afterReset.Id];
        Assert.Equal(ids.Length, ids.Distinct().Count());
        // Ids keep rising over a reset, so a handle kept from before it cannot match a tween
        // started later.
        Assert.True(afterReset.Id > sequence.Id);
        Assert.False(first.IsActive);
        Assert.False(Tweens.Kill(first.Id));
    }

    [Fact]
    public void Target_operations_reach_every_tween_of_that_target_only()
    {
        var target = new SceneObject("a").transform;
        var other = new SceneObject("b").transform;
        var completions = new List<string>();
        target.TweenLocalMoveX(10f, 1f).OnComplete(() => completions.Add("move"));
        target.TweenScale(2f, 1f).OnComplete(() => completions.Add("scale"));
        var untouched = other.TweenLocalMoveX(10f, 1f).OnComplete(() => completions.Add("other"));

        Assert.True(Tweens.IsTweening(target));
        Assert.Equal(2, Tweens.PauseTarget(target));
        Frames(3);
        Assert.Equal(0f, target.localPosition.X);
        Assert.True(other.localPosition.X > 0f);

        Assert.Equal(2, Tweens.PlayTarget(target));
        Frames(1);
        Assert.True(target.localPosition.X > 0f);

        // Both tweens jump to their end values without another frame, and the callbacks run in the
        // order the tweens were started.
        Assert.Equal(2, Tweens.CompleteTarget(target));
        Assert.Equal(10f, target.localPosition.X);
        Assert.Equal(new Vector3(2f), target.localScale);
        Assert.Equal(["move", "scale"], completions);
        Assert.False(Tweens.IsTweening(target));

        target.TweenLocalMoveY(5f, 1f).OnComplete(() => completions.Add("second move"));
        // A kill without completion runs no callback, so "second move" is missing from the final
        // list.
        Assert.Equal(1, Tweens.KillTarget(target));
        Assert.Equal(0, Tweens.KillTarget(target));
        Frames(20);
        Assert.Equal(["move", "scale", "other"], completions);
        Assert.True(untouched.IsComplete);
    }

    [Fact]
    public void Completing_a_target_leaves_alone_the_tweens_its_callbacks_start()
    {
        var target = new SceneObject("a").transform;
        var legs = 0;
        // Each completion starts the next leg, so a CompleteTarget that also picked up new tweens
        // would not end. Here the scale to 2 completes, legs becomes 1, and the scale back to 1
        // stays running.
        void Leg() => target.TweenScale(legs % 2 == 0 ? 2f : 1f, 0.5f).OnComplete(() =>
        {
            legs++;
            Leg();
        });

        Leg();
        Assert.Equal(1, Tweens.CompleteTarget(target));
        Assert.Equal(1, legs);
        Assert.True(Tweens.IsTweening(target));
    }

    [Fact]
    public void Kill_all_and_custom_ids_stop_the_tweens_they_name()
    {
        var x = 0f;
        var completions = 0;
        var tagged = Tweens.To(() => x, v => x = v, 1f, 1f).SetId("GROUP").OnComplete(() => completions++);
        var tagged2 = Tweens.To(() => x, v => x = v, 1f, 1f).SetId("GROUP");
        var plain = Tweens.To(() => x, v => x = v, 1f, 1f);

        Assert.Equal(2, Tweens.KillAllWithId("GROUP"));
        Assert.False(tagged.IsActive || tagged2.IsActive);
        Assert.True(plain.IsActive);

        var completed = Tweens.To(() => x, v => x = v, 3f, 1f).OnComplete(() => completions++);
        // The two are plain and completed; the tagged pair is gone already. Only completed has a
        // callback, hence one completion.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.True(completed.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenSystem.ActiveCount);
    }

    [Fact]
    public void The_default_ease_applies_to_new_tweens_and_a_reset_restores_out_quad()
    {
        var x = 0f;
        Assert.Equal(Ease.OutQuad, Tweens.To(() => x, v => x = v, 1f, 1f).Ease);
        Tweens.DefaultEase = Ease.Linear;
        Assert.Equal(Ease.Linear, Tweens.To(() => x, v => x = v, 1f, 1f).Ease);
        Engine.Reset();
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }
}
