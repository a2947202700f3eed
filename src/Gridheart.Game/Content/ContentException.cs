namespace Gridheart.Game.Content;

/// <summary>A content file that cannot be read: where it went wrong and what should have been there.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, int column, string expected)
        : base($"{file}:{line}:{column}: expected {expected}")
    {
        File = file;
        Line = line;
        Column = column;
        Expected = expected;
    }

    public string File { get; }
    public int Line { get; }
    public int Column { get; }
    public string Expected { get; }
}
