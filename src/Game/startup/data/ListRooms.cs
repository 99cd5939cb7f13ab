namespace Vantrel.Kelmora;

/// <summary>The root of a tuning text whose single key holds the <see cref="RoomsDeco"/> rows.</summary>
public class ListRooms
{
    /// <summary>The rows, in table order.</summary>
    public List<RoomsDeco> roomsDecos = [];
}
