using System.Text;

namespace Kelmora.Host.PlayView;

/// <summary>A grid of terminal cells that renders to one text of ANSI escapes.</summary>
internal sealed class CellGrid
{
    private readonly Cell[] _cells;

    public CellGrid(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _cells = new Cell[Width * Height];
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
                _cells[(y * Width) + x] = value;
            }
        }
    }

    public void Clear() => Array.Fill(_cells, Cell.Empty);

    public void Fill(int x0, int y0, int x1, int y1, Cell cell)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            Array.Fill(_cells, cell, (y * Width) + Math.Max(0, x0), Math.Max(0, Math.Min(Width, x1) - Math.Max(0, x0)));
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

    public void Write(int x, int y, ReadOnlySpan<char> text, int foreground)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cx = x + i;
            if (cx < 0 || cx >= Width || y < 0 || y >= Height)
            {
                continue;
            }

            // A control character would reach the terminal as a command; it shows as a mark instead.
            var glyph = char.IsControl(text[i]) ? '?' : text[i];
            var cell = this[cx, y];
            this[cx, y] = new Cell(glyph, foreground, cell.Background);
        }
    }

    /// <summary>The grid's characters alone, one line per row, for tests and logs.</summary>
    public string ToPlainText()
    {
        var builder = new StringBuilder((Width + 1) * Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                builder.Append(this[x, y].Glyph);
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
                var cell = _cells[(y * Width) + x];
                if (cell == previous._cells[(y * Width) + x])
                {
                    continue;
                }

                if (x != cursorX || y != cursorY)
                {
                    builder.Append("\u001b[").Append(y + 1).Append(';').Append(x + 1).Append('H');
                }

                AppendColors(builder, cell, ref fg, ref bg);
                builder.Append(cell.Glyph);
                cursorX = x + 1;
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
                AppendColors(builder, cell, ref fg, ref bg);
                builder.Append(cell.Glyph);
            }

            builder.Append("\u001b[0m");
            if (y < Height - 1)
            {
                builder.Append("\r\n");
            }
        }

        return builder.ToString();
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
