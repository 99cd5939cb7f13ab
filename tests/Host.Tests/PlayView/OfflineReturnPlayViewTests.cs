/*
 * Checks when the gym offers offline earnings: the test boots a returning player's gym, pauses the
 * engine, moves the manual clock on, resumes and looks for the popup. An hour away must bring the
 * offer, while 45 or 10 seconds must not. The cast to ManualTimeProvider holds because the base
 * class installs one before each test.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>A returning player back from the background, as a 120 x 40 terminal shows the gym.</summary>
[Collection("Engine")]
public sealed class OfflineReturnPlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData(3600, true)]
    [InlineData(45, false)]
    [InlineData(10, false)]
    public void Coming_back_to_the_paused_gym_after_an_hour_reads_the_offer_and_within_a_reward_period_nothing(int secondsAway, bool offered)
    {
        OpenReturningGym();
        Assert.False(Shows("PopupOfflineEarning"));

        // The clock moves only between pause and resume, so the seconds count as time away rather
        // than as play.
        Engine.SetPaused(true);
        ((ManualTimeProvider)Clock.Provider).Advance(TimeSpan.FromSeconds(secondsAway));
        Engine.SetPaused(false);
        Engine.Run(1.5, Frame);

        Assert.Equal(offered, Shows("PopupOfflineEarning"));
        if (offered)
        {
            var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
            AssertReads("WELCOME BACK", "1h", Util.Convert(offer.moneyReward), "COLLECT");
            Tap("Content/ButtonClose");
            Engine.Run(0.5, Frame);
            Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);
        }
        else
        {
            Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);
        }
    }
}
