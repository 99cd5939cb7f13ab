/*
 * Checks how RoomManager.ApplyPrices copies table rows into room records, which it changes in
 * place. It needs no engine or scene, since the records and rows are built by hand.
 */
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.gym.store;

/// <summary>The room table's prices over the scene's room records.</summary>
public sealed class RoomManagerTests
{
    /// <summary>
    /// Decorations get their position as id and a name starting with scene, so a value taken from
    /// the table is easy to tell from one that was kept.
    /// </summary>
    private static RoomDecors Record(int id, int price, params int[] decorPrices) => new()
    {
        idRoom = id,
        priceRoom = price,
        itemDecors = [.. decorPrices.Select((p, i) => new ItemDeco { _id = i, _name = "scene" + i, _price = p })],
    };

    [Fact]
    public void Each_record_takes_the_first_row_of_its_id_decorations_by_position_and_a_record_without_a_row_keeps_its_prices()
    {
        RoomDecors[] records = [Record(0, 1, 2, 3), Record(1, 10, 20, 30)];
        // The ids 9 and 8 match no decoration of the record, so only matching by position can give
        // the expected prices 5 and 7. The second row repeats room 0, and its 999 must be ignored.
        List<RoomsDeco> rows =
        [
            new() { idRoom = 0, priceRoom = 100, itemDecorations = [new() { idDeco = 9, nameDeco = "Poster", typeDeco = "wall", priceDeco = 5 }, new() { idDeco = 8, nameDeco = "Plant", typeDeco = "floor", priceDeco = 7 }] },
            new() { idRoom = 0, priceRoom = 999 },
        ];

        RoomManager.ApplyPrices(records, rows);

        Assert.Equal((100, 5, "Poster", "wall", 7, "Plant"), (records[0].priceRoom, records[0].itemDecors[0]._price, records[0].itemDecors[0]._name, records[0].itemDecors[0]._type, records[0].itemDecors[1]._price, records[0].itemDecors[1]._name));
        Assert.Equal((10, 20, 30), (records[1].priceRoom, records[1].itemDecors[0]._price, records[1].itemDecors[1]._price));
    }

    /// <summary>
    /// The row lists one decoration for a room with two. The first takes price 4, and the second
    /// keeps its 3 without an index error.
    /// </summary>
    [Fact]
    public void A_row_with_fewer_decorations_than_its_room_prices_only_those_it_lists()
    {
        RoomDecors[] records = [Record(2, 1, 2, 3)];

        RoomManager.ApplyPrices(records, [new() { idRoom = 2, priceRoom = 50, itemDecorations = [new() { priceDeco = 4 }] }]);

        Assert.Equal((50, 4, 3), (records[0].priceRoom, records[0].itemDecors[0]._price, records[0].itemDecors[1]._price));
    }
}
