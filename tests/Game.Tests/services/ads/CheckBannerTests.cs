/*
 * Tests how CheckBanner fits one UI element to the banner strip: with changeSizeCanvas set it
 * pushes the lower edge down, without it the element is hidden. Each test builds a panel through
 * Element, steps the engine so the component gets its first frame, and reads the edges back
 * through Bottom and Top. Later checks arrive as OnCheckBanner events on the shared
 * EventDispatcher.
 */
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Storage;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.services.ads;

/// <summary>
/// Engine, preferences and dispatcher are reached through static members, so the shared collection
/// keeps xUnit from running these tests beside other engine tests.
/// </summary>
[Collection("Engine")]
public sealed class CheckBannerTests
{
    public CheckBannerTests()
    {
        Engine.Reset();
        Preferences.UseStore(new MemoryPreferenceStore());
    }

    private static (SceneObject Element, CheckBanner Check) Element(bool changeSizeCanvas, Vector2 pivot)
    {
        var canvas = SceneKit.Canvas("Canvas", 0);
        var element = SceneObject.CreateUI("Panel", canvas.transform);
        var rect = (RectTransform)element.transform;
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = pivot;
        rect.anchoredPosition = new Vector2(10f, 40f);
        rect.sizeDelta = new Vector2(-20f, -300f);
        var check = element.AddComponent<CheckBanner>();
        check.changeSizeCanvas = changeSizeCanvas;
        return (element, check);
    }

    private static float Bottom(RectTransform rect) => rect.offsetMin.Y;

    private static float Top(RectTransform rect) => rect.offsetMax.Y;

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.2f)]
    public void On_its_first_frame_the_lower_edge_moves_down_over_the_banner_strip_once(float pivotX, float pivotY)
    {
        var (element, _) = Element(true, new Vector2(pivotX, pivotY));
        var rect = (RectTransform)element.transform;
        var (bottom, top, left, right) = (Bottom(rect), Top(rect), rect.offsetMin.X, rect.offsetMax.X);

        // The first step triggers the move and the second proves it isn't repeated every frame:
        // one move is 172 units, two would be 344.
        Engine.Step(0.05);
        Engine.Step(0.05);

        Assert.Equal(bottom - 172f, Bottom(rect), 3);
        // The height has to grow by 172 with the upper edge fixed whatever the pivot, which is why
        // the theory varies it.
        Assert.Equal(top, Top(rect), 3);
        Assert.Equal((left, right), (rect.offsetMin.X, rect.offsetMax.X));
        Assert.True(element.activeSelf);
    }

    [Fact]
    public void Each_banner_check_event_moves_the_edge_again()
    {
        var (element, _) = Element(true, new Vector2(0.5f, 0.5f));
        var rect = (RectTransform)element.transform;
        var bottom = Bottom(rect);
        Engine.Step(0.05);

        // The listener runs inside PostEvent, as no frame is stepped before the assert; 172 from
        // the first frame plus 172 from the event makes 344.
        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnCheckBanner, null);

        Assert.Equal(bottom - 344f, Bottom(rect), 3);
    }

    [Fact]
    public void Without_a_canvas_change_the_element_is_hidden()
    {
        var (element, _) = Element(false, new Vector2(0.5f, 0.5f));
        var rect = (RectTransform)element.transform;
        var (position, size) = (rect.anchoredPosition, rect.sizeDelta);

        Engine.Step(0.05);

        Assert.False(element.activeSelf);
        Assert.Equal((position, size), (rect.anchoredPosition, rect.sizeDelta));
    }

    [Fact]
    public void A_disabled_check_stops_listening()
    {
        var (element, check) = Element(true, new Vector2(0.5f, 0.5f));
        var rect = (RectTransform)element.transform;
        Engine.Step(0.05);
        // Read after the first frame's move, so that only the event could change it.
        var bottom = Bottom(rect);

        check.enabled = false;
        LazySingleton<EventDispatcher>.Instance!.PostEvent((int)EventID.OnCheckBanner, null);

        Assert.Equal(bottom, Bottom(rect), 3);
    }
}
