using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The popups of a return, one after the other through the dialog queue, as a 120 x 40 terminal shows them.</summary>
[Collection("Engine")]
public sealed class DialogQueuePlayViewTests : PlayViewTestBase
{
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    /// <summary>
    /// Back after two hours on a new day, with videos failing: the calendar comes first and the offline earnings wait for it, whenever
    /// the player closes it (at once, or at the moment the offer once opened over it and took the tap). The failed video of the offer
    /// pays the plain money once and ends the offer's turn; the closed calendar is not seen again, and the next popup follows.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void A_closed_calendar_stays_closed_when_the_offline_offers_video_fails_and_the_queue_goes_on(double closeAfter)
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(AdFill.Fail);
        PlayerPrefsSave.DateTimeExit = Clock.Now.AddHours(-2).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerPrefsSave.UnlockRoom(0);
        SavePastTheGuidedSteps();
        PlayerPrefsSave.FirtOpen = 2;
        Boot(() => GymManagement.Instance is { } gym && gym.IsAlive() && gym.PopupDaily!.activeSelf);
        Engine.Run(closeAfter, Frame);
        AssertReads("DAILY REWARD", "CLAIM", "CLOSE");
        Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);

        ClickCaption("CLOSE");
        Assert.True(RunUntil(() => Paint().Contains("WATCH: X2", StringComparison.Ordinal)), Paint());
        Assert.DoesNotContain("DAILY REWARD", Paint(), StringComparison.Ordinal);

        // The water runs out while the offer is on screen: its popup waits in the queue behind the offer.
        PlayerPrefsSave._SetWater(Boy, 0f);
        Engine.Run(1, Frame);
        Assert.Contains("WELCOME BACK", Paint(), StringComparison.Ordinal);
        var offer = UIController.Instance!.popupOfflineEarning!.GetComponent<PopupOfflineEarning>()!;
        var reward = offer.moneyReward;
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);

        ClickCaption("WATCH: X2");
        RunThroughTheFailedVideo(5, "DAILY REWARD");
        Assert.False(offer.IsOffered);
        Assert.False(GymManagement.Instance!.PopupDaily!.activeSelf);
        Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);
        var paid = PlayerPrefsSave.GetMoneyCurent(Boy) - money;
        Assert.InRange(paid, reward, reward * 1.5);

        // The queue went on to the water popup.
        Assert.Contains("Rehydrate now to continue!", Paint(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The water popup the queue opened stays on screen after a refill video that fails, and the offline earnings queued behind it
    /// wait for it: they open once the player closes it, and their own close ends their turn.
    /// </summary>
    [Fact]
    public void The_offline_offer_queued_behind_the_water_popup_waits_for_it_through_a_failed_video_and_opens_at_its_close()
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(AdFill.Fail);
        OpenReturningGym();
        if (Paint().Contains("DAILY REWARD", StringComparison.Ordinal))
        {
            ClickCaption("CLOSE");
            Engine.Run(1, Frame);
        }

        PlayerPrefsSave._SetWater(Boy, 0f);
        Assert.True(RunUntil(() => Paint().Contains("Rehydrate now to continue!", StringComparison.Ordinal)), Paint());

        // An hour in the background: the offer of the return waits in the queue behind the water popup.
        Engine.SetPaused(true);
        ((ManualTimeProvider)Clock.Provider).Advance(TimeSpan.FromHours(1));
        Engine.SetPaused(false);
        Engine.Run(1.5, Frame);
        Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);

        ClickCaption("WATCH VIDEO");
        RunThroughTheFailedVideo(3, "WELCOME BACK");
        Assert.Contains("Rehydrate now to continue!", Paint(), StringComparison.Ordinal);

        ClickCaption("CLOSE");
        Assert.True(RunUntil(() => Paint().Contains("WELCOME BACK", StringComparison.Ordinal)), Paint());
        Assert.DoesNotContain("Rehydrate now to continue!", Paint(), StringComparison.Ordinal);
        var money = PlayerPrefsSave.GetMoneyCurent(Boy);
        ClickCaption("COLLECT");
        Engine.Run(3, Frame);
        Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);
        Assert.True(PlayerPrefsSave.GetMoneyCurent(Boy) > money);
        Assert.Empty(OpenDialogSequentially.instance!.listFunction);
    }

    // Steps the seconds after a tap on a video button whose video fails: the screen floats the no-video notice and never
    // reads the caption of the popup that must not open.
    private static void RunThroughTheFailedVideo(double seconds, string neverShown)
    {
        var noVideo = false;
        for (var t = 0.0; t < seconds; t += 0.1)
        {
            Engine.Run(0.1, Frame);
            var screen = Paint();
            Assert.DoesNotContain(neverShown, screen, StringComparison.Ordinal);
            noVideo |= screen.Contains(UIController.TextNoVideo, StringComparison.Ordinal);
        }

        Assert.True(noVideo, "no \"" + UIController.TextNoVideo + "\"");
    }
}
