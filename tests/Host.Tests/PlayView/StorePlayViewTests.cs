using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The store, its rooms tab and the event popups as a 120 x 40 terminal shows them to a returning player.</summary>
[Collection("Engine")]
public sealed class StorePlayViewTests : PlayViewTestBase
{
    [Fact]
    public void The_store_tabs_rows_room_browsing_and_the_event_popups_read_and_answer_taps()
    {
        OpenReturningGym();
        AssertReads("HALLOWEEN", "CHRISTMAS", "x2 INCOME");

        Tap("ButtonStore");
        Engine.Run(1.1, Frame);
        AssertReads("STORE", "CLOSE", "ACCESSORIES", "ROOMS", "Baseball Cap", "Running Shoes", "Boxing Gloves", "BUY", "10", "<", ">");
        // The title row stands clear of the money and diamond counters.
        Assert.Equal("STORE", ReadWithin("PanelStore/Title"));
        Assert.Equal("CLOSE", ReadWithin("PanelStore/ButtonClose"));

        Tap("ButtonDecor");
        Engine.Run(0.3, Frame);
        // A new game is in the Valentine room, so the regular room in use can be selected.
        AssertReads("< ROOM", "ROOM >", "SELECT", "Poster", "Plant", "Mirror");
        // Each decoration's price reads on its name's line.
        var lines = Paint().Split('\n');
        foreach (var (item, price) in new[] { ("Poster", " 5 "), ("Plant", " 10 "), ("Mirror", " 15 ") })
        {
            Assert.Contains(lines, line => line.Contains(item, StringComparison.Ordinal) && line.Contains(price, StringComparison.Ordinal));
        }
        Tap("ButtonNextRoom");
        AssertReads("BUY ROOM", "60", "BUY THE ROOM FIRST");

        Tap("ButtonClose");
        Engine.Run(1, Frame);
        Tap("ButtonXmas");
        AssertReads("CHRISTMAS", "0/5", "CASH", "GEMS", "20", "SUIT", "ROOM", "WATCH VIDEO", "CLOSE");
    }

    [Fact]
    public void A_tried_on_cap_shows_on_the_trainee_above_the_store_with_the_main_buttons_out_of_view()
    {
        OpenReturningGym();
        AssertReads("FIGHT", "PROGRESS");

        Tap("ButtonStore");
        Engine.Run(1.1, Frame);
        ClickCaption("Baseball Cap");
        Engine.Run(0.2, Frame);

        var lines = Paint().Split('\n');
        var cap = Array.FindIndex(lines, line => line.Contains("*caphair_0", StringComparison.Ordinal));
        var title = Array.FindIndex(lines, line => line.Contains("STORE", StringComparison.Ordinal) && line.Contains("CLOSE", StringComparison.Ordinal));
        Assert.True(cap >= 0 && cap < title, "the tried-on cap does not show above the store:\n" + string.Join('\n', lines));
        Assert.DoesNotContain(lines, line => line.Contains("FIGHT", StringComparison.Ordinal) || line.Contains("PROGRESS", StringComparison.Ordinal));

        Tap("ButtonClose");
        Engine.Run(1, Frame);
        AssertReads("FIGHT", "PROGRESS");
        // The trainee is back in view: its outfit's and its hair's marks stand on one point, so either may be on top.
        Assert.Contains(Paint().Split('\n'), line => line.Contains("*fat10_0", StringComparison.Ordinal) || line.Contains("*hair_0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bought_cap_gloves_knee_pads_and_watch_each_show_going_on_the_trainee_in_the_store_and_back_in_the_gym()
    {
        OpenReturningGym();
        PlayerPrefsSave.SetDiamondCurent(EnumGame.Gender.MaleScrawny, 1000);
        Tap("ButtonStore");
        Engine.Run(1.1, Frame);

        ClickCaption("BUY", inRowWith: "Baseball Cap");
        Engine.Run(0.5, Frame);
        AssertReads("*fat10_0", "*caphair_0");
        ClickCaption("BUY", inRowWith: "Boxing Gloves");
        Engine.Run(0.5, Frame);
        AssertReads("*fat10_0", "*caphair_0", "*gloves_0");
        Tap("AccessoriesPanel/ButtonNextPage");
        Engine.Run(0.5, Frame);
        ClickCaption("BUY", inRowWith: "Knee Pads");
        Engine.Run(0.5, Frame);
        AssertReads("*fat10_0", "*caphair_0", "*gloves_0", "*kneeband_0");
        Tap("AccessoriesPanel/ButtonNextPage");
        Engine.Run(0.5, Frame);
        ClickCaption("BUY", inRowWith: "Sport Watch");
        Engine.Run(0.5, Frame);
        AssertReads("*fat10_0", "*caphair_0", "*gloves_0", "*kneeband_0", "*watch_0");

        // Back in the gym the two video buttons stand two rows under the trainee's point: the line of its marks goes on above it.
        Tap("ButtonClose");
        Engine.Run(1.5, Frame);
        AssertReads("FIGHT", "VIDEO: MONEY", "VIDEO: DIAMONDS", "*fat10_0", "*caphair_0", "*gloves_0", "*kneeband_0", "*watch_0");
        Assert.DoesNotContain("\u2026", Paint(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("AccessoriesPanel", 3)]
    [InlineData("DecorationPanel", 2)]
    public void A_tabs_page_indicators_stand_side_by_side_and_light_the_page_that_the_page_buttons_turn_to(string tab, int leastPages)
    {
        OpenTheStoreAt(tab);

        var pages = (tab == "DecorationPanel" ? ShopDialog.Instance!.scrollDecor! : ShopDialog.Instance!.scrollAcc!).pageCount;
        Assert.True(pages >= leastPages, "the tab fills " + pages + " pages");
        Assert.Equal(Dots(pages, lit: 0), PageDots(tab));

        Tap(tab + "/ButtonNextPage");
        Engine.Run(0.5, Frame);
        Assert.Equal(Dots(pages, lit: 1), PageDots(tab));
        for (var page = 2; page < pages; page++)
        {
            Tap(tab + "/ButtonNextPage");
            Engine.Run(0.5, Frame);
            Assert.Equal(Dots(pages, lit: page), PageDots(tab));
        }

        Tap(tab + "/ButtonPreviousPage");
        Engine.Run(0.5, Frame);
        Assert.Equal(Dots(pages, lit: pages - 2), PageDots(tab));
    }

    [Theory]
    [InlineData("AccessoriesPanel")]
    [InlineData("DecorationPanel")]
    public void A_tabs_page_indicators_are_painted_as_wide_as_each_other_and_evenly_apart(string tab)
    {
        OpenTheStoreAt(tab);

        var lit = SnapshotPainter.ToRgb(SceneKit.Accent, 0);
        var unlit = SnapshotPainter.ToRgb(SceneKit.Quiet, 0);
        var row = BackgroundsWithin(tab + "/Pagination").Single(r => r.Any(colour => colour == lit || colour == unlit));
        // Runs of a dot's colour, as (first cell, cells) left to right.
        var runs = new List<(int Start, int Length)>();
        for (var x = 0; x < row.Length; x++)
        {
            var dot = row[x] == lit || row[x] == unlit;
            if (dot && (x == 0 || row[x - 1] != row[x]))
            {
                runs.Add((x, 1));
            }
            else if (dot)
            {
                runs[^1] = (runs[^1].Start, runs[^1].Length + 1);
            }
        }

        var painted = string.Concat(row.Select(colour => colour == lit ? 'O' : colour == unlit ? 'o' : '.'));
        Assert.True(runs.Count >= 2, $"the dots read {painted}");
        Assert.True(runs.All(run => run.Length == runs[0].Length), $"the dots are not as wide as each other: {painted}");
        var gaps = runs.Skip(1).Select((run, i) => run.Start - runs[i].Start - runs[i].Length).ToList();
        Assert.True(gaps.All(gap => gap == gaps[0] && gap >= 1), $"the dots are not evenly apart: {painted}");
    }

    // The indicators as painted: 'O' lit, 'o' unlit, one mark for each run of cells of a dot's colour, read left to right
    // along the row of the indicators' strip that shows any.
    private static string PageDots(string tab)
    {
        var lit = SnapshotPainter.ToRgb(SceneKit.Accent, 0);
        var unlit = SnapshotPainter.ToRgb(SceneKit.Quiet, 0);
        var dots = new System.Text.StringBuilder();
        foreach (var row in BackgroundsWithin(tab + "/Pagination"))
        {
            var previous = -1;
            foreach (var colour in row)
            {
                if (colour != previous && (colour == lit || colour == unlit))
                {
                    dots.Append(colour == lit ? 'O' : 'o');
                }

                previous = colour;
            }
        }

        return dots.ToString();
    }

    /// <summary>Opens the store of a returning player's gym at a tab: "AccessoriesPanel" or "DecorationPanel".</summary>
    private static void OpenTheStoreAt(string tab)
    {
        OpenReturningGym();
        Tap("ButtonStore");
        Engine.Run(1.1, Frame);
        if (tab == "DecorationPanel")
        {
            Tap("ButtonDecor");
            Engine.Run(0.5, Frame);
        }
    }

    private static string Dots(int pages, int lit) => new string('o', lit) + "O" + new string('o', pages - lit - 1);

}
