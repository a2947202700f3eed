using System.Buffers;

namespace Gridheart.Runtime.Headless;

/// <summary>The trace's bytes, held in one large buffer and written out only when it is full and at the end.</summary>
internal sealed class TraceBuffer(Stream stream, int capacity) : IBufferWriter<byte>
{
    private byte[] buffer = new byte[capacity];
    private int used;

    public void Advance(int count) => used += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return buffer.AsMemory(used);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return buffer.AsSpan(used);
    }

    public void WriteByte(byte b)
    {
        Ensure(1);
        buffer[used++] = b;
    }

    /// <summary>Everything so far goes to the stream, and the stream to its file.</summary>
    public void Flush()
    {
        WriteOut();
        stream.Flush();
    }

    private void Ensure(int sizeHint)
    {
        if (sizeHint < 1) sizeHint = 1;
        if (buffer.Length - used >= sizeHint) return;
        // Only what was advanced past is in the buffer, so all of it can go.
        WriteOut();
        if (buffer.Length < sizeHint) buffer = new byte[sizeHint];
    }

    private void WriteOut()
    {
        if (used == 0) return;
        stream.Write(buffer, 0, used);
        used = 0;
    }
}
