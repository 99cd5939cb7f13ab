namespace Kelmora.Platform.Assets;

/// <summary>An image asset with a size in pixels.</summary>
public class Texture(string name, int width, int height) : Asset(name)
{
    /// <summary>Width in pixels.</summary>
    public int width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int height { get; } = height;

    /// <summary>A texture of the size a PNG or JPEG file gives in its header, or null when <paramref name="bytes"/> are no such image.</summary>
    /// <remarks>The stand-in keeps textures as named sizes; the pixels of a loaded image are not decoded.</remarks>
    public static Texture? FromImage(string name, byte[] bytes) =>
        bytes is not null && ImageHeader.TryReadSize(bytes, out var w, out var h) ? new Texture(name, w, h) : null;
}
