using Kelmora.Game.Tests.framework;
using Kelmora.Platform.Storage;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.startup.save;

/// <summary>The seasonal room flags: the two event rooms of one parity exclude each other; the Valentine flag and the other parity's flags keep their values.</summary>
[Collection("Engine")]
public sealed class SeasonalRoomFlagsTests : FrameworkTestBase
{
    public enum Room
    {
        Valentine,
        Halloween,
        Xmas,
    }

    private static readonly string[] s_keys =
        ["IsRoomValentineUse", "IsRoomHalloweenUse0", "IsRoomXmasUse0", "IsRoomHalloweenUse1", "IsRoomXmasUse1"];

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

    private static string Saved() => string.Concat(s_keys.Select(k => Preferences.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData(0, Room.Halloween, "11011")]
    [InlineData(0, Room.Xmas, "10111")]
    [InlineData(0, Room.Valentine, "11111")]
    [InlineData(2, Room.Halloween, "11011")]
    [InlineData(1, Room.Halloween, "11110")]
    [InlineData(3, Room.Xmas, "11101")]
    public void An_event_room_put_in_use_clears_only_the_other_event_room_of_its_parity(int slot, Room room, string saved)
    {
        foreach (var key in s_keys)
        {
            Preferences.SetInt(key, 1);
        }

        PlayerPrefsSave.CharCurent = slot;
        Set(room, 1);

        Assert.Equal(saved, Saved());
    }

    [Theory]
    [InlineData(Room.Valentine, "01111")]
    [InlineData(Room.Halloween, "10111")]
    [InlineData(Room.Xmas, "11011")]
    public void Clearing_a_flag_leaves_every_other_flag(Room room, string saved)
    {
        foreach (var key in s_keys)
        {
            Preferences.SetInt(key, 1);
        }

        PlayerPrefsSave.CharCurent = 0;
        Set(room, 0);

        Assert.Equal(saved, Saved());
    }
}
