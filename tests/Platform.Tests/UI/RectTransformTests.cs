/*
 * Checks how RectTransform turns anchors, pivots, offsets and scale into screen pixels, and how a
 * written position turns back into anchored values. Each test builds a small tree with UiBuilder,
 * changes the screen or an element, and compares the result with rectangles or points worked out
 * by hand. The numbers rest on a canvas reference size of 1080 by 1920, with y pointing up from
 * the lower left. The constructor resets the engine before each case, because the screen size is
 * static state shared between tests.
 */
using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static engine and screen
/// state needs.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformTests
{
    public RectTransformTests() => Engine.Reset();

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1440, 2560)]
    public void Anchored_children_of_a_stretched_parent_follow_it(int width, int height)
    {
        DeviceInfo.ScreenWidth = width;
        DeviceInfo.ScreenHeight = height;
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Stretched("Panel", canvas.transform, new Vector2(40f, 100f), new Vector2(-40f, -200f));
        // The size and position given here must survive the anchor and pivot changes below, which
        // pin the element's upper right corner 10 units inside the panel's.
        var corner = UiBuilder.Element("Corner", panel, new Vector2(100f, 50f), new Vector2(-10f, -10f));
        corner.anchorMin = Vector2.One;
        corner.anchorMax = Vector2.One;
        corner.pivot = Vector2.One;
        var fill = UiBuilder.Stretched("Fill", panel, new Vector2(5f, 5f), new Vector2(-5f, -5f));

        // Width match: one canvas unit per pixel scaled by width / 1080.
        var s = width / 1080f;
        // At 1440 by 2560, s is 1.333, so the panel runs from about (53.3, 133.3) to (1386.7,
        // 2293.3).
        var panelRect = Rect.MinMaxRect(40f * s, 100f * s, width - (40f * s), height - (200f * s));
        AssertRect(panelRect, panel.GetScreenRect());
        AssertRect(Rect.MinMaxRect(panelRect.xMax - (110f * s), panelRect.yMax - (60f * s), panelRect.xMax - (10f * s), panelRect.yMax - (10f * s)), corner.GetScreenRect());
        AssertRect(Rect.MinMaxRect(panelRect.xMin + (5f * s), panelRect.yMin + (5f * s), panelRect.xMax - (5f * s), panelRect.yMax - (5f * s)), fill.GetScreenRect());
        // position reports the pivot, here the element's upper right corner, not its middle.
        AssertNear(new Vector2(panelRect.xMax - (10f * s), panelRect.yMax - (10f * s)), corner.position);
    }

    [Fact]
    public void Children_move_when_the_parent_or_the_screen_changes_size()
    {
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Stretched("Panel", canvas.transform);
        var corner = UiBuilder.Element("Corner", panel, new Vector2(100f, 100f));
        corner.anchorMin = new Vector2(1f, 0f);
        corner.anchorMax = new Vector2(1f, 0f);
        corner.pivot = new Vector2(1f, 0f);

        // Pulls only the right edge in, from 1080 to 1000; the corner anchored to it must follow
        // without a step.
        panel.offsetMax = new Vector2(-80f, 0f);
        AssertNear(new Vector2(1000f, 0f), corner.position);

        DeviceInfo.ScreenWidth = 2160;
        DeviceInfo.ScreenHeight = 3840;
        Engine.Step(1.0 / 60.0);

        // The width doubled: two pixels per unit, the panel's right edge 160 pixels in.
        AssertNear(new Vector2(2000f, 0f), corner.position);
        // rect stays in canvas units: 2160 / 2 - 80 = 1000 wide, although the panel covers 2000
        // pixels.
        Assert.Equal(new Vector2(1000f, 1920f), panel.rect.size);
    }

    [Theory]
    [InlineData(0f, 1080, 2400, 1f)]
    [InlineData(1f, 1080, 2400, 1.25f)]
    [InlineData(0f, 720, 1920, 0.6666667f)]
    [InlineData(1f, 720, 1920, 1f)]
    [InlineData(1f, 1536, 2048, 1.0666667f)]
    public void A_centred_element_covers_its_scaled_size_in_the_middle_under_either_match(float match, int width, int height, float scale)
    {
        DeviceInfo.ScreenWidth = width;
        DeviceInfo.ScreenHeight = height;
        var canvas = UiBuilder.Canvas(match: match);
        var centred = UiBuilder.Element("Centred", canvas.transform, new Vector2(200f, 100f));
        var offset = UiBuilder.Element("Offset", canvas.transform, new Vector2(200f, 100f), new Vector2(30f, -40f));

        // Match 0 divides the width by 1080 and match 1 the height by 1920, so 1080 by 2400 gives
        // 1 or 1.25.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        var middle = new Vector2(width / 2f, height / 2f);
        AssertRect(new Rect(middle - (new Vector2(100f, 50f) * scale), new Vector2(200f, 100f) * scale), centred.GetScreenRect());
        // Rect takes the lower left corner, so half the size comes off the offset: at scale 1.25
        // on a 1080 wide screen, x starts at 540 - 70 * 1.25 = 452.5.
        AssertRect(new Rect(middle + (new Vector2(30f - 100f, -40f - 50f) * scale), new Vector2(200f, 100f) * scale), offset.GetScreenRect());
        Assert.Equal(new Vector2(width, height) / scale, ((RectTransform)canvas.transform).rect.size);
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_anchors()
    {
        var canvas = UiBuilder.Canvas();
        var banner = UiBuilder.Stretched("Banner", canvas.transform, new Vector2(0f, 172f), Vector2.Zero);

        Assert.Equal(new Vector2(1080f, 1920f - 172f), banner.rect.size);
        Assert.Equal(new Vector2(0f, 172f), banner.offsetMin);

        // Moving the lower left corner must leave offsetMax alone, so the banner grows from 1748
        // to 1920 units high instead of shifting.
        banner.offsetMin = banner.offsetMin - new Vector2(0f, 172f);

        Assert.Equal(Vector2.Zero, banner.offsetMin);
        Assert.Equal(Vector2.Zero, banner.offsetMax);
        AssertRect(new Rect(0f, 0f, 1080f, 1920f), banner.GetScreenRect());
    }

    [Fact]
    public void Placing_an_element_at_a_screen_point_sets_its_anchored_position()
    {
        var canvas = UiBuilder.Canvas(match: 1f);
        // The screen changes after the canvas exists and no step follows, so the placement below
        // must already use the new scale, 3840 / 1920 = 2.
        DeviceInfo.ScreenHeight = 3840;
        DeviceInfo.ScreenWidth = 2160;
        var label = UiBuilder.Element("Label", canvas.transform, new Vector2(10f, 10f));

        label.position = new Vector3(1280f, 2120f, 0f);

        // Two pixels per unit; the screen's middle is the anchors' reference point.
        AssertNear(new Vector2(100f, 100f), label.anchoredPosition);
        // localPosition counts from the parent's pivot, the middle of the canvas, so it matches
        // the centre-anchored position here.
        Assert.Equal(new Vector3(100f, 100f, 0f), label.localPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_values_unless_the_world_position_is_kept()
    {
        var canvas = UiBuilder.Canvas();
        var left = UiBuilder.Element("Left", canvas.transform, new Vector2(200f, 200f), new Vector2(-300f, 0f));
        var right = UiBuilder.Element("Right", canvas.transform, new Vector2(200f, 200f), new Vector2(300f, 0f));
        var a = UiBuilder.Element("A", left, new Vector2(10f, 10f), new Vector2(5f, 5f));
        var b = UiBuilder.Element("B", left, new Vector2(10f, 10f), new Vector2(5f, 5f));

        a.SetParent(right, false);
        // b stays at (245, 965) while its new parent sits at (840, 960), so its anchored x becomes
        // 245 - 840 = -595.
        b.SetParent(right, true);

        Assert.Equal(new Vector2(5f, 5f), a.anchoredPosition);
        AssertNear(new Vector2(845f, 965f), a.position);
        AssertNear(new Vector2(245f, 965f), b.position);
        AssertNear(new Vector2(-595f, 5f), b.anchoredPosition);
    }

    [Fact]
    public void A_rotated_or_scaled_element_is_hit_where_it_is_drawn()
    {
        var canvas = UiBuilder.Canvas();
        var bar = UiBuilder.Element("Bar", canvas.transform, new Vector2(400f, 20f));

        Assert.True(bar.ContainsScreenPoint(new Vector2(540f + 190f, 960f)));
        // After the quarter turn the bar spans x 530 to 550 and y 760 to 1160, so the point at x
        // 730 now misses.
        bar.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.False(bar.ContainsScreenPoint(new Vector2(540f + 190f, 960f)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(540f, 960f + 190f)));
        // A zero scale leaves no area, so even the pivot point must miss.
        bar.localScale = Vector3.Zero;
        Assert.False(bar.ContainsScreenPoint(new Vector2(540f, 960f)));
    }

    [Fact]
    public void A_scene_builder_sees_the_screen_layout_before_the_canvas_wakes()
    {
        var during = Vector3.Zero;
        RectTransform? corner = null;
        SceneManager.Register(1, "Gym", () =>
        {
            var canvas = UiBuilder.Canvas();
            corner = UiBuilder.Element("Corner", canvas.transform, new Vector2(100f, 100f), new Vector2(-50f, -50f));
            corner.anchorMin = Vector2.One;
            corner.anchorMax = Vector2.One;
            // Read while the builder is still running, so the layout must already give (1080 - 50,
            // 1920 - 50).
            during = corner.position;
            // Counted from the canvas middle this is (980, 1820), which lies 100 units inside the
            // upper right anchor on both axes.
            corner.localPosition = new Vector3(440f, 860f, 0f);
            return null;
        });

        SceneManager.LoadNow(1);

        AssertNear(new Vector2(1030f, 1870f), during);
        Assert.Equal(new Vector2(-100f, -100f), corner!.anchoredPosition);
        AssertNear(new Vector2(980f, 1820f), corner.position);
    }

    /// <summary>
    /// Compares edges to two decimals, since scales such as 1440 / 1080 are not exact in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.xMin, actual.xMin, 2);
        Assert.Equal(expected.yMin, actual.yMin, 2);
        Assert.Equal(expected.xMax, actual.xMax, 2);
        Assert.Equal(expected.yMax, actual.yMax, 2);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) => AssertNear(expected, new Vector3(actual, 0f));
}
