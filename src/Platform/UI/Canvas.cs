using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>The root of an interface tree drawn over the screen (screen-space overlay), with a sorting order.</summary>
/// <remarks>
/// A root canvas (one with no canvas above it) covers the whole screen: its rectangle is the screen size
/// divided by the scale factor of its <see cref="CanvasScaler"/>, and its world placement puts one world unit on
/// one screen pixel, origin bottom-left, so the world position of any element under it is its screen position.
/// Canvases draw in ascending <see cref="sortingOrder"/>, each tree in hierarchy order (later drawn = on top).
/// A canvas nested in another draws with its parent unless it sets <see cref="overrideSorting"/>. A disabled
/// canvas draws nothing, nested canvases included, and takes no input.
/// </remarks>
public class Canvas : Behaviour
{
    private static readonly List<Canvas> s_enabled = [];
    private static long s_enableCounter;

    private bool _layoutApplied;
    private float _appliedWidth;
    private float _appliedHeight;
    private float _appliedScale;

    internal long EnableOrder;

    /// <summary>The drawing order among canvases; higher draws later, on top.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Whether a nested canvas draws on its own, by its own <see cref="sortingOrder"/>, rather than with its parent.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's factor on this canvas's object, else 1.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var scaler = root.gameObject.GetComponent<CanvasScaler>();
            return scaler is { isActiveAndEnabled: true } ? scaler.scaleFactor : 1f;
        }
    }

    /// <summary>Whether no canvas lies above this one.</summary>
    public bool isRootCanvas => FindParentCanvas(this) is null;

    /// <summary>The topmost canvas of this canvas's tree (this canvas when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var current = this;
            for (var parent = FindParentCanvas(current); parent is not null; parent = FindParentCanvas(current))
            {
                current = parent;
            }

            return current;
        }
    }

    /// <summary>The sorting order this canvas's elements draw with: its own when it sorts on its own, else its parent's.</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            var current = this;
            while (!current.overrideSorting)
            {
                var parent = FindParentCanvas(current);
                if (parent is null)
                {
                    break;
                }

                current = parent;
            }

            return current.sortingOrder;
        }
    }

    /// <summary>Whether this canvas draws as a batch of its own (a root, or a nested canvas that overrides sorting).</summary>
    internal bool DrawsOnItsOwn => overrideSorting || isRootCanvas;

    internal static List<Canvas> Enabled => s_enabled;

    /// <summary>The canvas nearest above a transform (its own object included), enabled or not, or null.</summary>
    internal static Canvas? FindCanvasFor(Transform transform)
    {
        for (var t = transform; t is not null; t = t.ParentUnchecked)
        {
            var canvas = CanvasOn(t.OwnerUnchecked!);
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>The canvas on an object, enabled or not, or null.</summary>
    internal static Canvas? CanvasOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsDestroyed: false } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Whether this canvas and every canvas above it are enabled and active, so that it draws.</summary>
    internal bool DrawsWithAncestors
    {
        get
        {
            for (Canvas? c = this; c is not null; c = FindParentCanvas(c))
            {
                if (!c.isActiveAndEnabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal static Canvas? EnabledCanvasOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { isActiveAndEnabled: true } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static Canvas? FindParentCanvas(Canvas canvas)
    {
        var parent = canvas.OwnerUnchecked?.TransformUnchecked.ParentUnchecked;
        return parent is null ? null : FindCanvasFor(parent);
    }

    /// <summary>Whether this canvas is enabled, active and has no canvas above it, so the screen drives its rectangle.</summary>
    internal bool IsDrivenRoot => isActiveAndEnabled && isRootCanvas && OwnerUnchecked!.TransformUnchecked is RectTransform;

    /// <summary>The screen size in pixels, never below one pixel.</summary>
    internal static Vector2 ScreenSize => new(Math.Max(1, DeviceInfo.ScreenWidth), Math.Max(1, DeviceInfo.ScreenHeight));

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (transform is not RectTransform)
        {
            Log.Error($"[Canvas] '{name}' is not an interface object (make it with SceneObject.CreateUI); it draws nothing");
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        EnableOrder = ++s_enableCounter;
        if (!s_enabled.Contains(this))
        {
            s_enabled.Add(this);
        }

        _layoutApplied = false;
        EnsureLayout();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        s_enabled.Remove(this);
        _layoutApplied = false;

        // Elements under this canvas now belong to the next canvas up, if any; lay them out against it.
        if (OwnerUnchecked?.TransformUnchecked is RectTransform rect && !IsDestroyed)
        {
            rect.SyncSubtree();
        }
    }

    /// <summary>Brings the root canvas's placement and its tree's layout up to date with the screen size and scale.</summary>
    internal void EnsureLayout(bool force = false)
    {
        if (!IsDrivenRoot)
        {
            return;
        }

        var screen = ScreenSize;
        var scale = scaleFactor;
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }

        if (!force && _layoutApplied && screen.X == _appliedWidth && screen.Y == _appliedHeight && scale == _appliedScale)
        {
            return;
        }

        _layoutApplied = true;
        _appliedWidth = screen.X;
        _appliedHeight = screen.Y;
        _appliedScale = scale;
        var rect = (RectTransform)transform;
        rect.ApplyCanvasPlacement(screen, scale);
        rect.SyncSubtree();
    }

    /// <summary>Checks every root canvas against the screen; run once per frame before input is routed.</summary>
    internal static void EnsureAllLayouts()
    {
        for (var i = 0; i < s_enabled.Count; i++)
        {
            s_enabled[i].EnsureLayout();
        }
    }

    internal static void ResetRegistry()
    {
        s_enabled.Clear();
        s_enableCounter = 0;
    }
}
