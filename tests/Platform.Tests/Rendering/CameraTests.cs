/*
 * Exercises the camera's conversions between world, screen and ray, its aspect, and the choice of
 * Camera.main. Conversions are tested in two ways: there and back through a moved and tilted
 * camera, and against screen positions worked out by hand for a camera left in its default pose.
 * Engine.Reset runs before each test because the screen size and the set of live cameras are
 * static engine state that these results depend on.
 */
using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Kelmora.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests
{
    public CameraTests() => Engine.Reset();

    private static Camera MakeCamera(bool orthographic, string tag = "MainCamera")
    {
        var obj = new SceneObject("Camera") { tag = tag };
        obj.transform.position = new Vector3(1f, 2f, -10f);
        // Rotation about all three axes makes a swapped axis or a wrong rotation order show up,
        // which an unrotated camera would hide.
        obj.transform.eulerAngles = new Vector3(10f, 30f, 5f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 4f;
        camera.fieldOfView = 50f;
        return camera;
    }

    public static TheoryData<bool, Vector3> Points => new()
    {
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(3f, -2f, 5f) },
        { false, new Vector3(-20f, 7f, 40f) },
        { true, new Vector3(0f, 0f, 0f) },
        { true, new Vector3(3f, -2f, 5f) },
        { true, new Vector3(-20f, 7f, 40f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Projections_round_trip_a_point(bool orthographic, Vector3 world)
    {
        var camera = MakeCamera(orthographic);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        // Projecting the recovered point again checks the screen side too, with a looser tolerance
        // because the values are pixels rather than world units.
        var again = camera.WorldToScreenPoint(back);
        Assert.True(Vector3.Distance(screen, again) < 1e-2f, $"{screen} came back as {again}");
    }

    /// <summary>
    /// With a 90 degree field of view the half height equals the depth, so at depth 2 x = 2 is the
    /// right edge (1000) and y = -2 the bottom (0). With orthographic size 5 the depth has no
    /// effect: x = -2.5 is half way to the left edge, 500 - 250 = 250. Screen y grows upwards and
    /// screen Z is the distance in front of the camera.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 0f, 2f, 1000f, 500f)]
    [InlineData(false, 0f, -2f, 2f, 500f, 0f)]
    [InlineData(true, 5f, 0f, 7f, 1000f, 500f)]
    [InlineData(true, -2.5f, 5f, 1f, 250f, 1000f)]
    public void Points_land_where_the_projection_puts_them(bool orthographic, float x, float y, float z, float screenX, float screenY)
    {
        DeviceInfo.ScreenWidth = 1000;
        DeviceInfo.ScreenHeight = 1000;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        camera.fieldOfView = 90f;

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(z, screen.Z, 4);
    }

    [Fact]
    public void A_screen_point_at_depth_0_is_the_camera_itself_through_a_perspective_camera_only()
    {
        var perspective = MakeCamera(false);
        var far = perspective.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
        var near = perspective.ScreenToWorldPoint(new Vector3(1080f, 1920f, 0f));
        Assert.True(Vector3.Distance(perspective.transform.position, far) < 1e-4f);
        Assert.True(Vector3.Distance(far, near) < 1e-4f);

        perspective.orthographic = true;
        var a = perspective.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
        var b = perspective.ScreenToWorldPoint(new Vector3(1080f, 0f, 0f));
        // The full view height is 2 * 4 = 8 units, and the width is 8 * 1080 / 1920 = 4.5, so two
        // points one screen width apart stay 4.5 units apart even at depth 0.
        Assert.Equal(2f * 4f * 1080f / 1920f, Vector3.Distance(a, b), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_through_a_screen_point_passes_the_world_points_drawn_there(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var target = new Vector3(4f, 3f, 12f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(screen);

        // Projects the target onto the ray; if the point at that distance is the target itself,
        // the ray passes through it. This needs a direction of length 1, which the last assertion
        // checks.
        var along = Vector3.Dot(target - ray.origin, ray.direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.transform.position, camera.transform.forward), 3);
        Assert.Equal(1f, ray.direction.Length(), 4);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.main);
        var first = MakeCamera(false, tag: "Untagged");
        var tagged = MakeCamera(false);
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(first, Camera.main);

        tagged.enabled = true;
        // A camera on an inactive object no longer counts, although the component itself is
        // enabled. Once the other camera is destroyed as well, none is left and main is null.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void The_aspect_is_the_screens()
    {
        DeviceInfo.ScreenWidth = 1536;
        DeviceInfo.ScreenHeight = 2048;

        Assert.Equal(0.75f, MakeCamera(false).aspect);
    }
}
