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
    /// <summary>The contact scan that must look at this collider's pairs again.</summary>
    internal int ChangedStamp;
    internal int ScanStamp;
    /// <summary>The carrying body may have changed (a body came or went, the object was re-parented).</summary>
    internal bool BodyStale = true;
    internal bool Dirty;
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;
    internal Body? CachedBody;
    /// <summary>The bounds as of the last flush; nothing moves or reshapes a collider unseen, so they hold until it is dirty again.</summary>
    internal Aabb FlushedBounds;
    internal bool IsBox;

    // Setting a value a collider already has is no change: play sets some of these every step.
    public bool Enabled { get => enabled; set { if (enabled == value) return; enabled = value; Changed(); } }
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Changed(); } }
    public Vector2 Offset { get => offset; set { if (offset == value) return; offset = value; Changed(); } }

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
        BodyStale = true;
        ResetShape();
    }

    /// <summary>The shape's size back to a new collider's.</summary>
    internal abstract void ResetShape();
    internal override void Detached() => World.Physics.Unregister(this);
}
