namespace Gridheart.Game.Content;

/// <summary>The ground of one cell of the terrain layer.</summary>
public sealed class LevelCell
{
    internal LevelCell(TerrainKind kind, GridPoint position, string? tag, string? name, bool walkable,
        LevelSettings settings, int line, int column)
    {
        Kind = kind;
        Position = position;
        Tag = tag;
        Name = name;
        IsWalkable = walkable;
        Settings = settings;
        Line = line;
        Column = column;
    }

    public TerrainKind Kind { get; }

    /// <summary>World cell; the object belongs at exactly this point.</summary>
    public GridPoint Position { get; }

    /// <summary>The tag of the cell's object; null for floor and outside, which make no object.</summary>
    public string? Tag { get; }

    /// <summary>The object's name, unique in the room ("WaterMove(2,-3)"); null when there is no object.</summary>
    public string? Name { get; }

    /// <summary>The hero may stand on this ground (floor, sand, grass, arrows).</summary>
    public bool IsWalkable { get; }

    /// <summary>For flowing water: "nextDirection". Empty for every other kind.</summary>
    public LevelSettings Settings { get; }

    /// <summary>Where the cell's character is in the file, for later reports.</summary>
    public int Line { get; }
    public int Column { get; }

    public override string ToString() => $"{Kind} at {Position}";
}
