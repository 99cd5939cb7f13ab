/*
 * Checks that CanvasScalerMatch, when enabled, sets its scalers to match width (0) on phone-shaped
 * screens and height (1) on tablets and landscape screens. Build makes the camera, two canvases
 * and the component. A screen size set after that counts only once the component is enabled again.
 */
using Kelmora.Game.Tests.framework;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class CanvasScalerMatchTests : FrameworkTestBase
{
    private static (CanvasScalerMatch Match, CanvasScaler[] Scalers) Build(bool withCamera = true)
    {
        if (withCamera)
        {
            // The component depends on a camera with this tag; without one it logs an error and
            // leaves the scalers as they are.
            new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        }

        var scalers = new[] { SceneKit.Canvas("CanvasA", 0), SceneKit.Canvas("CanvasB", 1) }.Select(c => c.GetComponent<CanvasScaler>()!).ToArray();
        // Differs from the first canvas's 0, so an untouched scaler can be told from one set to 0
        // or 1.
        scalers[1].matchWidthOrHeight = 0.5f;
        var holder = new SceneObject("CanvasScalerMatch");
        holder.SetActive(false);
        var match = holder.AddComponent<CanvasScalerMatch>();
        // The trailing null shows that an empty entry in the array is skipped.
        match.arAanvasScaler = [.. scalers, null];
        holder.SetActive(true);
        return (match, scalers);
    }

    /// <summary>
    /// Width over height is 0.5625 and 0.45 for the phones, 0.75 and 0.65 for the upright tablets
    /// and about 1.78 for landscape, so the switch falls between 0.5625 and 0.65.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, "man dien thoai")]
    [InlineData(1080, 2400, 0f, "man dien thoai")]
    [InlineData(1536, 2048, 1f, "man may tinh bang")]
    [InlineData(1300, 2000, 1f, "man may tinh bang")]
    [InlineData(1920, 1080, 1f, "man may tinh bang")]
    public void Phones_scale_by_width_and_tablets_by_height(int width, int height, float expected, string line)
    {
        DeviceInfo.ScreenWidth = width;
        DeviceInfo.ScreenHeight = height;

        var (_, scalers) = Build();

        Assert.All(scalers, s => Assert.Equal(expected, s.matchWidthOrHeight));
        Assert.Contains(line, Logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void Turning_the_screen_acts_only_after_the_component_is_enabled_again()
    {
        var (match, scalers) = Build();
        DeviceInfo.ScreenWidth = 1920;
        DeviceInfo.ScreenHeight = 1080;
        Engine.Step(0.05);
        Assert.All(scalers, s => Assert.Equal(0f, s.matchWidthOrHeight));

        match.enabled = false;
        match.enabled = true;

        Assert.All(scalers, s => Assert.Equal(1f, s.matchWidthOrHeight));
    }

    [Fact]
    public void Without_a_main_camera_the_canvases_keep_their_match_and_the_scene_says_why()
    {
        var (_, scalers) = Build(withCamera: false);

        Assert.Equal([0f, 0.5f], scalers.Select(s => s.matchWidthOrHeight));
        Assert.Contains(Logs.Errors, e => e.Contains("no main camera", StringComparison.Ordinal));
    }
}
