using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

// The room, its light and the camera that looks at the trainee.
public static partial class GymScene
{
    /// <summary>Where the camera stands, in front of the trainee and a little above.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 1f, -6f);

    private sealed record World(SceneObject Room, SceneObject RotateCam, Camera Camera);

    private static World BuildWorld()
    {
        var rotateCam = new SceneObject("RotateCam");
        var cameraObject = new SceneObject("Main Camera", rotateCam.transform) { tag = "MainCamera" };
        cameraObject.transform.position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 40f;

        var light = new SceneObject("Directional Light").AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.None;

        var room = new SceneObject("Room");
        return new World(room, rotateCam, camera);
    }
}
