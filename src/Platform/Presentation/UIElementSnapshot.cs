using Kelmora.Platform.Assets;
using Kelmora.Platform.UI;

namespace Kelmora.Platform.Presentation;

/// <summary>One interface element as drawn: where, in what colour, showing what, and whether it takes input.</summary>
public sealed record UIElementSnapshot
{
    /// <summary>The object's path of names from its root, separated by '/'.</summary>
    public required string Path { get; init; }

    /// <summary>The object's name.</summary>
    public required string Name { get; init; }

    /// <summary>The graphic's type name ("Image", "Text", ...).</summary>
    public required string Kind { get; init; }

    /// <summary>The screen area covered, in pixels, origin bottom-left.</summary>
    public required Rect ScreenRect { get; init; }

    /// <summary>The colour drawn: the graphic's colour with its canvas groups' alpha multiplied in.</summary>
    public required Color Color { get; init; }

    /// <summary>The text shown, for a text; null otherwise.</summary>
    public string? Text { get; init; }

    /// <summary>The font size in canvas units, for a text; 0 otherwise.</summary>
    public int FontSize { get; init; }

    /// <summary>Where the text sits in its rectangle, for a text.</summary>
    public TextAnchor Alignment { get; init; }

    /// <summary>The colour of an enabled outline on the element (alpha applied as for <see cref="Color"/>), or null.</summary>
    public Color? OutlineColor { get; init; }

    /// <summary>The sprite's name, for an image with a sprite; null otherwise.</summary>
    public string? SpriteName { get; init; }

    /// <summary>How the image fills its rectangle, for an image; null otherwise.</summary>
    public ImageType? ImageType { get; init; }

    /// <summary>The fill direction, for an image; null otherwise.</summary>
    public FillMethod? FillMethod { get; init; }

    /// <summary>The share of a filled image that shows (0..1); 1 for anything else.</summary>
    public float FillAmount { get; init; } = 1f;

    /// <summary>Whether a press over the element stops at it.</summary>
    public bool TakesInput { get; init; }

    /// <summary>Whether the element's control (a button, toggle...) or, without one, its canvas groups let it respond.</summary>
    public bool Interactable { get; init; }

    /// <summary>The sorting order of the canvas batch it draws in.</summary>
    public int SortingOrder { get; init; }
}
