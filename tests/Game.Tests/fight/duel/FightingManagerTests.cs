/*
 * Plays the fight scene on the real engine and checks what a win pays, which opponent comes next,
 * and how the scene turns saved values into fighters, accessories, rooms and messages. A test
 * saves what the scene reads while loading, calls EnterFight, then acts through Manager and reads
 * the outcome from PlayerPrefsSave, the fighters or Logs. Money is saved after EnterFight, because
 * ReceiveReward adds to whatever is stored when it runs. Several tests clear Logs just before that
 * call, so an error logged during loading cannot satisfy their assertion.
 */
using System.Globalization;
using Kelmora.Game.Tests.scenes.fight;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.duel;

/// <summary>
/// The engine, the preferences and the singletons are static, and xUnit does not run classes of one
/// collection in parallel, so this attribute keeps other engine tests from changing them midway.
/// </summary>
[Collection("Engine")]
public sealed class FightingManagerTests : FightSceneFixture
{
    /// <summary>
    /// The second case gives 1500 * 5 + 100 = 7600. The last gives 3.0e38 * 5 = 1.5e39, which is
    /// past the float range of about 3.4e38, so the product has to be computed in double to pass.
    /// </summary>
    [Theory]
    [InlineData(1500f, 1, 100d, 1600d)]
    [InlineData(1500f, 5, 100d, 7600d)]
    [InlineData(0.5f, 5, 0d, 2.5d)]
    [InlineData(3.0e38f, 5, 0d, 1.5e39)]
    public void The_reward_is_the_base_times_the_factor_added_to_the_saved_money(float reward, int multi, double money, double expected)
    {
        EnterFight(reward: reward);
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, money);

        Manager.ReceiveReward(multi);

        // The tolerance is relative because the reward starts as a float, whose rounding error can
        // reach about 6e-8 of its value; a fixed tolerance would not suit both 2.5 and 1.5e39.
        Assert.Equal(expected, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny), expected * 1e-7);
        Assert.True(RemoteFirebase.Instance!.isFightWin);
    }

    [Fact]
    public void A_sum_past_the_largest_amount_saves_the_largest_with_an_error()
    {
        // Five times float.MaxValue is about 1.7e39, too small to change a double near 1.8e308.
        // The sum therefore stays finite, and the cap must come from comparing with MaxMoney
        // rather than from testing for infinity.
        EnterFight(reward: float.MaxValue);

        // Between the largest amount the saved text keeps and the largest double: its own text would read back as nothing.
        Preferences.SetString("MoneyCurentMaleScrawny", 1.797693134862315E+308.ToString("R", CultureInfo.CurrentCulture));
        Logs.Clear();

        Manager.ReceiveReward(5);

        Assert.Equal(GameManager.MaxMoney, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Contains(Logs.Errors, e => e.StartsWith("[FightingManager] ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opponents are counted from 0 to 14. A win on 13 moves to 14 without the mark, while a win on
    /// 14 stays there and sets IsWinAllOpponent to 1. Slots 0 to 3 follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 13, 14, 0)]
    [InlineData(0, 14, 14, 1)]
    [InlineData(2, 6, 7, 0)]
    [InlineData(1, 0, 1, 0)]
    [InlineData(1, 14, 14, 1)]
    [InlineData(3, 14, 14, 1)]
    public void A_win_advances_the_ladder_and_the_last_rung_marks_every_opponent_beaten(int slot, int opponent, int next, int winAll)
    {
        EnterFight(slot: slot, opponent: opponent);

        Manager.ReceiveReward(1);

        Assert.Equal((next, winAll), (PlayerPrefsSave.CurrentOpponentID, PlayerPrefsSave.IsWinAllOpponent));
    }

    /// <summary>
    /// The saved index is clamped: -3 fights row 0 and a win leads to 1, while 40 fights row 14, so
    /// a win stays there and marks the ladder as beaten.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 1, 0)]
    [InlineData(40, 14, 14, 1)]
    public void A_saved_opponent_outside_the_ladder_fights_the_nearest_rung_with_an_error(int saved, int fought, int next, int winAll)
    {
        EnterFight(opponent: saved);
        var row = RemoteFirebase.Instance!.dataOpponentsMale[fought];

        // The opponent's figures prove which row was fought, and they are checked before
        // ReceiveReward moves the saved index on.
        Assert.Equal((row.oppHealth, row.oppPower), (Opponent.maxHealth, Opponent.powerPoint));
        Assert.Contains(Logs.Errors, e => e.Contains("\"CurrentOpponentID0\"", StringComparison.Ordinal));
        Manager.ReceiveReward(1);
        Assert.Equal((next, winAll), (PlayerPrefsSave.CurrentOpponentID, PlayerPrefsSave.IsWinAllOpponent));
    }

    /// <summary>
    /// Unchecked, -1500 * 5 would turn the saved 300 into -7200, and NaN would make the whole sum
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(-1500f)]
    [InlineData(float.NaN)]
    public void A_corrupt_saved_reward_pays_nothing_and_takes_nothing_with_an_error(float reward)
    {
        EnterFight(reward: reward);
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, 300);
        Logs.Clear();

        Manager.ReceiveReward(5);

        Assert.Equal(300, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Contains(Logs.Errors, e => e.StartsWith("[FightingManager] ", StringComparison.Ordinal));
        // The win still counts although it pays nothing: the opponent moves from 0 to 1.
        Assert.Equal(1, PlayerPrefsSave.CurrentOpponentID);
    }

    /// <summary>
    /// Order matters as well as content, since the lists are compared item by item. The two slots
    /// use different tables: the later ids of slot 1 sit one lower, such as hair 12 instead of 13
    /// and outfits 11 and 14 instead of 12 and 15.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 3, 8, 13 }, new[] { 7, 12, 15 }, new[] { 5 })]
    [InlineData(1, new[] { 0, 3, 8, 12 }, new[] { 7, 11, 14 }, new[] { 5 })]
    public void The_accessory_ids_are_sorted_by_group_from_the_trainees_table(int slot, int[] hair, int[] outfit, int[] kneeband)
    {
        EnterFight(slot: slot);

        Assert.Equal(hair, Manager.listHairID);
        Assert.Equal(outfit, Manager.listOutfitID);
        Assert.Equal(kneeband, Manager.listKneebandID);
    }

    /// <summary>
    /// The messages come at 0, 0.3 and 0.6 s. The second falls inside the first one's half second
    /// and is dropped. The third is only 0.3 s after the second but still shows, so a dropped
    /// message does not restart the window.
    /// </summary>
    [Fact]
    public void Floating_messages_within_half_a_second_show_once()
    {
        EnterFight();

        Manager.ShowText("first", default);
        Engine.Run(0.3, 0.01);
        Manager.ShowText("second", default);
        Engine.Run(0.3, 0.01);
        Manager.ShowText("third", default);

        var shown = EngineObject.FindObjectsOfType<Text>(includeInactive: false).Select(t => t.text).ToList();
        Assert.Contains("first", shown);
        Assert.DoesNotContain("second", shown);
        Assert.Contains("third", shown);
        // This brings the clock to about 3.1 s after the first message, by which time it must be
        // gone or inactive; the search skips inactive objects.
        Engine.Run(2.5, 0.01);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Text>(includeInactive: false), t => t.text == "first");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_christmas_room_shows_after_five_christmas_videos(int videos, bool xmas)
    {
        // Saved before EnterFight because the rooms are already chosen when the test looks at
        // them. Four videos stay below the threshold and five reach it; the default room is on in
        // both cases.
        PlayerPrefsSave.WatchXmasAdsTimes = videos;
        EnterFight();

        Assert.All(Manager.roomXmas, piece => Assert.Equal(xmas, piece.activeSelf));
        Assert.True(Manager.roomDefault!.activeSelf);
    }

    [Fact]
    public void Alone_without_the_start_up_object_both_fighters_have_500_health_and_100_power()
    {
        // Loads the fight directly instead of through EnterFight, so no opponent table is there
        // and the fighters fall back to fixed figures. The single step gives the scene its first
        // frame before they are read.
        GameScenes.RegisterAll(new GameLaunchOptions());
        SceneManager.LoadNow(FightScene.BuildIndex);
        Engine.Step(0.01);

        Assert.Equal((500, 500, 100), (Player.maxHealth, Player.healthPoint, Player.powerPoint));
        Assert.Equal((500, 500, 100), (Opponent.maxHealth, Opponent.healthPoint, Opponent.powerPoint));
        Assert.Empty(Manager.dataOpponents);
        Assert.Single(Opponent.listHairObject, h => h.activeSelf);
    }

    [Fact]
    public void A_saved_level_past_the_fighting_table_uses_its_last_row_with_an_error()
    {
        EnterFight(level: 500);

        // These are the figures of the last row, so level 500 is clamped to the table's end
        // instead of failing the load.
        Assert.Equal((2975, 694), (Player.maxHealth, Player.powerPoint));
        Assert.Contains(Logs.Errors, e => e.StartsWith("[Fight] ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_wears_the_saved_accessories_and_the_portrait_shows_them()
    {
        // For this trainee, id 7 belongs to the outfit group and id 8 to the hair group, which is
        // why both the default outfit and the default hair must be hidden below.
        PlayerPrefsSave.EquipItemAcc(EnumGame.Gender.MaleScrawny, 7, 1);
        PlayerPrefsSave.EquipItemAcc(EnumGame.Gender.MaleScrawny, 8, 1);
        PlayerPrefsSave.CurrentLevelMuscle = 3;
        EnterFight();

        // Pairs each accessory with its index and keeps the active ones, so an extra accessory
        // left on fails the test just as a missing one does.
        Assert.Equal([7, 8], Player.listAccessories.Select((a, i) => (a, i)).Where(p => p.a.activeSelf).Select(p => p.i));
        Assert.False(Player.outfitDefault!.activeSelf);
        Assert.False(Player.hairDefault!.activeSelf);
        Assert.Equal("icon_outfit_1", Player.imageOutfit!.sprite!.name);
        Assert.Equal("icon_cap_1", Player.imageCapHair!.sprite!.name);
        // The outfit's mesh follows the saved muscle level 3, and so does the body: only index 3
        // of listSkinnedMesh is on. A mismatch would put clothes of one size on a body of another.
        Assert.Equal("outfit_3", Player.listAccessories[7].GetComponent<Kelmora.Platform.Rendering.SkinnedMeshRenderer>()!.sharedMesh!.name);
        Assert.Equal([false, false, false, true, false], Player.listSkinnedMesh.Select(b => b.activeSelf));
    }
}
