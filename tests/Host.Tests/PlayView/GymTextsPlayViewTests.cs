/*
 * Drives the gym through clicks on the painted 120 x 40 screen and compares what the cells show
 * with saved preferences and live interface objects. Most tests save their state first, then open
 * the gym, click a caption, run the engine for a moment and read an element's text with
 * ReadWithin. Where colours matter, the helpers at the end turn an element's screen rectangle into
 * terminal cells, which index the grid that PaintCells returns. The engine has to run between a
 * click and the next reading, since the screen is painted from its current state.
 */
using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.Storage;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym's names, switches and marks as a 120 x 40 terminal shows them: each reads whole, answers where it is drawn, and marks only what it means.</summary>
[Collection("Engine")]
public sealed class GymTextsPlayViewTests : PlayViewTestBase
{
    private const string Ellipsis = "\u2026";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_exercise_name_of_the_strip_reads_whole_on_every_page_for_every_client(int client)
    {
        // The client is made current, open and unlocked, with exercises 0 to 14 unlocked, before
        // the gym opens, so the strip is read for this client and not for the default one.
        var gender = (EnumGame.Gender)client;
        PlayerPrefsSave.CharCurent = client;
        PlayerPrefsSave.SetIsCharOpen(client, 1);
        PlayerPrefsSave.SetIsCharUnlock(client, 1);
        for (var id = 0; id < 15; id++)
        {
            PlayerPrefsSave.UnlockEx(gender, id);
        }

        OpenGymPastTheDailyReward();
        var rows = UIController.Instance!.listItemExercise;
        Assert.Equal(15, rows.Count);

        // The page number follows the strip only because each round ends with one click on the
        // group button, so the loop has to begin at the group shown first, group 0.
        for (var page = 0; page < 5; page++)
        {
            var strip = ReadWithin("UIMain/ScrollGroupEx");
            Assert.DoesNotContain(Ellipsis, strip, StringComparison.Ordinal);
            // The names of the client's own table, in its order.
            var names = RemoteFirebase.Instance!.GroupsOfSlot(client)[page].listGroup.Select(e => e.nameEx).ToList();
            var onPage = rows.Where(r => r.idGroup == page).ToList();
            // Zip stops at the shorter list, so without this check a missing or surplus row would
            // go unread and the test would still pass.
            Assert.Equal(names.Count, onPage.Count);
            foreach (var (row, name) in onPage.Zip(names))
            {
                Assert.True(ReadWithin(row.txtName!.rectTransform) == name, $"client {client}, page {page}: '{name}' reads '{ReadWithin(row.txtName.rectTransform)}' in:\n{Paint()}");
            }

            ClickCaption("GROUP >");
            Engine.Run(1, Frame);
        }
    }

    [Fact]
    public void Six_names_of_the_name_fields_twelve_letters_each_read_whole_and_apart_on_their_slots()
    {
        string[] names = ["Maximilianus", "Christabella", "Bartholomews", "Wilhelminaaa", "Konstantinos", "Gwendolynnes"];
        OpenGymPastTheDailyReward();
        PlayerPrefsSave.IsUpdateNewChar = 1;
        for (var k = 0; k < names.Length; k++)
        {
            PlayerPrefsSave.SetCurrentPlayerName((EnumGame.Gender)k, names[k]);
        }

        ClickCaption("CLIENTS");
        Engine.Run(0.6, Frame);

        var slots = CustomerDialog.Instance!.listCharSelect;
        // Slot k has to show the name saved for gender k, so this checks the order of the slots as
        // well as their texts.
        Assert.Equal(names, slots.Select(s => ReadWithin(s.textCharName!.rectTransform)));
        Assert.DoesNotContain(Ellipsis, Paint(), StringComparison.Ordinal);
        // Reading each slot alone cannot show two names touching. The pattern asks for at least
        // one space between neighbours on the painted row, three names to a row.
        Assert.Matches("Maximilianus +Christabella +Bartholomews", RowWith("Maximilianus"));
        Assert.Matches("Wilhelminaaa +Konstantinos +Gwendolynnes", RowWith("Konstantinos"));
    }

    [Fact]
    public void A_name_of_twelve_wide_letters_reads_whole_on_its_slot_over_two_lines()
    {
        const string Name = "日本語日本語日本語日本語";
        OpenGymPastTheDailyReward();
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female, Name);

        ClickCaption("CLIENTS");
        Engine.Run(0.6, Frame);

        var read = ReadWithin(CustomerDialog.Instance!.listCharSelect[1].textCharName!.rectTransform);
        // Each of the 12 letters takes two cells, 24 in all, so the name breaks over lines. Spaces
        // are taken out before comparing, so that the break does not count as a difference.
        Assert.Equal(Name, read.Replace(" ", "", StringComparison.Ordinal));
        Assert.DoesNotContain(Ellipsis, read, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each switch is clicked once on its knob's colour and once on its track's, so an answering
    /// area that covers only one of the two fails a case.
    /// </summary>
    [Theory]
    [InlineData("Music", "musicState", false)]
    [InlineData("Music", "musicState", true)]
    [InlineData("Sound", "soundState", false)]
    [InlineData("Sound", "soundState", true)]
    [InlineData("Vibrate", "vibrateState", false)]
    [InlineData("Vibrate", "vibrateState", true)]
    public void A_click_on_a_switchs_drawn_track_or_knob_turns_it_over_and_saves_it(string name, string key, bool onTheKnob)
    {
        OpenGymPastTheDailyReward();
        ClickCaption("MENU");
        ClickCaption("SETTINGS");
        Engine.Run(0.5, Frame);
        var settings = EngineObject.FindObjectOfType<SettingsPopupController>()!;
        var track = (name switch { "Music" => settings.shapeMusic, "Sound" => settings.shapeSound, _ => settings.shapeVibrate })!.rectTransform;
        // A saved 0 means on and 1 means off, so the switch starts on and its track must not read
        // OFF.
        Assert.Equal(0, Preferences.GetInt(key));
        Assert.DoesNotContain("OFF", ReadWithin(track), StringComparison.Ordinal);

        // Where the switch is drawn: a cell of the knob's colour, or one of the track's beside the knob.
        var cell = FirstCellOf(track, SnapshotPainter.ToRgb(onTheKnob ? SceneKit.Accent : SceneKit.Quiet, 0));
        ClickCell(cell);
        Engine.Run(0.5, Frame);
        Assert.Equal(1, Preferences.GetInt(key));
        Assert.Contains("OFF", ReadWithin(track), StringComparison.Ordinal);

        // The same cell turns it back on, whatever the switch now draws there.
        ClickCell(cell);
        Engine.Run(0.5, Frame);
        Assert.Equal(0, Preferences.GetInt(key));
        Assert.DoesNotContain("OFF", ReadWithin(track), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void The_day_to_claim_is_the_one_cell_of_the_calendar_lit_whole(int dayDaily)
    {
        // The saved value counts from 0 and the calendar's days from 1: 0 leaves day 1 to claim, 3
        // leaves day 4, and 8 leaves day 9.
        PlayerPrefsSave.DayDaily = dayDaily;
        OpenGymAtTheDailyReward();
        var accent = SnapshotPainter.ToRgb(SceneKit.Accent, 0);

        for (var day = 1; day <= 9; day++)
        {
            var cell = GymManagement.Instance!.tfGroupDay!.GetChild(day - 1);
            // The cells the day's pictures take show them; every other cell of the day shows whether it is lit.
            var pictures = cell.GetComponentsInChildren<Image>().Where(i => i.gameObject.name is not ("BgrDay" or "Eff"))
                .SelectMany(i => CellsOf(i.rectTransform, Layout())).ToHashSet();
            var grid = PaintCells();
            var colours = CellsOf((RectTransform)cell, Layout()).Where(c => !pictures.Contains(c)).Select(c => grid[c.Column, c.Row].Background).ToList();
            // With every cell taken by pictures, both colour checks below would pass on an empty
            // list, so at least one cell must remain.
            Assert.NotEmpty(colours);
            if (day == dayDaily + 1)
            {
                Assert.True(colours.All(c => c == accent), $"day {day} is to claim, yet not all its cells are lit:\n{Paint()}");
            }
            else
            {
                Assert.True(!colours.Contains(accent), $"day {day} is not to claim, yet some of its cells are lit:\n{Paint()}");
            }
        }

        ClickCaption("CLAIM");
        Engine.Run(0.5, Frame);
        // The claim moves on by one and wraps after the ninth day: 3 becomes 4, while 8 becomes 9
        // % 9 = 0, which is day 1 again.
        Assert.Equal((dayDaily + 1) % 9, PlayerPrefsSave.DayDaily);
    }

    [Fact]
    public void On_a_fresh_install_the_opened_menus_badge_stands_by_its_title_and_by_none_of_its_entries()
    {
        // No preference is saved beforehand here, so the boot stops at the welcome step, and the
        // test has to click through it and the gender panel to reach the gym.
        Boot(() => Shows("GoTutWelcome"));
        Engine.Run(0.6, Frame);
        ClickCaption("START");
        Assert.True(RunUntil(() => Shows("PanelSelectGender")));
        Engine.Run(0.6, Frame);
        ClickCaption("OK");
        Assert.True(RunUntil(() => UIController.Instance is { } ui && ui.IsAlive() && ui.listItemExercise.Count == 15));
        // On to the first guided step, which leaves the menu button free.
        Engine.Run(4.5, Frame);
        var ui = UIController.Instance!;
        Assert.True(ui.iconMenuNoti!.activeSelf);
        // The clients' own badge must be off; otherwise a mark by the CLIENTS entry would be right
        // and the check below would mean nothing.
        Assert.False(ui.iconCharNoti!.activeSelf);

        Tap("ButtonMenu");

        // The badge reads on the title's row, and in the cells of no entry.
        Assert.Equal("MENU  ! SETTINGS STATISTICS CLIENTS ACHIEVEMENTS CLOSE", ReadWithin("PanelMenu/Box"));
        // The texts are compared whole, so a badge reaching into an entry's cells would add its
        // "!" to the caption and fail.
        foreach (var (entry, caption) in new[] { ("ButtonSettings", "SETTINGS"), ("ButtonStatistics", "STATISTICS"), ("ButtonClients", "CLIENTS"), ("ButtonAchievements", "ACHIEVEMENTS"), ("ButtonClose", "CLOSE") })
        {
            Assert.True(caption == ReadWithin("PanelMenu/" + entry), entry);
        }
    }

    [Theory]
    [InlineData("Running Shoes", "*shoes_0")]
    [InlineData("Boxing Gloves", "*gloves_0")]
    public void An_accessory_tried_on_under_a_worn_cap_leaves_the_hair_off_and_closing_the_store_keeps_the_caps_look(string accessory, string mark)
    {
        OpenReturningGym();
        PlayerPrefsSave.SetDiamondCurent(EnumGame.Gender.MaleScrawny, 1000);
        ClickCaption("STORE");
        Engine.Run(1.1, Frame);
        // Other rows can carry a BUY caption too, so the click names the row of the cap.
        ClickCaption("BUY", inRowWith: "Baseball Cap");
        Engine.Run(0.5, Frame);
        AssertReads("*caphair_0");
        // The asterisk is part of the search: "*hair_0" does not occur inside "*caphair_0", so the
        // worn cap cannot trip this check.
        Assert.DoesNotContain("*hair_0", Paint(), StringComparison.Ordinal);

        // This clicks the accessory's name and not a BUY button, so it is only tried on; its mark
        // has to be gone once the store closes, while the bought cap stays.
        ClickCaption(accessory);
        Engine.Run(0.5, Frame);
        AssertReads("*caphair_0", mark);
        Assert.DoesNotContain("*hair_0", Paint(), StringComparison.Ordinal);

        ClickCaption("CLOSE");
        Engine.Run(1.5, Frame);
        AssertReads("FIGHT", "*caphair_0");
        Assert.DoesNotContain("*hair_0", Paint(), StringComparison.Ordinal);
        Assert.DoesNotContain(mark, Paint(), StringComparison.Ordinal);
        Assert.True(PlayerPrefsSave.GetEquipItemAcc(EnumGame.Gender.MaleScrawny, 0));
    }

    /// <summary>The first painted cell within an element whose background shows a colour.</summary>
    private static (int Column, int Row) FirstCellOf(RectTransform element, int colour)
    {
        var grid = PaintCells();
        // Cells come row by row from the top, so this is the topmost match and the leftmost in its
        // row. First throws if no cell has the colour, which ends the test before any click.
        return CellsOf(element, Layout()).First(c => grid[c.Column, c.Row].Background == colour);
    }

    /// <summary>Clicks the centre of a painted cell, as a player's mouse does, and steps two frames.</summary>
    private static void ClickCell((int Column, int Row) cell)
    {
        InputFeed.Tap(Layout().CellToScreen(cell.Column, cell.Row));
        Engine.Step(Frame);
        Engine.Step(Frame);
    }

    /// <summary>The painted cells whose centres an element covers.</summary>
    private static IEnumerable<(int Column, int Row)> CellsOf(RectTransform element, ScreenLayout layout)
    {
        var area = element.GetScreenRect();
        // Screen y grows upwards while rows count downwards, so yMax gives the first row. The end
        // edges are left out: column edges 10 and 14 yield columns 10 to 13, and an element whose
        // two edges fall together yields no cell.
        for (var y = layout.RowEdge(area.yMax); y < layout.RowEdge(area.yMin); y++)
        {
            for (var x = layout.ColumnEdge(area.xMin); x < layout.ColumnEdge(area.xMax); x++)
            {
                yield return (x, y);
            }
        }
    }

    private static ScreenLayout Layout()
    {
        var snapshot = ScreenSnapshot.Capture();
        // The size has to match the grid that PaintCells paints, or the columns and rows worked
        // out here would point at other cells.
        return ScreenLayout.Fit(120, 40, snapshot.ScreenWidth, snapshot.ScreenHeight);
    }
}
