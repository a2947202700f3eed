namespace Gridheart.Game.Content;

/// <summary>Seeded xorshift noise, so that a sound renders the same on every run.</summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x6D2B79F5u : seed;
    }

    /// <summary>The next value, evenly spread over [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 8388608f) - 1f;
    }
}
