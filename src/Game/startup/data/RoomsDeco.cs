namespace Vantrel.Kelmora;

/// <summary>A gym room with its decorations.</summary>
public class RoomsDeco
{
    public int idRoom;

    /// <summary>Price in diamonds.</summary>
    public int priceRoom;

    public List<DataItemDecoration> itemDecorations = [];
}
