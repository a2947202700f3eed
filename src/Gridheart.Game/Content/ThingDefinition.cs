using Gridheart.Game.Kinds;

namespace Gridheart.Game.Content;

/// <summary>What a thing kind becomes in the room: its name in level files, its starting tag, the settings it takes.</summary>
internal sealed record ThingDefinition(
    ThingKind Kind,
    string Name,
    string Tag,
    string Description,
    IReadOnlyList<SettingSpec> Settings,
    KindDescriptor? Listed = null)
{
    public static ThingDefinition Of(KindDescriptor kind) =>
        new(ThingKind.Listed, kind.Name, kind.Tag, kind.Description, kind.Settings, kind);

    /// <summary>The hero's probes stop at it: it stands in the way rather than underfoot.</summary>
    public bool BlocksHero => Tag.Contains("Wall", StringComparison.Ordinal) || Tag.Contains("Movable", StringComparison.Ordinal);
}
