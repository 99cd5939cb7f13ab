using System.Text;

namespace Kelmora.Host.PlayView;

/// <summary>One character cell of the terminal: a glyph with foreground and background colours (24-bit, -1 for none).</summary>
/// <remarks>
/// <para>A glyph two cells wide stands in its left cell; the cell on its right holds <see cref="RightHalf"/> with the same colours.</para>
/// <para>A glyph that a reader takes with the marks, joiners or modifiers after it (an accented letter, a thumb with a skin
/// tone) keeps that whole grapheme cluster in <see cref="Cluster"/>, and its first character as the glyph.</para>
/// </remarks>
internal readonly record struct Cell(Rune Glyph, int Foreground, int Background)
{
    public static readonly Cell Empty = new(' ', -1, -1);

    /// <summary>The glyph of a cell that the wide glyph on its left covers.</summary>
    public static readonly Rune RightHalf = new(0);

    public Cell(char glyph, int foreground, int background)
        : this(new Rune(glyph), foreground, background)
    {
    }

    /// <summary>The whole grapheme cluster the cell shows when it is more than its glyph; null when the glyph is all of it.</summary>
    public string? Cluster { get; init; }

    /// <summary>Whether the wide glyph on the left covers this cell.</summary>
    public bool IsRightHalf => Glyph == RightHalf;

    /// <summary>What the cell shows, as text: its whole cluster, or its glyph ("" for a right half).</summary>
    public string Text => Cluster ?? (IsRightHalf ? "" : Glyph.ToString());
}
