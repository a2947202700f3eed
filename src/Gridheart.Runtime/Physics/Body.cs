using System.Numerics;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Physics;

/// <summary>
/// Makes an object move under physics: a requested move lands after every step handler of the
/// step, so handlers of one step all read the same positions. Colliders on the object or its
/// children take part in contacts through it.
/// </summary>
public sealed class Body : Component
{
    private bool hasMove;
    private Vector2 moveTarget;

    /// <summary>World units per second, applied each step when no move was requested.</summary>
    public Vector2 Velocity { get; set; }

    public Vector2 Position => Object.Position2;

    /// <summary>The point a move requested this step goes to, if any.</summary>
    public bool HasPendingMove => hasMove;

    public void MoveTo(Vector2 point)
    {
        moveTarget = point;
        hasMove = true;
    }

    /// <summary>Moves toward a point by at most maxDistance this step, landing on it when closer.</summary>
    public void MoveToward(Vector2 point, float maxDistance) => MoveTo(Geometry.MoveTowards(Position, point, maxDistance));

    internal void Apply(float dt)
    {
        var obj = Object;
        if (hasMove)
        {
            hasMove = false;
            obj.Position = new Vector3(moveTarget, obj.Position.Z);
        }
        else if (Velocity != Vector2.Zero)
        {
            obj.Position += new Vector3(Velocity * dt, 0);
        }
    }

    internal override void Attached() => World.Physics.Register(this);

    internal override bool CanBeReused => true;

    internal override void ResetForReuse()
    {
        hasMove = false;
        moveTarget = default;
        Velocity = Vector2.Zero;
    }
    internal override void Detached() => World.Physics.Unregister(this);
}
