using Kelmora.Platform.Assets;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;

namespace Kelmora.Host.PlayView;

/// <summary>Paints a screen snapshot into terminal cells: pictures as coloured blocks, texts as text, world objects as labelled marks.</summary>
internal static class SnapshotPainter
{
    private const int ScreenBackground = 0x101418;

    public static void Paint(ScreenSnapshot snapshot, ScreenLayout layout, CellGrid grid)
    {
        grid.FillBackground(layout.Left, layout.Top, layout.Left + layout.Columns, layout.Top + layout.Rows, ScreenBackground);
        foreach (var world in snapshot.WorldObjects)
        {
            if (!world.Visible)
            {
                continue;
            }

            var column = layout.ColumnOf(world.ScreenPoint.X);
            var row = layout.RowOf(world.ScreenPoint.Y);
            if (layout.Contains(column, row))
            {
                grid.Write(column, row, "*" + world.Name, 0xE0E0E0);
            }
        }

        foreach (var element in snapshot.Elements)
        {
            Paint(element, layout, grid);
        }
    }

    private static void Paint(UIElementSnapshot element, ScreenLayout layout, CellGrid grid)
    {
        var rect = element.ScreenRect;
        var x0 = Math.Max(layout.Left, layout.ColumnOf(rect.xMin));
        var x1 = Math.Min(layout.Left + layout.Columns, layout.ColumnOf(rect.xMax));
        var y0 = Math.Max(layout.Top, layout.RowOf(rect.yMax));
        var y1 = Math.Min(layout.Top + layout.Rows, layout.RowOf(rect.yMin));
        if (x1 <= x0)
        {
            x1 = x0 + 1;
        }

        if (y1 <= y0)
        {
            y1 = y0 + 1;
        }

        if (element.Text is { } text)
        {
            if (element.Color.a < 0.05f || text.Length == 0)
            {
                return;
            }

            var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
            var width = x1 - x0;
            var top = VerticalStart(element.Alignment, y0, y1, lines.Length);
            for (var i = 0; i < lines.Length && top + i < y1; i++)
            {
                var line = lines[i].Length > width ? lines[i][..Math.Max(1, width)] : lines[i];
                var left = HorizontalStart(element.Alignment, x0, x1, line.Length);
                grid.Write(left, top + i, line, ToRgb(element.Color, 0xFFFFFF));
            }

            return;
        }

        if (element.Color.a < 0.05f)
        {
            return;
        }

        var color = ToRgb(element.Color, ScreenBackground);
        if (element.ImageType == ImageType.Filled && element.FillAmount < 1f)
        {
            if (element.FillMethod == FillMethod.Vertical)
            {
                y0 = y1 - (int)MathF.Round((y1 - y0) * element.FillAmount);
            }
            else
            {
                x1 = x0 + (int)MathF.Round((x1 - x0) * element.FillAmount);
            }
        }

        grid.FillBackground(x0, y0, x1, y1, color);
    }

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
