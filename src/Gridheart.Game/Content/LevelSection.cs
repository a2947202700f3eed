namespace Gridheart.Game.Content;

/// <summary>A "name:" header and the lines under it.</summary>
internal sealed class LevelSection(string name, int headerLine)
{
    public string Name { get; } = name;
    public int HeaderLine { get; } = headerLine;
    public List<LevelLine> Lines { get; } = [];
}
