namespace Gridheart.Game.Content;

/// <summary>One word of a content line and the column (from 1) where it starts.</summary>
public readonly record struct ContentWord(string Text, int Column);
