using System.Text;

namespace Kelmora.Host.PlayView;

/// <summary>A grid of terminal cells that renders to one text of ANSI escapes.</summary>
/// <remarks>
/// Texts are laid out by display width, as a terminal shows them: a wide glyph takes its cell and the next, and
/// whatever is put over either half clears the other, so that the grid always holds what the terminal shows.
/// </remarks>
internal sealed class CellGrid
{
    // The grapheme clusters of more than one character the grid has shown, each kept as one text, so that a frame that
    // paints the same texts again makes no new strings; past the bound the grid starts keeping them afresh.
    private const int MaximumClusters = 1024;

    // The longest cluster kept whole, in UTF-16 units; the marks past it are left out.
    private const int MaximumClusterLength = 32;

    private readonly Cell[] _cells;
    private readonly HashSet<string> _clusters = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _clusterLookup;

    public CellGrid(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _cells = new Cell[Width * Height];
        _clusterLookup = _clusters.GetAlternateLookup<ReadOnlySpan<char>>();
        Clear();
    }

    public int Width { get; }

    public int Height { get; }

    public Cell this[int x, int y]
    {
        get => _cells[(y * Width) + x];
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height)
            {
                Put(x, y, value);
            }
        }
    }

    public void Clear() => Array.Fill(_cells, Cell.Empty);

    public void Fill(int x0, int y0, int x1, int y1, Cell cell)
    {
        x0 = Math.Max(0, x0);
        x1 = Math.Min(Width, x1);
        if (x1 <= x0)
        {
            return;
        }

        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            // A wide glyph across either end of the run loses its other half.
            Put(x0, y, cell);
            Put(x1 - 1, y, cell);
            Array.Fill(_cells, cell, (y * Width) + x0, x1 - x0);
        }
    }

    public void FillBackground(int x0, int y0, int x1, int y1, int color)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var cell = this[x, y];
                this[x, y] = new Cell(' ', cell.Foreground, color);
            }
        }
    }

    /// <summary>Writes a text from a cell on, each grapheme cluster whole in as many cells as it takes on a terminal, keeping the cells' backgrounds; what passes the grid's edges is left out.</summary>
    /// <remarks>A control character would reach the terminal as a command, so it shows as a mark instead; a cluster of
    /// marks or joiners with nothing before them is left out, and a wide one with no room for its second half leaves its
    /// cell blank.</remarks>
    /// <returns>The column after the text.</returns>
    public int Write(int x, int y, ReadOnlySpan<char> text, int foreground) => Write(x, y, text, foreground, 0, Width);

    /// <summary>Writes a text from a cell on as <see cref="Write(int, int, ReadOnlySpan{char}, int)"/> does, only in the columns <paramref name="left"/> to <paramref name="right"/> (excluded): what passes them is left out, and a wide cluster cut by either leaves its cell in them blank.</summary>
    /// <returns>The column after the text, as if nothing were left out.</returns>
    public int Write(int x, int y, ReadOnlySpan<char> text, int foreground, int left, int right)
    {
        left = Math.Max(0, left);
        right = Math.Min(Width, right);
        var cx = x;
        while (!text.IsEmpty)
        {
            var length = TextWidth.ClusterLength(text);
            var cluster = text[..length];
            text = text[length..];
            var width = TextWidth.OfCluster(cluster);
            if (width == 0)
            {
                continue;
            }

            if (width == 2 && cx + 1 == left && y >= 0 && y < Height)
            {
                // Its left half lies past the left bound: its right half shows as a blank.
                Put(left, y, new Cell(' ', foreground, _cells[(y * Width) + left].Background));
            }
            else if (cx >= left && cx < right && y >= 0 && y < Height)
            {
                Rune.DecodeFromUtf16(cluster, out var first, out _);
                var background = _cells[(y * Width) + cx].Background;
                if (width == 2 && cx + 1 < right)
                {
                    Put(cx, y, new Cell(first, foreground, background) { Cluster = Whole(cluster) });
                    PutRightHalf(cx + 1, y, foreground, background);
                }
                else if (width == 2)
                {
                    Put(cx, y, new Cell(' ', foreground, background));
                }
                else
                {
                    Put(cx, y, Rune.IsControl(first) ? new Cell('?', foreground, background) : new Cell(first, foreground, background) { Cluster = Whole(cluster) });
                }
            }

            cx += width;
        }

        return cx;
    }

    /// <summary>The text a cell keeps for a cluster: null for one character, else the cluster's characters, a broken surrogate as the replacement character, held once by the grid.</summary>
    /// <remarks>A cluster never holds a control character (one always stands alone); any is left out all the same, as it would reach the terminal as a command.</remarks>
    private string? Whole(ReadOnlySpan<char> cluster)
    {
        // Most cells hold one UTF-16 unit: nothing to keep, and nothing to read for it on the painter's every frame.
        if (cluster.Length < 2)
        {
            return null;
        }

        Span<char> kept = stackalloc char[MaximumClusterLength];
        var length = 0;
        var runes = 0;
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }

            if (length + rune.Utf16SequenceLength > kept.Length)
            {
                break;
            }

            length += rune.EncodeToUtf16(kept[length..]);
            runes++;
        }

        if (runes < 2)
        {
            return null;
        }

        if (_clusterLookup.TryGetValue(kept[..length], out var known))
        {
            return known;
        }

        if (_clusters.Count >= MaximumClusters)
        {
            _clusters.Clear();
        }

        var whole = kept[..length].ToString();
        _clusters.Add(whole);
        return whole;
    }

    /// <summary>Puts a cell of one width in place; a wide glyph that either half of it held loses its other half, which turns blank.</summary>
    private void Put(int x, int y, Cell cell)
    {
        var at = (y * Width) + x;
        if (_cells[at].IsRightHalf && x > 0)
        {
            Blank(at - 1);
        }

        if (x + 1 < Width && _cells[at + 1].IsRightHalf)
        {
            Blank(at + 1);
        }

        _cells[at] = cell;
    }

    /// <summary>Makes a cell the right half of the wide glyph just put on its left.</summary>
    private void PutRightHalf(int x, int y, int foreground, int background)
    {
        var at = (y * Width) + x;
        if (x + 1 < Width && _cells[at + 1].IsRightHalf)
        {
            Blank(at + 1);
        }

        _cells[at] = new Cell(Cell.RightHalf, foreground, background);
    }

    private void Blank(int at) => _cells[at] = new Cell(' ', _cells[at].Foreground, _cells[at].Background);

    /// <summary>The grid's characters alone, one line per row, for tests and logs.</summary>
    public string ToPlainText()
    {
        var builder = new StringBuilder((Width + 1) * Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                AppendGlyph(builder, this[x, y]);
            }

            builder.Append('\n');
        }

        return builder.ToString();
    }

    /// <summary>The ANSI text that turns a terminal showing <paramref name="previous"/> into this grid: only the cells that differ, a cursor move before each run of them.</summary>
    /// <remarks>Without a previous grid of the same size, the whole screen is cleared and drawn. Nothing changed is the empty text.</remarks>
    public string ToAnsiChanges(CellGrid? previous)
    {
        if (previous is null || previous.Width != Width || previous.Height != Height)
        {
            return "\u001b[2J" + ToAnsi();
        }

        var builder = new StringBuilder();
        int fg = int.MinValue, bg = int.MinValue;
        int cursorX = -1, cursorY = -1;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var at = (y * Width) + x;
                var cell = _cells[at];
                // A right half is drawn with the glyph on its left; a wide glyph is drawn again when either half changed.
                var wide = x + 1 < Width && _cells[at + 1].IsRightHalf;
                if (cell.IsRightHalf || (cell == previous._cells[at] && (!wide || _cells[at + 1] == previous._cells[at + 1])))
                {
                    continue;
                }

                if (x != cursorX || y != cursorY)
                {
                    builder.Append("\u001b[").Append(y + 1).Append(';').Append(x + 1).Append('H');
                }

                AppendColors(builder, cell, ref fg, ref bg);
                AppendGlyph(builder, cell);
                // A terminal may draw a cluster wider than its cells, or as its characters one by one: the next cell is
                // drawn after a move to its own place.
                cursorX = cell.Cluster is null ? x + (wide ? 2 : 1) : -1;
                cursorY = y;
            }
        }

        if (builder.Length > 0)
        {
            builder.Append("\u001b[0m");
        }

        return builder.ToString();
    }

    /// <summary>The grid as ANSI text drawn from the top-left corner, changing colour only where it changes.</summary>
    public string ToAnsi()
    {
        var builder = new StringBuilder(Width * Height * 4);
        builder.Append("\u001b[H");
        for (var y = 0; y < Height; y++)
        {
            int fg = int.MinValue, bg = int.MinValue;
            for (var x = 0; x < Width; x++)
            {
                var cell = this[x, y];
                if (cell.IsRightHalf)
                {
                    continue;
                }

                AppendColors(builder, cell, ref fg, ref bg);
                AppendGlyph(builder, cell);
                if (cell.Cluster is not null)
                {
                    var next = x + (x + 1 < Width && this[x + 1, y].IsRightHalf ? 2 : 1);
                    builder.Append("\u001b[").Append(y + 1).Append(';').Append(next + 1).Append('H');
                }
            }

            builder.Append("\u001b[0m");
            if (y < Height - 1)
            {
                builder.Append("\r\n");
            }
        }

        return builder.ToString();
    }

    /// <summary>Appends what a cell shows as text: its whole cluster, or its glyph; a right half appends nothing, its glyph on the left stands for it.</summary>
    private static void AppendGlyph(StringBuilder builder, Cell cell)
    {
        if (cell.Cluster is { } cluster)
        {
            builder.Append(cluster);
            return;
        }

        if (cell.IsRightHalf)
        {
            return;
        }

        Span<char> text = stackalloc char[2];
        builder.Append(text[..cell.Glyph.EncodeToUtf16(text)]);
    }

    private static void AppendColors(StringBuilder builder, Cell cell, ref int fg, ref int bg)
    {
        if (cell.Foreground != fg)
        {
            fg = cell.Foreground;
            builder.Append(fg < 0 ? "\u001b[39m" : $"\u001b[38;2;{(fg >> 16) & 255};{(fg >> 8) & 255};{fg & 255}m");
        }

        if (cell.Background != bg)
        {
            bg = cell.Background;
            builder.Append(bg < 0 ? "\u001b[49m" : $"\u001b[48;2;{(bg >> 16) & 255};{(bg >> 8) & 255};{bg & 255}m");
        }
    }
}
