/*
 * Checks how scene transforms turn, nest and aim, and how activity passes down from a parent. The
 * tests set angles, positions or parents on new SceneObjects and compare derived values, such as
 * forward or the world position, through Near, which allows for float rounding. Engine state is
 * shared, so the class joins the "Engine" collection, whose tests xUnit does not run in parallel
 * with one another.
 */
using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tests.Objects;

[Collection("Engine")]
public sealed class TransformTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Fixes the sign convention: a positive turn about y takes forward from +Z to +X, and a
    /// positive turn about x tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_angles_turn_forward_as_the_engine_does(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    /// <summary>
    /// Compares the angles themselves, not the rotation, so 350 must come back as 350 and not as
    /// the equivalent -10.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 120f)]
    [InlineData(80f, 10f, 5f)]
    public void Euler_angles_round_trip_in_zero_to_360(float x, float y, float z)
    {
        var t = new SceneObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void World_placement_follows_the_parent_chain_and_set_parent_keeps_world_placement_when_asked()
    {
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local offset (0,0,1) is scaled by 2, turned 90 degrees about y into (2,0,0), then
        // moved by the parent's (5,0,0).
        Near(new Vector3(7, 0, 0), child.position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // Keeping the world placement moves the parent's scale of 2 into the child's own
        // localScale.
        child.SetParent(null, true);
        Near(new Vector3(7, 0, 0), child.position);
        Near(new Vector3(2, 2, 2), child.localScale);

        // With false the local values stay and the world placement changes, so the former world
        // position (7,0,0) is now read as local.
        child.SetParent(parent, false);
        Near(new Vector3(7, 0, 0), child.localPosition);
        child.position = new Vector3(5, 0, 0);
        Near(Vector3.Zero, child.localPosition);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new SceneObject("t").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.forward);
        t.LookAt(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_a_cycle_is_refused()
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        var mover = new SceneObject("m");
        mover.AddComponent<Probe>();
        mover.transform.SetParent(inactive.transform);
        Assert.Contains("m.OnDisable", Journal);
        Assert.False(mover.activeInHierarchy);
        // The inactive object is already the mover's parent, so this call would close a loop.
        Assert.Throws<InvalidOperationException>(() => inactive.transform.SetParent(mover.transform));
    }
}
