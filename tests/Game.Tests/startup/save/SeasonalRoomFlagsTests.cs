using Kelmora.Game.Tests.framework;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.save;

/// <summary>The three seasonal room flags: setting one in use clears the others, so at most one seasonal room shows.</summary>
[Collection("Engine")]
public sealed class SeasonalRoomFlagsTests : FrameworkTestBase
{
    public enum Room
    {
        Valentine,
        Halloween,
        Xmas,
    }

    private static void Set(Room room, int value)
    {
        switch (room)
        {
            case Room.Valentine:
                PlayerPrefsSave.IsRoomValentineUse = value;
                break;
            case Room.Halloween:
                PlayerPrefsSave.IsRoomHalloweenUse = value;
                break;
            default:
                PlayerPrefsSave.IsRoomXmasUse = value;
                break;
        }
    }

    private static (int Valentine, int Halloween, int Xmas) Flags =>
        (PlayerPrefsSave.IsRoomValentineUse, PlayerPrefsSave.IsRoomHalloweenUse, PlayerPrefsSave.IsRoomXmasUse);

    [Theory]
    [InlineData(Room.Valentine, Room.Halloween)]
    [InlineData(Room.Valentine, Room.Xmas)]
    [InlineData(Room.Halloween, Room.Valentine)]
    [InlineData(Room.Halloween, Room.Xmas)]
    [InlineData(Room.Xmas, Room.Valentine)]
    [InlineData(Room.Xmas, Room.Halloween)]
    public void Putting_a_seasonal_room_in_use_clears_the_one_in_use_before(Room first, Room second)
    {
        Set(first, 1);
        Set(second, 1);

        var expected = (second == Room.Valentine ? 1 : 0, second == Room.Halloween ? 1 : 0, second == Room.Xmas ? 1 : 0);
        Assert.Equal(expected, Flags);
    }

    [Fact]
    public void Clearing_a_flag_leaves_the_others_and_the_other_parity_is_cleared_too()
    {
        PlayerPrefsSave.CharCurent = 1;
        PlayerPrefsSave.IsRoomHalloweenUse = 1;
        PlayerPrefsSave.CharCurent = 0;
        PlayerPrefsSave.IsRoomXmasUse = 1;
        PlayerPrefsSave.IsRoomHalloweenUse = 0;
        Assert.Equal((0, 0, 1), Flags);

        PlayerPrefsSave.IsRoomValentineUse = 1;
        PlayerPrefsSave.CharCurent = 1;
        Assert.Equal((1, 0, 0), Flags);
    }
}
