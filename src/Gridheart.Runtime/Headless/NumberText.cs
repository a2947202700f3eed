using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// A float as the trace writes it, exactly as the JSON writer's own number formatting would: whole
/// and half numbers digit by digit, other numbers through the writer once and then from a small
/// table by their bits (the same few speeds and offsets come back tick after tick).
/// </summary>
internal sealed class NumberText
{
    public const int MaxLength = 32;
    private const int Slots = 1024;

    private readonly int[] bits = new int[Slots];
    private readonly byte[] lengths = new byte[Slots];
    private readonly byte[] texts = new byte[Slots * MaxLength];
    private readonly ArrayBufferWriter<byte> scratch = new(MaxLength);
    private readonly Utf8JsonWriter writer;

    public NumberText() => writer = new Utf8JsonWriter(scratch);

    /// <summary>Writes the number's text into <paramref name="into"/> (at least <see cref="MaxLength"/> long) and returns its length.</summary>
    public int Format(float v, Span<byte> into)
    {
        if (!float.IsFinite(v)) return Quoted(v, into);
        int n = TraceValues.GridNumber(v, into);
        if (n > 0) return n;
        int b = BitConverter.SingleToInt32Bits(v);
        int slot = (int)((uint)(b * -1640531535) >> 22);
        if (lengths[slot] == 0 || bits[slot] != b)
        {
            scratch.ResetWrittenCount();
            writer.Reset(scratch);
            writer.WriteNumberValue(v);
            writer.Flush();
            var written = scratch.WrittenSpan;
            if (written.Length > MaxLength) throw new InvalidOperationException($"a number written as {written.Length} bytes");
            written.CopyTo(texts.AsSpan(slot * MaxLength));
            lengths[slot] = (byte)written.Length;
            bits[slot] = b;
        }
        texts.AsSpan(slot * MaxLength, lengths[slot]).CopyTo(into);
        return lengths[slot];
    }

    // As the trace writes a value that is not a number: its text, as a JSON string.
    private static int Quoted(float v, Span<byte> into)
    {
        string text = v.ToString(CultureInfo.InvariantCulture);
        into[0] = (byte)'"';
        int n = 1 + System.Text.Encoding.UTF8.GetBytes(text, into[1..]);
        into[n] = (byte)'"';
        return n + 1;
    }
}
