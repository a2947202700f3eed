using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Physics;

/// <summary>One collider met by a line cast, at a fraction of the segment (0 when the segment starts inside).</summary>
public readonly record struct LineHit(Collider Collider, float Fraction)
{
    public SceneObject Object => Collider.Object;
}
