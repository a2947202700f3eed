namespace Gridheart.Game.Content;

/// <summary>One "key=value" as written in the file, with where it stands.</summary>
internal sealed record SettingToken(string Key, string Value, int Line, int KeyColumn, int ValueColumn);
