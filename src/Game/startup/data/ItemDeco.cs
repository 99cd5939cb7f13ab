using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>A room decoration as set in the scene.</summary>
public class ItemDeco
{
    public int _id;

    public string _name = "";

    /// <summary>The decoration's group, sent with analytics.</summary>
    public string _type = "";

    public Sprite? spIcon;

    /// <summary>Price in diamonds.</summary>
    public int _price;

    /// <summary>The decoration's object in the room.</summary>
    public SceneObject? objDecor;

    public float rotateView;

    public SceneObject? effItem;
}
