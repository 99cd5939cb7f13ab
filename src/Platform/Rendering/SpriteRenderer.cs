using System.Numerics;
using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Rendering;

/// <summary>Draws a sprite in the world with a tint, at its own size or stretched to a drawn size.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Vector2 _size;

    /// <summary>The sprite drawn, or null.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (drawMode == SpriteDrawMode.Simple)
            {
                _size = SpriteSize;
            }
        }
    }

    /// <summary>The tint the sprite is multiplied by.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>How the sprite fills <see cref="size"/>.</summary>
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>The drawn size in world units; in simple mode it is the sprite's own size and cannot be set.</summary>
    public Vector2 size
    {
        get => drawMode == SpriteDrawMode.Simple ? SpriteSize : _size;
        set
        {
            if (drawMode != SpriteDrawMode.Simple)
            {
                _size = value;
            }
        }
    }

    // A sprite's world size is its pixel size at 100 pixels per unit.
    private Vector2 SpriteSize => _sprite is null ? Vector2.Zero : _sprite.size / PixelsPerUnit;

    private const float PixelsPerUnit = 100f;
}
