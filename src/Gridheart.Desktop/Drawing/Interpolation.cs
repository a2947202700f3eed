using System.Numerics;

namespace Gridheart.Desktop.Drawing;

/// <summary>Where a moving object is drawn between its last two physics states.</summary>
public static class Interpolation
{
    /// <summary>Farther than this in one step is a placement (a respawn, a scene start), not a move: no smear across the room.</summary>
    public const float TeleportDistance = 1.5f;

    public static Vector2 Between(Vector2 previous, Vector2 current, float fraction)
    {
        if (Vector2.DistanceSquared(previous, current) > TeleportDistance * TeleportDistance) return current;
        return Vector2.Lerp(previous, current, Math.Clamp(fraction, 0f, 1f));
    }
}
