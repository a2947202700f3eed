using System.Numerics;

namespace Gridheart.Runtime.Physics;

public static class Geometry
{
    /// <summary>Step from a toward b by at most maxDistance, landing on b when it is closer.</summary>
    public static Vector2 MoveTowards(Vector2 a, Vector2 b, float maxDistance)
    {
        var d = b - a;
        float sq = d.LengthSquared();
        if (sq == 0 || (maxDistance >= 0 && sq <= maxDistance * maxDistance)) return b;
        float len = MathF.Sqrt(sq);
        return a + d / len * maxDistance;
    }

    public static Vector3 MoveTowards(Vector3 a, Vector3 b, float maxDistance)
    {
        var d = b - a;
        float sq = d.LengthSquared();
        if (sq == 0 || (maxDistance >= 0 && sq <= maxDistance * maxDistance)) return b;
        float len = MathF.Sqrt(sq);
        return a + d / len * maxDistance;
    }
}
