/*
 * Runs the minigame bubbles in the gym: when each appears, what stops the schedule, and how a
 * tapped bubble leaves for its scene. The constructor shortens the times in Remote.data_Config,
 * and a test sets its saves before OpenGym, since the schedule starts with the gym. Time then
 * advances by Frames or Seconds, and ShownBubble reports the bubble on screen.
 * Remote.currentMinigameID holds the next bubble in the rotation, and a test can preset it to
 * choose which comes first.
 */
using Kelmora.Game.Tests.gym;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.minigames;

/// <summary>The bubbles' schedule in the real gym scene, with 2 s up and 3 s between bubbles.</summary>
[Collection("Engine")]
public sealed class MinigameManagerTests : GymTestBase
{
    private const int Appear = 2;
    private const int Wait = 3;

    /// <summary>
    /// Runs before each test. The minigame scene is registered here because the gym can only load a
    /// scene the manager knows.
    /// </summary>
    public MinigameManagerTests()
    {
        Remote.data_Config!.timeMinigameAppear = Appear;
        Remote.data_Config.timeMinigameWait = Wait;
        SceneManager.Register(MinigameScene.BuildIndex, MinigameScene.Name, () => MinigameScene.Build(new GameLaunchOptions()));
    }

    private static MinigameManager Bubbles => MinigameManager.Instance!;

    /// <summary>
    /// Returns the index of the first active child, or -1 when the group is hidden or no bubble is
    /// active. The group comes first because a child can be active itself while its hidden parent
    /// keeps it off screen.
    /// </summary>
    private static int ShownBubble()
    {
        var group = Bubbles.groupMinigame!;
        if (!group.activeSelf)
        {
            return -1;
        }

        for (var i = 0; i < group.transform.childCount; i++)
        {
            if (group.transform.GetChild(i).gameObject.activeSelf)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void Past_the_pass_day_step_bubbles_show_15_s_in_then_in_rotation_each_up_2_s_with_3_s_between()
    {
        PlayerPrefsSave.isTutPassDay = 2;
        OpenGym();
        var start = GameClock.Time;
        var offers = new List<(int Bubble, float At)>();
        var ringAtHide = new List<float>();
        var last = -1;
        // Eight offers cover the six bubbles and the wrap back to the first. They need about 15 +
        // 7 * 5 = 50 s, so the 60 s limit only ends a run in which the bubbles stop coming.
        while (offers.Count < 8 && GameClock.Time - start < 60f)
        {
            // The ring is read before the frame, because after it the bubble may already be hidden
            // and its ring reset; this is its last visible value.
            var ring = last >= 0 ? Bubbles.groupMinigame!.transform.GetChild(last).GetChild(0).gameObject.GetComponent<Image>()!.fillAmount : 0f;
            Frames(1);
            var shown = ShownBubble();
            // Only a change to a visible bubble counts as an offer, so one that stays up for many
            // frames is recorded once.
            if (shown != last && shown >= 0)
            {
                offers.Add((shown, GameClock.Time - start));
            }

            if (last >= 0 && shown < 0)
            {
                ringAtHide.Add(ring);
            }

            last = shown;
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1], offers.Select(o => o.Bubble));
        Assert.Equal(15f, offers[0].At, 0.1f);
        for (var i = 1; i < offers.Count; i++)
        {
            Assert.Equal(Appear + Wait, offers[i].At - offers[i - 1].At, 0.05f);
        }

        Assert.All(ringAtHide, r => Assert.True(r < 0.01f, $"the ring still held {r} when its bubble went"));
        // The last offer was bubble 1, so the id already points past it: it advances when a bubble
        // comes up, not when it goes.
        Assert.Equal(2, Remote.currentMinigameID);
    }

    [Fact]
    public void Before_the_pass_day_step_the_rotation_runs_unseen()
    {
        // isTutPassDay is left unset here. The first turn then comes after the usual 3 s rather
        // than 15, and the next 5 s later, so the id is 1 at 3.1 s and 2 at 8.1 s although nothing
        // is shown.
        OpenGym();
        Seconds(Wait + 0.1);

        Assert.False(Bubbles.groupMinigame!.activeSelf);
        Assert.Equal(1, Remote.currentMinigameID);
        Assert.Contains("InitMinigame 0", Logs.Messages(Kelmora.Platform.Device.LogLevel.Info));
        Seconds(Appear + Wait);
        Assert.Equal(2, Remote.currentMinigameID);
    }

    /// <summary>
    /// Taken as they are, such times would bring the next bubble almost at once: 2 and -1 would
    /// leave just one second between two of them.
    /// </summary>
    [Theory]
    [InlineData(-3, -3, "timeMinigameAppear")]
    [InlineData(0, 0, "timeMinigameAppear")]
    [InlineData(2, -1, "timeMinigameWait")]
    public void Broken_bubble_times_are_logged_and_the_shipped_times_kept(int appear, int wait, string key)
    {
        Remote.data_Config!.timeMinigameAppear = appear;
        Remote.data_Config.timeMinigameWait = wait;
        PlayerPrefsSave.isTutPassDay = 2;
        OpenGym();
        Seconds(15.1);
        Assert.Equal(0, ShownBubble());

        Seconds(10);

        // Ten seconds after the first bubble no second one has started, so the shipped up time and
        // wait, used instead, add up to more than that.
        Assert.Single(Logs.Messages(Kelmora.Platform.Device.LogLevel.Info), m => m.StartsWith("InitMinigame", StringComparison.Ordinal));
        Assert.Contains(Logs.Errors, e => e.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_quiz_is_up_no_bubble_comes_and_the_full_pause_runs_after_it_closes()
    {
        PlayerPrefsSave.isTutPassDay = 2;
        Remote.currentMinigameID = 0;
        OpenGym();
        Seconds(15.3);
        Assert.Equal(0, ShownBubble());

        Bubbles.OnClickMiniQuestion();
        Assert.True(Bubbles.isMiniIngame);
        Assert.True(Bubbles.popupMinigameQuestion!.activeSelf);
        // Thirty seconds would be enough for several bubbles, so none of them showing means the
        // schedule stands still while isMiniIngame is set.
        Seconds(30);
        Assert.Equal(-1, ShownBubble());

        Bubbles.popupMinigameQuestion.GetComponent<PopupMiniQuestion>()!.OnCloseQuestion();
        Assert.False(Bubbles.isMiniIngame);
        // The wait starts over on closing: nothing at 2.9 s, bubble 1 at 3.1 s. Time spent in the
        // quiz is not counted towards it.
        Seconds(Wait - 0.1);
        Assert.Equal(-1, ShownBubble());
        Seconds(0.2);
        Assert.Equal(1, ShownBubble());
    }

    /// <summary>
    /// With the id preset to 1, the fight bubble is the one on screen. Its click finds no match to
    /// open, so both flags must end up false; unlike the quiz, there is no popup whose closing
    /// would clear them later.
    /// </summary>
    [Fact]
    public void The_fight_bubble_resumes_the_pause_while_the_main_screen_has_no_match_entry()
    {
        PlayerPrefsSave.isTutPassDay = 2;
        Remote.currentMinigameID = 1;
        OpenGym();
        Seconds(15.3);

        Bubbles.OnClickMiniFighting();

        Assert.False(Bubbles.isMiniActive);
        Assert.False(Bubbles.isMiniIngame);
    }

    [Theory]
    [InlineData(nameof(MinigameManager.OnClickMiniPunch), TypeMinigame.Punch, "bubble_game_click")]
    [InlineData(nameof(MinigameManager.OnClickMiniHammer), TypeMinigame.Hammer, "hammer_game_click")]
    [InlineData(nameof(MinigameManager.OnClickMiniHitHandBag), TypeMinigame.BoxingHandBag, "punching_bag_click")]
    [InlineData(nameof(MinigameManager.OnClickMiniHitSandBag), TypeMinigame.BoxingSandBag, "punching_man_click")]
    public void A_bubble_leaves_for_its_minigame_once_and_nothing_else_opens_while_the_scene_loads(string entry, TypeMinigame type, string clickEvent)
    {
        var analytics = new Kelmora.Platform.Services.MemoryAnalyticsSink();
        Kelmora.Platform.Services.Analytics.Sink = analytics;
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 3, 2);
        OpenGym();
        Manager.playerController!.CharLevel = 6;
        // Taken before the click, since this price is what gets saved as the minigame's reward
        // base.
        var price = UIController.Instance!.GetCostMaxWeighSpeed();
        var click = typeof(MinigameManager).GetMethod(entry)!;

        // The second call and the two after it come within the same frame, while the gym is still
        // active. They must be ignored, or one tap could log several clicks or change the chosen
        // type; for the hand bag case that makes three calls and one event.
        click.Invoke(Bubbles, null);
        click.Invoke(Bubbles, null);
        Bubbles.OnClickMiniQuestion();
        Bubbles.OnClickMiniHitHandBag();

        Assert.Single(analytics.Events, e => e.Name.EndsWith("_click", StringComparison.Ordinal));
        Assert.Equal(clickEvent, analytics.Events.Single(e => e.Name.EndsWith("_click", StringComparison.Ordinal)).Name);
        Assert.False(Bubbles.popupMinigameQuestion!.activeSelf);
        Assert.Equal(type, Remote.typeMinigame);
        Assert.Equal((float)price, PlayerPrefsSave.CurrentGamePunchReward);
        Assert.Equal(6, PlayerPrefsSave.CurrentCharLevel);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= Kelmora.Platform.Device.LogLevel.Warning);
        // The load is not immediate, so the scene is checked two frames later.
        Frames(2);
        Assert.Equal(MinigameScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);
    }
}
