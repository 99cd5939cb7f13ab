/*
 * Checks the weight popup in its two views: the progress view with its bands, marks and previews,
 * and the milestone view that offers a reward. OpenProgress and OpenMilestone set the player's
 * level, open the view and run one frame before handing the popup back, so tests read it already
 * filled. Payout tests fix the income first, note the balance, script the video's outcome, press a
 * button and let seconds pass before comparing. The row saved in CurrentWeightRewardID shows which
 * milestone was paid.
 */
using System.Numerics;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

[Collection("Engine")]
public sealed class PopupWeightControllTests : RewardsTestBase
{
    /// <summary>
    /// Bands are 25 levels wide and the last starts at 75. The row is (level + 1) / 5 in whole
    /// numbers, held to the last of 20: level 24 gives 25 / 5 = 5, and level 500 would give 100 but
    /// stops at 19. The fill is not held back in the last band, where level 500 gives 426 / 25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(4, 0, 5, 1)]
    [InlineData(9, 0, 10, 2)]
    [InlineData(24, 0, 25, 5)]
    [InlineData(25, 25, 1, 5)]
    [InlineData(49, 25, 25, 10)]
    [InlineData(75, 75, 1, 15)]
    [InlineData(500, 75, 426, 19)]
    public void The_band_fill_and_milestone_row_follow_the_level(int level, int band, int filled, int row)
    {
        Assert.Equal(band, PopupWeightControll.BandStart(level));
        Assert.Equal(filled / 25f, PopupWeightControll.FillOf(level), 5);
        Assert.Equal(row, PopupWeightControll.MilestoneRow(level, 20));
    }

    [Fact]
    public void At_level_0_the_band_starts_at_0_the_arrow_stands_at_its_first_level_and_the_marks_read_rows_4_to_24()
    {
        Open();
        var popup = OpenProgress(0);

        Assert.Equal("PROGRESS", popup.textTitle!.text);
        Assert.Equal(0, popup.numLine);
        Assert.Equal(1 / 25f, popup.imgFillWeightTemp!.fillAmount, 5);
        Assert.Equal(-432.4f, popup.goArrow!.transform.localPosition.X, 3);
        var rows = Remote.bodyScoreMusclegains;
        // The five weights sit five rows apart, at the last row of each group of five, so the list
        // needs at least 25 rows.
        Assert.Equal([rows[4].Body_Weight, rows[9].Body_Weight, rows[14].Body_Weight, rows[19].Body_Weight, rows[24].Body_Weight], popup.listWeights);
        // The first two children are not marks, which is why MarkLabel and Gift skip them too.
        Assert.Equal(2 + PopupWeightControll.Steps, popup.tfUiWeight!.childCount);
        // The number is formatted in the current culture, as the label is, so the check holds
        // where decimals use a comma.
        Assert.Equal(rows[4].Body_Weight.ToString(System.Globalization.CultureInfo.CurrentCulture) + "\nlbs", MarkLabel(popup, 1));
        Assert.Equal(0, PlayerPrefsSave.CurrentWeightRewardID);
    }

    /// <summary>
    /// The count of unlocked steps is (level + 1) / 10 + 1 in whole numbers. Level 8 gives 9 / 10 +
    /// 1 = 1, level 9 gives 2 and level 99 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(19, 3)]
    [InlineData(98, 10)]
    [InlineData(99, 11)]
    public void A_step_stays_locked_until_the_level_reaches_one_below_its_row(int level, int unlocked)
    {
        Open();
        var popup = OpenProgress(level);

        Assert.Equal(unlocked, popup.tempIndexChar);
        var previews = popup.tfContent!.GetComponentsInChildren<ItemWeightChar>(true);
        Assert.Equal(PopupWeightControll.Steps + 1, previews.Length);
        Assert.Equal(PopupWeightControll.Steps + 1 - unlocked, previews.Count(p => p.isBlack));
        // Gives the scroll time to settle on its page. Pages count from 0, so the newest unlocked
        // step is page unlocked - 1.
        Seconds(0.25);
        Assert.Equal(unlocked - 1, popup.scrollSnap!.currentPage);
    }

    [Fact]
    public void The_gift_of_a_big_mark_opens_once_its_milestone_is_reachable()
    {
        Open();
        var popup = OpenProgress(9);

        // Step 1's gift is row 0 (level 5, reached), step 3's row 1 (level 10, reached at 9), step 5's row 2 (level 15).
        Assert.Equal("GiftOpen", Gift(popup, 1));
        Assert.Equal("GiftOpen", Gift(popup, 3));
        Assert.Equal("GiftClosed", Gift(popup, 5));
    }

    [Fact]
    public void The_collect_button_stays_hidden_3_s_then_grows_in_half_a_second()
    {
        Open();
        var popup = OpenMilestone(4);
        var button = popup.buttonCollect!.transform;

        // Stops just inside the 3 s wait. The next reading falls at 3.25 s, halfway through the
        // half second of growth, so the scale is near 0.5 with some room for frame steps. The last
        // falls at 3.55 s, after the growth has ended.
        Seconds(2.95);
        Assert.Equal(Vector3.Zero, button.localScale);
        Seconds(0.3);
        Assert.InRange(button.localScale.X, 0.4f, 0.6f);
        Seconds(0.3);
        Assert.Equal(Vector3.One, button.localScale);
        Assert.Equal("PRACTICE MAKES PERFECT", popup.textTitle!.text);
        Assert.True(popup.goArrow!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_milestone_pays_its_coins_tripled_after_a_video_plus_its_bonus(bool video, int factor)
    {
        Open();
        // The exact sums below need a fixed income: the milestone then pays 10 * 120 = 1200, or
        // 3600 after a video.
        FixIncome();
        var popup = OpenMilestone(4); // row 1: kind 2, a stamina refill
        SetStamina(10);
        var money = Money(Gender);
        Script(Outcome.Watched);

        if (video)
        {
            popup.OnClickWatchAds();
        }
        else
        {
            popup.OnClickCollect();
        }

        Seconds(3);

        Assert.Equal(factor * 10 * 120, Money(Gender) - money, 6);
        // The margin of 5 allows for the game running on for three seconds, so the refill need not
        // read exactly full.
        Assert.True(PlayerPrefsSave._GetStamina(Gender) > Manager.timeFullStamina - 5);
        Assert.Equal(1, PlayerPrefsSave.CurrentWeightRewardID);
        Assert.False(popup.goGetReward!.activeSelf);
    }

    [Fact]
    public void A_milestone_paid_after_the_level_rose_past_the_next_one_saves_the_row_it_offered()
    {
        Open();
        var popup = OpenMilestone(4); // row 1: kind 2, a stamina refill
        SetStamina(10);
        Manager.playerController!.CharLevel = 9; // row 2's level, read by the time the milestone is paid
        Script(Outcome.Watched);

        popup.OnClickCollect();
        Seconds(3);

        Assert.True(PlayerPrefsSave._GetStamina(Gender) > Manager.timeFullStamina - 5);
        // MilestoneRow would give 2 for level 9. The row chosen at the opening has to be kept, or
        // the player would skip a reward.
        Assert.Equal(1, PlayerPrefsSave.CurrentWeightRewardID);
    }

    [Fact]
    public void A_collect_pressed_again_during_the_closing_clip_or_after_a_video_pays_once()
    {
        Open();
        FixIncome();
        var popup = OpenMilestone(4);
        var money = Money(Gender);
        Script(Outcome.Watched);

        popup.OnClickWatchAds();
        Seconds(2);
        popup.OnClickCollect();
        popup.OnClickCollect();
        Seconds(3);

        // One tripled payment is 3600. A further plain collect getting through would make it 4800.
        Assert.Equal(3 * 10 * 120, Money(Gender) - money, 6);
    }

    [Fact]
    public void Without_a_video_the_milestone_stays_on_offer_and_the_plain_collect_still_pays()
    {
        Open();
        FixIncome();
        var popup = OpenMilestone(4);
        var money = Money(Gender);
        // The show fails, so no reward is earned. The view must stay open, and the later collect
        // pays the plain 1200 and not the triple.
        Script(Outcome.ShowFails);

        popup.OnClickWatchAds();
        Seconds(1);

        Assert.Contains(UIController.TextNoVideo, Floats());
        Assert.True(popup.goGetReward!.activeSelf);
        popup.OnClickCollect();
        Seconds(3);
        Assert.Equal(1200, Money(Gender) - money, 6);
    }

    [Fact]
    public void The_reward_backdrop_returns_to_its_place_however_the_milestone_view_closes()
    {
        Open();
        var popup = OpenMilestone(4);
        var holder = popup.bgGetReward!.transform.parent!;
        // Opening has already raised the holder by BackdropRise, so its resting place is found by
        // taking that rise off again.
        var rest = holder.localPosition - new Vector3(0f, PopupWeightControll.BackdropRise, 0f);

        popup.OnClose();
        Seconds(0.5);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(rest, holder.localPosition);

        Screen.ShowWeightReward();
        // A second opening must lift from the same resting place. If closing left the holder
        // raised, each opening would push it higher.
        Assert.Equal(rest + new Vector3(0f, PopupWeightControll.BackdropRise, 0f), holder.localPosition);
    }

    [Fact]
    public void The_milestone_view_opens_in_the_gyms_first_second_with_its_rows()
    {
        Open();
        // The rows are not there yet just after the gym opens, so ShowWeightReward cannot count on
        // an earlier step having filled them.
        Assert.Empty(Screen.popupWeight!.dataWeights);

        Screen.ShowWeightReward();
        Frames(2);

        var popup = Screen.popupWeight;
        Assert.Equal(20, popup.dataWeights.Count);
        Assert.True(popup.goGetReward!.activeSelf);
        Assert.Equal("REFILL 100%", popup.textRewardBonus!.text);
        Assert.Equal(PopupWeightControll.Steps + 1, popup.tfContent!.GetComponentsInChildren<ItemWeightChar>(true).Length);
    }

    [Theory]
    [InlineData(1, "REFILL 100%", "BonusWater")]
    [InlineData(2, "REFILL 100%", "BonusStamina")]
    [InlineData(3, "FULL for 180 sec", "BonusWater")]
    [InlineData(4, "+100K", "BonusMoney")]
    [InlineData(5, "30 sec", "BonusX2Money")]
    [InlineData(6, "30 sec", "BonusAutoTap")]
    [InlineData(7, "+5", "BonusDiamond")]
    [InlineData(9, "+10", "BonusDiamond")]
    public void Each_bonus_kind_shows_its_picture_and_label(int kind, string label, string picture)
    {
        Open();
        var popup = OpenProgress(0);

        popup.GetRewardData(kind);

        Assert.Equal(label, popup.textRewardBonus!.text);
        Assert.Equal(picture, popup.imageRewardBonus!.sprite!.name);
        // Kind 12 matches no bonus, so the label of the kind before it must stay untouched.
        popup.GetRewardData(12);
        Assert.Equal(label, popup.textRewardBonus.text);
    }

    /// <summary>
    /// Kind 4 pays the 100,000 its label shows as +100K. Kind 11 stands for a bonus that changes
    /// neither balance.
    /// </summary>
    [Theory]
    [InlineData(4, 100000, 0)]
    [InlineData(7, 0, 5)]
    [InlineData(8, 0, 7)]
    [InlineData(9, 0, 10)]
    [InlineData(11, 0, 0)]
    public void The_money_and_diamond_bonuses_are_granted(int kind, double money, int diamonds)
    {
        Open();
        FixIncome();
        var popup = OpenProgress(0);
        var before = Money(Gender);
        var held = Diamonds;

        popup.ReceiveRewardBonus(kind);
        Seconds(1.5);

        Assert.Equal(money, Money(Gender) - before, 6);
        Assert.Equal(held + diamonds, Diamonds);
    }

    /// <summary>
    /// The level has to be set before the view opens, since the view is laid out from it. The frame
    /// afterwards lets the popup finish its first update.
    /// </summary>
    private static PopupWeightControll OpenProgress(int level)
    {
        Manager.playerController!.CharLevel = level;
        Screen.OnClickButtonWeightProgress();
        Frames(1);
        return Screen.popupWeight!;
    }

    private static PopupWeightControll OpenMilestone(int level)
    {
        Manager.playerController!.CharLevel = level;
        Screen.ShowWeightReward();
        Frames(1);
        return Screen.popupWeight!;
    }

    /// <summary>
    /// Steps count from 0 after the two leading children, so step 1 is child 3.
    /// </summary>
    private static string MarkLabel(PopupWeightControll popup, int step) =>
        popup.tfUiWeight!.GetChild(2 + step).Find("Text")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Returns the sprite's name, since the picture is what tells an open gift from a closed one.
    /// </summary>
    private static string Gift(PopupWeightControll popup, int step) =>
        popup.tfUiWeight!.GetChild(2 + step).Find("Gift")!.gameObject.GetComponent<Image>()!.sprite!.name;
}
