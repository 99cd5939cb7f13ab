using System.Numerics;
using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;

namespace Kelmora.Host.Tests.PlayView;

[Collection("Engine")]
public sealed class SnapshotPainterTests : IDisposable
{
    public SnapshotPainterTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void Pictures_become_coloured_blocks_and_texts_are_written_where_they_stand()
    {
        var canvasObject = SceneObject.CreateUI("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        var panel = SceneObject.CreateUI("Panel", canvasObject.transform);
        var panelRect = (RectTransform)panel.transform;
        panelRect.anchorMin = Vector2.Zero;
        panelRect.anchorMax = new Vector2(1f, 0.5f);
        panelRect.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().color = new Color(1f, 0f, 0f);
        var label = SceneObject.CreateUI("Label", canvasObject.transform);
        ((RectTransform)label.transform).sizeDelta = new Vector2(1080f, 200f);
        var text = label.AddComponent<Text>();
        text.text = "LOADING";
        text.alignment = TextAnchor.MiddleCenter;
        Engine.Step(0.1);

        var layout = new ScreenLayout(0, 0, 27, 24, 1080, 1920);
        var grid = new CellGrid(27, 25);
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), layout, grid);

        var lines = grid.ToPlainText().Split('\n');
        var row = Array.FindIndex(lines, l => l.Contains("LOADING", StringComparison.Ordinal));
        Assert.InRange(row, 11, 12);
        Assert.Equal(0xFF0000, grid[3, 20].Background);
        Assert.NotEqual(0xFF0000, grid[3, 5].Background);
        Assert.Contains("\u001b[48;2;255;0;0m", grid.ToAnsi(), StringComparison.Ordinal);
    }

    [Fact]
    public void Only_what_a_camera_draws_gets_a_world_mark_bones_and_sound_holders_do_not()
    {
        var camera = new SceneObject("Camera").AddComponent<Kelmora.Platform.Rendering.Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var drawn = new SceneObject("Body");
        drawn.AddComponent<Kelmora.Platform.Rendering.MeshRenderer>();
        var sound = new SceneObject("Speaker");
        sound.transform.position = new Vector3(0f, -2f, 0f);
        sound.AddComponent<Kelmora.Platform.Audio.AudioSource>();
        Engine.Step(0.1);

        var grid = new CellGrid(27, 25);
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), new ScreenLayout(0, 0, 27, 24, 1080, 1920), grid);

        var text = grid.ToPlainText();
        Assert.Contains("*Body", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Speaker", text, StringComparison.Ordinal);
    }

    // Each mark is "name@column", drawn in that order at row 5 of a 27-column screen; expected is that row, its end trimmed (a
    // wide character takes two cells), and the next row after a '|' when a mark goes on there.
    [Theory]
    [InlineData("fat10_0@10 hair_0@10", "          *fat10_0*hair_0")]
    [InlineData("fat10_0@10 hair_0@10 Floor@10", "          *fat10_0*hair_0|          *Floor")]
    [InlineData("fat10_0@10 caphair_0@10 gloves_0@10 watch_0@10 Leg_fat10_0@10", "          *fat10_0|          *caphair_0|          *gloves_0*watch_0|          *Leg_fat10_0")]
    [InlineData("fat10_0@10 caphair_0@10 Bench@12", "          *fat10_0*Bench|          *caphair_0")]
    [InlineData("Floor@4 Bench@6", "    *Floor*Bench")]
    [InlineData("Bench@6 Floor@4", "    *…*Bench")]
    [InlineData("Floor@4 Bench@10", "    *Floor*Bench")]
    [InlineData("Dumbbell@22", "                      *Dum…")]
    [InlineData("Lamp@26", "                          *")]
    [InlineData("Dumbbell@20 Lamp@22", "                    *Dumbb…")]
    [InlineData("ダンベル@20 Lamp@22", "                    *ダン…*")]
    [InlineData("日本@10 Lamp@11", "          *日本*Lamp")]
    public void World_marks_never_write_into_one_another_a_later_one_goes_on_at_the_next_free_cell_and_what_has_no_room_ends_in_an_ellipsis(
        string marks, string expected)
    {
        var camera = new SceneObject("Camera").AddComponent<Kelmora.Platform.Rendering.Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var layout = new ScreenLayout(0, 0, 27, 24, 1080, 1920);
        foreach (var mark in marks.Split(' '))
        {
            var parts = mark.Split('@');
            var point = layout.CellToScreen(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 5);
            var world = new SceneObject(parts[0]);
            world.transform.position = camera.ScreenToWorldPoint(new Vector3(point, 10f));
            world.AddComponent<Kelmora.Platform.Rendering.MeshRenderer>();
        }

        Engine.Step(0.1);

        var grid = new CellGrid(27, 25);
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), layout, grid);

        var rows = grid.ToPlainText().Split('\n');
        var painted = rows[5].TrimEnd();
        for (var row = 6; rows[row].Trim().Length > 0; row++)
        {
            painted += "|" + rows[row].TrimEnd();
        }

        Assert.Equal(expected, painted);
    }

    // The label stands at column 4, row 2 of a 27 x 24 screen; each expected row is its cells, top first, joined by '|'.
    [Theory]
    [InlineData("SHORT", TextAnchor.MiddleCenter, 10, 2, "  SHORT   |          ")]
    [InlineData("EXACTLY10C", TextAnchor.MiddleCenter, 10, 1, "EXACTLY10C")]
    [InlineData("TAP TO TRAIN HARD", TextAnchor.MiddleCenter, 10, 4, "          |  TAP TO  |TRAIN HARD|          ")]
    [InlineData("STRENGTHENING IT", TextAnchor.UpperLeft, 8, 3, "STRENGTH|ENING IT|        ")]
    [InlineData("ONE TWO THREE FOUR FIVE", TextAnchor.MiddleCenter, 9, 2, " ONE TWO | THREE…  ")]
    [InlineData("ABCDEFGHIJKL", TextAnchor.UpperLeft, 5, 2, "ABCDE|FGHI…")]
    [InlineData("LONG CAPTION", TextAnchor.MiddleCenter, 8, 1, " LONG…  ")]
    [InlineData("TAP TO TRAIN HARD", TextAnchor.LowerLeft, 10, 3, "          |TAP TO    |TRAIN HARD")]
    [InlineData("TAP TO TRAIN HARD", TextAnchor.UpperRight, 10, 3, "    TAP TO|TRAIN HARD|          ")]
    [InlineData("ABCDE     ", TextAnchor.UpperLeft, 5, 2, "ABCDE|     ")]
    [InlineData("ONE\r\n\nA LONG LINE", TextAnchor.UpperLeft, 6, 4, "ONE   |      |A LONG|LINE  ")]
    [InlineData("日本語のテキスト", TextAnchor.UpperLeft, 6, 3, "日本語|のテキ|スト  ")]
    [InlineData("日本語のテキスト", TextAnchor.UpperLeft, 5, 2, "日本 |語の…")]
    [InlineData("Bob 😀 Ann", TextAnchor.MiddleCenter, 6, 2, "Bob 😀| Ann  ")]
    [InlineData("Zoe\u0301\U0001F44D\U0001F3FD Zoe\u0301", TextAnchor.UpperLeft, 5, 2, "Zoe\u0301\U0001F44D\U0001F3FD|Zoe\u0301  ")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", TextAnchor.UpperLeft, 4, 1, "e\u0301e\u0301e\u0301\u2026")]
    [InlineData("\U0001F1EB\U0001F1F7\u2764\uFE0F!!", TextAnchor.UpperLeft, 5, 2, "\U0001F1EB\U0001F1F7\u2764\uFE0F!|!    ")]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467\U0001F468\u200D\U0001F469\u200D\U0001F467", TextAnchor.UpperLeft, 3, 2, "\U0001F468\u200D\U0001F469\u200D\U0001F467 |\U0001F468\u200D\U0001F469\u200D\U0001F467 ")]
    public void Texts_wrap_at_spaces_within_their_element_and_what_its_height_cuts_ends_in_an_ellipsis(
        string text, TextAnchor alignment, int columns, int rows, string expected)
    {
        var canvasObject = SceneObject.CreateUI("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        var label = SceneObject.CreateUI("Label", canvasObject.transform);
        var rect = (RectTransform)label.transform;
        // Edges half a cell into the cells at column 4 and row 2, so the element covers exactly its cells.
        rect.sizeDelta = new Vector2(40f * columns, 80f * rows);
        rect.anchoredPosition = new Vector2(180f + (20f * columns) - 540f, 1720f - (40f * rows) - 960f);
        var component = label.AddComponent<Text>();
        component.text = text;
        component.alignment = alignment;
        Engine.Step(0.1);

        var grid = new CellGrid(27, 25);
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), new ScreenLayout(0, 0, 27, 24, 1080, 1920), grid);

        var painted = new string[rows];
        for (var y = 0; y < rows; y++)
        {
            var row = new System.Text.StringBuilder();
            for (var x = 0; x < columns; x++)
            {
                row.Append(grid[4 + x, 2 + y].Text);
            }

            painted[y] = row.ToString();
        }

        Assert.Equal(expected, string.Join('|', painted));
        Assert.Equal(new System.Text.Rune(' '), grid[3, 2].Glyph);
        Assert.Equal(new System.Text.Rune(' '), grid[4 + columns, 2].Glyph);
    }

    // Two texts on row 5 of a 27-column screen (cells 40 wide), each in a box of exactly its cells: the lower one first, the
    // upper one over it from a column (-1 is past the screen's left edge) in a box so many cells wide; expected is the row
    // as painted, its end trimmed. The screen stands 3 columns into the terminal, whose margins stay blank.
    [Theory]
    [InlineData("HALLOWEEN", 2, "AUTO TAP", 0, 8, "AUTO TAP", true)]
    [InlineData("BODY lbs", 2, "+8", 4, 2, "    +8 lbs", true)]
    [InlineData("BODY lbs", 2, "X2 MONEY", -1, 9, "2 MONEY", false)]
    [InlineData("HALLOWEEN", 2, "A B", 3, 3, "   A B", false)]
    [InlineData("HALLOWEEN", 2, "STAMINA", 11, 7, "           STAMINA", false)]
    [InlineData("HALLOWEEN", 2, "STAMINA", 12, 7, "  HALLOWEEN STAMINA", true)]
    [InlineData("日本語", 2, "AB", 5, 2, "  日 AB", true)]
    public void A_text_goes_whole_over_one_painted_before_it_whose_word_it_crosses_or_touches_is_hidden_and_what_passes_the_screen_is_cut_there(
        string lower, int lowerColumn, string upper, int upperColumn, int upperCells, string expected, bool screenReadsWhole)
    {
        var canvas = NewCanvas();
        Label(canvas, lower, lowerColumn, TextWidth.Of(lower));
        Label(canvas, upper, upperColumn, upperCells);
        Engine.Step(0.1);

        var grid = new CellGrid(33, 25);
        var reading = new TextReading();
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), new ScreenLayout(3, 0, 27, 24, 1080, 1920), grid, reading);

        var row = grid.ToPlainText().Split('\n')[5];
        Assert.Equal("   " + expected, row.TrimEnd());
        // The lower text reads whole only where the upper one stays clear of it, and the upper one wherever it is on the
        // screen; a lower one whose middle the upper one's box covers is hidden under it, and not read.
        Assert.Equal(expected.Contains(lower, StringComparison.Ordinal), reading.ReadsWhole(0));
        Assert.Equal(upperColumn >= 0, reading.ReadsWhole(1));
        Assert.Equal(screenReadsWhole, reading.ReadsWhole());
    }

    // As above, with the upper text marked as moving: painted the same, it takes no cells from the lower one, nor touches
    // it, and is not read itself, so the screen reads whole.
    [Theory]
    [InlineData("HALLOWEEN", 2, "AUTO TAP", 0, 8, "AUTO TAP")]
    [InlineData("BODY lbs", 2, "X2 MONEY", -1, 9, "2 MONEY")]
    [InlineData("HALLOWEEN", 2, "STAMINA", 11, 7, "           STAMINA")]
    public void A_moving_text_over_one_painted_before_it_is_painted_the_same_and_leaves_it_and_the_screen_reading_whole(
        string lower, int lowerColumn, string upper, int upperColumn, int upperCells, string expected)
    {
        var canvas = NewCanvas();
        Label(canvas, lower, lowerColumn, TextWidth.Of(lower));
        Label(canvas, upper, upperColumn, upperCells);
        Engine.Step(0.1);

        var grid = new CellGrid(33, 25);
        var reading = new TextReading { Moving = [false, true] };
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), new ScreenLayout(3, 0, 27, 24, 1080, 1920), grid, reading);

        Assert.Equal("   " + expected, grid.ToPlainText().Split('\n')[5].TrimEnd());
        Assert.True(reading.ReadsWhole(0));
        Assert.True(reading.ReadsWhole());
    }

    // A text in a box of so many cells at row 5 of a 27-column screen, from a column on (-1 is past the screen's left edge).
    [Theory]
    [InlineData("A LONG LINE", 2, 6, 2, true)]
    [InlineData("A LONG LINE", 2, 6, 1, false)]
    [InlineData("BICEPCURLS", 2, 6, 2, false)]
    [InlineData("日本語のテキスト", 2, 6, 3, true)]
    [InlineData("WATER", -1, 6, 1, false)]
    [InlineData("WATER", 21, 6, 1, true)]
    public void A_text_reads_whole_only_with_no_row_cut_no_word_broken_and_nothing_past_the_screen(string text, int column, int cells, int rows, bool whole)
    {
        Label(NewCanvas(), text, column, cells, rows);
        Engine.Step(0.1);

        var reading = new TextReading();
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), new ScreenLayout(0, 0, 27, 24, 1080, 1920), new CellGrid(27, 25), reading);

        Assert.Equal(whole, reading.ReadsWhole(0));
        Assert.Equal(whole, reading.ReadsWhole());
    }

    /// <summary>A middle-centred label from row 5 of a 1080 x 1920 screen of 27 x 24 cells, in a box of exactly the cells from a column on.</summary>
    private static void Label(Transform canvas, string text, int column, int cells, int rows = 1)
    {
        var label = SceneObject.CreateUI(text, canvas);
        var rect = (RectTransform)label.transform;
        rect.sizeDelta = new Vector2(40f * cells, 80f * rows);
        rect.anchoredPosition = new Vector2((40f * column) + (20f * cells) - 540f, 1920f - ((5f + (0.5f * rows)) * 80f) - 960f);
        var component = label.AddComponent<Text>();
        component.text = text;
        component.alignment = TextAnchor.MiddleCenter;
    }

    // On a 27 x 24 screen of 1080 x 1920 a cell is 40 wide; a red picture ends at x 90 inside column 2 (80 to 120, centre
    // 100) and a blue one goes on from there. A needle 14 wide, centred at x, covers that centre only from 93 to 107.
    [Theory]
    [InlineData(85f, 0xFF0000)]
    [InlineData(88f, 0xFF0000)]
    [InlineData(98f, 0x0000FF)]
    [InlineData(110f, 0x0000FF)]
    public void A_picture_narrower_than_a_cell_is_a_line_in_the_cell_of_its_middle_over_the_colour_under_its_middle(float x, int under)
    {
        var canvas = NewCanvas();
        Picture("Red", canvas, new Vector2(45f, 1000f), new Vector2(90f, 400f), new Color(1f, 0f, 0f));
        Picture("Blue", canvas, new Vector2(145f, 1000f), new Vector2(110f, 400f), new Color(0f, 0f, 1f));
        Picture("Needle", canvas, new Vector2(x, 1000f), new Vector2(14f, 240f), new Color(1f, 1f, 1f));
        Engine.Step(0.1);

        var grid = Paint();

        for (var row = 10; row <= 12; row++)
        {
            Assert.Equal(new Cell(SnapshotPainter.ThinPicture, 0xFFFFFF, under), grid[2, row]);
            Assert.Equal(0xFF0000, grid[1, row].Background);
            Assert.Equal(0x0000FF, grid[3, row].Background);
        }
    }

    // Cells are 40 wide and 80 high: a dot 20 across is narrower than a cell, but no line.
    [Fact]
    public void A_small_square_picture_is_a_block_in_the_cell_of_its_middle()
    {
        var canvas = NewCanvas();
        Picture("Dot", canvas, new Vector2(110f, 1000f), new Vector2(20f, 20f), new Color(1f, 0f, 0f));
        Engine.Step(0.1);

        var grid = Paint();

        Assert.Equal(new Cell(' ', -1, 0xFF0000), grid[2, 11]);
        Assert.DoesNotContain(Enumerable.Range(0, 27 * 24).Select(i => grid[i % 27, i / 27]), c => c.Glyph == SnapshotPainter.ThinPicture);
    }

    // Rows are 80 high; row 2 runs from 160 to 240 below the top, its centre at 200. A bar 30 high covers no row centre.
    [Theory]
    [InlineData(180f)]
    [InlineData(220f)]
    public void A_picture_too_low_to_cover_a_row_centre_is_painted_in_the_row_of_its_middle(float belowTop)
    {
        var canvas = NewCanvas();
        Picture("Bar", canvas, new Vector2(540f, 1920f - belowTop), new Vector2(400f, 30f), new Color(1f, 0f, 0f));
        Engine.Step(0.1);

        var grid = Paint();

        Assert.Equal(0xFF0000, grid[13, 2].Background);
        Assert.NotEqual(0xFF0000, grid[13, 1].Background);
        Assert.NotEqual(0xFF0000, grid[13, 3].Background);
    }

    [Fact]
    public void A_small_picture_whose_middle_is_off_the_screen_paints_nothing()
    {
        var canvas = NewCanvas();
        Picture("Left", canvas, new Vector2(-3f, 1000f), new Vector2(14f, 240f), new Color(1f, 0f, 0f));
        Picture("Below", canvas, new Vector2(540f, -5f), new Vector2(400f, 30f), new Color(1f, 0f, 0f));
        Engine.Step(0.1);

        var grid = Paint();

        Assert.DoesNotContain(Enumerable.Range(0, 27 * 24).Select(i => grid[i % 27, i / 27]), c => c.Background == 0xFF0000 || c.Foreground == 0xFF0000);
    }

    [Theory]
    [InlineData(1f, 0x000000, 0xFFFFFF)]
    [InlineData(0.5f, 0x000000, 0x808080)]
    [InlineData(0f, 0x102030, 0x102030)]
    public void Colours_blend_over_the_background_by_alpha(float alpha, int background, int expected) =>
        Assert.Equal(expected, SnapshotPainter.ToRgb(new Color(1f, 1f, 1f, alpha), background));

    private static Transform NewCanvas()
    {
        var canvas = SceneObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        return canvas.transform;
    }

    /// <summary>A picture centred at a screen point (origin bottom-left) of a 1080 x 1920 screen.</summary>
    private static void Picture(string name, Transform canvas, Vector2 centre, Vector2 size, Color colour)
    {
        var picture = SceneObject.CreateUI(name, canvas);
        var rect = (RectTransform)picture.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = centre - new Vector2(540f, 960f);
        picture.AddComponent<Image>().color = colour;
    }

    private static CellGrid Paint()
    {
        var grid = new CellGrid(27, 25);
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), new ScreenLayout(0, 0, 27, 24, 1080, 1920), grid);
        return grid;
    }
}
