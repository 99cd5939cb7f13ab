using System.Buffers.Binary;
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Halvoric.Tests.components;

[Collection("Engine")]
public sealed class CameraTakeScreenShotTests : IDisposable
{
    private readonly string _desktop = Path.Combine(Path.GetTempPath(), "halvoric-desktop-" + Guid.NewGuid().ToString("N"));

    public CameraTakeScreenShotTests()
    {
        Engine.Reset();
        DeviceInfo.ScreenWidth = 40;
        DeviceInfo.ScreenHeight = 80;
        Directory.CreateDirectory(_desktop);
        AppInfo.DesktopPath = _desktop;
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 12, 24, 18, 30, 5, TimeSpan.Zero), TimeZoneInfo.Utc);
    }

    public void Dispose()
    {
        Engine.Reset();
        Directory.Delete(_desktop, recursive: true);
    }

    private static CameraTakeScreenShot Tool(bool alpha, out Camera camera)
    {
        camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.transform.position = new Vector3(0, 0, -10);
        camera.clearFlags = CameraClearMode.Skybox;
        camera.backgroundColor = new Color(0f, 0f, 1f);
        var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
        ball.sharedMaterial = new Material("Red", new Color(1f, 0f, 0f));
        var tool = new SceneObject("Shot").AddComponent<CameraTakeScreenShot>();
        tool.cameraMain = camera;
        tool.UpScale = 2;
        tool.AlphaBackground = alpha;
        return tool;
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_screenshot_is_the_enlarged_picture_and_the_camera_goes_back_to_the_screen(bool alpha, float backgroundAlpha)
    {
        var tool = Tool(alpha, out var camera);

        var shot = tool.Screenshot();

        Assert.Equal((80, 160), (shot.width, shot.height));
        Assert.Equal(new Color(1f, 0f, 0f), shot.GetPixel(40, 80));
        Assert.Equal(backgroundAlpha, shot.GetPixel(1, 1).a);
        Assert.Null(camera.targetTexture);
        Assert.Equal(CameraClearMode.Skybox, camera.clearFlags);
        Assert.Equal(alpha ? new Color(0f, 0f, 0f, 0f) : new Color(0f, 0f, 1f), camera.backgroundColor);
    }

    [Fact]
    public void Saving_writes_a_png_named_by_the_local_time_on_the_desktop()
    {
        var tool = Tool(true, out _);

        var path = tool.SaveScreenshot();

        Assert.Equal(Path.Combine(_desktop, "SS-2026.12.24.18.30.05.png"), path);
        var png = File.ReadAllBytes(path);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.Equal(80, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(160, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [Fact]
    public void A_failure_to_write_reaches_the_caller()
    {
        var tool = Tool(true, out _);
        AppInfo.DesktopPath = Path.Combine(_desktop, "missing");

        Assert.ThrowsAny<IOException>(() => tool.SaveScreenshot());
    }
}
