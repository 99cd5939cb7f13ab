/*
 * Checks the meters through an opened gym, so that saved values, the screen and the training state
 * are tested together. A typical test opens the gym, writes a value for the Boy straight into
 * PlayerPrefsSave, calls an update method of UIController so that the screen reacts to it, runs
 * simulated seconds and compares both the save and the widgets. Values that must count from the
 * first moment are saved before the gym opens. Waits often end slightly past a whole second, so
 * that the last one-second tick has surely landed.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.screen;

/// <summary>The water, stamina and training-day meters with the shipped tuning: 45 units of water, a tenth bought at once, 100 stamina refilled over 480 s, a 45-s day.</summary>
[Collection("Engine")]
public sealed class MetersTests : GymTestBase
{
    [Fact]
    public void Water_drains_one_unit_a_second_and_at_zero_the_trainee_stops_until_water_is_bought()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetWater(Boy, 3f);
        ui.UpdateFillWater();

        // Two ticks take the water from 3 to 1, and the extra 0.05 s keeps the second one inside
        // the wait.
        Seconds(2.05);
        Assert.Equal(1f, PlayerPrefsSave._GetWater(Boy));
        Assert.True(manager._isPracticing);

        // One tick reaches 0 and the rest of the wait must neither take the value below zero nor
        // restart training.
        Seconds(2);
        Assert.Equal(0f, PlayerPrefsSave._GetWater(Boy));
        Assert.False(manager._isPracticing);
        Assert.True(ui.iconAdsWater!.activeSelf);
        Assert.False(ui.iconWaterBottles!.activeSelf);

        // Stopped, the tank stays empty and the day stands still.
        var day = PlayerPrefsSave._GetTimeDayGame(Boy);
        Seconds(5);
        Assert.Equal((0f, day), (PlayerPrefsSave._GetWater(Boy), PlayerPrefsSave._GetTimeDayGame(Boy)));

        // Buying restarts training within the call itself, as no time passes before the checks.
        // The drain then resumes from the bought 4 units.
        ui.btnBuyWaterClick();
        Assert.Equal(4f, PlayerPrefsSave._GetWater(Boy));
        Assert.True(manager._isPracticing);
        Seconds(1.05);
        Assert.Equal(3f, PlayerPrefsSave._GetWater(Boy));
    }

    /// <summary>
    /// A tenth of 45 is 4.5, but an empty tank gains 4 whole units. From 43 the sum would pass the
    /// limit, so the tank stops at 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(43f, 45f)]
    public void A_money_purchase_adds_a_tenth_of_full_water_capped_at_full(float water, float after)
    {
        OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetWater(Boy, water);
        // Brings the price up to date before the purchase, since the amount charged is compared
        // with tempCostWater afterwards.
        ui.UpdateCostWater();
        var money = Money(Boy);

        ui.btnBuyWaterClick();

        Assert.Equal(after, PlayerPrefsSave._GetWater(Boy));
        Assert.Equal(money - ui.tempCostWater, Money(Boy), 6);
    }

    [Fact]
    public void A_full_tank_buys_nothing_and_too_little_money_opens_the_water_popup_instead()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        var money = Money(Boy);
        // A newly opened gym has a full tank here, so this click must leave the money untouched.
        ui.btnBuyWaterClick();
        Assert.Equal(money, Money(Boy));

        PlayerPrefsSave._SetWater(Boy, 10f);
        ui.UpdateUIImgFillWater();
        // Takes the whole balance away, and the price of 5 set next is then certain to be out of
        // reach. The refused purchase leaves the water at 10.
        manager.DecreaseMoney(Boy, Money(Boy));
        ui.tempCostWater = 5;
        ui.btnBuyWaterClick();
        Assert.Equal(10f, PlayerPrefsSave._GetWater(Boy));
        Assert.True(ui.popupWater!.activeSelf);
    }

    /// <summary>
    /// The limit is inclusive: 9 / 45 is exactly 0.2 and asks for attention, while 10 / 45 is about
    /// 0.22 and does not.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    public void The_buy_button_asks_for_attention_from_a_fifth_of_the_tank_down(float water, bool attention)
    {
        OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetWater(Boy, water);
        ui.UpdateUIImgFillWater();
        Assert.Equal(attention, ui.animBuyWater!.GetBool("show"));
        Assert.Equal(attention ? ui.colorDown30 : ui.colorUp30, ui.imgFillWater!.color);
        // The flag is set at once, but the animator needs frames to move into the state that the
        // flag selects.
        Frames(2);
        Assert.True(ui.animBuyWater.isActiveAndEnabled);
        Assert.Equal(attention, ui.animBuyWater.GetCurrentAnimatorStateInfo(0).IsName("show"));
    }

    /// <summary>
    /// 60 of 100 gives a fill of 0.6. Stamina of 4 is drawn as 0 and not as 0.04, because the first
    /// update at that level shows an empty bar.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.6f)]
    [InlineData(4f, 0f)]
    public void The_stamina_bar_shows_the_saved_stamina_from_the_start_of_the_gym(float stamina, float fill)
    {
        // A trainee that has played, back at once: no start grant and no stamina restored for time away.
        PlayerPrefsSave._SetDayGame(Boy, 1);
        PlayerPrefsSave._SetStamina(Boy, stamina);
        PlayerPrefsSave._SetTimeStamina(Boy, Util.timeNow);
        var ui = OpenGymScreen();

        Seconds(0.3);

        Assert.Equal(fill, ui.imgFillStamina!.fillAmount, 0.02f);
        Assert.Equal(fill, ui.fillStamina, 0.02f);
    }

    // The gym up to its main screen, before the stamina meter's first refill step.
    private static UIController OpenGymScreen()
    {
        OpenGym();
        var ui = UIController.Instance!;
        // The exercise list fills some frames after the gym opens. The loop gives up after 100
        // frames, and the assertion below then turns an endless wait into a plain failure.
        for (var i = 0; i < 100 && ui.listItemExercise.Count == 0; i++)
        {
            Frames(1);
        }

        Assert.NotEmpty(ui.listItemExercise);
        return ui;
    }

    [Fact]
    public void Water_running_out_in_the_first_3_s_opens_the_popup_after_1_5_s_and_only_once_a_scene()
    {
        // The empty tank is saved before the gym opens, so it is found during start-up and the
        // popup takes its delayed path.
        PlayerPrefsSave.CharCurent = 0;
        PlayerPrefsSave._SetDayGame(Boy, 1f);
        PlayerPrefsSave._SetWater(Boy, 0f);
        var manager = OpenGym();
        var ui = UIController.Instance!;
        Assert.False(ui.popupWater!.activeSelf);
        // Just past the 1.5 s delay; the popup was still closed right after opening.
        Seconds(1.6);
        Assert.True(ui.popupWater.activeSelf);
        Assert.True(ui.imageWaterNoti!.activeSelf);

        ui.popupWater.SetActive(false);
        // Hiding the popup does not end its turn in the dialog queue. Closing the turn as well
        // means that only the once-a-scene rule can hold the second popup back.
        OpenDialogSequentially.instance!.CloseDialog();
        ui.FullWater();
        Assert.True(manager._isPracticing);
        PlayerPrefsSave._SetWater(Boy, 0f);
        ui.UpdateUIImgFillWater();
        // Longer than the 1.5 s delay, so a second delayed popup would have shown by now.
        Seconds(2);
        Assert.False(ui.popupWater.activeSelf);
    }

    [Fact]
    public void Later_the_popup_opens_at_once_but_not_while_the_store_is_open()
    {
        OpenGym();
        var ui = UIController.Instance!;
        // Gets past the opening seconds in which the popup is delayed. From here it has to open
        // inside the update call, with no further time run.
        Seconds(3);
        ui.panelStore!.SetActive(true);
        PlayerPrefsSave._SetWater(Boy, 0f);
        ui.UpdateUIImgFillWater();
        Assert.False(ui.popupWater!.activeSelf);

        ui.panelStore.SetActive(false);
        // The attempt blocked by the store must not use up the single showing, so the same call
        // opens the popup once the store is closed.
        ui.UpdateUIImgFillWater();
        Assert.True(ui.popupWater.activeSelf);
    }

    [Fact]
    public void Stamina_refills_100_over_480_s_a_second_capped_at_full()
    {
        OpenGym();
        PlayerPrefsSave._SetStamina(Boy, 50f);
        // Long enough for one refill step only. That step is 100 / 480, about 0.2083, and two
        // steps would give about 0.4167.
        Seconds(1.02);
        var step = PlayerPrefsSave._GetStamina(Boy) - 50f;
        Assert.Equal(100f / 480f, step, 4);

        // One step would bring 99.9 to about 100.11, so an exact 100 proves the cap.
        PlayerPrefsSave._SetStamina(Boy, 99.9f);
        Seconds(1);
        Assert.Equal(100f, PlayerPrefsSave._GetStamina(Boy));
    }

    [Fact]
    public void Stamina_at_4_shows_the_video_icon_an_empty_bar_and_the_popup_once_then_the_true_fill()
    {
        OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetStamina(Boy, 4f);
        // The first update at this level opens the popup and draws the bar empty, and it sets
        // _isShowAdsStamina. The second update below finds that already done and draws the true 4
        // / 100 = 0.04.
        ui.UpdateUIStamina();
        Assert.True(ui._isShowAdsStamina);
        Assert.Equal(0f, ui.fillStamina);
        Assert.True(ui.iconAdsStamina!.activeSelf);
        Assert.False(ui.iconStamina!.activeSelf);
        Assert.True(ui.popupStamina!.activeSelf);

        // Closed by hand, so that finding it closed later shows the second update did not reopen
        // it.
        ui.popupStamina.SetActive(false);
        ui.UpdateUIStamina();
        Assert.Equal(0.04f, ui.fillStamina, 4);
        Assert.False(ui.popupStamina.activeSelf);
    }

    [Fact]
    public void Stamina_refills_for_diamonds_and_too_few_diamonds_change_nothing()
    {
        OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetStamina(Boy, 10f);
        var diamonds = PlayerPrefsSave.GetDiamondCurent(Boy);

        // One diamond too many for the balance: neither stamina nor diamonds may change. A price
        // equal to the whole balance is accepted below and leaves 0.
        ui.FullStaminaByDiamond(diamonds + 1);
        Assert.Equal((10f, diamonds), (PlayerPrefsSave._GetStamina(Boy), PlayerPrefsSave.GetDiamondCurent(Boy)));

        ui.FullStaminaByDiamond(diamonds);
        Assert.Equal((100f, 0), (PlayerPrefsSave._GetStamina(Boy), PlayerPrefsSave.GetDiamondCurent(Boy)));
    }

    [Fact]
    public void A_day_fills_after_45_s_of_training_shows_its_reward_once_and_pays_once()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetTimeDayGame(Boy, 40f);
        ui.UpdateDayGame();
        // Four ticks bring the day from 40 to 44, one short of full. The next second reaches 45
        // and shows the reward.
        Seconds(4.05);
        Assert.False(ui.objRecice!.activeSelf);

        Seconds(1);
        Assert.True(ui.objRecice.activeSelf);
        Assert.Equal(45f, PlayerPrefsSave._GetTimeDayGame(Boy));
        // The day waits at 45 until its reward is taken, however long training goes on.
        Seconds(3);
        Assert.Equal(45f, PlayerPrefsSave._GetTimeDayGame(Boy));

        ui.btnReceiveDayGameClick();
        Assert.Equal(EnumGame.TypeRewardVideoAd.X5MoneyDay, ui.panelPopupItem!.GetComponent<PopupItemDialog>()!.typePopupItem);
        var day = PlayerPrefsSave._GetDayGame(Boy);
        var money = Money(Boy);
        // The second call must find the day already paid. The day counter shows this by rising by
        // one and not by two.
        manager.ReceiveDayGame(isX5: false);
        manager.ReceiveDayGame(isX5: false);
        Assert.Equal(day + 1, PlayerPrefsSave._GetDayGame(Boy));
        // The payout and the screen are read only after this wait, while the day number is already
        // raised when the calls return.
        Seconds(1.1);
        Assert.True(Money(Boy) > money);
        Assert.False(ui.objRecice.activeSelf);
        Assert.Equal("DAY " + (day + 1), ui.txtDayGame!.text);
    }

    /// <summary>
    /// Infinity minus one is still infinity and NaN stays NaN, so neither value could ever drain
    /// down to zero without being repaired.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_corrupt_saved_water_or_day_time_is_logged_and_counts_as_empty_so_both_meters_run_again(float corrupt)
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetWater(Boy, corrupt);
        PlayerPrefsSave._SetTimeDayGame(Boy, corrupt);
        // The two updates write the repaired 0 back to the save, not just to the screen. Each
        // meter logs one error, which makes the two counted below.
        ui.UpdateFillWater();
        ui.UpdateDayGame();

        Assert.Equal((0f, 0f), (PlayerPrefsSave._GetWater(Boy), PlayerPrefsSave._GetTimeDayGame(Boy)));
        Assert.Equal(2, Logs.Errors.Count(e => e.StartsWith("[UIController] ", StringComparison.Ordinal)));

        // Bought water drains again and the day counts the seconds trained.
        ui.btnBuyWaterClick();
        // An empty tank gains 4 units and loses 2 in two ticks, which leaves 2. The day counts up
        // from 0 to 2 in the same time.
        Seconds(2.05);
        Assert.Equal(2f, PlayerPrefsSave._GetWater(Boy));
        Assert.True(manager._isPracticing);
        Assert.Equal(2f, PlayerPrefsSave._GetTimeDayGame(Boy));
    }

    [Fact]
    public void A_low_meter_queues_its_tutorial_step_once_however_many_seconds_it_stays_low()
    {
        PlayerPrefsSave.isShowTutorial = 1;
        PlayerPrefsSave.isTutUpgradeSpeed = 1;
        OpenGym();
        var ui = UIController.Instance!;
        var dialogs = OpenDialogSequentially.instance!;

        // A dialog on screen keeps the step waiting in the queue while the meter stays low every second.
        dialogs.AddElementDialog(static () => { });
        // Both values count as low and stay so for the whole wait: the water falls from 9 towards
        // 3, and stamina gains only about a fifth of a unit a second.
        PlayerPrefsSave._SetWater(Boy, 9f);
        PlayerPrefsSave._SetStamina(Boy, 10f);
        ui.UpdateFillWater();
        Seconds(6);

        // GetOpener must return a delegate equal to the queued one for the same step, or these
        // comparisons would find nothing.
        var water = TutorialManager.Instance!.GetOpener(EnumGame.TypeTutorial.FillWater);
        var stamina = TutorialManager.Instance.GetOpener(EnumGame.TypeTutorial.FillStamina);
        Assert.Equal(1, dialogs.listFunction.Count(f => f == water));
        Assert.Equal(1, dialogs.listFunction.Count(f => f == stamina));
        // The three entries are the empty dialog on screen, the water step and the stamina step.
        Assert.Equal(3, dialogs.listFunction.Count);

        // Its turn comes: the step shows and is marked shown, and is never queued again.
        dialogs.CloseDialog();
        Seconds(0.6);
        Assert.Equal(1, PlayerPrefsSave.isTutFillWater);
        ui.btnBuyWaterClick();
        // Buying water moves the flag on from 1, shown, to 2.
        Assert.Equal(2, PlayerPrefsSave.isTutFillWater);
        Seconds(3);
        Assert.DoesNotContain(water, dialogs.listFunction);
    }

    [Fact]
    public void Water_refilled_in_the_first_seconds_before_the_empty_tank_bubble_and_popup_come_shows_neither()
    {
        OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetWater(Boy, 0f);
        ui.UpdateUIImgFillWater();
        // Stops well before 1.5 s, while the bubble and the popup are still pending.
        Seconds(0.5);

        ui.FullWater();
        // Ends 1.7 s after the tank ran empty, past the moment when both would have come. The
        // unchanged flags show that the cancelled warning did not use up its one showing.
        Seconds(1.2);
        Assert.False(ui.imageWaterNoti!.activeSelf);
        Assert.True(ui.isFirst);
        Assert.False(ui.popupWater!.activeSelf);
        Assert.False(ui.isShowPopupWater);
    }

    [Fact]
    public void Selecting_another_exercise_on_an_empty_tank_moves_the_water_bubble_within_0_1_s()
    {
        var manager = OpenGym();
        var ui = UIController.Instance!;
        PlayerPrefsSave._SetWater(Boy, 0f);
        ui.UpdateUIImgFillWater();
        // Waits for the first bubble, which clears isFirst, so the move below is tested without
        // the opening delay.
        Seconds(1.6);
        var bubble = ui.imageWaterNoti!;
        Assert.True(bubble.activeSelf);
        Assert.False(ui.isFirst);

        // Shifts the head, so that a bubble placed anew must land somewhere else than the recorded
        // position.
        manager.baseCharacter!.posHead!.position += new System.Numerics.Vector3(0.5f, 0f, 0f);
        var before = bubble.transform.parent!.position;
        // Selecting hides the bubble at once, and it returns at its new place within the short
        // wait below.
        ui.listItemExercise[0].SelectedEx();
        Assert.False(bubble.activeSelf);
        Seconds(0.12);
        Assert.True(bubble.activeSelf);
        Assert.NotEqual(before, bubble.transform.parent.position);
    }
}
