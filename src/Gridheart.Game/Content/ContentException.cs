namespace Gridheart.Game.Content;

/// <summary>
/// A content file that cannot be used: where the trouble is and what should have been there.
/// Lines and columns count from 1.
/// </summary>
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

    /// <summary>The text after "expected " in the message.</summary>
    public string Expected { get; }
}
