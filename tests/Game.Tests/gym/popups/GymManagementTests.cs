/*
 * Drives the real gym scene with saved player data and, mostly, a hand-made achievement table,
 * then reads back the save and the scene's objects. A test writes the save and the table first and
 * only then loads the scene, because the rows are built and the first-run stage is decided during
 * the gym's start. OpenReturning does the load for a player past the first run, and OpenListAt
 * adds the two-tier table and an open achievement list. Progress then arrives through PostEvent or
 * real taps, and claims go through the row's buttons. The last tests cover the daily calendar and
 * the valentine room at start.
 */
using System.Numerics;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

/// <summary>Achievements in the real gym scene over a hand-made table: tiers, their diamonds, progress from the events, the badge, the tutorial step and the first-run stages.</summary>
[Collection("Engine")]
public sealed class GymManagementTests : GymTestBase
{
    /// <summary>
    /// Read anew at each use and not kept in a field, so a test that loads the gym a second time
    /// does not go on with the object of the first load.
    /// </summary>
    private static GymManagement Gym => GymManagement.Instance!;

    /// <summary>
    /// The saved balance and not a label on the screen, so a difference between two readings is
    /// what was really credited to the boy's save.
    /// </summary>
    private static int Diamonds => PlayerPrefsSave.GetDiamondCurent(Boy);

    /// <summary>Achievement 0: "Reach #", targets 10 then 50, paying 5 then 20 diamonds.</summary>
    private static DataItemAchivement TwoTiers(int id = 0) =>
        new() { idAchi = id, name = "Reach #", typeAchivement = "Champion", mission = [10, 50], reward = [5, 20] };

    /// <summary>
    /// Progress 60 passes both targets, so both tiers can be claimed with no event in between. The
    /// count is capped at the target of the current tier: 60 shows as 10/10 first and as 50/50
    /// after the first claim. The balance is compared right after each tap, so a payment delayed
    /// until the list closes would fail here.
    /// </summary>
    [Fact]
    public void Progress_past_both_targets_claims_tier_after_tier_and_each_tier_is_credited_and_saved_at_its_claim()
    {
        var start = OpenListAt(60);
        var row = Gym.listItemAchis[0];
        Assert.Equal("Reach 10", row.txtName!.text);
        Assert.Equal("10/10", row.txtMission!.text);
        Assert.Equal("5", row.txtPriceRecive!.text);
        Assert.True(Gym.iconNoti!.activeSelf);

        SceneInput.Tap("ItemAchivement0/ButtonRecive");
        Assert.Equal(start + 5, Diamonds);
        Assert.Equal(1, PlayerPrefsSave.GetLevelAchi(0));
        Assert.Equal("Reach 50", row.txtName.text);
        Assert.Equal("50/50", row.txtMission.text);
        Assert.Equal("20", row.txtPriceRecive.text);
        Assert.True(row.btnRecive!.activeSelf);

        SceneInput.Tap("ItemAchivement0/ButtonRecive");
        Assert.Equal(start + 25, Diamonds);
        Assert.True(PlayerPrefsSave.CheckCompliteMission(0));
        // The last claim sets the completed flag and leaves the tier count at 1, the index of the
        // last tier, so the count alone cannot tell a claimed last tier from an open one.
        Assert.Equal(1, PlayerPrefsSave.GetLevelAchi(0));
        Assert.True(row.recived!.activeSelf);
        Assert.False(row.btnRecive.activeSelf);
        Assert.False(Gym.iconNoti.activeSelf);
        // The total gathers both claims, 5 + 20, while the balance already holds them.
        Assert.Equal(25, Gym.totalDiamond);

        // The burst on closing is the picture of the claimed diamonds: it shows, and credits nothing more.
        SceneInput.Tap("PopupAchivement/Board/ButtonClose");
        Seconds(0.3);
        Assert.NotNull(Manager.goDiamond);
        Seconds(2);
        Assert.Equal(start + 25, Diamonds);
        Assert.False(Gym.PopupAchivement!.activeSelf);
        Assert.False(Gym.isReceiveDiamond);
    }

    /// <summary>
    /// The bar is the progress divided by the target of the current tier and stops at full: 9 of 10
    /// gives 0.9, 30 of 50 gives 0.6, and 70 of 50 gives 1 with the count held at 50/50. The tiers
    /// claimed pick the target, so one claimed tier means 50.
    /// </summary>
    public static TheoryData<double, int, bool, string, string, float> RowStates() => new()
    {
        // progress, tiers claimed, completed, count shown, mark shown, bar
        { 0, 0, false, "0/10", "ButtonLock", 0f },
        { 9, 0, false, "9/10", "ButtonLock", 0.9f },
        { 10, 0, false, "10/10", "ButtonRecive", 1f },
        { 30, 1, false, "30/50", "ButtonLock", 0.6f },
        { 70, 1, true, "50/50", "Recived", 1f },
        { -5, 0, false, "0/10", "ButtonLock", 0f }, // a progress no game writes starts the gym reset to 0
    };

    [Theory]
    [MemberData(nameof(RowStates))]
    public void A_row_shows_its_tier_target_the_count_and_exactly_one_mark(double progress, int tiers, bool completed, string count, string mark, float bar)
    {
        Remote.dataItemAchivements = [TwoTiers()];
        PlayerPrefsSave.SetMissionAchi(0, progress);
        // Each call raises the saved tier count by one, so the loop brings it from 0 to the wanted
        // number.
        for (var i = 0; i < tiers; i++)
        {
            PlayerPrefsSave.UpdateLevelAchi(0);
        }

        // Completion is saved apart from the tier count. Without this flag, 70 of 50 at tier 1
        // would be a claimable row and not a finished one.
        if (completed)
        {
            PlayerPrefsSave.SetCompliteMission(0);
        }

        OpenReturning();
        Gym.btnAchivementClick();
        Frames(20);

        var row = Gym.listItemAchis[0];
        Assert.Equal(count, row.txtMission!.text);
        Assert.Equal(bar, row.imgFill!.fillAmount, 3);
        // Collects the names of the marks that are active, so the comparison with a single name
        // fails both when no mark is shown and when two are shown together.
        var marks = new[] { row.btnLock!, row.btnRecive!, row.recived! }.Where(static m => m.activeSelf).Select(static m => m.name);
        Assert.Equal([mark], marks);
        Assert.Equal(mark == "ButtonRecive", row.effIcon!.activeSelf);
        Assert.Equal(mark == "ButtonRecive", Gym.iconNoti!.activeSelf);
    }

    /// <summary>
    /// Tries both ways to a payment: the lock that the player can tap, and the claim handler
    /// itself, which must refuse even when it is called while its button is hidden.
    /// </summary>
    [Fact]
    public void A_locked_tier_pays_nothing_and_says_to_complete_the_mission()
    {
        var start = OpenListAt(0);

        SceneInput.Tap("ItemAchivement0/ButtonLock");
        Gym.listItemAchis[0].btnReciveClick();

        Assert.Equal(start, Diamonds);
        Assert.Equal(0, PlayerPrefsSave.GetLevelAchi(0));
        Assert.Equal("Please complete the mission", Manager.tempText!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// The saved count stays whole. In the second case 2.7 plus 1 gives 3, so the fraction is
    /// dropped and not rounded up to 4. In the third case two posts of 5 bring 100 to 110, which
    /// shows that the value of the event is added and not the number of events.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 0.0, 3.0)]
    [InlineData(1, 1, 1, 2.7, 3.0)]
    [InlineData(1, 5, 2, 100.0, 110.0)]
    public void Each_event_adds_its_amount_to_the_whole_saved_count_of_its_achievement_only(int id, int values, int posts, double before, double after)
    {
        Remote.dataItemAchivements = [TwoTiers(0), TwoTiers(1)];
        PlayerPrefsSave.SetMissionAchi(id, before);
        OpenReturning();

        for (var i = 0; i < posts; i++)
        {
            Gym.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = id, values = values });
        }

        Assert.Equal(after, PlayerPrefsSave.GetMissionAchi(id));
        // With only the ids 0 and 1 in the table, 1 - id is the other achievement, which must stay
        // at zero.
        Assert.Equal(0.0, PlayerPrefsSave.GetMissionAchi(1 - id));
    }

    /// <summary>
    /// Goes from 8 over 9 to 10 with a target of 10. No frame runs between a post and its checks,
    /// so the row and the badge have to change inside PostEvent and not in a later update.
    /// </summary>
    [Fact]
    public void Progress_reaching_a_target_raises_the_badge_and_the_open_list_redraws_at_once()
    {
        Remote.dataItemAchivements = [TwoTiers()];
        PlayerPrefsSave.SetMissionAchi(0, 8);
        OpenReturning();
        Gym.btnAchivementClick();
        Frames(2);
        Assert.False(Gym.iconNoti!.activeSelf);

        Gym.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 0, values = 1 });
        Assert.Equal("9/10", Gym.listItemAchis[0].txtMission!.text);
        Assert.False(Gym.iconNoti.activeSelf);

        Gym.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 0, values = 1 });
        Assert.Equal("10/10", Gym.listItemAchis[0].txtMission!.text);
        Assert.True(Gym.iconNoti.activeSelf);
        Assert.True(Gym.listItemAchis[0].btnRecive!.activeSelf);
    }

    /// <summary>
    /// Runs on the shipped table, where achievement 1 is the one for taps, so three taps on the
    /// trainee must be saved there as 3.
    /// </summary>
    [Fact]
    public void Each_counted_tap_on_the_trainee_counts_towards_the_tap_achievement()
    {
        OpenReturning();
        var trainee = Manager.baseCharacter!;

        for (var i = 0; i < 3; i++)
        {
            // The screen point is worked out again for each tap, so the tap still lands on the
            // trainee if its position has changed during the frames in between.
            var point = Camera.main!.WorldToScreenPoint(trainee.transform.position);
            SceneInput.TapAt(new Vector2(point.X, point.Y));
            Frames(18);
        }

        Assert.Equal(3.0, PlayerPrefsSave.GetMissionAchi(1));
    }

    /// <summary>
    /// Achievement 0 of the shipped table asks for one unlocked exercise, so a single purchase both
    /// counts 1 and raises the badge.
    /// </summary>
    [Fact]
    public void Each_exercise_unlocked_through_its_confirmation_counts_towards_the_unlock_achievement()
    {
        OpenReturning();
        // Enough money that the price does not stand in the way of the unlock.
        Manager.AddMoney(1e9);
        // Takes the first exercise of group 0 that the save still holds as locked. First throws
        // when there is none, so the test cannot pass without an unlock.
        var locked = EngineObject.FindObjectsOfType<ItemExercise>(includeInactive: false)
            .First(r => r.exercise is { } ex && ex.idGroup == 0 && !PlayerPrefsSave.CheckUnlockEx(Boy, ex.idEx));

        locked.OnClick();
        Frames(2);
        SceneInput.Tap("PanelPopupBuyEx/Box/ButtonOk");

        Assert.True(PlayerPrefsSave.CheckUnlockEx(Boy, locked.exercise!.idEx));
        Assert.Equal(1.0, PlayerPrefsSave.GetMissionAchi(0));
        Assert.True(Gym.iconNoti!.activeSelf);
    }

    /// <summary>
    /// The save is that of a finished achievement: progress 50, tier count 1 and the completed
    /// flag. Adding 500 and calling the claim handler directly must not pay the 20 diamonds again,
    /// so the flag has to win over progress that is past the target.
    /// </summary>
    [Fact]
    public void A_completed_achievement_stays_completed_however_far_its_progress_goes()
    {
        Remote.dataItemAchivements = [TwoTiers()];
        PlayerPrefsSave.SetMissionAchi(0, 50);
        PlayerPrefsSave.UpdateLevelAchi(0);
        PlayerPrefsSave.SetCompliteMission(0);
        OpenReturning();
        var start = Diamonds;
        Gym.btnAchivementClick();
        Gym.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 0, values = 500 });

        Gym.listItemAchis[0].btnReciveClick();

        Assert.Equal(start, Diamonds);
        Assert.False(Gym.iconNoti!.activeSelf);
        Assert.True(Gym.listItemAchis[0].recived!.activeSelf);
    }

    [Fact]
    public void Tapping_the_achievements_button_of_its_tutorial_step_completes_the_step_and_opens_the_list()
    {
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        PlayerPrefsSave.isShowTutorial = 1;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        // Marks today's daily reward as taken. The speed step set above is also what lets a
        // returning start open the calendar, and this test needs the tutorial step to be the
        // dialog that is shown.
        var today = Clock.Now;
        PlayerPrefsSave.SetYear(today.Year);
        PlayerPrefsSave.SetMonth(today.Month);
        PlayerPrefsSave.SetDay(today.Day);
        PlayerPrefsSave.IsClaimDailyReward = 1;
        OpenReturning();
        var tutorial = TutorialManager.Instance!;
        var queue = OpenDialogSequentially.instance!;
        // The step is opened through the dialog queue as in play. Its saved state is 1 while it is
        // shown and 2 once done, and the queue has to be empty afterwards so that a later dialog
        // is not held up.
        queue.AddElementDialog(tutorial.GetOpener(EnumGame.TypeTutorial.Achievement));
        Frames(2);
        Assert.Equal(1, PlayerPrefsSave.isTutAchievement);
        Assert.True(tutorial.panelTutorial!.activeSelf);

        SceneInput.Tap("PanelTutorial/ButtonAchievements");

        Assert.Equal(2, PlayerPrefsSave.isTutAchievement);
        Assert.False(tutorial.panelTutorial.activeSelf);
        Assert.Empty(queue.listFunction);
        Assert.True(Gym.PopupAchivement!.activeSelf);
        Assert.Contains(sink.Events, static e => e.Name == "achievement_show");
    }

    /// <summary>
    /// Progress 60 makes the first tier claimable, but nothing is claimed. The burst must therefore
    /// depend on diamonds received and not on a reward that is waiting.
    /// </summary>
    [Fact]
    public void Closing_the_list_without_a_claim_bursts_nothing()
    {
        var start = OpenListAt(60);

        SceneInput.Tap("PopupAchivement/Board/ButtonClose");
        Seconds(2);

        Assert.Equal(start, Diamonds);
        Assert.Null(Manager.goDiamond);
        Assert.False(Gym.PopupAchivement!.activeSelf);
    }

    /// <summary>
    /// The name must match exactly. The cases are a longer name, a wrong letter case, and a number,
    /// which Enum.TryParse on its own would accept as a value.
    /// </summary>
    [Theory]
    [InlineData("Champions")]
    [InlineData("champion")]
    [InlineData("1")]
    public void A_row_of_an_unknown_kind_is_reported_and_ends_the_list_there(string kind)
    {
        var broken = TwoTiers(1);
        broken.typeAchivement = kind;
        // The row after the broken one is valid, so finding only id 0 proves that building stops
        // at the broken row and does not skip over it.
        Remote.dataItemAchivements = [TwoTiers(0), broken, TwoTiers(2)];

        OpenReturning();

        Assert.Equal([0], Gym.itemAchis.Select(static a => a.idChi));
        Assert.Single(Gym.listItemAchis);
        Assert.Contains(Logs.Errors, e => e.Contains("unknown kind '" + kind + "'", StringComparison.Ordinal));
    }

    /// <summary>
    /// In turn: a reward missing, a target missing, no tiers at all, a target of zero and a
    /// negative target. The last two have matching lengths, so comparing the lengths is not enough
    /// to reject them, though all five share one message.
    /// </summary>
    public static TheoryData<int[], int[]> UnusableTiers() => new()
    {
        // targets, rewards
        { [10, 50], [5] },
        { [10], [5, 20] },
        { [], [] },
        { [10, 0], [5, 20] },
        { [-1], [5] },
    };

    [Theory]
    [MemberData(nameof(UnusableTiers))]
    public void A_row_whose_tiers_cannot_be_used_is_reported_and_ends_the_list_there(int[] mission, int[] reward)
    {
        var broken = TwoTiers(1);
        broken.mission = mission;
        broken.reward = reward;
        Remote.dataItemAchivements = [TwoTiers(0), broken, TwoTiers(2)];

        OpenReturning();
        Gym.btnAchivementClick();
        Frames(2);

        Assert.Equal([0], Gym.itemAchis.Select(static a => a.idChi));
        Assert.Single(Gym.listItemAchis);
        Assert.Contains(Logs.Errors, static e => e.Contains("achievement 1 needs as many rewards as targets", StringComparison.Ordinal));
    }

    /// <summary>
    /// The save says 5 tiers claimed while the table has only the indexes 0 and 1. The row falls
    /// back to index 1, where progress 60 is past the target of 50, so the claim pays 20 and sets
    /// the completed flag.
    /// </summary>
    [Fact]
    public void A_saved_tier_count_beyond_the_table_reads_the_last_tier_once_reported_and_its_claim_completes_the_achievement()
    {
        Remote.dataItemAchivements = [TwoTiers()];
        PlayerPrefsSave.SetMissionAchi(0, 60);
        for (var i = 0; i < 5; i++)
        {
            PlayerPrefsSave.UpdateLevelAchi(0);
        }

        OpenReturning();
        var start = Diamonds;
        Gym.btnAchivementClick();
        // These events come while the list is open and name an id that the table lacks. They give
        // the bad count more chances to be reported, and the check below still allows one report
        // only.
        for (var i = 0; i < 3; i++)
        {
            Gym.PostEvent(EventID.OnUpDateAchive, new MessagerAchivement { idAchivement = 1, values = 1 });
        }

        var row = Gym.listItemAchis[0];
        Assert.Equal("Reach 50", row.txtName!.text);
        Assert.Single(Logs.Errors, static e => e.Contains("\"LevelAchi0\" (5)", StringComparison.Ordinal));

        SceneInput.Tap("ItemAchivement0/ButtonRecive");

        Assert.Equal(start + 20, Diamonds);
        Assert.True(PlayerPrefsSave.CheckCompliteMission(0));
        Assert.True(row.recived!.activeSelf);
    }

    /// <summary>
    /// Leaves the table as shipped. The expected titles also show that the number sign in a name is
    /// replaced by the target of the tier, as in 1 exercise and 100 taps.
    /// </summary>
    [Fact]
    public void The_shipped_achievements_are_built_in_order_with_the_pictures_of_their_kinds()
    {
        OpenReturning();

        Assert.Equal([0, 1], Gym.itemAchis.Select(static a => a.idChi));
        Assert.Equal([EnumGame.TypeAchivement.Champion, EnumGame.TypeAchivement.Money], Gym.itemAchis.Select(static a => a.typeAchivement));
        Assert.Same(Gym.iconItems[1], Gym.itemAchis[0].spIcon);
        Assert.Equal("Unlock 1 exercises", Gym.listItemAchis[0].txtName!.text);
        Assert.Equal("Train with 100 taps", Gym.listItemAchis[1].txtName!.text);
    }

    [Fact]
    public void The_first_gym_start_after_the_first_client_moves_the_stage_on_opens_the_valentine_room_and_shows_no_calendar()
    {
        // The speed step is set as done so that the missing calendar on the first start is due to
        // the first-run stage alone. The second load changes nothing in the save by hand and does
        // open it.
        PlayerPrefsSave.isTutUpgradeSpeed = 1;

        OpenGym();

        Assert.Equal(2, PlayerPrefsSave.FirtOpen);
        Assert.Equal(1, PlayerPrefsSave.IsRoomValentineUse);
        Assert.False(GymManagement.Instance!.PopupDaily!.activeSelf);

        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        Assert.True(GymManagement.Instance!.PopupDaily!.activeSelf);
    }

    /// <summary>
    /// The calendar needs both conditions: the speed step done and no return from another scene.
    /// The first two cases each break one of them, and the third meets both. The valentine room
    /// stays unused in all three, as it belongs to the first start.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    public void A_returning_start_opens_the_calendar_only_after_the_speed_step_and_not_on_a_return_from_another_scene(bool isIngame, int speedStep, bool opens)
    {
        PlayerPrefsSave.isTutUpgradeSpeed = speedStep;
        Remote.isIngame = isIngame;

        OpenReturning();

        Assert.Equal(opens, Gym.PopupDaily!.activeSelf);
        Assert.Equal(0, PlayerPrefsSave.IsRoomValentineUse);
    }

    /// <summary>Opens the gym with the two-tier achievement at a progress and opens the list; returns the diamonds held.</summary>
    private int OpenListAt(double progress)
    {
        // Table and progress have to be in place before the load, since the gym builds its rows
        // from them as it starts.
        Remote.dataItemAchivements = [TwoTiers()];
        PlayerPrefsSave.SetMissionAchi(0, progress);
        OpenReturning();
        // Read after the load and before any claim, so the caller's differences hold only what its
        // own taps have paid.
        var diamonds = Diamonds;
        Gym.btnAchivementClick();
        Frames(2);
        return diamonds;
    }

    /// <summary>Opens the gym for a player past the first client choice and steps past its delayed start.</summary>
    internal static void OpenReturning(int slot = 0)
    {
        // Both values must be saved before the scene loads. With FirtOpen at 2 the start takes the
        // returning path and leaves the valentine room alone; slot chooses the character that the
        // gym opens with.
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.CharCurent = slot;
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
    }
}
