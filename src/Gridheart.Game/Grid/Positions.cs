using System.Numerics;

namespace Gridheart.Game.Grid;

/// <summary>The fixed tolerances by which positions are said to coincide.</summary>
public static class Positions
{
    /// <summary>Squared distance under which two positions are the same point (enemies arriving).</summary>
    public const float SameSquared = 9.9999994e-11f;
    public const float HeroArrived = 1e-5f;
    public const float PushArrived = 0.01f;
    public const float StandingOn = 0.01f;
    public const float Aligned = 0.01f;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameSquared;

    public static bool IsStandingOn(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < StandingOn && MathF.Abs(a.Y - b.Y) < StandingOn;
}
