using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The minigame bubbles of the main screen as a 120 x 40 terminal shows them.</summary>
[Collection("Engine")]
public sealed class MinigamePlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData("BubbleQuiz", "QUIZ")]
    [InlineData("BubbleFight", "FIGHT")]
    [InlineData("BubblePunch", "PUNCH")]
    [InlineData("BubbleHammer", "HAMMER")]
    [InlineData("BubbleHandBag", "HAND BAG")]
    [InlineData("BubbleSandBag", "SAND BAG")]
    public void A_bubble_leaves_the_day_reward_button_readable_and_tappable(string bubble, string caption)
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.isTutPassDay = 2;
        Preferences.SetFloat("_FillWaterMaleScrawny", 100f);
        PlayerPrefsSave._SetDayGame(EnumGame.Gender.MaleScrawny, 1);
        // A full training day: its reward button is up.
        PlayerPrefsSave._SetTimeDayGame(EnumGame.Gender.MaleScrawny, 1e6f);
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Assert.True(RunUntil(() => GameManager.Instance is { } gym && gym.IsAlive() && gym.updateMoneyRoutine is not null));
        Assert.True(RunUntil(() => Shows("BubbleQuiz")));

        var group = MinigameManager.Instance!.groupMinigame!.transform;
        for (var i = 0; i < group.childCount; i++)
        {
            var child = group.GetChild(i).gameObject;
            child.SetActive(child.name == bubble);
        }

        Assert.True(RunUntil(() => Shows("ButtonReceiveDay")));
        Engine.Run(0.5, Frame);
        Assert.Equal(caption, ReadWithin(bubble));
        AssertReads("RECEIVE");

        ClickCaption("RECEIVE");
        Engine.Run(1, Frame);
        AssertReads("TRAINING DAY", "Day 1 of Training.");
        Assert.False(MinigameManager.Instance!.IsLaunching);
    }
}
