using System.Numerics;

namespace Gridheart.Runtime.Physics;

/// <summary>An axis-aligned box by its corners.</summary>
public readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    public static Aabb FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>Overlapping or touching, within <paramref name="slack"/>.</summary>
    public bool Touches(in Aabb o, float slack) =>
        Min.X <= o.Max.X + slack && o.Min.X <= Max.X + slack && Min.Y <= o.Max.Y + slack && o.Min.Y <= Max.Y + slack;
}
