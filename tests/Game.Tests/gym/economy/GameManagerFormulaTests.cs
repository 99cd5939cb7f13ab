/*
 * Checks the numbers the GameManager derives from saved data: levels, income, prices, group
 * completion, starting grants, daily rewards and the limits on money and diamonds. Most tests
 * write the save, open the gym or trigger one manager call, and read the result back from the save
 * or the manager. The expected incomes and prices rest on simple table values, where row i pays
 * 2+i for the arm, 100+i for the leg and 10000+i for the body, so a sum shows which rows went into
 * it.
 */
using Kelmora.Platform.Device;
using Vantrel.Kelmora;
using Type = Vantrel.Kelmora.EnumGame.TypeExercise;

namespace Kelmora.Game.Tests.gym.economy;

[Collection("Engine")]
public sealed class GameManagerFormulaTests : GymTestBase
{
    // Levels and unlocks -> combined levels, training level, body stage, income per payout (arm 2+i, leg 100+i, body 10000+i).
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, false, false, 0, 0, 0, 0, 0, 2.0)]
    [InlineData(3, 4, 10, 11, 40, 41, true, true, 3, 10, 40, 17, 0, 10155.0)]
    [InlineData(3, 4, 10, 11, 40, 41, false, false, 3, 10, 40, 17, 0, 5.0)]
    [InlineData(3, 4, 10, 11, 40, 41, true, false, 3, 10, 40, 17, 0, 115.0)]
    [InlineData(20, 21, 20, 20, 19, 20, true, true, 20, 20, 19, 19, 0, 10161.0)]
    [InlineData(20, 20, 20, 20, 20, 21, true, true, 20, 20, 20, 20, 1, 10162.0)]
    [InlineData(59, 60, 60, 61, 60, 60, true, true, 59, 60, 60, 59, 2, 10281.0)]
    [InlineData(80, 80, 80, 80, 80, 80, true, true, 80, 80, 80, 80, 4, 10342.0)]
    public void Levels_and_income_follow_from_the_saved_levels_and_the_unlocked_rows(
        int armSpeed, int armWeight, int legSpeed, int legWeight, int bodySpeed, int bodyWeight, bool legOpen, bool bodyOpen,
        int lvArm, int lvLeg, int lvBody, int charLevel, int stage, double income)
    {
        var manager = OpenGym();
        SetLevels(Boy, Type.Arm, armSpeed, armWeight);
        SetLevels(Boy, Type.Leg, legSpeed, legWeight);
        SetLevels(Boy, Type.Body, bodySpeed, bodyWeight);
        if (legOpen)
        {
            PlayerPrefsSave.UnlockEx(Boy, 1);
        }

        if (bodyOpen)
        {
            PlayerPrefsSave.UnlockEx(Boy, 2);
        }

        // Recomputes from the save, so it has to follow the level and unlock writes above.
        manager.LoadChangeInfo();

        Assert.Equal((lvArm, lvLeg, lvBody), (manager.lvArm, manager.lvLeg, manager.lvBody));
        // The training level is the whole part of the average of the three combined levels, locked
        // rows included: 3, 10 and 40 give 53 / 3 = 17.
        Assert.Equal(charLevel, manager.playerController!.CharLevel);
        Assert.Equal(charLevel, PlayerPrefsSave.GetCharLevel(0));
        Assert.Equal(stage, manager.currentLvMuscle);
        // Only unlocked rows pay: levels 3, 10 and 40 give 5 + 110 + 10040 = 10155 with both open,
        // 115 with the leg alone, and 5 with neither.
        Assert.Equal(income, manager.moneyPlaying);
        Assert.True(PlayerPrefsSave.CheckUnlockGroup(Boy, 0));
        Assert.True(PlayerPrefsSave.CheckUnlockEx(Boy, 0));
    }

    [Fact]
    public void Leg_and_body_income_are_not_counted_before_the_main_screen_has_its_rows()
    {
        PlayerPrefsSave.UnlockEx(Boy, 1);
        PlayerPrefsSave.UnlockEx(Boy, 2);
        PlayerPrefsSave.FirtOpen = 1;
        // Loads the scene directly and steps no frames, so the calculation runs before the main
        // screen has built its rows.
        Kelmora.Platform.Scenes.SceneManager.LoadNow(GymScene.BuildIndex);
        GameManager.Instance!.baseCharacter = GameManager.Instance.charBoy!.GetComponent<BaseCharacter>();
        GameManager.Instance.baseCharacter!.gender = Boy;

        GameManager.Instance.LoadChangeInfo();

        // Just the arm's 2 + 0 is paid. With leg and body counted, the same levels would give
        // 10102.
        Assert.Equal(2.0, GameManager.Instance.moneyPlaying);
    }

    // Group base price: arm + leg + body Final_Income of row 20 x group for groups 1 to 4, row 0 otherwise.
    [Theory]
    [InlineData(0, 10102f)]
    [InlineData(1, 10162f)]
    [InlineData(4, 10342f)]
    [InlineData(5, 10102f)]
    [InlineData(-1, 10102f)]
    public void A_groups_base_price_sums_the_three_tables_at_its_row(int group, float price)
    {
        OpenGym();

        // Group 1 reads row 20: 22 + 120 + 10020 = 10162. Groups 5 and -1 lie outside 1 to 4 and
        // fall back to row 0: 2 + 100 + 10000 = 10102.
        Assert.Equal(price, GameManager.GetCostBuyEx(group));
    }

    [Fact]
    public void A_groups_exercises_carry_the_table_names_and_prices_times_the_base_price()
    {
        var manager = OpenGym();

        var group = manager.GetGroupEx(1);

        // A group holds three exercises with consecutive ids, so group 1 starts at 3 x 1.
        Assert.Equal([3, 4, 5], group.Select(e => e.idEx));
        Assert.Equal("Hammer Curl", group[0]._nameExercise);
        Assert.Equal(454.0 * 10162f, group[0]._priceEx);
    }

    /// <summary>
    /// At 19 in group 0 the levels are lifted to 20 and group 1 opens; at 18 nothing moves. Group 4
    /// at 99 neither rises nor opens a further group.
    /// </summary>
    [Theory]
    [InlineData(0, 19, 20, true)]
    [InlineData(0, 18, 18, false)]
    [InlineData(4, 99, 99, false)]
    public void A_group_completes_when_every_body_part_stands_one_below_its_cap(int group, int before, int after, bool opens)
    {
        var manager = OpenGym();
        foreach (var type in new[] { Type.Arm, Type.Leg, Type.Body })
        {
            SetLevels(Boy, type, before, before);
        }

        // With three exercises to a group, index 3 x group is its first one, and the current
        // exercise tells the check which group to look at.
        manager.exerciseCurrent = manager.baseCharacter!.baseChar._listExercise[3 * group];

        manager.CheckUnlockGroupEx();

        foreach (var type in new[] { Type.Arm, Type.Leg, Type.Body })
        {
            Assert.Equal((after, after), (PlayerPrefsSave.GetLevelSpeedExcercise(Boy, type), PlayerPrefsSave.GetLevelWeightExcercise(Boy, type)));
        }

        Assert.Equal(opens, PlayerPrefsSave.CheckUnlockGroup(Boy, group + 1));
    }

    [Fact]
    public void A_trainee_that_never_played_is_granted_its_start_and_another_trainee_keeps_its_own()
    {
        // Gives the first trainee values that differ from the starting grant, so a grant to the
        // wrong trainee would show.
        PlayerPrefsSave.SetMoneyCurent(Boy, 777);
        PlayerPrefsSave._SetDayGame(Boy, 3);

        var manager = OpenGym(slot: 1);

        var girl = EnumGame.Gender.Female;
        Assert.Equal(1200.0, Money(girl));
        Assert.Equal(10, PlayerPrefsSave.GetDiamondCurent(girl));
        Assert.Equal(45f, PlayerPrefsSave._GetWater(girl));
        Assert.Equal(100f, PlayerPrefsSave._GetStamina(girl));
        Assert.Equal(1f, PlayerPrefsSave._GetDayGame(girl));
        Assert.Equal(777.0, Money(Boy));
        Assert.Equal(girl, manager.baseCharacter!.gender);
        Assert.False(manager._isBoy);
        Assert.Same(Remote.listGroupExerciseGirl, manager.listGroupExercise);
    }

    [Fact]
    public void A_fresh_install_grants_slot_0_and_opens_room_0_with_yesterday_as_the_day()
    {
        Kelmora.Platform.Scenes.SceneManager.LoadNow(GymScene.BuildIndex);

        Assert.Equal(1200.0, Money(Boy));
        Assert.Equal(10, PlayerPrefsSave.GetDiamondCurent(Boy));
        Assert.Equal(45f, PlayerPrefsSave._GetWater(Boy));
        Assert.Equal(1f, PlayerPrefsSave._GetDayGame(Boy));
        Assert.True(PlayerPrefsSave.CheckUnlockRoom(0));
        // The saved day is the one before the test clock's day, so the current day still counts as
        // new.
        Assert.Equal(9, PlayerPrefsSave.DayGame);
    }

    /// <summary>
    /// The diamond kind adds its reward to the extra diamonds, 5 + 2 = 7, while money and stamina
    /// rewards leave just the extra ones. An unknown kind grants nothing at all, not even its extra
    /// diamonds. The text "4" is included because .NET enum parsing accepts digits as well as
    /// names.
    /// </summary>
    [Theory]
    [InlineData("diamond", 5, 2, 0, 7)]
    [InlineData("money", 50, 3, 50, 3)]
    [InlineData("stamina", 5, 1, 0, 1)]
    [InlineData("bogus", 5, 2, 0, 0)]
    [InlineData("4", 5, 2, 0, 0)]
    public void A_daily_reward_grants_its_kind_and_its_diamonds(string kind, double reward, int rewardDiamond, double money, int diamonds)
    {
        var manager = OpenGym();
        var moneyBefore = Money(Boy);
        var diamondsBefore = PlayerPrefsSave.GetDiamondCurent(Boy);

        manager.PostEvent(EventID.OnUseItemDay, new DataItemDaily { day = 1, typeDay = kind, reward = reward, rewardDiamond = rewardDiamond });

        Assert.Equal(moneyBefore + money, Money(Boy));
        Assert.Equal(diamondsBefore + diamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
        // Zero diamonds marks the refused rows here, so a new row with a known kind needs at least
        // one diamond to keep this check right.
        Assert.Equal(diamonds == 0, Logs.Errors.Any(e => e.Contains("unknown kind", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, 50, 50)]
    [InlineData(true, 50, 5000)]
    public void AddMoney_credits_a_hundred_times_in_developer_mode(bool hack, double amount, double credited)
    {
        var manager = OpenGym();
        Remote._isHack = hack;
        var before = Money(Boy);

        manager.AddMoney(amount);

        Assert.Equal(before + credited, Money(Boy));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void A_non_finite_amount_changes_no_money_and_is_logged(double amount)
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var before = Money(Boy);

        manager.AddMoney(amount);
        manager.DecreaseMoney(Boy, amount);
        manager.ShowTextMoney(amount);
        // ShowTextMoney credits after a delay, so the balance is checked only once a late credit
        // would have landed.
        Seconds(2);

        Assert.Equal(before, Money(Boy));
        // One error for each of the three calls above.
        Assert.Equal(3, Logs.Errors.Count(e => e.Contains("non-finite", StringComparison.Ordinal)));
    }

    [Fact]
    public void Money_that_would_overflow_saturates_at_the_largest_value_that_reads_back_finite()
    {
        var manager = OpenGym();

        manager.AddMoney(double.MaxValue);
        manager.AddMoney(double.MaxValue);
        Assert.Equal(GameManager.MaxMoney, Money(Boy));
        // From +MaxMoney the first call brings the balance to zero or below, and the next ones
        // push it past the negative end, where it has to stop at -MaxMoney.
        manager.DecreaseMoney(Boy, double.MaxValue);
        manager.DecreaseMoney(Boy, double.MaxValue);
        manager.DecreaseMoney(Boy, double.MaxValue);

        Assert.Equal(-GameManager.MaxMoney, Money(Boy));
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("MoneyCurent", StringComparison.Ordinal));
    }

    [Fact]
    public void Diamonds_are_taken_not_below_zero()
    {
        var manager = OpenGym();

        manager.DecreaseDiamond(25);

        // The 25 taken exceed the starting 10, so the balance stops at 0 instead of reaching -15.
        Assert.Equal(0, PlayerPrefsSave.GetDiamondCurent(Boy));
    }
}
