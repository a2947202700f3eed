namespace Gridheart.Game.Content;

/// <summary>One whitespace-separated word of a content line and the 1-based column it starts at.</summary>
internal readonly record struct ContentToken(string Text, int Column);
