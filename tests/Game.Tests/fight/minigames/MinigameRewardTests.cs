/*
 * Checks the minigame payout: PunchResult scales the base, WithVideo multiplies a reward by seven,
 * and Pay adds the amount to the saved money of the current slot. Amounts are doubles throughout,
 * and Pay keeps the stored sum a number no larger than GameManager.MaxMoney.
 */
using Kelmora.Game.Tests.framework;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.minigames;

[Collection("Engine")]
public sealed class MinigameRewardTests : FrameworkTestBase
{
    /// <summary>
    /// The base of 1000 is paid at 0.2 * (multiple + 1): multiple 1 gives 400 and multiple 5 gives
    /// 1200. A video makes that 1200 * 7 = 8400.
    /// </summary>
    [Theory]
    [InlineData(1, 400, 2800)]
    [InlineData(2, 600, 4200)]
    [InlineData(3, 800, 5600)]
    [InlineData(4, 1000, 7000)]
    [InlineData(5, 1200, 8400)]
    public void A_punch_result_pays_the_base_by_its_multiplier_and_seven_fold_after_a_video(int multiple, double plain, double video)
    {
        var reward = MinigameReward.PunchResult(1000f, multiple);

        Assert.Equal(plain, reward);
        Assert.Equal(video, MinigameReward.WithVideo(reward));
    }

    [Fact]
    public void A_reward_goes_into_the_saved_money_of_the_saved_slot()
    {
        // Slot 1 is the female trainee, so Pay must choose the account from CharCurent: 250 + 7000
        // goes there and the other account stays at 0.
        PlayerPrefsSave.CharCurent = 1;
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.Female, 250);

        MinigameReward.Pay(MinigameReward.WithVideo(1000f));

        Assert.Equal(7250, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.Female));
        Assert.Equal(0, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
    }

    [Fact]
    public void Seven_times_the_largest_base_stays_finite_in_double_precision()
    {
        // About 2.4e39, which a float would turn into infinity.
        Assert.Equal(7.0 * float.MaxValue, MinigameReward.WithVideo(float.MaxValue));
        Assert.True(double.IsFinite(MinigameReward.WithVideo(float.MaxValue)));
    }

    /// <summary>
    /// 1e308 + 1.7e308 is past the largest double, about 1.8e308, so the sum becomes infinity just
    /// as in the second case. MaxMoney is stored instead, and reading it back shows that its saved
    /// text survives.
    /// </summary>
    [Theory]
    [InlineData(1.7e308)]
    [InlineData(double.PositiveInfinity)]
    public void A_sum_past_the_largest_money_saturates_with_a_logged_error_and_reads_back(double amount)
    {
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, 1e308);

        MinigameReward.Pay(amount);

        Assert.Equal(GameManager.MaxMoney, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Contains(Logs.Errors, e => e.StartsWith("[Minigame] Money overflowed", StringComparison.Ordinal));
    }

    /// <summary>
    /// NaN needs its own check: comparisons with it are false, so a test for a sum above the
    /// maximum would let it through and spoil the saved 500.
    /// </summary>
    [Fact]
    public void A_reward_that_is_not_a_number_pays_nothing_with_a_logged_error()
    {
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, 500);

        MinigameReward.Pay(double.NaN);

        Assert.Equal(500, PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny));
        Assert.Single(Logs.Errors);
    }
}
