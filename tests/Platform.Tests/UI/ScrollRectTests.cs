/*
 * Checks that a vertical ScrollRect keeps its normalised position, its content's offset and its
 * change events in agreement, and that a drag starting on a button scrolls instead of clicking.
 * List builds the shared setup, and the tests then set the position directly or queue pointer
 * input and step the engine to have it handled.
 */
using System.Numerics;
using Kelmora.Platform.Input;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests
{
    private const double Frame = 1.0 / 60.0;

    public ScrollRectTests() => Engine.Reset();

    /// <summary>
    /// The view is 400 units high and the content 1400, which leaves 1000 to scroll. With anchors
    /// and pivot at the top, the content's anchored y is the distance scrolled: 0 at the top
    /// (normalised 1) and 1000 at the bottom (normalised 0).
    /// </summary>
    private static ScrollRect List(out RectTransform content)
    {
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image("View", canvas.transform, new Vector2(600f, 400f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        content = UiBuilder.Element("Content", view.transform, new Vector2(600f, 1400f));
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        return scroll;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1000f)]
    [InlineData(0.25f, 750f)]
    public void The_normalised_position_places_the_content(float normalized, float contentTopOffset)
    {
        var scroll = List(out var content);

        scroll.verticalNormalizedPosition = normalized;

        Assert.Equal(normalized, scroll.verticalNormalizedPosition, 4);
        Assert.Equal(contentTopOffset, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_scrolls_within_the_content_and_reports_the_position()
    {
        var scroll = List(out var content);
        var positions = new List<Vector2>();
        scroll.onValueChanged.AddListener(positions.Add);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        InputFeed.Press(540f, 960f);
        InputFeed.Move(540f, 1160f);
        // The pointer is now far outside the view, which ends at y 1160, yet the drag must go on.
        InputFeed.Move(540f, 1960f);
        InputFeed.Release(540f, 1960f);
        Engine.Step(Frame);

        // 200 pixels up shows 200 more units below; the next 800 stop at the bottom edge.
        Assert.Equal(1000f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        // Both moves are handled in one step but reported separately: the first gives 1 - 200 /
        // 1000 = 0.8.
        Assert.Equal(0.8f, positions[0].Y, 4);
        Assert.Equal(0f, positions[^1].Y, 4);
    }

    [Fact]
    public void A_button_in_the_list_does_not_click_when_the_press_turns_into_a_scroll()
    {
        var scroll = List(out var content);
        var row = UiBuilder.Button("Row", content, new Vector2(600f, 100f), new Vector2(0f, -250f));
        var rowRect = (RectTransform)row.transform;
        rowRect.anchorMin = new Vector2(0.5f, 1f);
        rowRect.anchorMax = new Vector2(0.5f, 1f);
        var clicks = 0;
        row.onClick.AddListener(() => clicks++);
        // The view's top is at 960 + 200 = 1160, and the row's middle lies 250 below it.
        Assert.Equal(910f, rowRect.position.Y, 2);

        InputFeed.Press(540f, 900f);
        InputFeed.Move(540f, 940f);
        // The row moved up with the pointer and is still under it, so it is the drag, not leaving
        // the row, that must stop the click.
        InputFeed.Release(540f, 940f);
        Engine.Step(Frame);
        Assert.Equal(0, clicks);
        Assert.Equal(950f, rowRect.position.Y, 2);
        InputFeed.Tap(540f, 950f);
        Engine.Run(3 * Frame, Frame);

        Assert.Equal(40f, content.anchoredPosition.Y, 2);
        Assert.Equal(1, clicks);
    }
}
