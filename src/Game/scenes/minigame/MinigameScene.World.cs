/*
 * Sets up the space the minigame is played in: cameras, character, machines, bags, effects and the
 * two places for the meter. Build calls BuildWorld before the interface exists, so it fills only
 * the controller's fields; BuildRooms needs the interface and is called later, from BuildHud. The
 * helpers below them each make one kind of object, and several take or set its starting state,
 * since some objects share a place and are not meant to be seen together.
 */
using System.Numerics;
using Kelmora.Platform.Animation;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;

namespace Vantrel.Kelmora;

public static partial class MinigameScene
{
    /// <summary>Where the meter stands while a minigame is played: above the machines, in sight of the main camera.</summary>
    private static readonly Vector3 MeterPlace = new(0f, 6f, 3f);

    private static void BuildWorld(MinigameController game)
    {
        var cameras = new SceneObject("Cameras");
        game.cameraMain = MakeCamera("CameraMain", cameras.transform, new Vector3(0f, 4f, -11f), new Vector3(8f, 0f, 0f), active: true);
        game.cameraMain.AddComponent<Animator>();
        game.cameraChar = MakeCamera("CameraChar", cameras.transform, new Vector3(3f, 3.5f, -6f), new Vector3(10f, -25f, 0f), active: false);
        game.cameraWin = MakeCamera("CameraWin", cameras.transform, new Vector3(0f, 3f, -7f), new Vector3(5f, 0f, 0f), active: false);

        var character = new SceneObject("Character");
        character.transform.position = new Vector3(0f, 0f, -1.5f);
        game.charAnim = character.AddComponent<Animator>();
        character.AddComponent<CharMinigameController>();

        var punch = new SceneObject("MachinePunch");
        punch.transform.position = new Vector3(0f, 0f, 1f);
        game.machinePunchAnim = punch.AddComponent<Animator>();
        punch.AddComponent<MachinePunch>();
        game.machinePunch = punch;

        // The punch machine, the hammer machine and both bags stand at x 0 and z 1, so they
        // overlap unless just one of them is active.
        game.machineHammer = Solid("MachineHammer", null, new Vector3(0f, 0f, 1f));
        game.goHammer = Solid("Hammer", null, new Vector3(0.6f, 1f, -1.2f));
        game.machineHangBag = Bag("MachineHangBag", active: true);
        game.machineSandBag = Bag("MachineSandBag", active: false);
        (game.machineHangBagBreak, game.arBreakHandBag) = BrokenBag("MachineHangBagBreak");
        (game.machineSandBagBreak, game.arBreakSandBag) = BrokenBag("MachineSandBagBreak");

        game.fx_punch_hit = Effect("fx_punch_hit", new Vector3(0f, 1.6f, 0.6f), active: false);
        game.fx_hammer_hit = Effect("fx_hammer_hit", new Vector3(0f, 0.3f, 1f), active: false);
        // Active from the start but silent: without loop, Effect also leaves playOnAwake off, so
        // this one has to be played by a call.
        game.fx_hit = Effect("fx_hit", new Vector3(0f, 1.8f, 0.6f), active: true);
        // The two power effects loop and play on awake, and their fields keep the object instead
        // of the particle system, so activating the object is enough to start them.
        game.fx_power_left = Effect("fx_power_left", new Vector3(-0.5f, 1.2f, -1.5f), active: false, loop: true).gameObject;
        game.fx_power_right = Effect("fx_power_right", new Vector3(0.5f, 1.2f, -1.5f), active: false, loop: true).gameObject;

        game.posCirclePunch = Anchor("PosCirclePunch", MeterPlace);
        game.posCircleHitTarget = Anchor("PosCircleHitTarget", MeterPlace);
    }

    private static void BuildRooms(UIMinigameController ui)
    {
        ui.roomDefault = Solid("RoomDefault", null, new Vector3(0f, 0f, 6f));
        ui.roomDefault.SetActive(false);
        // The room and the tree belong together and have to be switched as one; the room stands
        // where the default one does.
        ui.roomXmas = [Solid("RoomXmas", null, new Vector3(0f, 0f, 6f)), Solid("XmasTree", null, new Vector3(-4f, 0f, 4f))];
        foreach (var room in ui.roomXmas)
        {
            room!.SetActive(false);
        }
    }

    private static SceneObject MakeCamera(string name, Transform parent, Vector3 position, Vector3 euler, bool active)
    {
        // All three cameras carry the same tag, so the active flag, not the tag, tells which one
        // is in use.
        var obj = new SceneObject(name, parent) { tag = "MainCamera" };
        obj.transform.localPosition = position;
        obj.transform.localRotation = MathUtil.Euler(euler);
        obj.AddComponent<Camera>();
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A bag with its animator; its third child is where the hit numbers float from.</summary>
    private static SceneObject Bag(string name, bool active)
    {
        var bag = new SceneObject(name);
        bag.transform.position = new Vector3(0f, 1.5f, 1f);
        bag.AddComponent<Animator>();
        new SceneObject("Chain", bag.transform).transform.localPosition = new Vector3(0f, 2f, 0f);
        new SceneObject("Body", bag.transform).transform.localPosition = Vector3.Zero;
        // This child has index 2, so no other may be added before it. With the bag at (0, 1.5, 1)
        // the point lies at (0, 2.3, 0.5), on the side facing the character.
        new SceneObject("HitPoint", bag.transform).transform.localPosition = new Vector3(0f, 0.8f, -0.5f);
        bag.SetActive(active);
        return bag;
    }

    private static (SceneObject Broken, SceneObject?[] Pieces) BrokenBag(string name)
    {
        var broken = new SceneObject(name);
        broken.transform.position = new Vector3(0f, 1.5f, 1f);
        var pieces = new SceneObject?[4];
        for (var i = 0; i < pieces.Length; i++)
        {
            var angle = i * MathF.PI / 2f;
            // The pieces sit a quarter turn apart on a ring of radius 0.3, the odd ones 0.5
            // higher: (0.3, 0, 0), (0, 0.5, 0.3), (-0.3, 0, 0) and (0, 0.5, -0.3).
            var piece = Solid("Piece" + i, broken.transform, new Vector3(MathF.Cos(angle) * 0.3f, (i % 2) * 0.5f, MathF.Sin(angle) * 0.3f));
            // Kinematic bodies ignore gravity and forces, so the pieces hold their places until
            // this is cleared.
            piece.AddComponent<Rigidbody>().isKinematic = true;
            piece.AddComponent<MeshExplosion>();
            pieces[i] = piece;
        }

        broken.SetActive(false);
        return (broken, pieces);
    }

    private static SceneObject Solid(string name, Transform? parent, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        // With a null parent the local position is also the world position.
        obj.transform.localPosition = position;
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>();
        return obj;
    }

    private static ParticleSystem Effect(string name, Vector3 position, bool active, bool loop = false)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var fx = obj.AddComponent<ParticleSystem>();
        fx.loop = loop;
        fx.playOnAwake = loop;
        fx.duration = 0.6f;
        obj.SetActive(active);
        return fx;
    }

    private static Transform Anchor(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        return obj.transform;
    }
}
