/*
 * Checks the static arithmetic of MinigameController with fixed inputs, so no scene or frame
 * stepping is set up. Damage per colour section feeds a hit-point total over three taps, while the
 * score and text methods are checked on their own. The expected numbers are literals, so a changed
 * rule in the controller must be matched here.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.minigames;

/// <summary>The minigames' numbers, worked out by hand: multiplier and damage per section, scores, and the bags' three taps.</summary>
public sealed class MinigameRulesTests
{
    /// <summary>
    /// The boosted column is the damage times 1.5 with the fraction dropped: Red 25 gives 37.5 and
    /// so 37, Yellow 31 gives 46.5 and so 46.
    /// </summary>
    [Theory]
    [InlineData(ColorSection.Red, 1, 25, 37)]
    [InlineData(ColorSection.Orange, 2, 28, 42)]
    [InlineData(ColorSection.Yellow, 3, 31, 46)]
    [InlineData(ColorSection.LightGreen, 4, 33, 49)]
    [InlineData(ColorSection.Green, 5, 35, 52)]
    public void Each_section_has_its_multiplier_and_damage_and_the_power_up_keeps_the_whole_part(ColorSection section, int multiple, int damage, int boosted)
    {
        Assert.Equal(multiple, MinigameController.MultipleScoreOf(section));
        Assert.Equal(damage, MinigameController.DamageOf(section, 1f));
        Assert.Equal(boosted, MinigameController.DamageOf(section, 1.5f));
    }

    [Theory]
    [InlineData(new[] { ColorSection.Green, ColorSection.Green, ColorSection.Green }, 1f, -5)]
    [InlineData(new[] { ColorSection.Red, ColorSection.Red, ColorSection.Red }, 1f, 25)]
    [InlineData(new[] { ColorSection.LightGreen, ColorSection.LightGreen, ColorSection.Green }, 1f, -1)]
    [InlineData(new[] { ColorSection.Yellow, ColorSection.Yellow, ColorSection.Yellow }, 1f, 7)]
    [InlineData(new[] { ColorSection.Green, ColorSection.Green, ColorSection.Red }, 1.5f, -12)]
    public void Three_taps_take_the_bag_from_100_hit_points(ColorSection[] taps, float firstBoost, int hpLeft)
    {
        var hp = MinigameController.TargetHP;
        for (var i = 0; i < taps.Length; i++)
        {
            // The boost applies to the first tap alone. Green, Green, Red at 1.5 takes 52 + 35 +
            // 25 = 112 from 100, which leaves -12, as the total is not clamped at zero.
            hp -= MinigameController.DamageOf(taps[i], i == 0 ? firstBoost : 1f);
        }

        Assert.Equal(hpLeft, hp);
    }

    /// <summary>
    /// A second play adds to the score without doubling it: at multiple 5 the punch goes from 105
    /// to 128.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 105, 155)]
    [InlineData(1, 1, 21, 31)]
    [InlineData(2, 5, 128, 188)]
    [InlineData(3, 3, 109, 159)]
    [InlineData(10, 4, 291, 421)]
    public void Punch_and_hammer_scores_grow_with_the_play_count(int plays, int multiple, int punch, int hammer)
    {
        Assert.Equal(punch, MinigameController.PunchScore(plays, multiple));
        Assert.Equal(hammer, MinigameController.HammerScore(plays, multiple));
    }

    [Theory]
    [InlineData(7, "0007")]
    [InlineData(105, "0105")]
    [InlineData(12345, "12345")]
    public void Scores_show_with_at_least_four_digits(int score, string text) =>
        Assert.Equal(text, MinigameController.ScoreText(score));
}
