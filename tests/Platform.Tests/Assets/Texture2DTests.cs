/*
 * Checks texture storage and PNG export: row order, rounding to bytes, size limits and bounds.
 * Export is verified by decoding the file again with PngDecoding.
 */
using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Tests.Assets;

public sealed class Texture2DTests
{
    [Fact]
    public void A_texture_encodes_as_a_png_whose_top_row_is_its_highest_pixels()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        texture.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));

        var (width, height, rgba) = PngDecoding.Decode(texture.EncodeToPNG());

        Assert.Equal((3, 2), (width, height));
        // Row 1 is written first, so pixel (2, 1) sits at byte 2 * 4 = 8; alpha 0.5 * 255 = 127.5
        // rounds to 128.
        Assert.Equal([0, 0, 255, 128], rgba[8..12]);
        // Pixel (0, 0) opens the second written row, at byte 3 * 4 = 12.
        Assert.Equal([255, 0, 0, 255], rgba[12..16]);
        Assert.Equal([0, 0, 0, 0], rgba[0..4]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -2)]
    public void A_texture_needs_pixels(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(width, height));
    }

    [Fact]
    public void Pixels_are_clamped_and_read_back_and_copies_need_the_same_size()
    {
        var texture = new Texture2D(2, 2);
        texture.Fill(new Color(2f, -1f, 0.5f, 1f));

        // Channels are stored as bytes, so 0.5 reads back as 128 / 255.
        Assert.Equal(new Color(1f, 0f, 128 / 255f, 1f), texture.GetPixel(1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(2, 0));
        Assert.Throws<ArgumentException>(() => texture.ReadPixels(new Texture2D(1, 2)));
    }
}
