using Kelmora.Game.Tests.framework;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The guided steps that wait in the dialog queue, from boot, with a step left shown by an earlier session.</summary>
[Collection("Engine")]
public sealed class TutorialQueueScenarioTests : FrameworkTestBase
{
    /// <summary>
    /// The water step was shown in an earlier session and left at 1, so the buy-water button still completes it. A press
    /// on that button while the pass-day step is on screen closes nothing of the pass-day step's turn: the water popup
    /// queued behind it (the water ran out) does not open over it, and the step stays until its own button.
    /// </summary>
    [Fact]
    public void A_step_completed_off_screen_leaves_the_queued_step_on_screen_its_turn()
    {
        var boy = EnumGame.Gender.MaleScrawny;
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.isTutFillWater = 1;
        PlayerPrefsSave.isTutPassDay = 0;
        GymPlayer.Boot();
        var manager = GymPlayer.WaitForGym();
        GymPlayer.PastDailyReward();
        PlayerPrefsSave.SetMoneyCurent(boy, 100000);

        // The day is two seconds from full, the water a few more from empty.
        PlayerPrefsSave._SetTimeDayGame(boy, manager.timeFullDay - 2);
        PlayerPrefsSave._SetWater(boy, 5);
        Assert.True(GymPlayer.RunUntil(() => PlayerPrefsSave.isTutPassDay == 1, 10), "no pass-day step");
        var tutorial = TutorialManager.Instance!;
        Assert.True(GymPlayer.RunUntil(() => PlayerPrefsSave._GetWater(boy) <= 0, 10), "the water never ran out");
        GymPlayer.Seconds(1);
        Assert.True(tutorial.ShowsStep(EnumGame.TypeTutorial.PassDay));
        Assert.False(GymPlayer.Shows("PopupWater"));

        SceneInput.Tap("UIMain/ButtonBuyWater");
        GymPlayer.Seconds(1.5);

        Assert.Equal(2, PlayerPrefsSave.isTutFillWater);
        Assert.True(PlayerPrefsSave._GetWater(boy) > 0);
        Assert.True(tutorial.ShowsStep(EnumGame.TypeTutorial.PassDay));
        Assert.False(GymPlayer.Shows("PopupWater"), "the queued water popup opened over the pass-day step");
        Assert.Equal(tutorial.GetOpener(EnumGame.TypeTutorial.PassDay), OpenDialogSequentially.instance!.listFunction[0]);
    }
}
