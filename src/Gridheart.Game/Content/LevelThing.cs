using Gridheart.Game.Kinds;

namespace Gridheart.Game.Content;

/// <summary>One thing of the things layer: a heart, the box, the door, a block, an enemy or a hazard.</summary>
public sealed class LevelThing
{
    internal LevelThing(ThingDefinition definition, GridPoint position, string name, LevelSettings settings, int line, int column)
    {
        Kind = definition.Kind;
        KindName = definition.Name;
        Listed = definition.Listed;
        Position = position;
        Tag = definition.Tag;
        Name = name;
        BlocksHero = definition.BlocksHero;
        Settings = settings;
        Line = line;
        Column = column;
    }

    public ThingKind Kind { get; }

    /// <summary>Its kind's name in level files: "Heart", "Skull", "NewGreyAma" ...</summary>
    public string KindName { get; }

    /// <summary>Its kind's character in the built-in legend, whatever character its file used.</summary>
    public char Character => LevelVocabulary.DefaultThingLegend.First(e => e.Thing!.Name == KindName).Symbol;

    /// <summary>Its enemy or hazard kind, for a thing of the kinds table; null for the room's own things.</summary>
    internal KindDescriptor? Listed { get; }

    /// <summary>World cell; the object belongs at exactly this point.</summary>
    public GridPoint Position { get; }

    /// <summary>The tag the object starts with ("DoorWall", "Movable", "SkullWall", ...).</summary>
    public string Tag { get; }

    /// <summary>The object's name, unique in the room; a NewGreyAma's contains "New", no other does.</summary>
    public string Name { get; }

    /// <summary>Its starting tag stops the hero (doors, blocks, enemies, the statue).</summary>
    public bool BlocksHero { get; }

    /// <summary>Every setting of its kind, defaults filled in.</summary>
    public LevelSettings Settings { get; }

    public int Line { get; }
    public int Column { get; }

    public override string ToString() => $"{KindName} at {Position}";
}
