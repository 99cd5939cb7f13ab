/*
 * Checks the gym's income against stepped game time: payouts, taps, boosts, the training day and
 * stamina kept while away. A test usually opens the gym, notes the balance, acts on the manager,
 * steps the clock with Seconds and compares the saved values. A payout reaches the balance only
 * when its flying text lands a second later, so the waits cover the interval plus that flight.
 * State that the scene reads while opening has to be saved before OpenGym.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Timing;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.economy;

/// <summary>The payout timer, the paid tap, the boosts and the training day on the engine's clock (arm income 2: a payout is 2 x 2 x 2 = 8).</summary>
[Collection("Engine")]
public sealed class GameManagerTimerTests : GymTestBase
{
    [Fact]
    public void The_timer_pays_8_every_second_and_each_payout_is_credited_when_its_text_arrives_a_second_later()
    {
        OpenGym();
        var start = Money(Boy);

        // Payouts leave at about 1, 2, 3 and 4 s and land a second later. At 2.05 s only the first
        // has landed, giving 8; at 5.05 s four have, giving 4 x 8 = 32.
        Seconds(0.95);
        Assert.Equal(start, Money(Boy));
        Seconds(1.1);
        Assert.Equal(start + 8, Money(Boy));
        Seconds(3);
        Assert.Equal(start + 32, Money(Boy));
    }

    [Fact]
    public void A_paid_tap_pays_at_once_and_holds_the_timer_back_for_the_tap_hold_and_one_interval()
    {
        var manager = OpenGym();
        Seconds(0.5);
        var start = Money(Boy);

        // The tap at 0.5 s is credited at about 1.5 s. An undelayed timer would pay at 1 s and
        // land at 2 s, so a gain of only 8 at 2.45 s proves the hold. The next payout lands before
        // 3.55 s.
        manager.ChangeSpeedAmim();
        Seconds(1.95);
        Assert.Equal(start + 8, Money(Boy));
        Seconds(1.1);
        Assert.Equal(start + 16, Money(Boy));
    }

    [Fact]
    public void A_paid_tap_uses_a_share_of_stamina_and_never_leaves_it_below_zero()
    {
        var manager = OpenGym();
        PlayerPrefsSave._SetStamina(Boy, 50f);
        manager.ChangeSpeedAmim();
        // One tap costs 100 / 480, about 0.208, so 50 drops to about 49.79. The second tap starts
        // from 0.1, less than its cost, and has to stop at exactly 0.
        Assert.Equal(50f - (100f / 480f), PlayerPrefsSave._GetStamina(Boy), 4);

        PlayerPrefsSave._SetStamina(Boy, 0.1f);
        manager.ChangeSpeedAmim();
        Assert.Equal(0f, PlayerPrefsSave._GetStamina(Boy));
    }

    [Fact]
    public void Without_water_a_tap_pays_nothing()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        var start = Money(Boy);

        manager.ChangeSpeedAmim();
        // Three seconds would be enough for both a tap's payout and a timer payout to land, so an
        // unchanged balance rules out both.
        Seconds(3);

        Assert.Equal(start, Money(Boy));
        Assert.Contains(Logs.Messages(LogLevel.Info), m => m.Contains("Hết nước ngừng tập", StringComparison.Ordinal));
    }

    [Fact]
    public void Double_money_doubles_payouts_and_ends_with_its_earliest_pending_end()
    {
        var manager = OpenGym();
        manager.UseX2MoneyPlay();
        Seconds(20);
        // The second use at 20 s does not extend the first: the boost is still on at 29.9 s and
        // off at 30.1 s. Auto tap behaves differently and restarts its duration.
        manager.UseX2MoneyPlay();
        Seconds(9.9);
        Assert.True(manager.useX2Money);
        Assert.Equal(16.0, manager.tempMoneyPlaying);
        Seconds(0.2);
        Assert.False(manager.useX2Money);
        // The amount per payout is checked a second after the flag drops, which leaves time for
        // one more timer interval.
        Seconds(1);
        Assert.Equal(8.0, manager.tempMoneyPlaying);
    }

    [Fact]
    public void Auto_tap_pays_four_times_as_often_takes_no_tap_and_ends_on_time()
    {
        var manager = OpenGym();
        PlayerPrefsSave._SetStamina(Boy, 5f);
        PlayerPrefsSave._SetWater(Boy, 5f);
        manager.UseAutotap();
        Assert.Equal((30f, 180f), (PlayerPrefsSave._GetStamina(Boy), PlayerPrefsSave._GetWater(Boy)));
        Assert.Equal(0.25f, manager.timeAutoTakeMoney);
        Assert.True(manager.fxTabSpeed!.activeSelf);
        Seconds(1.5);
        var start = Money(Boy);

        manager.ChangeSpeedAmim();
        Seconds(2.1);

        // Credited meanwhile: the payouts of 1.06 s (the wait under way when the boost began) and every 0.25 s after, up to 2.56 s.
        // The tap took no stamina: only the meter's refill of 100 / 480 a second, three times by 3.6 s, was added.
        Assert.Equal(30f + (3 * (100f / 480f)), PlayerPrefsSave._GetStamina(Boy), 4);
        Assert.Equal(start + (7 * 8), Money(Boy));

        // Brings the total to 1.5 + 2.1 + 27 = 30.6 s, just past the 30-s boost, after which the
        // interval returns from 0.25 s to 1 s.
        Seconds(27);
        Assert.False(manager.useAutotap);
        Assert.False(manager.fxTabSpeed.activeSelf);
        Assert.Equal(1f, manager.timeAutoTakeMoney);
    }

    [Fact]
    public void A_second_auto_tap_restarts_the_full_duration()
    {
        var manager = OpenGym();
        manager.UseAutotap();
        Seconds(20);
        manager.UseAutotap();
        // At 49 s the first boost would have been over for 19 s; the second, begun at 20 s, runs
        // until 50 s and is over at 50.1 s.
        Seconds(29);
        Assert.True(manager.useAutotap);
        Assert.Equal(0.25f, manager.timeAutoTakeMoney);
        Seconds(1.1);
        Assert.False(manager.useAutotap);
        Assert.Equal(1f, manager.timeAutoTakeMoney);
    }

    [Fact]
    public void The_training_day_pays_once_when_full_and_a_second_answer_pays_nothing()
    {
        var manager = OpenGym();
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 5, 7);
        manager.LoadChangeInfo();
        PlayerPrefsSave._SetTimeDayGame(Boy, 45f);
        var day = PlayerPrefsSave._GetDayGame(Boy);
        // Stops the training so that no timer payout mixes with the day's money in the balance.
        manager.ContinueEx(false);
        var start = Money(Boy);

        manager.ReceiveDayGame(isX5: true);
        // The first call has already emptied the day's meter, so this one finds no full day and
        // must add neither money nor another day.
        manager.ReceiveDayGame(isX5: false);
        Seconds(2);

        // Reference price: the larger arm step price at the arm's level (5 + 7) / 2 = 6, the weight step 20 + 6; day money 26 x 1.2, x 5 after the video.
        Assert.Equal(start + (26 * (double)1.2f * 5), Money(Boy), 6);
        Assert.Equal(day + 1, PlayerPrefsSave._GetDayGame(Boy));
        Assert.Equal(0f, PlayerPrefsSave._GetTimeDayGame(Boy));
    }

    [Fact]
    public void A_day_that_is_not_full_pays_nothing()
    {
        var manager = OpenGym();
        manager.ContinueEx(false);
        // One point below the 45 that counts as full in the test above; the meter must also keep
        // its 44.
        PlayerPrefsSave._SetTimeDayGame(Boy, 44f);
        var start = Money(Boy);

        manager.ReceiveDayGame(isX5: false);
        Seconds(2);

        Assert.Equal(start, Money(Boy));
        Assert.Equal(44f, PlayerPrefsSave._GetTimeDayGame(Boy));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void The_stamina_stamp_is_written_when_the_app_pauses_or_quits(string how)
    {
        OpenGym();
        // Clears the stamp first, so that the current time found below can only have been written
        // by the pause or the quit.
        PlayerPrefsSave._SetTimeStamina(Boy, 0);

        if (how == "pause")
        {
            Engine.SetPaused(true);
        }
        else
        {
            Engine.Quit();
        }

        Assert.Equal(Util.timeNow, PlayerPrefsSave._GetTimeStamina(Boy));
        Assert.NotEqual("", PlayerPrefsSave.DateTimeExit);
    }

    /// <summary>
    /// 30 s away turns 40 into 70, and 100 s would give 140 but stops at 100. A stamp 5 s in the
    /// future, as after a clock set back, must not take stamina away.
    /// </summary>
    [Theory]
    [InlineData(30, 40f, 70f)]
    [InlineData(100, 40f, 100f)]
    [InlineData(-5, 40f, 40f)]
    public void Stamina_earned_away_is_restored_one_point_a_second_up_to_full(int secondsAway, float stamina, float restored)
    {
        PlayerPrefsSave._SetDayGame(Boy, 1);
        PlayerPrefsSave._SetStamina(Boy, stamina);
        PlayerPrefsSave._SetTimeStamina(Boy, Util.timeNow - secondsAway);

        OpenGym();

        Assert.Equal(restored, PlayerPrefsSave._GetStamina(Boy));
    }

    [Fact]
    public void While_game_time_stands_still_no_payout_boost_end_or_flying_money_advances()
    {
        var manager = OpenGym();
        manager.UseAutotap();
        manager.UseX2MoneyPlay();
        manager.ShowTextMoney(5);
        var start = Money(Boy);

        GameClock.TimeScale = 0f;
        // Sixty seconds is twice the boosts' length, so either would have ended had it kept
        // running. Once time moves again, 31 s ends both and lets the money land.
        Seconds(60);

        Assert.Equal(start, Money(Boy));
        Assert.True(manager.useAutotap);
        Assert.True(manager.useX2Money);

        GameClock.TimeScale = 1f;
        Seconds(31);
        Assert.False(manager.useAutotap);
        Assert.False(manager.useX2Money);
        Assert.True(Money(Boy) > start);
    }
}
