namespace Gridheart.Game.Content;

/// <summary>
/// One line of a text content file. Lines whose first visible character is '#' are comments;
/// columns are 1-based and count the line as written, indentation included.
/// </summary>
internal sealed class SheetLine
{
    private SheetLine(int number, string text)
    {
        Number = number;
        Text = text;
        Trimmed = text.Trim();
        Indent = text.Length - text.TrimStart().Length;
    }

    public int Number { get; }
    public string Text { get; }
    public string Trimmed { get; }

    /// <summary>Column (1-based) of the first visible character.</summary>
    public int FirstColumn => Indent + 1;

    private int Indent { get; }

    public bool IsBlank => Trimmed.Length == 0;
    public bool IsComment => Trimmed.StartsWith('#');
    public bool IsBlankOrComment => IsBlank || IsComment;
    public bool HasInnerSpace => Trimmed.AsSpan().IndexOfAny(' ', '\t') >= 0;

    /// <summary>Column just past the last visible character, where "something missing" is reported.</summary>
    public int EndColumn => Indent + Trimmed.Length + 1;

    public List<ContentToken> Tokens()
    {
        var tokens = new List<ContentToken>();
        int i = 0;
        while (i < Text.Length)
        {
            while (i < Text.Length && char.IsWhiteSpace(Text[i])) i++;
            int start = i;
            while (i < Text.Length && !char.IsWhiteSpace(Text[i])) i++;
            if (i > start) tokens.Add(new ContentToken(Text[start..i], start + 1));
        }
        return tokens;
    }

    public static List<SheetLine> Split(string text)
    {
        var lines = new List<SheetLine>();
        int number = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            lines.Add(new SheetLine(number++, text[start..end]));
            start = i + 1;
        }
        return lines;
    }
}
