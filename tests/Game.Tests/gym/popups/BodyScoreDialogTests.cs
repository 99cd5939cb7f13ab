/*
 * Checks the body score screen against tables whose values follow simple formulas, so that each
 * expected text can be worked out by hand. The constructor puts the tables into Remote before the
 * gym opens; a test then sets the trainee's levels and lets Show open the screen through the menu
 * and wait for its delayed fill. Slot 0 gets the muscle-gain sheet and slot 1 the lose-weight
 * sheet. Needle angles go through AssertNeedle, which treats full turns as equal.
 */
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.popups;

/// <summary>
/// The body score screen in the real gym scene over hand-made tables of 100 rows. Muscle gain, row i: arm 10 + i,
/// leg 12 + i, chest 8 + i, weight 128 + i/2. Lose weight, row i: fat 40 - i/2, BMI 30 - i/4, visceral 15 - i/8,
/// weight 200 - i, score 20 + i/2.
/// </summary>
[Collection("Engine")]
public sealed class BodyScoreDialogTests : GymTestBase
{
    public BodyScoreDialogTests()
    {
        Remote.bodyScoreMusclegains = [.. Enumerable.Range(0, 100).Select(static i => new BodyScoreMusclegain
        {
            Arm_score = 10 + i, Leg_score = 12 + i, CHEST_ABS_score = 8 + i, Body_Weight = 128 + (i / 2f),
        })];
        Remote.bodyScoreLoseWeights = [.. Enumerable.Range(0, 100).Select(static i => new BodyScoreLoseWeight
        {
            BODY_FAT_score = 40 - (i / 2f), BMI_score = 30 - (i / 4f), VISCERAL_FAT_score = 15 - (i / 8f), Body_Weight = 200 - i, Body_Score = 20 + (i / 2f),
        })];
    }

    /// <summary>
    /// The score averages three cells, each from the row of its own level: 14, 15 and 30 give arm
    /// 24, leg 27 and chest 38, so 89 / 3 = 29.7. The weight uses the training level: 128 + 20 / 2
    /// = 138. A needle starts at 52 degrees and turns back 3.625 per level, so level 30 gives 52 -
    /// 108.75 = -56.75. Levels above 99 use the last row, and level 99 reads as 100%.
    /// </summary>
    public static TheoryData<int[], string, string, string[], string[], float[]> MuscleGain() => new()
    {
        // arm, leg, body, training level; score, weight, chest/legs/arms texts, their level names, their needles
        { [0, 0, 0, 0], "10", "128 lbs", ["0%", "0%", "0%"], ["Rookie", "Rookie", "Rookie"], [52f, 52f, 52f] },
        { [1, 0, 0, 0], "10.3", "128 lbs", ["0%", "0%", "1%"], ["Rookie", "Rookie", "Rookie"], [52f, 52f, 48.375f] },
        { [14, 15, 30, 20], "29.7", "138 lbs", ["30%", "15%", "14%"], ["Intermediate", "Beginner", "Rookie"], [-56.75f, -2.375f, 1.25f] },
        { [60, 79, 80, 50], "83", "153 lbs", ["80%", "79%", "60%"], ["Expert", "Pro", "Pro"], [-238f, -234.375f, -165.5f] },
        { [99, 98, 99, 99], "108.7", "177.5 lbs", ["100%", "98%", "100%"], ["Expert", "Expert", "Expert"], [-306.875f, -303.25f, -306.875f] },
        { [150, 120, 100, 300], "109", "177.5 lbs", ["100%", "100%", "100%"], ["Expert", "Expert", "Expert"], [-306.875f, -306.875f, -306.875f] },
    };

    [Theory]
    [MemberData(nameof(MuscleGain))]
    public void A_male_trainee_sees_the_muscle_gain_sheet_of_its_levels(int[] levels, string score, string weight, string[] parts, string[] names, float[] needles)
    {
        var manager = OpenGym(0);
        PlayerPrefsSave.SetCurrentPlayerName(Boy, "Rob");
        // The levels go straight into the open manager, before Show, because the sheet works them
        // out when it fills.
        SetLevels(manager, levels);
        var dialog = Show();

        Assert.True(dialog.objStatisBoy!.activeSelf);
        Assert.False(dialog.objStatisGirl!.activeSelf);
        Assert.Equal("Rob", dialog.textBoyName!.text);
        Assert.Equal(score, dialog.txtBodyScoreMg!.text);
        Assert.Equal(weight, dialog.txtLbsMg!.text);
        // The sheet lists chest, legs, arms, while the levels array runs arm, leg, body, so the
        // expected texts are in reverse order to the levels.
        Assert.Equal(parts, new[] { dialog.txtChest!.text, dialog.txtLegs!.text, dialog.txtArms!.text });
        Assert.Equal(names, new[] { dialog.textChestLevel!.text, dialog.textLegLevel!.text, dialog.textArmLevel!.text });
        AssertNeedle(needles[0], dialog.kimChest!);
        AssertNeedle(needles[1], dialog.kimLegs!);
        AssertNeedle(needles[2], dialog.kimArms!);

        // The levels are kept inside the table on copies: the trainee's own levels are untouched.
        Assert.Equal(levels, new[] { manager.lvArm, manager.lvLeg, manager.lvBody, manager.playerController!.CharLevel });
    }

    /// <summary>
    /// The texts all come from the row of the training level, but the needles follow the other
    /// levels: BMI 82 + 3.56 x body, fat 41 + 3.615 x leg, visceral 41 + 3.615 x arm. For levels 1,
    /// 2, 3 and 5, row 5 gives 195 lbs, while the BMI needle stands at 82 + 3 x 3.56 = 92.68.
    /// Levels are held at 99, and the negative fat there is simply 40 - 99 / 2.
    /// </summary>
    public static TheoryData<int[], string[], float[]> LoseWeight() => new()
    {
        // arm, leg, body, training level; score, weight, BMI, body fat, visceral fat; BMI, fat and visceral needles
        { [0, 0, 0, 0], ["20", "200 lbs", "30", "40%", "15"], [82f, 41f, 41f] },
        { [1, 2, 3, 5], ["22.5", "195 lbs", "28.75", "37.5%", "14.375"], [92.68f, 48.23f, 44.615f] },
        { [10, 20, 30, 40], ["40", "160 lbs", "20", "20%", "10"], [188.8f, 113.3f, 77.15f] },
        { [120, 100, 99, 200], ["69.5", "101 lbs", "5.25", "-9.5%", "2.625"], [434.44f, 398.885f, 398.885f] },
    };

    [Theory]
    [MemberData(nameof(LoseWeight))]
    public void A_female_trainee_sees_the_lose_weight_sheet_of_its_training_level(int[] levels, string[] texts, float[] needles)
    {
        var manager = OpenGym(1);
        PlayerPrefsSave.SetCurrentPlayerName(EnumGame.Gender.Female, "Ann");
        SetLevels(manager, levels);
        var dialog = Show();

        Assert.True(dialog.objStatisGirl!.activeSelf);
        Assert.False(dialog.objStatisBoy!.activeSelf);
        Assert.Equal("Ann", dialog.textGirlName!.text);
        Assert.Equal(texts, new[] { dialog.txtBodyScoreLw!.text, dialog.txtLbsLw!.text, dialog.txtBmi!.text, dialog.txtBodyfat!.text, dialog.txtVisceralfat!.text });
        AssertNeedle(needles[0], dialog.kimBmi!);
        AssertNeedle(needles[1], dialog.kimBodyfat!);
        AssertNeedle(needles[2], dialog.kimVisceralfat!);
        Assert.Equal(levels, new[] { manager.lvArm, manager.lvLeg, manager.lvBody, manager.playerController!.CharLevel });
    }

    /// <summary>
    /// Takes the last level of one name and the first of the next, so a limit moved by one in
    /// either direction fails a case.
    /// </summary>
    [Theory]
    [InlineData(14, "Rookie")]
    [InlineData(15, "Beginner")]
    [InlineData(29, "Beginner")]
    [InlineData(30, "Intermediate")]
    [InlineData(59, "Intermediate")]
    [InlineData(60, "Pro")]
    [InlineData(79, "Pro")]
    [InlineData(80, "Expert")]
    public void Level_names_change_at_15_30_60_and_80(int lv, string name)
    {
        var manager = OpenGym(0);
        // Only the body level is set, since that is the one behind the chest text.
        SetLevels(manager, [0, 0, lv, 0]);

        Assert.Equal(name, Show().textChestLevel!.text);
    }

    [Fact]
    public void The_sheet_fills_a_tenth_of_a_second_after_the_screen_shows_and_its_close_button_hides_it()
    {
        OpenGym(0);
        var panel = UIController.Instance!.panelBGBodyScore!;
        var dialog = panel.GetComponent<BodyScoreDialog>()!;
        panel.SetActive(true);
        // Five frames fall short of the 0.1-s delay and the text is still empty; ten more pass it.
        // With all levels at 0 the score is (10 + 12 + 8) / 3 = 10.
        Frames(5);
        Assert.Equal("", dialog.txtBodyScoreMg!.text);

        Frames(10);
        Assert.Equal("10", dialog.txtBodyScoreMg.text);

        SceneInput.Tap("PanelBGBodyScore/Board/ButtonClose");
        Seconds(0.4);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void An_empty_table_is_reported_and_leaves_the_sheet_blank()
    {
        OpenGym(0);
        // Emptied after the gym has opened but before the screen shows, so the screen meets the
        // empty table when it fills.
        Remote.bodyScoreMusclegains = [];

        var dialog = Show();

        Assert.Equal("", dialog.txtBodyScoreMg!.text);
        Assert.Contains(Logs.Errors, static e => e.Contains("muscle-gain table has no rows", StringComparison.Ordinal));
    }

    /// <summary>
    /// The array order is arm, leg, body, training level; the checks that the trainee's levels are
    /// untouched read them back in the same order.
    /// </summary>
    private static void SetLevels(GameManager manager, int[] levels)
    {
        manager.lvArm = levels[0];
        manager.lvLeg = levels[1];
        manager.lvBody = levels[2];
        manager.playerController!.CharLevel = levels[3];
    }

    /// <summary>Opens the screen through the main menu and steps past its 0.1-s fill.</summary>
    private static BodyScoreDialog Show()
    {
        var panel = UIController.Instance!.panelBGBodyScore!;
        SceneInput.Tap("ButtonMenu");
        SceneInput.Tap("PanelMenu/Box/ButtonStatistics");
        Frames(15);
        return panel.GetComponent<BodyScoreDialog>()!;
    }

    /// <summary>
    /// Engine angles lie between 0 and 360, while the expected ones may be negative or exceed a
    /// turn: -56.75 becomes 303.25 and 434.44 becomes 74.44. The second addition is needed because
    /// % keeps the sign in C#. Taking the smaller gap makes 359.999 and 0 neighbours.
    /// </summary>
    private static void AssertNeedle(float z, Transform needle)
    {
        var expected = ((z % 360f) + 360f) % 360f;
        var actual = needle.eulerAngles.Z;
        var gap = Math.Abs(expected - actual);
        Assert.True(Math.Min(gap, 360f - gap) < 0.01f, $"needle at {actual}, expected {expected}");
    }
}
