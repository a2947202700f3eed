using System.Collections;

namespace Gridheart.Runtime.Core;

/// <summary>
/// A read-only view of a list whose foreach allocates nothing, unlike one through
/// IReadOnlyList, which boxes its enumerator: the runtime walks these every step.
/// </summary>
public readonly struct ItemList<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
