/*
 * Checks the swinging tap meter and the board that mirrors it. BuildMeter loads a small scene with
 * both and steps one frame; the tests then advance time with Run and read the angle, the section
 * or the needle. The pointer starts at 73 degrees, reaches -73 after one moveDuration and returns
 * in another. A tap holds it, and Appear restarts it from 73.
 */
using Kelmora.Game.Tests.framework.util;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.duel;

[Collection("Engine")]
public sealed class ZoreZiveControllerTests
{
    /// <summary>
    /// The fixed step in seconds, small enough that the pointer is within half a degree of an end
    /// when a swing time has passed.
    /// </summary>
    private const double Frame = 0.01;

    /// <summary>
    /// xUnit creates the class anew for each case, so each one starts on a reset engine.
    /// </summary>
    public ZoreZiveControllerTests() => Engine.Reset();

    /// <summary>
    /// The sections mirror around 0, and the cases close in on their edges from both sides: green
    /// to 6 degrees, light green to 18, yellow to 36, orange to 54 and red from there to the end at
    /// 73.
    /// </summary>
    [Theory]
    [InlineData(0f, ColorSection.Green)]
    [InlineData(4f, ColorSection.Green)]
    [InlineData(-12f, ColorSection.LightGreen)]
    [InlineData(15f, ColorSection.LightGreen)]
    [InlineData(25f, ColorSection.Yellow)]
    [InlineData(-30f, ColorSection.Yellow)]
    [InlineData(45f, ColorSection.Orange)]
    [InlineData(-50f, ColorSection.Orange)]
    [InlineData(60f, ColorSection.Red)]
    [InlineData(73f, ColorSection.Red)]
    [InlineData(-73f, ColorSection.Red)]
    [InlineData(5.95f, ColorSection.Green)]
    [InlineData(-6.05f, ColorSection.LightGreen)]
    [InlineData(17.95f, ColorSection.LightGreen)]
    [InlineData(-18.05f, ColorSection.Yellow)]
    [InlineData(35.95f, ColorSection.Yellow)]
    [InlineData(-36.05f, ColorSection.Orange)]
    [InlineData(-53.95f, ColorSection.Orange)]
    [InlineData(54.05f, ColorSection.Red)]
    public void A_tap_reads_the_section_under_the_pointer(float angle, ColorSection expected)
    {
        var meter = BuildMeter(1f);
        // Turned by hand with no engine step before the tap, so the swing cannot move the pointer
        // off the tested angle.
        meter.pointerHolder!.localRotation = MathUtil.Euler(0f, 0f, angle);

        Assert.Equal(expected, meter.getPlayerTapColorSection());
        Assert.True(meter.stoppingRotating);
    }

    /// <summary>
    /// The section is found through its collider, so switching the colliders off leaves nothing to
    /// hit and shows the fallback.
    /// </summary>
    [Fact]
    public void A_pointer_over_no_section_reads_green()
    {
        var meter = BuildMeter(1f);
        foreach (var section in EngineObject.FindObjectsOfType<BoxCollider>(includeInactive: false))
        {
            section.enabled = false;
        }

        Assert.Equal(ColorSection.Green, meter.getPlayerTapColorSection());
    }

    [Fact]
    public void One_back_and_forth_takes_twice_the_swing_time()
    {
        var meter = BuildMeter(0.8f);

        // BuildMeter has already stepped 0.01 s, so 0.79 s more completes the 0.8 s swing to the
        // far end.
        Run(0.79);
        Assert.Equal(-73f, meter.PointerAngle, 0.5f);
        Run(0.8);
        Assert.Equal(73f, meter.PointerAngle, 0.5f);
    }

    [Fact]
    public void A_held_pointer_stays_until_appear_restarts_it_from_the_left_end()
    {
        var meter = BuildMeter(1f);
        // With the first frame this is 1.21 s, a fifth of the way into the return swing, so the
        // pointer is at neither end and a jump back to one would be noticed.
        Run(1.2);
        meter.getPlayerTapColorSection();
        var held = meter.PointerAngle;
        Assert.True(held < 0f);

        Run(3);
        Assert.Equal(held, meter.PointerAngle, 0.01f);
        Assert.False(meter.IsSwinging);

        meter.Appear();
        // Read without a step in between: Appear itself must put the pointer back and clear the
        // hold, not the next frame.
        Assert.Equal(73f, meter.PointerAngle, 0.01f);
        Assert.False(meter.stoppingRotating);
        Run(1);
        Assert.Equal(-73f, meter.PointerAngle, 0.5f);
    }

    [Fact]
    public void A_meter_shown_after_starting_hidden_runs_one_swing()
    {
        // Hidden before its first frame, so the swing has to begin with Appear. Arriving at each
        // end on time shows that the half second spent hidden did not count.
        var meter = BuildMeter(1f, hidden: true);
        Run(0.5);

        meter.Appear();
        Run(1);
        Assert.Equal(-73f, meter.PointerAngle, 0.5f);
        Run(1);
        Assert.Equal(73f, meter.PointerAngle, 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    public void A_swing_time_of_zero_or_less_still_swings_between_the_ends(float duration)
    {
        var meter = BuildMeter(duration);
        var seen = new HashSet<int>();
        // The end reached on a given frame is not fixed for such durations, so the signs are
        // collected over 50 frames and both must turn up.
        for (var i = 0; i < 50; i++)
        {
            Engine.Step(Frame);
            Assert.InRange(meter.PointerAngle, -73.01f, 73.01f);
            seen.Add(Math.Sign(meter.PointerAngle));
        }

        Assert.Contains(1, seen);
        Assert.Contains(-1, seen);
    }

    /// <summary>
    /// Shown time adds up to about 2 + 2.9 = 4.9 s with no cheer, 5.1 s with one and 10.2 s with
    /// two, so the cheer comes every 5 s. Had the 3 hidden seconds counted, the first would have
    /// come too early.
    /// </summary>
    [Fact]
    public void The_cheer_event_counts_only_the_time_the_meter_is_shown()
    {
        var meter = BuildMeter(1f);
        var cheers = 0;
        LazySingleton<EventDispatcher>.Instance!.RegisterListener((int)EventID.OnAudiAttack, _ => cheers++, DispatcherType.Normal);

        Run(2);
        meter.Disappear();
        Run(3);
        meter.Appear();
        Run(2.9);
        Assert.Equal(0, cheers);
        Run(0.2);
        Assert.Equal(1, cheers);
        Run(5.05);
        Assert.Equal(2, cheers);
    }

    [Fact]
    public void The_board_follows_the_meter_and_its_pointer()
    {
        var meter = BuildMeter(1f);
        var board = EngineObject.FindObjectOfType<ZoreZiveBoard>()!;
        Run(0.01);
        // The needle runs against the sign of the angle: 73 degrees is -450 and -73 degrees is
        // 450. The board needs a frame to catch up with its meter, hence the short runs.
        Assert.Equal(-450f, board.needle!.anchoredPosition.X, 5f);

        meter.Disappear();
        Run(0.01);
        Assert.False(board.board!.activeSelf);
        meter.Appear();
        Run(1);
        Assert.True(board.board.activeSelf);
        Assert.Equal(450f, board.needle.anchoredPosition.X, 5f);
    }

    /// <summary>
    /// 1.125 and 1.375 are exact in binary and so are true ties: the first goes down to 1.12 and
    /// the second up to 1.38, each ending in an even digit. The culture is fixed because the
    /// decimal separator depends on it.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(0.9f, "0.9")]
    [InlineData(1.125f, "1.12")]
    [InlineData(1.375f, "1.38")]
    [InlineData(-0.1f, "-0.1")]
    public void The_swing_time_text_rounds_to_two_decimals_ties_to_even(float duration, string expected)
    {
        using var culture = new CultureScope("en-US");
        var meter = new SceneObject("m").AddComponent<ZoreZiveController>();
        meter.moveDuration = duration;

        Assert.Equal(expected, meter.MoveDurationText());
    }

    /// <summary>
    /// Hiding, when asked for, comes before the first step so that the meter never runs a frame
    /// while shown. The returned meter has one frame behind it, which the timed tests must count
    /// in.
    /// </summary>
    private static ZoreZiveController BuildMeter(float moveDuration, bool hidden = false)
    {
        SceneManager.Register(2, "Meter", () =>
        {
            var canvas = SceneKit.Canvas("Canvas", 0);
            var (meter, board) = ZoreZiveSceneObjects.Create(canvas.transform, System.Numerics.Vector2.Zero, moveDuration);
            return [meter, board];
        });
        SceneManager.LoadNow(2);
        var meter = ZoreZiveController.Instance!;
        if (hidden)
        {
            meter.Disappear();
        }

        Engine.Step(Frame);
        return meter;
    }

    private static void Run(double seconds) => Engine.Run(seconds, Frame);
}
