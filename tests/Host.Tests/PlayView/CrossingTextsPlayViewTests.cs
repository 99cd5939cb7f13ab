using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>Texts that cross on the gym's screen, as a 120 x 40 terminal shows them: the upper one reads whole, and no two read run into each other.</summary>
[Collection("Engine")]
public sealed class CrossingTextsPlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData("ButtonHalloween", "HALLOWEEN")]
    [InlineData("TextWeightTitle", "BODY lbs")]
    public void A_flying_item_crossing_a_caption_reads_whole_over_it_and_neither_runs_into_the_other(string target, string caption)
    {
        OpenGymPastTheDailyReward();
        var area = AreaOf(target);
        var crossings = 0;
        // The real item flies its own path from its start, as the schedule sends it.
        FlyEachItem((item, itemCaption) =>
        {
            var flying = item.GetScreenRect();
            if (!flying.Overlaps(area))
            {
                return;
            }

            crossings++;
            var rows = Paint().Split('\n');
            var words = WordsOnScreen();
            foreach (var row in rows)
            {
                // The world's marks ("*name") are no texts of the interface.
                foreach (var word in row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => w[0] != '*'))
                {
                    // A text cut short ends with "…" after a piece of its word (a bubble too small for its caption).
                    Assert.True(words.Any(w => w.Contains(word, StringComparison.Ordinal) || (word[^1] == '…' && w.StartsWith(word[..^1], StringComparison.Ordinal))),
                        $"'{word}' is two texts run into each other, with {itemCaption} at {flying.center} over {caption}:\n{string.Join('\n', rows)}");
                }
            }

            if (flying.xMin >= 0f && flying.xMax <= DeviceInfoWidth)
            {
                Assert.True(rows.Any(r => r.Contains(itemCaption, StringComparison.Ordinal)),
                    $"{itemCaption} at {flying.center} does not read whole over {caption}:\n{string.Join('\n', rows)}");
            }
        });

        Assert.True(crossings > 0, $"no flying item crossed {caption}");
    }

    private const float DeviceInfoWidth = 1080f;

    private static string[] WordsOnScreen() =>
        [.. ScreenSnapshot.Capture().Elements.Where(e => e.Text is not null).SelectMany(e => e.Text!.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))];
}
