/*
 * Plays whole visits to the minigame scene: a visit starts with a chosen game and reward base,
 * taps stop the swinging meter in a chosen colour, a popup shows the outcome, and a claim or a
 * rewarded video leads back to the gym, where the money earned is checked. Start, TapIn, Earned
 * and the Controller, Meter and Ui accessors come from the static import of MinigameVisit. State
 * that the scene reads on entry, such as best scores, play counts or the scripted ad network, is
 * set before Start. Waiting is done by running frames until a condition holds or a limit in
 * seconds passes.
 */
using Kelmora.Game.Tests.startup.loading;
using Kelmora.Platform;
using Kelmora.Game.Tests.services.ads;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;
using static Kelmora.Game.Tests.scenes.minigame.MinigameVisit;

namespace Kelmora.Game.Tests.scenes.minigame;

/// <summary>
/// The engine, the preferences and the ad network are reached through static members. Sharing one
/// xUnit collection keeps these tests from running in parallel with the other classes in it, which
/// would change that state under them.
/// </summary>
[Collection("Engine")]
public sealed class MinigameSceneTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly MemoryAnalyticsSink _analytics = new();

    public MinigameSceneTests()
    {
        // xUnit builds a new instance for each test and each data row, so every case begins with
        // this reset and with empty log and analytics captures.
        Engine.Reset();
        Log.AddSink(_log);
        Analytics.Sink = _analytics;
    }

    /// <summary>
    /// Log is static and outlives the test, so a sink left behind would go on receiving what later
    /// tests write.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void Three_well_timed_taps_break_the_sand_bag_and_collect_pays_once_back_in_the_gym()
    {
        Start(TypeMinigame.BoxingSandBag, 1000f);
        Assert.True(RemoteFirebase.Instance!.isIngame);
        Assert.Equal(0.8f, Meter.moveDuration);

        TapIn(ColorSection.Green);
        TapIn(ColorSection.Green);
        // Waits until the bag can be hit again, so that both hits have been counted before the
        // numbers are read. Each green hit takes 35: 100 becomes 65, then 30, with one of three
        // turns left.
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 5));
        Assert.Equal((100 - 70, 1, 35), (Controller.currentTargetHP, Controller.numTurn, Controller.damage));
        Assert.Equal(0.3f, Controller.fillTargetHP!.fillAmount, 3);
        TapIn(ColorSection.Green);

        Assert.True(GameStart.RunUntil(() => Controller.popupWin!.activeSelf, 10));
        // Hit points are not held at 0: the third green hit takes 30 down to -5, and the bag
        // counts as broken all the same.
        Assert.Equal(-5, Controller.currentTargetHP);
        Assert.False(Controller.machineSandBag!.activeSelf);
        Assert.True(Controller.machineSandBagBreak!.activeSelf);
        Assert.All(Controller.arBreakSandBag, p => Assert.True(p!.GetComponent<MeshExplosion>()!.exploded));
        Assert.Equal("1K", Ui.textReward!.text);
        Assert.Equal("7K", Ui.textRewardAds!.text);

        SceneInput.Tap("PopupWin/ButtonClaim");
        // The direct call repeats the close that the claim tap has just made. The 1000 earned
        // below, and not 2000, shows that the second one pays nothing.
        Ui.OnClosePopupWin();

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(1000, Earned());
        Assert.True(RemoteFirebase.Instance.isFightWin);
    }

    [Fact]
    public void The_punch_machine_sets_a_best_score_and_its_result_pays_by_the_multiplier()
    {
        Start(TypeMinigame.Punch, 1000f);
        Assert.Equal("0000", Controller.textHighscoreUI!.text);

        TapIn(ColorSection.Green);

        Assert.True(GameStart.RunUntil(() => Controller.popupResult!.activeSelf, 15));
        Assert.Equal(1, PlayerPrefsSave.NumPlayGamePunchTimes);
        Assert.Equal(105, PlayerPrefsSave.HighScorePunch);
        Assert.Equal("0105", Controller.textPunchScore!.text);
        Assert.True(Controller.goNewRecord!.activeSelf);
        // A green punch pays 1.2 times the reward base, so 1000 becomes 1200, shown as 1.2K. The
        // score of 105 is a separate number and is padded to four digits on screen.
        Assert.Equal("1.2K", Controller.popupResult!.GetComponent<PopupMiniPunchResult>()!.textReward!.text);

        SceneInput.Tap("PopupResult/ButtonClaim");
        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(1200, Earned());
    }

    /// <summary>
    /// The play count is saved before the visit and the event must hold the value after this play:
    /// 4 saved plays give 5, and 0 give 1. Each minigame has its own counter and its own event
    /// name.
    /// </summary>
    [Theory]
    [InlineData(TypeMinigame.Punch, ColorSection.Orange, 4, "bubble_game_popup_show")]
    [InlineData(TypeMinigame.Hammer, ColorSection.LightGreen, 0, "hammer_game_popup_show")]
    public void The_result_event_carries_the_trainee_the_play_count_after_this_play_and_the_multiplier(TypeMinigame type, ColorSection section, int played, string name)
    {
        if (type == TypeMinigame.Hammer)
        {
            PlayerPrefsSave.NumPlayGameHammerTimes = played;
        }
        else
        {
            PlayerPrefsSave.NumPlayGamePunchTimes = played;
        }

        Start(type, 1000f, slot: 1);
        TapIn(section);
        Assert.True(GameStart.RunUntil(() => Controller.popupResult!.activeSelf, 15));

        var shown = Assert.Single(_analytics.Events, e => e.Name == name);
        // The order of the names is asserted as well as their presence, because the checks below
        // read the parameters by index.
        Assert.Equal(["gender", "char_level", "count_playing", "tap_skill", "time"], shown.Parameters.Select(p => p.Name));
        Assert.Equal("Female", shown.Parameters[0].Text);
        // Adding 1L and 0L turns the int values into longs, so the expected tuple has the same
        // element types as the event's integers.
        Assert.Equal((7L, played + 1L, MinigameController.MultipleScoreOf(section) + 0L), (shown.Parameters[1].Integer, shown.Parameters[2].Integer, shown.Parameters[3].Integer));
    }

    /// <summary>
    /// Green scores 155 on the hammer and 105 on the punch machine, and red scores 21 on the punch
    /// machine. The first two rows beat a best of 0, the third only equals its best of 105, and the
    /// last stays below 200, so neither of those two counts as a record.
    /// </summary>
    [Theory]
    [InlineData(TypeMinigame.Hammer, ColorSection.Green, 0, 155, true)]
    [InlineData(TypeMinigame.Punch, ColorSection.Red, 0, 21, true)]
    [InlineData(TypeMinigame.Punch, ColorSection.Green, 105, 105, false)]
    [InlineData(TypeMinigame.Hammer, ColorSection.Green, 200, 200, false)]
    public void A_score_above_the_saved_best_replaces_it_and_an_equal_one_does_not(TypeMinigame type, ColorSection section, int best, int expectedBest, bool record)
    {
        if (type == TypeMinigame.Hammer)
        {
            PlayerPrefsSave.HighScoreHammer = best;
        }
        else
        {
            PlayerPrefsSave.HighScorePunch = best;
        }

        Start(type, 1000f);
        Assert.Equal(MinigameController.ScoreText(best), Controller.textHighscoreUI!.text);
        TapIn(section);

        Assert.True(GameStart.RunUntil(() => Controller.popupResult!.activeSelf, 15));
        Assert.Equal(expectedBest, type == TypeMinigame.Hammer ? PlayerPrefsSave.HighScoreHammer : PlayerPrefsSave.HighScorePunch);
        Assert.Equal(record, Controller.goNewRecord!.activeSelf);
        Assert.Equal(MinigameController.ScoreText(expectedBest), Controller.textHighscoreUI.text);
        // The time scale has to be back at 1 once the result is on screen; a value left over from
        // the hit would change the speed of everything that runs on game time.
        Assert.Equal(1f, Kelmora.Platform.Timing.GameClock.TimeScale);
    }

    /// <summary>
    /// The rows cover a negative base, an infinite one and one that is not a number. NaN needs its
    /// own row because every ordered comparison with it is false, so a plain check for values below
    /// zero lets it through.
    /// </summary>
    [Theory]
    [InlineData(TypeMinigame.Punch, -1000f)]
    [InlineData(TypeMinigame.Punch, float.PositiveInfinity)]
    [InlineData(TypeMinigame.BoxingSandBag, -1000f)]
    [InlineData(TypeMinigame.BoxingSandBag, float.NaN)]
    public void A_corrupt_saved_reward_base_is_logged_and_the_claim_takes_no_money(TypeMinigame type, float reward)
    {
        Start(type, reward);
        if (type == TypeMinigame.Punch)
        {
            TapIn(ColorSection.Green);
            Assert.True(GameStart.RunUntil(() => Controller.popupResult!.activeSelf, 15));
            Assert.Equal("0", Controller.popupResult!.GetComponent<PopupMiniPunchResult>()!.textReward!.text);
            SceneInput.Tap("PopupResult/ButtonClaim");
        }
        else
        {
            BreakTheBag();
            Assert.Equal(("0", "0"), (Ui.textReward!.text, Ui.textRewardAds!.text));
            SceneInput.Tap("PopupWin/ButtonClaim");
        }

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(0, Earned());
        // The error has to name the preference key, so the log tells which saved value was
        // refused.
        Assert.Contains(_log.Errors, e => e.Contains("CurrentGamePunchReward", StringComparison.Ordinal));
    }

    [Fact]
    public void Three_red_taps_lose_and_closing_the_lose_popup_returns_without_money_or_celebration()
    {
        Start(TypeMinigame.BoxingHandBag, 1000f);

        TapIn(ColorSection.Red);
        TapIn(ColorSection.Red);
        TapIn(ColorSection.Red);

        Assert.True(GameStart.RunUntil(() => Controller.popupLose!.activeSelf, 10));
        // Each red hit takes 25, so three of them leave 100 - 75 = 25. The turns run out with the
        // bag still standing, which is what opens the lose popup.
        Assert.Equal(25, Controller.currentTargetHP);
        Assert.True(Controller.machineHangBag!.activeSelf);
        Assert.All(Controller.arTurn, t => Assert.False(t!.activeSelf));

        SceneInput.Tap("PopupLose/ButtonClose");

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(0, Earned());
        Assert.False(RemoteFirebase.Instance!.isFightWin);
    }

    /// <summary>
    /// The bought turn continues the lost game and does not start a new one: the bag keeps its 25
    /// points, and one green hit of 35 brings it to -10.
    /// </summary>
    [Fact]
    public void The_extra_turn_video_leaves_one_tap_that_can_still_break_the_bag()
    {
        Start(TypeMinigame.BoxingHandBag, 1000f);
        LoseWithThreeRedTapsAndBuyATurn();

        Assert.Equal(1, Controller.numTurn);
        Assert.True(Controller.canPlay);
        Assert.True(Controller.arTurn[0]!.activeSelf);
        Assert.False(Controller.arTurn[1]!.activeSelf);
        Assert.Contains(_analytics.Events, e => e.Name == "punching_bag_popup_fail_1turn");

        TapIn(ColorSection.Green);
        Assert.True(GameStart.RunUntil(() => Controller.popupWin!.activeSelf, 10));
        Assert.Equal(100 - 75 - 35, Controller.currentTargetHP);
        Assert.False(Controller.arTurn[0]!.activeSelf);
    }

    /// <summary>
    /// Tests the boundary of the win rule. Four red hits of 25 add up to exactly 100, so a rule
    /// that asked for less than 0 would show the lose popup again.
    /// </summary>
    [Fact]
    public void A_red_extra_turn_after_three_red_taps_brings_the_bag_to_exactly_0_and_wins()
    {
        Start(TypeMinigame.BoxingSandBag, 1000f);
        LoseWithThreeRedTapsAndBuyATurn();

        TapIn(ColorSection.Red);

        Assert.True(GameStart.RunUntil(() => Controller.popupWin!.activeSelf, 10));
        Assert.Equal(0, Controller.currentTargetHP);
        Assert.True(Controller.machineSandBagBreak!.activeSelf);
        Assert.False(Controller.popupLose!.activeSelf);
        SceneInput.Tap("PopupWin/ButtonClaim");
        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 5));
        Assert.Equal(1000, Earned());
    }

    [Fact]
    public void The_power_up_video_makes_one_tap_one_and_a_half_times_as_strong()
    {
        Start(TypeMinigame.BoxingSandBag, 1000f);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 3));
        var button = Ui.buttonPowerUp!;
        Assert.True(button.activeSelf);
        GameStart.Run(0.3);
        Assert.Equal(0.8f, button.transform.localScale.X, 3);
        // Waits for a loaded video so that the tap shows it straight away. A tap before that goes
        // through the waiting request, which the tests with a scripted network cover.
        Assert.True(GameStart.RunUntil(() => AdsManager.VideoRewaredIsReady, 5));

        SceneInput.Tap("ButtonPowerUp");
        Assert.True(GameStart.RunUntil(() => Controller.multiBoost == 1.5f, 10));
        Assert.False(button.activeSelf);
        Assert.True(Controller.fx_power_left!.activeSelf && Controller.fx_power_right!.activeSelf);
        Assert.Contains(_analytics.Events, e => e.Name == "punching_man_more_attack_power_ad_click");

        TapIn(ColorSection.Yellow);
        // A yellow hit is worth 31. Boosted by 1.5 it comes to 46.5, which lands as the whole
        // number 46 and leaves 54 of the bag's 100 points.
        Assert.Equal(46, Controller.damage);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 5));
        Assert.Equal((54, 1f), (Controller.currentTargetHP, Controller.multiBoost));
        Assert.True(button.activeSelf);
        Assert.False(Controller.fx_power_left.activeSelf);

        // The boost was spent on the hit before, so the same colour is back to 31.
        TapIn(ColorSection.Yellow);
        Assert.Equal(31, Controller.damage);
    }

    [Fact]
    public void The_win_video_pays_seven_fold_once_and_a_claim_before_it_answers_keeps_the_plain_reward()
    {
        var network = AdNetwork.UseScripted();
        // The script is in place before the visit starts, so that its short times apply to the
        // videos the visit loads. The reward then comes soon enough to fall between the claim and
        // the change of scene.
        network.UnscriptedLoad = AdLoadScript.Loaded(0.5);
        network.UnscriptedShow = AdShowScript.EarnedThenClosed(0.1, 0.05);
        Start(TypeMinigame.BoxingSandBag, 1000f);
        BreakTheBag();
        Assert.True(GameStart.RunUntil(() => AdsManager.VideoRewaredIsReady, 5));

        Ui.OnClickWatchAdsWin();
        // The claim lands while the first video is still on its way and settles the payment. The
        // second video request after it must change nothing either.
        Ui.OnClosePopupWin();
        Ui.OnClickWatchAdsWin();
        // The count is read after all three calls, so the wait ends only on a reward that arrives
        // after the claim. Its limit of 0.45 seconds is short because the checks below still
        // expect the minigame scene to be active.
        var rewarded = AdsManager.VideoRewardedCount;
        Assert.True(GameStart.RunUntil(() => AdsManager.VideoRewardedCount > rewarded, 0.45));
        GameStart.Run(GameStart.Frame);
        // A video that has finished must leave the game running at normal speed and with sound,
        // even though its reward is not paid.
        Assert.Equal((1f, false), (Kelmora.Platform.Timing.GameClock.TimeScale, RewardProbe.Muted));

        Assert.Equal(MinigameScene.BuildIndex, GameStart.ActiveScene);
        Assert.Equal(1000, Earned());
        Assert.DoesNotContain(_analytics.Events, e => e.Name == "punching_man_popup_win_ad_click");
    }

    /// <summary>
    /// The counterpart of the test above: nothing is claimed while the video plays, so its reward
    /// goes through and 1000 times 7 is paid in place of the plain amount, not on top of it.
    /// </summary>
    [Fact]
    public void The_win_video_pays_seven_fold()
    {
        Start(TypeMinigame.BoxingSandBag, 1000f);
        BreakTheBag();
        Assert.True(GameStart.RunUntil(() => AdsManager.VideoRewaredIsReady, 5));

        SceneInput.Tap("PopupWin/ButtonWatchAds");

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 15));
        Assert.Equal(7000, Earned());
        Assert.True(RemoteFirebase.Instance!.isFightWin);
        Assert.Contains(_analytics.Events, e => e.Name == "punching_man_popup_win_ad_click");
    }

    [Fact]
    public void The_punch_result_video_pays_seven_times_the_result()
    {
        Start(TypeMinigame.Punch, 1000f);
        TapIn(ColorSection.Red);
        Assert.True(GameStart.RunUntil(() => Controller.popupResult!.activeSelf, 15));
        var result = Controller.popupResult!.GetComponent<PopupMiniPunchResult>()!;
        // A red punch pays 0.4 of the base, so 1000 gives 400. The video multiplies that result
        // and not the base: 7 times 400 is 2800.
        Assert.Equal(("400", "2.8K"), (result.textReward!.text, result.textRewardAds!.text));
        Assert.True(GameStart.RunUntil(() => AdsManager.VideoRewaredIsReady, 5));

        SceneInput.Tap("PopupResult/ButtonWatchAds");

        Assert.True(GameStart.RunUntil(() => GameStart.ActiveScene == GameScenes.MainBuildIndex, 15));
        Assert.Equal(2800, Earned());
        Assert.Contains(_analytics.Events, e => e.Name == "bubble_game_ad_click");
    }

    /// <summary>
    /// The second request comes inside the half second in the first row, so it adds no notice, and
    /// after it in the second row, so two notices float at once.
    /// </summary>
    [Theory]
    [InlineData(0.4, 1)]
    [InlineData(0.6, 2)]
    public void Failed_videos_float_one_notice_per_half_second_each_gone_two_seconds_later(double apart, int notices)
    {
        Start(TypeMinigame.BoxingSandBag, 1000f);
        BreakTheBag();
        Reachability.Current = NetworkReachability.NotReachable;

        Ui.OnClickWatchAdsWin();
        GameStart.Run(apart);
        Ui.OnClickWatchAdsWin();
        Engine.Step(GameStart.Frame);

        Assert.Equal(notices, Ui.tfText!.childCount);
        Assert.Equal("No video available", Ui.tempText!.GetComponentInChildren<Kelmora.Platform.UI.Text>()!.text);
        Assert.True(Controller.popupWin!.activeSelf);
        // Brings the time since the first request to about 2.05 seconds, just past a notice's two.
        // With 0.6 between the requests the second notice is then about 1.45 seconds old and still
        // there; the next run takes it to 2.05 as well.
        GameStart.Run(2.05 - apart);
        Assert.Equal(notices - 1, Ui.tfText.childCount);
        GameStart.Run(apart);
        Assert.Equal(0, Ui.tfText.childCount);
        Assert.Equal(0, Earned());
    }

    [Fact]
    public void A_press_before_the_opening_or_on_a_button_is_no_tap()
    {
        // Developer mode supplies the speed button that is pressed below. The first tap comes
        // before play opens and must not be remembered: the meter still has to be swinging when
        // canPlay turns true.
        Start(TypeMinigame.BoxingSandBag, 1000f, developer: true);
        SceneInput.TapAt(OpenPoint);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 3));

        SceneInput.Tap("ButtonSpeedUp");

        Assert.True(Controller.canPlay);
        Assert.True(Meter.IsSwinging);
    }

    /// <summary>
    /// The meter is drawn over the play area but is no button, so a tap on it has to count as a hit
    /// in each of the four games, unlike the button press in the test above.
    /// </summary>
    [Theory]
    [InlineData(TypeMinigame.Punch)]
    [InlineData(TypeMinigame.Hammer)]
    [InlineData(TypeMinigame.BoxingHandBag)]
    [InlineData(TypeMinigame.BoxingSandBag)]
    public void A_tap_on_the_meter_itself_stops_the_pointer(TypeMinigame type)
    {
        Start(type, 1000f);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay && Meter.IsSwinging, 3));
        var board = SceneInput.PointOf("ZoreZiveBoard/Board");

        SceneInput.TapAt(board);

        Assert.False(Controller.canPlay);
        Assert.False(Meter.IsSwinging);
        Assert.True(Meter.stoppingRotating);
    }

    [Fact]
    public void A_tap_while_the_power_up_video_still_loads_waits_for_it_and_the_next_tap_is_boosted()
    {
        var network = TapPowerUpThenTheBagBeforeAVideoLoads(AdShowScript.EarnedThenClosed(0.5, 0.1));
        var button = Ui.buttonPowerUp!;

        // The video comes in before the request gives up waiting, and is watched to the reward.
        network.Raise(AdsSceneObjects.RewardIdAndroid, AdEventKind.Loaded);
        // The boost is granted when the reward is earned, while the video is still on screen. The
        // second wait is needed because taps do not reach the meter until the video has closed.
        Assert.True(GameStart.RunUntil(() => Controller.multiBoost == 1.5f, 5));
        Assert.True(GameStart.RunUntil(() => !AdNetwork.IsFullScreenAdShowing, 5));
        Assert.False(button.activeSelf);
        // All three turns and all 100 points are still there, so the tap made on the bag while the
        // video was loading cost nothing and was not played later.
        Assert.Equal((3, 100), (Controller.numTurn, Controller.currentTargetHP));

        TapIn(ColorSection.Yellow);
        Assert.Equal(46, Controller.damage);
        Assert.False(button.activeSelf);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 5));
        Assert.Equal((54, 1f), (Controller.currentTargetHP, Controller.multiBoost));
        Assert.True(button.activeSelf);
    }

    [Theory]
    [InlineData("never loads")]
    [InlineData("closed early")]
    [InlineData("fails to show")]
    public void A_power_up_video_that_gives_nothing_reopens_the_bag_with_the_button_still_offered(string outcome)
    {
        // The row that never loads also gets the failing script here, but it has no effect:
        // without the Loaded event below, no video is ever shown.
        var network = TapPowerUpThenTheBagBeforeAVideoLoads(outcome == "closed early" ? AdShowScript.ClosedOnly(0.5) : AdShowScript.FailedToShow("broken"));
        var button = Ui.buttonPowerUp!;
        if (outcome != "never loads")
        {
            network.Raise(AdsSceneObjects.RewardIdAndroid, AdEventKind.Loaded);
        }

        // The request has to end by itself in all three cases; while it stays pending, the bag
        // takes no taps.
        Assert.True(GameStart.RunUntil(() => !Ui.IsPowerUpVideoPending, 5));
        GameStart.Run(0.1);
        Assert.Equal("No video available", Ui.tempText!.GetComponentInChildren<Kelmora.Platform.UI.Text>()!.text);
        Assert.True(button.activeSelf);
        // No boost, no lost turn and no damage: the failed request leaves the game as it was, and
        // the next yellow hit is the plain 31.
        Assert.Equal((1f, 3, 100), (Controller.multiBoost, Controller.numTurn, Controller.currentTargetHP));

        TapIn(ColorSection.Yellow);
        Assert.Equal(31, Controller.damage);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 5));
        Assert.True(button.activeSelf);
    }

    /// <summary>A sand bag visit with no video loaded: the power-up button, then a tap on the bag within the request's wait, which the bag does not take.</summary>
    private static ScriptedAdNetwork TapPowerUpThenTheBagBeforeAVideoLoads(AdShowScript show)
    {
        // Only the show is scripted, not the load, so the video stays unloaded until the caller
        // raises the Loaded event on the returned network.
        var network = AdNetwork.UseScripted();
        network.UnscriptedShow = show;
        Start(TypeMinigame.BoxingSandBag, 1000f);
        Assert.True(GameStart.RunUntil(() => Controller.canPlay, 3));
        GameStart.Run(0.3);
        Assert.False(AdsManager.VideoRewaredIsReady);

        SceneInput.Tap("ButtonPowerUp");
        SceneInput.TapAt(OpenPoint);
        // A tap that the bag had taken would have cleared canPlay and stopped the pointer, so
        // these two checks prove that it was ignored.
        Assert.True(Controller.canPlay);
        Assert.True(Meter.IsSwinging);
        return network;
    }

    [Fact]
    public void The_developer_buttons_change_the_swing_time_by_a_tenth()
    {
        Start(TypeMinigame.BoxingHandBag, 1000f, developer: true);

        // The number changed is the duration of a swing, so this button makes the pointer slower:
        // it raises the time to 0.9, and two presses of the other button lower it to 0.7.
        SceneInput.Tap("ButtonSpeedUp");
        Assert.Equal(0.9f, Meter.moveDuration, 4);
        Assert.Equal("0.9", Ui.textRotateSpeed!.text);

        SceneInput.Tap("ButtonSpeedDown");
        SceneInput.Tap("ButtonSpeedDown");
        Assert.Equal("0.7", Ui.textRotateSpeed.text);
    }

    /// <summary>
    /// The rows sit on either side of the limit: 4 videos keep the default room and 5 bring in the
    /// decorated one. The count is saved before the visit, and the two rooms are never shown
    /// together.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_room_is_dressed_for_christmas_after_five_christmas_videos(int videos, bool xmas)
    {
        PlayerPrefsSave.WatchXmasAdsTimes = videos;

        Start(TypeMinigame.Punch, 1000f);

        Assert.All(Ui.roomXmas, r => Assert.Equal(xmas, r!.activeSelf));
        Assert.Equal(!xmas, Ui.roomDefault!.activeSelf);
    }

    [Fact]
    public void The_countdown_shows_3_2_1_for_a_second_each_then_hides_and_starts_again_from_3()
    {
        Start(TypeMinigame.Punch, 1000f);
        // The search has to include inactive objects, since the widget is only switched on below.
        var widget = EngineObject.FindObjectOfType<UiCountDown>(includeInactive: true)!;
        var label = widget.timeCountDown!.gameObject.GetComponent<Text>()!;

        widget.gameObject.SetActive(true);
        var shown = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            Engine.Step(GameStart.Frame);
            // Records a text only when it differs from the last one recorded, so 300 frames shrink
            // to the sequence of numbers. The count check comes first because shown[^1] would
            // throw on an empty list.
            if (widget.gameObject.activeSelf && (shown.Count == 0 || shown[^1] != label.text))
            {
                shown.Add(label.text);
            }

            // Near the end of the third second the widget must still be visible, so that the last
            // number gets its full time; one step after the loop it must be gone.
            if (i == 295)
            {
                Assert.True(widget.gameObject.activeSelf);
            }
        }

        Engine.Step(GameStart.Frame);
        Assert.Equal(["3", "2", "1"], shown);
        Assert.False(widget.gameObject.activeSelf);

        // Switching the widget on again has to restart the count, with the label back at 3 and the
        // number close to its large starting scale of 2, not where the last run ended.
        widget.gameObject.SetActive(true);
        Engine.Step(GameStart.Frame);
        Assert.Equal("3", label.text);
        Assert.Equal(2f, widget.timeCountDown.localScale.X, 1);
    }

    [Fact]
    public void Without_the_start_up_object_the_scene_plays_its_own_minigame_and_sets_no_flag()
    {
        // Loads the scene directly by its build index, with no start-up object to choose a game.
        // The scene falls back to the punch machine and must open for play although
        // RemoteFirebase.Instance is null.
        GameScenes.RegisterAll(new GameLaunchOptions());
        Kelmora.Platform.Scenes.SceneManager.LoadNow(MinigameScene.BuildIndex);
        GameStart.Run(2.1);

        Assert.Equal(TypeMinigame.Punch, Controller.typeMinigame);
        Assert.True(Controller.canPlay);
        Assert.True(Controller.machinePunch!.activeSelf);
        Assert.False(Controller.UIHitTarget!.activeSelf);
        Assert.True(Controller.cameraChar!.activeSelf);
        Assert.False(Controller.cameraMain!.activeSelf);
        Assert.Null(RemoteFirebase.Instance);
    }

    /// <summary>Loses a bag with three red taps and buys the extra turn with the lose popup's video.</summary>
    private static void LoseWithThreeRedTapsAndBuyATurn()
    {
        TapIn(ColorSection.Red);
        TapIn(ColorSection.Red);
        TapIn(ColorSection.Red);
        Assert.True(GameStart.RunUntil(() => Controller.popupLose!.activeSelf, 10));
        // The video has to be loaded before the button is tapped. On return the bag has 25 points
        // left and one turn, the state both callers build on.
        Assert.True(GameStart.RunUntil(() => AdsManager.VideoRewaredIsReady, 5));

        SceneInput.Tap("PopupLose/ButtonWatchAds");
        Assert.True(GameStart.RunUntil(() => !Controller.popupLose!.activeSelf, 10));

        // The video lies over the game until it closes; only then do taps reach the meter again.
        Assert.True(GameStart.RunUntil(() => !AdNetwork.IsFullScreenAdShowing, 10));
    }

    private static void BreakTheBag()
    {
        // Three green hits take 105 from the bag's 100 points. The win popup is left open, so each
        // caller decides how the reward is claimed.
        TapIn(ColorSection.Green);
        TapIn(ColorSection.Green);
        TapIn(ColorSection.Green);
        Assert.True(GameStart.RunUntil(() => Controller.popupWin!.activeSelf, 10));
    }
}
