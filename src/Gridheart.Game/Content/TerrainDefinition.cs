namespace Gridheart.Game.Content;

/// <summary>What a terrain kind becomes in the room: its tag, its object's name, whether the hero may stand on it.</summary>
internal sealed record TerrainDefinition(
    TerrainKind Kind,
    string? Tag,
    string? ObjectName,
    bool Walkable,
    string Description,
    IReadOnlyList<SettingSpec> Settings);
