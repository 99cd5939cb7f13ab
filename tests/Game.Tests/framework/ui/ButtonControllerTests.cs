/*
 * Checks ButtonController: growth under a press, the click sound, the callback and the delayed
 * idle animation. The constructor builds the sound objects and one button whose callback counts
 * clicks. Tests then feed pointer input, advance time and read the scale, the audio log and the
 * count.
 */
using System.Numerics;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class ButtonControllerTests : FrameworkTestBase
{
    private readonly ButtonController _button;
    private int _clicks;

    public ButtonControllerTests()
    {
        SoundSceneObjects.Create();
        var canvas = SceneKit.Canvas("Canvas", 0);
        var element = SceneKit.Element("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        element.AddComponent<Image>();
        _button = element.AddComponent<ButtonController>();
        _button.OnClick(() => _clicks++);
        Frames(1);
    }

    private float Scale => _button.transform.localScale.X;

    /// <summary>
    /// Keeps only Play entries logged after the given sequence number, so earlier sounds drop out.
    /// An entry reads like "ui_button on AudioSound".
    /// </summary>
    private static string[] ClicksHeardSince(long sequence) =>
        AudioLog.Since(sequence).Where(e => e.action == AudioLogAction.Play).Select(e => $"{e.clip} on {e.source}").ToArray();

    [Fact]
    public void A_press_grows_the_button_and_a_release_outside_shrinks_it_and_clicks_the_sound_but_calls_nothing()
    {
        var before = AudioLog.LastSequence;
        InputFeed.Press(540f, 960f);
        Frames(1);
        // The button grows from 1 to 1.25 in 0.1 s, so at 0.05 s it stands halfway, at 1.125.
        Seconds(0.05);
        Assert.Equal(1.125f, Scale, 0.001f);
        Seconds(0.05);
        Assert.Equal(1.25f, Scale, 0.001f);

        // Leaving the button before the release still gives the sound and the shrink, but it is no
        // click, so the count stays 0.
        InputFeed.Move(900f, 100f);
        InputFeed.Release(900f, 100f);
        Frames(1);
        Assert.Equal(["ui_button on AudioSound"], ClicksHeardSince(before));
        Seconds(0.1);
        Assert.Equal(1f, Scale, 0.001f);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_tap_on_the_button_calls_its_callback_and_a_silent_button_plays_nothing()
    {
        _button._noSoundClick = true;
        var before = AudioLog.LastSequence;

        SceneInput.Tap("Canvas/Button");

        Assert.Equal(1, _clicks);
        Assert.Empty(ClicksHeardSince(before));
    }

    [Fact]
    public void On_click_with_null_keeps_the_callback_set_before()
    {
        // Null is ignored and does not clear the callback set in the constructor.
        _button.OnClick(null);

        SceneInput.Tap("Canvas/Button");

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void The_child_grows_with_its_own_duration_instead_of_the_button_when_told()
    {
        var child = new SceneObject("Glyph", _button.transform, rect: true).AddComponent<UIAnimations>();
        // After 0.1 s the child is halfway through its own 0.2 s, at 1.125; at the button's pace
        // it would already be at 1.25.
        child.moveDuration = 0.2f;
        _button.scaleWhenClick = false;
        _button.scaleChildWhenClick = true;
        _button.childToScale = child;

        InputFeed.Press(540f, 960f);
        Frames(1);
        Seconds(0.1);

        Assert.Equal(1f, Scale);
        Assert.Equal(1.125f, child.transform.localScale.X, 0.001f);
    }

    [Fact]
    public void The_idle_animation_is_switched_on_between_half_a_second_and_two_seconds_after_enabling()
    {
        var obj = new SceneObject("Wiggle");
        // Inactive until the animator is assigned, because enabling starts the wait.
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.enabled = false;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<ButtonController>();
        button.animEffbtn = animator;
        obj.SetActive(true);

        Seconds(0.49);
        Assert.False(animator.enabled);
        // 0.49 s lies before the earliest start and 0.49 + 1.52 = 2.01 s after the latest, so both
        // checks hold for whatever delay in that range is picked.
        Seconds(1.52);
        Assert.True(animator.enabled);
    }
}
