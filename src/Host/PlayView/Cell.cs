using System.Text;

namespace Kelmora.Host.PlayView;

/// <summary>One character cell of the terminal: a glyph with foreground and background colours (24-bit, -1 for none).</summary>
/// <remarks>A glyph two cells wide stands in its left cell; the cell on its right holds <see cref="RightHalf"/> with the same colours.</remarks>
internal readonly record struct Cell(Rune Glyph, int Foreground, int Background)
{
    public static readonly Cell Empty = new(' ', -1, -1);

    /// <summary>The glyph of a cell that the wide glyph on its left covers.</summary>
    public static readonly Rune RightHalf = new(0);

    public Cell(char glyph, int foreground, int background)
        : this(new Rune(glyph), foreground, background)
    {
    }

    /// <summary>Whether the wide glyph on the left covers this cell.</summary>
    public bool IsRightHalf => Glyph == RightHalf;
}
