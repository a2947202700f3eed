namespace Gridheart.Game.Content;

/// <summary>What a thing kind becomes in the room: its starting tag, the settings it takes.</summary>
internal sealed record ThingDefinition(
    ThingKind Kind,
    string Tag,
    string Description,
    IReadOnlyList<SettingSpec> Settings)
{
    /// <summary>The hero's probes stop at it: it stands in the way rather than underfoot.</summary>
    public bool BlocksHero => Tag.Contains("Wall", StringComparison.Ordinal) || Tag.Contains("Movable", StringComparison.Ordinal);
}
