using System.Text;
using Wcwidth;

namespace Kelmora.Host.PlayView;

/// <summary>How many terminal cells text takes: most characters one, East Asian wide characters and emoji two, combining marks and other zero-width characters none.</summary>
/// <remarks>A control character counts one: the play view shows it as a mark.</remarks>
internal static class TextWidth
{
    /// <summary>The cells one character takes: 0, 1 or 2.</summary>
    public static int Of(Rune rune)
    {
        if (rune.Value is >= 0x20 and < 0x7F)
        {
            return 1;
        }

        var width = UnicodeCalculator.GetWidth(rune);
        return width < 0 ? 1 : width;
    }

    /// <summary>The cells a text takes.</summary>
    public static int Of(ReadOnlySpan<char> text)
    {
        var cells = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            cells += Of(rune);
        }

        return cells;
    }

    /// <summary>How many characters of a text, from its start, fit in a number of cells; a character is never split from its second half.</summary>
    public static int Fit(ReadOnlySpan<char> text, int cells)
    {
        var used = 0;
        var length = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            used += Of(rune);
            if (used > cells)
            {
                break;
            }

            length += rune.Utf16SequenceLength;
        }

        return length;
    }
}
