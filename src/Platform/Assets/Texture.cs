namespace Kelmora.Platform.Assets;

/// <summary>An image asset with a size in pixels.</summary>
public class Texture(string name, int width, int height) : Asset(name)
{
    /// <summary>Width in pixels.</summary>
    public int width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int height { get; } = height;
}
