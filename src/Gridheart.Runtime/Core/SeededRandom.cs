namespace Gridheart.Runtime.Core;

/// <summary>
/// The simulation's only source of chance: xoshiro128** seeded through SplitMix64, so a run
/// with the same seed draws the same numbers on every machine and every .NET version.
/// Not thread-safe; each world owns its own.
/// </summary>
public sealed class SeededRandom
{
    private uint s0, s1, s2, s3;

    public SeededRandom(ulong seed)
    {
        var mix = new SplitMix64(seed);
        ulong a = mix.Next();
        ulong b = mix.Next();
        SetState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    /// <summary>Starts from a raw generator state; lets tests compare against reference outputs.</summary>
    internal SeededRandom(uint s0, uint s1, uint s2, uint s3) => SetState(s0, s1, s2, s3);

    private void SetState(uint a, uint b, uint c, uint d)
    {
        // An all-zero state would only ever produce zeros.
        if ((a | b | c | d) == 0) a = 0x9E3779B9u;
        s0 = a; s1 = b; s2 = c; s3 = d;
    }

    /// <summary>The next raw 32 bits.</summary>
    public uint NextUInt()
    {
        uint result = uint.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>
    /// A uniformly drawn integer in [minInclusive, maxExclusive); minInclusive when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Multiply-and-shift with rejection of the few low products that would favour some
        // results; without it, spans that do not divide 2^32 come out slightly uneven.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A float in [0, 1), on a grid of 2^-24 so that every value is exact.</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);
}
