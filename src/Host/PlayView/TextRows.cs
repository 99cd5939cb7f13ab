namespace Kelmora.Host.PlayView;

/// <summary>The rows a text takes in a box a given number of cells wide: its lines broken at spaces, a word wider than the box broken where the box ends.</summary>
/// <remarks>Widths are display widths (<see cref="TextWidth"/>): a wide character takes two cells, and a row never ends inside one, nor inside a grapheme cluster.</remarks>
/// <remarks>
/// <para>Each line of the text ('\n' ends one; a '\r' before it is dropped) starts a row. A line that fits is one row as it
/// stands; a wider one goes on at its next word on the next row, the spaces at the break left out of both rows.</para>
/// <para>Walks the text in place and allocates nothing: the play view wraps every text of every frame.</para>
/// </remarks>
internal ref struct TextRows
{
    private readonly ReadOnlySpan<char> _text;
    private readonly int _width;
    private int _position;
    private bool _continues;

    public TextRows(ReadOnlySpan<char> text, int width)
    {
        _text = text;
        _width = Math.Max(1, width);
        _position = 0;
        _continues = false;
        Current = default;
    }

    /// <summary>The row found by the last <see cref="MoveNext"/>.</summary>
    public ReadOnlySpan<char> Current { get; private set; }

    public readonly TextRows GetEnumerator() => this;

    public bool MoveNext()
    {
        while (_position <= _text.Length)
        {
            var rest = _text[_position..];
            var lineEnd = rest.IndexOf('\n');
            var line = lineEnd < 0 ? rest : rest[..lineEnd];
            var lineLength = line.Length;
            line = line.TrimEnd('\r');
            var skipped = 0;
            if (_continues)
            {
                skipped = line.Length - line.TrimStart(' ').Length;
                line = line[skipped..];
                if (line.IsEmpty)
                {
                    // Only spaces were left after the break: they make no row of their own.
                    _position += lineLength + 1;
                    _continues = false;
                    continue;
                }
            }

            var fits = TextWidth.Fit(line, _width);
            if (fits == line.Length)
            {
                Current = line;
                _position += lineLength + 1;
                _continues = false;
                return true;
            }

            // A space just past the box's last cell breaks the line there as well as one inside it; a space that marks
            // after it make one character with does not.
            var space = LastBreak(line[..(fits + 1)], line);
            var kept = space > 0 ? line[..space].TrimEnd(' ').Length : 0;
            if (kept > 0)
            {
                Current = line[..kept];
                _position += skipped + space + 1;
            }
            else
            {
                // A character wider than the whole box still takes a row of its own.
                var cut = Math.Max(fits, TextWidth.ClusterLength(line));
                Current = line[..cut];
                _position += skipped + cut;
            }

            _continues = true;
            return true;
        }

        return false;
    }

    /// <summary>The last space of <paramref name="head"/> (the start of <paramref name="line"/>) that is a character of its own, or -1.</summary>
    private static int LastBreak(ReadOnlySpan<char> head, ReadOnlySpan<char> line)
    {
        for (var space = head.LastIndexOf(' '); space >= 0; space = head[..space].LastIndexOf(' '))
        {
            if (TextWidth.ClusterLength(line[space..]) == 1)
            {
                return space;
            }
        }

        return -1;
    }
}
