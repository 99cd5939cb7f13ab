using Kelmora.Platform.Assets;

namespace Vantrel.Kelmora;

/// <summary>A gym room as set in the scene; its prices are copied from the room table by position.</summary>
public class RoomDecors
{
    public int idRoom;

    public Sprite? spIconRoom;

    public int levelUnlock;

    public string NameRoom = "";

    /// <summary>Price in diamonds.</summary>
    public int priceRoom;

    public ItemDeco[] itemDecors = [];
}
