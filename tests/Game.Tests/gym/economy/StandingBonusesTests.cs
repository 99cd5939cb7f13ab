/*
 * Checks the bonuses that apply from the start of a game: gold textures, the double-income mark,
 * the Valentine room and offline money. The gold tests compare textures by reference with the list
 * in MembershipManager, which pairs a normal and a gold texture for each material. The room test
 * follows one saved flag through the store and a restart.
 */
using Kelmora.Game.Tests.gym.store;
using Kelmora.Game.Tests.scenes;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.economy;

/// <summary>The gold look, the double-income mark and the Valentine room in the real gym.</summary>
[Collection("Engine")]
public sealed class StandingBonusesTests : StoreTestBase
{
    [Fact]
    public void Every_listed_material_shows_its_gold_texture_and_the_double_income_mark_shows_from_the_first_frame()
    {
        OpenGym();

        var gold = MembershipManager.Instance!.dataMaterialGold;
        // Assert.All passes on an empty list, so this line keeps the texture checks from passing
        // without testing anything.
        Assert.NotEmpty(gold);
        Assert.All(gold, g => Assert.Same(g.textureGold, g.material!.mainTexture));
        Assert.True(DoubleIncomeManager.instance!.imgDoubleIncome!.activeSelf);
        Assert.False(MembershipManager.Instance.buttonVip!.activeSelf);
        // With the VIP button hidden, the mini-game group takes over its place on the screen.
        Assert.Equal(MembershipManager.Instance.buttonVip.transform.position, MembershipManager.Instance.groupMiniGame!.transform.position);

        MembershipManager.Instance.ChangeGoldMember(false);
        Assert.All(gold, g => Assert.Same(g.textureNormal, g.material!.mainTexture));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Gold_membership_gilds_the_trainees_skin_hair_and_outfit_and_nothing_of_the_rooms(int slot)
    {
        OpenNewGame(slot);
        Seconds(0.2);
        var gold = MembershipManager.Instance!.dataMaterialGold.Select(g => g.textureGold).ToHashSet();
        // A missing renderer, material or texture counts as not gilded, so a missing part fails
        // the positive checks below instead of throwing.
        bool Gilded(Renderer? r) => r?.sharedMaterial?.mainTexture is { } texture && gold.Contains(texture);
        var equipment = Trainee.GetComponent<Equipment>()!;

        // Pins the starting outfit and hair, so that the checks below are known to look at these
        // two pieces.
        Assert.Equal("fat10_0", Worn(0));
        Assert.Equal("hair_0", Worn(2));
        Assert.True(Gilded(equipment.wornLegs?.GetComponentInChildren<SkinnedMeshRenderer>()), "outfit");
        Assert.True(Gilded(equipment.wornHair?.GetComponentInChildren<SkinnedMeshRenderer>()), "hair");
        Assert.Contains(MembershipManager.Instance.dataMaterialGold, g => g.material!.name == Trainee.gender + "_Skin");
        Assert.True(Gilded(Trainee.skin), "skin");

        // The male bodies put a texture of their own on the skin at each body stage; the gold look holds through them.
        Trainee.LoadMuscle(4);
        Assert.True(Gilded(Trainee.skin), "skin at the last stage");
        // Where there is a separate body for stage 4, its own renderer is checked; trainees with
        // fewer stage bodies keep the one skin.
        Assert.True(Gilded(Trainee.arSkin.Length > 4 ? Trainee.arSkin[4]!.GetComponentInChildren<SkinnedMeshRenderer>() : Trainee.skin), "stage body");

        Assert.True(ValentineManager.instance!.roomValentine!.activeSelf);
        var rooms = Rooms.arRoom[0]!.transform.parent!.gameObject;
        // Inactive rooms are included because the Valentine room is showing and the ordinary ones
        // are hidden.
        Assert.DoesNotContain(rooms.GetComponentsInChildren<Renderer>(includeInactive: true), r => Gilded(r));
    }

    [Fact]
    public void A_new_game_opens_in_the_valentine_room_and_leaves_it_for_good_once_room_0_is_selected()
    {
        OpenNewGame();
        Seconds(0.2);
        Assert.Equal((2, 1), (PlayerPrefsSave.FirtOpen, PlayerPrefsSave.IsRoomValentineUse));
        var valentine = ValentineManager.instance!.roomValentine!;
        Assert.True(valentine.activeSelf);
        Assert.All(Rooms.arRoom, r => Assert.False(r!.activeSelf));

        OpenStore();
        // Opening the store already hides the Valentine room, but it is the selection of room 0
        // that makes the change last.
        Assert.False(valentine.activeSelf);
        OpenRoomsTab();
        SceneInput.Tap("DecorationPanel/ButtonSelectRoom");
        CloseStore();
        Assert.Equal((false, true), (valentine.activeSelf, Rooms.arRoom[0]!.activeSelf));

        Restart();
        Assert.Equal(0, PlayerPrefsSave.IsRoomValentineUse);
        // Both managers are read again through their static members, since the local variable
        // still points to the room from before the restart.
        Assert.Equal((false, true), (ValentineManager.instance!.roomValentine!.activeSelf, Rooms.arRoom[0]!.activeSelf));
    }

    /// <summary>
    /// Whole minutes count, each worth half an income: 59 s gives 0, 60 s gives 0.5, and 179 s is
    /// two minutes, giving 2 x 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(59, 0.0)]
    [InlineData(60, 0.5)]
    [InlineData(179, 1.0)]
    public void Offline_money_pays_half_the_income_per_whole_minute(int seconds, double incomes)
    {
        var manager = OpenGym();

        Assert.Equal(manager.moneyPlaying * incomes, MembershipManager.GetMoneyOffline(seconds), 6);
    }
}
