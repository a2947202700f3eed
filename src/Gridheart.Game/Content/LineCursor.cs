namespace Gridheart.Game.Content;

/// <summary>Reads one line of a level file piece by piece, keeping track of the column for error reports.</summary>
internal struct LineCursor(string text, int start = 0)
{
    private int pos = start;

    public readonly bool AtEnd => pos >= text.Length;
    public readonly char Peek => text[pos];

    /// <summary>Column of the next character, counting from 1.</summary>
    public readonly int Column => pos + 1;

    public void SkipSpaces()
    {
        while (pos < text.Length && char.IsWhiteSpace(text[pos])) pos++;
    }

    public bool TryTake(char c)
    {
        if (AtEnd || text[pos] != c) return false;
        pos++;
        return true;
    }

    public char Take() => text[pos++];

    /// <summary>The run of characters up to the next space (or the end of the line).</summary>
    public string TakeToken()
    {
        int from = pos;
        while (pos < text.Length && !char.IsWhiteSpace(text[pos])) pos++;
        return text[from..pos];
    }

    /// <summary>An optionally signed whole number; on failure nothing is taken.</summary>
    public bool TryTakeInt(out int value)
    {
        int from = pos;
        if (pos < text.Length && text[pos] == '-') pos++;
        int digits = pos;
        while (pos < text.Length && char.IsAsciiDigit(text[pos])) pos++;
        if (pos == digits || !int.TryParse(text.AsSpan(from, pos - from), out value))
        {
            pos = from;
            value = 0;
            return false;
        }
        return true;
    }

    /// <summary>What is left of the line, for "found ..." in messages.</summary>
    public readonly string Rest => AtEnd ? "the end of the line" : $"'{text[pos..]}'";
}
