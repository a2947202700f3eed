namespace Gridheart.Runtime.Files;

/// <summary>A file the game will not read or replace: what it should have been and what was found.</summary>
public sealed class FileRefusedException(string path, string expected, string found)
    : IOException($"{path}: expected {expected}, found {found}")
{
    public string Path { get; } = path;
    public string Expected { get; } = expected;
    public string Found { get; } = found;
}
