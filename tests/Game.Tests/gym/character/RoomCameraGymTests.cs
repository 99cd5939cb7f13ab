/*
 * Plays one session with the room camera: opening the gym, one drag, then the store. The steps
 * build on each other, since the store has to undo the yaw left by the drag.
 */
using Kelmora.Platform.Input;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

/// <summary>The room camera in the real gym, with the shipped configuration: a quarter degree of yaw per unit of drag, limits 315 and 45.</summary>
[Collection("Engine")]
public sealed class RoomCameraGymTests : GymTestBase
{
    private static CameraManager Rig => GameManager.Instance!.tfRotateCam!.GetComponent<CameraManager>()!;

    [Fact]
    public void The_first_gym_after_the_client_choice_looks_straight_a_drag_turns_the_room_and_the_store_zooms_onto_the_trainee()
    {
        PlayerPrefsSave.PosCamIndex = 1;
        OpenGym();
        Assert.Equal((0, 2), (PlayerPrefsSave.PosCamIndex, PlayerPrefsSave.FirtOpen));
        Assert.Equal((0.25f, 315f, 45f), (Rig.speedDrag, Rig.minRotate, Rig.maxRotate));
        Assert.Equal(0f, Rig.transform.eulerAngles.Y, 3);

        InputFeed.Press(200f, 650f);
        Frames(1);
        InputFeed.Move(400f, 650f);
        Frames(1);
        InputFeed.Release(400f, 650f);
        Frames(1);
        // The 200-pixel drag turns the yaw by 5 degrees, to 360 - 5 = 355, which lies inside
        // limits that run from 315 through 0 to 45.
        Assert.Equal(355f, Rig.transform.eulerAngles.Y, 2);

        UIController.Instance!.btnStoreClick();
        Seconds(1);
        Assert.Equal(0f, Rig.transform.eulerAngles.Y, 2);
        Assert.Equal(Rig.posCamShop!.position, Rig.camMain!.position);
    }
}
