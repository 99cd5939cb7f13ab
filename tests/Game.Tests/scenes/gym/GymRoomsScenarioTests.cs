using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Device;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes.gym;

/// <summary>
/// The rooms in use and the store's outfits from boot, over a preferences database on disk, with the app started
/// again as a player does: the Valentine room of a new game beside the event rooms, a corrupt saved room, and the
/// outfits for sale.
/// </summary>
[Collection("Engine")]
public sealed class GymRoomsScenarioTests : FrameworkTestBase, IDisposable
{
    private static readonly EnumGame.Gender Boy = EnumGame.Gender.MaleScrawny;

    private static readonly DateTimeOffset Now = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly DiskPreferences _saved = new();

    public GymRoomsScenarioTests() => Clock.Provider = new ManualTimeProvider(Now);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_event_room_put_in_use_in_a_new_games_valentine_room_shows_alone_and_a_restart_brings_the_valentine_room_back(bool christmas)
    {
        // The first start after the first choice puts the new game in the Valentine room; the girl's parity keeps its own flags.
        _saved.Open();
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.UnlockRoom(0);
        PlayerPrefsSave.WatchHalloweenAdsTimes = 5;
        PlayerPrefsSave.WatchXmasAdsTimes = 5;
        Preferences.SetInt("IsRoomHalloweenUse1", 1);
        Start();
        Assert.Equal((false, false, true, -1), Shown());

        SceneInput.Tap(christmas ? "UIMain/ButtonXmas" : "UIMain/ButtonHalloween");
        SceneInput.Tap(christmas ? "PopupXmas/Box/ButtonUse" : "PopupHalloween/Box/ButtonUse");

        Assert.Equal((!christmas, christmas, false, -1), Shown());
        Assert.Equal((1, 1, 0), (PlayerPrefsSave.IsRoomValentineUse, Preferences.GetInt("IsRoomHalloweenUse1"), Preferences.GetInt("IsRoomXmasUse1")));

        Restart();
        Assert.Equal((false, false, true, -1), Shown());
        Assert.Equal((1, 0), (Preferences.GetInt("IsRoomHalloweenUse1"), Preferences.GetInt("IsRoomXmasUse1")));

        // Selecting a regular room leaves the Valentine room for good.
        OpenRoomsTab();
        SceneInput.Tap("DecorationPanel/ButtonSelectRoom");
        SceneInput.Tap("PanelStore/ButtonClose");
        GymPlayer.Seconds(1);
        Assert.Equal((false, false, false, 0), Shown());
        Restart();
        Assert.Equal((false, false, false, 0), Shown());
    }

    [Fact]
    public void A_saved_room_that_names_no_room_is_saved_as_room_0_which_the_store_then_marks_selected()
    {
        _saved.Open();
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.UnlockRoom(0);
        PlayerPrefsSave._roomSelect = 7;
        Start();
        Assert.Equal((false, false, false, 0), Shown());
        Assert.Equal(0, PlayerPrefsSave._roomSelect);

        OpenRoomsTab();
        Assert.True(GymPlayer.Shows("TextSelected"), "room 0 is not marked selected");
        Assert.False(GymPlayer.Shows("ButtonSelectRoom"));

        Restart();
        Assert.Equal((false, false, false, 0), Shown());
        Assert.Single(Logs.Errors, e => e.Contains("\"_roomSelect\" (7)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(12, 2)]
    [InlineData(15, 3)]
    public void An_outfit_bought_in_the_store_is_worn_and_still_worn_after_a_restart(int row, int outfit)
    {
        _saved.Open();
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.UnlockRoom(0);
        PlayerPrefsSave.SetDiamondCurent(Boy, 100);
        Start();
        Assert.Equal("fat10_0", Outfit());

        OpenStoreAt(row);
        SceneInput.Tap($"GroupAcc {row / 3}/ItemAcc {row}/ButtonBuy");
        Assert.Equal("fat10_" + outfit, Outfit());
        CloseStore();
        Assert.Equal("fat10_" + outfit, Outfit());

        Restart();
        Assert.Equal("fat10_" + outfit, Outfit());
        Assert.True(PlayerPrefsSave.GetEquipItemAcc(Boy, row));
    }

    /// <summary>
    /// One weight step lifts the training level from 19 to 20 (arm 9 to 10 beside leg and body at 25): the worn
    /// outfit follows into the second body stage, and taking it off there shows that stage's default outfit.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 1, "fat03_")]
    [InlineData(0, 15, 3, "fat03_")]
    [InlineData(1, 11, 2, "fat07_")]
    public void An_outfit_taken_off_after_a_body_stage_change_shows_the_new_stages_default_outfit(int slot, int row, int outfit, string stagePrefix)
    {
        _saved.Open();
        GymPlayer.SaveReturningPlayer();
        PlayerPrefsSave.FirtOpen = 2;
        PlayerPrefsSave.CharCurent = slot;
        PlayerPrefsSave.UnlockRoom(0);
        var gender = slot == 0 ? Boy : EnumGame.Gender.Female;
        PlayerPrefsSave.SetDiamondCurent(gender, 100);
        PlayerPrefsSave.SetMoneyCurent(gender, 1e12);
        GymPlayer.SaveOneWeightStepBeforeLevelTwenty(gender);

        Start();
        Assert.Equal((19, "fat10_0"), (GameManager.Instance!.playerController!.CharLevel, Outfit()));
        OpenStoreAt(row);
        SceneInput.Tap($"GroupAcc {row / 3}/ItemAcc {row}/ButtonBuy");
        Assert.Equal("fat10_" + outfit, Outfit());
        CloseStore();

        SceneInput.Tap("UIMain/BtnUpgrateWeight");
        Assert.Equal((20, 1), (GameManager.Instance!.playerController!.CharLevel, PlayerPrefsSave.CurrentLevelMuscle));
        Assert.Equal(stagePrefix + outfit, Outfit());

        OpenStoreAt(row);
        SceneInput.Tap($"GroupAcc {row / 3}/ItemAcc {row}/ButtonEquip");
        Assert.Equal(stagePrefix + "0", Outfit());
        Assert.Equal("EQUIP", ShopDialog.Instance!.listItemAccessories[row]._txtEquip!.text);
        Assert.False(PlayerPrefsSave.GetEquipItemAcc(gender, row));
        CloseStore();
        Assert.Equal(stagePrefix + "0", Outfit());

        Restart();
        Assert.Equal(stagePrefix + "0", Outfit());
    }

    public new void Dispose()
    {
        base.Dispose();
        _saved.Dispose();
    }

    /// <summary>Whether the Halloween, the Christmas and the Valentine rooms show, and the one regular room shown (-1 for none).</summary>
    private static (bool Halloween, bool Xmas, bool Valentine, int Regular) Shown()
    {
        var rooms = RoomManager.Instance!.arRoom;
        var regular = -1;
        for (var i = 0; i < rooms.Length; i++)
        {
            if (rooms[i]!.activeSelf)
            {
                Assert.Equal(-1, regular);
                regular = i;
            }
        }

        return (HalloweenManager.Instance!.roomHalloween!.activeSelf, XmasManager.Instance!.roomXmas!.activeSelf, ValentineManager.instance!.roomValentine!.activeSelf, regular);
    }

    private static string Outfit() => GameManager.Instance!.baseCharacter!.GetComponent<Equipment>()!.equippedItems[0].Slug;

    /// <summary>Opens the store and turns its accessory pages to the page of a row.</summary>
    private static void OpenStoreAt(int row)
    {
        SceneInput.Tap("UIMain/ButtonStore");
        GymPlayer.Seconds(1.1);
        for (var page = 0; page < row / 3; page++)
        {
            SceneInput.Tap("AccessoriesPanel/ButtonNextPage");
            GymPlayer.Seconds(0.5);
        }
    }

    private static void CloseStore()
    {
        SceneInput.Tap("PanelStore/ButtonClose");
        GymPlayer.Seconds(1);
    }

    private static void OpenRoomsTab()
    {
        SceneInput.Tap("UIMain/ButtonStore");
        GymPlayer.Seconds(1.1);
        SceneInput.Tap("PanelStore/ButtonDecor");
        GymPlayer.Seconds(0.2);
    }

    /// <summary>Boots the app over the saved database, waits past the gym's delayed start and the Valentine room's first look, and claims the day's reward when it is offered.</summary>
    private static void Start()
    {
        GymPlayer.Boot();
        GymPlayer.WaitForGym();
        GymPlayer.PastDailyReward();
    }

    /// <summary>Kills the app and starts it again at once (too soon for offline money) over what it saved.</summary>
    private void Restart()
    {
        _saved.Reopen();
        Clock.Provider = new ManualTimeProvider(Now);
        Start();
    }
}
