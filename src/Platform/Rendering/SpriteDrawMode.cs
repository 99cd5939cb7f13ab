namespace Kelmora.Platform.Rendering;

/// <summary>How a sprite renderer fills its size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple = 0,

    /// <summary>The sprite's corners kept and its middle stretched to the drawn size.</summary>
    Sliced = 1,

    /// <summary>The sprite repeated over the drawn size.</summary>
    Tiled = 2,
}
