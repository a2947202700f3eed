using System.Numerics;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Physics;

/// <summary>A shape that contacts and line casts can find. Triggers report contacts; solids only block casts.</summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool isTrigger;
    private Vector2 offset;

    internal int Id;
    internal int QueryStamp;
    internal bool InGrid;
    internal bool Registered;
    internal bool Dirty;
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;
    internal Body? CachedBody;

    public bool Enabled { get => enabled; set { enabled = value; Changed(); } }
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; Changed(); } }
    public Vector2 Offset { get => offset; set { offset = value; Changed(); } }

    public Vector2 Center => Object.Position2 + offset;

    /// <summary>True when the collider can be found: enabled, on a live, active object.</summary>
    public bool IsActive => enabled && IsAttached && Object.IsAlive && Object.ActiveInHierarchy;

    /// <summary>The body that carries this collider: on its object or on an ancestor.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var o = Object; o is not null; o = o.Parent)
                if (o.Get<Body>() is { } b) return b;
            return null;
        }
    }

    public abstract Aabb Bounds { get; }

    /// <summary>Entry fraction along from→to (0 when it starts inside), or -1 when the segment misses.</summary>
    internal abstract float SegmentEntry(Vector2 from, Vector2 to, float slack);

    protected void Changed()
    {
        if (IsAttached) World.Physics.MarkDirty(this);
    }

    internal override void Attached() => World.Physics.Register(this);

    internal override bool CanBeReused => true;

    internal override void ResetForReuse()
    {
        enabled = true;
        isTrigger = false;
        offset = default;
        CachedBody = null;
        ResetShape();
    }

    /// <summary>The shape's size back to a new collider's.</summary>
    internal abstract void ResetShape();
    internal override void Detached() => World.Physics.Unregister(this);
}
