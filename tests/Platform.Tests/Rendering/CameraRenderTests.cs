/*
 * Checks that Camera.Render draws into a RenderTexture: the clear colour shows where nothing
 * covers it, and an enabled renderer shows in its material's colour. The constructor resets the
 * engine and fixes the screen size before each test, and the helper builds an orthographic camera
 * ten units in front of the origin. Results are read back from the target pixel by pixel.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Kelmora.Platform.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraRenderTests
{
    public CameraRenderTests()
    {
        Engine.Reset();
        DeviceInfo.ScreenWidth = 100;
        DeviceInfo.ScreenHeight = 200;
    }

    private static Camera Camera()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.transform.position = new Vector3(0, 0, -10);
        return camera;
    }

    [Fact]
    public void A_camera_renders_its_clear_colour_and_a_disc_for_each_visible_renderer()
    {
        var camera = Camera();
        camera.clearFlags = CameraClearMode.SolidColor;
        camera.backgroundColor = new Color(0f, 1f, 0f);
        var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
        ball.sharedMaterial = new Material("Red", new Color(1f, 0f, 0f));
        var hidden = new SceneObject("Hidden").AddComponent<SpriteRenderer>();
        hidden.enabled = false;
        // Twice the 100 by 200 screen in both directions, so the aspect stays 0.5 and the ball,
        // left at the origin, is centred on pixel (100, 200).
        var target = new RenderTexture(200, 400, 24);

        camera.targetTexture = target;
        camera.Render();

        Assert.Equal(new Color(1f, 0f, 0f), target.GetPixel(100, 200));
        Assert.Equal(new Color(0f, 1f, 0f), target.GetPixel(5, 5));
    }

    [Fact]
    public void Without_a_target_or_with_a_released_one_nothing_is_drawn()
    {
        var camera = Camera();
        var target = new RenderTexture(10, 20, 24);
        target.Release();

        // With no target set, this call must simply return; the second Render covers the released
        // target.
        camera.Render();
        camera.targetTexture = target;
        camera.Render();

        Assert.Equal(new Color(0f, 0f, 0f, 0f), target.GetPixel(0, 0));
    }
}
