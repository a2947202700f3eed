using System.Numerics;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Physics;

/// <summary>
/// Contacts and line casts for a grid of small boxes: no forces, no collision response.
/// Two colliders are in contact when they overlap or touch, one of them is a trigger and one
/// of them has a body; static colliders never pair with each other.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Edges closer than this count as touching, so float drift does not split a contact.</summary>
    public const float Slack = 1e-5f;

    private readonly World world;
    private readonly CollisionGrid grid = new();
    private readonly List<Body> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly ColliderList dirty = new();
    private readonly ColliderList changed = new();
    private readonly ColliderList scan = new();
    private readonly ColliderList around = new();
    private readonly ColliderList candidates = new();
    private readonly List<Contact> contacts = new();
    private readonly Dictionary<long, Contact> contactIndex = new();
    private readonly List<Contact> begun = new();
    private readonly List<Contact> ended = new();
    // Ended contacts are kept for reuse: a contact begins on every touch, and play must not allocate.
    private readonly Stack<Contact> spareContacts = new();
    private int nextColliderId;
    private int stamp;
    private int contactStamp;

    private static readonly Comparison<Collider> BySerial = static (a, b) => a.Id.CompareTo(b.Id);
    private static readonly Comparison<LineHit> ByFraction = static (a, b) =>
    {
        int c = a.Fraction.CompareTo(b.Fraction);
        return c != 0 ? c : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    /// <summary>
    /// The order a scan of every moving collider in creation order finds new contacts: by the
    /// collider that finds it (the older of two moving ones, or the moving one), then by the other.
    /// </summary>
    private static readonly Comparison<Contact> ByFinding = static (x, y) =>
    {
        int c = x.FinderId.CompareTo(y.FinderId);
        return c != 0 ? c : x.OtherId.CompareTo(y.OtherId);
    };

    internal PhysicsWorld(World world) => this.world = world;

    private void AddToScan(Collider c, int mark)
    {
        if (c.ScanStamp == mark) return;
        c.ScanStamp = mark;
        scan.Add(c);
    }

    public int ColliderCount => colliders.Count;

    /// <summary>Entries in the collision grid, one per collider per cell it reaches (for checks of what it holds).</summary>
    public int GridEntryCount
    {
        get { Flush(); return grid.EntryCount; }
    }
    public int ContactCount => contacts.Count;

    internal void Register(Body b)
    {
        bodies.Add(b);
        MarkHierarchyDirty(b.Object, bodyChanged: true);
    }

    internal void Unregister(Body b)
    {
        bodies.Remove(b);
        if (b.Object.IsAlive) MarkHierarchyDirty(b.Object, bodyChanged: true);
    }

    internal void Register(Collider c)
    {
        c.Id = nextColliderId++;
        c.Registered = true;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        // Cleared first: a body leaving the same object later marks its colliders moved, and a
        // collider that is gone must not be put back in the grid.
        c.Registered = false;
        grid.Remove(c);
        colliders.Remove(c);
        c.Dirty = false;
        dirty.Remove(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || !c.Registered) return;
        c.Dirty = true;
        dirty.Add(c);
    }

    private void MarkHierarchyDirty(SceneObject obj, bool bodyChanged = false)
    {
        if (obj.OwnColliders is { } own)
            foreach (var c in own)
            {
                if (bodyChanged) c.BodyStale = true;
                MarkDirty(c);
            }
        foreach (var child in obj.Children) MarkHierarchyDirty(child, bodyChanged);
    }

    internal void ObjectMoved(SceneObject obj) => MarkHierarchyDirty(obj);

    /// <summary>A new parent may bring or take away the body that carries its colliders.</summary>
    internal void ParentChanged(SceneObject obj)
    {
        if (obj.OwnColliders is { } own)
            foreach (var c in own)
            {
                c.BodyStale = true;
                // The place is kept, but computed again from the new parent's it may round
                // differently: the kept bounds follow, as they would be computed now.
                c.FlushedBounds = c.Bounds;
            }
        foreach (var child in obj.Children) ParentChanged(child);
    }

    private void Flush()
    {
        if (dirty.Count == 0) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.Dirty = false;
            c.FlushedBounds = c.Bounds;
            grid.Update(c, c.FlushedBounds, Slack);
            if (c.BodyStale)
            {
                c.BodyStale = false;
                c.CachedBody = c.AttachedBody;
            }
            // The next contact scan looks again at this collider's pairs; all others stand as they were.
            if (c.ChangedStamp != contactStamp + 1)
            {
                c.ChangedStamp = contactStamp + 1;
                changed.Add(c);
            }
        }
        dirty.Clear();
    }

    internal void ApplyMoves(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Object.IsAlive) b.Apply(dt);
        }
    }

    // ---- line casts ------------------------------------------------------------------------

    /// <summary>
    /// Every active collider the segment crosses or starts inside, triggers included, ordered along
    /// the segment (ties by creation order). Clears and fills <paramref name="into"/>.
    /// </summary>
    public int LineCast(Vector2 from, Vector2 to, List<LineHit> into)
    {
        into.Clear();
        Flush();
        candidates.Clear();
        var box = new Aabb(Vector2.Min(from, to), Vector2.Max(from, to));
        grid.Query(box, Slack, ++stamp, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!c.IsActive) continue;
            // Just flushed, so a box's kept bounds are its bounds now.
            float t = c.IsBox ? BoxCollider.SegmentEntry(c.FlushedBounds, from, to, Slack) : c.SegmentEntry(from, to, Slack);
            if (t >= 0) into.Add(new LineHit(c, t));
        }
        if (into.Count > 1) into.Sort(ByFraction);
        return into.Count;
    }

    /// <summary>Active colliders whose shapes overlap or touch the box.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, List<Collider> into)
    {
        into.Clear();
        Flush();
        candidates.Clear();
        var box = Aabb.FromCenter(center, size);
        grid.Query(box, Slack, ++stamp, candidates);
        var probe = new Probe(box);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsActive && Shapes.Touch(probe, c, Slack)) into.Add(c);
        }
        if (into.Count > 1) into.Sort(BySerial);
        return into.Count;
    }

    // ---- contacts --------------------------------------------------------------------------

    /// <summary>
    /// Finds the step's contacts and reports them. Only pairs with a collider that moved or changed
    /// since the last scan are looked at again: the moving colliders among them are scanned, with
    /// every moving collider touching (or in contact with) a changed static one. Every other
    /// contact stands while both its colliders are active, since nothing about it changed. New
    /// contacts are reported in the order a scan of every moving collider would find them.
    /// </summary>
    internal void ReportContacts()
    {
        Flush();
        contactStamp++;
        begun.Clear();
        scan.Clear();
        int scanMark = contactStamp;
        for (int i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            if (!c.Registered) continue;
            if (c.CachedBody is not null) { AddToScan(c, scanMark); continue; }
            around.Clear();
            grid.Query(c.FlushedBounds, Slack, ++stamp, around);
            for (int j = 0; j < around.Count; j++)
            {
                var b = around[j];
                if (b.CachedBody is not null) AddToScan(b, scanMark);
            }
        }
        foreach (var c in contacts)
        {
            if (c.A.ChangedStamp != contactStamp && c.B.ChangedStamp != contactStamp)
            {
                if (c.A.IsActive && c.B.IsActive) c.Stamp = contactStamp;
                continue;
            }
            if (c.A.Registered && c.A.CachedBody is not null) AddToScan(c.A, scanMark);
            if (c.B.Registered && c.B.CachedBody is not null) AddToScan(c.B, scanMark);
        }
        changed.Clear();

        for (int s = 0; s < scan.Count; s++)
        {
            var a = scan[s];
            if (!a.IsActive) continue;
            // The cells round it read in place: gathering them into a list first cost more than the tests.
            var box = a.FlushedBounds;
            int x0 = CollisionGrid.Cell(box.Min.X - Slack), x1 = CollisionGrid.Cell(box.Max.X + Slack);
            int y0 = CollisionGrid.Cell(box.Min.Y - Slack), y1 = CollisionGrid.Cell(box.Max.Y + Slack);
            int mark = ++stamp;
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                {
                    if (grid.At(x, y) is not { } cell) continue;
                    for (int i = 0; i < cell.Count; i++)
                    {
                        var b = cell[i];
                        if (b.QueryStamp == mark) continue;
                        b.QueryStamp = mark;
                        Pair(a, b);
                    }
                }
        }
        if (begun.Count > 1) begun.Sort(ByFinding);

        ended.Clear();
        int kept = 0;
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.Stamp == contactStamp)
            {
                if (kept != i) contacts[kept] = c;
                kept++;
            }
            else { ended.Add(c); contactIndex.Remove(c.Key); }
        }
        if (kept < contacts.Count) contacts.RemoveRange(kept, contacts.Count - kept);

        // Reports go out only after the whole scan, so a handler cannot change what the scan saw.
        foreach (var c in contacts) Report(c, ContactPhase.Stay);
        foreach (var c in begun) Report(c, ContactPhase.Begin);
        contacts.AddRange(begun);
        foreach (var c in ended) Report(c, ContactPhase.End);
        foreach (var c in ended) { c.Clear(); spareContacts.Push(c); }
        ended.Clear();
    }

    /// <summary>Marks the contact of a scanned collider with one near it as found, new or standing.</summary>
    private void Pair(Collider a, Collider b)
    {
        // The cheap tests first; all of them are plain reads, so their order changes nothing.
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (b == a || b.Object == a.Object || !b.IsActive) return;
        if (a.IsBox && b.IsBox ? !a.FlushedBounds.Touches(b.FlushedBounds, Slack) : !Shapes.Touch(a, b, Slack)) return;
        var first = a.Id < b.Id ? a : b;
        var second = first == a ? b : a;
        long key = ((long)first.Id << 32) | (uint)second.Id;
        if (contactIndex.TryGetValue(key, out var existing))
        {
            existing.Stamp = contactStamp;
            return;
        }
        var contact = spareContacts.Count > 0 ? spareContacts.Pop() : new Contact();
        contact.Set(first, second, key, contactStamp);
        contactIndex[key] = contact;
        begun.Add(contact);
    }

    private enum ContactPhase { Begin, Stay, End }

    private void Report(Contact c, ContactPhase phase)
    {
        Notify(c.A, c.B, phase);
        Notify(c.B, c.A, phase);
    }

    private static void Notify(Collider self, Collider other, ContactPhase phase)
    {
        if (!self.IsAttached || !self.Object.IsAlive) return;
        // Only the behaviours there now: one a handler adds is not told of this contact.
        var own = self.Object.OwnBehaviours;
        if (own is null) return;
        int count = own.Count;
        for (int i = 0; i < count; i++)
        {
            var h = own[i];
            switch (phase)
            {
                case ContactPhase.Begin: if (h.Handlers.ContactBegin && h.IsRunning) h.RunContactBegin(other); break;
                case ContactPhase.Stay: if (h.Handlers.ContactStay && h.IsRunning) h.RunContactStay(other); break;
                default: if (h.Handlers.ContactEnd && h.IsRunning) h.RunContactEnd(other); break;
            }
        }
    }

    /// <summary>Whether the two colliders are in contact as of the last step.</summary>
    public bool AreInContact(Collider a, Collider b)
    {
        var first = a.Id < b.Id ? a : b;
        var second = first == a ? b : a;
        return contactIndex.ContainsKey(((long)first.Id << 32) | (uint)second.Id);
    }

    private sealed class Contact
    {
        public Collider A { get; private set; } = null!;
        public Collider B { get; private set; } = null!;
        public long Key { get; private set; }
        public int Stamp;

        public int FinderId => A.CachedBody is not null ? A.Id : B.Id;
        public int OtherId => A.CachedBody is not null ? B.Id : A.Id;

        public void Set(Collider a, Collider b, long key, int stamp)
        {
            A = a;
            B = b;
            Key = key;
            Stamp = stamp;
        }

        public void Clear()
        {
            A = null!;
            B = null!;
        }
    }
}
