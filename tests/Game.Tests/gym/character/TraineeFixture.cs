using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.character;

/// <summary>One trainee built by the gym's factory, with the catalogue of its body, the economy manager and main screen it reads, and an orthographic main camera on it.</summary>
/// <remarks>
/// The manager and the main screen sit on inactive objects, so they never wake or run: they only answer the trainee.
/// The camera shows 10 world units over the screen's 1920 pixels, so 0.2 units are 38.4 pixels.
/// </remarks>
internal sealed class TraineeFixture
{
    public TraineeFixture(EnumGame.Gender gender = EnumGame.Gender.MaleScrawny, int slot = 0)
    {
        PlayerPrefsSave.CharCurent = slot;
        PlayerPrefsSave.FirtOpen = 1;
        Catalogue = TraineeObjects.CreateCatalogue();

        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 1f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographic = true;
        Camera.orthographicSize = 5f;

        Manager = Inactive<GameManager>("GameManager");
        GameManager.Instance = Manager;
        Screen = Inactive<UIController>("UIController");
        UIController.Instance = Screen;
        Screen.fillWater = 1f;
        Screen.fillStamina = 1f;
        PlayerPrefsSave._SetWater(gender, Manager.timeFullWater);
        PlayerPrefsSave._SetStamina(gender, Manager.timeFullStamina);

        var world = new SceneObject("Gym");
        Character = TraineeObjects.Create("Trainee", gender, world.transform);
        Character._waterPractice = true;
        Manager.baseCharacter = Character;
        Catalogue.DelayLoad();
    }

    public ItemDatabase Catalogue { get; }

    public Camera Camera { get; }

    public GameManager Manager { get; }

    public UIController Screen { get; }

    public BaseCharacter Character { get; }

    public Equipment Slots => Character.GetComponent<Equipment>()!;

    public ChangeGear Gear => Character.GetComponent<ChangeGear>()!;

    public PlayerController Input => Character.playerController!;

    /// <summary>The slug slot <paramref name="slot"/> holds.</summary>
    public string Slug(int slot) => Slots.equippedItems[slot].Slug;

    /// <summary>The trainee's screen point: the middle of its collider.</summary>
    public Vector2 ScreenPoint
    {
        get
        {
            var body = Character.GetComponent<BoxCollider>()!;
            var point = Camera.WorldToScreenPoint(Character.transform.TransformPoint(body.center));
            return new Vector2(point.X, point.Y);
        }
    }

    private static T Inactive<T>(string name)
        where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        return holder.AddComponent<T>();
    }
}
