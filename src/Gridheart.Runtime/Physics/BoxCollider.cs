/*
 * An axis-aligned box whose segment test clips the fraction range 0 to 1 against x, then y;
 * PhysicsWorld calls the static form directly with flushed bounds.
 */
using System.Numerics;

namespace Gridheart.Runtime.Physics;

public sealed class BoxCollider : Collider
{
    private Vector2 size = Vector2.One;

    public BoxCollider() => IsBox = true;

    public Vector2 Size { get => size; set { if (size == value) return; size = value; Changed(); } }

    internal override void ResetShape() => size = Vector2.One;

    public override Aabb Bounds => Aabb.FromCenter(Center, size);

    internal override float SegmentEntry(Vector2 from, Vector2 to, float slack) => SegmentEntry(Bounds, from, to, slack);

    /// <summary>Entry fraction along from→to into the box (0 when it starts inside), or -1 when the segment misses.</summary>
    internal static float SegmentEntry(in Aabb b, Vector2 from, Vector2 to, float slack)
    {
        var min = b.Min - new Vector2(slack);
        var max = b.Max + new Vector2(slack);
        float t0 = 0f, t1 = 1f;
        var d = to - from;
        if (!Slab(from.X, d.X, min.X, max.X, ref t0, ref t1)) return -1;
        if (!Slab(from.Y, d.Y, min.Y, max.Y, ref t0, ref t1)) return -1;
        return t0;
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch between min and max on one axis, false once nothing is left:
    /// -2 to 2 against -0.5..0.5 gives 0.375..0.625.
    /// </summary>
    private static bool Slab(float p, float d, float min, float max, ref float t0, ref float t1)
    {
        // No movement on this axis: the range stays as it is, and the division by zero is avoided.
        if (d == 0) return p >= min && p <= max;
        float a = (min - p) / d, b = (max - p) / d;
        // Moving in the negative direction meets max first.
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
