/*
 * Checks page snapping, swiping and late layout of PagedScrollView. Pages builds a view 800 wide
 * with a content strip, one image per page and one toggle per pagination dot, then lays it out.
 * Tests change the page by GoToPage or by a fed swipe and run the engine for half a second so that
 * the slide can finish. A page shows when the content sits at minus 800 times its index.
 */
using System.Numerics;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Tests.UI;

[Collection("Engine")]
public sealed class PagedScrollViewTests
{
    private const double Frame = 1.0 / 60.0;

    public PagedScrollViewTests() => Engine.Reset();

    private static PagedScrollView Pages(int count, out RectTransform content, out Transform pagination)
    {
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image("View", canvas.transform, new Vector2(800f, 600f));
        var paged = view.gameObject.AddComponent<PagedScrollView>();
        content = UiBuilder.Element("Content", view.transform, new Vector2(800f, 600f));
        pagination = UiBuilder.Element("Pagination", canvas.transform, new Vector2(200f, 20f), new Vector2(0f, -400f));
        for (var i = 0; i < count; i++)
        {
            // The page images ignore raycasts, so a press falls through to the view's image, whose
            // object carries the PagedScrollView.
            UiBuilder.Image("Page" + i, content, new Vector2(800f, 600f)).raycastTarget = false;
            SceneObject.CreateUI("Dot" + i, pagination).AddComponent<Toggle>();
        }

        paged.content = content;
        paged.pagination = pagination;
        // Comes last because it needs the content, the dots and all the pages in place.
        paged.UpdateLayout();
        return paged;
    }

    [Fact]
    public void Going_to_a_page_snaps_to_it_and_reports_the_change()
    {
        var paged = Pages(5, out var content, out var pagination);
        var changes = new List<int>();
        paged.onPageChanged.AddListener(changes.Add);

        paged.GoToPage(3);
        // The page number changes at once, while the content takes some frames to slide there.
        Assert.Equal(3, paged.currentPage);
        Engine.Run(0.5, Frame);

        Assert.Equal(-2400f, content.anchoredPosition.X, 2);
        Assert.Equal(540f, ((RectTransform)content.GetChild(3)).GetScreenRect().center.X, 2);
        // Page 9 is past the end and is clamped to the last index, 4, giving -4 * 800 = -3200.
        paged.GoToPage(9, immediate: true);
        Assert.Equal(4, paged.currentPage);
        Assert.Equal(-3200f, content.anchoredPosition.X, 2);
        Assert.Equal([3, 4], changes);
        Assert.True(pagination.GetChild(4).GetComponent<Toggle>()!.isOn);
        Assert.False(pagination.GetChild(3).GetComponent<Toggle>()!.isOn);
    }

    /// <summary>
    /// A swipe of 100 springs back and one of 130 turns the page, so the threshold lies between
    /// them. Swiping right on the first page goes nowhere, 700 turns one page, and 1300, over one
    /// and a half widths, turns two.
    /// </summary>
    [Theory]
    [InlineData(-130f, 1)]
    [InlineData(-100f, 0)]
    [InlineData(300f, 0)]
    [InlineData(-700f, 1)]
    [InlineData(-1300f, 2)]
    public void A_swipe_turns_the_page_once_it_travels_far_enough(float swipe, int expectedPage)
    {
        var paged = Pages(3, out var content, out _);

        InputFeed.Press(900f, 960f);
        InputFeed.Move(900f + swipe, 960f);
        InputFeed.Release(900f + swipe, 960f);
        Engine.Run(0.5, Frame);

        Assert.Equal(expectedPage, paged.currentPage);
        Assert.Equal(-800f * expectedPage, content.anchoredPosition.X, 2);
    }

    [Fact]
    public void Pages_added_later_are_laid_out_by_a_layout_update()
    {
        var paged = Pages(1, out var content, out _);
        UiBuilder.Image("Late", content, new Vector2(800f, 600f));

        // The new page counts as a target before it has been laid out; UpdateLayout then places it
        // at 800 and keeps the content on page 1.
        paged.GoToPage(1, immediate: true);
        Assert.Equal(1, paged.currentPage);
        paged.UpdateLayout();

        Assert.Equal(new Vector2(800f, 0f), ((RectTransform)content.GetChild(1)).anchoredPosition);
        Assert.Equal(-800f, content.anchoredPosition.X, 2);
    }
}
