using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.Services;
using Vantrel.Kelmora;
using static Kelmora.Host.Tests.PlayView.PlayViewScreen;

namespace Kelmora.Host.Tests.PlayView;

/// <summary>The gym's reward, settings and body score popups as a 120 x 40 terminal shows them.</summary>
[Collection("Engine")]
public sealed class GymPopupsPlayViewTests : PlayViewTestBase
{
    [Fact]
    public void The_daily_calendar_the_achievements_the_settings_and_the_body_score_read_in_a_120_by_40_terminal()
    {
        PlayerPrefsSave.SetMissionAchi(1, 150);
        OpenGymAtTheDailyReward();
        AssertReads("DAILY REWARD", "DAY 1", "DAY 5", "DAY 9", "+1K", "30s", "+100K", "+10", "CLAIM", "CLOSE");

        Tap("ButtonReceive");
        Tap("ButtonMenu");
        Tap("ButtonAchievements");
        AssertReads("ACHIEVEMENTS", "Unlock 1 exercises", "0/1", "LOCKED", "Train with 100 taps", "100/100", "CLAIM", "CLOSE");

        Tap("ButtonRecive");
        Tap("PopupAchivement/ButtonClose");
        Engine.Run(0.5, Frame);
        Tap("ButtonMenu");
        Tap("ButtonSettings");
        Engine.Run(0.5, Frame);
        Assert.DoesNotContain("OFF", Paint(), StringComparison.Ordinal);
        Assert.Equal("", ReadWithin("ShapeVibrate"));
        Tap("ButtonMusic");
        Tap("ButtonSound");
        Tap("ButtonVibrate");
        Engine.Run(0.5, Frame);
        Assert.Equal(3, Paint().Split("OFF").Length - 1);

        Tap("PanelSetting/ButtonClose");
        Engine.Run(0.5, Frame);
        Tap("ButtonMenu");
        Tap("ButtonStatistics");
        Engine.Run(0.2, Frame);
        AssertReads("BODY SCORE", "WEIGHT", "lbs", "CHEST & ABS", "LEGS", "ARMS", "0%", "Rookie", "CLOSE");
    }

    [Fact]
    public void The_group_congratulations_reads_whole_once_the_last_step_of_the_group_is_bought()
    {
        // Every level of group 0 at its cap but the arm's speed, one step below it; past every milestone, so no milestone popup covers the panel.
        foreach (var type in new[] { EnumGame.TypeExercise.Arm, EnumGame.TypeExercise.Leg, EnumGame.TypeExercise.Body })
        {
            for (var i = 0; i < 19; i++)
            {
                if (type != EnumGame.TypeExercise.Arm || i < 18)
                {
                    PlayerPrefsSave.UpLevelSpeedExcercise(EnumGame.Gender.MaleScrawny, type);
                }

                PlayerPrefsSave.UpLevelWeightExcercise(EnumGame.Gender.MaleScrawny, type);
            }
        }

        PlayerPrefsSave.CurrentWeightRewardID = 19; // the last milestone row: none is offered
        PlayerPrefsSave.SetMoneyCurent(EnumGame.Gender.MaleScrawny, 1e9);
        OpenGymPastTheDailyReward();

        Tap("BtnUpgrateSpeed");
        Assert.True(RunUntil(() => Shows("PanelCongratulations")), Paint());
        Engine.Run(0.5, Frame);

        Assert.Equal("CONGRATULATIONS! A new group of exercises is open OK", ReadWithin("PanelCongratulations/Box"));
        Tap("PanelCongratulations/ButtonOk");
        Assert.False(Shows("PanelCongratulations"));
    }

    [Fact]
    public void The_flying_diamonds_popup_reads_its_whole_offer_and_with_no_video_ready_its_video_button_beside_the_mark()
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(AdFill.NoFill);
        OpenGymPastTheDailyReward();

        // The flying items take turns, one a minute; the bottle is kept full, so that neither the water popup nor the water item comes up.
        for (var t = 0; t < 30 * 60 && !Shows("GroupItem/Item4"); t++)
        {
            PlayerPrefsSave._SetWater(EnumGame.Gender.MaleScrawny, 100f);
            Engine.Run(1, 0.1);
        }

        Assert.True(Shows("GroupItem/Item4"), "the diamond item never flew");
        Tap("GroupItem/Item4");
        Assert.True(Shows("PopupItemDiamond"));
        Engine.Run(2.5, Frame);

        Assert.Equal("Watch video to get more " + UIController.DiamondRewardFlyItem + " diamonds?", ReadWithin("PopupItemDiamond/TextDiamondReward"));
        // The caption whole on its line, the mark on the button's lower edge.
        Assert.Equal("WATCH VIDEO NO VIDEO", ReadWithin("PopupItemDiamond/ButtonWatch"));
        Assert.Equal("NO VIDEO", ReadWithin("PopupItemDiamond/ImageAdNotAvailable"));
        AssertReads("DIAMONDS", "CLOSE");
    }

    [Fact]
    public void A_flying_item_that_has_crossed_the_screen_leaves_no_sliver_at_its_edge_while_it_waits_to_be_hidden()
    {
        OpenGymPastTheDailyReward();

        // The bottle is kept full, so that the water popup does not come up over the screen.
        string? flying = null;
        for (var t = 0; t < 30 * 60 && flying is null; t++)
        {
            PlayerPrefsSave._SetWater(EnumGame.Gender.MaleScrawny, 100f);
            Engine.Run(1, 0.1);
            flying = Enumerable.Range(0, 5).Select(slot => "GroupItem/Item" + slot).FirstOrDefault(Shows);
        }

        Assert.NotNull(flying);
        // A flight takes 20 s; the item stays where its path ends until the next one, a minute after it set off.
        for (var t = 0; t < 30; t++)
        {
            PlayerPrefsSave._SetWater(EnumGame.Gender.MaleScrawny, 100f);
            Engine.Run(1, 0.1);
        }

        Assert.True(Shows(flying), $"{flying} was hidden before the next flight");
        Assert.Equal("", ReadWithin(flying));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_item_popups_diamond_button_reads_locked_while_the_diamonds_fall_short_of_its_price_and_buys_once_they_suffice(bool enough)
    {
        OpenGymPastTheDailyReward();
        var gender = UIController.TraineeGender;

        // The bottle is kept full, so that the water popup does not come up over the screen; the training day's popup has no diamond button.
        var slot = -1;
        for (var t = 0; t < 30 * 60 && slot < 0; t++)
        {
            PlayerPrefsSave._SetWater(gender, 100f);
            Engine.Run(1, 0.1);
            slot = Enumerable.Range(0, 4).FirstOrDefault(s => Shows("GroupItem/Item" + s), -1);
        }

        Assert.True(slot >= 0, "no item flew");
        var price = RemoteFirebase.Instance!.listItemAds[slot].diamond;
        PlayerPrefsSave.DecreaseDiamondCurent(gender, int.MaxValue);
        PlayerPrefsSave.SetDiamondCurent(gender, enough ? price : price - 1);
        Tap("GroupItem/Item" + slot);
        Engine.Run(2, Frame);

        // The price stays readable on the button's lower edge under the caption or the lock.
        Assert.Equal((enough ? "BUY " : "LOCKED ") + price, ReadWithin("PanelPopupItem/ButtonDiamond"));
        Tap("PanelPopupItem/ButtonDiamond");
        Engine.Run(0.2, Frame);

        Assert.Equal(enough ? 0 : price - 1, PlayerPrefsSave.GetDiamondCurent(gender));
        Assert.Equal(!enough, Shows("PanelPopupItem"));
        if (!enough)
        {
            AssertReads(PopupItemDialog.TextNotEnoughDiamonds);
        }
    }

    [Theory]
    [InlineData("PopupWater", AdFill.Fill)]
    [InlineData("PopupWater", AdFill.NoFill)]
    [InlineData("PopupStamina", AdFill.Fill)]
    [InlineData("PopupStamina", AdFill.NoFill)]
    [InlineData("PopupOfflineEarning", AdFill.Fill)]
    [InlineData("PopupOfflineEarning", AdFill.NoFill)]
    public void A_refill_or_offline_popups_video_button_reads_its_whole_caption_with_the_no_video_mark_on_its_lower_edge_or_without_it(string popup, AdFill fill)
    {
        AdNetwork.Behaviour = new DefaultAdNetwork(fill);
        if (popup == "PopupOfflineEarning")
        {
            PlayerPrefsSave.DateTimeExit = Clock.Now.AddHours(-2).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        OpenGymPastTheDailyReward();
        var gender = UIController.TraineeGender;
        if (popup == "PopupWater")
        {
            PlayerPrefsSave._SetWater(gender, 0f);
        }
        else if (popup == "PopupStamina")
        {
            PlayerPrefsSave._SetStamina(gender, 0f);
        }

        Assert.True(RunUntil(() => Shows(popup)), Paint());
        Engine.Run(2.5, Frame);

        var caption = popup == "PopupOfflineEarning" ? "WATCH: X2" : "WATCH VIDEO";
        Assert.Equal(fill == AdFill.NoFill, Shows(popup + "/ImageAdNotAvailable"));
        Assert.Equal(fill == AdFill.NoFill ? caption + " NO VIDEO" : caption, ReadWithin(popup + "/ButtonWatch"));
        AssertReads(popup == "PopupOfflineEarning" ? "COLLECT" : "BUY");
    }

    [Fact]
    public void The_weight_tracks_marks_stand_as_lines_on_the_track_that_runs_on_beside_them()
    {
        OpenReturningGym();
        Tap("ButtonWeight");
        Engine.Run(1, Frame);
        var marks = EngineObject.FindObjectsOfType<Kelmora.Platform.UI.RectTransform>(includeInactive: false)
            .Count(t => t.gameObject.name is "LineSmall" or "LineBig");
        Assert.True(marks > 0, Paint());

        // The track is lower than a row, so it takes the row of its middle; its fill and the rest of it are the only colours there.
        var grid = PaintCells();
        var layout = ScreenLayout.Fit(120, 40, DeviceInfo.ScreenWidth, DeviceInfo.ScreenHeight);
        var area = EngineObject.FindObjectsOfType<Kelmora.Platform.UI.RectTransform>(includeInactive: false).Single(t => t.gameObject.name == "FillWeight").GetScreenRect();
        var row = layout.RowOf(area.center.Y);
        // The marks at its ends stand on its edges: the last one in the cell past the last the track is painted in.
        var cells = Enumerable.Range(layout.ColumnEdge(area.xMin), layout.ColumnOf(area.xMax) + 1 - layout.ColumnEdge(area.xMin)).Select(x => grid[x, row]).ToList();
        var shown = new[] { SnapshotPainter.ToRgb(SceneKit.Quiet, 0), SnapshotPainter.ToRgb(new Color(0.95f, 0.45f, 0.15f), 0) };
        Assert.All(cells, cell => Assert.Contains(cell.Background, shown));
        Assert.Equal(marks, cells.Count(cell => cell.Glyph == SnapshotPainter.ThinPicture));
    }
}
