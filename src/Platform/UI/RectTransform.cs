using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>The transform of an interface element: anchors, pivot, anchored position and size on a canvas.</summary>
/// <remarks>
/// <para>The element's rectangle follows from its parent's rectangle: the anchors mark two points of the parent
/// (fractions of its size), the element spans between them plus <see cref="sizeDelta"/>, and its pivot sits at the
/// anchors' reference point plus <see cref="anchoredPosition"/>. An element whose anchors meet has the size
/// <see cref="sizeDelta"/>; one whose anchors are apart stretches with its parent.</para>
/// <para>The anchored values are the element's own; its local position (x, y) is kept in step with them: setting
/// any of them, or a parent's size, moves the element's local position, and setting the local or world position
/// (a tween, a placement at a screen point) moves the anchored position. Under a root canvas the world position
/// is the screen position in pixels. Re-parenting with the world position kept re-derives the anchored position;
/// re-parenting without (and copies made by Instantiate) keep the anchored values and move the element.</para>
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The parent and the local position of the last synchronisation; a difference shows a re-parent or an
    // outside change of the local position that the anchored values have not seen yet.
    private Transform? _layoutParent;
    private Vector3 _lastSyncedLocal;
    private bool _syncing;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Relayout();
        }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Relayout();
        }
    }

    /// <summary>The point the element is placed and rotated about, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Relayout();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureSynced();
            return _anchoredPosition;
        }
        set
        {
            EnsureSynced();
            _anchoredPosition = value;
            SyncLocalPosition(ParentRect());
        }
    }

    /// <summary>The size beyond the anchors' span, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Relayout();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor, in canvas units.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor, in canvas units.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Relayout();
        }
    }

    /// <summary>The element's rectangle in its own space, relative to its pivot, in canvas units.</summary>
    public Rect rect
    {
        get
        {
            if (TryGetCanvasRect(out var canvasRect))
            {
                return canvasRect;
            }

            var size = ComputeSize(ParentRect());
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Fills four corners of the rectangle in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    /// <remarks>Under a root canvas world space is screen pixels.</remarks>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        EnsureSynced();
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>The screen area the element covers (the bounds of its world corners), in pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        EnsureSynced();
        var r = rect;
        var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        var c = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        var minX = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
        var minY = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
        var maxX = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        var maxY = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }

    /// <summary>Whether a screen point in pixels lies on the element, its rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureSynced();
        var scale = lossyScale;
        if (scale.X == 0f || scale.Y == 0f)
        {
            return false;
        }

        var local = InverseTransformPoint(new Vector3(screenPoint, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The rectangle of the parent in the parent's space (zero at the origin when the parent is no interface element).</summary>
    internal Rect ParentRect() => ParentUnchecked is RectTransform parent ? parent.rect : default;

    internal override void OnPlacementChanged()
    {
        if (_syncing)
        {
            return;
        }

        if (IsDrivenCanvasRoot())
        {
            // The screen places a root canvas; outside moves are undone.
            Canvas.EnabledCanvasOn(OwnerUnchecked!)?.EnsureLayout(force: true);
            return;
        }

        var parent = ParentUnchecked;
        if (!ReferenceEquals(parent, _layoutParent))
        {
            _layoutParent = parent;
            if (localPosition == _lastSyncedLocal)
            {
                // Re-parented keeping the local values: the anchored values stay and the element moves.
                SyncLocalPosition(ParentRect());
                return;
            }

            DeriveAnchoredPosition();
            SyncSubtree();
            return;
        }

        DeriveAnchoredPosition();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => EnsureSynced();

    /// <summary>Places a root canvas on the screen: centred, one world unit per pixel, scaled by the canvas's factor.</summary>
    internal void ApplyCanvasPlacement(Vector2 screen, float scale)
    {
        _syncing = true;
        try
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.Zero;
            _pivot = new Vector2(0.5f, 0.5f);
            _sizeDelta = screen / scale;
            _anchoredPosition = screen / 2f;
            position = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
            rotation = Quaternion.Identity;
            localScale = new Vector3(scale, scale, 1f);
            _layoutParent = ParentUnchecked;
            _lastSyncedLocal = localPosition;
        }
        finally
        {
            _syncing = false;
        }
    }

    /// <summary>Moves every descendant element to where its anchored values put it in its parent's current rectangle.</summary>
    internal void SyncSubtree() => SyncChildren(rect);

    private void SyncChildren(Rect own)
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.SyncLocalPosition(own);
            }
        }
    }

    /// <summary>Brings this element (and, from the first stale ancestor down, its chain) in step with its parents.</summary>
    internal void EnsureSynced()
    {
        var root = this;
        RectTransform? stale = null;
        for (Transform? t = this; t is not null; t = t.ParentUnchecked)
        {
            if (t is not RectTransform r)
            {
                break;
            }

            root = r;
            if (!ReferenceEquals(r.ParentUnchecked, r._layoutParent))
            {
                stale = r;
            }
        }

        if (root.IsDrivenCanvasRoot())
        {
            Canvas.EnabledCanvasOn(root.OwnerUnchecked!)!.EnsureLayout();
        }

        if (stale is not null && !ReferenceEquals(stale.ParentUnchecked, stale._layoutParent))
        {
            if (stale.IsDrivenCanvasRoot())
            {
                stale._layoutParent = stale.ParentUnchecked;
            }
            else
            {
                stale.SyncLocalPosition(stale.ParentRect());
            }
        }
    }

    private void Relayout()
    {
        if (IsDrivenCanvasRoot())
        {
            return;
        }

        EnsureSynced();
        SyncLocalPosition(ParentRect());
    }

    /// <summary>Sets the local position from the anchored values against the parent's rectangle, then lays out the children.</summary>
    private void SyncLocalPosition(Rect parentRect)
    {
        if (IsDrivenCanvasRoot())
        {
            _layoutParent = ParentUnchecked;
            SyncSubtree();
            return;
        }

        var anchorLow = parentRect.position + (parentRect.size * _anchorMin);
        var anchorHigh = parentRect.position + (parentRect.size * _anchorMax);
        var pivotAt = anchorLow + ((anchorHigh - anchorLow) * _pivot) + _anchoredPosition;
        var local = localPosition;
        var target = new Vector3(pivotAt.X, pivotAt.Y, local.Z);
        _syncing = true;
        try
        {
            if (target != local)
            {
                localPosition = target;
            }
        }
        finally
        {
            _syncing = false;
        }

        _layoutParent = ParentUnchecked;
        _lastSyncedLocal = target;
        var size = ComputeSize(parentRect);
        SyncChildren(new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>Sets the anchored position from the local position after an outside move.</summary>
    private void DeriveAnchoredPosition()
    {
        var parentRect = ParentRect();
        var anchorLow = parentRect.position + (parentRect.size * _anchorMin);
        var anchorHigh = parentRect.position + (parentRect.size * _anchorMax);
        var reference = anchorLow + ((anchorHigh - anchorLow) * _pivot);
        var local = localPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        _lastSyncedLocal = local;
    }

    private Vector2 ComputeSize(Rect parentRect) =>
        (parentRect.size * (_anchorMax - _anchorMin)) + _sizeDelta;

    private bool TryGetCanvasRect(out Rect canvasRect)
    {
        if (IsDrivenCanvasRoot())
        {
            var canvas = Canvas.EnabledCanvasOn(OwnerUnchecked!)!;
            var scale = canvas.scaleFactor;
            if (!(scale > 0f) || !float.IsFinite(scale))
            {
                scale = 1f;
            }

            var size = Canvas.ScreenSize / scale;
            canvasRect = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
            return true;
        }

        canvasRect = default;
        return false;
    }

    private bool IsDrivenCanvasRoot()
    {
        var owner = OwnerUnchecked;
        if (owner is null)
        {
            return false;
        }

        var canvas = Canvas.EnabledCanvasOn(owner);
        return canvas is not null && canvas.IsDrivenRoot;
    }
}
