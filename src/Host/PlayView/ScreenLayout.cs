using System.Numerics;

namespace Kelmora.Host.PlayView;

/// <summary>Where the phone's screen sits in the terminal: a block of cells kept to the screen's aspect (cells are about twice as tall as wide).</summary>
internal readonly record struct ScreenLayout(int Left, int Top, int Columns, int Rows, int ScreenWidth, int ScreenHeight)
{
    private const float CellAspect = 2f;

    /// <summary>The narrowest terminal the screen is drawn in.</summary>
    public const int MinimumColumns = 4;

    /// <summary>The lowest terminal the screen is drawn in: four rows of screen and the status line.</summary>
    public const int MinimumRows = 5;

    /// <summary>Whether a terminal of the given size holds the smallest screen <see cref="Fit"/> lays out, and its status line.</summary>
    public static bool FitsIn(int terminalColumns, int terminalRows) => terminalColumns >= MinimumColumns && terminalRows >= MinimumRows;

    /// <summary>The largest block that fits a terminal of the given size, leaving one status line.</summary>
    /// <remarks>Never fewer than 4 rows and 4 columns: a terminal that <see cref="FitsIn"/> refuses gets no screen drawn.</remarks>
    public static ScreenLayout Fit(int terminalColumns, int terminalRows, int screenWidth, int screenHeight)
    {
        var rows = Math.Max(4, terminalRows - 1);
        var columns = ColumnsFor(rows, screenWidth, screenHeight);
        if (columns > terminalColumns)
        {
            columns = Math.Max(4, terminalColumns);
            rows = Math.Max(4, (int)MathF.Round(columns * screenHeight / (CellAspect * screenWidth)));
        }

        var left = Math.Max(0, (terminalColumns - columns) / 2);
        return new ScreenLayout(left, 0, columns, rows, screenWidth, screenHeight);
    }

    /// <summary>The columns a screen so many rows tall takes, kept to the screen's aspect.</summary>
    public static int ColumnsFor(int rows, int screenWidth, int screenHeight) => (int)MathF.Round(rows * CellAspect * screenWidth / (float)screenHeight);

    /// <summary>The screen point (pixels, origin bottom-left) at the centre of a terminal cell (0-based).</summary>
    public Vector2 CellToScreen(int column, int row)
    {
        var x = (column - Left + 0.5f) / Columns * ScreenWidth;
        var y = (1f - ((row - Top + 0.5f) / Rows)) * ScreenHeight;
        return new Vector2(Math.Clamp(x, 0f, ScreenWidth), Math.Clamp(y, 0f, ScreenHeight));
    }

    /// <summary>The terminal column of a screen x.</summary>
    public int ColumnOf(float screenX) => Left + (int)MathF.Floor(screenX / ScreenWidth * Columns);

    /// <summary>The terminal row of a screen y.</summary>
    public int RowOf(float screenY) => Top + (int)MathF.Floor((1f - (screenY / ScreenHeight)) * Rows);

    /// <summary>The first column whose centre lies at or right of a screen x: an element covers the columns from its left edge's to its right edge's, that one excluded.</summary>
    /// <remarks>These are the centres <see cref="CellToScreen"/> presses, so every cell an element is painted in takes its presses.</remarks>
    public int ColumnEdge(float screenX) => Left + FirstCentreFrom(screenX / ScreenWidth * Columns);

    /// <summary>The first row whose centre lies at or below a screen y: an element covers the rows from its top edge's to its bottom edge's, that one excluded.</summary>
    public int RowEdge(float screenY) => Top + FirstCentreFrom((1f - (screenY / ScreenHeight)) * Rows);

    // A centre within a thousandth of a cell of the edge counts as on it, so float rounding does not move an edge onto the next cell.
    private static int FirstCentreFrom(float cells) => (int)MathF.Ceiling(cells - 0.5f - 0.001f);

    /// <summary>Whether a terminal cell lies on the phone's screen.</summary>
    public bool Contains(int column, int row) =>
        column >= Left && column < Left + Columns && row >= Top && row < Top + Rows;
}
