namespace Gridheart.Runtime.Physics;

/// <summary>
/// A list of colliders for the contact scan's own bookkeeping, held in a struct slot each: storing
/// a box or circle into an array of colliders makes the runtime check the element's type on every
/// store, and the scan stores dozens of them a step.
/// </summary>
internal sealed class ColliderList
{
    private struct Slot
    {
        public Collider Collider;
    }

    private Slot[] slots = new Slot[16];

    public int Count { get; private set; }

    public Collider this[int index] => slots[index].Collider;

    public void Add(Collider c)
    {
        if (Count == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        slots[Count++].Collider = c;
    }

    /// <summary>Removes the first slot holding the collider, keeping the order of the rest.</summary>
    public void Remove(Collider c)
    {
        for (int i = 0; i < Count; i++)
        {
            if (slots[i].Collider != c) continue;
            Array.Copy(slots, i + 1, slots, i, Count - i - 1);
            slots[--Count].Collider = null!;
            return;
        }
    }

    public void Clear()
    {
        Array.Clear(slots, 0, Count);
        Count = 0;
    }
}
