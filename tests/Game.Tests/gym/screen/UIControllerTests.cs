/*
 * Drives UIController through the opened gym scene and checks what the player would see against
 * what is saved. A test writes PlayerPrefsSave and Remote first when the opening of the scene must
 * react to them, then calls OpenGym, takes UIController.Instance and calls its handlers directly.
 * Seconds and Frames move the engine on, so effects that come with a delay are asserted only after
 * them. The saved values, Remote and the controller instance are static, and the shared Engine
 * collection keeps these tests from running in parallel with its other classes.
 */
using System.Globalization;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.screen;

/// <summary>The main-screen controller in the real gym scene: offline earnings, badges, the store, the fight gate and return, and the exercise strip.</summary>
[Collection("Engine")]
public sealed class UIControllerTests : GymTestBase
{
    /// <summary>
    /// The absence counts from 30 s on and is cut at 7200 s, so 20000 s away pays for 7200. An exit
    /// time in the future (-100) pays nothing, and neither does a 600 s absence while the speed
    /// step is 0 or a run is in progress.
    /// </summary>
    [Theory]
    [InlineData(29, 1, false, 0)]
    [InlineData(30, 1, false, 30)]
    [InlineData(20000, 1, false, 7200)]
    [InlineData(-100, 1, false, 0)]
    [InlineData(600, 0, false, 0)]
    [InlineData(600, 1, true, 0)]
    public void Offline_earnings_wait_30_s_are_capped_and_held_back_by_the_speed_step_and_a_run_in_progress(int away, int speedStep, bool inGame, int paid)
    {
        // These values go in before OpenGym, because the offer is worked out from what is saved
        // when the scene starts.
        PlayerPrefsSave.isTutUpgradeSpeed = speedStep;
        Remote.isIngame = inGame;

        // A reward period of 30 s, so that the shortest absence paid for earns money: an offer of nothing opens no popup.
        Remote.data_Config!.timePerReward = TimeAway.MinSeconds;
        // The exit time is saved as the text of DateTime.ToBinary, written with the invariant
        // culture so that the machine's locale cannot alter it. It is counted back from the test's
        // Clock, which makes the absence exact.
        PlayerPrefsSave.DateTimeExit = Clock.Now.AddSeconds(-away).ToBinary().ToString(CultureInfo.InvariantCulture);
        OpenGym();
        var ui = UIController.Instance!;
        Seconds(0.3);
        Assert.False(ui.popupOfflineEarning!.activeSelf);

        // The popup opens somewhere between 0.3 s and 0.6 s after the scene. The first check
        // proves that it waits, the second that it then comes, or stays away when nothing is paid.
        Seconds(0.3);
        Assert.Equal(paid > 0, ui.popupOfflineEarning.activeSelf);
        Assert.Equal(paid > 0 ? Util.ConvertTime(paid) : "", ui.popupOfflineEarning.GetComponent<PopupOfflineEarning>()!.textOfflineTime!.text);
    }

    [Fact]
    public void The_income_badge_reads_x4()
    {
        OpenGym();
        var badge = UIController.Instance!.imgIncome!;
        Assert.True(badge.activeSelf);
        Assert.Equal("x4", badge.transform.GetChild(0).gameObject.GetComponent<Kelmora.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void The_store_button_with_its_new_badge_at_id_1_skips_row_2_and_clears_the_daily_update_badge()
    {
        OpenGym();
        var ui = UIController.Instance!;
        Assert.True(ui.iconShopUpdate!.activeSelf);
        // Four rows on sale from level 1 replace the shipped table, so the outcome depends on the
        // badge id alone and not on real sale levels.
        ui.dataItemAccs = [new DataItemAcc { levelSale = 1 }, new DataItemAcc { levelSale = 1 }, new DataItemAcc { levelSale = 1 }, new DataItemAcc { levelSale = 1 }];
        PlayerPrefsSave.CurrentShopNotiID = 1;
        ui.CheckShopNoti();
        Assert.True(ui.iconShopNew!.activeSelf);
        Assert.True(ui.animButtonShop!.enabled);

        // One click has several effects: the badge id goes from 1 to 3, passing over 2, the daily
        // update is marked as seen, the main interface hides and the panel opens.
        ui.btnStoreClick();

        Assert.Equal(3, PlayerPrefsSave.CurrentShopNotiID);
        Assert.Equal(1, PlayerPrefsSave.IsUpdateShop);
        Assert.False(ui.iconShopNew.activeSelf);
        Assert.False(ui.iconShopUpdate.activeSelf);
        Assert.True(ui.panelStore!.activeSelf);
        Assert.False(ui.isShow);
        Assert.True(ui.isShopOpening);
        // isShopOpening holds for about a second after the click, and 1.05 s lands just past its
        // end. While it is set the store cannot be closed.
        Seconds(1.05);
        Assert.False(ui.isShopOpening);
    }

    [Fact]
    public void The_menu_badge_follows_the_other_badges_within_a_frame()
    {
        OpenGym();
        var ui = UIController.Instance!;
        // Marking the shop update as seen and hiding its icon leaves no badge lit, which gives the
        // menu badge a known dark start.
        PlayerPrefsSave.IsUpdateShop = 1;
        ui.CheckShopUpdate();
        ui.iconShopUpdate!.SetActive(false);
        Frames(1);
        Assert.False(ui.iconMenuNoti!.activeSelf);

        // Level 5 on character 0 is enough to announce a new character. CheckNotiNewChar lights
        // the icon and also saves the mark for character 2.
        PlayerPrefsSave.SetCharLevel(0, 5);
        ui.CheckNotiNewChar();
        Frames(1);
        Assert.True(ui.iconCharNoti!.activeSelf);
        Assert.True(ui.iconMenuNoti.activeSelf);
        Assert.Equal(1, PlayerPrefsSave.GetIsOpenNewChar(2));

        ui.OnClickOpenMenu();
        Assert.True(ui.iconMenuNoti2!.activeSelf);
        // Hiding the icon by hand, without a call to the controller, shows that the menu badge is
        // worked out again from the icons as frames pass.
        ui.iconCharNoti.SetActive(false);
        Frames(1);
        Assert.False(ui.iconMenuNoti.activeSelf);
    }

    [Fact]
    public void Below_the_first_opponents_level_the_fight_button_refuses_and_clears_the_minigame_flag()
    {
        OpenGym();
        var ui = UIController.Instance!;
        // An opponent that needs level 5 is out of reach for a new trainee. The minigame flag is
        // raised beforehand so that its clearing by the refusal can be seen.
        ui.dataOpponents = [new DataOpponent { levelUnlock = 5 }];
        MinigameManager.Instance!.isMiniIngame = true;

        ui.OnClickButtonFight();
        // The refusal is a floating text in the scene, so it is looked for by its wording among
        // the live Text objects after one frame.
        Frames(1);

        Assert.False(ui.popupFight!.activeSelf);
        Assert.False(MinigameManager.Instance.isMiniIngame);
        Assert.Contains(EngineObject.FindObjectsOfType<Kelmora.Platform.UI.Text>(), t => t.text == UIController.TextFightLocked);

        // The same trainee with an opponent from level 1 gets the popup and the fight camera
        // within the call itself, with no frame in between.
        ui.dataOpponents = [new DataOpponent { levelUnlock = 1 }];
        ui.OnClickButtonFight();
        Assert.True(ui.popupFight.activeSelf);
        Assert.True(ui.cameraFight!.activeSelf);
    }

    /// <summary>
    /// The first opponent already unlocks at level 1, yet UpdateWeight lights no badge for an
    /// untrained trainee. Only after the three exercise lines are raised and the level is derived
    /// again does the badge appear.
    /// </summary>
    [Fact]
    public void A_level_0_trainee_gets_no_fight_badge_until_its_first_level_change()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        ui.dataOpponents = [new DataOpponent { levelUnlock = 1 }, new DataOpponent { levelUnlock = 2 }];
        ui.UpdateWeight();
        Assert.False(ui.iconFightNew!.activeSelf);

        SetLevels(Boy, EnumGame.TypeExercise.Arm, 3, 3);
        SetLevels(Boy, EnumGame.TypeExercise.Leg, 3, 3);
        SetLevels(Boy, EnumGame.TypeExercise.Body, 3, 3);
        // SetLevels changes only the saved levels. LoadChangeInfo must run before UpdateWeight,
        // which would otherwise work from the old body level.
        manager.LoadChangeInfo();
        ui.UpdateWeight();
        Assert.True(ui.iconFightNew.activeSelf);
        Assert.True(ui.animButtonFight!.enabled);
    }

    /// <summary>
    /// Emptying the score table after the scene has loaded leaves a valid text on screen.
    /// UpdateWeight must then log an error under its own prefix and keep that text instead of
    /// throwing or blanking it.
    /// </summary>
    [Fact]
    public void A_body_score_table_without_the_trainees_level_is_a_logged_error_and_the_weight_shown_stays()
    {
        OpenGym();
        var ui = UIController.Instance!;
        var shown = ui.textCurrentWeight!.text;
        Remote.bodyScoreMusclegains.Clear();

        ui.UpdateWeight();

        Assert.Equal(shown, ui.textCurrentWeight.text);
        Assert.Contains(Logs.Errors, e => e.StartsWith("[UIController] ", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_from_a_lost_fight_with_its_video_water_is_full_the_auto_tap_boost_runs_and_the_flag_is_clear()
    {
        // Water starts at 0, so the amount found at the end can only come from the return from the
        // fight. The day value and both result flags also have to be set before the scene opens,
        // since that is when they are read and cleared.
        PlayerPrefsSave._SetDayGame(Boy, 1f);
        PlayerPrefsSave._SetWater(Boy, 0f);
        Remote.isFightLose = true;
        Remote.isFightWin = true;
        OpenGym();
        var ui = UIController.Instance!;

        Assert.False(Remote.isFightLose);
        Assert.False(Remote.isFightWin);
        // Full water, then the auto-tap boost raises it to the boost's minimum.
        Assert.Equal(Manager.timeUseItemAdsWater, PlayerPrefsSave._GetWater(Boy));
        Assert.True(Manager.useAutotap);
        Assert.True(ui.uiUseItem!.activeSelf);
        Assert.True(Manager._isPracticing);
    }

    /// <summary>
    /// Two kinds of bad save are covered. Row 4 exists but is locked for a new trainee, while 99
    /// lies beyond the 15 rows, and each has its own message. Assert.Single also requires that the
    /// message is logged just once.
    /// </summary>
    [Theory]
    [InlineData(4, "[UIController] saved exercise selection 4 ")] // a locked row
    [InlineData(99, "\"CurrentExSelectMaleScrawny\" (99)")] // no row
    public void A_saved_selection_that_is_no_unlocked_row_is_logged_and_the_first_row_is_selected(int saved, string logged)
    {
        PlayerPrefsSave.SetCurrentExSelect(saved);
        OpenGym();
        var ui = UIController.Instance!;

        Assert.Same(ui.listItemExercise[0], Util.itemExerciseSelect);
        // The fallback is saved as well, so the bad selection does not come back at the next
        // start.
        Assert.Equal(0, PlayerPrefsSave.GetCurrentExSelect());
        Assert.False(ui.panelPopupBuyEx!.activeSelf);
        Assert.Single(Logs.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Fifteen rows over five pages make three rows to a group, which other tests here rely on when
    /// they pick rows by index.
    /// </summary>
    [Fact]
    public void A_new_trainee_starts_with_its_first_row_unlocked_and_selected_in_a_strip_of_five_groups()
    {
        OpenGym();
        var ui = UIController.Instance!;
        Assert.Equal(15, ui.listItemExercise.Count);
        Assert.Equal(5, ui.scrollGroupEx!.pageCount);
        Assert.Equal(1, ui.totalExUnlock);
        Assert.Same(ui.listItemExercise[0], Util.itemExerciseSelect);
        Assert.Equal(ui.listItemExercise[0].colorSelect, ui.listItemExercise[0].bgItem!.color);
        Assert.True(ui.listItemExercise[1].iconLock!.gameObject.activeSelf);
        Assert.Equal(0, ui.scrollGroupEx.currentPage);
    }

    [Fact]
    public void Before_the_strip_is_built_no_exercise_counts_as_unlocked()
    {
        // The component goes onto an inactive object outside the gym, so the question reaches a
        // controller with an empty strip. It must answer false even though the exercise has been
        // unlocked in the save.
        var obj = new SceneObject("Screen");
        obj.SetActive(false);
        var screen = obj.AddComponent<UIController>();
        PlayerPrefsSave.UnlockEx(Boy, 1);
        Assert.False(screen.CheckUnlockEx(Boy, 1));
    }

    /// <summary>
    /// Row 0 counts without an extra unlock because a new trainee owns it. Row 1 counts for gender
    /// 0 but not for gender 1, as unlocks are kept per gender. Row 3 stays false even when its
    /// exercise is unlocked, since it belongs to the second group, and the indices -1 and 15 give
    /// false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 1, 1, true)]
    [InlineData(0, 2, 1, false)]
    [InlineData(1, 1, 1, false)]
    [InlineData(0, 3, 3, false)]
    [InlineData(0, -1, 1, false)]
    [InlineData(0, 15, 1, false)]
    public void A_row_of_the_first_group_counts_as_unlocked_for_the_gender_that_unlocked_its_exercise(int gender, int index, int unlockedRow, bool unlocked)
    {
        OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave.UnlockEx(Boy, ui.listItemExercise[unlockedRow].exercise!.idEx);

        Assert.Equal(unlocked, ui.CheckUnlockEx((EnumGame.Gender)gender, index));
    }

    /// <summary>
    /// The purchase runs in two steps: a tap on the row only opens the confirmation, and its OK
    /// button unlocks, charges and selects.
    /// </summary>
    [Fact]
    public void An_affordable_locked_row_of_an_open_group_wiggles_and_its_confirmation_unlocks_charges_and_selects_it()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        var row = ui.listItemExercise[1];
        var price = row.exercise!._priceEx;
        manager.AddMoney(price);
        // The lock's wiggle follows the balance, so a frame has to pass after the money is added.
        Frames(1);
        Assert.True(row.iconLock!.enabled);
        var money = Money(Boy);

        row.OnClick();
        Assert.True(ui.panelPopupBuyEx!.activeSelf);
        ui.panelPopupBuyEx.GetComponent<NewExerciseDialog>()!.btnOkNewExClick();

        Assert.False(ui.panelPopupBuyEx.activeSelf);
        Assert.Equal(money - price, Money(Boy), 6);
        Assert.True(PlayerPrefsSave.CheckUnlockEx(Boy, row.exercise.idEx));
        Assert.True(PlayerPrefsSave.CheckUnlockType(Boy, row.exercise.typeExercise));
        Assert.Equal(2, ui.totalExUnlock);
        Assert.Same(row, Util.itemExerciseSelect);
        Assert.Same(row.exercise, manager.exerciseCurrent);
        Assert.Equal(1, PlayerPrefsSave.GetCurrentExSelect());
        // The row that loses the selection goes back to colorLock, although its exercise remains
        // unlocked.
        Assert.Equal(ui.listItemExercise[0].colorLock, ui.listItemExercise[0].bgItem!.color);
    }

    [Fact]
    public void A_row_too_dear_or_in_a_locked_group_opens_nothing()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        // With the balance at zero the lock of row 1 stops wiggling, and a tap answers with the
        // money message.
        manager.DecreaseMoney(Boy, Money(Boy));
        Frames(1);
        Assert.False(ui.listItemExercise[1].iconLock!.enabled);

        ui.listItemExercise[1].OnClick();
        Frames(1);
        Assert.Contains(EngineObject.FindObjectsOfType<Kelmora.Platform.UI.Text>(), t => t.text == ItemExercise.TextNotEnoughMoney);
        Seconds(0.6);
        // Row 4 is in the second group, where nothing is open yet. The group is what the refusal
        // names, not the missing money.
        ui.listItemExercise[4].OnClick();
        Frames(1);
        Assert.Contains(EngineObject.FindObjectsOfType<Kelmora.Platform.UI.Text>(), t => t.text == ItemExercise.TextGroupLocked);
        Assert.False(ui.panelPopupBuyEx!.activeSelf);
    }

    [Fact]
    public void A_maxed_row_shows_the_max_look_and_its_event_goes_out_once_per_trainee_and_exercise()
    {
        OpenGym();
        var ui = UIController.Instance!;
        // Level 19 is the cap of group 0, so both values there make row 0 count as maxed.
        SetLevels(Boy, EnumGame.TypeExercise.Arm, 19, 19);
        var row = ui.listItemExercise[0];

        row.LoadEx();
        // The test reads the saved mark for this trainee and exercise, which is what keeps the
        // event from going out a second time.
        Assert.True(PlayerPrefsSave.CheckSendEventMaxEx(Boy, row.exercise!.idEx));
        Assert.Equal(row.colorMax, row.bgItem!.color);
        Assert.True(row.txtNameMax!.gameObject.activeSelf);
        Assert.False(row.goInfo!.activeSelf);

        // On a maxed row the background sprite stays spBgMax whether or not it is selected. Only
        // the type sprite tells the two states apart.
        row.SelectedEx();
        Assert.Equal((row.spBgMax, row.spTypeSelect), (row.bgItem.sprite, row.bgrType!.sprite));
        row.UnSelect();
        Assert.Equal((row.spBgMax, row.spTypeMax), (row.bgItem.sprite, row.bgrType.sprite));
    }

    [Fact]
    public void The_main_interface_hides_and_shows_on_its_event_and_the_flag_follows_the_clips()
    {
        OpenGym();
        var ui = UIController.Instance!;
        Assert.True(ui.isShow);

        // Hiding goes through the posted event and showing through the handler itself, so both
        // ways in are covered. The 40 frames give the clips time to finish, because isShow is read
        // after them.
        Manager.PostEvent(EventID.OnShowUiMain, false);
        Frames(40);
        Assert.False(ui.isShow);

        ui.OnShowUiMainHandle(true);
        Frames(40);
        Assert.True(ui.isShow);
    }
}
