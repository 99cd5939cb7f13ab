using Kelmora.Platform.Device;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;

namespace Kelmora.Host.PlayView;

/// <summary>Says once, on the status line, when the terminal is too small for every text of the screen to read whole, with the smallest size at which they all do.</summary>
/// <remarks>
/// <para>Every 40 draws (about two seconds) the screen is painted again, off the terminal, at the terminal's size. When a
/// text there does not read whole (<see cref="TextReading"/>: cut, or taken or touched by another element), the screen is
/// painted at each greater height, kept to the screen's aspect, until every text reads whole: that is the size said. A
/// text that does not read whole at a large size (<see cref="ReferenceRows"/> rows, cells of about 8 by 15 pixels) either
/// is none of the terminal's doing (a caption longer than its bubble at any size, an item flying across another), and is
/// not counted.</para>
/// <para>What moves across the screen (an item flying by, a money text floating up) is none of the size's doing either: an
/// element whose screen rectangle is not the one it had at the previous look (or that was not there) takes no cells from
/// and touches no text at this look, and its own text is not read (<see cref="TextReading.Moving"/>). Elements are known
/// from one look to the next by their path, and among those of one path by their order. The size is said when two looks
/// in a row both find the terminal too small, and it is the smaller of the two they found. It is said once for each size
/// the terminal takes: a resize to another size too small says it again.</para>
/// <para>Main thread only.</para>
/// </remarks>
internal sealed class ReadableSize
{
    /// <summary>The height, in rows of the screen, of the largest size looked at.</summary>
    public const int ReferenceRows = 128;

    /// <summary>Draws between two looks.</summary>
    public const int DrawsBetweenLooks = 40;

    private readonly TextReading _reading = new();
    private readonly TextReading _reference = new();
    private CellGrid? _grid;

    // The screen rectangle of each element at the previous look and at this one, by its path and its place among those of
    // that path; how many of each path this look has met so far; and which elements of this look move.
    private Dictionary<(string Path, int Nth), Rect> _before = [];
    private Dictionary<(string Path, int Nth), Rect> _now = [];
    private readonly Dictionary<string, int> _ofPath = new(StringComparer.Ordinal);
    private bool[] _moving = new bool[256];
    private (int Columns, int Rows) _terminal;
    private string _ofThisSize = "";
    private (int Columns, int Rows)? _found;
    private bool _said;
    private int _draws;

    /// <summary>The line that says it.</summary>
    public static string Notice(int columns, int rows, (int Columns, int Rows) whole) =>
        $"{NoticeStart}{whole.Columns}x{whole.Rows}{SizeSaid(columns, rows)}";

    private const string NoticeStart = "[Host] every text reads whole from ";

    private static string SizeSaid(int columns, int rows) => $": at {columns}x{rows} some are cut";

    /// <summary>Whether <paramref name="line"/> is the notice said for a terminal size other than the one last looked at: a resize made it untrue.</summary>
    public bool IsForAnotherSize(string line) =>
        line.StartsWith(NoticeStart, StringComparison.Ordinal) && !line.EndsWith(_ofThisSize, StringComparison.Ordinal);

    /// <summary>Called on each draw of the screen in a terminal of the given size; every <see cref="DrawsBetweenLooks"/> draws looks at the screen.</summary>
    public void Look(ScreenSnapshot snapshot, int columns, int rows)
    {
        if (_terminal != (columns, rows))
        {
            _terminal = (columns, rows);
            _ofThisSize = SizeSaid(columns, rows);
            _found = null;
            _said = false;
            _draws = 0;
        }

        if (_said || ++_draws % DrawsBetweenLooks != 0)
        {
            return;
        }

        var found = Smallest(snapshot, columns, rows, Moving(snapshot.Elements));
        if (found is not { } whole)
        {
            _found = null;
            return;
        }

        if (_found is not { } before)
        {
            _found = whole;
            return;
        }

        _said = true;
        Log.Warning(Notice(columns, rows, before.Rows < whole.Rows ? before : whole));
    }

    /// <summary>The smallest terminal size above the given one at which every text of the screen reads whole, or null when they do at the given size (or it is as large as the large size).</summary>
    public (int Columns, int Rows)? Smallest(ScreenSnapshot snapshot, int columns, int rows) => Smallest(snapshot, columns, rows, null);

    // As above, the elements marked in moving (by index) neither covering, touching nor read.
    private (int Columns, int Rows)? Smallest(ScreenSnapshot snapshot, int columns, int rows, bool[]? moving)
    {
        _reading.Moving = moving;
        _reference.Moving = moving;
        var layout = ScreenLayout.Fit(columns, rows, snapshot.ScreenWidth, snapshot.ScreenHeight);
        if (layout.Rows >= ReferenceRows)
        {
            return null;
        }

        Paint(snapshot, OfRows(ReferenceRows, snapshot), _reference);
        if (ReadsWhole(snapshot, layout))
        {
            return null;
        }

        var lowest = layout.Rows + 1;
        while (lowest < ReferenceRows && !ReadsWhole(snapshot, OfRows(lowest, snapshot)))
        {
            lowest++;
        }

        return (ColumnsFor(lowest, snapshot), lowest + 1);
    }

    // Which elements of this look moved since the previous one: those whose screen rectangle changed, or that were not there.
    private bool[] Moving(IReadOnlyList<UIElementSnapshot> elements)
    {
        if (_moving.Length < elements.Count)
        {
            _moving = new bool[Math.Max(elements.Count, _moving.Length * 2)];
        }

        // Both kept as large as a look needs, so that a look at a screen of no more elements allocates nothing.
        _now.Clear();
        _now.EnsureCapacity(elements.Count);
        _before.EnsureCapacity(elements.Count);
        _ofPath.Clear();
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            var nth = _ofPath.TryGetValue(element.Path, out var met) ? met + 1 : 0;
            _ofPath[element.Path] = nth;
            var rect = element.ScreenRect;
            _now[(element.Path, nth)] = rect;
            _moving[i] = !_before.TryGetValue((element.Path, nth), out var was) || was != rect;
        }

        (_before, _now) = (_now, _before);
        return _moving;
    }

    private static int ColumnsFor(int rows, ScreenSnapshot snapshot) => ScreenLayout.ColumnsFor(rows, snapshot.ScreenWidth, snapshot.ScreenHeight);

    // The screen so many rows tall, in a terminal just wide enough for it and its status line.
    private static ScreenLayout OfRows(int rows, ScreenSnapshot snapshot) =>
        ScreenLayout.Fit(ColumnsFor(rows, snapshot), rows + 1, snapshot.ScreenWidth, snapshot.ScreenHeight);

    // Paints the screen in a layout and reads it against the large size.
    private bool ReadsWhole(ScreenSnapshot snapshot, ScreenLayout layout)
    {
        Paint(snapshot, layout, _reading);
        return _reading.ReadsWhole(_reference);
    }

    // The painter writes in the layout's cells alone: a grid reaching them is enough.
    private void Paint(ScreenSnapshot snapshot, ScreenLayout layout, TextReading reading) =>
        SnapshotPainter.Paint(snapshot, layout, Grid(layout.Left + layout.Columns, layout.Top + layout.Rows), reading);

    // One grid for every size: kept while the sizes looked at stay within it, so that looking at one size again allocates nothing.
    private CellGrid Grid(int columns, int rows)
    {
        if (_grid is null || _grid.Width < columns || _grid.Height < rows)
        {
            _grid = new CellGrid(Math.Max(columns, _grid?.Width ?? 0), Math.Max(rows, _grid?.Height ?? 0));
        }

        return _grid;
    }
}
