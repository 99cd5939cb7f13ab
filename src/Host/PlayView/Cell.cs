namespace Kelmora.Host.PlayView;

/// <summary>One character cell of the terminal: a glyph with foreground and background colours (24-bit, -1 for none).</summary>
internal record struct Cell(char Glyph, int Foreground, int Background)
{
    public static readonly Cell Empty = new(' ', -1, -1);
}
