/*
 * Checks how CanvasScaler turns a screen size and a match value into a scale, and that a new match
 * takes effect without a frame. The first two tests use a bare scaler and read its results
 * directly. The last builds a whole canvas and measures an element anchored to its top edge.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class CanvasScalerTests
{
    public CanvasScalerTests() => Engine.Reset();

    /// <summary>
    /// The expected values follow from a 1080 by 1920 reference. At 2160 by 1920 the ratios are 2
    /// and 1, and an even blend gives the square root of 2, not 1.5; at 540 by 3840, 0.5 and 2
    /// cancel out to 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    [InlineData(540, 3840, 0.5f, 1f)]
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    public void The_scale_blends_the_width_and_height_ratios_in_log_space(int width, int height, float match, float expected)
    {
        var scaler = SceneObject.CreateUI("Canvas", null).AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScale(width, height), 5);
    }

    /// <summary>
    /// NaN needs its own case, as Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_match_stays_within_0_and_1(float value, float expected)
    {
        var scaler = SceneObject.CreateUI("Canvas", null).AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = value;

        Assert.Equal(expected, scaler.matchWidthOrHeight);
    }

    [Fact]
    public void Changing_the_match_lays_the_canvas_out_again_at_once()
    {
        Kelmora.Platform.Device.DeviceInfo.ScreenWidth = 1080;
        Kelmora.Platform.Device.DeviceInfo.ScreenHeight = 2400;
        var canvas = UiBuilder.Canvas(match: 0f);
        var top = UiBuilder.Element("Top", canvas.transform, new Vector2(100f, 100f));
        top.anchorMin = new Vector2(0.5f, 1f);
        top.anchorMax = new Vector2(0.5f, 1f);
        top.pivot = new Vector2(0.5f, 1f);

        // The scale goes from 1080/1080 = 1 to 2400/1920 = 1.25, so 100 units become 125 pixels.
        // No engine step follows, so the setter itself must redo the layout.
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;

        Assert.Equal(2400f, top.position.Y, 3);
        Assert.Equal(2400f - 125f, top.GetScreenRect().yMin, 3);
    }
}
