/*
 * Turns raw RGBA pixels into a complete PNG in memory. Encode checks the buffer size, then writes
 * the signature and the IHDR, IDAT and IEND chunks in the order the format demands. WriteChunk
 * frames each with length, type and checksum, the latter from a table built once at type
 * initialisation. Rows are written in the order given, so Texture2D flips its bottom-up rows
 * before calling.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kelmora.Platform.Assets;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: the signature, one header, the deflated rows and the end marker.</summary>
internal static class PngEncoder
{
    private static readonly byte[] s_signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>The PNG of <paramref name="rgba"/>, rows from the top, 4 bytes a pixel.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // A 2 by 2 image needs exactly 16 bytes; a product beyond int range throws
        // OverflowException instead of wrapping to a wrong size.
        if (width <= 0 || height <= 0 || rgba.Length != checked(width * height * 4))
        {
            throw new ArgumentException($"{rgba.Length} bytes are not {width} by {height} RGBA pixels");
        }

        using var output = new MemoryStream();
        output.Write(s_signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: truecolour with alpha
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);

        using (var rows = new MemoryStream())
        {
            // Disposing the compressor flushes its last block and checksum into rows, so this
            // scope must end before rows is read.
            using (var zlib = new ZLibStream(rows, CompressionLevel.Fastest, leaveOpen: true))
            {
                var stride = width * 4;
                for (var y = 0; y < height; y++)
                {
                    zlib.WriteByte(0); // filter: none
                    zlib.Write(rgba.Slice(y * stride, stride));
                }
            }

            // GetBuffer returns the whole backing array, so the span is cut to the bytes written.
            WriteChunk(output, "IDAT", rows.GetBuffer().AsSpan(0, (int)rows.Length));
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; the first call's result seeds the
        // second.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts give 1, and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
