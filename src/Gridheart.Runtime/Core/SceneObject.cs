using System.Numerics;

namespace Gridheart.Runtime.Core;

/// <summary>
/// A thing in the scene: a name, one tag, a place and its components. Positions are stored
/// relative to the parent, so moving a parent carries its children.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    // Its behaviours in component order, kept apart for the contact reports and the trace, which
    // look at every object in contact or in the trace on each step.
    private List<Behaviour>? behaviours;
    // Its colliders in component order: every move marks them for the grid.
    private List<Physics.Collider>? colliders;
    private SceneObject? parent;
    private Vector3 localPosition;
    private bool activeSelf = true;

    internal SceneObject(World world, string name, long serial)
    {
        World = world;
        Name = name;
        Serial = serial;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>Creation order; finds and reports run in this order.</summary>
    public long Serial { get; private set; }

    /// <summary>The reusable template that built this root, if any.</summary>
    internal Template? BuiltBy { get; set; }

    /// <summary>The step count when the object was removed; it may be built again only after a later step.</summary>
    internal long RemovedAtStep { get; set; }

    /// <summary>False once the object has left the world.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from a delayed destroy's request until the end of the frame that removes it.</summary>
    public bool IsDestroying { get; internal set; }

    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>Where drawing starts interpolating from: the position before the last physics step.</summary>
    public Vector3 PreviousPosition { get; internal set; }

    public bool ActiveSelf
    {
        get => activeSelf;
        set
        {
            if (activeSelf == value) return;
            activeSelf = value;
            // Its colliders, and its children's, come and go from contacts.
            World.ObjectChanged(this);
        }
    }

    public bool ActiveInHierarchy => activeSelf && (parent is null || parent.ActiveInHierarchy);

    public SceneObject? Parent => parent;
    public ItemList<SceneObject> Children => new(children);
    public ItemList<Component> Components => new(components);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // The same bits again is no move: nothing to re-bucket, no contact to look at again.
            if (SameBits(localPosition, value)) return;
            localPosition = value;
            World.ObjectMoved(this);
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>How many of its components are behaviours: traces list only objects that have one.</summary>
    internal int BehaviourCount => behaviours?.Count ?? 0;

    /// <summary>Its behaviours, in the order they were added (components are never taken off).</summary>
    internal List<Behaviour>? OwnBehaviours => behaviours;

    /// <summary>Its colliders, in the order they were added.</summary>
    internal List<Physics.Collider>? OwnColliders => colliders;

    /// <summary>Its first sprite renderer and first widget, if any: what the trace's "visible" reads.</summary>
    internal Drawing.SpriteRenderer? FirstRenderer { get; private set; }
    internal Widgets.Widget? FirstWidget { get; private set; }

    /// <summary>What the trace wrote for this object last, to reuse while nothing traced changes.</summary>
    internal Headless.TraceSnapshot? TraceSnapshot;

    /// <summary>On the world's list of objects to snapshot at the next step's start.</summary>
    internal bool MovedSinceStep;

    /// <summary>Copies the position into the previous one, for this object and its children.</summary>
    internal void SnapPrevious()
    {
        PreviousPosition = Position;
        foreach (var c in children) c.SnapPrevious();
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.Position + localPosition;
        set => LocalPosition = parent is null ? value : value - parent.Position;
    }

    public Vector2 Position2 => new(Position.X, Position.Y);

    /// <summary>Re-parents the object, keeping its place in the world.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var world = Position;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        localPosition = newParent is null ? world : world - newParent.Position;
        World.Physics.ParentChanged(this);
    }

    /// <summary>Keeps this object (and its children) through scene loads. Only a root can survive.</summary>
    public void MarkSurviveSceneLoad()
    {
        SetParent(null);
        SurvivesSceneLoad = true;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' has been destroyed");
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        component.Attach(this);
        components.Add(component);
        switch (component)
        {
            case Behaviour b:
                (behaviours ??= new List<Behaviour>(2)).Add(b);
                if (behaviours.Count == 1) World.FirstBehaviourAdded(this);
                break;
            case Physics.Collider c: (colliders ??= new List<Physics.Collider>(1)).Add(c); break;
            case Drawing.SpriteRenderer r: FirstRenderer ??= r; break;
            case Widgets.Widget w: FirstWidget ??= w; break;
        }
        component.Attached();
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t) into.Add(t);
    }

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void DetachAll()
    {
        foreach (var c in components) c.Detached();
    }

    /// <summary>Back into the world as a new object: a new serial, its components at their defaults.</summary>
    internal void Revive(long serial)
    {
        Serial = serial;
        IsAlive = true;
        IsDestroying = false;
        activeSelf = true;
        Tag = "";
        localPosition = default;
        PreviousPosition = default;
        foreach (var c in components) c.ResetForReuse();
    }

    internal bool CanBeReused
    {
        get
        {
            if (parent is not null || children.Count > 0) return false;
            foreach (var c in components) if (!c.CanBeReused) return false;
            return true;
        }
    }

    /// <summary>Attaches the components again, in their order, as adding them did.</summary>
    internal void AttachAll()
    {
        foreach (var c in components) c.Attached();
    }

    internal void RemoveChild(SceneObject child) => children.Remove(child);

    public override string ToString() => $"{Name} [{Tag}] {Position}";
}
