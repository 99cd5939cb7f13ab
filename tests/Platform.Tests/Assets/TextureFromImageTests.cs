/*
 * Checks that an image's size is read from PNG or JPEG bytes, and that unusable bytes give null
 * instead of an exception.
 */
using Kelmora.Platform.Assets;

namespace Kelmora.Platform.Tests.Assets;

public sealed class TextureFromImageTests
{
    [Fact]
    public void The_size_of_a_png_or_jpeg_comes_from_its_header()
    {
        // The array stops soon after the size, with no pixel data. Height precedes width: 0x0030
        // is 48 and 0x0050 is 80.
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x4A, 0x46, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x30, 0x00, 0x50, 0x03];

        var png = Texture.FromImage("p", new Texture2D(5, 9).EncodeToPNG());
        var jpg = Texture.FromImage("j", jpeg);

        Assert.Equal((5, 9), (png!.width, png.height));
        Assert.Equal((80, 48), (jpg!.width, jpg.height));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7B, 0x7D })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00 })]
    public void Bytes_that_are_no_image_give_none(byte[] bytes)
    {
        Assert.Null(Texture.FromImage("x", bytes));
    }
}
