using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym's screen in terminals of other sizes than 120 x 40: what reads whole in each, and what the status line says where not everything does.</summary>
[Collection("Engine")]
public sealed class TerminalSizesPlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData(42, 38)]
    [InlineData(80, 38)]
    [InlineData(100, 40)]
    [InlineData(120, 40)]
    [InlineData(140, 45)]
    [InlineData(160, 50)]
    [InlineData(200, 60)]
    [InlineData(240, 70)]
    [InlineData(300, 90)]
    [InlineData(300, 128)]
    [InlineData(60, 100)]
    public void In_developer_mode_the_toggles_and_the_developer_buttons_keep_their_captions_at_every_size_the_screen_reads_whole_in(int columns, int rows)
    {
        OpenGymPastTheDailyReward(developer: true);
        // The reward's own message has floated away.
        Engine.Run(5, Frame);

        Assert.Equal("Hack", ReadWithin("ToggleHack/Label", columns, rows));
        Assert.Equal("Test UI", ReadWithin("ToggleTestUi/Label", columns, rows));
        // The developer buttons, lower than a row, read whole too, as every other text of the screen.
        Assert.True(ReadsWhole(ScreenSnapshot.Capture(), columns, rows), $"not every text reads whole at {columns}x{rows}");

        // The toggle still turns over at its caption.
        var hack = RemoteFirebase.Instance!._isHack;
        ClickCaption("Hack");
        Assert.NotEqual(hack, RemoteFirebase.Instance._isHack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_80_by_24_the_status_line_says_once_the_size_from_which_every_text_reads_whole_and_at_120_by_40_it_says_nothing(bool developer)
    {
        OpenGymPastTheDailyReward(developer);
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            var readable = new ReadableSize();
            Draw(readable, 120, 40, looks: 6);
            Assert.DoesNotContain(log.Warnings, w => w.StartsWith("[Host] every text reads whole", StringComparison.Ordinal));

            Draw(readable, 80, 24, looks: 6);
            var said = Assert.Single(log.Warnings, w => w.StartsWith("[Host] every text reads whole", StringComparison.Ordinal));
            var size = SizeIn(said);
            Assert.Equal(ReadableSize.Notice(80, 24, size), said);

            // At that size every text of the screen reads whole, painted by the play view's painter; one row less, not all do.
            var snapshot = ScreenSnapshot.Capture();
            Assert.True(ReadsWhole(snapshot, size.Columns, size.Rows), $"not every text reads whole at {size.Columns}x{size.Rows}");
            Assert.False(ReadsWhole(snapshot, size.Columns, size.Rows - 1), $"every text reads whole at {size.Columns}x{size.Rows - 1} already");
            Assert.True(size.Rows <= 40, $"120x40 reads whole, yet the size said is {size.Columns}x{size.Rows}");

            // Said again after a resize to another size too small, and only then.
            Draw(readable, 100, 30, looks: 6);
            Assert.Equal([ReadableSize.Notice(80, 24, size), ReadableSize.Notice(100, 30, size)], log.Warnings.Where(w => w.StartsWith("[Host] every text reads whole", StringComparison.Ordinal)));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("ButtonHalloween")]
    [InlineData("TextWeightTitle")]
    public void Items_flying_over_a_caption_and_floating_money_texts_make_the_status_line_say_nothing_at_120_by_40_and_at_80_by_24_it_still_says_the_size(string target)
    {
        OpenGymPastTheDailyReward();
        var area = AreaOf(target);
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            var readable = new ReadableSize();
            var crossingLooks = 0;
            var moneyLooks = 0;
            FlyEachItem((item, _) =>
            {
                var snapshot = ScreenSnapshot.Capture();
                if (!item.GetScreenRect().Overlaps(area))
                {
                    readable.Look(snapshot, 120, 40);
                    return;
                }

                // A whole round of draws on each frame of the crossing: every look there finds the item over the caption.
                crossingLooks++;
                moneyLooks += snapshot.Elements.Any(e => e.Text is ['+', ..]) ? 1 : 0;
                for (var draw = 0; draw < ReadableSize.DrawsBetweenLooks; draw++)
                {
                    readable.Look(snapshot, 120, 40);
                }
            });

            Assert.True(crossingLooks > 2, $"only {crossingLooks} looks found an item over {target}");
            Assert.True(moneyLooks > 0, "no money text floated while an item crossed");
            Assert.DoesNotContain(log.Warnings, w => w.StartsWith("[Host] every text reads whole", StringComparison.Ordinal));

            // The texts that stand still are cut at 80x24, with things still flying.
            var items = UIController.Instance!.tfGroupItem!;
            items.GetChild(0).gameObject.SetActive(true);
            items.GetChild(0).GetComponent<MouseDownItemAds>()!.StartMove();
            Draw(readable, 80, 24, looks: 6);
            var said = Assert.Single(log.Warnings, w => w.StartsWith("[Host] every text reads whole", StringComparison.Ordinal));
            var size = SizeIn(said);
            Assert.Equal(ReadableSize.Notice(80, 24, size), said);
            Assert.True(size.Rows is > 24 and <= 40, said);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    // Draws the screen as the play view does, about 20 times a game second, for so many looks at its size.
    private static void Draw(ReadableSize readable, int columns, int rows, int looks)
    {
        for (var draw = 0; draw < looks * ReadableSize.DrawsBetweenLooks; draw++)
        {
            PlayerPrefsSave._SetWater(UIController.TraineeGender, 100f);
            Engine.Run(0.05, Frame);
            readable.Look(ScreenSnapshot.Capture(), columns, rows);
        }
    }

    private static (int Columns, int Rows) SizeIn(string notice)
    {
        var size = System.Text.RegularExpressions.Regex.Match(notice, @"from (\d+)x(\d+)");
        return (int.Parse(size.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(size.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    // Whether every text of the screen reads whole in a terminal of that size, painted by the play view's painter.
    private static bool ReadsWhole(ScreenSnapshot snapshot, int columns, int rows) => new ReadableSize().Smallest(snapshot, columns, rows) is null;
}
