using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>An outline drawn around the graphic of the same object (usually a text): a colour and an offset.</summary>
public class Outline : Behaviour
{
    /// <summary>The outline's colour; black at half opacity by default.</summary>
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the outline reaches out from the graphic, in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Whether the graphic's own alpha multiplies the outline's.</summary>
    public bool useGraphicAlpha { get; set; } = true;
}
