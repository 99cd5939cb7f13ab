/*
 * Checks the tween helpers of BehaviorController through a bare subclass, Mover, and its 2D hit
 * test through Probe. Moves and scales keep their tween's id in one slot, id, and rotations in
 * another, idrotation. The Update calls kill the tween in their slot before starting a new one,
 * while MoveToPos only overwrites the id. Tests advance the clock, then compare the transform, the
 * slots and the callback count.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class BehaviorControllerTests : FrameworkTestBase
{
    private readonly Mover _mover;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the count starts at 0 every time.
    /// </summary>
    private int _completed;

    public BehaviorControllerTests()
    {
        _mover = new SceneObject("Mover").AddComponent<Mover>();
    }

    private void Completed() => _completed++;

    [Fact]
    public void Each_kept_tween_has_a_new_id_and_replacing_it_cancels_the_old_one_without_its_callback()
    {
        Assert.Equal(0, _mover.id);
        _mover.MoveUpdateToPos(new Vector3(10f, 0f, 0f), 1f, Ease.Linear, Completed);
        var first = _mover.id;

        // Scale and move share the id slot, so this kills the move. The 1.5 s wait below outlasts
        // the move's 1 s, which proves its callback is gone and not just late.
        _mover.ScaleUpdate(new Vector3(2f), 0.5f);

        Assert.NotEqual(0, first);
        Assert.NotEqual(first, _mover.id);
        Assert.False(Tweens.IsActive(first));
        Seconds(1.5);
        Assert.Equal(0, _completed);
        Assert.Equal(new Vector3(2f), _mover.transform.localScale);
        Assert.Equal(Vector3.Zero, _mover.transform.localPosition);
    }

    [Fact]
    public void Cancelling_no_tween_or_a_finished_one_is_harmless()
    {
        // The slot still holds 0, meaning no tween, and StopMove has to accept that.
        _mover.StopMove();
        _mover.MoveUpdateToPos(new Vector3(1f, 0f, 0f), 0.1f, false, Completed);
        var finished = _mover.id;
        Seconds(0.2);
        _mover.MoveUpdateToPos(new Vector3(5f, 0f, 0f), 1f, false, null);
        var running = _mover.id;

        Tweens.Kill(finished);
        // Puts the stale id back so that StopMove works on a finished tween. The running one must
        // survive, so its id may not be a reused one.
        _mover.id = finished;
        _mover.StopMove();

        Assert.Equal(1, _completed);
        Assert.True(Tweens.IsActive(running));
    }

    [Fact]
    public void Move_to_pos_overwrites_the_slot_without_cancelling_the_running_tween()
    {
        _mover.ScaleUpdate(new Vector3(3f), 0.5f);
        var scale = _mover.id;

        // Nothing is killed here, so scale and move both reach their ends after 0.5 s, but the
        // slot can no longer stop the scale.
        _mover.MoveToPos(new Vector3(0f, 4f, 0f), 0.5f, Completed);

        Assert.NotEqual(scale, _mover.id);
        Seconds(0.5);
        Assert.Equal(new Vector3(3f), _mover.transform.localScale);
        Assert.Equal(new Vector3(0f, 4f, 0f), _mover.transform.localPosition);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void The_kept_local_move_with_a_callback_runs_on_real_time_and_the_others_on_game_time()
    {
        // With game time stopped, only a tween on real time can advance. The overload decides: the
        // one given just a callback arrives, while the one given an ease stays at zero, as does
        // the rotation.
        GameClock.TimeScale = 0f;
        _mover.MoveUpdateToPos(new Vector3(2f, 0f, 0f), 0.2f, Completed);
        var other = new SceneObject("Other").AddComponent<Mover>();
        other.MoveUpdateToPos(new Vector3(2f, 0f, 0f), 0.2f, Ease.Linear, null);
        other.RotationUpdate(new Vector3(0f, 90f, 0f));

        Seconds(0.2);

        Assert.Equal(new Vector3(2f, 0f, 0f), _mover.transform.localPosition);
        Assert.Equal(1, _completed);
        Assert.Equal(Vector3.Zero, other.transform.localPosition);
        Assert.Equal(Quaternion.Identity, other.transform.localRotation);
    }

    [Fact]
    public void A_tween_without_duration_ends_at_once_and_a_kept_tween_its_callback_starts_stays_kept()
    {
        var chained = 0L;
        // With duration 0 the callback runs before MoveUpdateToPos returns. The finished move must
        // not write its id into the slot afterwards, or the chained scale could no longer be
        // stopped through it.
        _mover.MoveUpdateToPos(new Vector3(1f, 0f, 0f), 0f, () =>
        {
            _mover.ScaleUpdate(new Vector3(2f), 1f);
            chained = _mover.id;
        });

        Assert.Equal(new Vector3(1f, 0f, 0f), _mover.transform.localPosition);
        Assert.Equal(chained, _mover.id);
        Assert.True(Tweens.IsActive(_mover.id));
    }

    [Fact]
    public void Rotations_keep_their_own_slot()
    {
        _mover.moveDuration = 0.2f;
        // No duration is passed, so moveDuration, 0.2 s, applies. This scale must outlive both
        // rotations.
        _mover.ScaleUpdate(new Vector3(2f));
        _mover.RotationUpdate(new Vector3(0f, 0f, 90f));
        var turn = _mover.idrotation;
        _mover.RotationUpdate(new Vector3(0f, 0f, 45f));

        Assert.False(Tweens.IsActive(turn));
        Seconds(0.2);
        Assert.Equal(45f, _mover.transform.localEulerAngles.Z, 0.01f);
        Assert.Equal(new Vector3(2f), _mover.transform.localScale);
    }

    [Fact]
    public void Update_value_hands_each_step_and_the_object_to_the_callback()
    {
        _mover.moveDuration = 0.1f;
        var seen = new List<float>();
        object? context = null;

        _mover.UpdateValue(10f, 20f, (value, ctx) =>
        {
            seen.Add(value);
            context = ctx;
        });
        Seconds(0.1);

        Assert.Equal(20f, seen[^1]);
        // The fifth step is the midpoint of 10 and 20; the last one above is the exact end value.
        Assert.Equal(15f, seen[4], 0.001f);
        Assert.Same(_mover.gameObject, context);
    }

    [Fact]
    public void Detect_collision_hands_over_the_2d_collider_under_the_object_and_nothing_elsewhere()
    {
        var target = new SceneObject("Target");
        target.transform.position = new Vector3(500f, 800f, 0f);
        target.AddComponent<BoxCollider2D>().size = new Vector2(100f, 100f);
        var probe = new SceneObject("Probe").AddComponent<Probe>();

        // The box spans 450 to 550 by 750 to 850, so 530, 770 is inside and 700, 800 outside. The
        // probe's depth of -10 does not prevent the hit.
        probe.transform.position = new Vector3(530f, 770f, -10f);
        probe.DetectCollision();
        probe.transform.position = new Vector3(700f, 800f, 0f);
        probe.DetectCollision();

        Assert.Equal(["Target"], probe.Hits);
    }

    private sealed class Mover : BehaviorController;

    private sealed class Probe : BehaviorController
    {
        public List<string> Hits { get; } = [];

        public override void OnCollision(Collider2D hit) => Hits.Add(hit.name);
    }
}
