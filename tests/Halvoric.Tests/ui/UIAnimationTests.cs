/*
 * Checks animated panels that show and hide themselves, and the static helpers that animate
 * numbers, scale, depth, rotation and alpha. The constructor installs the UIAnimationHost hooks
 * and a canvas; Panel then builds a configured panel, and tests step one frame so that its hide at
 * start is over before they call Show. From there a panel moves from IsHide through
 * IsAnimationShow to IsShow and back through IsAnimationHide. Time only passes through Engine.Step
 * and Run, so the durations are exact to about one frame.
 */
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;
using Kelmora.Platform.UI;

namespace Halvoric.Tests.ui;

[Collection("Engine")]
public sealed class UIAnimationTests : IDisposable
{
    /// <summary>
    /// One step in seconds. Run(0.2) is 8 frames, and timing checks need a tolerance of at least
    /// one frame.
    /// </summary>
    private const double Frame = 0.025;
    private readonly CapturingLogSink _logs = new();
    private readonly SceneObject _canvas;

    public UIAnimationTests()
    {
        Engine.Reset();
        Log.AddSink(_logs);
        // The hooks must be in place before a panel is shown; a test below shows that Show throws
        // without them.
        UIAnimationHost.Install();
        _canvas = SceneObject.CreateUI("Canvas", null);
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => Log.RemoveSink(_logs);

    /// <summary>
    /// Builds a panel of 400 by 200, a size the slide tests rely on. It goes under the canvas
    /// unless a parent is given.
    /// </summary>
    private UIAnimation Panel(string name, Transform? parent = null, Action<UIAnimation>? set = null)
    {
        var obj = SceneObject.CreateUI(name, parent ?? _canvas.transform);
        // Keeps the component from waking before the set callback has changed its fields, since
        // options such as hideAtStart are read at the start.
        obj.SetActive(false);
        var rect = (RectTransform)obj.transform;
        rect.sizeDelta = new Vector2(400f, 200f);
        var panel = obj.AddComponent<UIAnimation>();
        set?.Invoke(panel);
        obj.SetActive(true);
        return panel;
    }

    private static void Run(double seconds) => Engine.Run(seconds, Frame);

    [Fact]
    public void The_first_frame_hides_the_panel_unless_told_and_can_show_it()
    {
        var hidden = Panel("Hidden");
        // The other panel keeps the defaults, so hiding is what happens when nothing is set; both
        // options must change here for the panel to show by itself.
        var shown = Panel("Shown", set: p => (p.hideAtStart, p.animationAtStart) = (false, true));

        Run(0.5);

        Assert.False(hidden.gameObject.activeSelf);
        Assert.Equal(UIAnimStatus.IsHide, hidden.Status);
        Assert.True(shown.gameObject.activeSelf);
        Assert.Equal(UIAnimStatus.IsShow, shown.Status);
        Assert.Equal(1f, shown.gameObject.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_fade_in_goes_through_its_statuses_and_calls_start_and_completion_once()
    {
        var panel = Panel("Popup");
        Engine.Step(Frame);
        var heard = new List<string>();
        var statuses = new List<UIAnimStatus>();
        // Attached after the first frame so that the status change from the hide at start does not
        // enter the list.
        panel.OnStatusChanged = statuses.Add;
        panel.OnStart.AddListener(() => heard.Add("start event"));
        panel.OnShowCompleted.AddListener(() => heard.Add("shown event"));

        panel.Show(() => heard.Add("start"), () => heard.Add("shown"), false);
        Run(0.2);
        Assert.Equal(UIAnimStatus.IsAnimationShow, panel.Status);
        // The fade is under way after 0.2 s, so the alpha lies strictly between its two ends; 0.2
        // s more is enough to finish it.
        Assert.InRange(panel.gameObject.GetComponent<CanvasGroup>()!.alpha, 0.01f, 0.999f);
        Run(0.2);

        Assert.Equal([UIAnimStatus.IsAnimationShow, UIAnimStatus.IsShow], statuses);
        // For both moments the callback passed to Show runs before the listeners of the matching
        // event.
        Assert.Equal(["start", "start event", "shown", "shown event"], heard);
        Assert.Equal(1f, panel.gameObject.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_show_of_a_shown_panel_does_nothing_and_a_show_while_hiding_waits_for_the_hide()
    {
        var panel = Panel("Popup");
        Engine.Step(Frame);
        panel.Show();
        Run(0.4);
        var calls = 0;

        panel.Show(() => calls++, () => calls++, false);
        Run(0.4);
        // Neither callback runs, not even the completion one, so a caller must not wait for it
        // when the panel is already shown.
        Assert.Equal(0, calls);

        var order = new List<string>();
        panel.Hide(() => order.Add("hidden"));
        // The hide has only just begun, so this show is kept until it ends instead of cutting it
        // short. At 0.1 s the panel is still hiding, and the next 0.6 s cover the rest of the hide
        // and the whole show.
        panel.Show(null, () => order.Add("shown"), false);
        Run(0.1);
        Assert.Equal(UIAnimStatus.IsAnimationHide, panel.Status);
        Run(0.6);

        Assert.Equal(["hidden", "shown"], order);
        Assert.Equal(UIAnimStatus.IsShow, panel.Status);
        Assert.True(panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(UIAnimation.NavigationType.Screen)]
    [InlineData(UIAnimation.NavigationType.Popup)]
    public void A_screen_or_popup_shown_again_while_it_hides_is_not_refused_by_itself(UIAnimation.NavigationType kind)
    {
        var panel = Panel("Panel", set: p => p.navigation = kind);
        Engine.Step(Frame);
        panel.Show();
        Run(0.4);

        var order = new List<string>();
        // While it hides, the panel may still be counted as the open screen or popup. The waiting
        // show must not take that as another panel in the way, or "shown" would never be heard.
        panel.Hide(() => order.Add("hidden"));
        panel.Show(null, () => order.Add("shown"), false);
        Run(0.7);

        Assert.Equal(["hidden", "shown"], order);
        Assert.Equal(UIAnimStatus.IsShow, panel.Status);
    }

    [Fact]
    public void The_caller_hears_a_cascading_show_complete_only_after_the_second_child()
    {
        var parent = Panel("Menu");
        var first = Panel("First", parent.transform, p => p.timeAnimationIn = 0.1f);
        var second = Panel("Second", parent.transform, p => p.timeAnimationIn = 0.5f);
        var aside = Panel("Aside", parent.transform, p => p.dontPlayWithParent = true);
        Engine.Step(Frame);
        // The starting value lies far below the expected range, so a callback that never comes
        // fails the check.
        var done = -1f;

        parent.Show(null, () => done = GameClock.Time, false);
        var start = GameClock.Time;
        Run(1.2);

        // The second child alone takes 0.5 s, so the window includes more than its own time.
        // Reporting when the 0.1 s first child is done would come too early.
        Assert.InRange(done - start, 0.74f, 0.8f);
        Assert.Equal(UIAnimStatus.IsShow, first.Status);
        Assert.Equal(UIAnimStatus.IsShow, second.Status);
        // dontPlayWithParent keeps this child out of the cascade, so it stays hidden from its own
        // start.
        Assert.False(aside.gameObject.activeSelf);
    }

    [Fact]
    public void A_hide_deactivates_the_panel_and_calls_the_show_time_hide_callback_once()
    {
        var panel = Panel("Popup");
        Engine.Step(Frame);
        var hides = 0;
        // The third argument is kept for the next hide and then dropped. The second Show passes no
        // such callback, so the second Hide leaves the count at 1.
        panel.Show(null, null, () => hides++, false);
        Run(0.4);

        panel.Hide();
        Run(0.4);
        panel.Show();
        Run(0.4);
        panel.Hide();
        Run(0.4);

        Assert.Equal(1, hides);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(UIAnimStatus.IsHide, panel.Status);
    }

    [Theory]
    [InlineData(UIAnimation.MovePosition.TopScreenEdge, 0f, 1060f)]
    [InlineData(UIAnimation.MovePosition.BottomScreenEdge, 0f, -1060f)]
    [InlineData(UIAnimation.MovePosition.RightScreenEdge, 740f, 0f)]
    [InlineData(UIAnimation.MovePosition.LeftScreenEdge, -740f, 0f)]
    [InlineData(UIAnimation.MovePosition.LocalPosition, 0f, 0f)]
    public void A_slide_starts_beyond_the_screen_edge_and_comes_to_rest(UIAnimation.MovePosition from, float x, float y)
    {
        var panel = Panel("Screen", set: p => (p.animationIn, p.startPos) = (UIAnimation.Type.SlideIn, from));
        Engine.Step(Frame);

        Assert.Equal(new Vector2(x, y), panel.GetPosition(from));
        panel.Show();
        Engine.Step(Frame);
        var rect = (RectTransform)panel.transform;
        // After one frame the panel must already have left IsHide, which shows that the slide
        // began with no wait.
        Assert.NotEqual(UIAnimStatus.IsHide, panel.Status);
        Run(0.4);

        // Whatever edge it came from, the panel has to land exactly on its resting place, not
        // merely near it.
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
        Assert.Equal(UIAnimStatus.IsShow, panel.Status);
    }

    [Fact]
    public void A_slide_out_ends_at_its_edge_and_the_parents_place_counts_as_its_position()
    {
        var panel = Panel("Screen", set: p => (p.animationIn, p.animationOut, p.endPos) = (UIAnimation.Type.FadeIn, UIAnimation.Type.SlideOut, UIAnimation.MovePosition.RightScreenEdge));
        ((RectTransform)_canvas.transform).anchoredPosition = new Vector2(5f, 6f);
        Engine.Step(Frame);
        panel.Show();
        Run(0.4);

        panel.Hide();
        Run(0.4);

        // The panel stays at the edge after the slide, at the same 740 that a slide in from the
        // right starts from. ParentPosition below reads the canvas's anchoredPosition instead.
        Assert.Equal(new Vector2(740f, 0f), ((RectTransform)panel.transform).anchoredPosition);
        Assert.Equal(new Vector2(5f, 6f), panel.GetPosition(UIAnimation.MovePosition.ParentPosition));
    }

    [Fact]
    public void A_second_screen_is_refused_while_one_is_shown()
    {
        var one = Panel("One", set: p => p.navigation = UIAnimation.NavigationType.Screen);
        var two = Panel("Two", set: p => p.navigation = UIAnimation.NavigationType.Screen);
        Engine.Step(Frame);

        one.Show();
        Run(0.4);
        // The request is dropped, not queued: a further 0.4 s pass and the second panel is still
        // hidden, with only the first listed in Screens.
        two.Show();
        Run(0.4);

        Assert.Equal(UIAnimStatus.IsShow, one.Status);
        Assert.Equal(UIAnimStatus.IsHide, two.Status);
        Assert.Equal([one], UIAnimationHost.Screens);
    }

    [Fact]
    public void Without_the_hooks_a_show_fails_outright_and_a_play_is_logged_and_back_to_hidden()
    {
        var panel = Panel("Popup");
        Engine.Step(Frame);
        // Removed only after the first frame, so the panel has already gone through its normal
        // start.
        UIAnimationHost.Uninstall();

        Assert.Throws<InvalidOperationException>(() => panel.Show());
        // Set by hand so that the return to IsHide is a visible change. Unlike Show, Play catches
        // the failure, logs it and puts the status back.
        panel.Status = UIAnimStatus.IsAnimationShow;
        panel.Play(UIAnimation.Type.FadeIn, false, null, null, null);

        Assert.Equal(UIAnimStatus.IsHide, panel.Status);
        Assert.Contains(_logs.Errors, e => e.StartsWith("[UIAnimaion] SlideIn: False  Popup | ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_animation_of_no_kind_is_a_warning()
    {
        var panel = Panel("Popup", set: p => p.animationIn = UIAnimation.Type.None);
        Engine.Step(Frame);

        panel.Play(UIAnimation.Type.None, false, null, null, null);

        // The text names a position and not the animation type, and is matched letter for letter,
        // so a change to its spelling must be made here too.
        Assert.Contains("[UIAnimaion] ParentPosition not implemented!", _logs.Warnings);
    }

    [Theory]
    [InlineData(0, 1000, 1.5)]
    [InlineData(0, 10, 0.25)]
    [InlineData(0, 60, 0.6)]
    public void Counting_numbers_runs_a_clamped_time_and_sounds_each_step(int from, int to, double seconds)
    {
        var loop = new AudioClip("sfx_score_loop", 0.1f);
        var stop = new AudioClip("sfx_score_stop", 0.2f);
        // The counting code finds its sounds by these names, so both clips must be registered
        // before DoNumber is called.
        Resources.Register("sfx_score_loop", loop);
        Resources.Register("sfx_score_stop", stop);
        var text = SceneObject.CreateUI("Score", _canvas.transform).AddComponent<Text>();
        var done = -1f;
        var start = GameClock.Time;

        UIAnimation.DoNumber(text, from, to, "+{0}", () => done = GameClock.Time);
        // The starting number is written at once and without the "+{0}" format, which only shows
        // in the later text.
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.CurrentCulture), text.text);
        Run(2);

        // The tolerance of 0.03 s is a little over one frame, as the end can only fall on a step.
        Assert.Equal(seconds, done - start, 0.03);
        Assert.Equal("+" + to.ToString(System.Globalization.CultureInfo.CurrentCulture), text.text);
        var played = AudioLog.Entries.Where(e => e.action == AudioLogAction.PlayOneShot).Select(e => e.clip).ToList();
        // The stop sound has to be the last one played, so no loop sound may follow the final
        // number.
        Assert.Equal("sfx_score_stop", played[^1]);
        Assert.True(played.Count(n => n == "sfx_score_loop") > 1);
    }

    [Fact]
    public void A_scale_without_reverse_starts_at_once_despite_a_delay_and_an_absent_transform_is_logged()
    {
        var target = SceneObject.CreateUI("Badge", _canvas.transform).transform;

        // The delay is 5 s, yet the scale is already 2 after 0.35 s, so the delay has no effect
        // when autoRevese is false.
        UIAnimation.DoScale(target, 2f, 1f, 5f, autoRevese: false);
        Run(0.35);
        // A null transform is reported as an info message and does not throw.
        UIAnimation.DoScale(null, 2f, 1f, 0f, autoRevese: true);

        Assert.Equal(new Vector3(2f, 2f, 2f), target.localScale);
        Assert.Contains("[UIAnimation] DoScale:  NULL", _logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_scale_with_reverse_waits_its_delay_and_comes_back_to_one()
    {
        var target = SceneObject.CreateUI("Badge", _canvas.transform).transform;

        UIAnimation.DoScale(target, 2f, 1f, 0.5f, autoRevese: true);
        Run(0.4);
        // At 0.4 s the delay of 0.5 s is still running, so the scale must be untouched.
        Assert.Equal(Vector3.One, target.localScale);
        var largest = 1f;
        // The scale ends where it began, so the peak has to be caught on the way: 60 frames give
        // 1.5 s, and the largest value seen must be 2.
        for (var i = 0; i < 60; i++)
        {
            Engine.Step(Frame);
            largest = MathF.Max(largest, target.localScale.X);
        }

        Assert.Equal(2f, largest, 2);
        Assert.Equal(Vector3.One, target.localScale);
    }

    [Fact]
    public void Depth_rotation_and_alpha_helpers_end_where_asked_then_call_back()
    {
        var target = SceneObject.CreateUI("Icon", _canvas.transform);
        var turned = SceneObject.CreateUI("Arrow", _canvas.transform).transform;
        var image = target.AddComponent<Image>();
        var done = new List<string>();

        // With autoRevese the move goes out to 5 and back, so the depth to expect at the end is
        // the starting 1.
        UIAnimation.DoMoveZ(target.transform, 1f, 5f, 1f, 0f, autoRevese: true, () => done.Add("z"));
        UIAnimation.DoRotateZ(turned, 90f, 1f, 0f, () => done.Add("rotate"));
        UIAnimation.DoAlpha(image, 0f, 1f, 1f, 0f, autoRevese: false, () => done.Add("alpha"));
        // Checked before any frame has run: the starting alpha is applied by the call itself, so
        // the image does not flash at its old value.
        Assert.Equal(0f, image.color.a);
        Run(1.1);

        Assert.Equal(1f, target.transform.localPosition.Z, 3);
        Assert.Equal(90f, turned.eulerAngles.Z, 2);
        Assert.Equal(1f, image.color.a);
        // The three animations end at about the same time, so the names are sorted and the test
        // does not depend on which callback comes first.
        Assert.Equal(["alpha", "rotate", "z"], done.Order());
    }
}
