using System.Globalization;
using System.Text;
using Wcwidth;

namespace Kelmora.Host.PlayView;

/// <summary>How many terminal cells text takes, one grapheme cluster (what a reader takes for one character) at a time.</summary>
/// <remarks>
/// <para>A cluster takes the cells of its first character: most one, East Asian wide characters and emoji two. The marks,
/// joiners and modifiers after it take none of their own: "e" with an acute accent is one cell, a thumb with a skin tone
/// or a family joined of three people two. A narrow character that the cluster shows as an emoji (with the emoji
/// selector, a skin tone, or a pair of regional indicators making a flag) takes two.</para>
/// <para>A cluster that starts with a zero-width character (a mark with nothing before it) takes none. A control
/// character counts one: the play view shows it as a mark.</para>
/// </remarks>
internal static class TextWidth
{
    /// <summary>The cells one character takes on its own: 0, 1 or 2.</summary>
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
        while (!text.IsEmpty)
        {
            var length = ClusterLength(text);
            cells += OfCluster(text[..length]);
            text = text[length..];
        }

        return cells;
    }

    /// <summary>How many UTF-16 units of a text, from its start, fit in a number of cells; a cluster is never split, nor a wide one from its second half.</summary>
    public static int Fit(ReadOnlySpan<char> text, int cells)
    {
        var used = 0;
        var fitted = 0;
        while (fitted < text.Length)
        {
            var length = ClusterLength(text[fitted..]);
            used += OfCluster(text.Slice(fitted, length));
            if (used > cells)
            {
                break;
            }

            fitted += length;
        }

        return fitted;
    }

    /// <summary>The UTF-16 units of the grapheme cluster a text starts with; 0 for no text.</summary>
    public static int ClusterLength(ReadOnlySpan<char> text) => StringInfo.GetNextTextElementLength(text);

    /// <summary>The cells one grapheme cluster takes: 0, 1 or 2.</summary>
    public static int OfCluster(ReadOnlySpan<char> cluster)
    {
        // A broken surrogate decodes as the replacement character.
        Rune.DecodeFromUtf16(cluster, out var first, out var firstLength);
        var width = Of(first);
        if (width != 1 || firstLength >= cluster.Length || Rune.IsControl(first))
        {
            return width;
        }

        var regionalIndicators = IsRegionalIndicator(first) ? 1 : 0;
        foreach (var rune in cluster[firstLength..].EnumerateRunes())
        {
            if (rune.Value == 0xFE0F || rune.Value is >= 0x1F3FB and <= 0x1F3FF || (IsRegionalIndicator(rune) && ++regionalIndicators == 2))
            {
                return 2;
            }
        }

        return 1;
    }

    private static bool IsRegionalIndicator(Rune rune) => rune.Value is >= 0x1F1E6 and <= 0x1F1FF;
}
