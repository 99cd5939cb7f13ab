/*
 * Checks the curves behind Easing.Evaluate without any engine or clock, by sampling them at chosen
 * progress values. The first theory takes its cases from the Ease enum, so a newly added member is
 * tested without an edit here. The others pin down shape, overshoot and the handling of progress
 * outside 0 to 1.
 */
using Kelmora.Platform.Tweening;

namespace Kelmora.Platform.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exactly_0_at_0_and_1_at_1_and_finite_between(Ease ease)
    {
        // The two ends are compared without tolerance, since the tween tests expect values to land
        // exactly on their end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var i = 1; i < 100; i++)
        {
            Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)), $"{ease} at {i / 100f}");
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Eases_pass_through_their_known_midpoints(Ease ease, float expected)
    {
        // Compared to five decimals; OutCubic, for instance, gives 1 - 0.5³ = 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Back_overshoots_and_bounce_stays_inside_the_range()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        for (var i = 0; i <= 100; i++)
        {
            var v = Easing.Evaluate(Ease.OutBounce, i / 100f);
            Assert.InRange(v, 0f, 1f);
        }
    }

    [Fact]
    public void Progress_outside_0_to_1_is_clamped()
    {
        Assert.Equal(0f, Easing.Evaluate(Ease.OutElastic, -3f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InExpo, 7f));
        // NaN fails ordinary comparisons, so a clamp by less-than and greater-than alone would let
        // it through; it has to count as 0.
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
    }
}
