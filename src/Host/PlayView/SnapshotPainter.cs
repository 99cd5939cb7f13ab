using System.Numerics;
using System.Text;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;

namespace Kelmora.Host.PlayView;

/// <summary>Paints a screen snapshot into terminal cells: pictures as coloured blocks, texts as text, world objects as labelled marks.</summary>
internal static class SnapshotPainter
{
    private const int ScreenBackground = 0x101418;
    private const string Ellipsis = "\u2026";
    private const int MarkColour = 0xE0E0E0;
    private static readonly Rune Star = new('*');

    /// <summary>The glyph of a picture narrower than a cell: a line in its colour over what lies under its middle.</summary>
    internal static readonly Rune ThinPicture = new('\u2503');

    public static void Paint(ScreenSnapshot snapshot, ScreenLayout layout, CellGrid grid) => Paint(snapshot, layout, grid, null);

    /// <summary>Paints a screen snapshot as <see cref="Paint(ScreenSnapshot, ScreenLayout, CellGrid)"/> does, noting in <paramref name="reading"/> where each text went and whether it reads whole.</summary>
    public static void Paint(ScreenSnapshot snapshot, ScreenLayout layout, CellGrid grid, TextReading? reading)
    {
        grid.Fill(layout.Left, layout.Top, layout.Left + layout.Columns, layout.Top + layout.Rows, new Cell(' ', -1, ScreenBackground));
        var elements = snapshot.Elements;
        reading?.Reset(elements.Count);
        for (var i = 0; i < elements.Count; i++)
        {
            Paint(elements, i, layout, grid, reading);
        }

        // The interface covers the world, so the marks go on last, in the cells it leaves free.
        var worldObjects = snapshot.WorldObjects;
        var rows = default(PointRows);
        for (var i = 0; i < worldObjects.Count; i++)
        {
            var world = worldObjects[i];
            if (!world.Visible || !IsDrawn(world))
            {
                continue;
            }

            var column = layout.ColumnOf(world.ScreenPoint.X);
            var row = layout.RowOf(world.ScreenPoint.Y);
            if (layout.Contains(column, row))
            {
                PaintMark(world.Name, column, row, layout, grid, ref rows);
            }
        }
    }

    /// <summary>Writes "*name" at a world object's cell in what the interface leaves free, never over another mark: on a cell a mark holds it goes on at the next free cell of the row, and it is cut with "…" where the next mark, the interface or the screen's right edge leaves no more room.</summary>
    /// <remarks>
    /// <para>The marks of one object's parts often stand on one point (a trainee's outfit, hair and every accessory it
    /// wears, a room's floor under them); so each name reads whole beside the other, in the snapshot's order, and none is
    /// written into another's letters. A mark whose cell the interface covers is not seen, as on the phone.</para>
    /// <para>A mark that the marks of its own point (one starts in its cell) leave no room for whole goes on at its column
    /// on the next row down, and once a row there has no room for it whole (the interface or other marks take it, or the
    /// screen ends), on the rows above its point, upwards: so the line of one point's marks wraps below it in order, and
    /// around the buttons under it, rather than losing its end; each model a trainee wears reads. Where no row has room,
    /// it is cut on the first free one. Any other mark is cut as it stands.</para>
    /// </remarks>
    private static void PaintMark(string name, int column, int row, ScreenLayout layout, CellGrid grid, ref PointRows rows)
    {
        var width = TextWidth.Of(name);
        var cut = -1;
        // After the marks its point has had so far, on the row the last of them went on.
        var from = rows.Column == column && rows.Row == row ? rows.Last : row;
        if (from >= row)
        {
            for (var y = from; y < layout.Top + layout.Rows; y++)
            {
                var tried = TryMark(name, width, column, y, y == row, layout, grid, ref cut);
                if (tried == MarkTry.Written)
                {
                    rows = new PointRows(column, row, y);
                }

                if (tried is MarkTry.Written or MarkTry.Done)
                {
                    return;
                }

                if (tried == MarkTry.NoRoom)
                {
                    break;
                }
            }

            from = row - 1;
        }

        for (var y = from; y >= layout.Top; y--)
        {
            var tried = TryMark(name, width, column, y, false, layout, grid, ref cut);
            if (tried == MarkTry.Written)
            {
                rows = new PointRows(column, row, y);
                return;
            }

            if (tried == MarkTry.NoRoom)
            {
                break;
            }
        }

        if (cut >= 0)
        {
            rows = new PointRows(column, row, cut);
            WriteMark(name, width, column, cut, Room(column, cut, layout, grid), grid);
        }
    }

    // One row for a mark: its own point's row, or one its point's line of marks goes on to.
    private static MarkTry TryMark(string name, int width, int column, int y, bool ownRow, ScreenLayout layout, CellGrid grid, ref int cut)
    {
        var cell = grid[column, y];
        // A star in its cell is where the marks of its own point begin, which it goes on after or below.
        var behindItsPoint = IsMark(cell) && cell.Glyph == Star;
        if (!behindItsPoint && !IsFree(cell) && !(ownRow && IsMark(cell)))
        {
            // On its own row the interface hides it; on another it ends the line.
            return ownRow ? MarkTry.Done : MarkTry.NoRoom;
        }

        var start = column;
        while (start < layout.Left + layout.Columns && IsMark(grid[start, y]))
        {
            start++;
        }

        var room = Room(start, y, layout, grid);
        if (width < room)
        {
            WriteMark(name, width, start, y, room, grid);
            return MarkTry.Written;
        }

        if (behindItsPoint)
        {
            return MarkTry.Full;
        }

        if (ownRow)
        {
            if (room > 0)
            {
                WriteMark(name, width, start, y, room, grid);
            }

            return MarkTry.Done;
        }

        cut = cut < 0 ? y : cut;
        return MarkTry.NoRoom;
    }

    // The free cells from a cell on, up to the next mark, the interface or the screen's right edge.
    private static int Room(int start, int y, ScreenLayout layout, CellGrid grid)
    {
        var room = 0;
        while (start + room < layout.Left + layout.Columns && IsFree(grid[start + room, y]))
        {
            room++;
        }

        return room;
    }

    // "*name" from a free cell, whole when the room allows (the name takes width cells), else cut with "…", else the star alone.
    private static void WriteMark(string name, int width, int start, int y, int room, CellGrid grid)
    {
        grid[start, y] = new Cell(Star, MarkColour, grid[start, y].Background);
        if (width < room)
        {
            grid.Write(start + 1, y, name, MarkColour);
        }
        else if (room > 1)
        {
            var end = grid.Write(start + 1, y, name.AsSpan(0, TextWidth.Fit(name, room - 2)), MarkColour);
            grid.Write(end, y, Ellipsis, MarkColour);
        }
    }

    // A cell that neither the interface nor a mark has taken.
    private static bool IsFree(Cell cell) => cell.Foreground < 0 && cell.Background == ScreenBackground;

    private static bool IsMark(Cell cell) => cell.Foreground == MarkColour && cell.Background == ScreenBackground;

    /// <summary>The point whose marks were written last, and the row its last mark went on.</summary>
    private readonly record struct PointRows(int Column, int Row, int Last);

    private enum MarkTry
    {
        /// <summary>Written on this row.</summary>
        Written,

        /// <summary>Cut or hidden on its own row: nothing more to try.</summary>
        Done,

        /// <summary>Its point's marks fill this row: the next one may have room.</summary>
        Full,

        /// <summary>This row has no room for it whole and ends the line in this direction.</summary>
        NoRoom,
    }

    // Only what a camera would draw gets a mark: bones, sound sources and other holders of behaviour stay unseen, as
    // on a phone's screen.
    private static bool IsDrawn(WorldObjectSnapshot world)
    {
        var components = world.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is "MeshRenderer" or "SkinnedMeshRenderer" or "SpriteRenderer")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Paints one element in the cells whose centres it covers; on an axis where it covers no cell centre, in the cell that holds its middle, and nowhere when that lies off the screen.</summary>
    /// <remarks>A picture narrower than a cell and at least twice as tall as wide is drawn as a line in its colour over what lies under its middle, so that what a thin needle stands on reads as it stands on the phone's screen.</remarks>
    private static void Paint(IReadOnlyList<UIElementSnapshot> elements, int index, ScreenLayout layout, CellGrid grid, TextReading? reading)
    {
        var element = elements[index];
        if (!TryCells(element, layout, out var x0, out var x1, out var y0, out var y1))
        {
            return;
        }

        if (element.Text is { } text)
        {
            if (element.Color.a < 0.05f || text.Length == 0)
            {
                return;
            }

            PaintText(element, index, layout, grid, reading);
            return;
        }

        if (element.Color.a < 0.05f)
        {
            return;
        }

        var color = ToRgb(element.Color, ScreenBackground);
        Fill(element, ref x0, ref x1, ref y0, y1);
        reading?.Cover(index, element.ScreenRect, x0, x1, y0, y1);
        var rect = element.ScreenRect;
        var width = rect.xMax - rect.xMin;
        if (width * layout.Columns < layout.ScreenWidth && rect.yMax - rect.yMin >= 2f * width)
        {
            for (var y = y0; y < y1; y++)
            {
                var under = ColourUnder(elements, index, rect.center.X, y, layout);
                for (var x = x0; x < x1; x++)
                {
                    grid[x, y] = new Cell(ThinPicture, color, under);
                }
            }

            return;
        }

        grid.FillBackground(x0, y0, x1, y1, color);
    }

    /// <summary>The cells an element takes on the screen, before a fill cuts a picture's: those whose centres it covers, or on an axis where it covers none the cell of its middle; false when they lie off the screen.</summary>
    private static bool TryCells(UIElementSnapshot element, ScreenLayout layout, out int x0, out int x1, out int y0, out int y1)
    {
        BoxCells(element, layout, out x0, out x1, out y0, out y1);
        x0 = Math.Max(layout.Left, x0);
        x1 = Math.Min(layout.Left + layout.Columns, x1);
        y0 = Math.Max(layout.Top, y0);
        y1 = Math.Min(layout.Top + layout.Rows, y1);
        return x0 < x1 && y0 < y1;
    }

    /// <summary>Cuts a filled picture's cells to its fill: from the bottom up for a vertical fill, else from the left.</summary>
    private static void Fill(UIElementSnapshot element, ref int x0, ref int x1, ref int y0, int y1)
    {
        if (element.ImageType != ImageType.Filled || element.FillAmount >= 1f)
        {
            return;
        }

        if (element.FillMethod == FillMethod.Vertical)
        {
            y0 = y1 - (int)MathF.Round((y1 - y0) * element.FillAmount);
        }
        else
        {
            x1 = x0 + (int)MathF.Round((x1 - x0) * element.FillAmount);
        }
    }

    /// <summary>The colour that the pictures painted before an element show in a row at a screen x: the last one painted in that row whose fill reaches that x, or the screen's background.</summary>
    /// <remarks>Across, a picture's own edges count, so that a thin needle shows the colour of the section it stands on, wherever the cells of the sections part; down, the rows it is painted in, so that the line stands on what its neighbours in the row show.</remarks>
    private static int ColourUnder(IReadOnlyList<UIElementSnapshot> elements, int index, float x, int row, ScreenLayout layout)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            var element = elements[i];
            if (element.Text is not null || element.Color.a < 0.05f || !TryCells(element, layout, out var x0, out var x1, out var y0, out var y1))
            {
                continue;
            }

            Fill(element, ref x0, ref x1, ref y0, y1);
            var rect = element.ScreenRect;
            var xMax = rect.xMax;
            if (element.ImageType == ImageType.Filled && element.FillAmount < 1f && element.FillMethod != FillMethod.Vertical)
            {
                xMax = rect.xMin + (rect.width * element.FillAmount);
            }

            if (row >= y0 && row < y1 && x >= rect.xMin && x <= xMax)
            {
                return ToRgb(element.Color, ScreenBackground);
            }
        }

        return ScreenBackground;
    }

    /// <summary>Writes a text element into the cells its box takes, wrapped to their width (in cells, as a terminal shows it), cut at their height with "…" ending the last row.</summary>
    /// <remarks>
    /// <para>The text is laid out in its whole box, on the screen or not, and only what lies on the screen is written: a
    /// text that passes the screen's edge (an item flying in) is cut there, as on the phone, rather than squeezed into the
    /// cells left on the screen.</para>
    /// <para>A text goes whole over what was painted before it: every cell of a row's run, the spaces between its words
    /// included, is its own, and a word of an earlier text that its run crosses or touches on that row is hidden from the
    /// run on, up to that word's next space, so that two texts never read run into each other.</para>
    /// </remarks>
    private static void PaintText(UIElementSnapshot element, int index, ScreenLayout layout, CellGrid grid, TextReading? reading)
    {
        var text = element.Text!;
        var alignment = element.Alignment;
        var color = ToRgb(element.Color, 0xFFFFFF);
        BoxCells(element, layout, out var x0, out var x1, out var y0, out var y1);
        var width = x1 - x0;
        var height = y1 - y0;
        var count = 0;
        foreach (var _ in new TextRows(text, width))
        {
            if (++count > height)
            {
                break;
            }
        }

        var rows = Math.Min(count, height);
        var cut = count > height;
        var y = VerticalStart(alignment, y0, y1, rows);
        var last = y + rows - 1;
        var middle = element.ScreenRect.center;
        var left = layout.Left;
        var right = layout.Left + layout.Columns;
        foreach (var row in new TextRows(text, width))
        {
            var final = y == last && cut;
            var kept = !final || TextWidth.Of(row) < width ? row : row[..TextWidth.Fit(row, width - 1)];
            var runWidth = TextWidth.Of(kept) + (final ? 1 : 0);
            var start = HorizontalStart(alignment, x0, x1, runWidth);
            var end = start + runWidth;
            var onScreen = y >= layout.Top && y < layout.Top + layout.Rows;
            if (reading is not null && (final || !onScreen || start < left || end > right || BreaksAWord(text, row)))
            {
                reading.MarkCut(index);
            }

            if (onScreen && Math.Max(start, left) < Math.Min(end, right))
            {
                var runLeft = Math.Max(start, left);
                var runRight = Math.Min(end, right);
                // What a text covers is its letters, not its box, which is mostly empty.
                reading?.Cover(index, CellsArea(layout, runLeft, runRight, y), runLeft, runRight, y, y + 1);
                var after = grid.Write(start, y, kept, color, left, right);
                if (final)
                {
                    grid.Write(after, y, Ellipsis, color, left, right);
                }

                HideTouchedWord(grid, runLeft - 1, y, -1, left, right, index, reading);
                HideTouchedWord(grid, runRight, y, 1, left, right, index, reading);
                reading?.AddRow(index, y, runLeft, runRight, middle);
            }

            if (final || ++y > last)
            {
                return;
            }
        }
    }

    /// <summary>The screen rectangle (pixels, origin bottom-left) of the cells x0..x1 (excluded) of a row.</summary>
    private static Rect CellsArea(ScreenLayout layout, int x0, int x1, int y)
    {
        var cellWidth = layout.ScreenWidth / (float)layout.Columns;
        var cellHeight = layout.ScreenHeight / (float)layout.Rows;
        return new Rect((x0 - layout.Left) * cellWidth, layout.ScreenHeight - ((y - layout.Top + 1) * cellHeight), (x1 - x0) * cellWidth, cellHeight);
    }

    /// <summary>The cells of a text element's box, on the screen or past its edges: those whose centres it covers, or on an axis where it covers none the cell of its middle.</summary>
    private static void BoxCells(UIElementSnapshot element, ScreenLayout layout, out int x0, out int x1, out int y0, out int y1)
    {
        var rect = element.ScreenRect;
        x0 = layout.ColumnEdge(rect.xMin);
        x1 = layout.ColumnEdge(rect.xMax);
        y0 = layout.RowEdge(rect.yMax);
        y1 = layout.RowEdge(rect.yMin);
        if (x1 <= x0)
        {
            x0 = layout.ColumnOf(rect.center.X);
            x1 = x0 + 1;
        }

        if (y1 <= y0)
        {
            y0 = layout.RowOf(rect.center.Y);
            y1 = y0 + 1;
        }
    }

    // Whether a row of a text ends inside a word that goes on on the next row: a word wider than the box. Wide characters
    // (East Asian writing, which puts no spaces between its words) may part anywhere.
    private static bool BreaksAWord(string text, ReadOnlySpan<char> row)
    {
        if (!text.AsSpan().Overlaps(row, out var offset) || row.IsEmpty)
        {
            return false;
        }

        var end = offset + row.Length;
        if (end >= text.Length || text[end] is ' ' or '\n' or '\r' || row[^1] == ' ')
        {
            return false;
        }

        var next = text.AsSpan(end);
        return TextWidth.OfCluster(next[..TextWidth.ClusterLength(next)]) < 2 && !EndsWide(row);
    }

    private static bool EndsWide(ReadOnlySpan<char> row)
    {
        var last = 0;
        for (var at = 0; at < row.Length; at += TextWidth.ClusterLength(row[at..]))
        {
            last = at;
        }

        return TextWidth.OfCluster(row[last..]) == 2;
    }

    // From a cell beside a text's run outwards, the letters of an earlier text up to its next space (or the screen's edge)
    // turn blank: a word the run (of the text element of that index) crossed or touches is not left reading into it.
    private static void HideTouchedWord(CellGrid grid, int x, int y, int step, int left, int right, int index, TextReading? reading)
    {
        var end = x;
        while (end >= left && end < right && IsLetter(grid[end, y]))
        {
            end += step;
        }

        if (end == x)
        {
            return;
        }

        // Found before any is blanked: a wide letter's halves turn blank together.
        var x0 = Math.Min(x, end - step);
        var x1 = Math.Max(x, end - step) + 1;
        reading?.MarkDamaged(index, x0, x1, y);
        for (var at = x0; at < x1; at++)
        {
            grid[at, y] = new Cell(' ', grid[at, y].Foreground, grid[at, y].Background);
        }
    }

    // A cell that shows a character of a text: neither blank nor a picture's.
    private static bool IsLetter(Cell cell) => cell.Foreground >= 0 && cell.Glyph != ThinPicture && (cell.IsRightHalf || cell.Glyph != new Rune(' '));

    private static int VerticalStart(TextAnchor anchor, int y0, int y1, int lines) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => y0,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => Math.Max(y0, y1 - lines),
        _ => Math.Max(y0, y0 + ((y1 - y0 - lines) / 2)),
    };

    private static int HorizontalStart(TextAnchor anchor, int x0, int x1, int length) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => x0,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => Math.Max(x0, x1 - length),
        _ => Math.Max(x0, x0 + ((x1 - x0 - length) / 2)),
    };

    /// <summary>A colour blended over a background by its alpha, as 0xRRGGBB.</summary>
    internal static int ToRgb(Color color, int background)
    {
        var a = Math.Clamp(color.a, 0f, 1f);
        var r = Blend(color.r, (background >> 16) & 255, a);
        var g = Blend(color.g, (background >> 8) & 255, a);
        var b = Blend(color.b, background & 255, a);
        return (r << 16) | (g << 8) | b;
    }

    private static int Blend(float channel, int under, float alpha) =>
        (int)MathF.Round((Math.Clamp(channel, 0f, 1f) * 255f * alpha) + (under * (1f - alpha)));
}
