/*
 * A circle whose segment test solves a quadratic for the fraction where the segment first meets
 * the radius widened by slack.
 */
using System.Numerics;

namespace Gridheart.Runtime.Physics;

public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { if (radius == value) return; radius = value; Changed(); } }

    internal override void ResetShape() => radius = 0.5f;

    public override Aabb Bounds => Aabb.FromCenter(Center, new Vector2(radius * 2));

    internal override float SegmentEntry(Vector2 from, Vector2 to, float slack)
    {
        var c = Center;
        float r = radius + slack;
        var m = from - c;
        float cc = m.LengthSquared() - r * r;
        if (cc <= 0) return 0;
        var d = to - from;
        float a = d.LengthSquared();
        // A point outside the circle misses, and the division below needs a nonzero length.
        if (a == 0) return -1;
        float b = Vector2.Dot(m, d);
        float disc = b * b - a * cc;
        if (disc < 0) return -1;
        // The smaller root is the entry; starting outside, a negative one means the circle lies
        // behind.
        float t = (-b - MathF.Sqrt(disc)) / a;
        return t is >= 0 and <= 1 ? t : -1;
    }
}
