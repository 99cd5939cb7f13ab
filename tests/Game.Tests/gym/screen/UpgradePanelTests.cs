/*
 * Checks the arithmetic behind the upgrade panel and the purchases made through it. The group
 * limits, the bar fill and the levels of an exercise come from static functions that take plain
 * numbers, while the buying tests open the gym, set the trainee's levels and press the panel's
 * handlers. SetLevels writes only the save, so LoadUISpeedWeight or LoadChangeInfo has to follow
 * before the panel or the derived levels are read. With the fixture's tables a speed step costs 10
 * plus the level and a weight step 20 plus the level, which is where the expected prices come
 * from.
 */
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.screen;

/// <summary>The upgrade panel's tables and the reference price, on the small level tables of the gym fixture (speed step 10 + level, weight step 20 + level).</summary>
[Collection("Engine")]
public sealed class UpgradePanelTests : GymTestBase
{
    /// <summary>
    /// Group g covers the levels from 20g up to 20g + 19, so group 4 starts at 80, ends before 100
    /// and caps at 99. A group outside 0 to 4 yields 0, 0 and a cap of -1, which no level can
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 19)]
    [InlineData(1, 20, 40, 39)]
    [InlineData(4, 80, 100, 99)]
    [InlineData(5, 0, 0, -1)]
    [InlineData(-1, 0, 0, -1)]
    public void Groups_start_cap_and_end_by_twenty(int group, int start, int max, int cap)
    {
        Assert.Equal(start, UIController.GetLvStartGroup(group));
        Assert.Equal(max, UIController.GetMaxLvGroup(group));
        Assert.Equal(cap, UIController.CapOfGroup(group));
    }

    /// <summary>
    /// The fill is (level % 5 + 1) / 5. Level 3 gives 4/5 = 0.8, level 4 fills the bar and level 5
    /// starts again at 0.2.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(3, 0.8f)]
    [InlineData(4, 1f)]
    [InlineData(5, 0.2f)]
    [InlineData(9, 1f)]
    [InlineData(19, 1f)]
    public void The_bar_fills_in_blocks_of_five_and_stands_full_on_every_fifth_level(int shownLevel, float fill) =>
        Assert.Equal(fill, UIController.FillOfLevel(shownLevel), 5);

    /// <summary>
    /// Speed and weight each count as level - start + 1, held between 0 and 20, and are then added.
    /// In group 1, speed 25 gives 6 and weight 20 gives 1, so 7. Levels 5 and 5 lie below that
    /// group and give 0, while 80 and 80 lie above group 2 and give the full 40.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 20, 7)]
    [InlineData(0, 19, 19, 40)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(1, 5, 5, 0)]
    [InlineData(2, 80, 80, 40)]
    public void Levels_inside_a_group_count_each_row_up_to_twenty(int group, int speed, int weight, int expected)
    {
        OpenGym();
        SetLevels(Boy, EnumGame.TypeExercise.Leg, speed, weight);
        var exercise = new Exercise { idGroup = group, typeExercise = EnumGame.TypeExercise.Leg };
        Assert.Equal(expected, UIController.GetLevelEx(exercise, Boy));
    }

    /// <summary>
    /// The panel shows the saved level plus one and the price of the next step: saved level 18
    /// reads Level 19 and costs 10 + 18 = 28. The press reaches the cap of 19, where both texts
    /// change to Max.
    /// </summary>
    [Fact]
    public void At_group_0_speed_18_the_panel_shows_level_19_and_the_next_press_reaches_max_and_tests_the_group()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 18, 0);
        manager.AddMoney(1000);
        ui.LoadUISpeedWeight(manager.exerciseCurrent);
        Assert.Equal(("Level 19", "28"), (ui.txtLvSpeed!.text, ui.txtCostSpeed!.text));

        ui.btnSpeedUpdate();
        Frames(30);

        Assert.Equal(19, PlayerPrefsSave.GetLevelSpeedExcercise(Boy, EnumGame.TypeExercise.Arm));
        Assert.Equal(("Level Max", "Max"), (ui.txtLvSpeed.text, ui.txtCostSpeed.text));
        Assert.True(ui.maxUpgrateSpeed!.activeSelf);
        Assert.Equal(1f, ui.imgFillSpeed!.fillAmount);
        Assert.Equal(ui.spBtnMax, ui.imgBtnUpgrateSpeed!.sprite);
        Assert.False(ui.btnUpgrateSpeed!.GetComponent<Kelmora.Platform.UI.Button>()!.interactable);

        // At the cap a press buys nothing.
        var money = Money(Boy);
        // The handler is called directly, past the button that is no longer interactable, so the
        // refusal has to come from the handler itself.
        ui.btnSpeedUpdate();
        Assert.Equal((19, money), (PlayerPrefsSave.GetLevelSpeedExcercise(Boy, EnumGame.TypeExercise.Arm), Money(Boy)));
    }

    [Fact]
    public void Buying_a_speed_level_charges_its_price_raises_the_income_and_shows_the_next_price()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        // Speed level 0 costs 10 and level 1 costs 11. The income is noted before the press
        // because only its rise is checked, not an amount.
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 0, 1);
        ui.LoadUISpeedWeight(manager.exerciseCurrent);
        var income = manager.moneyPlaying;
        var money = Money(Boy);
        Assert.Equal("10", ui.txtCostSpeed!.text);

        ui.btnSpeedUpdate();

        Assert.Equal(money - 10, Money(Boy));
        Assert.Equal((1, "Level 2", "11"), (PlayerPrefsSave.GetLevelSpeedExcercise(Boy, EnumGame.TypeExercise.Arm), ui.txtLvSpeed!.text, ui.txtCostSpeed.text));
        Assert.True(manager.moneyPlaying > income);
    }

    [Fact]
    public void An_unaffordable_press_buys_nothing_and_the_button_shows_locked()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        // This leaves exactly 5, less than the 20 of the first weight step. The frames that follow
        // let the button take its locked look.
        manager.DecreaseMoney(Boy, Money(Boy) - 5);
        Frames(2);

        ui.btnWeightUpdate();

        Assert.Equal((0, 5.0), (PlayerPrefsSave.GetLevelWeightExcercise(Boy, EnumGame.TypeExercise.Arm), Money(Boy)));
        Assert.Equal(ui.spBtnLock, ui.imgBtnUpgrateWeight!.sprite);
        Assert.False(ui.iconRowUpgrateWeight!.activeSelf);
        Assert.Contains(Logs.Entries, e => e.Message == "btnWeightUpdate not enought money");
    }

    [Fact]
    public void A_level_beyond_a_short_price_table_is_a_logged_table_error_and_is_not_given_away()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        // Three rows remain, for levels 0 to 2, so level 3 is the first without a price. A missing
        // price must block the purchase, since reading it as 0 would hand out the level for
        // nothing.
        Remote.dataIdlesArm.RemoveRange(3, Remote.dataIdlesArm.Count - 3);
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 3, 0);
        ui.LoadUISpeedWeight(manager.exerciseCurrent);
        var money = Money(Boy);

        ui.btnSpeedUpdate();

        Assert.Equal((3, money), (PlayerPrefsSave.GetLevelSpeedExcercise(Boy, EnumGame.TypeExercise.Arm), Money(Boy)));
        Assert.Equal(ui.spBtnLock, ui.imgBtnUpgrateSpeed!.sprite);
        Assert.Contains(Logs.Errors, e => e.StartsWith("[UIController] ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A line's level is the mean of its speed and weight levels, and the weight step is the dearer
    /// of the two. The leg line stands at 30 from the start, but it is left out of the comparison
    /// until its type is unlocked.
    /// </summary>
    [Fact]
    public void The_reference_price_takes_the_largest_step_of_the_unlocked_lines_at_the_derived_levels()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 4, 6);
        SetLevels(Boy, EnumGame.TypeExercise.Leg, 30, 30);
        manager.LoadChangeInfo();

        // Only the arm line: its weight step at level (4 + 6) / 2 = 5.
        Assert.Equal(25, ui.GetCostMaxWeighSpeed("water"));

        // The leg line now counts with (30 + 30) / 2 = 30, and its weight step of 20 + 30 = 50
        // beats the arm line's 25.
        PlayerPrefsSave.UnlockType(Boy, EnumGame.TypeExercise.Leg);
        Assert.Equal(50, ui.GetCostMaxWeighSpeed("water"));

        // The water price is the reference price times the configured factor.
        ui.UpdateCostWater();
        Assert.Equal(50 * (double)manager.NumPassWarter, ui.tempCostWater, 6);
    }
}
