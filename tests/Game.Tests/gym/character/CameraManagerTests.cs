/*
 * Exercises the camera rig's yaw clamping, saved start angles, pointer drags, zooms and turns
 * towards a decoration. Rig builds a camera with two marker positions and lets one frame run its
 * start, Drag feeds a pointer gesture frame by frame, and Yaw reads the result. The start advances
 * the saved index before using it, so a test writes PosCamIndex first: a saved 2 starts the rig at
 * 0 degrees and a saved 0 starts it at 315.
 */
using System.Numerics;
using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Input;
using Kelmora.Platform.Objects;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

/// <summary>The room camera's rig on its own: yaw limits 315 and 45, a drag speed of 1 degree per unit (a unit is 10 pixels).</summary>
[Collection("Engine")]
public sealed class CameraManagerTests : FrameworkTestBase
{
    /// <summary>
    /// Euler angles are read in the range 0 to 360, so a turn of -45 appears as 315.
    /// </summary>
    private static float Yaw(CameraManager rig) => rig.transform.eulerAngles.Y;

    private static CameraManager Rig(int firstOpen = 2)
    {
        PlayerPrefsSave.FirtOpen = firstOpen;
        var rig = new SceneObject("RotateCam").AddComponent<CameraManager>();
        var camera = new SceneObject("Main Camera", rig.transform);
        camera.transform.localPosition = new Vector3(0f, 1f, -6f);
        rig.camMain = camera.transform;
        rig.posCamPlay = Marker(rig, new Vector3(0f, 1f, -6f));
        rig.posCamShop = Marker(rig, new Vector3(0f, 1.2f, -3.5f));
        // The start runs in this frame and reads the preferences, so these and the markers must be
        // in place by now. The limits are written afterwards, so the start cannot replace them.
        Frames(1);
        rig.minRotate = 315f;
        rig.maxRotate = 45f;
        return rig;
    }

    private static Transform Marker(CameraManager rig, Vector3 place)
    {
        var marker = new SceneObject("Marker", rig.transform);
        marker.transform.localPosition = place;
        return marker.transform;
    }

    /// <summary>
    /// Press, move and release each get a frame of their own, so the whole distance reaches the rig
    /// as a single step.
    /// </summary>
    private static void Drag(float fromX, float toX)
    {
        InputFeed.Press(fromX, 800f);
        Frames(1);
        InputFeed.Move(toX, 800f);
        Frames(1);
        InputFeed.Release(toX, 800f);
        Frames(1);
    }

    /// <summary>
    /// The allowed yaws run from 315 through 0 to 45. The split in the forbidden arc is not at its
    /// middle, 180, but at 305, ten degrees below the lower limit: 200 and 304.9 both go to 45,
    /// while 305 goes to 315.
    /// </summary>
    [Theory]
    [InlineData(100f, 45f)]
    [InlineData(200f, 45f)]
    [InlineData(300f, 45f)]
    [InlineData(304.9f, 45f)]
    [InlineData(305f, 315f)]
    [InlineData(306f, 315f)]
    [InlineData(314f, 315f)]
    [InlineData(315f, 315f)]
    [InlineData(10f, 10f)]
    [InlineData(45f, 45f)]
    [InlineData(0f, 0f)]
    public void A_yaw_in_the_forbidden_arc_becomes_the_nearer_limit(float yaw, float clamped) =>
        Assert.Equal(clamped, CameraManager.ClampYaw(yaw, 45f, 315f));

    /// <summary>
    /// The index steps 0, 1, 2 and round again, standing for 0, -45 and 45 degrees. A first-open
    /// value of 1 forces index 0 whatever was saved, so the saved 1 gives 0 here and not 2.
    /// </summary>
    [Fact]
    public void Successive_starts_take_the_three_angles_in_turn_and_the_first_after_the_client_choice_is_straight()
    {
        var yaws = new List<float>();
        var indices = new List<int>();
        var saved = 1;
        foreach (var firstOpen in (int[])[1, 2, 2, 2, 2])
        {
            saved = CameraManager.NextStartIndex(saved, firstOpen);
            indices.Add(saved);
            yaws.Add(CameraManager.StartYaw(saved));
        }

        Assert.Equal([0, 1, 2, 0, 1], indices);
        Assert.Equal([0f, -45f, 45f, 0f, -45f], yaws);
    }

    [Theory]
    [InlineData(1, 2, 2, 45f)]
    [InlineData(0, 2, 1, 315f)]
    [InlineData(1, 1, 0, 0f)]
    [InlineData(2, 2, 0, 0f)]
    public void A_start_saves_the_next_index_and_turns_the_rig_to_its_angle(int saved, int firstOpen, int next, float yaw)
    {
        PlayerPrefsSave.PosCamIndex = saved;
        var rig = Rig(firstOpen);

        Assert.Equal(yaw, Yaw(rig), 3);
        Assert.Equal(next, PlayerPrefsSave.PosCamIndex);
        Assert.True(rig.isOnDrag);
    }

    /// <summary>
    /// An index outside 0 to 2 must be caught before it is advanced: -1 plus one would pass as a
    /// valid 0 with no log entry, and int.MaxValue plus one would overflow.
    /// </summary>
    [Theory]
    [InlineData(-7)]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_corrupt_saved_start_angle_is_logged_and_the_straight_angle_follows(int saved)
    {
        PlayerPrefsSave.PosCamIndex = saved;
        var rig = Rig();

        Assert.Equal(0f, Yaw(rig), 3);
        Assert.Equal(0, PlayerPrefsSave.PosCamIndex);
        Assert.Contains(Logs.Errors, e => e.Contains("saved start angle", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_turns_the_rig_against_the_pointer_and_stops_at_the_limit()
    {
        PlayerPrefsSave.PosCamIndex = 2;
        var rig = Rig();

        // 200 pixels are 20 degrees against the pointer, so 0 becomes 340.
        Drag(500f, 700f);
        Assert.Equal(340f, Yaw(rig), 2);

        // 30 degrees more would give 310, which the clamp lifts to 315; the next drag, 80 degrees
        // the other way, ends at 395, that is 35.
        Drag(300f, 600f);
        Assert.Equal(315f, Yaw(rig), 2);
        Drag(900f, 100f);
        Assert.Equal(35f, Yaw(rig), 2);
        // 35 plus 20 is 55, which is held at 45. The last drag of 107.9 degrees then reaches
        // 297.1, below the split at 305, and so returns to 45.
        Drag(500f, 300f);
        Assert.Equal(45f, Yaw(rig), 2);

        // One step far past the lower limit lands on the upper one.
        Drag(0f, 1079f);
        Assert.Equal(45f, Yaw(rig), 2);
    }

    [Fact]
    public void Drags_do_nothing_before_the_first_client_is_chosen()
    {
        PlayerPrefsSave.PosCamIndex = 2;
        // With a first-open value of 0 the drag that gives 340 elsewhere must leave the yaw at 0.
        var rig = Rig(firstOpen: 0);

        Drag(500f, 700f);

        Assert.Equal(0f, Yaw(rig), 3);
    }

    [Fact]
    public void A_drag_over_the_interface_does_not_turn_the_room()
    {
        PlayerPrefsSave.PosCamIndex = 2;
        var rig = Rig();
        var canvas = Vantrel.Kelmora.SceneKit.Canvas("Canvas", 0);
        var panel = Vantrel.Kelmora.SceneKit.Panel("Panel", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f), Vantrel.Kelmora.SceneKit.Dark);
        // The panel covers the pointer's path and accepts raycasts, so the press lands on the
        // interface and not on the room.
        panel.raycastTarget = true;

        Drag(500f, 700f);

        Assert.Equal(0f, Yaw(rig), 3);
    }

    [Fact]
    public void A_drag_switch_during_a_zoom_onto_the_trainee_waits_for_the_turn()
    {
        // Starts the rig at 315, so the zoom onto the trainee has a real turn to 0 to finish.
        PlayerPrefsSave.PosCamIndex = 0;
        var rig = Rig();
        var shown = new List<object?>();
        LazySingleton<EventDispatcher>.Instance!.RegisterListener((int)EventID.OnShowUiMain, shown.Add, DispatcherType.Normal);

        rig.OnZoomCamHandle(new MessagerCamera { isZoom = true, isZoomChar = true });
        // The main interface is told to hide within the call itself, before any frame passes.
        Assert.Equal([false], shown);
        rig.OnDragCamHandle(true);
        Assert.False(rig.isOnDrag);

        // The turn is over by now, and the same switch that was ignored during it is accepted; the
        // camera's move is checked only after a further 0.3 seconds.
        Seconds(0.55);
        Assert.Equal(0f, Yaw(rig), 2);
        rig.OnDragCamHandle(true);
        Assert.True(rig.isOnDrag);
        Seconds(0.3);
        Assert.Equal(rig.posCamShop!.position, rig.camMain!.position);

        rig.OnZoomCamHandle(new MessagerCamera { isZoom = false, isZoomChar = false });
        Seconds(0.8);
        Assert.Equal(rig.posCamPlay!.position, rig.camMain.position);
        Assert.True(rig.isZoomComplete);
        Assert.False(rig.isOnDrag);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_reset_or_a_look_during_a_zoom_still_ends_the_zoom(bool back, bool look)
    {
        PlayerPrefsSave.PosCamIndex = 0;
        var rig = Rig();
        var decor = new SceneObject("Decor");
        decor.transform.position = new Vector3(4f, 0f, 4f);
        if (back)
        {
            // Zooming back needs a finished zoom to start from, so this one is given 0.8 seconds
            // to arrive.
            rig.OnZoomCamHandle(new MessagerCamera { isZoom = true, isZoomChar = true });
            Seconds(0.8);
        }

        rig.OnZoomCamHandle(new MessagerCamera { isZoom = !back, isZoomChar = !back });
        // Cuts in while the zoom is still under way; if the interruption dropped the zoom's
        // ending, isZoomComplete would stay false.
        Seconds(0.1);
        if (look)
        {
            rig.OnCamLookAtHandle(decor);
        }
        else
        {
            rig.OnResetCamHandle(null);
        }

        Seconds(1);

        Assert.True(rig.isZoomComplete);
        // The camera's final place is checked only after a reset, where it must still reach the
        // marker of the interrupted zoom.
        if (!look)
        {
            Assert.Equal((back ? rig.posCamPlay : rig.posCamShop)!.localPosition, rig.camMain!.localPosition);
        }
    }

    [Fact]
    public void Looking_at_a_decoration_brings_it_before_the_camera()
    {
        PlayerPrefsSave.PosCamIndex = 0;
        var rig = Rig();
        var decor = new SceneObject("Decor");
        // Equal x and z put the decoration at 45 degrees from straight ahead, so the rig turns
        // there from its start at 315.
        decor.transform.position = new Vector3(4f, 0f, 4f);

        rig.OnCamLookAtHandle(decor);
        Seconds(0.35);

        Assert.Equal(45f, Yaw(rig), 1);
    }
}
