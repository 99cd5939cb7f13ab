/*
 * Checks OnPointerClickCloseDialog, a backdrop that reacts to a short, still tap by hiding itself
 * or, if a dialog and animator are set, by closing that dialog. The constructor builds the camera
 * and backdrop and registers listeners that write camera events into _posted. Touch plays one
 * press, move and release; tests then read what is still active and what was posted.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class OnPointerClickCloseDialogTests : FrameworkTestBase
{
    private const float CentreX = 540f;
    private const float CentreY = 960f;

    private readonly Camera _camera;
    private readonly OnPointerClickCloseDialog _backdrop;
    private readonly List<string> _posted = [];

    public OnPointerClickCloseDialogTests()
    {
        // An orthographic main camera 10 units tall over 1920 pixels: 0.2 units are 38.4 pixels.
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        // At height 1, the middle of the screen maps to world y 1, which the test of the noted
        // point relies on.
        cameraObject.transform.position = new Vector3(0f, 1f, -10f);
        _camera = cameraObject.AddComponent<Camera>();
        _camera.orthographic = true;
        // This is half the view height, so 5 gives the 10 units.
        _camera.orthographicSize = 5f;

        var canvas = SceneKit.Canvas("Canvas", 0);
        var backdrop = SceneKit.Stretched("Backdrop", canvas.transform);
        backdrop.AddComponent<Image>();
        _backdrop = backdrop.AddComponent<OnPointerClickCloseDialog>();

        var bus = LazySingleton<EventDispatcher>.Instance!;
        bus.RegisterListener((int)EventID.OnDragCam, p => _posted.Add($"drag {p}"), DispatcherType.Normal);
        // Only a message with all three values off is shortened to "zoom out"; any other is
        // written out and fails the comparison.
        bus.RegisterListener((int)EventID.OnZoomCam, p => _posted.Add(
            p is MessagerCamera { isZoom: false, isZoomChar: false, rotateView: 0f } ? "zoom out" : $"zoom {p}"), DispatcherType.Normal);
        Frames(1);
    }

    /// <summary>
    /// The press frame counts as held, so only heldFrames - 1 frames follow the move. heldFrames
    /// must be at least 1.
    /// </summary>
    private static void Touch(float travelPixels, int heldFrames)
    {
        InputFeed.Press(CentreX, CentreY);
        Frames(1);
        InputFeed.Move(CentreX + travelPixels, CentreY);
        Frames(heldFrames - 1);
        InputFeed.Release(CentreX + travelPixels, CentreY);
        Frames(1);
    }

    /// <summary>
    /// 38 pixels are about 0.198 units and 39 about 0.203, either side of the 0.2 limit. The time
    /// limit falls between 19 and 21 frames. The third row fails on distance alone and the fourth
    /// on time alone.
    /// </summary>
    public static TheoryData<float, int, bool> Taps() => new()
    {
        { 0f, 1, true },
        { 38f, 19, true },
        { 39f, 1, false },
        { 0f, 21, false },
        { 100f, 5, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Only_a_short_tap_closes_the_backdrop(float travelPixels, int heldFrames, bool closes)
    {
        Touch(travelPixels, heldFrames);

        Assert.Equal(!closes, _backdrop.gameObject.activeSelf);
        string[] expected = closes ? ["drag False", "zoom out"] : ["drag False"];
        Assert.Equal(expected, _posted);
    }

    [Fact]
    public void The_press_notes_the_world_point_and_the_game_time()
    {
        // 192 pixels at 10 units per 1920 pixels is 1 unit right of centre.
        InputFeed.Press(CentreX + 192f, CentreY);
        Frames(1);

        Assert.Equal(1f, _backdrop.vitricu.X, 0.0001f);
        Assert.Equal(1f, _backdrop.vitricu.Y, 0.0001f);
        Assert.Equal(0.02f, _backdrop.mouseTime, 0.0001f);
    }

    [Fact]
    public void Through_a_perspective_camera_a_long_drag_still_closes()
    {
        // With the orthographic camera, 100 pixels over five frames is refused; here 300 pixels
        // over five frames still closes.
        _camera.orthographic = false;

        Touch(300f, 5);

        Assert.False(_backdrop.gameObject.activeSelf);
    }

    [Fact]
    public void With_an_animator_the_dialog_plays_its_closing_animation_and_hides_after_a_third_of_a_second()
    {
        var dialog = new SceneObject("Dialog");
        var controller = new AnimatorController();
        // Starts true; closing sets it to false to play the animation.
        controller.AddBool("show", true);
        controller.AddState("open", 1f, loop: true);
        var animator = dialog.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        _backdrop.dialog = dialog;
        _backdrop.animator = animator;

        Touch(0f, 1);

        Assert.False(animator.GetBool("show"));
        Assert.True(dialog.activeSelf);
        // With a dialog set, the backdrop does not hide itself. The dialog stays visible for 0.3 s
        // more so that the animation can be seen.
        Assert.True(_backdrop.gameObject.activeSelf);
        Seconds(0.29);
        Assert.True(dialog.activeSelf);
        Seconds(0.01);
        Assert.False(dialog.activeSelf);
    }

    [Fact]
    public void With_a_dialog_but_no_animator_nothing_is_hidden()
    {
        var dialog = new SceneObject("Dialog");
        _backdrop.dialog = dialog;

        Touch(0f, 1);

        Assert.True(dialog.activeSelf);
        Assert.True(_backdrop.gameObject.activeSelf);
        // The tap itself was accepted, as the zoom event shows; only the hiding depends on the
        // animator.
        Assert.Equal(["drag False", "zoom out"], _posted);
    }
}
