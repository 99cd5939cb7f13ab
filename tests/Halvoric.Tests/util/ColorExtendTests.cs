/*
 * Checks how colours turn into hex digits and rich text, how colour and alpha are set on plain
 * colours, mesh renderers and sprite renderers, and where a gradient tween starts and ends. xUnit
 * builds a new instance for each case, so the constructor resets the static engine and attaches a
 * log sink, and Dispose detaches that sink again. The "Engine" collection keeps these cases from
 * running in parallel with other classes of the collection, which share that static state.
 */
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Halvoric.Tests.util;

[Collection("Engine")]
public sealed class ColorExtendTests : IDisposable
{
    private readonly CapturingLogSink _logs = new();

    public ColorExtendTests()
    {
        Engine.Reset();
        Log.AddSink(_logs);
    }

    public void Dispose() => Log.RemoveSink(_logs);

    /// <summary>
    /// Channels are scaled to 255, rounded and clamped: 0.5 gives 127.5 and so 80, 0.998 gives
    /// 254.49 and so FE, 2 gives FF and -1 gives 00. The alpha argument is clamped too, 300 to FF,
    /// and replaces the colour's own 0.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 255, "FF0000FF")]
    [InlineData(0f, 0.5f, 1f, 128, "0080FF80")]
    [InlineData(2f, -1f, 0.2f, 0, "FF003300")]
    [InlineData(0.998f, 0.002f, 0.5f, 300, "FE0180FF")]
    public void Colours_become_eight_upper_case_hex_digits_with_the_given_alpha(float r, float g, float b, int alpha, string expected)
    {
        Assert.Equal(expected, ColorExtend.ConverterColor(new Color(r, g, b, 0.3f), alpha));
    }

    [Fact]
    public void Rich_text_is_always_opaque()
    {
        Assert.Equal("<color=#FF0000FF>Hi</color>", ColorExtend.ConvertStringColor("Hi", new Color(1f, 0f, 0f, 0.1f)));
    }

    [Fact]
    public void A_colour_that_cannot_be_written_is_logged_and_answers_the_fallback()
    {
        Assert.Equal("<color=##BE0A00>x</color>", ColorExtend.ConvertStringColor("x", new Color(float.NaN, 0f, 0f)));
        Assert.Contains(_logs.Errors, e => e.StartsWith("RGBConverter: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// 510 / 255 gives 2, so large values are not clamped to 1. A negative value gives 1 rather
    /// than keeping the colour's 0.5.
    /// </summary>
    [Theory]
    [InlineData(510, 2f)]
    [InlineData(255, 1f)]
    [InlineData(0, 0f)]
    [InlineData(-1, 1f)]
    public void Integer_alpha_counts_in_255ths_and_negative_means_opaque(int alpha, float expected)
    {
        Assert.Equal(expected, new Color(0.1f, 0.2f, 0.3f, 0.5f).SetAlpha(alpha).a, 4);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 3f)]
    [InlineData(-0.5f, 1f)]
    public void Real_alpha_is_taken_as_it_is_and_negative_means_opaque(float alpha, float expected)
    {
        Assert.Equal(expected, new Color(0.1f, 0.2f, 0.3f, 0.5f).SetAlpha(alpha).a);
    }

    [Fact]
    public void Mesh_renderers_tint_their_shared_material_but_fade_their_own_copy()
    {
        var shared = new Material("Shared", new Color(1f, 1f, 1f));
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = b.sharedMaterial = shared;

        // The colour goes into the material both renderers hold, so a change made through a shows
        // through b.
        a.SetColor(new Color(0f, 1f, 0f));
        Assert.Equal(new Color(0f, 1f, 0f), b.sharedMaterial!.color);

        // Fading leaves a with a material of its own, which carries over the green while the
        // shared one stays at alpha 1.
        var faded = a.SetAlpha(0.5f);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), faded);
        Assert.Equal(1f, shared.color.a);
        Assert.NotSame(shared, a.sharedMaterial);
    }

    [Fact]
    public void Sprite_renderers_keep_red_green_and_blue_when_faded()
    {
        var sprite = new SceneObject("S").AddComponent<SpriteRenderer>();
        sprite.SetColor(new Color(0.2f, 0.4f, 0.6f));

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.1f), sprite.SetAlpha(0.1f));
        Assert.Equal(sprite.color, sprite.GetColor());
    }

    [Fact]
    public void A_gradient_tween_starts_at_from_and_ends_at_to_on_the_renderers_own_material()
    {
        var gradient = new Gradient();
        // Black at 0 and white at 1 make red equal to the sampled position, so 0.2 and 0.8 can be
        // read straight from the colour.
        gradient.SetKeys([new GradientColorKey(new Color(0f, 0f, 0f), 0f), new GradientColorKey(new Color(1f, 1f, 1f), 1f)], []);
        var shared = new Material("Shared", new Color(1f, 0f, 0f));
        var renderer = new SceneObject("R").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;

        var start = renderer.DOColor(gradient, 1f, 0.2f, 0.8f);
        // 25 steps of 0.05 cover 1.25 seconds, past the tween's 1 second, so the end value is
        // reached whatever the rounding.
        for (var i = 0; i < 25; i++)
        {
            Engine.Step(0.05);
        }

        Assert.Equal(0.2f, start.r, 4);
        Assert.Equal(0.8f, renderer.sharedMaterial!.color.r, 4);
        Assert.Equal(new Color(1f, 0f, 0f), shared.color);
    }
}
