/*
 * Checks that FadeEffect starts its image at opaque black, whatever colour it had, clears it over
 * one second, and returns it to opaque black on DoFadeOut.
 */
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class FadeEffectTests : FrameworkTestBase
{
    [Fact]
    public void The_screen_fades_in_from_black_in_a_second_and_fades_out_in_under_one()
    {
        var obj = new SceneObject("Fade", null, rect: true);
        var image = obj.AddComponent<Image>();
        image.color = Color.red;
        var fade = obj.AddComponent<FadeEffect>();

        Frames(1);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.color);
        Seconds(0.5);
        Assert.Equal(0.5f, image.color.a, 0.001f);
        Seconds(0.5);
        Assert.Equal(0f, image.color.a);

        fade.DoFadeOut();
        // The fade-out lasts 0.8 s, so alpha is at half after 0.4 s.
        Seconds(0.4);
        Assert.Equal(0.5f, image.color.a, 0.001f);
        Seconds(0.4);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.color);
    }
}
