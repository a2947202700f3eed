namespace Gridheart.Game.Content;

/// <summary>A thing read from its layer whose settings are still being gathered from the legend and the "at" lines.</summary>
internal sealed class ThingDraft(ThingDefinition definition, GridPoint position, int line, int column)
{
    public ThingDefinition Definition { get; } = definition;
    public GridPoint Position { get; } = position;
    public int Line { get; } = line;
    public int Column { get; } = column;

    /// <summary>Given values by key; a later source (an "at" line) replaces the legend's.</summary>
    public Dictionary<string, SettingToken> Given { get; } = [];
    public bool HasCellSettings { get; set; }
}
