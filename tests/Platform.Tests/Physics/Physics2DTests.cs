/*
 * Checks 2D raycasts against boxes and circles: point tests, nearest hit, layer mask, length,
 * rotation and disabled colliders. Box and Circle build the scene, then Physics2D.Raycast is asked
 * and its hit inspected; a miss has a null collider and converts to false. The constructor resets
 * the engine first, so colliders from an earlier test cannot be hit.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;

namespace Kelmora.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class Physics2DTests
{
    public Physics2DTests() => Engine.Reset();

    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size, float turnDegrees = 0f)
    {
        var obj = new SceneObject(name);
        // Boxes lie at z 5 and circles at z -3, while rays have no z at all, so a hit shows that
        // depth is ignored.
        obj.transform.position = new Vector3(at, 5f);
        obj.transform.localEulerAngles = new Vector3(0f, 0f, turnDegrees);
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    private static CircleCollider2D Circle(string name, Vector2 at, float radius, float scale = 1f)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(at, -3f);
        // The uneven scale shows which axis sizes the circle: radius 20 at scale 2 reaches 40, so
        // a point 30 above the centre hits although the y scale is only 1.
        obj.transform.localScale = new Vector3(scale, scale * 0.5f, 1f);
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        return circle;
    }

    /// <summary>
    /// The box spans x 60 to 140, so 139 is inside and 141 outside. The ray length of 1920 has no
    /// effect without a direction.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, "Box")]
    [InlineData(139f, 100f, "Box")]
    [InlineData(141f, 100f, null)]
    [InlineData(300f, 330f, "Circle")]
    [InlineData(300f, 345f, null)]
    public void A_zero_direction_tests_the_point_alone(float x, float y, string? expected)
    {
        Box("Box", new Vector2(100f, 100f), new Vector2(80f, 20f));
        Circle("Circle", new Vector2(300f, 300f), 20f, scale: 2f);

        var hit = Physics2D.Raycast(new Vector2(x, y), Vector2.Zero, 1920f);

        Assert.Equal(expected, hit.collider?.name);
        Assert.Equal(expected is not null, (bool)hit);
    }

    [Fact]
    public void A_ray_reports_the_nearest_collider_on_its_layers_within_its_length()
    {
        var near = Box("Near", new Vector2(50f, 0f), new Vector2(10f, 10f));
        Circle("Far", new Vector2(100f, 0f), 10f);

        // The direction is normalised before use: the box face at 50 - 5 = 45 is reported as
        // distance 45, not as 15 steps of length 3.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3f, 0f));
        Assert.Same(near, hit.collider);
        Assert.Equal(45f, hit.distance, 0.001f);
        Assert.Equal(new Vector2(45f, 0f), hit.point);

        near.gameObject.layer = 9;
        // The inverted mask leaves out layer 9 only, so the ray passes the near box and meets the
        // circle at 100 - 10 = 90.
        Assert.Equal("Far", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 200f, ~(1 << 9)).collider?.name);
        Assert.Equal(90f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 200f, ~(1 << 9)).distance, 0.001f);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 40f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
    }

    [Fact]
    public void A_turned_box_is_tested_in_its_own_space_and_a_disabled_or_inactive_one_is_not()
    {
        // After the quarter turn the box covers 5 units either side in x and 50 in y, so (0,45) is
        // inside and (45,0) is not.
        var box = Box("Turned", Vector2.Zero, new Vector2(100f, 10f), turnDegrees: 90f);

        Assert.True(Physics2D.Raycast(new Vector2(0f, 45f), Vector2.Zero));
        Assert.False(Physics2D.Raycast(new Vector2(45f, 0f), Vector2.Zero));

        box.enabled = false;
        Assert.False(Physics2D.Raycast(new Vector2(0f, 45f), Vector2.Zero));
        // Enabled again first, so that the next miss can come only from the inactive object.
        box.enabled = true;
        box.gameObject.SetActive(false);
        Assert.False(Physics2D.Raycast(new Vector2(0f, 45f), Vector2.Zero));
    }
}
