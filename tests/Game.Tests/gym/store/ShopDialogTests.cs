/*
 * Checks the store's static rules on small hand-made tables, with no scene loaded and no engine
 * stepped. ShopDialog.Configure copies table rows into accessory records in place and decides
 * which are on sale, asking a callback whether an exercise is unlocked. The price, group and room
 * name rules are tested directly as plain functions from input to result.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.store;

/// <summary>The store's tables: accessory prices with and without sale, groups, and the records read from the accessory table.</summary>
public sealed class ShopDialogTests
{
    /// <summary>
    /// Half of 15 is 7.5, which becomes 7. A full price of 1 becomes 0, so such an item costs
    /// nothing on sale.
    /// </summary>
    [Theory]
    [InlineData(15, false, 15)]
    [InlineData(15, true, 7)]
    [InlineData(10, true, 5)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    public void A_price_on_sale_is_half_the_full_price_with_the_remainder_dropped(int full, bool sale, int price) =>
        Assert.Equal(price, ItemAccessory.SalePrice(full, sale));

    /// <summary>
    /// A text gives the group of the same name, with one exception: "grp_Sportshorts" joins
    /// grp_Outfit. "Headband" has no prefix, so "grp_Headband" is unknown and gives null, as does
    /// an empty text.
    /// </summary>
    [Theory]
    [InlineData("grp_Hair_Cap", EnumGame.TypeAccessories.grp_Hair_Cap)]
    [InlineData("grp_Shoes", EnumGame.TypeAccessories.grp_Shoes)]
    [InlineData("grp_Gloves", EnumGame.TypeAccessories.grp_Gloves)]
    [InlineData("Headband", EnumGame.TypeAccessories.Headband)]
    [InlineData("grp_Headphone", EnumGame.TypeAccessories.grp_Headphone)]
    [InlineData("grp_Kneecap", EnumGame.TypeAccessories.grp_Kneecap)]
    [InlineData("grp_Sportwatch", EnumGame.TypeAccessories.grp_Sportwatch)]
    [InlineData("grp_Outfit", EnumGame.TypeAccessories.grp_Outfit)]
    [InlineData("grp_Sportshorts", EnumGame.TypeAccessories.grp_Outfit)]
    [InlineData("grp_Headband", null)]
    [InlineData("", null)]
    public void A_group_text_names_its_group(string text, EnumGame.TypeAccessories? group) => Assert.Equal(group, ShopDialog.GroupOf(text));

    /// <summary>
    /// Sale levels count from 1: level 1 tests exercise 11, level 2 the locked 12 and level 3
    /// exercise 13. Level 40 is held to the last, 13, and level 0 means no sale.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void An_accessory_goes_on_sale_once_the_exercise_at_its_sale_level_is_unlocked(int levelSale, bool sale)
    {
        // Exercises 11, 12 and 13; the first and the last are unlocked. A level past the list tests the last one.
        int[] exercises = [11, 12, 13];
        // Starts in another group than the row's, so the check proves that Configure overwrites
        // it.
        ItemAcc[] records = [new() { typeAccessories = EnumGame.TypeAccessories.grp_Shoes }];
        List<DataItemAcc> rows = [new() { idAcc = 0, nameAcc = "Cap", typeAccessories = "grp_Hair_Cap", price = 15, levelSale = levelSale }];

        ShopDialog.Configure(records, rows, exercises, id => id is 11 or 13);

        Assert.Equal(("Cap", 15, EnumGame.TypeAccessories.grp_Hair_Cap, sale), (records[0]._name, records[0]._price, records[0].typeAccessories, records[0].isSale));
    }

    [Fact]
    public void A_row_naming_no_group_keeps_the_record_group_and_records_beyond_the_table_keep_their_values()
    {
        ItemAcc[] records = [new() { typeAccessories = EnumGame.TypeAccessories.grp_Shoes }, new() { _name = "scene", _price = 3 }];

        // The exercise list is empty, so level 1 has nothing to test and the item stays off sale,
        // although the callback would answer true. The second record has no row and must come
        // through untouched.
        ShopDialog.Configure(records, [new() { idAcc = 0, typeAccessories = "grp_Unknown", price = 9, levelSale = 1 }], [], _ => true);

        Assert.Equal((EnumGame.TypeAccessories.grp_Shoes, 9, false), (records[0].typeAccessories, records[0]._price, records[0].isSale));
        Assert.Equal(("scene", 3), (records[1]._name, records[1]._price));
    }

    /// <summary>
    /// The index is raised by one and written with two digits, so 4 gives "room_05".
    /// </summary>
    [Theory]
    [InlineData(0, "room_01")]
    [InlineData(4, "room_05")]
    public void A_room_is_named_in_analytics_from_1(int room, string name) => Assert.Equal(name, ShopDialog.RoomName(room));
}
