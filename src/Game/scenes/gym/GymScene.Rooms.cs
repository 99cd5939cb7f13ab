using System.Globalization;
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

// The five gym rooms with six decorations each, the three seasonal rooms, and the room manager.
public static partial class GymScene
{
    /// <summary>Names of the six decorations of every room, in their order.</summary>
    private static readonly string[] s_decorNames = ["Poster", "Plant", "Mirror", "Bench", "Speaker", "Trophy"];

    /// <summary>Where the six decorations stand in their room: along the back wall and the two side walls.</summary>
    private static readonly Vector3[] s_decorPlaces =
    [
        new(-2.5f, 2f, 4f), new(2.5f, 0f, 4f), new(-4f, 1.5f, 1f), new(4f, 0f, 1f), new(-4f, 0f, -2f), new(4f, 1f, -2f),
    ];

    /// <summary>Prices of rooms that the room table does not list.</summary>
    private static readonly int[] s_roomPrices = [0, 60, 120, 200, 320];

    private sealed record Rooms(RoomManager Manager, SceneObject Halloween, SceneObject Xmas, SceneObject Valentine);

    private static Rooms BuildRooms(World world)
    {
        var holder = new SceneObject("Rooms", world.Room.transform);
        var manager = new SceneObject("RoomManager").AddComponent<RoomManager>();
        manager.arRoom = new SceneObject?[RoomManager.RoomCount];
        manager.arRoomDecors = new RoomDecors[RoomManager.RoomCount];
        for (var i = 0; i < RoomManager.RoomCount; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            var room = RoomObject("Room " + id, holder.transform);
            var decors = new ItemDeco[s_decorNames.Length];
            for (var l = 0; l < decors.Length; l++)
            {
                var decor = new SceneObject("Decor " + l.ToString(CultureInfo.InvariantCulture), room.transform);
                decor.transform.localPosition = s_decorPlaces[l];
                decor.AddComponent<MeshRenderer>().sharedMaterial = new Material("Room" + id + "_" + s_decorNames[l]);
                decor.SetActive(false);
                decors[l] = new ItemDeco { _id = l, _name = s_decorNames[l], _type = "decor", _price = 5 * (i + l + 1), objDecor = decor };
            }

            room.SetActive(false);
            manager.arRoom[i] = room;
            manager.arRoomDecors[i] = new RoomDecors { idRoom = i, NameRoom = "Room " + id, priceRoom = s_roomPrices[i], itemDecors = decors };
        }

        var fx = new SceneObject("FxShow", world.Room.transform);
        fx.AddComponent<ParticleSystem>().loop = false;
        fx.SetActive(false);
        manager.fx_show = fx.GetComponent<ParticleSystem>();

        var halloween = RoomObject("RoomHalloween", holder.transform);
        var xmas = RoomObject("RoomXmas", holder.transform);
        var valentine = RoomObject("RoomValentine", holder.transform);
        foreach (var seasonal in (SceneObject[])[halloween, xmas, valentine])
        {
            seasonal.SetActive(false);
        }

        return new Rooms(manager, halloween, xmas, valentine);
    }

    /// <summary>A room: its floor and walls, as one object with a renderer.</summary>
    private static SceneObject RoomObject(string name, Transform parent)
    {
        var room = new SceneObject(name, parent);
        var floor = new SceneObject("Floor", room.transform);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(name.Replace(" ", "", StringComparison.Ordinal) + "_Floor");
        return room;
    }
}
