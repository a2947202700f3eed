namespace Gridheart.Game.Grid;

/// <summary>
/// What a cell probe found: every tag met, in order, each written after a comma. Kept as a list
/// so a probe every step builds no strings; since commas separate the tags, a fragment without
/// a comma occurs in the written form exactly when it occurs in one of the tags.
/// </summary>
public sealed class TagList
{
    private readonly List<string> tags = new(8);

    public int Count => tags.Count;
    public string this[int i] => tags[i];

    internal void Clear() => tags.Clear();
    internal void Add(string tag) => tags.Add(tag);

    internal void CopyFrom(TagList other)
    {
        tags.Clear();
        tags.AddRange(other.tags);
    }

    public bool IsEmpty => tags.Count == 0;

    /// <summary>Substring test on the written form, as "Wall" matches "DoorWall" but "Water" not "Wate".</summary>
    public bool Contains(string fragment)
    {
        if (fragment.Length == 0) return true;
        if (fragment.Contains(',')) return ToString().Contains(fragment, StringComparison.Ordinal);
        foreach (var t in tags)
            if (t.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Exactly ",Player,Player": the hero alone, which enemies count as a free cell.</summary>
    public bool IsOnlyPlayer => tags.Count == 2 && tags[0] == Tags.Player && tags[1] == Tags.Player;

    /// <summary>Free for an enemy: nothing there, or only the hero.</summary>
    public bool IsFreeForEnemy => IsEmpty || IsOnlyPlayer;

    public override string ToString() => tags.Count == 0 ? "" : "," + string.Join(',', tags);
}
