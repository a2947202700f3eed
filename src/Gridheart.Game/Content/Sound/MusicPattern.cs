namespace Gridheart.Game.Content;

/// <summary>A named stretch of whole bars; its events count steps from the pattern's start.</summary>
public sealed record MusicPattern(string Name, int LengthSteps, IReadOnlyList<MusicEvent> Events);
