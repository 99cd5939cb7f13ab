/*
 * Plays the accessories tab as a player would, mostly by tapping scene objects by path, and checks
 * the model worn, the row's buttons and the save. Worn gives the model name in one outfit slot of
 * the trainee, such as 4 for caps, and Row gives the store row at an index. Trying on changes only
 * the model and is undone when the store closes, whereas buying or equipping is also saved and so
 * survives Restart. Unlocks and balances must be in place before OpenStore, which shows the rows
 * according to them.
 */
using Kelmora.Game.Tests.scenes;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.store;

/// <summary>The accessories tab in the real gym, with the shipped boy's table: row 0 a cap (10 diamonds), row 1 shoes (15, on sale from the third exercise), row 8 a second cap (20).</summary>
[Collection("Engine")]
public sealed class AccessoryStoreTests : StoreTestBase
{
    /// <summary>
    /// Ten diamonds are exactly the price of the cap, so the balance must end at 0. The restart at
    /// the end proves that the cap is worn from the save and not just left on the model.
    /// </summary>
    [Fact]
    public void Buying_an_accessory_spends_its_price_wears_it_and_a_restart_shows_it_worn()
    {
        OpenGym();
        GiveDiamonds(10);
        OpenStore();
        Assert.Equal("no_caphair", Worn(4));

        SceneInput.Tap("GroupAcc 0/ItemAcc 0/ButtonBuy");

        Assert.Equal(0, Diamonds);
        Assert.Equal("caphair_0", Worn(4));
        Assert.True(PlayerPrefsSave.GetEquipItemAcc(Boy, 0));
        Assert.Equal("EQUIPPED", Row(0)._txtEquip!.text);

        CloseStore();
        Restart();
        Assert.Equal("caphair_0", Worn(4));
    }

    /// <summary>The outfit rows of every trainee's shipped table: slot, row, and the outfit model the row stands for.</summary>
    public static TheoryData<int, int, int> StoreOutfits() => new()
    {
        { 0, 7, 1 }, { 0, 12, 2 }, { 0, 15, 3 },
        { 1, 7, 1 }, { 1, 11, 2 }, { 1, 14, 3 },
        { 2, 7, 1 }, { 2, 12, 2 }, { 2, 15, 3 },
        { 3, 7, 1 }, { 3, 11, 2 }, { 3, 14, 3 },
    };

    [Theory]
    [MemberData(nameof(StoreOutfits))]
    public void A_bought_outfit_changes_the_trainees_outfit_and_keeps_it_after_a_restart(int slot, int row, int outfit)
    {
        OpenGym(slot);
        var gender = Trainee.gender;
        // Diamonds are held per gender, so the balance goes to the trainee that was opened in this
        // slot. 100 is more than the outfit needs, as prices are not the subject here.
        PlayerPrefsSave.SetDiamondCurent(gender, 100);
        OpenStore();
        Assert.Equal("fat10_0", Worn(0));
        // A page holds three rows, so row 12 sits on page 12 / 3 = 4 and takes four taps on the
        // next button. The half second lets a page settle before the next tap.
        for (var page = 0; page < row / 3; page++)
        {
            SceneInput.Tap("AccessoriesPanel/ButtonNextPage");
            Seconds(0.5);
        }

        SceneInput.Tap($"GroupAcc {row / 3}/ItemAcc {row}/ButtonBuy");

        Assert.True(PlayerPrefsSave.GetEquipItemAcc(gender, row));
        Assert.Equal("EQUIPPED", Row(row)._txtEquip!.text);
        Assert.Equal("fat10_" + outfit, Worn(0));
        CloseStore();
        // Closing takes off what was only tried on, so the outfit is checked again here to show
        // that a bought one stays.
        Assert.Equal("fat10_" + outfit, Worn(0));

        Restart();
        Assert.Equal("fat10_" + outfit, Worn(0));
    }

    /// <summary>Every outfit the store sells has a model in each body stage's outfit set of its trainee.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_store_outfit_has_a_model_at_every_body_stage(int slot)
    {
        OpenGym(slot);
        var catalogue = ItemDatabase.instance!;
        // The two type names are the ones under which the tables list outfits. The check for a
        // non-empty list keeps the loops below from passing without having tested anything.
        var outfits = UIController.Instance!.dataItemAccs.Where(r => r.typeAccessories is "grp_Outfit" or "grp_Sportshorts").ToList();
        Assert.NotEmpty(outfits);
        for (var stage = 0; stage < 5; stage++)
        {
            foreach (var outfit in outfits)
            {
                Assert.True(outfit.idByType > 0, $"{outfit.nameAcc} is the default outfit");
                // The slug is the prefix of the body stage followed by the outfit's idByType,
                // where 0 is the default outfit. A missing slug gives null here and fails the
                // assertion with no exception.
                Assert.NotNull(catalogue.FetchItemBySlug(BaseCharacter.BodyPrefix(stage) + outfit.idByType)?.ItemTemplate);
            }
        }
    }

    /// <summary>
    /// A tap on a row toggles it, so buying what is already tried on could take it off again. The
    /// purchase has to leave it worn, with isEquip still true.
    /// </summary>
    [Fact]
    public void Trying_an_accessory_on_and_then_buying_it_leaves_it_worn()
    {
        OpenGym();
        GiveDiamonds(10);
        OpenStore();

        SceneInput.Tap("GroupAcc 0/ItemAcc 0");
        Assert.Equal("caphair_0", Worn(4));
        Assert.True(Row(0).isEquip);

        SceneInput.Tap("GroupAcc 0/ItemAcc 0/ButtonBuy");
        Assert.Equal("caphair_0", Worn(4));
        Assert.True(Row(0).isEquip);
        Assert.True(PlayerPrefsSave.GetEquipItemAcc(Boy, 0));
    }

    [Fact]
    public void A_tap_tries_an_accessory_on_the_next_takes_it_off_and_buying_it_wears_and_saves_it()
    {
        OpenGym();
        GiveDiamonds(10);
        OpenStore();

        // Three taps put the cap on, off and on again. The check after them shows that trying on
        // neither unlocks nor saves nor costs anything.
        SceneInput.Tap("GroupAcc 0/ItemAcc 0");
        Assert.Equal("caphair_0", Worn(4));
        SceneInput.Tap("GroupAcc 0/ItemAcc 0");
        Assert.Equal("no_caphair", Worn(4));
        SceneInput.Tap("GroupAcc 0/ItemAcc 0");
        Assert.Equal("caphair_0", Worn(4));
        Assert.Equal((false, false, 10), (PlayerPrefsSave.CheckUnlockAcc(Boy, 0), PlayerPrefsSave.GetEquipItemAcc(Boy, 0), Diamonds));

        SceneInput.Tap("GroupAcc 0/ItemAcc 0/ButtonBuy");
        Assert.Equal("caphair_0", Worn(4));
        Assert.Equal((true, true, 0), (PlayerPrefsSave.CheckUnlockAcc(Boy, 0), PlayerPrefsSave.GetEquipItemAcc(Boy, 0), Diamonds));
        Assert.Equal("EQUIPPED", Row(0)._txtEquip!.text);

        CloseStore();
        Restart();
        Assert.Equal("caphair_0", Worn(4));
    }

    /// <summary>
    /// The row must forget its tried-on state when the store closes. If it did not, the first tap
    /// of the next visit would count as taking the cap off and nothing would appear.
    /// </summary>
    [Fact]
    public void After_the_store_closes_on_a_tried_on_accessory_the_first_tap_of_the_next_visit_tries_it_on_again()
    {
        OpenGym();
        GiveDiamonds(0);
        OpenStore();
        SceneInput.Tap("GroupAcc 0/ItemAcc 0");
        CloseStore();
        Assert.Equal("no_caphair", Worn(4));

        OpenStore();
        SceneInput.Tap("GroupAcc 0/ItemAcc 0");

        Assert.Equal("caphair_0", Worn(4));
        Assert.False(PlayerPrefsSave.GetEquipItemAcc(Boy, 0));
    }

    [Fact]
    public void A_tried_on_accessory_comes_off_and_the_main_interface_comes_back_when_the_store_closes()
    {
        OpenGym();
        GiveDiamonds(0);
        OpenStore();

        SceneInput.Tap("GroupAcc 0/ItemAcc 0");
        Assert.Equal("caphair_0", Worn(4));
        // The main interface is hidden while the store is open, and closing has to bring it back
        // as well as remove the cap.
        Assert.False(UIController.Instance!.isShow);
        CloseStore();

        Assert.Equal("no_caphair", Worn(4));
        Assert.True(UIController.Instance.isShow);
        Assert.False(PlayerPrefsSave.CheckUnlockAcc(Boy, 0));
    }

    /// <summary>
    /// The price is 10, and the three balances lie just below, at and just above it. A refusal
    /// leaves the diamonds untouched and floats the message, and 11 leaves 1 after the purchase.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void A_price_equal_to_the_diamonds_held_is_affordable(int diamonds, bool bought)
    {
        OpenGym();
        GiveDiamonds(diamonds);
        OpenStore();

        SceneInput.Tap("GroupAcc 0/ItemAcc 0/ButtonBuy");

        Assert.Equal(bought, PlayerPrefsSave.CheckUnlockAcc(Boy, 0));
        Assert.Equal(bought ? diamonds - 10 : diamonds, Diamonds);
        Assert.Equal(!bought, Floated("Not enough diamonds"));
    }

    [Fact]
    public void Rows_show_buy_then_equip_then_equipped_and_a_group_wears_one_item_at_most()
    {
        OpenGym();
        GiveDiamonds(100);
        // Both caps are owned from the start and the shoes are not, so the rows open in the two
        // different states, equip and buy.
        PlayerPrefsSave.UnlockAcc(Boy, 0);
        PlayerPrefsSave.UnlockAcc(Boy, 8);
        OpenStore();
        var cap = Row(0);
        var beanie = Row(8);
        var shoes = Row(1);
        Assert.Equal((false, true), (shoes.btnEquip!.activeSelf, shoes.btnBuy!.activeSelf));
        Assert.Equal((true, false, "EQUIP"), (cap.btnEquip!.activeSelf, cap.btnBuy!.activeSelf, cap._txtEquip!.text));

        cap.OnItemClick();
        Assert.Equal(("EQUIPPED", "caphair_0"), (cap._txtEquip.text, Worn(4)));

        // Both caps use slot 4, so equipping the second must also clear the saved mark of the
        // first, or a restart would find two caps to wear.
        beanie.OnItemClick();
        Assert.Equal(("EQUIP", "EQUIPPED", "caphair_1"), (cap._txtEquip.text, beanie._txtEquip!.text, Worn(4)));
        Assert.Equal((false, true), (PlayerPrefsSave.GetEquipItemAcc(Boy, 0), PlayerPrefsSave.GetEquipItemAcc(Boy, 8)));

        // A click on the item already worn takes it off and clears its mark, which leaves the slot
        // with no cap.
        beanie.OnItemClick();
        Assert.Equal(("EQUIP", "no_caphair"), (beanie._txtEquip.text, Worn(4)));
        Assert.False(PlayerPrefsSave.GetEquipItemAcc(Boy, 8));
    }

    [Fact]
    public void An_accessory_on_sale_costs_half_its_price_with_the_full_price_struck_through()
    {
        OpenGym();
        var ui = UIController.Instance!;
        // The sale on the shoes begins with the third exercise, index 2 in the list. Half of 15 is
        // rounded down to 7, so a balance of 7 is just enough.
        PlayerPrefsSave.UnlockEx(Boy, ui.listExerciseID[2]);
        GiveDiamonds(7);
        OpenStore();
        var shoes = Row(1);
        Assert.Equal(("7", "15", true), (shoes._txtPrice!.text, shoes.txtPriceSale!.text, shoes.goSale!.activeSelf));

        shoes.btnBuyAccClick();

        Assert.Equal(0, Diamonds);
        Assert.Equal("shoes_0", Worn(6));
        // Once the shoes are owned there is no price left to reduce, so the sale mark goes.
        Assert.False(shoes.goSale.activeSelf);
    }

    [Fact]
    public void Closing_within_the_first_second_after_opening_does_nothing()
    {
        OpenGym();
        SceneInput.Tap("UIMain/ButtonStore");
        // The first tap on close comes half a second after opening and is ignored. The second,
        // after another half second, falls outside the guard and closes the panel.
        Seconds(0.5);

        SceneInput.Tap("PanelStore/ButtonClose");
        Assert.True(UIController.Instance!.panelStore!.activeSelf);
        Seconds(0.5);
        SceneInput.Tap("PanelStore/ButtonClose");
        Assert.False(UIController.Instance.panelStore.activeSelf);
    }

    [Fact]
    public void Accessory_pages_hold_three_rows_each_and_are_turned_with_the_page_buttons()
    {
        OpenGym();
        GiveDiamonds(20);
        // Owning row 8 gives it an equip button to tap. It sits on page 8 / 3 = 2, hence the two
        // page turns below.
        PlayerPrefsSave.UnlockAcc(Boy, 8);
        OpenStore();
        // Sixteen rows at three to a page need six pages, the last of them with a single row.
        Assert.Equal(6, Shop.scrollAcc!.pageCount);
        Assert.Equal(16, Shop.listItemAccessories.Count);

        SceneInput.Tap("AccessoriesPanel/ButtonNextPage");
        Seconds(0.5);
        SceneInput.Tap("AccessoriesPanel/ButtonNextPage");
        Seconds(0.5);
        SceneInput.Tap("GroupAcc 2/ItemAcc 8/ButtonEquip");

        Assert.Equal("caphair_1", Worn(4));
    }
}
