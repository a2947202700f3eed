using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Game.Hazards;

namespace Gridheart.Game.Kinds;

/// <summary>
/// The one list of enemy and hazard kinds. The level vocabulary, the room builder, the content
/// loader, the shot, the hero's touch and the treasure box all read it; a new kind is its folder
/// and one line here.
/// </summary>
internal static class KindTable
{
    /// <summary>Every kind, in the order taking the treasure clears them away.</summary>
    public static readonly IReadOnlyList<KindDescriptor> All =
    [
        GreenWormKind.Descriptor,
        PinkDinoKind.Descriptor,
        GreyStoneKind.Descriptor,
        GreyAmaKind.Descriptor,
        NewGreyAmaKind.Descriptor,
        GreenSleepyKind.Descriptor,
        SkullKind.Descriptor,
        RockyKind.Descriptor,
        PinkStoneKind.Descriptor,
    ];

    /// <summary>The words the egg kinds' tags begin with, each once, in table order.</summary>
    public static readonly IReadOnlyList<string> TagWords =
        All.Where(k => k.TagWord is not null).Select(k => k.TagWord!).Distinct().ToArray();

    /// <summary>The tags whose objects vanish when the treasure is taken, in order: each kind's live and egg tags, lethal objects last.</summary>
    public static readonly string[] SmokeTags =
        All.Where(k => k.SmokedWithRoom)
            .SelectMany(k => k.EggTag is null ? [k.Tag] : new[] { k.Tag, k.EggTag })
            .Append(Tags.KillPlayer)
            .Distinct()
            .ToArray();

    /// <summary>The sprite sheets and animator files the kinds bring, in table order.</summary>
    public static readonly IReadOnlyList<string> SpriteSheets = All.Select(k => k.SpriteSheet).OfType<string>().Distinct().ToArray();
    public static readonly IReadOnlyList<string> AnimatorFiles = All.Select(k => k.AnimatorFile).OfType<string>().Distinct().ToArray();

    private static readonly Dictionary<string, TouchRule> TouchByTag = BuildTouchRules();

    private static readonly KindDescriptor[] Shootable = All.Where(k => k.Shootable && k.TagWord is not null).ToArray();

    /// <summary>The kind a level file names, or null.</summary>
    public static KindDescriptor? Named(string name)
    {
        foreach (var k in All)
            if (k.Name == name) return k;
        return null;
    }

    /// <summary>
    /// The kind the shot takes an object for: the kind whose tag word the tag contains; of kinds
    /// sharing the word, the one whose name mark the object's name holds, else the one without a
    /// mark. Null when the tag names no kind the shot hits (floating eggs, statues, blocks).
    /// </summary>
    public static KindDescriptor? ShotKindOf(string tag, string objectName)
    {
        KindDescriptor? unmarked = null;
        foreach (var k in Shootable)
        {
            if (!tag.Contains(k.TagWord!, StringComparison.Ordinal)) continue;
            if (k.NameMark is null) unmarked ??= k;
            else if (objectName.Contains(k.NameMark, StringComparison.Ordinal)) return k;
        }
        return unmarked;
    }

    /// <summary>What the hero's lasting touch does to an object with this tag.</summary>
    public static TouchRule TouchOf(string tag) => TouchByTag.TryGetValue(tag, out var rule) ? rule : TouchRule.None;

    private static Dictionary<string, TouchRule> BuildTouchRules()
    {
        var rules = new Dictionary<string, TouchRule>(StringComparer.Ordinal);
        foreach (var k in All)
        {
            // Kinds that share a tag share its rule (a test holds them to it); the first one's counts.
            if (k.Touch.Effect != TouchEffect.None) rules.TryAdd(k.Tag, k.Touch);
        }
        return rules;
    }
}
