namespace Gridheart.Game.Content;

/// <summary>
/// Splits content text into words. Words are separated by spaces and tabs; a '#' that begins a
/// word starts a comment that runs to the end of the line (so "F#4" stays one word); '|' is
/// always a word of its own. Lines without words are left out.
/// </summary>
public static class ContentText
{
    public static List<ContentLine> Lines(string text)
    {
        var lines = new List<ContentLine>();
        int lineNumber = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            lineNumber++;
            var words = SplitLine(text, start, end);
            if (words.Count > 0) lines.Add(new ContentLine(lineNumber, words));
            start = end + 1;
        }
        return lines;
    }

    private static List<ContentWord> SplitLine(string text, int start, int end)
    {
        var words = new List<ContentWord>();
        int i = start;
        while (i < end)
        {
            char c = text[i];
            if (c == ' ' || c == '\t' || c == '\r') { i++; continue; }
            if (c == '#') break;
            if (c == '|')
            {
                words.Add(new ContentWord("|", i - start + 1));
                i++;
                continue;
            }
            int wordStart = i;
            while (i < end && text[i] != ' ' && text[i] != '\t' && text[i] != '\r' && text[i] != '|') i++;
            words.Add(new ContentWord(text[wordStart..i], wordStart - start + 1));
        }
        return words;
    }
}
