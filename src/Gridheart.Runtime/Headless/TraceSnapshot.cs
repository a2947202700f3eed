using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Headless;

/// <summary>
/// One object's part of the last trace line: what its traced values were and the bytes written
/// for them. Most objects stand still most ticks, and reading their values again costs a small
/// fraction of writing them as JSON, so an object whose values did not change reuses its bytes.
/// </summary>
internal sealed class TraceSnapshot : IBufferWriter<byte>
{
    private long[] values = new long[16];
    private object?[] refs = new object?[8];
    private int valueCount, refCount, lastValueCount = -1, lastRefCount = -1;
    private byte[] bytes = new byte[256];
    private int length;
    private long position;
    // Where the place's two numbers stand in the bytes: from after "x": to the end of y's number.
    private int positionStart, positionEnd;

    /// <summary>The writer these bytes were written for; another writer's trace starts afresh.</summary>
    public TraceWriter? Owner;

    /// <summary>Some value differs from the last line's, or there was none: the bytes must be written again.</summary>
    public bool Changed { get; private set; }

    public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    public int Length => length;

    /// <summary>Only the place differs from the last line's: its numbers can be written over the old ones.</summary>
    public bool PositionChanged { get; private set; }

    public void Begin(TraceWriter owner)
    {
        if (Owner != owner)
        {
            Owner = owner;
            lastValueCount = -1;
        }
        valueCount = refCount = 0;
        Changed = PositionChanged = false;
    }

    /// <summary>The object's place, kept apart from the other values so that a move alone rewrites only its numbers.</summary>
    public void Position(float x, float y)
    {
        // A place that is not a number is written as text, by the whole object's writer.
        if (!float.IsFinite(x) || !float.IsFinite(y)) Changed = true;
        long packed = Pack(x, y);
        if (packed == position) return;
        position = packed;
        PositionChanged = true;
    }

    public void PositionAt(int start, int end)
    {
        positionStart = start;
        positionEnd = end;
    }

    /// <summary>Puts new text in place of the place's numbers, moving what follows them.</summary>
    public void ReplacePosition(ReadOnlySpan<byte> text)
    {
        int tail = length - positionEnd;
        int newEnd = positionStart + text.Length;
        if (newEnd + tail > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, newEnd + tail));
        bytes.AsSpan(positionEnd, tail).CopyTo(bytes.AsSpan(newEnd));
        text.CopyTo(bytes.AsSpan(positionStart));
        positionEnd = newEnd;
        length = newEnd + tail;
    }

    /// <summary>Ends the values; true when the object's bytes must be written again.</summary>
    public bool End()
    {
        if (valueCount != lastValueCount || refCount != lastRefCount) Changed = true;
        // What the shape no longer reaches must not keep a removed object alive.
        if (refCount < lastRefCount) Array.Clear(refs, refCount, lastRefCount - refCount);
        lastValueCount = valueCount;
        lastRefCount = refCount;
        return Changed;
    }

    public void Value(long v)
    {
        if (valueCount == values.Length) Array.Resize(ref values, values.Length * 2);
        if (values[valueCount] != v)
        {
            values[valueCount] = v;
            Changed = true;
        }
        valueCount++;
    }

    /// <summary>A reference compared by identity: the same string or object again writes the same text.</summary>
    public void Ref(object? r)
    {
        if (refCount == refs.Length) Array.Resize(ref refs, refs.Length * 2);
        if (!ReferenceEquals(refs[refCount], r))
        {
            refs[refCount] = r;
            Changed = true;
        }
        refCount++;
    }

    /// <summary>A value that cannot be compared cheaply: the bytes are always written again.</summary>
    public void Always() => Changed = true;

    // The readers of each kind of traced member, called by the compiled snapshot of a kind.
    public static void Snap(TraceSnapshot s, bool v) => s.Value(v ? 1 : 0);
    public static void Snap(TraceSnapshot s, int v) => s.Value(v);
    public static void Snap(TraceSnapshot s, long v) => s.Value(v);
    public static void Snap(TraceSnapshot s, float v) => s.Value(BitConverter.SingleToInt32Bits(v));
    public static void Snap(TraceSnapshot s, double v) => s.Value(BitConverter.DoubleToInt64Bits(v));
    public static void Snap(TraceSnapshot s, string? v) => s.Ref(v);
    public static void Snap(TraceSnapshot s, Vector2 v) => s.Value(Pack(v.X, v.Y));

    public static void Snap(TraceSnapshot s, Vector3 v)
    {
        s.Value(Pack(v.X, v.Y));
        s.Value(BitConverter.SingleToInt32Bits(v.Z));
    }

    // The name too: an object renamed is written by its new name.
    public static void Snap(TraceSnapshot s, SceneObject? o)
    {
        s.Ref(o);
        s.Ref(o?.Name);
    }

    public static void SnapEnum<TEnum>(TraceSnapshot s, TEnum v) where TEnum : struct, Enum => s.Value(Unsafe.SizeOf<TEnum>() switch
    {
        1 => Unsafe.As<TEnum, byte>(ref v),
        2 => Unsafe.As<TEnum, ushort>(ref v),
        4 => Unsafe.As<TEnum, uint>(ref v),
        _ => Unsafe.As<TEnum, long>(ref v),
    });

    public static long Pack(float x, float y) => ((long)BitConverter.SingleToInt32Bits(x) << 32) | (uint)BitConverter.SingleToInt32Bits(y);

    // ---- the bytes, written by a JSON writer straight into this snapshot ------------------------

    public void ResetBytes() => length = 0;

    public void Advance(int count) => length += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return bytes.AsMemory(length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return bytes.AsSpan(length);
    }

    private void Ensure(int sizeHint)
    {
        if (sizeHint < 1) sizeHint = 1;
        if (bytes.Length - length < sizeHint) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + sizeHint));
    }
}
