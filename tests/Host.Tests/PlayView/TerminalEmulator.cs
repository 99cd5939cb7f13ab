using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Kelmora.Host.PlayView;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>Just enough of a terminal to replay what the play view writes: cursor moves, colours, clearing and glyphs, East Asian and emoji glyphs two columns wide.</summary>
/// <remarks>As a terminal does, a glyph put over either half of a wide one blanks its other half; and as one that joins
/// grapheme clusters does, a mark, a joiner, a selector or a skin tone, and an emoji after a joiner, go with the glyph
/// before them into its cell.</remarks>
internal sealed partial class TerminalEmulator(int width, int height)
{
    private int _x;
    private int _y;
    private (int X, int Y)? _last;
    private bool _joined;
    private int _fg = -1;
    private int _bg = -1;

    public Cell[,] Cells { get; } = new Cell[width, height];

    public int GlyphsWritten { get; private set; }

    [GeneratedRegex("\u001b\\[[0-9;?]*[A-Za-z]")]
    public static partial Regex Sequence();

    /// <summary>The screen as text, one line per row, a wide glyph once.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                text.Append(Cells[x, y].Text);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Asserts that the screen holds exactly the grid's cells.</summary>
    public void AssertShows(CellGrid grid)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                Assert.True(grid[x, y] == Cells[x, y], $"cell {x},{y} is {Cells[x, y]} on the screen but {grid[x, y]} in the grid; the screen reads:\n{Text()}");
            }
        }
    }

    public void Apply(string ansi)
    {
        var i = 0;
        while (i < ansi.Length)
        {
            var match = Sequence().Match(ansi, i);
            if (match.Success && match.Index == i)
            {
                Command(match.Value[2..^1], match.Value[^1]);
                i += match.Length;
                continue;
            }

            switch (ansi[i])
            {
                case '\r':
                    _x = 0;
                    _last = null;
                    i++;
                    continue;
                case '\n':
                    _y++;
                    _last = null;
                    i++;
                    continue;
            }

            Assert.Equal(OperationStatus.Done, Rune.DecodeFromUtf16(ansi.AsSpan(i), out var glyph, out var length));
            Assert.False(Rune.IsControl(glyph), $"a bare control character {glyph.Value} reached the terminal");
            Put(glyph);
            i += length;
        }
    }

    private void Put(Rune glyph)
    {
        if (_last is var (lx, ly) && (Extends(glyph) || (_joined && IsWide(glyph) && IsWide(Cells[lx, ly].Glyph))))
        {
            var cell = Cells[lx, ly];
            Cells[lx, ly] = cell with { Cluster = cell.Text + glyph.ToString() };
            _joined = glyph.Value == 0x200D;
            return;
        }

        var wide = IsWide(glyph);
        Assert.InRange(_x, 0, width - (wide ? 2 : 1));
        if (Cells[_x, _y].IsRightHalf)
        {
            Cells[_x - 1, _y] = new Cell(' ', Cells[_x - 1, _y].Foreground, Cells[_x - 1, _y].Background);
        }

        var next = _x + (wide ? 2 : 1);
        if (next < width && Cells[next, _y].IsRightHalf)
        {
            Cells[next, _y] = new Cell(' ', Cells[next, _y].Foreground, Cells[next, _y].Background);
        }

        Cells[_x, _y] = new Cell(glyph, _fg, _bg);
        if (wide)
        {
            Cells[_x + 1, _y] = new Cell(Cell.RightHalf, _fg, _bg);
        }

        _last = (_x, _y);
        _joined = false;
        _x = next;
        GlyphsWritten++;
    }

    // What a terminal joining clusters puts with the glyph before it: marks, joiners, variation selectors, skin tones, tags.
    private static bool Extends(Rune glyph) =>
        Rune.GetUnicodeCategory(glyph) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
        || glyph.Value is 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0x1F3FB and <= 0x1F3FF) or (>= 0xE0020 and <= 0xE007F);

    // The wide blocks of the East Asian scripts and the emoji pictographs.
    private static bool IsWide(Rune glyph) => glyph.Value is (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0xA4CF)
        or (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6)
        or (>= 0x1F300 and <= 0x1F64F) or (>= 0x1F900 and <= 0x1F9FF) or (>= 0x20000 and <= 0x3FFFD);

    private void Command(string parameters, char final)
    {
        var numbers = parameters.Split(';').Select(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray();
        switch (final)
        {
            case 'H' when parameters.Length == 0:
                (_x, _y) = (0, 0);
                _last = null;
                break;
            case 'H':
                (_y, _x) = (numbers[0] - 1, numbers[1] - 1);
                _last = null;
                break;
            case 'J':
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        Cells[x, y] = Cell.Empty;
                    }
                }

                break;
            case 'm' when numbers is [38, 2, var r, var g, var b]:
                _fg = (r << 16) | (g << 8) | b;
                break;
            case 'm' when numbers is [48, 2, var r, var g, var b]:
                _bg = (r << 16) | (g << 8) | b;
                break;
            case 'm' when numbers is [39]:
                _fg = -1;
                break;
            case 'm' when numbers is [49]:
                _bg = -1;
                break;
            case 'm' when numbers is [0]:
                (_fg, _bg) = (-1, -1);
                break;
        }
    }
}
