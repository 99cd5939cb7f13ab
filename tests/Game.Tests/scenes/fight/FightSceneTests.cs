/*
 * Plays whole fights in the loaded fight scene and checks what the duel, the end popups and the
 * return to the gym leave in the saves, the result flags and the analytics. A typical test boots
 * with EnterFight, taps the meter through the fixture's helpers until one fighter falls, presses a
 * popup button and steps until the gym is active. State is shared through statics such as
 * PlayerPrefsSave, RemoteFirebase.Instance and Engine, so order matters: ads and money are set up
 * before the boot, and a result flag reads differently before and after the gym's first frame.
 */
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.fight;

/// <summary>
/// Tests of one xUnit collection run one after another, which these need because the engine, the
/// scene's Instance objects and the saved values are static.
/// </summary>
[Collection("Engine")]
public sealed class FightSceneTests : FightSceneFixture
{
    [Fact]
    public void Four_green_taps_win_the_first_match_and_collect_pays_once_on_the_way_back_to_the_gym()
    {
        // A video is ready to pay, so the watch click made after the collect shows that a claimed
        // reward cannot be claimed again.
        ScriptWatchedVideo();
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, 200);
        EnterFight(slot: 0, level: 0, reward: 1500f, opponent: 0);
        Assert.Equal((500, 100, 392, 143), (Player.maxHealth, Player.powerPoint, Opponent.maxHealth, Opponent.powerPoint));
        Assert.True(RemoteFirebase.Instance!.isIngame);

        // A green hit takes 100 from 392 and each answer takes 143 from 500. The fourth hit meets
        // only 92 health, so it stops at 0, and the knocked-out opponent does not answer: the
        // player stays at 71.
        var expected = new[] { (292, 357), (192, 214), (92, 71), (0, 71) };
        foreach (var (opponentHealth, playerHealth) in expected)
        {
            TapGreen();
            WaitForTurn();
            Assert.Equal((opponentHealth, playerHealth), (Opponent.healthPoint, Player.healthPoint));
        }

        RunUntil(() => Manager.popupFightWin!.activeSelf);
        // The video button offers five times the 1500 reward, hence 7.5K beside 1.5K.
        Assert.Equal(("1.5K", "7.5K"), (Manager.textReward!.text, Manager.textRewardAds!.text));
        Assert.False(Manager.canvasUI!.activeSelf);
        Assert.Contains("fighting_win_screen_show", EventNames);
        var finish = Assert.Single(Sink.Events, e => e.Name == "fighting_screen_finish");
        Assert.Contains(finish.Parameters, p => p.Name == "result" && p.Text == "win");

        SceneInput.Tap("PopupFightWin/ButtonCollect");
        // The 200 saved before the boot plus the 1500 reward, credited at the tap and not on
        // reaching the gym.
        Assert.Equal(1700, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.True(RemoteFirebase.Instance.isFightWin);
        // Calling the handlers directly goes past the buttons, so the game's own handling must
        // refuse a second payment. The 3 s run outlasts the scripted video, which would earn its
        // reward after 1 s.
        Manager.OnClickBack();
        Manager.OnClickWatchAds();
        Engine.Run(3, SceneInput.Frame);

        EnterGym();
        Assert.Equal(1700, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Equal(1, PlayerPrefsSave.CurrentOpponentID);
        Assert.Equal(0, PlayerPrefsSave.IsWinAllOpponent);

        // The gym has read the won fight's flag on its start.
        Assert.False(RemoteFirebase.Instance.isFightWin);
        Assert.False(RemoteFirebase.Instance.isFightLose);
    }

    [Fact]
    public void Red_taps_lose_and_the_lose_video_brings_the_bonus_back_to_the_gym_with_ladder_and_money_kept()
    {
        ScriptWatchedVideo();
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.Female, 50);
        EnterFight(slot: 1, level: 0, reward: 1500f, opponent: 2);
        Assert.Equal((680, 218), (Opponent.maxHealth, Opponent.powerPoint));

        // A red hit takes only 52, so the opponent still has 524 after three, while the player
        // goes from 500 to 282, 64 and then 0.
        var taps = LoseByTaps();

        // Three attacks of 218 beat 500 health.
        Assert.Equal((3, 680 - (3 * 52), 0), (taps, Opponent.healthPoint, Player.healthPoint));
        RunUntil(() => Manager.popupFightLose!.activeSelf);
        Assert.Contains("fighting_fail_screen_show", EventNames);
        Assert.False(Manager.imageAdNotAvailableLose!.activeSelf);

        // The count taken here lets the check below look only at the events that this tap sends.
        var before = Sink.Events.Count;
        SceneInput.Tap("PopupFightLose/ButtonWatchAdsLose");
        Assert.Equal(["videoads_click", "fighting_lose_reward"], Sink.Events.Skip(before).Select(e => e.Name).Where(n => n.StartsWith("videoads_click", StringComparison.Ordinal) || n.StartsWith("fighting", StringComparison.Ordinal)));
        // The tap alone earns nothing: the flag stays down until the video has paid.
        Assert.False(RemoteFirebase.Instance!.isFightLose);

        EnterGym();
        // EnterGym returns as soon as the gym scene is active, before its first frame, so the flag
        // is still waiting to be read.
        Assert.True(RemoteFirebase.Instance.isFightLose);
        Assert.False(RemoteFirebase.Instance.isFightWin);
        Assert.Equal(50, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.Female));
        Assert.Equal(2, PlayerPrefsSave.CurrentOpponentID);
        Assert.Equal(1f, GameClock.TimeScale);

        // The gym reads the flag on its start: the water fills.
        PlayerPrefsSave._SetWater(EnumGame.Gender.Female, 0f);
        Engine.Run(0.1, SceneInput.Frame);
        Assert.False(RemoteFirebase.Instance.isFightLose);
        // The water was emptied before the gym's first frame, so a level within 1 of full can only
        // come from the reward.
        Assert.True(PlayerPrefsSave._GetWater(EnumGame.Gender.Female) >= GameManager.Instance!.timeFullWater - 1);
    }

    [Fact]
    public void The_win_video_pays_five_times_the_reward_once()
    {
        ScriptWatchedVideo();
        EnterFight(reward: 1500f);
        WinByTaps();

        SceneInput.Tap("PopupFightWin/ButtonWatchAds");
        // A second click before the return must not add a second payment: the money ends at 5 *
        // 1500 = 7500, not 15000.
        Manager.OnClickWatchAds();
        EnterGym();

        Assert.Equal(7500, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Equal(1, PlayerPrefsSave.CurrentOpponentID);
    }

    [Fact]
    public void In_the_fight_scene_a_notice_floats_at_the_fight_managers_text_anchor()
    {
        EnterFight();

        FloatingNotice.Show(FloatingNotice.NoVideo);

        var message = Assert.Single(EngineObject.FindObjectsOfType<Text>(includeInactive: false), t => t.text == "No video available");
        // The text sits inside a floating object, so the anchor is its grandparent.
        Assert.Same(Manager.tfText, message.transform.parent!.parent);
    }

    [Fact]
    public void A_video_that_fails_at_once_pays_nothing_floats_a_message_and_leaves_the_popup_open()
    {
        ScriptWatchedVideo();
        EnterFight();
        WinByTaps();
        // The network drops only after the win and with a video scripted, so the failure comes
        // from reachability and not from an empty ad unit.
        Reachability.Current = NetworkReachability.NotReachable;
        var before = Sink.Events.Count;

        SceneInput.Tap("PopupFightWin/ButtonWatchAds");

        var message = Assert.Single(EngineObject.FindObjectsOfType<Text>(includeInactive: false), t => t.text == "No video available");
        Assert.Equal("FloatingText", message.transform.parent!.gameObject.name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Equal(["videoads_click", "fighting_win_reward"], Sink.Events.Skip(before).Select(e => e.Name));
        Assert.True(Manager.popupFightWin!.activeSelf);
        // A failed video must not use up the claim, or the popup left open would have nothing more
        // to give.
        Assert.False(Manager.IsClaimed);
        Assert.Equal(0, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void The_back_button_after_a_loss_returns_with_nothing_changed()
    {
        EnterFight(opponent: 4);
        LoseByTaps();

        RunUntil(() => Manager.popupFightLose!.activeSelf);
        SceneInput.Tap("PopupFightLose/ButtonBack");
        EnterGym();

        // This is read before the gym's first frame, so false means that neither flag was raised,
        // not that the gym has already cleared it.
        Assert.Equal((0d, 4, false, false), (PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny), PlayerPrefsSave.CurrentOpponentID, RemoteFirebase.Instance!.isFightWin, RemoteFirebase.Instance.isFightLose));
    }

    [Fact]
    public void A_tap_on_the_meter_itself_is_the_players_attack()
    {
        EnterFight();
        RunUntil(() => Player.canAttack && Meter.IsSwinging);

        // Taps the board by its path, where TapMeterWhen taps a bare point of the screen.
        SceneInput.Tap("ZoreZiveBoard/Board");

        Assert.False(Player.canAttack);
        Assert.False(Meter.IsSwinging);
    }

    [Fact]
    public void The_developer_buttons_change_the_swing_time_and_show_it()
    {
        EnterFight(developer: true);

        SceneInput.Tap("CanvasUI/ButtonIncreaseSpeed");
        // One press up gives 1.1 and two presses down give 0.9, so each press moves the time by
        // 0.1.
        Assert.Equal(1.1f, Meter.moveDuration, 0.0001f);
        SceneInput.Tap("CanvasUI/ButtonDecreaseSpeed");
        SceneInput.Tap("CanvasUI/ButtonDecreaseSpeed");
        Assert.Equal("0.9", Manager.textRotateSpeed!.text);
    }

    [Fact]
    public void The_scene_shows_the_trainees_own_fighter_and_the_opponent_of_its_sex()
    {
        EnterFight(slot: 3, opponent: 1);

        // Slot 3 shows the fourth player model, and as that trainee is female, the second opponent
        // model.
        Assert.Equal([false, false, false, true], Manager.arGoPlayer.Select(p => p.activeSelf));
        Assert.Equal([false, true], Manager.arGoOpponent.Select(p => p.activeSelf));
        Assert.Same(Player, Opponent.opponent);
        Assert.Same(Manager.arPlayerResult[3].GetComponent<Kelmora.Platform.Animation.Animator>(), Manager.anim);
        Assert.Same(RemoteFirebase.Instance!.dataOpponentsFemale, Manager.dataOpponents);
        // Entry 1 of the female opponents; entry 2 has the 680 and 218 seen in the lost fight.
        Assert.Equal((536, 181), (Opponent.maxHealth, Opponent.powerPoint));
        Assert.True(Manager.goAvatarPlayerFemale!.activeSelf);
        Assert.False(Manager.goAvatarPlayerMale!.activeSelf);
    }

    [Fact]
    public void From_the_gym_the_match_popup_leads_into_a_won_fight_and_back_with_the_reward_and_the_next_rung()
    {
        BootToGym();
        OpenMatchPopup();
        SceneInput.Tap("PopupFight/ButtonFight");
        RunUntil(() => SceneManager.ActiveScene.BuildIndex == FightScene.BuildIndex, 6);
        // The popup sets this reward, so it is read here along with the money, before the fight's
        // first frame, as the base for the checks below.
        var reward = (double)PlayerPrefsSave.CurrentMoneyReward;
        var money = PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny);
        Engine.Step(SceneInput.Frame);
        Assert.Equal((392, 143), (Opponent.maxHealth, Opponent.powerPoint));

        WinByTaps();
        Assert.Equal(Util.Convert(reward), Manager.textReward!.text);
        SceneInput.Tap("PopupFightWin/ButtonCollect");
        // The second tap must pay nothing, which the sum below proves.
        SceneInput.Tap("PopupFightWin/ButtonCollect");
        EnterGym();

        Assert.Equal(money + reward, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny), 1e-6);
        Assert.Equal(1, PlayerPrefsSave.CurrentOpponentID);
        // Still raised because the gym has not run a frame yet; the first test runs 3 s longer and
        // finds it cleared.
        Assert.True(RemoteFirebase.Instance!.isFightWin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_asks_for_an_interstitial_while_the_older_interstitial_component_lives_and_its_answer_shows_the_confetti(bool component)
    {
        EnterFight();
        Assert.True(MobileFullVideo.instance.IsAlive());
        if (!component)
        {
            // Removal takes effect at once, so the component is already gone when the fight is
            // won.
            EngineObject.DestroyImmediate(MobileFullVideo.instance!.gameObject);
        }

        WinByTaps();

        // The confetti depends on the component, while the knockout effect shows in both cases.
        Assert.Equal(component, Manager.fx_confetti!.activeSelf);
        Assert.True(Manager.fx_KO!.activeSelf);
    }

    /// <summary>
    /// Fits only a fight that ends on the fourth green hit, as 392 health does against 100 a hit.
    /// Against a stronger opponent the popup would not come and RunUntil would fail the test at its
    /// limit.
    /// </summary>
    private static void WinByTaps()
    {
        for (var turn = 0; turn < 4; turn++)
        {
            TapGreen();
            WaitForTurn();
        }

        RunUntil(() => Manager.popupFightWin!.activeSelf);
    }
}
