/*
 * Plays the guided first steps of a new install and checks both the painted terminal text and the
 * saved progress. StartToSpeedStep and StartAndUpgradeSpeed boot the scene and click through to a
 * known step; a test then changes saved values, taps by object name or clicks by caption, runs
 * game time and reads the screen again. Order matters, since a step shows only after the ones
 * before it have been done. The saved flags of the later steps read 1 while the step shows and 2
 * once it is closed.
 */
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>A new install's first minutes, clicked where the 120 x 40 terminal shows the captions.</summary>
[Collection("Engine")]
public sealed class TutorialPlayViewTests : PlayViewTestBase
{
    [Fact]
    public void The_water_popup_that_opens_in_the_first_minutes_closes_on_a_click_on_its_close_caption()
    {
        StartAndUpgradeSpeed();
        // Emptying the saved water is what brings the popup up; it opens some frames later, hence
        // the wait.
        PlayerPrefsSave._SetWater(UIController.TraineeGender, 0f);
        Assert.True(RunUntil(() => Shows("PopupWater")), Paint());
        Engine.Run(1, Frame);
        AssertReads("You are almost dehyrated", "Rehydrate now to continue!", "BUY", "WATCH VIDEO");

        ClickCaption("CLOSE");
        Engine.Run(0.5, Frame);

        Assert.False(Shows("PopupWater"), Paint());
    }

    [Theory]
    [InlineData(120, 40, false)]
    [InlineData(160, 50, false)]
    [InlineData(200, 60, false)]
    [InlineData(120, 40, true)]
    [InlineData(200, 60, true)]
    public void On_a_new_install_the_water_bubble_reads_no_water_whole_at_every_frame_of_its_pulse(int columns, int rows, bool developer)
    {
        StartAndUpgradeSpeed(developer);
        PlayerPrefsSave._SetWater(UIController.TraineeGender, 0f);
        Engine.Run(3, Frame);
        // The water popup the empty water opens covers the bubble: closed where its caption is drawn.
        for (var popups = 0; popups < 5 && Paint().Contains("CLOSE", StringComparison.Ordinal); popups++)
        {
            // At most five popups are closed, so one that keeps coming back ends in a failed check
            // below and not in an endless loop.
            ClickCaption("CLOSE");
            Engine.Run(1, Frame);
        }

        Assert.True(Shows("ImageWaterNoti"), Paint());
        // The bubble shrinks to four fifths and grows back in 1.6 s, over and over.
        for (var frame = 0; frame < 200; frame++)
        {
            // Stepped a single frame at a time, so a scale at which the text is cut cannot slip by
            // between two reads. The failure message carries the frame and the scale.
            Engine.Step(Frame);
            var read = ReadWithin("ImageWaterNoti/Text", columns, rows);
            Assert.True(read == "NO WATER!", $"frame {frame}, scale {UIController.Instance!.imageWaterNoti!.transform.localScale.X}: '{read}' in:\n{Paint()}");
        }
    }

    [Fact]
    public void The_tap_hint_reads_whole_beside_the_buttons_of_the_left_column()
    {
        StartAndUpgradeSpeed();
        // The hint comes only after the weight upgrade and the water purchase, so both steps are
        // done here before waiting for its panel.
        Tap("BtnUpgrateWeight");
        Engine.Run(2, Frame);
        ClickCaption("BUY WATER");

        Assert.True(RunUntil(() => Shows("PanelTutTap")), Paint());
        Engine.Run(0.5, Frame);
        Assert.Equal("Tap the trainee to train faster", ReadWithin("PanelTutTap"));
        AssertReads("HALLOWEEN", "BODY lbs");
    }

    [Fact]
    public void The_weight_steps_bubble_reads_whole_on_the_screen_clear_of_the_group_buttons()
    {
        StartAndUpgradeSpeed();
        Engine.Run(1.5, Frame);

        var bubble = FindBubble();
        Assert.NotNull(bubble);
        // A negative edge would put part of the bubble off the screen, where no text read could
        // show it whole.
        Assert.True(bubble!.GetScreenRect().yMin >= 0f, Paint());
        Assert.Equal("Tap to upgrade weight", ReadWithin("TextUpgradeWeight/Box"));
        AssertReads("< GROUP", "GROUP >");
    }

    [Fact]
    public void The_pass_day_steps_bubble_reads_whole_once_typed_and_the_day_reward_button_closes_the_step()
    {
        StartAndUpgradeSpeed();
        Tap("BtnUpgrateWeight");
        Engine.Run(2, Frame);
        ClickCaption("BUY WATER");
        Assert.True(RunUntil(() => Shows("PanelTutTap")), Paint());

        // The player fills the water whenever the guide asks, until the day is full and its step shows.
        for (var t = 0; t < 120 && PlayerPrefsSave.isTutPassDay == 0; t++)
        {
            // The screen is looked at every half second of game time, 120 times at most. After
            // about 60 game seconds the loop gives up and the flag check below fails.
            if (Paint().Contains("Tap to fill water", StringComparison.Ordinal))
            {
                ClickCaption("BUY WATER");
            }

            Engine.Run(0.5, Frame);
        }

        // The flag is 1 while the step is showing; the click on RECEIVE below must take it to 2.
        Assert.Equal(1, PlayerPrefsSave.isTutPassDay);
        Engine.Run(1.1, Frame);
        AssertReads("Pass day to receive rewards", "RECEIVE");
        Assert.Equal("HALLOWEEN", ReadWithin("ButtonHalloween"));
        Assert.Equal("CHRISTMAS", ReadWithin("ButtonXmas"));

        // The minigame bubbles come up while the step shows, under its hand.
        var bubbles = MinigameManager.Instance!.groupMinigame!.transform;
        // Searches again on each call, because which bubble is active changes while the engine
        // runs. With no active child the result is null, which is what the wait below tests for.
        Kelmora.Platform.UI.RectTransform? Bubble() => (Kelmora.Platform.UI.RectTransform?)Enumerable.Range(0, bubbles.childCount)
            .Select(bubbles.GetChild).FirstOrDefault(static b => b.gameObject.activeInHierarchy);
        Assert.True(RunUntil(() => Bubble() is not null), Paint());
        Engine.Run(0.3, Frame);
        // The hand points into the bubble's upper half; the caption reads whole on its lower edge.
        Assert.Equal("/\\ " + Bubble()!.gameObject.GetComponentInChildren<Kelmora.Platform.UI.Text>()!.text, ReadWithin(Bubble()!));
        // Read again now that a minigame bubble is up, to show that it has not written over the
        // step's text or the left column.
        AssertReads("Pass day to receive rewards", "CHRISTMAS");

        ClickCaption("RECEIVE");
        Engine.Run(1, Frame);
        Assert.Equal(2, PlayerPrefsSave.isTutPassDay);
        AssertReads("TRAINING DAY", "Day 1 of Training.");
    }

    [Fact]
    public void A_weight_upgrade_during_the_speed_step_keeps_the_step_and_the_speed_upgrade_in_reach()
    {
        StartToSpeedStep();
        // Taps the weight button while the guide is asking for speed, so the upgrade happens out
        // of the guided order.
        Tap("BtnUpgrateWeight");
        Engine.Run(2, Frame);

        // Saved levels count from 0 and captions from 1: a stored weight level of 1 reads "WEIGHT
        // Level 2", while speed is still at 0.
        Assert.Equal((0, 1), (SpeedLevel, WeightLevel));
        AssertReads("Tap to upgrade speed", "WEIGHT Level 2");
        Assert.Contains("UPGRADE", RowWith("SPEED"), StringComparison.Ordinal);
        Assert.Equal("Tap the trainee to train faster", ReadWithin("PanelTutTap"));

        // The row is named so that the click goes to the speed row's button and not to another one
        // with the same caption.
        ClickCaption("UPGRADE", inRowWith: "SPEED");
        Engine.Run(0.5, Frame);

        Assert.Equal((1, 1), (SpeedLevel, PlayerPrefsSave.isTutUpgradeSpeed));
        Assert.DoesNotContain("Tap to upgrade", Paint(), StringComparison.Ordinal);
        Assert.Contains("UPGRADE", RowWith("SPEED Level 2"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_opened_during_the_speed_step_covers_it_and_its_first_rows_buy_buys_the_cap()
    {
        StartToSpeedStep();
        ClickCaption("STORE");
        Engine.Run(1.5, Frame);

        // Both checks use one painted picture, so they speak of the same frame.
        var store = Paint();
        Assert.DoesNotContain("Tap to upgrade speed", store, StringComparison.Ordinal);
        Assert.DoesNotContain("UPGRADE", store, StringComparison.Ordinal);
        ClickCaption("BUY", inRowWith: "Baseball Cap");
        Engine.Run(0.5, Frame);

        // The speed level still at 0 shows that the click on BUY did not reach the step under the
        // store. The spent diamonds and the row without BUY show that the purchase went through.
        Assert.Equal(0, SpeedLevel);
        Assert.Equal(0, PlayerPrefsSave.GetDiamondCurent(UIController.TraineeGender));
        Assert.DoesNotContain("BUY", RowWith("Baseball Cap"), StringComparison.Ordinal);

        ClickCaption("CLOSE");
        Engine.Run(1.5, Frame);
        // The step must come back unchanged once the store is closed, and its button must work
        // again.
        AssertReads("Tap to upgrade speed");
        ClickCaption("UPGRADE", inRowWith: "SPEED");
        Assert.Equal((1, 1), (SpeedLevel, PlayerPrefsSave.isTutUpgradeSpeed));
    }

    [Theory]
    [InlineData("PopupWater")]
    [InlineData("PopupStamina")]
    [InlineData("PopupDaily")]
    [InlineData("PanelMenu")]
    public void A_popup_opened_during_the_speed_step_covers_it_and_takes_the_taps_where_its_copy_lies(string popup)
    {
        StartToSpeedStep();
        // Each popup has its own way in: an emptied value for water and stamina, the button's
        // handler for the daily one, and a click on the caption for the menu.
        switch (popup)
        {
            case "PopupWater":
                PlayerPrefsSave._SetWater(UIController.TraineeGender, 0f);
                break;
            case "PopupStamina":
                PlayerPrefsSave._SetStamina(UIController.TraineeGender, 0f);
                break;
            case "PopupDaily":
                GymManagement.Instance!.btnDailyClick();
                break;
            default:
                ClickCaption("MENU");
                break;
        }

        Assert.True(RunUntil(() => Shows(popup)), Paint());
        Engine.Run(1, Frame);
        var covered = Paint();
        Assert.DoesNotContain("Tap to upgrade speed", covered, StringComparison.Ordinal);
        Assert.DoesNotContain("UPGRADE", covered, StringComparison.Ordinal);

        // Taps the place of the step's copied button although the popup hides it. The speed level
        // must stay at 0, as the popup has to take the tap.
        Tap("PanelTutorial/BtnUpgrateSpeed");
        Engine.Run(0.5, Frame);
        Assert.Equal(0, SpeedLevel);
        // The tap may itself have closed the popup, so CLOSE is clicked only while the popup still
        // shows.
        if (Shows(popup))
        {
            ClickCaption("CLOSE");
            Engine.Run(1, Frame);
        }

        Assert.False(Shows(popup), Paint());
        AssertReads("Tap to upgrade speed");
        Assert.Contains("UPGRADE", RowWith("SPEED"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_speed_steps_hand_points_up_from_under_the_exercise_rows_and_leaves_their_locks_whole()
    {
        StartToSpeedStep();

        var locks = RowWith("LOCKED");
        // Splitting gives one part more than there are matches: two locks make three parts, and 3
        // - 1 = 2.
        Assert.Equal(2, locks.Split("LOCKED").Length - 1);
        // The hand is drawn as "/\". It must be missing from the row of the locks yet present
        // elsewhere on the screen, which the next line checks.
        Assert.DoesNotContain("/\\", locks, StringComparison.Ordinal);
        AssertReads("/\\", "Bicep Curl", "< GROUP", "GROUP >");
    }

    [Theory]
    [InlineData(EnumGame.TypeTutorial.FillWater, false)]
    [InlineData(EnumGame.TypeTutorial.FillStamina, false)]
    [InlineData(EnumGame.TypeTutorial.FillWater, true)]
    [InlineData(EnumGame.TypeTutorial.FillStamina, true)]
    public void A_fill_steps_bubble_that_starts_under_the_tap_hint_leaves_the_hint_and_the_left_column_whole(EnumGame.TypeTutorial step, bool developer)
    {
        StartAndUpgradeSpeed(developer);
        Tap("BtnUpgrateWeight");
        Assert.True(RunUntil(() => Shows("PanelTutTap")), Paint());

        // The first flying item crosses the left column; the step starts once it has passed.
        var items = UIController.Instance!.tfGroupItem!;
        // An item counts as flying only if it is active and its centre lies strictly inside the
        // screen; one still waiting outside the edge does not count.
        bool Flying() => Enumerable.Range(0, items.childCount).Select(items.GetChild).Any(static item =>
            item.gameObject.activeInHierarchy && ((Kelmora.Platform.UI.RectTransform)item).GetScreenRect().center is var at
            && at.X > 0 && at.Y > 0 && at.X < DeviceInfo.ScreenWidth && at.Y < DeviceInfo.ScreenHeight);
        // First wait for an item to come, then for it to go. With the second wait alone, the test
        // would pass straight through before the first item had set off.
        Assert.True(RunUntil(Flying));
        Assert.True(RunUntil(() => !Flying()));
        var gender = UIController.TraineeGender;
        if (step == EnumGame.TypeTutorial.FillWater)
        {
            // 19 % of the full time is low enough to start the step but is not empty; an empty
            // value opens the water popup instead.
            PlayerPrefsSave._SetWater(gender, 0.19f * GameManager.Instance!.timeFullWater);
        }
        else
        {
            PlayerPrefsSave._SetStamina(gender, 0.1f * GameManager.Instance!.timeFullStamina);
        }

        // Water and stamina keep separate flags, so the wait reads the one that belongs to the
        // step under test.
        Assert.True(RunUntil(() => (step == EnumGame.TypeTutorial.FillWater ? PlayerPrefsSave.isTutFillWater : PlayerPrefsSave.isTutFillStamina) == 1), Paint());
        Engine.Run(1.5, Frame);

        // An item over the texts would make the reads below fail for a reason other than the
        // bubble, so none may be on the screen now.
        Assert.False(Flying());
        Assert.Equal(step == EnumGame.TypeTutorial.FillWater ? "Tap to fill water" : "Tap to fill stamina", ReadWithin("TextFill/Box"));
        Assert.Equal("Tap the trainee to train faster", ReadWithin("PanelTutTap"));
        Assert.Equal("HALLOWEEN", ReadWithin("ButtonHalloween"));
        Assert.Equal("CHRISTMAS", ReadWithin("ButtonXmas"));
        AssertReads("BODY lbs", "x2 INCOME");
        if (developer)
        {
            // Neither step's hand writes over a developer button or toggle, nor the tap hint over a toggle.
            (string Name, string Caption)[] controls =
                [("ButtonHackMoney", "MONEY"), ("ButtonSpeedDefault", "TIME x1"), ("ButtonSpeedUp", "TIME +1"), ("ButtonSpeedDown", "TIME -1"), ("ToggleHack/Label", "Hack"), ("ToggleTestUi/Label", "Test UI")];
            Assert.All(controls, control => Assert.Equal(control.Caption, ReadWithin(control.Name)));
        }
    }

    [Theory]
    [InlineData(EnumGame.TypeTutorial.FillWater, "ButtonBuyWater", null)]
    [InlineData(EnumGame.TypeTutorial.FillStamina, "ButtonStamina", "PopupStamina")]
    public void A_fill_steps_copied_button_takes_the_tap_and_closes_the_step(EnumGame.TypeTutorial step, string button, string? opens)
    {
        StartAndUpgradeSpeed();
        Tap("BtnUpgrateWeight");
        Assert.True(RunUntil(() => Shows("PanelTutTap")), Paint());
        var gender = UIController.TraineeGender;
        var water = step == EnumGame.TypeTutorial.FillWater;
        if (water)
        {
            PlayerPrefsSave._SetWater(gender, 0.19f * GameManager.Instance!.timeFullWater);
        }
        else
        {
            PlayerPrefsSave._SetStamina(gender, 0.1f * GameManager.Instance!.timeFullStamina);
        }

        // Reads the saved value anew on each call, so the wait sees it change and the later check
        // sees the value after the tap.
        int Flag() => water ? PlayerPrefsSave.isTutFillWater : PlayerPrefsSave.isTutFillStamina;
        Assert.True(RunUntil(() => Flag() == 1), Paint());
        Engine.Run(1.5, Frame);
        var text = water ? "Tap to fill water" : "Tap to fill stamina";
        AssertReads(text);
        // Taken right before the tap, so the comparison below covers only the tap and the half
        // second after it.
        var money = PlayerPrefsSave.GetMoneyCurent(gender);

        // The panel in the path picks the step's copy of the button and not the button of the same
        // name outside the tutorial.
        Tap("PanelTutorial/" + button);
        Engine.Run(0.5, Frame);

        Assert.Equal(2, Flag());
        Assert.False(Shows("PanelTutorial"), Paint());
        Assert.DoesNotContain(text, Paint(), StringComparison.Ordinal);
        // The water button buys at once, so no popup is expected and the money must fall. The
        // stamina button opens its popup instead.
        if (opens is null)
        {
            Assert.True(PlayerPrefsSave.GetMoneyCurent(gender) < money);
        }
        else
        {
            Assert.True(Shows(opens), Paint());
        }
    }

    /// <summary>
    /// Read from the saved progress on each use, for the arm exercise of the current trainee, so it
    /// can be compared before and after a tap.
    /// </summary>
    private static int SpeedLevel => PlayerPrefsSave.GetLevelSpeedExcercise(UIController.TraineeGender, EnumGame.TypeExercise.Arm);

    private static int WeightLevel => PlayerPrefsSave.GetLevelWeightExcercise(UIController.TraineeGender, EnumGame.TypeExercise.Arm);

    /// <summary>
    /// Found by its own name together with its parent's, as "Box" alone also names the inner part
    /// of other bubbles. Inactive objects are left out, so the result is null while the bubble is
    /// hidden.
    /// </summary>
    private static Kelmora.Platform.UI.RectTransform? FindBubble() =>
        Kelmora.Platform.Objects.EngineObject.FindObjectsOfType<Kelmora.Platform.UI.RectTransform>(includeInactive: false)
            .FirstOrDefault(t => t.gameObject.name == "Box" && t.parent?.gameObject.name == "TextUpgradeWeight");

    // The welcome, the first client, and the first guided step: the speed upgrade; ends when the weight step shows.
    private static void StartAndUpgradeSpeed(bool developer = false)
    {
        StartToSpeedStep(developer);
        ClickCaption("UPGRADE");
        Engine.Run(2.5, Frame);
    }

    // The welcome and the first client; ends when the speed step has typed its text.
    private static void StartToSpeedStep(bool developer = false)
    {
        Boot(() => Shows("ButtonStart"), developer);
        Engine.Run(0.5, Frame);
        ClickCaption("START");
        Engine.Run(0.5, Frame);
        ClickCaption("OK");
        Engine.Run(4.5, Frame);
        // Guards every test that builds on this start: if the step has not come up in time, the
        // failure shows here and not in a later, less telling check.
        AssertReads("Tap to upgrade speed");
    }
}
