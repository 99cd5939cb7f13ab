using Kelmora.Platform.Assets;

namespace Vantrel.Kelmora;

/// <summary>An accessory of the store as set in the scene.</summary>
public class ItemAcc
{
    public int _id;

    public string _name = "";

    /// <summary>Price in diamonds.</summary>
    public int _price;

    public bool isSale;

    public Sprite? spIcon;

    public Sprite? spIconLock;

    public EnumGame.TypeAccessories typeAccessories;
}
