using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

// The room, its light and the camera that looks at the trainee.
public static partial class GymScene
{
    /// <summary>Where the room stands; away from the world's origin, where the objects that outlive scenes sit out of view.</summary>
    public static readonly Vector3 RoomPosition = new(0f, 0f, 10f);

    /// <summary>Where the camera stands: 6 units in front of the trainee, at the height of its chest.</summary>
    public static readonly Vector3 CameraPosition = RoomPosition + new Vector3(0f, 1f, -6f);

    private sealed record World(SceneObject Room, SceneObject RotateCam, Camera Camera);

    private static World BuildWorld()
    {
        // The rig turns about the vertical axis through the middle of the room, the camera on it.
        var rotateCam = new SceneObject("RotateCam");
        rotateCam.transform.position = RoomPosition;
        var cameraObject = new SceneObject("Main Camera", rotateCam.transform) { tag = "MainCamera" };
        cameraObject.transform.position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;

        var light = new SceneObject("Directional Light").AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.None;

        var room = new SceneObject("Room");
        room.transform.position = RoomPosition;
        return new World(room, rotateCam, camera);
    }
}
