using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.store;

/// <summary>Opens the real gym with the shipped accessory and room tables, and opens and closes its store as a player does.</summary>
public abstract class StoreTestBase : GymTestBase
{
    /// <summary>Room 0 is owned from the first run on.</summary>
    protected StoreTestBase() => PlayerPrefsSave.UnlockRoom(0);

    protected static ShopDialog Shop => ShopDialog.Instance!;

    /// <summary>Opens the gym for a player past the first start after the first client choice (which puts a new game in the Valentine room).</summary>
    protected static new GameManager OpenGym(int slot = 0)
    {
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.CharCurent = slot;
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        return Manager;
    }

    /// <summary>Opens the gym on the first start after the first client choice.</summary>
    protected static GameManager OpenNewGame(int slot = 0) => GymTestBase.OpenGym(slot);

    protected static RoomManager Rooms => RoomManager.Instance!;

    protected static BaseCharacter Trainee => GameManager.Instance!.baseCharacter!;

    /// <summary>The slug worn in one of the trainee's twelve slots (4 the cap, 6 the shoes).</summary>
    protected static string Worn(int slot) => Trainee.GetComponent<Equipment>()!.equippedItems[slot].Slug;

    protected static void GiveDiamonds(int diamonds)
    {
        PlayerPrefsSave.DecreaseDiamondCurent(Boy, int.MaxValue);
        PlayerPrefsSave.SetDiamondCurent(Boy, diamonds);
    }

    protected static int Diamonds => PlayerPrefsSave.GetDiamondCurent(Boy);

    /// <summary>Taps the store button and waits past the store's first second, with the accessories tab open.</summary>
    protected static void OpenStore()
    {
        SceneInput.Tap("UIMain/ButtonStore");
        Seconds(1.1);
    }

    protected static void CloseStore()
    {
        SceneInput.Tap("PanelStore/ButtonClose");
        Seconds(1);
    }

    protected static void OpenRoomsTab()
    {
        SceneInput.Tap("PanelStore/ButtonDecor");
        Seconds(0.2);
    }

    /// <summary>Loads the gym again, as a restart does, and steps past its delayed start.</summary>
    protected static void Restart()
    {
        SceneManager.LoadNow(GymScene.BuildIndex);
        Frames(6);
        Seconds(0.2);
    }

    /// <summary>Whether a floating message with this text is on screen.</summary>
    protected static bool Floated(string message) =>
        EngineObject.FindObjectsOfType<Text>(includeInactive: false).Any(t => t.gameObject.activeInHierarchy && t.text == message);

    protected static ItemAccessory Row(int index) => Shop.listItemAccessories[index];
}
