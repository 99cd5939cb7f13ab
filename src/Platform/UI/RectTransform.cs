using System.Numerics;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>The transform of an interface element: anchors, pivot, anchored position and size on a canvas.</summary>
public class RectTransform : Transform
{
    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and rotated about, as a fraction of its own size.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);
}
