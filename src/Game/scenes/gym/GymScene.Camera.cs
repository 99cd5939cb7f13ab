using System.Numerics;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

// The room camera on its rig, with the play position and the close position by the trainee.
public static partial class GymScene
{
    /// <summary>The camera's place on the rig while playing, where it starts: behind the room's middle, at the trainee's chest.</summary>
    /// <remarks>Read when asked, not when the class starts: the places it comes from are set in another file of the class,
    /// and the order in which its files' statics start is the compiler's, so a copy taken at start could read them unset.</remarks>
    public static Vector3 CameraPlayPlace => CameraPosition - RoomPosition;

    /// <summary>The camera's place on the rig while the store is open: close to the trainee and below its middle, so the
    /// trainee, and what it tries on, stands in the upper half of the screen, above the store's panel.</summary>
    public static readonly Vector3 CameraShopPlace = new(0f, -0.3f, -4f);

    /// <summary>The camera's local Z on the store's decorations tab: far enough back to see the room.</summary>
    public const float CameraDecorZ = -5f;

    private static CameraManager BuildCamera(World world, UIController controller)
    {
        var rig = world.RotateCam;
        var manager = rig.AddComponent<CameraManager>();
        manager.camMain = world.Camera.transform;
        world.Camera.gameObject.AddComponent<CameraHandle>();
        manager.posCamPlay = Marker("PosCamPlay", rig.transform, CameraPlayPlace);
        manager.posCamShop = Marker("PosCamShop", rig.transform, CameraShopPlace);
        controller.cameraMain = world.Camera;
        return manager;
    }

    private static Transform Marker(string name, Transform parent, Vector3 place)
    {
        var marker = new SceneObject(name, parent);
        marker.transform.localPosition = place;
        return marker.transform;
    }
}
