/*
 * Turns a row-major pixel span into a complete PNG. Write does the work: it checks the arguments,
 * then emits the signature and the IHDR, IDAT and IEND chunks in that order, which PNG readers
 * rely on. Compress builds the IDAT payload in memory first, because a chunk states its length
 * before its data. Encode and both Save overloads only choose where the bytes go.
 */
using Gridheart.Runtime.Core;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gridheart.Runtime.Drawing;

/// <summary>Writes 8-bit RGBA images as PNG files: previews, screenshots, test output.</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(Stream stream, int width, int height, ReadOnlySpan<Rgba> pixels)
    {
        // The checks come before the first write, so a refused image puts nothing into the
        // caller's stream.
        ArgumentNullException.ThrowIfNull(stream);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"image size must be positive, got {width}x{height}");
        if (pixels.Length != width * height) throw new ArgumentException($"a {width}x{height} image needs {width * height} pixels, got {pixels.Length}", nameof(pixels));

        stream.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        // PNG stores its integers most significant byte first, whatever the machine's own order.
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering, each row names its filter
        header[12] = 0; // not interlaced
        WriteChunk(stream, "IHDR"u8, header);

        WriteChunk(stream, "IDAT"u8, Compress(width, height, pixels));
        WriteChunk(stream, "IEND"u8, []);
    }

    public static byte[] Encode(int width, int height, ReadOnlySpan<Rgba> pixels)
    {
        using var memory = new MemoryStream();
        Write(memory, width, height, pixels);
        return memory.ToArray();
    }

    public static void Save(string path, int width, int height, ReadOnlySpan<Rgba> pixels)
    {
        using var file = File.Create(path);
        Write(file, width, height, pixels);
    }

    public static void Save(string path, Sprite sprite) => Save(path, sprite.Width, sprite.Height, sprite.Pixels);

    private static byte[] Compress(int width, int height, ReadOnlySpan<Rgba> pixels)
    {
        using var memory = new MemoryStream();
        // The inner block must end before the bytes are taken: disposing the zlib stream flushes
        // the last compressed data and its trailing checksum.
        using (var zlib = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One buffer serves all rows: a filter byte, then four bytes a pixel. At width 2 it
            // holds 9 bytes, and pixel 1 starts at offset 5.
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++)
            {
                // Filter 0 (none): pixel art compresses well enough without per-row prediction.
                row[0] = 0;
                var line = pixels.Slice(y * width, width);
                for (int x = 0; x < width; x++)
                {
                    var p = line[x];
                    int o = 1 + x * 4;
                    row[o] = p.R;
                    row[o + 1] = p.G;
                    row[o + 2] = p.B;
                    row[o + 3] = p.A;
                }
                zlib.Write(row);
            }
        }
        return memory.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length. IEND therefore has length 0 yet still carries a checksum of its type.
    /// </summary>
    private static void WriteChunk(Stream stream, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        stream.Write(type);
        stream.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Append(Crc32.Compute(type), data));
        stream.Write(word);
    }
}
