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
        var noVideo = false;
        for (var t = 0.0; t < 5; t += 0.1)
        {
            Engine.Run(0.1, Frame);
            var screen = Paint();
            Assert.DoesNotContain("DAILY REWARD", screen, StringComparison.Ordinal);
            noVideo |= screen.Contains(UIController.TextNoVideo, StringComparison.Ordinal);
        }

        Assert.True(noVideo, "no \"" + UIController.TextNoVideo + "\"");
        Assert.False(offer.IsOffered);
        Assert.False(GymManagement.Instance!.PopupDaily!.activeSelf);
        Assert.DoesNotContain("WELCOME BACK", Paint(), StringComparison.Ordinal);
        var paid = PlayerPrefsSave.GetMoneyCurent(Boy) - money;
        Assert.InRange(paid, reward, reward * 1.5);

        // The queue went on to the water popup.
        Assert.Contains("Rehydrate now to continue!", Paint(), StringComparison.Ordinal);
    }
}
