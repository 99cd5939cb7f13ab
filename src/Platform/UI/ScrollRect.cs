using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>A scroll view: dragging moves its <see cref="content"/> inside its <see cref="viewport"/>, clamped to the content's edges.</summary>
/// <remarks>
/// The normalised position runs from 0 (left or bottom edge of the content in view) to 1 (right or top edge).
/// Content smaller than the viewport along an axis does not move along it. The content should be a child of
/// the viewport. No inertia and no elastic overshoot.
/// </remarks>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Vector3[] _corners = new Vector3[4];
    private UIEvent<Vector2> _onValueChanged = new();

    /// <summary>The element that scrolls.</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>The listeners called with the normalised position after each scroll.</summary>
    public UIEvent<Vector2> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new UIEvent<Vector2>();
    }

    /// <summary>The scroll position on both axes, each 0..1.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The sideways scroll position: 0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The up-down scroll position: 0 shows the content's bottom edge, 1 its top edge.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null || content.IsDestroyed)
        {
            return;
        }

        var view = View;
        var scale = view.lossyScale;
        var delta = new Vector2(
            horizontal && scale.X != 0f ? eventData.delta.X / scale.X : 0f,
            vertical && scale.Y != 0f ? eventData.delta.Y / scale.Y : 0f);
        if (delta == Vector2.Zero)
        {
            return;
        }

        var before = normalizedPosition;
        MoveContent(delta);
        ClampContent();
        if (normalizedPosition != before)
        {
            _onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData)
    {
    }

    private RectTransform View => viewport is { IsDestroyed: false } v ? v : (RectTransform)transform;

    private float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var view, out var bounds))
        {
            return 0f;
        }

        var hidden = Size(bounds, axis) - Size(view, axis);
        var offset = Min(view, axis) - Min(bounds, axis);
        if (hidden <= 0f)
        {
            return offset > 0f ? 1f : 0f;
        }

        return offset / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (float.IsNaN(value) || !TryGetBounds(out var view, out var bounds))
        {
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        var before = normalizedPosition;
        var hidden = Size(bounds, axis) - Size(view, axis);
        var targetMin = Min(view, axis) - (value * hidden);
        var shift = targetMin - Min(bounds, axis);
        MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
        if (normalizedPosition != before)
        {
            _onValueChanged.Invoke(normalizedPosition);
        }
    }

    private void ClampContent()
    {
        for (var axis = 0; axis < 2; axis++)
        {
            if (!TryGetBounds(out var view, out var bounds))
            {
                return;
            }

            var hidden = Size(bounds, axis) - Size(view, axis);
            var low = Min(view, axis) - Math.Max(hidden, 0f);
            var high = Min(view, axis);
            var min = Min(bounds, axis);
            var shift = hidden <= 0f ? 0f : Math.Clamp(min, low, high) - min;
            if (shift != 0f)
            {
                MoveContent(axis == 0 ? new Vector2(shift, 0f) : new Vector2(0f, shift));
            }
        }
    }

    // Moves the content by a distance given in the viewport's own units.
    private void MoveContent(Vector2 delta)
    {
        var view = View;
        var worldDelta = view.TransformPoint(new Vector3(delta, 0f)) - view.TransformPoint(Vector3.Zero);
        content!.position += worldDelta;
    }

    // The viewport's rectangle and the content's bounds, both in the viewport's own space.
    private bool TryGetBounds(out Rect view, out Rect bounds)
    {
        view = default;
        bounds = default;
        if (content is null || content.IsDestroyed)
        {
            return false;
        }

        var viewTransform = View;
        var scale = viewTransform.lossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        view = viewTransform.rect;
        content.GetWorldCorners(_corners);
        var minX = float.PositiveInfinity;
        var minY = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        var maxY = float.NegativeInfinity;
        foreach (var corner in _corners)
        {
            var local = viewTransform.InverseTransformPoint(corner);
            minX = Math.Min(minX, local.X);
            minY = Math.Min(minY, local.Y);
            maxX = Math.Max(maxX, local.X);
            maxY = Math.Max(maxY, local.Y);
        }

        bounds = Rect.MinMaxRect(minX, minY, maxX, maxY);
        return true;
    }

    private static float Min(Rect r, int axis) => axis == 0 ? r.xMin : r.yMin;

    private static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;
}
