using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Kinds;

/// <summary>
/// Everything the rest of the game needs to know about one enemy or hazard kind: how a level file
/// names and sets it, what it looks like at the start, how the shot and the hero's touch treat it,
/// and how its behaviour is made. Each kind keeps its descriptor in its own folder, next to its
/// behaviour; <see cref="KindTable"/> lists them all.
/// </summary>
internal sealed class KindDescriptor
{
    /// <summary>Its name in level files (a legend line's kind); for a kind the shot hits, also the kind the shot takes it for.</summary>
    public required string Name { get; init; }

    /// <summary>Its character in the built-in legend of the things layer.</summary>
    public required char Character { get; init; }

    /// <summary>How error messages speak of one: "a Skull".</summary>
    public required string Description { get; init; }

    /// <summary>
    /// For a kind with the egg cycle, the word its tags begin with: word + "Wall" alive, word +
    /// "Movable" as an egg. The shot knows the kind by this word in a tag. Null for a kind without eggs.
    /// </summary>
    public string? TagWord { get; init; }

    /// <summary>The tag it starts the room with; by default its live tag.</summary>
    public string Tag
    {
        get => tag ?? (TagWord is null ? throw new InvalidOperationException($"{Name} needs a Tag or a TagWord") : Tags.Alive(TagWord));
        init => tag = value;
    }

    /// <summary>Its egg tag, or null for a kind without eggs.</summary>
    public string? EggTag => TagWord is null ? null : Tags.Egg(TagWord);

    /// <summary>
    /// A word in the object's name that tells this kind from another with the same tag word
    /// ("New"). The room builder names every thing after its kind, so the word is there.
    /// </summary>
    public string? NameMark { get; init; }

    /// <summary>The settings a level file may give it, with their defaults.</summary>
    public IReadOnlyList<SettingSpec> Settings { get; init; } = [];

    /// <summary>Its picture before its behaviour acts: an animation or a sprite of that name, or none.</summary>
    public string? Picture { get; init; }

    /// <summary>The animator controller its object plays, by name, or none.</summary>
    public string? Animator { get; init; }

    /// <summary>Its sprite sheet ("Sprites/Skull"), loaded with the game's, or none.</summary>
    public string? SpriteSheet { get; init; }

    /// <summary>Its animator file ("Animators/Skull"), or none.</summary>
    public string? AnimatorFile { get; init; }

    /// <summary>True when the shot hits it: its behaviour then takes the shot as an <see cref="Enemies.IShotTarget"/>.</summary>
    public bool Shootable { get; init; } = true;

    /// <summary>The development log line the shot writes on hitting one, or none.</summary>
    public string? ShotLogLine { get; init; }

    /// <summary>What the hero's lasting touch of its live tag does.</summary>
    public TouchRule Touch { get; init; } = TouchRule.None;

    /// <summary>Taking the treasure removes it in a puff of smoke.</summary>
    public bool SmokedWithRoom { get; init; } = true;

    /// <summary>
    /// Its behaviour for one thing of a room, settings read; a kind with the egg cycle also gets a
    /// body so it can be pushed as an egg. Null while the kind has no behaviour: it then stands
    /// in its room with its tag and box only.
    /// </summary>
    public Func<LevelThing, GameContent, Behaviour>? Create { get; init; }

    /// <summary>Whatever else a thing of this kind needs on its object once its behaviour is there (a trigger, a first pose), or none.</summary>
    public Action<SceneObject, LevelThing>? Furnish { get; init; }

    private readonly string? tag;

    public override string ToString() => Name;
}
