using System.Numerics;
using Kelmora.Platform.UI;

namespace Kelmora.Host.PlayView;

/// <summary>What the texts of one painted screen read: the rows the painter wrote for each text element, and whether each reads whole.</summary>
/// <remarks>
/// <para>A text reads whole when every row of it was written in full (none cut with "…", no word broken across rows, none
/// past the screen's edges) and no element painted after it took one of its cells, nor touched its letters. A text whose
/// box's middle a later element covers (a picture's rectangle, a text's letters) is hidden, as on the phone (a popup over
/// the screen), and is not read at all.</para>
/// <para>Keeps its buffers from one screen to the next: reading a screen of no more texts than before allocates nothing.</para>
/// </remarks>
internal sealed class TextReading
{
    private const byte Written = 1;
    private const byte Cut = 2;
    private const byte Damaged = 4;
    private const byte Hidden = 8;

    private Row[] _rows = new Row[64];
    private byte[] _states = new byte[256];
    private int _rowCount;
    private int _elementCount;

    /// <summary>The elements, by index, that move on the screens read (true for each one moving), or null when none does; kept from one screen to the next.</summary>
    public bool[]? Moving { get; set; }

    /// <summary>Forgets the last screen; the next one has this many elements.</summary>
    public void Reset(int elements)
    {
        _rowCount = 0;
        _elementCount = elements;
        if (_states.Length < elements)
        {
            _states = new byte[Math.Max(elements, _states.Length * 2)];
        }

        Array.Clear(_states, 0, elements);
    }

    /// <summary>Whether every text shown reads whole; with a reference (the same screen painted larger), only the texts that read whole there count: what no size shows whole is not the terminal size's doing.</summary>
    public bool ReadsWhole(TextReading? reference = null)
    {
        for (var i = 0; i < _elementCount; i++)
        {
            var state = _states[i];
            if (IsMoving(i) || (state & (Written | Hidden)) != Written || (state & (Cut | Damaged)) == 0)
            {
                continue;
            }

            if (reference is null || reference.ReadsWhole(i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the text element of that index shows and reads whole.</summary>
    public bool ReadsWhole(int element) => element < _elementCount && (_states[element] & (Written | Cut | Damaged | Hidden)) == Written;

    /// <summary>A row of a text element written in the cells <paramref name="left"/> to <paramref name="right"/> (excluded) of a terminal row; <paramref name="middle"/> is the screen point at the middle of the element's box.</summary>
    public void AddRow(int element, int row, int left, int right, Vector2 middle)
    {
        if (_rowCount == _rows.Length)
        {
            Array.Resize(ref _rows, _rows.Length * 2);
        }

        _rows[_rowCount++] = new Row(element, row, left, right, middle);
        _states[element] |= Written;
    }

    /// <summary>A text element written in part only: a row cut, a word broken, or cells past the screen's edges.</summary>
    public void MarkCut(int element) => _states[element] |= Cut;

    /// <summary>An element painted over the cells x0..x1 by y0..y1 (excluded), covering a screen rectangle: a text written before it whose cells it takes is hidden where the rectangle covers the text's middle, else no longer whole.</summary>
    public void Cover(int element, Rect area, int x0, int x1, int y0, int y1)
    {
        if (IsMoving(element))
        {
            return;
        }

        for (var i = 0; i < _rowCount; i++)
        {
            ref readonly var row = ref _rows[i];
            if (row.Element != element && row.Y >= y0 && row.Y < y1 && row.Left < x1 && row.Right > x0)
            {
                _states[row.Element] |= area.Contains(row.Middle) ? Hidden : Damaged;
            }
        }
    }

    /// <summary>The text whose letters stand in the cells x0..x1 (excluded) of a row lost them to the text element <paramref name="by"/>, which touched them.</summary>
    public void MarkDamaged(int by, int x0, int x1, int y)
    {
        if (IsMoving(by))
        {
            return;
        }

        for (var i = 0; i < _rowCount; i++)
        {
            ref readonly var row = ref _rows[i];
            if (row.Y == y && row.Left < x1 && row.Right > x0)
            {
                _states[row.Element] |= Damaged;
            }
        }
    }

    private bool IsMoving(int element) => Moving is { } moving && element < moving.Length && moving[element];

    private readonly record struct Row(int Element, int Y, int Left, int Right, Vector2 Middle);
}
