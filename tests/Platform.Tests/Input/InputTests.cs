/*
 * Drives the input state through InputFeed and reads it back as game code would. Feed calls only
 * queue events; Engine.Step takes them in, so each test feeds, steps one frame and then compares
 * what PlatformInput reports. That state is static, which is why the constructor resets the engine
 * before each test and the class belongs to the Engine collection. The PlatformInput alias is
 * needed because the plain name Input means this namespace here.
 */
using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Input;
using Kelmora.Platform.Services;
using PlatformInput = Kelmora.Platform.Input.Input;

namespace Kelmora.Platform.Tests.Input;

[Collection("Engine")]
public sealed class InputTests
{
    private const double Frame = 1.0 / 60.0;

    public InputTests() => Engine.Reset();

    /// <summary>
    /// Being a record struct it compares by value, so one assert checks the buttons and the touch
    /// count of a frame together.
    /// </summary>
    private readonly record struct FrameState(bool Down, bool Held, bool Up, int Touches);

    private static FrameState Read() => new(
        PlatformInput.GetMouseButtonDown(0),
        PlatformInput.GetMouseButton(0),
        PlatformInput.GetMouseButtonUp(0),
        PlatformInput.touchCount);

    [Fact]
    public void A_tap_presses_in_one_frame_and_releases_in_the_next()
    {
        // A tap is spread over two frames, press then release. Before the first step nothing
        // shows, and the touch still counts as 1 in the frame that ends it.
        InputFeed.Tap(100f, 200f);
        Assert.Equal(new FrameState(false, false, false, 0), Read());

        Engine.Step(Frame);
        Assert.Equal(new FrameState(true, true, false, 1), Read());
        Assert.Equal(TouchPhase.Began, PlatformInput.GetTouch(0).phase);
        Assert.Equal(new Vector3(100f, 200f, 0f), PlatformInput.mousePosition);

        Engine.Step(Frame);
        Assert.Equal(new FrameState(false, false, true, 1), Read());
        Assert.Equal(TouchPhase.Ended, PlatformInput.GetTouch(0).phase);

        Engine.Step(Frame);
        Assert.Equal(new FrameState(false, false, false, 0), Read());
        Assert.Throws<ArgumentOutOfRangeException>(() => PlatformInput.GetTouch(0));
    }

    [Fact]
    public void A_full_screen_ad_takes_the_touches_and_keys_given_while_it_shows_and_lets_a_touch_begun_before_end()
    {
        AdNetwork.UseScripted()
            .ScriptLoad("reward", AdLoadScript.Loaded())
            .ScriptShow("reward", AdShowScript.EarnedThenClosed(5));
        AdNetwork.Initialize(null);
        var ad = new RewardedAd("reward");
        ad.Load(new AdRequestBuilder().Build());
        Engine.Step(Frame);
        // This press reaches the game before the ad shows, so its release at (20, 20) must get
        // through; otherwise the button would stay held behind the ad.
        InputFeed.Press(10f, 10f);
        Engine.Step(Frame);

        ad.Show();
        InputFeed.Release(20f, 20f);
        InputFeed.Tap(30f, 30f);
        InputFeed.KeyDown(KeyCode.Escape);
        Engine.Step(Frame);
        Assert.Equal(new FrameState(false, false, true, 1), Read());
        Assert.Equal(new Vector3(20f, 20f, 0f), PlatformInput.mousePosition);
        Assert.False(PlatformInput.GetKeyDown(KeyCode.Escape));
        // An empty frame here shows that the tap at (30, 30) was dropped and not merely held back.
        Engine.Step(Frame);
        Assert.Equal(new FrameState(false, false, false, 0), Read());

        ad.Destroy();
        // Once the ad is destroyed, input reaches the game again.
        InputFeed.Tap(40f, 40f);
        Engine.Step(Frame);
        Assert.Equal(new FrameState(true, true, false, 1), Read());
    }

    [Fact]
    public void Events_queued_after_a_tap_wait_behind_its_release()
    {
        // The tap needs two frames, so the press queued behind it cannot show in the first one,
        // where the pointer is still at (10, 10).
        InputFeed.Tap(10f, 10f);
        InputFeed.Press(50f, 50f);

        Engine.Step(Frame);
        Assert.Equal(new Vector3(10f, 10f, 0f), PlatformInput.mousePosition);
        Engine.Step(Frame);

        // The release of the tap and the new press share the frame.
        Assert.Equal(new FrameState(true, true, true, 1), Read());
        Assert.Equal(new Vector3(50f, 50f, 0f), PlatformInput.mousePosition);
    }

    [Fact]
    public void The_horizontal_pointer_axis_is_this_frames_movement()
    {
        InputFeed.Press(500f, 500f);
        Engine.Step(Frame);
        Assert.Equal(0f, PlatformInput.GetAxis("Mouse X"));

        // The two moves add up to (30, 0): 20 + 10 across, and 10 up then 10 back. The axis reads
        // a tenth of that, 3, while deltaPosition gives the full 30.
        InputFeed.Move(520f, 510f);
        InputFeed.Move(530f, 500f);
        Engine.Step(Frame);
        Assert.Equal(3f, PlatformInput.GetAxis("Mouse X"), 4);
        Assert.Equal(0f, PlatformInput.GetAxis("Mouse Y"), 4);
        Assert.Equal(TouchPhase.Moved, PlatformInput.GetTouch(0).phase);
        Assert.Equal(new Vector2(30f, 0f), PlatformInput.GetTouch(0).deltaPosition);

        // Without a new move the axis falls back to 0 and the touch turns Stationary, so movement
        // is not carried into the next frame.
        Engine.Step(Frame);
        Assert.Equal(0f, PlatformInput.GetAxis("Mouse X"));
        Assert.Equal(TouchPhase.Stationary, PlatformInput.GetTouch(0).phase);
    }

    [Fact]
    public void A_new_press_away_from_the_last_pointer_position_is_no_movement()
    {
        InputFeed.Tap(100f, 100f);
        Engine.Run(3 * Frame, Frame);

        // Counted as movement, the jump from 100 to 900 would read as 80 on the axis.
        InputFeed.Press(900f, 100f);
        Engine.Step(Frame);

        Assert.Equal(0f, PlatformInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_key_is_down_for_the_frame_it_was_fed_in()
    {
        InputFeed.KeyDown(KeyCode.Escape);
        InputFeed.KeyDown(KeyCode.M);
        Engine.Step(Frame);

        Assert.True(PlatformInput.GetKeyDown(KeyCode.Escape));
        Assert.True(PlatformInput.GetKeyDown(KeyCode.M));
        Assert.False(PlatformInput.GetKeyDown(KeyCode.B));

        // The key was fed once and no release followed, yet the down state lasts a single frame.
        Engine.Step(Frame);
        Assert.False(PlatformInput.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void Bad_input_is_logged_and_ignored()
    {
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            // A release without a press gives a warning, a coordinate that is not a number gives
            // an error, and neither changes the state.
            InputFeed.Release(5f, 5f);
            InputFeed.Press(float.NaN, 5f);
            Engine.Step(Frame);

            Assert.Equal(new FrameState(false, false, false, 0), Read());
            Assert.Equal(0f, PlatformInput.GetAxis("Jump"));
            // The second read of the unknown axis returns 0 again but adds no second error, as the
            // Assert.Single below requires.
            Assert.Equal(0f, PlatformInput.GetAxis("Jump"));
            Assert.Single(sink.Errors, e => e.Contains("'Jump'", StringComparison.Ordinal));
            Assert.Single(sink.Errors, e => e.Contains("not a number", StringComparison.Ordinal));
            Assert.Single(sink.Warnings, w => w.Contains("without a press", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Input_fed_from_another_thread_arrives_at_the_next_frame()
    {
        var feeder = new Thread(() => InputFeed.Press(7f, 8f));
        feeder.Start();
        // Join makes sure the press is queued before the step; without it the frame could run
        // first and see nothing.
        feeder.Join();

        Engine.Step(Frame);

        Assert.True(PlatformInput.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(7f, 8f, 0f), PlatformInput.mousePosition);
    }
}
