using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Kelmora.Platform.UI;

/// <summary>A scroll view of pages that snaps to whole pages: swipe, go to a page, and the current page with a change event.</summary>
/// <remarks>
/// The pages are the active children of <see cref="content"/>, in sibling order. <see cref="UpdateLayout"/> lays
/// them out one page step apart (the viewport's width plus <see cref="spacing"/>; its height for a vertical view),
/// page 0 in the middle of the viewport, and centres the content in the viewport. A drag moves the content; its
/// release snaps to the nearest page, or to the next page in the swipe's direction once it has moved
/// <see cref="swipeFraction"/> of a page. Snapping runs over <see cref="snapSeconds"/> of real time. Each child
/// of <see cref="pagination"/> with a <see cref="Toggle"/> shows whether its page is the current one.
/// </remarks>
public class PagedScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private UIEvent<int> _onPageChanged = new();
    private int _currentPage;
    private int _dragStartPage;
    private bool _snapping;
    private float _snapElapsed;
    private Vector2 _snapFrom;
    private Vector2 _snapTo;

    /// <summary>The parent of the pages.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Whether pages run sideways (true) or downwards (false).</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>The gap between two pages, in canvas units.</summary>
    public float spacing { get; set; }

    /// <summary>How long a snap to a page takes, in seconds of real time; 0 snaps at once.</summary>
    public float snapSeconds { get; set; } = 0.25f;

    /// <summary>The share of a page a swipe must travel to turn the page.</summary>
    public float swipeFraction { get; set; } = 0.15f;

    /// <summary>The parent of the page indicators (children with a toggle, one per page), if any.</summary>
    public Transform? pagination { get; set; }

    /// <summary>The page shown (or being snapped to), from 0.</summary>
    public int currentPage => _currentPage;

    /// <summary>How many pages there are (active children of the content).</summary>
    public int pageCount
    {
        get
        {
            if (content is null || content.IsDestroyed)
            {
                return 0;
            }

            var count = 0;
            var children = content.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is RectTransform && children[i].OwnerUnchecked!.ActiveSelfUnchecked)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The listeners called with the new page each time the current page changes.</summary>
    public UIEvent<int> onPageChanged
    {
        get => _onPageChanged;
        set => _onPageChanged = value ?? new UIEvent<int>();
    }

    /// <summary>Lays the pages out again (after pages were added or removed) and shows the current page at once.</summary>
    public void UpdateLayout()
    {
        if (content is null || content.IsDestroyed)
        {
            return;
        }

        var view = View.rect;
        content.anchorMin = new Vector2(0.5f, 0.5f);
        content.anchorMax = new Vector2(0.5f, 0.5f);
        content.pivot = new Vector2(0.5f, 0.5f);
        content.sizeDelta = view.size;
        var step = PageStep;
        var index = 0;
        var children = content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform page || !page.OwnerUnchecked!.ActiveSelfUnchecked)
            {
                continue;
            }

            page.anchorMin = new Vector2(0.5f, 0.5f);
            page.anchorMax = new Vector2(0.5f, 0.5f);
            page.anchoredPosition = horizontal ? new Vector2(index * step, 0f) : new Vector2(0f, -index * step);
            index++;
        }

        var changed = false;
        var clamped = Math.Clamp(_currentPage, 0, Math.Max(0, index - 1));
        if (clamped != _currentPage)
        {
            _currentPage = clamped;
            changed = true;
        }

        _snapping = false;
        content.anchoredPosition = PagePosition(_currentPage);
        ShowPagination();
        if (changed)
        {
            _onPageChanged.Invoke(_currentPage);
        }
    }

    /// <summary>Snaps to a page (clamped to the pages there are).</summary>
    public void GoToPage(int page) => GoToPage(page, false);

    /// <summary>Goes to a page (clamped to the pages there are), at once or with a snap.</summary>
    public void GoToPage(int page, bool immediate)
    {
        var count = pageCount;
        if (count == 0 || content is null)
        {
            return;
        }

        page = Math.Clamp(page, 0, count - 1);
        var changed = page != _currentPage;
        _currentPage = page;
        var target = PagePosition(page);
        if (immediate || snapSeconds <= 0f || !isActiveAndEnabled)
        {
            _snapping = false;
            content.anchoredPosition = target;
        }
        else
        {
            _snapping = true;
            _snapElapsed = 0f;
            _snapFrom = content.anchoredPosition;
            _snapTo = target;
        }

        ShowPagination();
        if (changed)
        {
            _onPageChanged.Invoke(page);
        }
    }

    /// <summary>Snaps to the next page, if there is one.</summary>
    public void NextPage() => GoToPage(_currentPage + 1);

    /// <summary>Snaps to the previous page, if there is one.</summary>
    public void PreviousPage() => GoToPage(_currentPage - 1);

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _snapping = false;
        _dragStartPage = _currentPage;
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (content is null || content.IsDestroyed)
        {
            return;
        }

        var scale = View.lossyScale;
        var delta = horizontal
            ? new Vector2(scale.X != 0f ? eventData.delta.X / scale.X : 0f, 0f)
            : new Vector2(0f, scale.Y != 0f ? eventData.delta.Y / scale.Y : 0f);
        content.anchoredPosition += delta;
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (content is null || content.IsDestroyed || pageCount == 0)
        {
            return;
        }

        var step = PageStep;
        var position = content.anchoredPosition;
        var pagePosition = step == 0f ? _dragStartPage : (horizontal ? -position.X : position.Y) / step;
        var moved = pagePosition - _dragStartPage;
        var target = (int)MathF.Round(pagePosition);
        if (target == _dragStartPage && MathF.Abs(moved) > swipeFraction)
        {
            target += Math.Sign(moved);
        }

        GoToPage(target);
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!_snapping || content is null || content.IsDestroyed)
        {
            return;
        }

        _snapElapsed += GameClock.UnscaledDeltaTime;
        var t = Math.Min(1f, _snapElapsed / snapSeconds);
        var eased = 1f - ((1f - t) * (1f - t));
        content.anchoredPosition = Vector2.Lerp(_snapFrom, _snapTo, eased);
        if (t >= 1f)
        {
            _snapping = false;
        }
    }

    private RectTransform View => viewport is { IsDestroyed: false } v ? v : (RectTransform)transform;

    private float PageStep => (horizontal ? View.rect.width : View.rect.height) + spacing;

    private Vector2 PagePosition(int page) =>
        horizontal ? new Vector2(-page * PageStep, 0f) : new Vector2(0f, page * PageStep);

    private void ShowPagination()
    {
        if (pagination is null || pagination.IsDestroyed)
        {
            return;
        }

        var children = pagination.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].OwnerUnchecked!.GetComponent<Toggle>()?.SetIsOnWithoutNotify(i == _currentPage);
        }
    }
}
