/*
 * Tables that tie the kind names and characters of level files to their definitions. Terrains and
 * Things hold the definitions, the two default legends map characters to them, and the lookup
 * methods search the lists from the front. Static fields are initialised in the order they are
 * written, so NextDirection must stay above Terrains, and each definition list above the legend
 * that looks its entries up.
 */
using Gridheart.Game.Kinds;

namespace Gridheart.Game.Content;

/// <summary>Every kind a level file may name, and the characters the built-in legend gives them.</summary>
internal static class LevelVocabulary
{
    public const char HeroStart = '@';
    /// <summary>
    /// Also the floor character of the terrain legend; the two do not clash because each layer has
    /// its own legend.
    /// </summary>
    public const char EmptyThing = '.';

    /// <summary>
    /// "end" names no neighbouring cell, so LevelRules.CheckFlows demands no flowing water after
    /// it. The other four words must match the cases there.
    /// </summary>
    private static readonly SettingSpec NextDirection = SettingSpec.Word("nextDirection", ["up", "down", "left", "right", "end"], null);

    /// <summary>
    /// The quoted text after the walkable flag is put into the middle of error messages ("...,
    /// found a wall"), so it carries its own article.
    /// </summary>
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

    /// <summary>The room's own things, then every enemy and hazard of the kinds table.</summary>
    public static readonly IReadOnlyList<ThingDefinition> Things =
    [
        new(ThingKind.Heart, "Heart", "Heart", "a heart", [SettingSpec.Integer("AddBullet", 0, 99, 1)]),
        new(ThingKind.TreasureBox, "TreasureBox", "TreasureBox", "a treasure box", []),
        new(ThingKind.Door, "Door", "DoorWall", "a door", []),
        new(ThingKind.Block, "Block", "Movable", "a block", []),
        new(ThingKind.Bomb, "Bomb", "Bomb", "a bomb", []),
        new(ThingKind.KillPlayer, "KillPlayer", "KillPlayer", "a lethal object", []),
        .. KindTable.All.Select(ThingDefinition.Of),
    ];

    /// <summary>
    /// First throws InvalidOperationException when no row matches, so a TerrainKind in use needs a
    /// row in Terrains; LevelRules also comes here to word its errors.
    /// </summary>
    public static TerrainDefinition Terrain(TerrainKind kind) => Terrains.First(t => t.Kind == kind);
    public static ThingDefinition Thing(ThingKind kind) => Things.First(t => t.Kind == kind);
    /// <summary>
    /// Finds the entry made from exactly this row of the kinds table, where the overload above
    /// stops at the first entry with the ThingKind.
    /// </summary>
    public static ThingDefinition Thing(KindDescriptor kind) => Things.First(t => t.Listed == kind);

    /// <summary>
    /// Five characters share FlowingWater and differ only in the direction they carry, so the
    /// character alone settles the setting: 'U' brings nextDirection "up".
    /// </summary>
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

    /// <summary>
    /// LevelThing.Character searches this list by kind name and throws if nothing matches, so a
    /// kind added to Things needs an entry here as well.
    /// </summary>
    public static readonly IReadOnlyList<LegendEntry> DefaultThingLegend =
    [
        ThingEntry('h', ThingKind.Heart),
        ThingEntry('$', ThingKind.TreasureBox),
        ThingEntry('d', ThingKind.Door),
        ThingEntry('b', ThingKind.Block),
        ThingEntry('*', ThingKind.Bomb),
        ThingEntry('x', ThingKind.KillPlayer),
        .. KindTable.All.Select(k => new LegendEntry(k.Character, null, Thing(k), [], 0)),
    ];

    /// <summary>
    /// Matching is exact and case-sensitive: "Wall" finds the terrain, "wall" finds nothing and
    /// returns false with both results null. Terrain names are the TerrainKind member names
    /// themselves, so renaming a member changes what level files must write.
    /// </summary>
    public static bool TryFindKind(string name, out TerrainDefinition? terrain, out ThingDefinition? thing)
    {
        terrain = Terrains.FirstOrDefault(t => t.Kind.ToString() == name);
        thing = Things.FirstOrDefault(t => t.Name == name);
        return terrain is not null || thing is not null;
    }

    public static string AllKindNames =>
        string.Join(", ", Terrains.Select(t => t.Kind.ToString()).Concat(Things.Select(t => t.Name)));

    /// <summary>
    /// A flow becomes a single ready-made nextDirection token, in the form of a setting; without
    /// one the entry carries no settings.
    /// </summary>
    private static LegendEntry TerrainEntry(char symbol, TerrainKind kind, string? flow = null) =>
        new(symbol, Terrain(kind), null, flow is null ? [] : [new SettingToken("nextDirection", flow, 0, 0, 0)], 0);

    private static LegendEntry ThingEntry(char symbol, ThingKind kind) => new(symbol, null, Thing(kind), [], 0);
}
