/*
 * Checks the nine-day reward calendar: when it opens by itself, what a claim pays and saves, and
 * how it copes with bad data. Tests replace Clock.Provider and the saved day before opening the
 * scene, because the calendar picks its day and decides whether to open while the scene loads. The
 * claim goes through the real button, and a reload then makes the calendar decide again from what
 * was saved. Rows come from Remote.dataItemDailies and fill the ItemDay cells in order.
 */
using System.Globalization;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

/// <summary>The daily calendar in the real gym scene over the shipped nine days: when it opens by itself, what each day shows and pays, and the cycle.</summary>
[Collection("Engine")]
public sealed class GymManagementDailyTests : GymTestBase
{
    /// <summary>
    /// Read through the static instance on each use, because a scene load replaces the object and a
    /// stored reference would go stale.
    /// </summary>
    private static GymManagement Gym => GymManagement.Instance!;

    public GymManagementDailyTests() => PlayerPrefsSave.isTutUpgradeSpeed = 1;

    /// <summary>
    /// Year, month and day of month are compared separately, and one larger value is enough. After
    /// a claim on 20 March, 10 March stays closed, but 25 February opens on its day and 31 December
    /// of the year before on its month. Elapsed time does not matter: two minutes across midnight
    /// are enough.
    /// </summary>
    public static TheoryData<string, string, bool> Calendar() => new()
    {
        // claimed at, next start at, the calendar opens again
        { "2026-03-10 12:00", "2026-03-10 23:59", false },
        { "2026-03-10 23:59", "2026-03-11 00:01", true },
        { "2026-03-10 12:00", "2026-03-17 08:00", true },
        { "2026-01-31 12:00", "2026-02-01 08:00", true },
        { "2026-02-28 12:00", "2026-03-01 08:00", true },
        { "2026-12-31 22:00", "2027-01-01 07:00", true },
        { "2026-03-20 12:00", "2026-03-10 12:00", false },
        { "2026-03-20 12:00", "2026-02-25 12:00", true },
        { "2026-03-20 12:00", "2025-12-31 12:00", true },
    };

    [Theory]
    [MemberData(nameof(Calendar))]
    public void The_calendar_opens_by_itself_on_a_later_year_month_or_day_of_month_than_the_last_claim(string claimed, string next, bool opens)
    {
        SetClock(claimed);
        GymManagementTests.OpenReturning();
        Assert.True(Gym.PopupDaily!.activeSelf);
        SceneInput.Tap("PopupDaily/Board/ButtonReceive");
        Assert.False(Gym.PopupDaily.activeSelf);

        SetClock(next);
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);

        Assert.Equal(opens, Gym.PopupDaily!.activeSelf);
        // The saved claim mark agrees with the popup: it is back at 0 when a new day is offered
        // and stays at 1 otherwise.
        Assert.Equal(opens ? 0 : 1, PlayerPrefsSave.IsClaimDailyReward);
    }

    [Fact]
    public void Calendar_days_are_the_players_local_days()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+10", TimeSpan.FromHours(10), "UTC+10", "UTC+10");
        // 20:00 UTC on 10 March is already 06:00 on 11 March in the player's zone, so the claim
        // has to be saved as the 11th.
        var clock = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 20, 0, 0, TimeSpan.Zero), zone);
        Clock.Provider = clock;
        GymManagementTests.OpenReturning();
        SceneInput.Tap("PopupDaily/Board/ButtonReceive");
        Assert.Equal((11, 3, 2026), (PlayerPrefsSave.GetDay(), PlayerPrefsSave.GetMonth(), PlayerPrefsSave.GetYear()));

        clock.Advance(TimeSpan.FromHours(13)); // 11 March everywhere, 19:00 there
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        // With UTC days the claim would have counted for the 10th, and the calendar would open
        // here.
        Assert.False(Gym.PopupDaily!.activeSelf);

        // It is still 11 March in UTC, at 15:00, so only the local date can open the calendar now.
        clock.Advance(TimeSpan.FromHours(6)); // 12 March, 01:00 there
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        Assert.True(Gym.PopupDaily!.activeSelf);
    }

    /// <summary>
    /// The diamonds column holds all diamonds paid, whether they are the day's reward, as on index
    /// 3, or the bonus beside another one, as on index 6 with 10000 money and 3 diamonds.
    /// </summary>
    public static TheoryData<int, string, bool, double, int, string> Days() => new()
    {
        // day index, reward text, bonus layout, money paid, diamonds paid, kind
        { 0, "+1K", false, 1000, 0, "money" },
        { 1, "+100", false, 0, 0, "stamina" },
        { 2, "30s", true, 0, 1, "autotap" },
        { 3, "+5", false, 0, 5, "diamond" },
        { 4, "+45", true, 0, 2, "water" },
        { 5, "30s", false, 0, 0, "x2money" },
        { 6, "+10K", true, 10000, 3, "money" },
        { 7, "+10", false, 0, 10, "diamond" },
        { 8, "+100K", true, 100000, 10, "money" },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Each_day_shows_its_reward_and_bonus_and_its_claim_pays_them_once(int day, string text, bool bonus, double money, int diamonds, string kind)
    {
        // Saved before the scene opens, since the cell on offer is chosen during the load; both
        // values equal the index, as after that many claims in a row.
        PlayerPrefsSave.DayDaily = day;
        PlayerPrefsSave.TotalDayClaimed = day;
        GymManagementTests.OpenReturning();
        // Low but nonzero values make a refill visible and serve as the expected result for kinds
        // that must leave the meters alone.
        PlayerPrefsSave._SetStamina(Boy, 10f);
        PlayerPrefsSave._SetWater(Boy, 3);
        var cell = Gym.tempDay!;
        Assert.Equal("Day" + (day + 1), cell.name);
        Assert.Equal("DAY " + (day + 1), cell.txtDay!.text);
        Assert.Equal(text, cell.txtReward!.text);
        Assert.Equal(bonus, cell.rewardBonusObject!.activeSelf);
        Assert.Equal(!bonus, cell.rewardObject!.activeSelf);
        if (bonus)
        {
            Assert.Equal(text, cell.textRewardBonusItem!.text);
            Assert.Equal("+" + diamonds.ToString(CultureInfo.InvariantCulture), cell.textRewardBonusDiamond!.text);
        }

        Assert.True(cell.eff!.activeSelf);
        Assert.Same(cell.bgShow, cell.bgrDay!.sprite);
        var cells = Gym.tfGroupDay!.GetComponentsInChildren<ItemDay>(includeInactive: true);
        // Exactly the cells before the current day carry the received mark.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i < day), cells.Select(static c => c.recived!.activeSelf));
        var moneyBefore = Money(Boy);
        var diamondsBefore = PlayerPrefsSave.GetDiamondCurent(Boy);

        SceneInput.Tap("PopupDaily/Board/ButtonReceive");

        Assert.Equal(moneyBefore + money, Money(Boy));
        Assert.Equal(diamondsBefore + diamonds, PlayerPrefsSave.GetDiamondCurent(Boy));
        // Auto tap fills both meters to its own item amounts, whereas the stamina and water days
        // fill one meter to its full value.
        var stamina = kind switch { "stamina" => Manager.timeFullStamina, "autotap" => Manager.timeUseItemAdsAutoTap, _ => 10f };
        Assert.Equal(stamina, PlayerPrefsSave._GetStamina(Boy), 2);
        var water = kind switch { "water" => Manager.timeFullWater, "autotap" => Manager.timeUseItemAdsWater, _ => 3 };
        Assert.Equal(water, PlayerPrefsSave._GetWater(Boy));
        Assert.Equal(kind == "autotap", Manager.useAutotap);
        Assert.Equal(kind == "x2money", Manager.useX2Money);
        // The day index wraps from 8 to 0, while the total keeps counting and reaches 9.
        Assert.Equal(day < 8 ? day + 1 : 0, PlayerPrefsSave.DayDaily);
        Assert.Equal(day + 1, PlayerPrefsSave.TotalDayClaimed);
        Assert.True(PlayerPrefsSave.CheckReciveDay(day));
        Assert.False(Gym.PopupDaily!.activeSelf);
        Assert.Equal("RECEIVED", Gym.txtReciveDay!.text);
    }

    [Fact]
    public void Nine_daily_claims_run_the_cycle_back_to_its_first_day_and_then_the_calendar_no_longer_opens_by_itself()
    {
        var start = new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
        for (var i = 0; i < 9; i++)
        {
            // Each claim happens one calendar day after the one before, from 10 to 18 March, so
            // the date never keeps the calendar shut.
            Clock.Provider = new ManualTimeProvider(start.AddDays(i));
            GymManagementTests.OpenReturning();
            Assert.True(Gym.PopupDaily!.activeSelf, "day " + (i + 1));
            Assert.Equal(i, PlayerPrefsSave.DayDaily);
            SceneInput.Tap("PopupDaily/Board/ButtonReceive");
        }

        Assert.Equal(0, PlayerPrefsSave.DayDaily);
        Assert.Equal(9, PlayerPrefsSave.TotalDayClaimed);

        Clock.Provider = new ManualTimeProvider(start.AddDays(9));
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        // The date is a day later than the last claim, so it is the nine completed claims that
        // keep the calendar closed.
        Assert.False(Gym.PopupDaily!.activeSelf);

        // The calendar still opens from code and offers the first day again.
        Gym.btnDailyClick();
        Assert.Equal("Day1", Gym.tempDay!.name);
        Assert.True(Gym.btnReceive!.activeSelf);
    }

    [Fact]
    public void A_saved_day_index_outside_the_cycle_is_reported_and_the_first_day_is_offered()
    {
        PlayerPrefsSave.DayDaily = 12;
        GymManagementTests.OpenReturning();

        Assert.Equal("Day1", Gym.tempDay!.name);
        Assert.Contains(Logs.Errors, static e => e.Contains("\"dailyDay\" (12)", StringComparison.Ordinal));
        SceneInput.Tap("PopupDaily/Board/ButtonReceive");
        // The claim continues from the day actually offered: the saved index becomes 1, not 13.
        Assert.Equal(1, PlayerPrefsSave.DayDaily);
    }

    [Fact]
    public void Fewer_daily_rows_than_day_cells_are_reported_and_leave_the_extra_cells_empty()
    {
        Remote.dataItemDailies = [.. Remote.dataItemDailies.Take(4)];
        GymManagementTests.OpenReturning();

        Assert.Contains(Logs.Errors, static e => e.Contains("9 day cells but 4 daily rows", StringComparison.Ordinal));
        var cells = Gym.tfGroupDay!.GetComponentsInChildren<ItemDay>(includeInactive: true);
        // The first four cells get a row; the other five stay in the calendar without data.
        Assert.Equal(4, cells.Count(static c => c.dataItemDaily is not null));
    }

    /// <summary>
    /// Kinds must match exactly: "Money" with a capital is as unknown as "gems" or an empty text.
    /// </summary>
    [Theory]
    [InlineData("Money")]
    [InlineData("gems")]
    [InlineData("")]
    public void A_daily_row_of_an_unknown_kind_is_reported_and_a_day_from_it_on_can_be_closed_but_pays_and_saves_nothing(string kind)
    {
        // Copies the rows because the next line changes one in place, which would otherwise alter
        // the row objects the array already shares.
        Remote.dataItemDailies = [.. Remote.dataItemDailies.Select(static r => new DataItemDaily { day = r.day, reward = r.reward, typeDay = r.typeDay, rewardDiamond = r.rewardDiamond })];
        Remote.dataItemDailies[2].typeDay = kind;
        PlayerPrefsSave.DayDaily = 3;
        PlayerPrefsSave.TotalDayClaimed = 3;
        GymManagementTests.OpenReturning();

        Assert.Contains(Logs.Errors, e => e.Contains("daily row 3 has the unknown kind '" + kind + "'", StringComparison.Ordinal));
        var cells = Gym.tfGroupDay!.GetComponentsInChildren<ItemDay>(includeInactive: true);
        // Filling stops at the bad row, so only cells 0 and 1 have data even though the later rows
        // are valid. The saved day, index 3, therefore has no cell to offer.
        Assert.Equal(Enumerable.Range(0, 9).Select(static i => i < 2), cells.Select(static c => c.dataItemDaily is not null));
        Assert.Null(Gym.tempDay);
        var money = Money(Boy);

        SceneInput.Tap("PopupDaily/Board/ButtonReceive");

        Assert.Equal(money, Money(Boy));
        // A refused claim leaves the day, the total and the claim mark as they were, and the popup
        // stays open until its close button is used.
        Assert.Equal((3, 3, 0), (PlayerPrefsSave.DayDaily, PlayerPrefsSave.TotalDayClaimed, PlayerPrefsSave.IsClaimDailyReward));
        Assert.True(Gym.PopupDaily!.activeSelf);
        SceneInput.Tap("PopupDaily/Board/ButtonClose");
        Seconds(0.4);
        Assert.False(Gym.PopupDaily.activeSelf);
    }

    /// <summary>
    /// The added Z makes the text parse as UTC; without an offset it would be read in the zone of
    /// the machine running the tests.
    /// </summary>
    private static void SetClock(string local) =>
        Clock.Provider = new ManualTimeProvider(DateTimeOffset.Parse(local + "Z", CultureInfo.InvariantCulture));
}
