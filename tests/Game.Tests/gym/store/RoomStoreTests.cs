/*
 * Drives the store's rooms tab in the loaded gym by simulated taps and compares three things:
 * which room objects are active, what the store's buttons and labels show, and what
 * PlayerPrefsSave holds. The usual order is OpenGym, OpenStore, OpenRoomsTab, because a tap fails
 * unless its element is active at that moment. A saved room that should shape the gym is written
 * before OpenGym, while a seasonal room is put in use afterwards through Use. Browsing and
 * previewing must leave the saved state alone, so several tests close the store and check that the
 * gym returns to the room in use.
 */
using Kelmora.Game.Tests.scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.store;

/// <summary>The rooms tab and the rooms in the real gym, with the shipped room table: rooms cost 0, 60, 120, 200 and 320 diamonds.</summary>
[Collection("Engine")]
public sealed class RoomStoreTests : StoreTestBase
{
    /// <summary>
    /// The numeric order matters: a member's value less one is its index in SeasonalRooms(), and
    /// None, being 0, matches no index.
    /// </summary>
    public enum Seasonal
    {
        None,
        Halloween,
        Xmas,
        Valentine,
    }

    /// <summary>
    /// Goes through Rooms on each call, so after Restart it reads the newly loaded gym and not the
    /// room objects of the old one.
    /// </summary>
    private static bool Shown(int room) => Rooms.arRoom[room]!.activeSelf;

    [Fact]
    public void A_bought_and_selected_room_is_the_room_after_a_restart()
    {
        OpenGym();
        // Exactly the price of room 1, so the purchase succeeds at its limit and leaves 0.
        GiveDiamonds(60);
        OpenStore();
        OpenRoomsTab();

        SceneInput.Tap("DecorationPanel/ButtonNextRoom");
        Assert.Equal((true, false), (Shown(1), Shown(0)));
        Assert.Equal("60", Shop.textRoomCost!.text);
        SceneInput.Tap("DecorationPanel/ButtonBuyRoom");
        // Buying does not select: the saved room stays 0 until the select button is tapped.
        Assert.Equal((0, 0), (Diamonds, PlayerPrefsSave._roomSelect));
        Assert.True(PlayerPrefsSave.CheckUnlockRoom(1));

        SceneInput.Tap("DecorationPanel/ButtonSelectRoom");
        Assert.Equal(1, PlayerPrefsSave._roomSelect);
        Assert.True(Shop.textSelected!.activeSelf);
        CloseStore();
        Assert.Equal((true, false), (Shown(1), Shown(0)));

        // The scene is built anew while the saved values stay, so room 1 can be active now only
        // because its selection was saved.
        Restart();
        Assert.Equal((true, false, 1), (Shown(1), Shown(0), Rooms.currentRoomID));
    }

    /// <summary>
    /// Indexes run from 0 to 4. A step from 4 to 5 comes back to 0, and a step from 0 to -1 comes
    /// back to 4; the other row is a plain step inside the range.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(4, 1, 0)]
    [InlineData(0, -1, 4)]
    [InlineData(3, -1, 2)]
    public void Browsing_wraps_round_the_five_rooms(int from, int by, int shown) => Assert.Equal(shown, RoomManager.Step(from, by));

    [Fact]
    public void Browsing_shows_the_room_and_closing_returns_to_the_room_in_use()
    {
        OpenGym();
        OpenStore();
        OpenRoomsTab();

        // Going back from room 0 wraps to room 4. That room is not owned, so the buy button and
        // the locks on its decorations must both show.
        SceneInput.Tap("DecorationPanel/ButtonPreviousRoom");
        Assert.Equal((4, true, false), (Rooms.currentRoomID, Shown(4), Shown(0)));
        Assert.True(Shop.buttonBuyRoom!.activeSelf);
        Assert.True(Shop.listItemDecors[0].btnLock!.activeSelf);

        // Nothing was selected, so closing must undo the browsing in currentRoomID as well as in
        // the active objects.
        CloseStore();
        Assert.Equal((0, true, false), (Rooms.currentRoomID, Shown(0), Shown(4)));
    }

    [Fact]
    public void A_bought_decoration_is_saved_under_its_room_and_drops_in_from_ten_units_above()
    {
        // Both values are saved before the gym opens, so the rooms tab starts on room 3 as an
        // owned room and its decorations can be bought without browsing.
        PlayerPrefsSave._roomSelect = 3;
        PlayerPrefsSave.UnlockRoom(3);
        OpenGym();
        GiveDiamonds(100);
        OpenStore();
        OpenRoomsTab();
        var decor = Rooms.arRoomDecors[3].itemDecors[2];
        // Read before the purchase, because the drop changes localPosition and the last check
        // needs the resting place.
        var place = decor.objDecor!.transform.localPosition;
        Assert.False(decor.objDecor.activeSelf);

        SceneInput.Tap("GroupDecor 0/ItemDecor 2/ButtonBuy");

        Assert.True(PlayerPrefsSave.CheckUnlockDeco(3, 2));
        // The key joins the prefix, the room and the decoration: room 3 and item 2 give
        // "UnlockDeco32". Changing this form would lose the decorations that players have already
        // bought.
        Assert.Equal(1, Kelmora.Platform.Storage.Preferences.GetInt("UnlockDeco32"));
        Assert.Equal(100 - decor._price, Diamonds);
        Assert.True(decor.objDecor.activeSelf);
        // Tap has already stepped two frames of 0.01 s, so the fall may have begun; hence a range
        // of 9 to 10 units and not exactly 10.
        Assert.InRange(decor.objDecor.transform.localPosition.Y, place.Y + 9f, place.Y + 10f);
        Seconds(0.8);
        Assert.Equal(place, decor.objDecor.transform.localPosition);
        Assert.True(Shop.listItemDecors[2]._active!.activeSelf);

        CloseStore();
        Assert.True(decor.objDecor.activeSelf);
    }

    [Fact]
    public void A_previewed_decoration_shows_until_the_store_closes()
    {
        OpenGym();
        OpenStore();
        OpenRoomsTab();
        var decor = Rooms.arRoomDecors[0].itemDecors[1].objDecor!;

        SceneInput.Tap("GroupDecor 0/ItemDecor 1");
        Assert.True(decor.activeSelf);
        // A tap on a row turns its button off for a while; it must be usable again after 1.1 s.
        Assert.False(Shop.listItemDecors[1].GetComponent<Kelmora.Platform.UI.Button>()!.interactable);
        Seconds(1.1);
        Assert.True(Shop.listItemDecors[1].GetComponent<Kelmora.Platform.UI.Button>()!.interactable);

        CloseStore();
        Assert.False(decor.activeSelf);
        // The preview saves no unlock, which is why the decoration goes away with the store.
        Assert.False(PlayerPrefsSave.CheckUnlockDeco(0, 1));
    }

    [Fact]
    public void A_decoration_of_a_room_not_bought_is_covered_and_asks_for_the_room_first()
    {
        OpenGym();
        // Far more than the room's price of 60, so the refusal comes from the room not being owned
        // and not from a lack of diamonds.
        GiveDiamonds(1000);
        OpenStore();
        OpenRoomsTab();
        SceneInput.Tap("DecorationPanel/ButtonNextRoom");

        SceneInput.Tap("GroupDecor 0/ItemDecor 0/ButtonLock");

        Assert.True(Floated("You need buy this room first"));
        Assert.False(PlayerPrefsSave.CheckUnlockDeco(1, 0));
        Assert.Equal(1000, Diamonds);
    }

    [Fact]
    public void Too_few_diamonds_for_a_room_float_a_refusal_and_change_nothing()
    {
        OpenGym();
        // One below the price of room 1, the largest amount that must still be refused.
        GiveDiamonds(59);
        OpenStore();
        OpenRoomsTab();
        SceneInput.Tap("DecorationPanel/ButtonNextRoom");

        SceneInput.Tap("DecorationPanel/ButtonBuyRoom");

        Assert.True(Floated("Not enough diamonds"));
        Assert.Equal(59, Diamonds);
        Assert.False(PlayerPrefsSave.CheckUnlockRoom(1));
    }

    [Theory]
    [InlineData(Seasonal.None)]
    [InlineData(Seasonal.Halloween)]
    [InlineData(Seasonal.Xmas)]
    [InlineData(Seasonal.Valentine)]
    public void The_store_shows_the_regular_room_in_use_and_closing_it_brings_back_the_seasonal_room_in_use(Seasonal inUse)
    {
        // Room 2 is used because room 0 is the default; seeing room 2 proves that the saved choice
        // is followed.
        PlayerPrefsSave.UnlockRoom(2);
        PlayerPrefsSave._roomSelect = 2;
        OpenGym();
        Use(inUse);
        Seconds(0.2);
        OpenStore();
        var seasonal = SeasonalRooms();
        Assert.Equal((true, false, false, false), (Shown(2), seasonal[0].activeSelf, seasonal[1].activeSelf, seasonal[2].activeSelf));
        OpenRoomsTab();
        // While a seasonal room is in use, the saved regular room does not count as selected, so
        // the store offers the select button in place of the selected label.
        Assert.Equal(inUse != Seasonal.None, Shop.buttonSelectRoom!.activeSelf);
        Assert.Equal(inUse == Seasonal.None, Shop.textSelected!.activeSelf);

        CloseStore();

        Assert.Equal(inUse == Seasonal.None, Shown(2));
        for (var i = 0; i < seasonal.Length; i++)
        {
            // For Valentine, 3, only i = 2 gives true; for None no index does, since i + 1 starts
            // at 1.
            Assert.Equal((int)inUse == i + 1, seasonal[i].activeSelf);
        }
    }

    [Fact]
    public void Selecting_a_regular_room_clears_the_seasonal_room_in_use()
    {
        OpenGym();
        Use(Seasonal.Xmas);
        Seconds(0.2);
        OpenStore();
        OpenRoomsTab();

        // The saved room is 0 already, so the effect to look for is the clearing of the three
        // seasonal flags.
        SceneInput.Tap("DecorationPanel/ButtonSelectRoom");
        CloseStore();

        Assert.Equal((0, 0, 0), (PlayerPrefsSave.IsRoomHalloweenUse, PlayerPrefsSave.IsRoomXmasUse, PlayerPrefsSave.IsRoomValentineUse));
        Assert.True(Shown(0));
        Assert.False(XmasManager.Instance!.roomXmas!.activeSelf);
    }

    [Fact]
    public void A_saved_room_that_names_no_room_is_logged_once_saved_as_room_0_and_shown_selected_in_the_store()
    {
        // Outside the valid range of 0 to 4.
        PlayerPrefsSave._roomSelect = 9;
        OpenGym();

        Assert.True(Shown(0));
        Assert.Equal(0, PlayerPrefsSave._roomSelect);
        OpenStore();
        OpenRoomsTab();
        // The filled rows show that the store lists the decorations of room 0 and does not work
        // from the bad index.
        Assert.Equal(6, Shop.listItemDecors.Count);
        Assert.Equal("Poster", Shop.listItemDecors[0]._txtName!.text);
        Assert.True(Shop.textSelected!.activeSelf);
        Assert.False(Shop.buttonSelectRoom!.activeSelf);
        CloseStore();
        Restart();

        Assert.True(Shown(0));
        // Still a single error after the second load, because the first one replaced the saved 9
        // with 0.
        Assert.Single(Logs.Errors, e => e.Contains("\"_roomSelect\" (9)", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("names no room", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the order of Seasonal without None. The three managers must exist, so call it only
    /// with the gym open.
    /// </summary>
    private static Kelmora.Platform.Objects.SceneObject[] SeasonalRooms() =>
        [HalloweenManager.Instance!.roomHalloween!, XmasManager.Instance!.roomXmas!, ValentineManager.instance!.roomValentine!];

    /// <summary>
    /// Sets one flag and clears none; for None it writes nothing and leaves the flags as they are.
    /// </summary>
    private static void Use(Seasonal seasonal)
    {
        switch (seasonal)
        {
            case Seasonal.Halloween:
                PlayerPrefsSave.IsRoomHalloweenUse = 1;
                break;
            case Seasonal.Xmas:
                PlayerPrefsSave.IsRoomXmasUse = 1;
                break;
            case Seasonal.Valentine:
                PlayerPrefsSave.IsRoomValentineUse = 1;
                break;
        }
    }
}
