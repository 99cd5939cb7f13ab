using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The minigame bubbles of the main screen as a 120 x 40 terminal shows them.</summary>
[Collection("Engine")]
public sealed class MinigamePlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData("BubblePunch")]
    [InlineData("BubbleHammer")]
    public void The_result_popup_covers_the_tap_hint_captions_the_money_it_pays_as_the_reward_and_leads_back_to_the_gym(string bubble)
    {
        OpenGym(fullDay: false);
        ShowOnly(bubble);
        Tap(bubble);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex && Shows("TextTap")));

        // Taps stop the pointer, once a second until the score is counted.
        for (var t = 0; t < 30 && !Shows("PopupResult"); t++)
        {
            InputFeed.Tap(new System.Numerics.Vector2(540f, 900f));
            Engine.Run(1, Frame);
        }

        Engine.Run(0.5, Frame);
        AssertReads("YOUR REWARD", "CLAIM", "x7 (VIDEO)");
        Assert.DoesNotContain("TAP ANYWHERE", Paint(), StringComparison.Ordinal);
        Assert.DoesNotContain("YOUR SCORE", Paint(), StringComparison.Ordinal);
        var reward = ReadWithin("PopupResult/TextReward");
        var money = PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);

        ClickCaption("CLAIM");
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex));
        Assert.Equal(reward, Util.Convert(PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny) - money));
    }

    [Theory]
    [InlineData("BubblePunch")]
    [InlineData("BubbleHammer")]
    [InlineData("BubbleHandBag")]
    [InlineData("BubbleSandBag")]
    public void At_every_angle_of_the_swing_the_needle_stands_on_the_section_a_tap_reads(string bubble)
    {
        OpenGym(fullDay: false);
        ShowOnly(bubble);
        Tap(bubble);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex && MinigameController.Instance is { canPlay: true }));

        AssertTheNeedleStandsOnTheSectionATapReads();
    }

    // The damage of a tap on each section, weakest first.
    private static readonly int[] BaseDamage = [25, 28, 31, 33, 35];

    // Just either side of a bound between two sections; the bags take three taps, each from the swing's left end again.
    [Theory]
    [InlineData("BubblePunch", new[] { 6f })]
    [InlineData("BubbleHammer", new[] { -36f })]
    [InlineData("BubbleHandBag", new[] { 18f, -6f, 54f })]
    [InlineData("BubbleSandBag", new[] { -54f, 36f, -18f })]
    public void A_tap_while_the_needle_swings_scores_the_step_of_the_colour_the_needle_stops_on(string bubble, float[] angles)
    {
        OpenGym(fullDay: false);
        ShowOnly(bubble);
        Tap(bubble);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex && MinigameController.Instance is { canPlay: true }));
        var game = MinigameController.Instance!;

        foreach (var angle in angles)
        {
            Assert.True(RunUntil(() => game.canPlay));
            var section = TapWhenTheNeedleNears(angle);

            Assert.Equal((int)section + 1, game.multipleScore);
            Assert.Equal(BaseDamage[(int)section], game.damage);
        }
    }

    [Theory]
    [InlineData("BubbleQuiz", "QUIZ")]
    [InlineData("BubbleFight", "FIGHT")]
    [InlineData("BubblePunch", "PUNCH")]
    [InlineData("BubbleHammer", "HAMMER")]
    [InlineData("BubbleHandBag", "HAND BAG")]
    [InlineData("BubbleSandBag", "SAND BAG")]
    public void A_bubble_leaves_the_day_reward_button_readable_and_tappable(string bubble, string caption)
    {
        OpenGym(fullDay: true);
        ShowOnly(bubble);
        Assert.True(RunUntil(() => Shows("ButtonReceiveDay")));
        Engine.Run(0.5, Frame);
        Assert.Equal(caption, ReadWithin(bubble));
        AssertReads("RECEIVE");

        ClickCaption("RECEIVE");
        Engine.Run(1, Frame);
        AssertReads("TRAINING DAY", "Day 1 of Training.");
        Assert.False(MinigameManager.Instance!.IsLaunching);
    }

    [Fact]
    public void Every_bubble_of_the_rotation_reads_its_whole_caption_once_it_has_popped_up()
    {
        OpenGym(fullDay: false);
        (string Bubble, string Caption)[] rotation =
            [("BubbleQuiz", "QUIZ"), ("BubbleFight", "FIGHT"), ("BubblePunch", "PUNCH"), ("BubbleHammer", "HAMMER"), ("BubbleHandBag", "HAND BAG"), ("BubbleSandBag", "SAND BAG")];
        foreach (var (bubble, caption) in rotation)
        {
            // The bottle is kept full, so that the water popup never covers the bubbles.
            for (var t = 0; t < 700 && !Shows(bubble); t++)
            {
                PlayerPrefsSave._SetWater(EnumGame.Gender.MaleScrawny, 100f);
                Engine.Run(0.1, Frame);
            }

            Assert.True(Shows(bubble), bubble + " did not come up");
            Engine.Run(0.3, Frame); // its pop-in of 0.2 s is over
            Assert.Equal(caption, ReadWithin(bubble));
        }
    }

    [Fact]
    public void With_no_video_ready_the_bag_lose_popup_reads_its_whole_video_caption_beside_the_mark()
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(AdFill.NoFill);
        OpenGym(fullDay: false);
        ShowOnly("BubbleHandBag");
        Tap("BubbleHandBag");
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex && MinigameController.Instance is { } game && game.IsAlive() && game.canPlay));

        // Three taps with the pointer far out in the red leave the bag standing.
        for (var tap = 0; tap < 3; tap++)
        {
            Assert.True(RunUntil(() => MinigameController.Instance!.canPlay));
            var meter = ZoreZiveController.Instance!;
            for (var i = 0; i < 5000 && !(meter.IsSwinging && MathF.Abs(meter.PointerAngle) > 65f); i++)
            {
                Engine.Step(0.002);
            }

            InputFeed.Tap(new System.Numerics.Vector2(540f, 1200f));
            Engine.Step(0.002);
            Engine.Step(0.002);
        }

        Assert.True(RunUntil(() => Shows("PopupLose")), Paint());
        Engine.Run(1.5, Frame);
        Assert.True(Shows("PopupLose/AdNotAvailable"));
        Assert.Equal("ONE MORE TURN (VIDEO)", ReadWithin("PopupLose/ButtonWatchAds"));
        AssertReads("THE BAG HELD ON", "NO THANKS");
    }

    [Theory]
    [InlineData("BubblePunch")]
    [InlineData("BubbleHammer")]
    public void In_developer_mode_the_ad_test_panel_leaves_the_best_score_and_the_new_record_in_sight(string bubble)
    {
        PlayerPrefsSave.HighScorePunch = 17;
        PlayerPrefsSave.HighScoreHammer = 17;
        OpenTheDevelopersMinigame(bubble);
        Assert.Equal("BEST", ReadWithin("TextBest"));
        Assert.Equal("0017", ReadWithin("TextHighscore"));

        // The least a tap scores is 21 or 31, above the best of 17: the new best and its notice come up beside the panel.
        TapWhenTheNeedleNears(0f);
        Assert.True(RunUntil(() => Shows("NewRecord")));
        Engine.Run(0.6, Frame);
        Assert.Equal("NEW RECORD!", ReadWithin("NewRecord"));
        var best = bubble == "BubblePunch" ? PlayerPrefsSave.HighScorePunch : PlayerPrefsSave.HighScoreHammer;
        Assert.Equal(best.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), ReadWithin("TextHighscore"));
        AssertReads("Interstitial Ads: Ready", "SHOW REWARD");
    }

    [Theory]
    [InlineData("BubbleHandBag")]
    [InlineData("BubbleSandBag")]
    public void In_developer_mode_the_ad_test_panel_leaves_the_bags_health_bar_and_turn_markers_in_sight(string bubble)
    {
        OpenTheDevelopersMinigame(bubble);

        // The bag at full health: every cell of its bar shows the green, but for the end cells, which the bar may cover
        // less than half of; and each of the three turns shows its marker.
        var green = SnapshotPainter.ToRgb(new Color(0.2f, 0.8f, 0.3f), 0);
        Assert.True(BackgroundsWithin("FillTargetHP").Any(row => row.Length > 2 && row[1..^1].All(colour => colour == green)), $"the bag's health bar is covered:\n{Paint()}");
        var accent = SnapshotPainter.ToRgb(SceneKit.Accent, 0);
        for (var turn = 0; turn < 3; turn++)
        {
            Assert.True(BackgroundsWithin("Turn" + turn).Any(row => row.Contains(accent)), $"turn marker {turn} is covered:\n{Paint()}");
        }
    }

    [Fact]
    public void A_quiz_question_whose_reward_a_kill_left_unpaid_is_asked_again_with_its_reward()
    {
        // What a kill while the first question's video played leaves: the question shown and answered, its reward unpaid.
        PlayerPrefsSave.CurrentMiniQuestionID = 1;
        PlayerPrefsSave.MiniQuestionOnOffer = 1;
        OpenGym(fullDay: false);
        ShowOnly("BubbleQuiz");
        var first = MinigameManager.Instance!.popupMinigameQuestion!.GetComponent<PopupMiniQuestion>()!.miniQuestionData.listQuestionDatas[0];

        Tap("BubbleQuiz");
        Engine.Run(0.5, Frame);
        Assert.Equal(first.question, ReadWithin("TextQuestion"));
        ClickCaption(first.arAnswers[1]);
        Engine.Run(0.5, Frame);

        AssertReads("CLAIM", "x7 (VIDEO)", Util.Convert(7 * UIController.Instance!.GetCostMaxWeighSpeed()));
        Assert.Equal(1, PlayerPrefsSave.CurrentMiniQuestionID);
    }

    /// <summary>Opens a bubble's minigame in developer mode up to its first tap, with the ad test panel read at the top.</summary>
    private static void OpenTheDevelopersMinigame(string bubble)
    {
        OpenGym(fullDay: false, developer: true);
        ShowOnly(bubble);
        Tap(bubble);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == MinigameScene.BuildIndex && MinigameController.Instance is { canPlay: true }));
        Engine.Run(0.5, Frame);
        AssertReads("Interstitial Ads: Ready", "Reward Ads: Ready", "SHOW INTER", "SHOW REWARD");
    }

    /// <summary>Opens the gym past its tutorials with a full water bottle and waits for the first bubble.</summary>
    private static void OpenGym(bool fullDay, bool developer = false)
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.isTutPassDay = 2;
        Preferences.SetFloat("_FillWaterMaleScrawny", 100f);
        PlayerPrefsSave._SetDayGame(EnumGame.Gender.MaleScrawny, 1);
        if (fullDay)
        {
            // A full training day: its reward button is up.
            PlayerPrefsSave._SetTimeDayGame(EnumGame.Gender.MaleScrawny, 1e6f);
        }

        Boot(GymIsEarning, developer);
        Assert.True(RunUntil(() => Shows("BubbleQuiz")));
    }

    private static void ShowOnly(string bubble)
    {
        var group = MinigameManager.Instance!.groupMinigame!.transform;
        for (var i = 0; i < group.childCount; i++)
        {
            var child = group.GetChild(i).gameObject;
            child.SetActive(child.name == bubble);
        }

        Engine.Run(0.5, Frame);
    }
}
