/*
 * Decides whether two colliders, or a probe box and a collider, lie within a slack distance of
 * each other. Both Touch overloads pick a test by runtime type; pairs with no circle test of their
 * own compare bounding boxes.
 */
using System.Numerics;

namespace Gridheart.Runtime.Physics;

/// <summary>A box that is not a collider, for overlap queries.</summary>
internal readonly record struct Probe(Aabb Box);

internal static class Shapes
{
    public static bool Touch(Collider a, Collider b, float slack) => (a, b) switch
    {
        (BoxCollider x, BoxCollider y) => x.Bounds.Touches(y.Bounds, slack),
        (CircleCollider x, CircleCollider y) => CircleCircle(x.Center, x.Radius, y.Center, y.Radius, slack),
        (BoxCollider x, CircleCollider y) => BoxCircle(x.Bounds, y.Center, y.Radius, slack),
        (CircleCollider x, BoxCollider y) => BoxCircle(y.Bounds, x.Center, x.Radius, slack),
        _ => a.Bounds.Touches(b.Bounds, slack),
    };

    public static bool Touch(Probe p, Collider c, float slack) => c switch
    {
        CircleCollider circle => BoxCircle(p.Box, circle.Center, circle.Radius, slack),
        _ => p.Box.Touches(c.Bounds, slack),
    };

    private static bool CircleCircle(Vector2 a, float ra, Vector2 b, float rb, float slack)
    {
        // Squared distances need no square root: radii 1 and 2 with slack 0.5 touch up to 3.5
        // apart, compared as 12.25.
        float r = ra + rb + slack;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    private static bool BoxCircle(Aabb box, Vector2 c, float r, float slack)
    {
        // A centre inside the box clamps to itself, giving distance 0.
        var nearest = Vector2.Clamp(c, box.Min, box.Max);
        float rr = r + slack;
        return Vector2.DistanceSquared(nearest, c) <= rr * rr;
    }
}
