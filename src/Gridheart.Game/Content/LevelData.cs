namespace Gridheart.Game.Content;

/// <summary>
/// A parsed level: its grid of ground cells and the things that stand on them, in world cells.
/// Pure data: building the room's scene objects from it is the loader's work.
/// </summary>
public sealed class LevelData
{
    private readonly LevelCell[] cells;
    private readonly LevelThing?[] thingAt;

    internal LevelData(string fileName, int width, int height, GridPoint topLeft, GridPoint spawn,
        LevelCell[] cells, IReadOnlyList<LevelThing> things)
    {
        FileName = fileName;
        Width = width;
        Height = height;
        TopLeft = topLeft;
        Spawn = spawn;
        this.cells = cells;
        Things = things;
        thingAt = new LevelThing?[cells.Length];
        foreach (LevelThing t in things) thingAt[IndexOf(t.Position)] = t;
    }

    public string FileName { get; }

    /// <summary>The room's name from its "name:" line, if it has one.</summary>
    public string? Name { get; init; }

    /// <summary>The room's hint from its "hint:" line, as written: <see cref="RoomHint.Fill"/> puts the player's controls in.</summary>
    public string? Hint { get; init; }

    /// <summary>Columns and rows of the layers.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>World cell of the first character of the first row.</summary>
    public GridPoint TopLeft { get; }

    /// <summary>World cell of the last character of the last row.</summary>
    public GridPoint BottomRight => new(TopLeft.X + Width - 1, TopLeft.Y - Height + 1);

    /// <summary>The hero's start, the cell marked '@'.</summary>
    public GridPoint Spawn { get; }

    /// <summary>Every cell of the terrain layer, row by row from the top, each row left to right.</summary>
    public IReadOnlyList<LevelCell> Cells => cells;

    /// <summary>Every thing, in the same reading order.</summary>
    public IReadOnlyList<LevelThing> Things { get; }

    public bool Contains(GridPoint p) =>
        p.X >= TopLeft.X && p.X < TopLeft.X + Width && p.Y <= TopLeft.Y && p.Y > TopLeft.Y - Height;

    /// <summary>The ground at a world cell; outside the layers it is <see cref="TerrainKind.Outside"/>.</summary>
    public TerrainKind TerrainAt(GridPoint p) => Contains(p) ? cells[IndexOf(p)].Kind : TerrainKind.Outside;

    public LevelCell? CellAt(GridPoint p) => Contains(p) ? cells[IndexOf(p)] : null;

    public LevelThing? ThingAt(GridPoint p) => Contains(p) ? thingAt[IndexOf(p)] : null;

    /// <summary>The hero could stand here when the room starts: walkable ground and nothing in the way.</summary>
    public bool IsWalkable(GridPoint p) =>
        Contains(p) && cells[IndexOf(p)].IsWalkable && thingAt[IndexOf(p)] is not { BlocksHero: true };

    private int IndexOf(GridPoint p) => (TopLeft.Y - p.Y) * Width + (p.X - TopLeft.X);
}
