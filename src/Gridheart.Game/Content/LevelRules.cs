namespace Gridheart.Game.Content;

/// <summary>The rules a room must keep to be playable, checked on the parsed level.</summary>
internal sealed class LevelRules(string file, LevelData data)
{
    /// <summary>Shots, needles and arrows fly to x or y of ±8; the room's inside must end before that.</summary>
    public const int InsideLimit = 7;

    private static readonly GridPoint[] Neighbours = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];

    public void CheckRequiredParts(int thingsHeaderLine)
    {
        CheckCount(ThingKind.TreasureBox, "a treasure box", thingsHeaderLine, one: true);
        CheckCount(ThingKind.Door, "a door", thingsHeaderLine, one: true);
        CheckCount(ThingKind.Heart, "at least one heart", thingsHeaderLine, one: false);
    }

    private void CheckCount(ThingKind kind, string what, int headerLine, bool one)
    {
        LevelThing[] found = data.Things.Where(t => t.Kind == kind).ToArray();
        if (found.Length == 0)
            throw new ContentException(file, headerLine, 1, $"{what} in the things layer");
        if (one && found.Length > 1)
            throw new ContentException(file, found[1].Line, found[1].Column,
                $"only one {kind} in a room (the first is at {found[0].Position})");
    }

    /// <summary>Things stand on ground the hero could stand on; nothing floats on water or sits in a wall.</summary>
    public void CheckGround()
    {
        foreach (LevelThing t in data.Things)
        {
            LevelCell ground = data.CellAt(t.Position)!;
            if (!ground.IsWalkable)
                throw new ContentException(file, t.Line, t.Column,
                    $"floor, sand, grass or an arrow under the {t.KindName} at {t.Position}, found {Describe(ground.Kind)}");
        }
    }

    public void CheckSpawn(int line, int column)
    {
        if (!data.IsWalkable(data.Spawn))
            throw new ContentException(file, line, column,
                $"floor, sand, grass or an arrow under the hero start '@' at {data.Spawn}, found {Describe(data.TerrainAt(data.Spawn))}");
    }

    /// <summary>
    /// Only an exact wall stops a shot, so every cell inside must be shut off from the outside by walls,
    /// and lie where the fixed flight targets are still beyond the walls.
    /// </summary>
    public void CheckClosed()
    {
        foreach (LevelCell cell in data.Cells)
        {
            if (cell.Kind is TerrainKind.Wall or TerrainKind.Outside) continue;
            foreach (GridPoint d in Neighbours)
            {
                var n = new GridPoint(cell.Position.X + d.X, cell.Position.Y + d.Y);
                if (data.TerrainAt(n) == TerrainKind.Outside)
                    throw new ContentException(file, cell.Line, cell.Column,
                        $"a wall '#' between {cell.Position} and the outside of the room at {n}");
            }
            if (Math.Abs(cell.Position.X) > InsideLimit || Math.Abs(cell.Position.Y) > InsideLimit)
                throw new ContentException(file, cell.Line, cell.Column,
                    $"the inside of the room within x and y from -{InsideLimit} to {InsideLimit}, found {Describe(cell.Kind)} at {cell.Position}");
        }
    }

    /// <summary>A drifting egg moves one cell the way its water says and then asks the new cell; it must be flowing water.</summary>
    public void CheckFlows()
    {
        foreach (LevelCell cell in data.Cells)
        {
            if (cell.Kind != TerrainKind.FlowingWater) continue;
            string direction = cell.Settings.GetString("nextDirection");
            GridPoint? next = direction switch
            {
                "up" => new GridPoint(cell.Position.X, cell.Position.Y + 1),
                "down" => new GridPoint(cell.Position.X, cell.Position.Y - 1),
                "left" => new GridPoint(cell.Position.X - 1, cell.Position.Y),
                "right" => new GridPoint(cell.Position.X + 1, cell.Position.Y),
                _ => null,
            };
            if (next is { } n && data.TerrainAt(n) != TerrainKind.FlowingWater)
                throw new ContentException(file, cell.Line, cell.Column,
                    $"flowing water at {n}, where the flow of {cell.Position} leads ({direction}), found {Describe(data.TerrainAt(n))}");
        }
    }

    private static string Describe(TerrainKind kind) => LevelVocabulary.Terrain(kind).Description;
}
