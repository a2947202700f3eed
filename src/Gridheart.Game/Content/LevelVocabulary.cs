namespace Gridheart.Game.Content;

/// <summary>Every kind a level file may name, and the characters the built-in legend gives them.</summary>
internal static class LevelVocabulary
{
    public const char HeroStart = '@';
    public const char EmptyThing = '.';

    private static readonly string[] Directions = ["up", "down", "left", "right"];
    private static readonly SettingSpec NextDirection = SettingSpec.Word("nextDirection", ["up", "down", "left", "right", "end"], null);

    private static SettingSpec Speed(string defaultValue) => SettingSpec.Number("speed", 0.001, 0.5, defaultValue);

    public static readonly IReadOnlyList<TerrainDefinition> Terrains =
    [
        new(TerrainKind.Floor, null, null, true, "floor", []),
        new(TerrainKind.Outside, null, null, false, "the outside", []),
        new(TerrainKind.Wall, "Wall", "Wall", false, "a wall", []),
        new(TerrainKind.Water, "Water", "Water", false, "water", []),
        // The egg logic tells flowing water apart by "Move" in the object's name.
        new(TerrainKind.FlowingWater, "Water", "WaterMove", false, "flowing water", [NextDirection]),
        new(TerrainKind.UpArrow, "UpArrow", "UpArrow", true, "an up arrow", []),
        new(TerrainKind.DownArrow, "DownArrow", "DownArrow", true, "a down arrow", []),
        new(TerrainKind.LeftArrow, "LeftArrow", "LeftArrow", true, "a left arrow", []),
        new(TerrainKind.RightArrow, "RightArrow", "RightArrow", true, "a right arrow", []),
        new(TerrainKind.Sand, "Sand", "Sand", true, "sand", []),
        new(TerrainKind.Grass, "Grace", "Grass", true, "grass", []),
        new(TerrainKind.Lava, "LavaWall", "Lava", false, "lava", []),
        new(TerrainKind.Tree, "TreeWall", "Tree", false, "a tree", []),
    ];

    public static readonly IReadOnlyList<ThingDefinition> Things =
    [
        new(ThingKind.Heart, "Heart", "a heart", [SettingSpec.Integer("AddBullet", 0, 99, 1)]),
        new(ThingKind.TreasureBox, "TreasureBox", "a treasure box", []),
        new(ThingKind.Door, "DoorWall", "a door", []),
        new(ThingKind.Block, "Movable", "a block", []),
        new(ThingKind.Bomb, "Bomb", "a bomb", []),
        new(ThingKind.KillPlayer, "KillPlayer", "a lethal object", []),
        new(ThingKind.Skull, "SkullWall", "a Skull", [Speed("0.04")]),
        new(ThingKind.Rocky, "RockyWall", "a Rocky", [SettingSpec.Word("state", ["Normal", "Stop"], "Normal")]),
        new(ThingKind.GreyAma, "GreyAmaWall", "a GreyAma", [Speed("0.04")]),
        new(ThingKind.NewGreyAma, "GreyAmaWall", "a NewGreyAma", [Speed("0.04")]),
        new(ThingKind.GreenSleepy, "GreenSleepyWall", "a GreenSleepy", [Speed("0.03")]),
        new(ThingKind.GreenWorm, "GreenWormWall", "a GreenWorm", []),
        new(ThingKind.PinkDino, "PinkDinoWall", "a PinkDino", [SettingSpec.Word("FireBallDirect", Directions, null)]),
        new(ThingKind.NeedleStatue, "GreyStoneWall", "a needle statue", []),
        // Tagged as lethal so that touching it kills and the treasure clears it with the enemies.
        new(ThingKind.ArrowShooter, "KillPlayer", "an arrow shooter",
        [
            SettingSpec.Word("direction", ["LeftRight", "UpDown"], null),
            Speed("0.05"),
            SettingSpec.Word("laststep", Directions, null),
        ]),
    ];

    public static TerrainDefinition Terrain(TerrainKind kind) => Terrains.First(t => t.Kind == kind);
    public static ThingDefinition Thing(ThingKind kind) => Things.First(t => t.Kind == kind);

    public static readonly IReadOnlyList<LegendEntry> DefaultTerrainLegend =
    [
        TerrainEntry('.', TerrainKind.Floor),
        TerrainEntry('-', TerrainKind.Outside),
        TerrainEntry('#', TerrainKind.Wall),
        TerrainEntry('~', TerrainKind.Water),
        TerrainEntry('U', TerrainKind.FlowingWater, "up"),
        TerrainEntry('D', TerrainKind.FlowingWater, "down"),
        TerrainEntry('L', TerrainKind.FlowingWater, "left"),
        TerrainEntry('R', TerrainKind.FlowingWater, "right"),
        TerrainEntry('E', TerrainKind.FlowingWater, "end"),
        TerrainEntry('^', TerrainKind.UpArrow),
        TerrainEntry('v', TerrainKind.DownArrow),
        TerrainEntry('<', TerrainKind.LeftArrow),
        TerrainEntry('>', TerrainKind.RightArrow),
        TerrainEntry(':', TerrainKind.Sand),
        TerrainEntry('"', TerrainKind.Grass),
        TerrainEntry('%', TerrainKind.Lava),
        TerrainEntry('T', TerrainKind.Tree),
    ];

    public static readonly IReadOnlyList<LegendEntry> DefaultThingLegend =
    [
        ThingEntry('h', ThingKind.Heart),
        ThingEntry('$', ThingKind.TreasureBox),
        ThingEntry('d', ThingKind.Door),
        ThingEntry('b', ThingKind.Block),
        ThingEntry('*', ThingKind.Bomb),
        ThingEntry('x', ThingKind.KillPlayer),
        ThingEntry('S', ThingKind.Skull),
        ThingEntry('R', ThingKind.Rocky),
        ThingEntry('G', ThingKind.GreyAma),
        ThingEntry('N', ThingKind.NewGreyAma),
        ThingEntry('Z', ThingKind.GreenSleepy),
        ThingEntry('W', ThingKind.GreenWorm),
        ThingEntry('P', ThingKind.PinkDino),
        ThingEntry('!', ThingKind.NeedleStatue),
        ThingEntry('A', ThingKind.ArrowShooter),
    ];

    public static bool TryFindKind(string name, out TerrainDefinition? terrain, out ThingDefinition? thing)
    {
        terrain = Terrains.FirstOrDefault(t => t.Kind.ToString() == name);
        thing = Things.FirstOrDefault(t => t.Kind.ToString() == name);
        return terrain is not null || thing is not null;
    }

    public static string AllKindNames =>
        string.Join(", ", Terrains.Select(t => t.Kind.ToString()).Concat(Things.Select(t => t.Kind.ToString())));

    private static LegendEntry TerrainEntry(char symbol, TerrainKind kind, string? flow = null) =>
        new(symbol, Terrain(kind), null, flow is null ? [] : [new SettingToken("nextDirection", flow, 0, 0, 0)], 0);

    private static LegendEntry ThingEntry(char symbol, ThingKind kind) => new(symbol, null, Thing(kind), [], 0);
}
