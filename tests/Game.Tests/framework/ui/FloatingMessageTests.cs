/*
 * Checks FloatingMessage.Show, which makes a message from an inactive template under a parent,
 * sets its text, and lets it rise, fade and disappear. The caller holds the time of the last
 * message and passes it by ref; a call within half a second of it returns null. Each test builds
 * its own template and parent with Scene.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class FloatingMessageTests : FrameworkTestBase
{
    private static readonly Vector3 ParentAt = new(100f, 50f, 0f);
    private static readonly Vector3 Start = new(130f, 60f, 0f);

    /// <summary>
    /// Negative infinity stands for no message yet, so the first Show passes the half-second check
    /// even at time zero.
    /// </summary>
    private float _lastShown = float.NegativeInfinity;

    private static (SceneObject Template, Transform Parent) Scene()
    {
        var parent = new SceneObject("Messages", null, rect: true);
        parent.transform.position = ParentAt;
        var template = new SceneObject("TextShow", null, rect: true);
        template.SetActive(false);
        // The message's text is read from its first child, so the label has to come first under
        // the template.
        var label = new SceneObject("Text", template.transform, rect: true);
        label.AddComponent<Text>();
        label.AddComponent<Outline>();
        return (template, parent.transform);
    }

    /// <summary>
    /// Both variants climb from y 60 to 260. Up keeps the start's x of 130, while UpOverParent ends
    /// at the parent's x of 100.
    /// </summary>
    [Theory]
    [InlineData(FloatingMessage.Rise.Up, 130f, 260f)]
    [InlineData(FloatingMessage.Rise.UpOverParent, 100f, 260f)]
    public void A_message_rises_200_units_in_a_second_and_is_removed_a_second_later(FloatingMessage.Rise rise, float endX, float endY)
    {
        var (template, parent) = Scene();

        var message = FloatingMessage.Show(template, parent, Start, "+5", ref _lastShown, Ease.InCubic, rise)!;

        Assert.Equal("+5", message.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Same(parent, message.transform.parent);
        // 1.05 s lies just past the end of the rise and 2.05 s just past the removal, which keeps
        // both checks off the exact moment.
        Seconds(1.05);
        Assert.Equal(new Vector3(endX, endY, 0f), message.transform.position);
        Assert.Equal(Vector3.One, message.transform.localScale);
        Seconds(1);
        Assert.False(message.IsAlive());
    }

    [Theory]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutQuad)]
    public void The_text_and_its_outline_fade_after_0_8_s_over_half_a_second_on_the_given_ease(Ease ease)
    {
        var (template, parent) = Scene();
        // The start position may be null; this test looks only at alpha.
        var message = FloatingMessage.Show(template, parent, null, "hello", ref _lastShown, ease, FloatingMessage.Rise.Up)!;
        var text = message.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        var outline = text.gameObject.GetComponent<Outline>()!;

        // Text and outline can start at different alphas, so each is measured against its own.
        var (textAlpha, outlineAlpha) = (text.color.a, outline.effectColor.a);
        Seconds(0.8);
        Assert.Equal((textAlpha, outlineAlpha), (text.color.a, outline.effectColor.a));
        Seconds(0.25);
        // At 1.05 s the fade has run 0.25 of its 0.5 s. InCubic has then covered 0.125 and leaves
        // 0.875 of the alpha; OutQuad has covered 0.75 and leaves 0.25.
        var left = 1f - Easing.Evaluate(ease, 0.5f);
        Assert.Equal(textAlpha * left, text.color.a, 0.02f);
        Assert.Equal(outlineAlpha * left, outline.effectColor.a, 0.02f);
        Seconds(0.3);
        Assert.Equal((0f, 0f), (text.color.a, outline.effectColor.a));
    }

    [Fact]
    public void A_message_within_half_a_second_of_the_last_is_dropped_and_leaves_the_stamp()
    {
        var (template, parent) = Scene();
        Assert.NotNull(FloatingMessage.Show(template, parent, Start, "first", ref _lastShown, Ease.InCubic, FloatingMessage.Rise.Up));
        var stamp = _lastShown;
        Seconds(0.3);

        Assert.Null(FloatingMessage.Show(template, parent, Start, "dropped", ref _lastShown, Ease.InCubic, FloatingMessage.Rise.Up));
        // The refused call must not move the stamp: the third message comes 0.6 s after the first
        // but only 0.3 s after the dropped one.
        Assert.Equal(stamp, _lastShown);
        Seconds(0.3);
        Assert.NotNull(FloatingMessage.Show(template, parent, Start, "third", ref _lastShown, Ease.InCubic, FloatingMessage.Rise.Up));
        Assert.Null(FloatingMessage.Show(null, parent, Start, "no template", ref _lastShown, Ease.InCubic, FloatingMessage.Rise.Up));
    }
}
