using Kelmora.Host.PlayView;

namespace Kelmora.Host.Tests.PlayView;

public sealed class CellGridTests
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

    // Each frame, '|' between them, is one text written at column 1 of a 12-column row.
    [Theory]
    [InlineData("Bob|Bob日|Bob日本|Bob日本語|Bob日本語😀|Bob日本語|Bob日本|Bob日|Bob")]
    [InlineData("日本語|x日本語|日本語|xx日本語|x日本語")]
    [InlineData("abcdefghij日|abcdefghijk日|abcdefghij")]
    [InlineData("e\u0301te\u200d😀|a\u0007b")]
    [InlineData("Zoe\u0301\U0001F44D\U0001F3FD|Zoe\u0301\U0001F44D\U0001F3FDx|Zo\U0001F468\u200D\U0001F469\u200D\U0001F467e\u0301")]
    public void Wide_glyphs_take_two_cells_and_every_frame_leaves_the_terminal_showing_its_cells(string frames)
    {
        var terminal = new TerminalEmulator(12, 2);
        CellGrid? shown = null;
        foreach (var text in frames.Split('|'))
        {
            var grid = new CellGrid(12, 2);
            grid.FillBackground(0, 0, 12, 1, 0x101418);
            grid.Write(1, 0, text, White);
            terminal.Apply(grid.ToAnsiChanges(shown));

            terminal.AssertShows(grid);
            shown = grid;
        }

        Assert.Equal(terminal.Text(), shown!.ToPlainText());
    }

    [Fact]
    public void A_frame_that_writes_the_same_clusters_again_allocates_nothing()
    {
        const string text = "Zoe\u0301\U0001F44D\U0001F3FD \U0001F468\u200D\U0001F469\u200D\U0001F467";
        var grid = new CellGrid(12, 1);
        grid.Write(0, 0, text, White);

        var before = GC.GetAllocatedBytesForCurrentThread();
        grid.Clear();
        grid.Write(0, 0, text, White);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(text + "    \n", grid.ToPlainText());
    }

    [Fact]
    public void Whatever_covers_half_of_a_wide_glyph_blanks_its_other_half()
    {
        var grid = new CellGrid(12, 1);
        grid.Write(0, 0, "日本語😀", White);
        grid.Write(1, 0, "a", Red);
        grid.FillBackground(4, 0, 5, 1, Red);
        grid[7, 0] = new Cell('|', White, -1);

        Assert.Equal(" a本   |    \n", grid.ToPlainText());
        Assert.True(grid[3, 0].IsRightHalf);
        Assert.Equal(new Cell(' ', White, -1), grid[6, 0]);
    }

    [Fact]
    public void Control_characters_in_a_text_become_marks_and_never_reach_the_terminal()
    {
        var grid = new CellGrid(12, 1);
        grid.Write(0, 0, "a\u001b[2Jb\a\r", White);

        Assert.Equal("a?[2Jb??    \n", grid.ToPlainText());
        var ansi = grid.ToAnsiChanges(null);
        Assert.Equal(TerminalEmulator.Sequence().Count(ansi), ansi.Count(c => c == '\u001b'));
        new TerminalEmulator(12, 1).Apply(ansi);
    }

    // The status line of a 12-column terminal: a character's cells, not its UTF-16 units, decide what fits; a combining
    // mark takes none and stays with its letter, a skin tone with its emoji.
    [Theory]
    [InlineData("abcdefghijk\U0001F600", "abcdefghijk ")]
    [InlineData("Re\u0301sume\u0301 [quit]", "Re\u0301sume\u0301 [quit")]
    [InlineData("abcdefghij\U0001F44D\U0001F3FDx", "abcdefghij\U0001F44D\U0001F3FD")]
    [InlineData("abcdefghijk\U0001F44D\U0001F3FD", "abcdefghijk ")]
    public void The_status_line_is_cut_by_display_width_and_the_terminal_shows_it_as_painted(string status, string shown)
    {
        var grid = new CellGrid(12, 2);
        TerminalPlayView.PaintStatusLine(grid, status);
        var terminal = new TerminalEmulator(12, 2);
        terminal.Apply(grid.ToAnsiChanges(null));

        terminal.AssertShows(grid);
        Assert.Equal(shown, terminal.Text().Split('\n')[1]);
    }
}
