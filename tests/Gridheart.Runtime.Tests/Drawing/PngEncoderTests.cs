/*
 * Checks the PNG encoder by taking its output apart again with code of its own. A 3 by 2 picture
 * is encoded, ReadChunks splits the bytes into chunks, and the tests compare the header fields,
 * the inflated rows and the checksums with values worked out apart from the encoder.
 */
using Gridheart.Runtime.Core;
using System.Buffers.Binary;
using System.IO.Compression;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Tests.Drawing;

public class PngEncoderTests
{
    /// <summary>
    /// Two rows of three, with full, partial and zero alpha among them, so a lost or misplaced
    /// alpha byte shows up.
    /// </summary>
    private static readonly Rgba[] Pixels =
    [
        new(255, 0, 0), new(0, 255, 0), new(0, 0, 255),
        Rgba.Transparent, new(10, 20, 30, 40), Rgba.White,
    ];

    [Fact]
    public void Header_names_the_size_and_8_bit_rgba()
    {
        byte[] png = PngEncoder.Encode(3, 2, Pixels);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(13, ihdr.Length);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // After width and height come bit depth 8, colour type 6 (colour with alpha), then
        // compression, filter and interlace methods, all 0.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);
    }

    [Fact]
    public void Every_chunk_carries_the_crc_of_its_type_and_data()
    {
        foreach (var chunk in ReadChunks(PngEncoder.Encode(3, 2, Pixels)))
        {
            // A PNG checksum covers the chunk's type and data but not its length field.
            byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(chunk.Type), .. chunk.Data];
            Assert.Equal(ReferenceCrc(typed), chunk.Crc);
        }
    }

    [Fact]
    public void Image_data_inflates_to_unfiltered_rows_of_the_pixels()
    {
        var idat = ReadChunks(PngEncoder.Encode(3, 2, Pixels)).Single(c => c.Type == "IDAT").Data;
        using var inflate = new ZLibStream(new MemoryStream(idat), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();

        // Each row is one filter byte and 3 pixels of 4 bytes, 13 in all, so two rows make 26.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        for (int y = 0; y < 2; y++)
        {
            Assert.Equal(0, rows[y * 13]);
            for (int x = 0; x < 3; x++)
            {
                var p = Pixels[y * 3 + x];
                // For x = 1 and y = 1 the slice starts at 13 + 1 + 4 = 18 and must hold 10, 20,
                // 30, 40.
                Assert.Equal(new[] { p.R, p.G, p.B, p.A }, rows.AsSpan(y * 13 + 1 + x * 4, 4).ToArray());
            }
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 2)]
    public void Refuses_a_pixel_count_that_does_not_match_the_size(int width, int height)
    {
        // There are 6 pixels, while the two sizes call for 9 and 0.
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, Pixels));
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        // Append carries on from a finished checksum, so data taken in two pieces must give the
        // same value as in one.
        Assert.Equal(Crc32.Compute("123456789"u8), Crc32.Append(Crc32.Compute("1234"u8), "56789"u8));
    }

    private static List<(string Type, byte[] Data, uint Crc)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[], uint)>();
        // Skips the eight signature bytes. The first chunk follows directly.
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((type, data, crc));
            // Length, type and checksum take 4 bytes each, so an empty chunk such as IEND still
            // moves on by 12.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>Bit-at-a-time CRC-32, independent of the table the encoder uses.</summary>
    private static uint ReferenceCrc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int i = 0; i < 8; i++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
