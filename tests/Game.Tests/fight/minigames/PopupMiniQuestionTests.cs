/*
 * Drives the quiz popup through the manager that opens it and the handlers its buttons use, then
 * reads back money, texts, panels and layout. Each test calls Open to load the gym and swap in its
 * own questions, Ask to show the next one, and a choose, close or watch handler to finish.
 * Payments and videos finish over later frames, so balances are compared after stepping time. The
 * position in the question list lives in PlayerPrefsSave, which carries it from one question to
 * the next.
 */
using System.Numerics;
using Kelmora.Game.Tests.gym;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.minigames;

/// <summary>The quiz popup of the real gym scene, with three short questions and the automatic income stopped so its payments stand alone.</summary>
[Collection("Engine")]
public sealed class PopupMiniQuestionTests : GymTestBase
{
    /// <summary>
    /// Paths of the parts that must not cover each other while a question is open; the last is the
    /// mark shown when no video is ready.
    /// </summary>
    private static readonly string[] s_questionParts =
        ["PopupQuestion/QuestionPanel", "PopupQuestion/ButtonAnswer0", "PopupQuestion/ButtonAnswer1", "PopupQuestion/ButtonClose", "PopupMiniQuestion/AdNotAvailable"];

    private static PopupMiniQuestion Quiz => MinigameManager.Instance!.popupMinigameQuestion!.GetComponent<PopupMiniQuestion>()!;

    /// <summary>
    /// Read from the UI at each use, so it follows the levels that Open sets.
    /// </summary>
    private static double Price => UIController.Instance!.GetCostMaxWeighSpeed();

    /// <summary>
    /// Levels are set before the gym opens. The income routine is stopped next, because its
    /// payments would otherwise mix with the quiz rewards in every balance check. The scene's
    /// questions are then replaced by numbered ones whose right answer comes first in arAnswers.
    /// </summary>
    private static void Open(int questions = 3)
    {
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 5, 4);
        var manager = OpenGym();
        manager.StopRoutine(manager.updateMoneyRoutine);
        Quiz.miniQuestionData = new MiniQuestionDatas();
        for (var i = 0; i < questions; i++)
        {
            Quiz.miniQuestionData.listQuestionDatas.Add(new QuestionData { question = "Q" + i, arAnswers = ["right" + i, "wrong" + i], explanation = "E" + i });
        }
    }

    private static string Ask()
    {
        MinigameManager.Instance!.OnClickMiniQuestion();
        return Quiz.textQuestion!.text;
    }

    [Fact]
    public void Questions_come_in_the_saved_order_and_wrap_around()
    {
        Open();
        var asked = new List<string>();
        // Four asks over three questions force one wrap. The third ask saves 3, the fourth finds 3
        // outside the list, shows Q0 and saves 1.
        for (var i = 0; i < 4; i++)
        {
            asked.Add(Ask());
            Quiz.OnCloseQuestion();
        }

        Assert.Equal(["Q0", "Q1", "Q2", "Q0"], asked);
        Assert.Equal(1, PlayerPrefsSave.CurrentMiniQuestionID);
    }

    /// <summary>
    /// The saved index is checked when a question is asked and is not wrapped when stored: 2 shows
    /// the last question and saves 3, which is itself out of range for the next ask. Negative
    /// values fall back to the first question too.
    /// </summary>
    [Theory]
    [InlineData(2, "Q2", 3)]
    [InlineData(3, "Q0", 1)]
    [InlineData(7, "Q0", 1)]
    [InlineData(-4, "Q0", 1)]
    public void A_saved_index_continues_and_one_outside_the_list_starts_again_at_the_first(int saved, string shown, int next)
    {
        PlayerPrefsSave.CurrentMiniQuestionID = saved;
        Open();

        Assert.Equal(shown, Ask());
        Assert.Equal(next, PlayerPrefsSave.CurrentMiniQuestionID);
    }

    [Fact]
    public void A_question_closed_unanswered_is_skipped_next_time_and_pays_nothing()
    {
        Open();
        var before = Money(Boy);
        Ask();
        Quiz.OnCloseQuestion();
        // Gives a delayed payment time to arrive, so an unchanged balance really means nothing was
        // paid. The index moved on when the question was shown, which is why the next ask gives
        // Q1.
        Seconds(1.5);

        Assert.False(MinigameManager.Instance!.isMiniIngame);
        Assert.Equal(before, Money(Boy));
        Assert.Equal("Q1", Ask());
    }

    /// <summary>
    /// The limit is exclusive: exactly 100 characters keep the 600 panel, and 101 is the first
    /// length to get 900.
    /// </summary>
    [Theory]
    [InlineData(100, 600f)]
    [InlineData(101, 900f)]
    public void A_question_longer_than_100_characters_gets_the_tall_panel(int length, float height)
    {
        Open(questions: 0);
        Quiz.miniQuestionData.listQuestionDatas.Add(new QuestionData { question = new string('x', length), arAnswers = ["a", "b"] });

        Ask();

        Assert.Equal(new Vector2(963f, height), ((RectTransform)Quiz.textQuestion!.transform.parent!).sizeDelta);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(101)]
    public void The_question_its_answers_and_the_no_video_mark_leave_each_other_readable(int length)
    {
        Open(questions: 0);
        Quiz.miniQuestionData.listQuestionDatas.Add(new QuestionData { question = new string('x', length), arAnswers = ["a", "b"] });

        Ask();

        // No ads objects are created in this test, so no video is ready and the mark belongs on
        // screen with the question.
        Assert.False(AdsManager.VideoRewaredIsReady);
        var parts = s_questionParts.Select(p => (Path: p, Area: SceneInput.Find(p).GetScreenRect()))
            .ToList();
        foreach (var a in parts)
        {
            Assert.All(parts.Where(b => b.Path != a.Path), b => Assert.False(a.Area.Overlaps(b.Area), $"{a.Path} covers {b.Path}"));
        }

        // Answer 1 is wrong and opens the false panel, where the mark is expected to lie over the
        // watch button instead of standing clear of it.
        Quiz.OnClickChooseAnswer(1);
        Seconds(0.4);
        Assert.True(SceneInput.Find("PopupFalse/ButtonWatchAds").GetScreenRect().Overlaps(SceneInput.Find("PopupMiniQuestion/AdNotAvailable").GetScreenRect()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_right_and_a_wrong_answer_pay_the_same_reference_price_once(int answer)
    {
        Open();
        var before = Money(Boy);
        Ask();
        Quiz.OnClickChooseAnswer(answer);
        var panel = answer == 0 ? Quiz.popupTrue! : Quiz.popupFalse!;
        Assert.True(panel.activeSelf);
        // The text offers the video reward of seven prices, although closing the panel pays a
        // single price.
        Assert.Equal(Util.Convert(7 * Price), (answer == 0 ? Quiz.textRewardTrueAds! : Quiz.textRewardFalseAds!).text);
        Assert.Equal(answer == 0, Quiz.fx_confetti!.isPlaying);

        // The second close stands for a repeated click; the balance below must still grow by one
        // price.
        Quiz.OnCloseReward();
        Quiz.OnCloseReward();
        Seconds(1.5);

        Assert.Equal(before + Price, Money(Boy));
        Assert.False(Quiz.gameObject.activeSelf);
    }

    [Fact]
    public void The_video_pays_seven_times_the_price_and_a_failed_one_keeps_the_panel()
    {
        AdsSceneObjects.Create();
        Open();
        // Lets the ads objects get a video ready, and the starting balance is read after this
        // wait.
        Seconds(1.5);
        Assert.True(AdsManager.VideoRewaredIsReady);
        var before = Money(Boy);
        Ask();
        Quiz.OnClickChooseAnswer(0);

        // Without a network the click must leave the panel open and show a message, so the same
        // question can still earn its reward once the connection returns.
        Reachability.Current = NetworkReachability.NotReachable;
        Quiz.OnClickWatchAds();
        Assert.True(Quiz.popupTrue!.activeSelf);
        Assert.Equal("No video available", Manager.tempText!.GetComponentInChildren<Text>()!.text);

        Reachability.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        Quiz.OnClickWatchAds();
        Seconds(8);

        Assert.Equal(before + (7 * Price), Money(Boy));
        Assert.False(Quiz.gameObject.activeSelf);
    }

    /// <summary>
    /// The video is started first and the plain reward claimed while it is still pending. The claim
    /// settles the question, so the later video result must not add seven prices, and the time
    /// scale must be back at 1.
    /// </summary>
    [Fact]
    public void A_video_answer_after_the_claim_pays_nothing_more()
    {
        AdsSceneObjects.Create();
        Open();
        Seconds(1.5);
        var before = Money(Boy);
        Ask();
        Quiz.OnClickChooseAnswer(1);

        Quiz.OnClickWatchAds();
        Quiz.OnCloseReward();
        Seconds(8);

        Assert.Equal(before + Price, Money(Boy));
        Assert.Equal(1f, Kelmora.Platform.Timing.GameClock.TimeScale);
    }

    [Fact]
    public void The_right_answer_stands_at_either_place_and_the_wrong_one_at_the_other()
    {
        Open();
        var rightPlaces = new HashSet<Vector3>();
        // Twenty draws make it very unlikely that a random choice gives the same side each time;
        // with even odds that is about 1 in 524,288.
        for (var i = 0; i < 20; i++)
        {
            Ask();
            var right = Quiz.arTextAnswers[0]!.transform.parent!.localPosition;
            var wrong = Quiz.arTextAnswers[1]!.transform.parent!.localPosition;
            Assert.Contains(right, Quiz.arPositionAnswers);
            Assert.Contains(wrong, Quiz.arPositionAnswers);
            Assert.NotEqual(right, wrong);
            // Text slot 0 holds the right answer wherever it stands; the buttons change places,
            // not the texts. Answer index 0 therefore means right regardless of the layout.
            Assert.StartsWith("right", Quiz.arTextAnswers[0]!.text, StringComparison.Ordinal);
            rightPlaces.Add(right);
            Quiz.OnCloseQuestion();
        }

        Assert.Equal(2, rightPlaces.Count);
    }

    [Fact]
    public void An_empty_question_list_is_logged_and_the_popup_closes()
    {
        Open(questions: 0);

        Ask();

        Assert.False(Quiz.gameObject.activeSelf);
        Assert.False(MinigameManager.Instance!.isMiniIngame);
        Assert.Contains("[PopupMiniQuestion] There are no questions to ask", Logs.Errors);
    }
}
