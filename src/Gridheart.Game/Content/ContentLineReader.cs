/*
 * Gives typed access to the words of one line by index, where index 0 is the keyword. Number and
 * Integer check both form and range, and each failure becomes a ContentException that names the
 * place and what was expected. End is for refusing surplus words once the wanted ones are known.
 */
using System.Globalization;

namespace Gridheart.Game.Content;

/// <summary>Reads the words of one content line, failing with the file, line and column.</summary>
public sealed class ContentLineReader
{
    public ContentLineReader(string file, ContentLine line)
    {
        File = file;
        Line = line;
    }

    public string File { get; }
    public ContentLine Line { get; }
    /// <summary>
    /// Index 0 exists because ContentLine refuses an empty word list.
    /// </summary>
    public string Keyword => Line.Words[0].Text;
    public int Count => Line.Words.Count;

    /// <summary>
    /// Builds the exception without throwing it. An index past the last word is reported just after
    /// the line's text, where the absent word belongs.
    /// </summary>
    public ContentException ErrorAt(int index, string expected)
    {
        int column = index < Line.Words.Count ? Line.Words[index].Column : Line.EndColumn;
        return new ContentException(File, Line.Number, column, expected);
    }

    /// <summary>An error about part of a word, <paramref name="offset"/> characters into it.</summary>
    public ContentException ErrorInWord(int index, int offset, string expected) =>
        new(File, Line.Number, Line.Words[index].Column + offset, expected);

    public string Word(int index, string what)
    {
        if (index >= Line.Words.Count) throw ErrorAt(index, what);
        return Line.Words[index].Text;
    }

    /// <summary>
    /// Both bounds are allowed values. Parsing ignores the machine's culture, so the decimal mark
    /// is a point, and NaN and infinities are refused before the range test.
    /// </summary>
    public double Number(int index, double min, double max, string what)
    {
        if (index >= Line.Words.Count) throw ErrorAt(index, $"{what} from {Show(min)} to {Show(max)}");
        string text = Line.Words[index].Text;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            throw ErrorAt(index, $"{what} from {Show(min)} to {Show(max)}, found '{text}'");
        if (value < min || value > max)
            throw ErrorAt(index, $"{what} from {Show(min)} to {Show(max)}, found {text}");
        return value;
    }

    /// <summary>
    /// Takes an optional sign and digits, so '3.0' is refused.
    /// </summary>
    public int Integer(int index, int min, int max, string what)
    {
        if (index >= Line.Words.Count) throw ErrorAt(index, $"{what} from {min} to {max}");
        string text = Line.Words[index].Text;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw ErrorAt(index, $"{what} from {min} to {max}, found '{text}'");
        if (value < min || value > max)
            throw ErrorAt(index, $"{what} from {min} to {max}, found {text}");
        return value;
    }

    /// <summary>
    /// A word that is present must still pass Number; the fallback itself is not checked against
    /// the range.
    /// </summary>
    public double OptionalNumber(int index, double min, double max, string what, double fallback) =>
        index < Line.Words.Count ? Number(index, min, max, what) : fallback;

    /// <summary>Fails when the line holds more than <paramref name="count"/> words.</summary>
    public void End(int count)
    {
        // The index equal to count is the first surplus word, so the error points at it.
        if (Line.Words.Count > count)
            throw ErrorAt(count, $"the end of the line after '{Keyword}', found '{Line.Words[count].Text}'");
    }

    /// <summary>
    /// Rounds to at most four decimals and drops trailing zeros: 2.50 shows as 2.5.
    /// </summary>
    public static string Show(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
