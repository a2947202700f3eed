/*
 * Keeps a walker's free directions in a fixed array where only the first Count entries are live;
 * it is cleared before a decision, filled from probes, then read to pick a way.
 */
namespace Gridheart.Game.Enemies.Walking;

/// <summary>The free ways found by one decision, in probe order; at most four, kept without allocating.</summary>
public sealed class DirectionCandidates
{
    private readonly GridDirection[] items = new GridDirection[4];

    public int Count { get; private set; }
    public GridDirection this[int i] => i < Count ? items[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>
    /// Old entries stay in the array, hidden by Count.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(GridDirection d)
    {
        // Refusing None and repeats leaves four possible values, so four slots suffice.
        if (d == GridDirection.None || Contains(d)) return;
        items[Count++] = d;
    }

    public bool Contains(GridDirection d)
    {
        for (int i = 0; i < Count; i++) if (items[i] == d) return true;
        return false;
    }

    public override string ToString()
    {
        var words = new string[Count];
        for (int i = 0; i < Count; i++) words[i] = GridDirections.Word(items[i]);
        return string.Join(",", words);
    }
}
