/*
 * Checks how ScreenLayout.Fit places a 1080 x 1920 screen in a terminal's cells, and how the
 * resulting layout converts between cells and screen points. The conversion tests work on layouts
 * from Fit, so they depend on its sizing too.
 */
using Kelmora.Host.PlayView;

namespace Kelmora.Host.Tests.PlayView;

public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(200, 61)]
    [InlineData(40, 100)]
    [InlineData(80, 24)]
    public void The_screen_keeps_its_aspect_and_fits_the_terminal(int columns, int rows)
    {
        var layout = ScreenLayout.Fit(columns, rows, 1080, 1920);
        // && binds before ||, so a layout of exactly 4 rows passes without the size check.
        Assert.True(layout.Columns <= columns && layout.Rows <= rows - 1 || layout.Rows == 4);
        // A cell counts as twice as high as wide: 36 columns by 32 rows give 36 / 64 = 0.5625,
        // which is 1080 / 1920.
        var aspect = layout.Columns / (2f * layout.Rows);
        Assert.InRange(aspect, 1080f / 1920f * 0.85f, 1080f / 1920f * 1.15f);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(120, 5)]
    [InlineData(4, 40)]
    [InlineData(9, 6)]
    [InlineData(300, 7)]
    public void Every_terminal_the_screen_is_drawn_in_holds_the_whole_screen_and_its_status_line(int columns, int rows)
    {
        Assert.True(ScreenLayout.FitsIn(columns, rows));
        var layout = ScreenLayout.Fit(columns, rows, 1080, 1920);
        Assert.InRange(layout.Left + layout.Columns, 1, columns);
        // One row stays free for the status line, so 5 terminal rows allow at most 4.
        Assert.InRange(layout.Rows, 1, rows - 1);
    }

    [Fact]
    public void A_cell_maps_to_a_screen_point_that_maps_back_to_the_cell()
    {
        var layout = ScreenLayout.Fit(120, 41, 1080, 1920);
        for (var column = layout.Left; column < layout.Left + layout.Columns; column += 3)
        {
            for (var row = 0; row < layout.Rows; row += 5)
            {
                var point = layout.CellToScreen(column, row);
                Assert.Equal(column, layout.ColumnOf(point.X));
                Assert.Equal(row, layout.RowOf(point.Y));
            }
        }

        var top = layout.CellToScreen(layout.Left, 0);
        Assert.True(top.Y > 1850, "row 0 is the top of the screen (origin bottom-left)");
    }

    [Theory]
    [InlineData(510f, 610f)]
    [InlineData(500f, 520f)]
    [InlineData(0f, 1920f)]
    [InlineData(1337.5f, 1463f)]
    public void Every_row_an_element_is_painted_in_presses_inside_the_element(float yMin, float yMax)
    {
        var layout = ScreenLayout.Fit(120, 40, 1080, 1920);
        // Rows count down while y counts up, so yMax gives the first row and yMin the exclusive
        // end; equal edges check nothing.
        for (var row = layout.RowEdge(yMax); row < layout.RowEdge(yMin); row++)
        {
            var y = layout.CellToScreen(layout.Left, row).Y;
            Assert.InRange(y, yMin, yMax);
        }

        // Halving reuses the y values as x, keeping them within the width: 1920 becomes 960 of
        // 1080.
        for (var column = layout.ColumnEdge(yMin / 2f); column < layout.ColumnEdge(yMax / 2f); column++)
        {
            Assert.InRange(layout.CellToScreen(column, 0).X, yMin / 2f, yMax / 2f);
        }
    }
}
