using System.Globalization;
using System.Text.RegularExpressions;
using Kelmora.Host.PlayView;

namespace Kelmora.Host.Tests.PlayView;

public sealed partial class CellGridTests
{
    private const int White = 0xFFFFFF;
    private const int Red = 0xFF0000;

    private static CellGrid Screen()
    {
        var grid = new CellGrid(12, 4);
        grid.FillBackground(0, 0, 12, 3, 0x101418);
        grid.Write(2, 1, "LOADING", White);
        grid.Write(0, 3, " status", 0x9AA5B1);
        return grid;
    }

    public static TheoryData<string, int> Changes => new()
    {
        { "nothing", 0 },
        { "one cell", 1 },
        { "a run of text", 3 },
        { "two places, last cell of the last row", 2 },
        { "a colour alone", 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_changed_cells_are_written_and_the_terminal_ends_up_showing_the_new_frame(string change, int changedCells)
    {
        var shown = Screen();
        var next = Screen();
        switch (change)
        {
            case "one cell":
                next.Write(5, 1, "X", White);
                break;
            case "a run of text":
                next.Write(2, 2, "100", Red);
                break;
            case "two places, last cell of the last row":
                next.Write(0, 0, "A", White);
                next.Write(11, 3, "Z", White);
                break;
            case "a colour alone":
                next.Write(2, 1, "L", Red);
                break;
        }

        var terminal = new TerminalEmulator(12, 4);
        terminal.Apply(shown.ToAnsiChanges(null));
        var changes = next.ToAnsiChanges(shown);
        terminal.Apply(changes);

        Assert.Equal(changedCells, terminal.GlyphsWritten - (12 * 4));
        Assert.Equal(changedCells == 0, changes.Length == 0);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                Assert.Equal(next[x, y], terminal.Cells[x, y]);
            }
        }
    }

    [Fact]
    public void A_grid_of_another_size_is_drawn_whole_on_a_cleared_screen()
    {
        var changes = Screen().ToAnsiChanges(new CellGrid(10, 4));

        Assert.StartsWith("\u001b[2J\u001b[H", changes, StringComparison.Ordinal);
        var terminal = new TerminalEmulator(12, 4);
        terminal.Apply(changes);
        Assert.Equal(12 * 4, terminal.GlyphsWritten);
    }

    [Fact]
    public void Control_characters_in_a_text_become_marks_and_never_reach_the_terminal()
    {
        var grid = new CellGrid(12, 1);
        grid.Write(0, 0, "a\u001b[2Jb\a\r", White);

        Assert.Equal("a?[2Jb??    \n", grid.ToPlainText());
        var ansi = grid.ToAnsiChanges(null);
        Assert.Equal(Sequence().Count(ansi), ansi.Count(c => c == '\u001b'));
        new TerminalEmulator(12, 1).Apply(ansi);
    }

    [GeneratedRegex("\u001b\\[[0-9;?]*[A-Za-z]")]
    private static partial Regex Sequence();

    /// <summary>Just enough of a terminal to replay what the play view writes: cursor moves, colours, clearing and glyphs.</summary>
    private sealed class TerminalEmulator(int width, int height)
    {
        private int _x;
        private int _y;
        private int _fg = -1;
        private int _bg = -1;

        public Cell[,] Cells { get; } = new Cell[width, height];

        public int GlyphsWritten { get; private set; }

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
                        break;
                    case '\n':
                        _y++;
                        break;
                    default:
                        Assert.False(char.IsControl(ansi[i]), $"a bare control character {(int)ansi[i]} reached the terminal");
                        Assert.InRange(_x, 0, width - 1);
                        Cells[_x, _y] = new Cell(ansi[i], _fg, _bg);
                        _x++;
                        GlyphsWritten++;
                        break;
                }

                i++;
            }
        }

        private void Command(string parameters, char final)
        {
            var numbers = parameters.Split(';').Select(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0).ToArray();
            switch (final)
            {
                case 'H' when parameters.Length == 0:
                    (_x, _y) = (0, 0);
                    break;
                case 'H':
                    (_y, _x) = (numbers[0] - 1, numbers[1] - 1);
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
}
