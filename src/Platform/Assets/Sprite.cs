using System.Numerics;

namespace Kelmora.Platform.Assets;

/// <summary>A picture for the interface: a named region of a texture with a size in pixels.</summary>
public sealed class Sprite : Asset
{
    /// <summary>Creates a sprite of a size in pixels, optionally cut from a texture.</summary>
    public Sprite(string name, float width, float height, Texture? texture = null)
        : base(name)
    {
        size = new Vector2(width, height);
        this.texture = texture;
    }

    /// <summary>The sprite's size in pixels (what SetNativeSize applies).</summary>
    public Vector2 size { get; }

    /// <summary>The texture the sprite is cut from, if any.</summary>
    public Texture? texture { get; }
}
