/*
 * Boots the gym from saves holding out-of-range, wrongly typed, missing or contradictory values,
 * and checks what the painted screen reads and, in places, what the getters then return. Each test
 * hands OpenReturningGym an action that alters a plausible returning player's save; the helper
 * writes that baseline, runs the action and only then boots, so the game starts on the altered
 * values. The base class installs a new in-memory preference store before each test, so no save
 * carries over to the next.
 */
using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym of a save holding values that no game writes, or money and diamonds that a kill left flying, as a 120 x 40 terminal shows it.</summary>
[Collection("Engine")]
public sealed class SavedValuesPlayViewTests : PlayViewTestBase
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0.5f)]
    public void A_day_count_no_game_writes_reads_as_the_first_day(float saved)
    {
        OpenReturningGym(() => PlayerPrefsSave._SetDayGame(EnumGame.Gender.MaleScrawny, saved));

        // The helper saved day 3 beforehand, so DAY 1 shows how the overwritten value is read and
        // can't be the baseline left in place.
        Assert.Equal("DAY 1", ReadWithin("TextDayGame"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trainee_with_money_and_levels_whose_day_count_reads_none_keeps_them_on_its_first_day(bool saved)
    {
        var boy = EnumGame.Gender.MaleScrawny;
        OpenReturningGym(() =>
        {
            // The bought level marks the trainee as already played, so the assertions can tell a
            // repaired day count from a trainee reset to nothing.
            PlayerPrefsSave.UpLevelSpeedExcercise(boy, EnumGame.TypeExercise.Arm);
            if (saved)
            {
                PlayerPrefsSave._SetDayGame(boy, 0);
            }
            else
            {
                // Removes the day 3 that the helper saved. If this raw key differed from the one
                // _SetDayGame writes, day 3 would survive and the DAY 1 assertion would fail.
                Preferences.DeleteKey("_DayGameMaleScrawny");
            }
        });

        Assert.Equal("DAY 1", ReadWithin("TextDayGame"));
        Assert.Equal("5K", ReadWithin("TextMoney"));
        Assert.Equal(1, PlayerPrefsSave.GetLevelSpeedExcercise(boy, EnumGame.TypeExercise.Arm));
    }

    [Theory]
    [InlineData("_DayGameMaleScrawny", 's', "7", "TextDayGame", "DAY 7")]
    [InlineData("_DayGameMaleScrawny", 'i', "7", "TextDayGame", "DAY 7")]
    [InlineData("DiamondCurentMaleScrawny", 's', "500", "TextDiamond", "500")]
    [InlineData("DiamondCurentMaleScrawny", 'f', "500", "TextDiamond", "500")]
    [InlineData("DiamondInFlightMaleScrawny", 'i', "2000000000", "TextDiamond", "0")] // past what any game has flying at once
    public void A_number_saved_in_another_kind_reads_as_that_number(string key, char kind, string saved, string element, string reads)
    {
        OpenReturningGym(() => Write(key, kind, saved));

        Assert.Equal(reads, ReadWithin(element));
    }

    [Theory]
    [InlineData('i', "5000000")]
    [InlineData('f', "5000000")]
    public void Money_saved_as_a_number_of_another_kind_reads_as_that_money_and_earns_from_there(char kind, string saved)
    {
        // Neither kind loses precision: 5000000 fits an int and lies below 2^24, up to which a
        // float holds every whole number exactly.
        OpenReturningGym(() => Write("MoneyCurentMaleScrawny", kind, saved));

        // The money with the few payouts of the two seconds played.
        Assert.InRange(PlayerPrefsSave.GetMoneyCurent(EnumGame.Gender.MaleScrawny), 5000000, 5000100);
        Assert.Equal("5M", ReadWithin("TextMoney"));
    }

    [Fact]
    public void Money_below_zero_reads_as_none_and_earns_from_there()
    {
        OpenReturningGym(() => Preferences.SetString("MoneyCurentMaleScrawny", "-5000"));

        Assert.DoesNotContain("-", ReadWithin("TextMoney"), StringComparison.Ordinal);
        // Counting on from -5000 would stay far below zero, while the room up to 100 takes the
        // payouts earned since the start. The parse relies on amounts this small being shown
        // without a suffix such as K.
        Assert.InRange(double.Parse(ReadWithin("TextMoney"), CultureInfo.CurrentCulture), 0, 100);
    }

    [Fact]
    public void Money_and_diamonds_a_kill_left_flying_to_the_counters_read_on_them_at_the_next_start()
    {
        var boy = EnumGame.Gender.MaleScrawny;
        OpenReturningGym(() =>
        {
            // Replaces the helper's 5000, so the expected total is small and exact at its lower
            // end: 50 held plus 60 in flight gives 110.
            PlayerPrefsSave.SetMoneyCurent(boy, 50);
            PlayerPrefsSave.SetMoneyInFlight(boy, 60);
            PlayerPrefsSave.SetDiamondInFlight(boy, 7);
        });

        // The diamonds exactly; the money with the few payouts of the two seconds played.
        Assert.Equal("7", ReadWithin("TextDiamond"));
        Assert.InRange(double.Parse(ReadWithin("TextMoney"), CultureInfo.CurrentCulture), 110, 200);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-5)]
    [InlineData(0)] // the tutorial mode is on: a first client was chosen
    [InlineData(null)] // not saved
    public void A_first_run_stage_no_game_writes_opens_the_returning_players_gym(int? saved)
    {
        OpenReturningGym(() =>
        {
            // A null stage fails this pattern, so the other branch deletes the 2 that the helper
            // saved and the game finds no stage at all.
            if (saved is { } stage)
            {
                PlayerPrefsSave.FirtOpen = stage;
            }
            else
            {
                Preferences.DeleteKey("FirtOpen");
            }
        });

        // DAY 3 is the day the helper saved, so reading it shows that the save was kept and not
        // started afresh.
        AssertReads("MENU", "STORE", "CLIENTS", "FIGHT", "WATER", "STAMINA", "DAY 3", "SPEED", "WEIGHT", "UPGRADE");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_speed_step_that_reads_not_shown_beside_a_bought_speed_level_guides_no_one_anew(bool saved)
    {
        OpenReturningGym(() =>
        {
            if (saved)
            {
                PlayerPrefsSave.isTutUpgradeSpeed = 0;
            }
            else
            {
                Preferences.DeleteKey("isTutUpgradeSpeed");
            }

            PlayerPrefsSave.UpLevelSpeedExcercise(EnumGame.Gender.MaleScrawny, EnumGame.TypeExercise.Arm);
        });
        // Four seconds on top of the helper's two give a guide time to appear before its absence
        // is asserted.
        Kelmora.Platform.Engine.Run(4, Frame);

        AssertReads("MENU", "STORE", "SPEED", "WEIGHT", "UPGRADE");
        Assert.DoesNotContain("Tap to upgrade", Paint(), StringComparison.Ordinal);
        // The flag itself must be back at 1 in the save; a hidden guide alone would not pass.
        Assert.Equal(1, PlayerPrefsSave.isTutUpgradeSpeed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_daily_claim_flag_that_reads_not_claimed_beside_todays_claim_offers_no_second_claim(bool saved)
    {
        OpenReturningGym(() =>
        {
            // Together with today's date from the helper, these two lines record a claim made
            // today, which the flag set or deleted below contradicts.
            PlayerPrefsSave.ReciveDay(0);
            PlayerPrefsSave.DayDaily = 1;
            if (saved)
            {
                PlayerPrefsSave.IsClaimDailyReward = 0;
            }
            else
            {
                Preferences.DeleteKey("IsClaimDailyReward");
            }
        });
        Kelmora.Platform.Engine.Run(2, Frame);

        AssertReads("MENU", "STORE", "SPEED", "WEIGHT", "UPGRADE");
        Assert.DoesNotContain("DAILY REWARD", Paint(), StringComparison.Ordinal);
        // DayDaily still at 1 shows that no further claim moved it on, and the flag must have
        // returned to 1.
        Assert.Equal((1, 1), (PlayerPrefsSave.IsClaimDailyReward, PlayerPrefsSave.DayDaily));
    }

    [Fact]
    public void Diamonds_below_zero_read_as_none()
    {
        OpenReturningGym(() => Preferences.SetInt("DiamondCurentMaleScrawny", -50));

        Assert.Equal("0", ReadWithin("TextDiamond"));
    }

    [Fact]
    public void A_saved_name_longer_than_the_name_field_takes_reads_as_the_trainees_default_name_in_the_client_panel()
    {
        OpenReturningGym(() => PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny, "A name far too long for the field"));
        Tap("ButtonClients");
        Kelmora.Platform.Engine.Run(0.6, Frame);

        AssertReads("CHOOSE YOUR CLIENT", "Harry");
        Assert.DoesNotContain("A name", Paint(), StringComparison.Ordinal);
        // The getter must return the default too, so replacing the name in the panel alone is not
        // enough.
        Assert.Equal("Harry", PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.MaleScrawny));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_clients_name_the_player_gave_reads_in_the_client_panel_when_the_name_list_flag_reads_none(bool saved)
    {
        OpenReturningGym(() =>
        {
            PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.MaleScrawny2, "Rex");
            if (saved)
            {
                PlayerPrefsSave.IsUpdateNewChar = 0;
            }
            else
            {
                Preferences.DeleteKey("IsUpdateNewChar");
            }
        });
        Tap("ButtonClients");
        Kelmora.Platform.Engine.Run(0.6, Frame);

        AssertReads("CHOOSE YOUR CLIENT", "Rex");
        Assert.Equal("Rex", PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.MaleScrawny2));
        // This client was given no name here, so she must still get her default, while Rex above
        // is not overwritten by one.
        Assert.Equal("Ginny", PlayerPrefsSave.GetCurrentPlayerName(EnumGame.Gender.Female2));
    }

    /// <summary>
    /// Stores the text under a raw key as an int, a float or, for any other kind, a string. It
    /// bypasses PlayerPrefsSave, whose setters would fix the kind. Text that does not parse as the
    /// chosen number throws, which fails the test before the game boots.
    /// </summary>
    private static void Write(string key, char kind, string value)
    {
        switch (kind)
        {
            case 'i': Preferences.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
            case 'f': Preferences.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture)); break;
            default: Preferences.SetString(key, value); break;
        }
    }

    // A returning player a few days in, past the guided steps and today's daily reward, with one saved value changed, two seconds into the gym.
    private static void OpenReturningGym(Action change)
    {
        var boy = EnumGame.Gender.MaleScrawny;
        PlayerPrefsSave.FirtOpen = 2;
        SavePastTheGuidedSteps();
        var today = Clock.Now;
        // The saved date matches the held clock, so with the claim flag at 1 the daily reward
        // counts as taken and its popup does not cover the gym.
        PlayerPrefsSave.SetYear(today.Year);
        PlayerPrefsSave.SetMonth(today.Month);
        PlayerPrefsSave.SetDay(today.Day);
        PlayerPrefsSave.IsClaimDailyReward = 1;
        PlayerPrefsSave._SetDayGame(boy, 3);
        PlayerPrefsSave._SetWater(boy, 30);
        PlayerPrefsSave._SetStamina(boy, 60);
        PlayerPrefsSave.SetMoneyCurent(boy, 5000);
        // Runs after the baseline, so that it can overwrite or delete any of it, and before Boot,
        // so that the game starts from the result.
        change();
        // Waits for the full list of 15 exercises as well as the active gym scene. Boot fails the
        // test if both do not hold within 30 seconds of stepped frames.
        Boot(() => UIController.Instance is { } ui && ui.listItemExercise.Count == 15 && SceneManager.ActiveScene.BuildIndex == GymScene.BuildIndex);
        Kelmora.Platform.Engine.Run(2, Frame);
    }
}
