/*
 * Tests transform tweens: shakes, rotations, jumps, single-axis moves and paths. Each test places
 * a fresh transform, starts its tweens and checks both the way there and the resting place. End
 * positions are mostly compared exactly, while points on the way and angles get a tolerance
 * through Near or a range. Linear easing, where set, makes half the time half the way.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Tweening;

namespace Kelmora.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TransformTweensTests : EngineTestBase
{
    private static Transform NewTransform() => new SceneObject("t").transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_position_shake_stays_within_its_strength_and_ends_back_at_its_origin(bool fadeOut)
    {
        var t = NewTransform();
        var origin = new Vector3(1f, 2f, 3f);
        t.localPosition = origin;
        var tween = t.TweenShakePosition(0.5f, 2f, 10, 90f, fadeOut).SetEase(Ease.Linear);

        var farthest = 0f;
        for (var i = 0; i < 30 && tween.IsActive; i++)
        {
            Engine.Step(1.0 / 60.0);
            farthest = Math.Max(farthest, Vector3.Distance(origin, t.localPosition));
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(origin, t.localPosition);
        // The lower bound proves that the shake really moved; the small excess over the strength
        // of 2 leaves room for float rounding.
        Assert.InRange(farthest, 0.5f, 2.0001f);
    }

    [Fact]
    public void A_flat_shake_keeps_still_the_axes_without_strength_and_a_rotation_shake_returns_to_its_rotation()
    {
        var t = NewTransform();
        var moved = false;
        var shake = t.TweenShakePosition(0.3f, new Vector3(5f, 5f, 0f)).OnUpdate(() =>
        {
            // An exception thrown in a callback is logged and stops the tween instead of reaching
            // the test, so the IsComplete check below is needed to notice a failure here.
            Assert.Equal(0f, t.localPosition.Z);
            moved |= t.localPosition != Vector3.Zero;
        });
        Frames(4);
        Assert.True(moved);
        Assert.True(shake.IsComplete);

        t.localRotation = MathUtil.Euler(10f, 20f, 30f);
        var start = t.localRotation;
        var turned = false;
        t.TweenShakeRotation(0.5f, 40f, 8, 66f).OnUpdate(() => turned |= t.localRotation != start);
        Frames(6);
        Assert.True(turned);
        // The dot product is the cosine of half the angle between the rotations, so this limit
        // allows about 0.16 degrees of difference.
        Assert.True(Quaternion.Dot(start, t.localRotation) > 0.999999f, $"ended at {t.localEulerAngles}");
    }

    [Fact]
    public void A_camera_shake_shakes_the_camera_transform_and_counts_as_its_tween()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.transform.localPosition = new Vector3(0f, 5f, -10f);
        camera.TweenShakePosition(0.2f, 2f, 5, 90f).SetEase(Ease.Linear);

        Frames(1);
        // The tween is registered under the camera's transform, so calls that look tweens up by
        // target need the transform. One frame is halfway through the 0.2 s; the second ends it.
        Assert.True(Tweens.IsTweening(camera.transform));
        Assert.NotEqual(new Vector3(0f, 5f, -10f), camera.transform.localPosition);
        Frames(1);
        Assert.Equal(new Vector3(0f, 5f, -10f), camera.transform.localPosition);
    }

    [Fact]
    public void A_local_rotation_takes_the_shortest_way()
    {
        var t = NewTransform();
        t.localEulerAngles = new Vector3(0f, 0f, 350f);
        t.TweenLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);

        Frames(5);
        // From 350 to 10 the short way is 20 degrees through 0, while the long way would stand at
        // 180 here. DeltaAngle is used because the halfway angle may read as just above 0 or just
        // below 360.
        Assert.InRange(MathUtil.DeltaAngle(0f, t.localEulerAngles.Z), -0.1f, 0.1f);
        Frames(5);
        Assert.Equal(10f, t.localEulerAngles.Z, 2);
    }

    [Fact]
    public void A_look_at_on_the_vertical_axis_turns_the_yaw_only()
    {
        var rig = NewTransform();
        rig.position = new Vector3(0f, 1f, 0f);
        rig.eulerAngles = new Vector3(20f, 0f, 0f);
        rig.TweenLookAtY(new Vector3(10f, 5f, 0f), 0.3f).SetEase(Ease.Linear);

        Frames(3);
        // The target lies along +X, which is a yaw of 90. It is also 4 units higher, and a full
        // look-at would change the pitch for that; here the pitch must stay at 20.
        Near(new Vector3(20f, 90f, 0f), rig.eulerAngles, 0.05f);
    }

    [Fact]
    public void A_local_jump_rises_by_its_height_halfway_and_lands_exactly_on_its_end()
    {
        var t = NewTransform();
        t.TweenLocalJump(new Vector3(100f, 0f, 0f), 100f, 1, 0.8f).SetEase(Ease.Linear);

        Frames(4);
        // Halfway in time is the top of the single jump: 50 along X and the full height of 100.
        Near(new Vector3(50f, 100f, 0f), t.localPosition);
        Frames(4);
        Assert.Equal(new Vector3(100f, 0f, 0f), t.localPosition);
    }

    [Fact]
    public void Moves_along_one_axis_leave_the_other_axes_to_other_tweens()
    {
        var t = NewTransform();
        t.localPosition = new Vector3(1f, 2f, 3f);
        // The three durations differ on purpose: a tween that wrote back the whole vector would
        // undo what the shorter ones had reached. The Z move is in world space, which equals local
        // space for a transform without a parent.
        t.TweenLocalMoveX(10f, 0.5f);
        t.TweenLocalMoveY(-4f, 0.3f);
        t.TweenMoveZ(7f, 0.2f);

        Frames(5);
        Assert.Equal(new Vector3(10f, -4f, 7f), t.localPosition);
    }

    [Fact]
    public void A_path_passes_through_every_point_at_even_speed_and_ends_on_the_last()
    {
        var t = NewTransform();
        Vector3[] points = [new(4f, 0f, 0f), new(4f, 4f, 0f), new(0f, 4f, 4f)];
        t.TweenPath(points, 1f).SetEase(Ease.Linear);

        var closest = new float[points.Length];
        // Starting from the largest float lets the first distance count; left at zero, the minimum
        // would never change and the check would pass untested.
        Array.Fill(closest, float.MaxValue);
        var steps = new List<float>();
        var previous = t.position;
        for (var i = 0; i < 100; i++)
        {
            Engine.Step(0.01);
            steps.Add(Vector3.Distance(previous, t.position));
            previous = t.position;
            for (var p = 0; p < points.Length; p++)
            {
                closest[p] = Math.Min(closest[p], Vector3.Distance(points[p], t.position));
            }
        }

        Assert.Equal(points[^1], t.position);
        // The straight lines between the points measure 4 + 4 + 5.66 = 13.66, so a frame moves
        // about 0.14 or more and a point can fall some 0.07 from the nearest sample.
        Assert.All(closest, d => Assert.True(d < 0.1f, $"missed a point by {d}"));
        // Steps 5 to 94 are compared, leaving out five at each end of the path.
        var middle = steps.Skip(5).Take(90).ToArray();
        Assert.True(middle.Max() / middle.Min() < 1.3f, $"uneven steps {middle.Min()}..{middle.Max()}");
    }
}
