namespace Kelmora.Platform.Assets;

/// <summary>A texture with its own pixels (8-bit red, green, blue and alpha), readable, writable and encodable as PNG.</summary>
/// <remarks>Pixel (0, 0) is the bottom-left corner, as on screen.</remarks>
public class Texture2D : Texture
{
    private readonly byte[] _pixels;

    /// <summary>A transparent black texture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public Texture2D(int width, int height, string name = "")
        : base(name, Positive(width, nameof(width)), Positive(height, nameof(height))) => _pixels = new byte[checked(width * height * 4)];

    /// <summary>The colour of the pixel at (<paramref name="x"/>, <paramref name="y"/>), from the bottom-left.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Sets the pixel at (<paramref name="x"/>, <paramref name="y"/>), each channel clamped to 0..1.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        _pixels[i] = Channel(color.r);
        _pixels[i + 1] = Channel(color.g);
        _pixels[i + 2] = Channel(color.b);
        _pixels[i + 3] = Channel(color.a);
    }

    /// <summary>Copies every pixel of <paramref name="source"/>, which must be of the same size.</summary>
    public void ReadPixels(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.width != width || source.height != height)
        {
            throw new ArgumentException($"a {source.width}x{source.height} picture does not fit a {width}x{height} texture", nameof(source));
        }

        source._pixels.CopyTo(_pixels, 0);
    }

    /// <summary>The texture as a PNG file (8-bit RGBA, top row first as the format wants).</summary>
    public byte[] EncodeToPNG()
    {
        var stride = width * 4;
        var flipped = new byte[_pixels.Length];
        for (var y = 0; y < height; y++)
        {
            Array.Copy(_pixels, (height - 1 - y) * stride, flipped, y * stride, stride);
        }

        return PngEncoder.Encode(width, height, flipped);
    }

    /// <summary>Fills the whole texture with <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = (Channel(color.r), Channel(color.g), Channel(color.b), Channel(color.a));
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = (r, g, b, a);
        }
    }

    /// <summary>Blends <paramref name="color"/> over the pixel at (<paramref name="x"/>, <paramref name="y"/>) by its alpha; points outside are skipped.</summary>
    internal void Blend(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }

        var under = GetPixel(x, y);
        var a = Math.Clamp(color.a, 0f, 1f);
        var outA = a + (under.a * (1f - a));
        Color mixed = outA <= 0f
            ? new Color(0f, 0f, 0f, 0f)
            : new Color(
                ((color.r * a) + (under.r * under.a * (1f - a))) / outA,
                ((color.g * a) + (under.g * under.a * (1f - a))) / outA,
                ((color.b * a) + (under.b * under.a * (1f - a))) / outA,
                outA);
        SetPixel(x, y, mixed);
    }

    private int Index(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {width}x{height} texture");
        }

        return ((y * width) + x) * 4;
    }

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);

    private static int Positive(int value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, "a texture needs at least one pixel each way");
}
