/*
 * Checks how a gradient turns separate colour and alpha keys into one colour between keys, beyond
 * them and with none set.
 */
using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Tests.Assets;

public sealed class GradientTests
{
    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(0.25f, 1f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(0.75f, 0f, 1f, 0.5f)]
    [InlineData(2f, 0f, 1f, 0.5f)]
    public void Keys_blend_linearly_and_hold_beyond_the_ends(float time, float red, float green, float alpha)
    {
        var gradient = new Gradient();
        // The colour keys go in latest first, yet time 0.5 must still fall halfway: red and green
        // 0.5, alpha (1 + 0.5) / 2 = 0.75.
        gradient.SetKeys(
            [new GradientColorKey(new Color(0f, 1f, 0f), 0.75f), new GradientColorKey(new Color(1f, 0f, 0f), 0.25f)],
            [new GradientAlphaKey(1f, 0.25f), new GradientAlphaKey(0.5f, 0.75f)]);

        var color = gradient.Evaluate(time);

        Assert.Equal((red, green, 0f, alpha), (color.r, color.g, color.b, color.a));
    }

    [Fact]
    public void No_keys_give_opaque_white()
    {
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
    }
}
