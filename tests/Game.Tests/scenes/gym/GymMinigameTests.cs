/*
 * Plays two minigames through the built gym scene by tapping named scene objects and stepping game
 * time, then compares the saved money before and after. Both tests start in OpenGymWithBubble,
 * which boots, stops the timed income and waits until the chosen bubble can be tapped. The quiz
 * then plays as a popup over the gym, while the sand bag loads the minigame scene and returns. The
 * engine, log, analytics and clock are process-wide, so the constructor sets them up before
 * anything boots.
 */
using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;
using static Kelmora.Game.Tests.scenes.minigame.MinigameVisit;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>The minigames as a player meets them on the main screen: the bubbles, a visit to the minigame scene, and the quiz.</summary>
[Collection("Engine")]
public sealed class GymMinigameTests : IDisposable
{
    private const int SandBagBubble = 5;
    private const int QuizBubble = 0;

    private readonly CapturingLogSink _log = new();
    private readonly MemoryAnalyticsSink _analytics = new();

    public GymMinigameTests()
    {
        Engine.Reset();
        Log.AddSink(_log);
        Analytics.Sink = _analytics;
        Clock.Provider = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
    }

    /// <summary>
    /// The sink is registered with the static Log, so it is taken out here; otherwise messages from
    /// later tests would still reach this instance.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Looked up again on each use, because the manager exists only once the gym has been booted.
    /// </summary>
    private static MinigameManager Bubbles => MinigameManager.Instance!;

    private static double Money => PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);

    [Fact]
    public void A_bubble_opens_the_sand_bag_three_taps_break_it_and_the_reward_is_saved_back_in_the_gym()
    {
        OpenGymWithBubble(SandBagBubble);
        // Read before the tap, while the gym's UIController is still there; the visit freezes this
        // price as its reward.
        var price = UIController.Instance!.GetCostMaxWeighSpeed();
        Assert.True(price > 0);

        SceneInput.Tap("GroupMinigame/BubbleSandBag");

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == MinigameScene.BuildIndex, 5));
        Assert.DoesNotContain(_log.Warnings.Concat(_log.Errors), m => m.Contains("pending", StringComparison.OrdinalIgnoreCase));
        Assert.Single(_analytics.Events, e => e.Name == "punching_man_click");
        Assert.Equal(TypeMinigame.BoxingSandBag, RemoteFirebase.Instance!.typeMinigame);
        Assert.Equal((float)price, PlayerPrefsSave.CurrentGamePunchReward);
        Engine.Step(GameStart.Frame);
        // Taken after the scene change and one more frame, so the final difference holds only what
        // the visit pays.
        var before = Money;

        TapIn(ColorSection.Green);
        TapIn(ColorSection.Green);
        TapIn(ColorSection.Green);
        Assert.True(GameStart.RunUntil(() => Controller.popupWin!.activeSelf, 10));
        SceneInput.Tap("PopupWin/ButtonClaim");

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GymScene.BuildIndex, 5));
        // The reward was saved as a float, so the expected sum casts the price the same way.
        // RunUntil stops once the gym is active, and the money is read with no further frames
        // stepped.
        Assert.Equal(before + (float)price, Money);
        Assert.True(RemoteFirebase.Instance.isFightWin);
    }

    [Fact]
    public void The_quiz_pays_the_reference_price_after_an_answer_and_the_bubbles_resume()
    {
        OpenGymWithBubble(QuizBubble);
        var price = UIController.Instance!.GetCostMaxWeighSpeed();
        // Read before the tap, because opening the quiz moves the saved ID on by one. With 3
        // saved, entry 3 of the question list is shown and 4 is saved.
        var question = PlayerPrefsSave.CurrentMiniQuestionID;

        SceneInput.Tap("GroupMinigame/BubbleQuiz");
        Assert.True(Bubbles.isMiniIngame);
        Assert.Equal(question + 1, PlayerPrefsSave.CurrentMiniQuestionID);
        var quiz = Bubbles.popupMinigameQuestion!.GetComponent<PopupMiniQuestion>()!;
        Assert.Equal(quiz.miniQuestionData.listQuestionDatas[question].question, quiz.textQuestion!.text);

        SceneInput.Tap("PopupQuestion/ButtonAnswer1");
        // The first answer leads to the popup for a wrong answer, which still offers the full
        // price.
        Assert.True(quiz.popupFalse!.activeSelf);
        Assert.Equal(Util.Convert(price), quiz.textRewardFalse!.text);
        Assert.Equal(quiz.miniQuestionData.listQuestionDatas[question].explanation, quiz.textExplainationFalse!.text);
        var before = Money;
        GameStart.Run(0.3);

        SceneInput.Tap("PopupFalse/ButtonClaim");
        Assert.False(Bubbles.popupMinigameQuestion.activeSelf);
        Assert.False(Bubbles.isMiniIngame);
        GameStart.Run(1.1);

        Assert.Equal(before + price, Money);
        Assert.Contains(_analytics.Events, e => e.Name == "questionnaire_popup_failure_show");
    }

    /// <summary>Opens the gym for a trainee past the pass-day step, with a bubble next in the rotation, and steps until it shows.</summary>
    /// <remarks>The automatic income is stopped.</remarks>
    private static void OpenGymWithBubble(int bubble)
    {
        PlayerPrefsSave.isTutPassDay = 2;
        var manager = BootToGym();

        // Without the automatic income the minigames' payments stand alone in the money.
        manager.StopRoutine(manager.updateMoneyRoutine);
        // Set before the wait, so that the next bubble to show is the one under test; the check
        // after the wait confirms the rotation did not pick another.
        RemoteFirebase.Instance!.currentMinigameID = bubble;
        Assert.True(GameStart.RunUntil(() => Bubbles.groupMinigame!.activeSelf && Bubbles.isMiniActive, 20), "no bubble showed");
        Assert.Equal(bubble, Bubbles.currentMinigameID);

        // The bubble pops up from nothing in 0.2 s.
        GameStart.Run(0.2);
    }
}
