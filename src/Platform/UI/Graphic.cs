using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>A visible interface element with a colour that can take pointer input.</summary>
/// <remarks>Drawn, while enabled and active under an enabled canvas, in its canvas's hierarchy order.</remarks>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's tint.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether a press over the element is taken by it (and blocks what lies beneath).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas the element draws on (the nearest above it, its own object included), or null.</summary>
    public Canvas? canvas => Canvas.FindCanvasFor(transform);
}
