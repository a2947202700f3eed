namespace Gridheart.Game.Content;

/// <summary>A content line that holds at least one word, comments removed.</summary>
public sealed class ContentLine
{
    public ContentLine(int number, IReadOnlyList<ContentWord> words)
    {
        if (words.Count == 0) throw new ArgumentException("a content line holds at least one word", nameof(words));
        Number = number;
        Words = words;
    }

    /// <summary>Line number in the file, from 1.</summary>
    public int Number { get; }

    public IReadOnlyList<ContentWord> Words { get; }

    /// <summary>The column just past the last character, where a missing word is reported.</summary>
    public int EndColumn => Words[^1].Column + Words[^1].Text.Length;
}
