namespace Gridheart.Game.Content;

/// <summary>A line of a level file without its comment and trailing spaces; Number counts from 1.</summary>
internal sealed record LevelLine(int Number, string Text);
