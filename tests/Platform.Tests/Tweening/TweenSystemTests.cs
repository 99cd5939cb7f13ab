/*
 * Tests what the tween system does when something goes wrong or changes under it: a destroyed
 * target, a throwing callback, or a callback that kills, starts or resets tweens during a step. A
 * failure must stay with its own tween, be logged once and leave the others running. The classes
 * marked with the "Engine" collection share static engine state, and xUnit does not run tests of
 * one collection in parallel.
 */
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;

namespace Kelmora.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenSystemTests : EngineTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a paused tween that is never played again must not outlive its object
    public void A_tween_of_a_destroyed_object_is_killed_silently(bool paused)
    {
        var obj = new SceneObject("gone");
        var completions = 0;
        var tween = obj.transform.TweenLocalMoveX(5f, 1f).OnComplete(() => completions++);
        Frames(2);
        if (paused)
        {
            Tweens.PauseTarget(obj.transform);
        }

        EngineObject.Destroy(obj);
        Frames(2);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, completions);
        Assert.Empty(Logs.Errors);
        // Being inactive is not enough; the system must also have let go of the tween.
        Assert.Equal(0, TweenSystem.ActiveCount);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_stops_only_that_tween()
    {
        var a = 0f;
        var b = 0f;
        var failing = Tweens.To(() => a, v => a = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("broken"));
        var healthy = Tweens.To(() => b, v => b = v, 1f, 0.5f);

        // Twice the duration, so a failed tween that kept running would log more than the one
        // error expected below.
        Frames(10);

        Assert.False(failing.IsActive);
        Assert.True(healthy.IsComplete);
        Assert.Equal(1f, b);
        var error = Assert.Single(Logs.Errors);
        Assert.Contains($"[Tweens] tween {failing.Id}", error);
        Assert.Contains("broken", error);
    }

    [Fact]
    public void A_completion_that_throws_inside_a_direct_call_does_not_reach_the_caller()
    {
        var x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 2f, 1f).OnComplete(() => throw new InvalidOperationException("late"));

        tween.Complete();
        // With no duration the tween is already complete when OnComplete is called, so the
        // callback throws inside that very call.
        Tweens.To(() => x, v => x = v, 3f, 0f).OnComplete(() => throw new InvalidOperationException("instant"));

        Assert.Equal(3f, x);
        Assert.Equal(2, Logs.Errors.Count);
    }

    [Fact]
    public void Callbacks_may_kill_start_and_reset_while_the_step_runs()
    {
        var x = 0f;
        var y = 0f;
        Tween? victim = null;
        Tween? started = null;
        Tweens.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() =>
        {
            // The victim is assigned further down, but this runs only once Frames steps the
            // tweens, by which time it is set.
            victim!.Kill();
            started = Tweens.To(() => y, v => y = v, 1f, 0.1f);
        });
        victim = Tweens.To(() => y, v => y = v, 5f, 1f);

        Frames(1);
        Assert.False(victim.IsActive);
        Assert.True(started!.IsActive);
        // The victim was made second and is killed before its turn, and the newly started tween
        // gets no time from this frame, so y has not moved. The next frame completes the new
        // tween.
        Assert.Equal(0f, y);
        Frames(1);
        Assert.Equal(1f, y);

        Tweens.To(() => x, v => x = v, 0f, 0.1f).OnComplete(TweenSystem.Reset);
        // This tween stands behind the one that resets, so the running step loses it before
        // reaching it.
        var after = Tweens.To(() => y, v => y = v, 0f, 1f);
        Frames(1);
        Assert.False(after.IsActive);
        Assert.Equal(0, TweenSystem.ActiveCount);
    }
}
