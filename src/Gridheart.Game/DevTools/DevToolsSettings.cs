namespace Gridheart.Game.DevTools;

/// <summary>Registered as a world service only with --dev-tools: where the developer's screenshots go.</summary>
/// <param name="DataFolder">The game's data folder; null when progress lives in memory and there is nowhere to write.</param>
public sealed record DevToolsSettings(string? DataFolder);
