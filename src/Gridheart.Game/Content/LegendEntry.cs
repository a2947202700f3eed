namespace Gridheart.Game.Content;

/// <summary>
/// One character of a layer: the kind it places and the settings it presets.
/// Line 0 marks an entry of the built-in legend.
/// </summary>
internal sealed record LegendEntry(
    char Symbol,
    TerrainDefinition? Terrain,
    ThingDefinition? Thing,
    IReadOnlyList<SettingToken> Settings,
    int Line)
{
    public string KindName => Terrain?.Kind.ToString() ?? Thing!.Name;
    public IReadOnlyList<SettingSpec> Specs => Terrain?.Settings ?? Thing!.Settings;
}
