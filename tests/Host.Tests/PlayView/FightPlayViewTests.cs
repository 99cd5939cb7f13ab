using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The match popup, its intro, the fight and its result popups as a 120 x 40 terminal shows them.</summary>
[Collection("Engine")]
public sealed class FightPlayViewTests : PlayViewTestBase
{
    [Fact]
    public void The_match_popup_the_intro_the_fight_and_the_win_popup_read_in_a_120_by_40_terminal()
    {
        OpenTheGym();

        Tap("ButtonFight");
        Engine.Run(0.5, Frame);
        AssertReads("ROOKIE LEAGUE", "1st KNOCKOUT ROUND", "YOU", "OPPONENT", "HP", "POWER", "392", "143", "CLOSE", "FIGHT");

        Tap("PopupFight/ButtonFight");
        AssertReads("VS", "THE FIGHT STARTS SOON", "392", "143");

        Assert.True(RunUntil(() => ClientFightingController.Instance is { } player && player.IsAlive() && player.canAttack));
        AssertReads("YOU", "OPPONENT", "HP", "POWER", "TAP TO ATTACK");

        // One tap anywhere off the interface attacks; this one knocks the opponent out.
        OpponentFightingController.Instance!.healthPoint = 1;
        InputFeed.Tap(new System.Numerics.Vector2(540f, 1100f));
        Assert.True(RunUntil(() => FightingManager.Instance!.popupFightWin!.activeSelf));
        Engine.Run(0.5, Frame);
        AssertReads("YOU WIN!", "REWARD", "COLLECT", "WATCH VIDEO: x5");

        Tap("PopupFightWin/ButtonCollect");
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex));
    }

    [Fact]
    public void At_every_angle_of_the_swing_the_needle_stands_on_the_section_a_tap_reads()
    {
        StartTheFight();

        AssertTheNeedleStandsOnTheSectionATapReads();
    }

    // Just either side of each bound between two sections, on the swing's either side.
    [Theory]
    [InlineData(6f)]
    [InlineData(-18f)]
    [InlineData(36f)]
    [InlineData(-54f)]
    public void A_tap_while_the_needle_swings_hits_as_hard_as_the_colour_the_needle_stops_on(float angle)
    {
        StartTheFight();
        var fighter = ClientFightingController.Instance!;

        var section = TapWhenTheNeedleNears(angle);

        var weaker = section switch
        {
            ColorSection.Green => 0,
            ColorSection.LightGreen or ColorSection.Yellow => 24,
            _ => 48,
        };
        Assert.Equal(fighter.powerPoint - weaker, fighter.damage);
    }

    [Fact]
    public void The_lose_popup_reads_its_bonus_and_both_buttons_in_a_120_by_40_terminal()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(LoadingScene.BuildIndex);
        Engine.Run(0.05, Frame);
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave.CurrentMoneyReward = 1500f;
        SceneManager.LoadNow(FightScene.BuildIndex);
        Assert.True(RunUntil(() => ClientFightingController.Instance is { } player && player.IsAlive() && player.canAttack));

        // The opponent's answer to this tap knocks the player out.
        ClientFightingController.Instance!.healthPoint = 1;
        InputFeed.Tap(new System.Numerics.Vector2(540f, 1100f));
        Assert.True(RunUntil(() => FightingManager.Instance!.popupFightLose!.activeSelf));
        Engine.Run(0.5, Frame);
        AssertReads("YOU LOSE", "A video fills the water", "WATCH VIDEO", "BACK");

        Tap("PopupFightLose/ButtonBack");
        Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex));
    }

    [Fact]
    public void A_four_digit_health_reads_apart_from_its_caption()
    {
        StartTheFight(level: 30);

        AssertReads("HP 1250", "HP 392", "POWER", "280", "143");
    }

    [Fact]
    public void In_developer_mode_the_ad_test_panel_leaves_both_fighters_captions_and_health_bars_in_sight()
    {
        StartTheFight(developer: true);

        // Full health at the first turn: every cell of each bar shows its green, but for the end cells, which the bar may
        // cover less than half of.
        var green = SnapshotPainter.ToRgb(new Color(0.2f, 0.8f, 0.3f), 0);
        foreach (var side in new[] { "HudPlayer", "HudOpponent" })
        {
            var rows = BackgroundsWithin(side + "/FillHP");
            Assert.True(rows.Any(row => row.Length > 2 && row[1..^1].All(colour => colour == green)), $"the {side} health bar is covered:\n{Paint()}");
        }

        AssertReads("Interstitial Ads: Ready", "Reward Ads: Ready", "SHOW INTER", "SHOW REWARD", "YOU", "OPPONENT", "HP 550", "HP 392");
    }

    /// <summary>Opens the gym with a trainee of a level (2 unless told) and starts the first match, up to the player's first turn.</summary>
    private static void StartTheFight(int level = 2, bool developer = false)
    {
        OpenTheGym(level, developer);
        Tap("ButtonFight");
        Engine.Run(0.5, Frame);
        Tap("PopupFight/ButtonFight");
        Assert.True(RunUntil(() => ClientFightingController.Instance is { } player && player.IsAlive() && player.canAttack));
    }

    /// <summary>Opens the gym past its first run with a trainee of a level that the first match takes (2 unless told).</summary>
    private static void OpenTheGym(int level = 2, bool developer = false)
    {
        PlayerPrefsSave.FirtOpen = 1;
        PlayerPrefsSave._SetDayGame(EnumGame.Gender.MaleScrawny, 1);
        Boot(GymIsEarning, developer);
        GameManager.Instance!.playerController!.CharLevel = level;
        Engine.Run(1, Frame);
    }
}
