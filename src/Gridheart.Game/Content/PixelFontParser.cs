/*
 * Turns the text of a font file into a PixelFont, or stops at the first mistake with an error that
 * gives its line and column. Parse builds a fresh parser for each text, and Run walks the lines,
 * skipping blank lines and comments between entries. The header has to come first because
 * ReadGlyph needs its height to know how many rows to take. Run and ReadGlyph advance the same
 * index, next, so after a glyph Run carries on at the line below its last row.
 */
using System.Globalization;

namespace Gridheart.Game.Content;

/// <summary>
/// Reads a pixel font: a 'font' line with the glyph height, baseline, spacing and leading, then
/// for each character a 'glyph' line followed by exactly that many rows of '#' (ink) and '.'.
/// Rows are counted, not searched for, so a row may begin with '#' without being a comment.
/// </summary>
internal sealed class PixelFontParser
{
    private readonly string file;
    private readonly List<SheetLine> lines;
    private readonly List<PixelGlyph> glyphs = [];
    private readonly Dictionary<char, int> glyphLines = [];
    private int height;
    private int baseline;
    private int spacing;
    private int leading;
    private bool headerSeen;
    private int next;

    private PixelFontParser(string file, string text)
    {
        this.file = file;
        lines = SheetLine.Split(text);
    }

    public static PixelFont Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);
        return new PixelFontParser(fileName, text).Run();
    }

    private PixelFont Run()
    {
        while (next < lines.Count)
        {
            var line = lines[next++];
            if (line.IsBlankOrComment) continue;
            var tokens = line.Tokens();
            if (!headerSeen)
            {
                if (tokens[0].Text != "font") throw Error(line.Number, tokens[0].Column, "a 'font' line with height, baseline, spacing and leading first");
                ReadHeader(line, tokens);
                continue;
            }
            // A second 'font' line ends up here too and is refused, so the header values can't
            // change between glyphs.
            if (tokens[0].Text != "glyph") throw Error(line.Number, tokens[0].Column, "'glyph' and the character it draws");
            ReadGlyph(line, tokens);
        }
        if (!headerSeen) throw Error(lines.Count, 1, "a 'font' line with height, baseline, spacing and leading");
        string name = Path.GetFileNameWithoutExtension(file);
        return new PixelFont(name, height, baseline, spacing, leading, glyphs);
    }

    private void ReadHeader(SheetLine line, List<ContentToken> tokens)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        // Names sit at odd indices with their numbers right after them: in 'font height 7 baseline
        // 6' they are tokens 1 and 3. The pairs may come in any order.
        for (int i = 1; i < tokens.Count; i += 2)
        {
            var key = tokens[i];
            if (key.Text is not ("height" or "baseline" or "spacing" or "leading"))
                throw Error(line.Number, key.Column, $"height, baseline, spacing or leading, not '{key.Text}'");
            if (values.ContainsKey(key.Text)) throw Error(line.Number, key.Column, $"'{key.Text}' once");
            if (i + 1 >= tokens.Count) throw Error(line.Number, line.EndColumn, $"a number after '{key.Text}'");
            var value = tokens[i + 1];
            // NumberStyles.None takes digits only, so a sign or a decimal point fails here and n
            // can't be negative.
            if (!int.TryParse(value.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 64)
                throw Error(line.Number, value.Column, $"a whole number from 0 to 64 for '{key.Text}', not '{value.Text}'");
            values[key.Text] = n;
        }
        foreach (string key in new[] { "height", "baseline", "spacing", "leading" })
        {
            if (!values.ContainsKey(key)) throw Error(line.Number, line.EndColumn, $"'{key}' and its number on the 'font' line");
        }
        height = values["height"];
        baseline = values["baseline"];
        spacing = values["spacing"];
        leading = values["leading"];
        if (height < 1) throw Error(line.Number, tokens[0].Column, "a height of at least 1");
        if (baseline < 1 || baseline > height) throw Error(line.Number, tokens[0].Column, $"a baseline from 1 to the height {height}");
        headerSeen = true;
    }

    private void ReadGlyph(SheetLine header, List<ContentToken> tokens)
    {
        if (tokens.Count < 2) throw Error(header.Number, header.EndColumn, "the character after 'glyph' (or 'space')");
        if (tokens.Count > 2) throw Error(header.Number, tokens[2].Column, "only the character after 'glyph'");
        var token = tokens[1];
        char c;
        // Tokens are split at whitespace, so a space can't be written as itself and needs this
        // word.
        if (token.Text == "space") c = ' ';
        else if (token.Text.Length == 1 && token.Text[0] is > ' ' and <= '~') c = token.Text[0];
        else throw Error(header.Number, token.Column, $"one printable ASCII character or 'space', not '{token.Text}'");
        // PixelFont keys its dictionary by character, and ToDictionary would throw on a duplicate
        // without naming a line.
        if (glyphLines.TryGetValue(c, out int first))
            throw Error(header.Number, token.Column, $"a character without a glyph yet; '{c}' is drawn on line {first}");
        glyphLines.Add(c, header.Number);

        // -1 means no row has been read yet; the first row sets the width, which is at least 1
        // because empty rows are refused.
        int width = -1;
        var ink = new List<bool>();
        for (int row = 0; row < height; row++)
        {
            if (next >= lines.Count)
                throw Error(lines.Count, 1, $"{height} rows for glyph '{c}'; the file ends after {row}");
            // A blank line between rows is taken as a row and refused below. A file that breaks
            // off after a final newline ends in such an empty line, so it fails there and not on
            // the check above.
            var line = lines[next++];
            string text = line.Trimmed;
            if (text.Length == 0 || line.HasInnerSpace)
                throw Error(line.Number, line.FirstColumn, $"row {row + 1} of {height} of glyph '{c}', made of '#' and '.'");
            if (width >= 0 && text.Length != width)
            {
                // A short row is reported just past its end, a long one at its first extra pixel:
                // with width 5 and an indent of 2, a row of 7 gives column 3 + 5 = 8.
                int column = text.Length < width ? line.EndColumn : line.FirstColumn + width;
                throw Error(line.Number, column, $"a row of {width} pixels like the first row of glyph '{c}'; this row has {text.Length}");
            }
            width = text.Length;
            for (int x = 0; x < text.Length; x++)
            {
                if (text[x] is not ('#' or '.'))
                    throw Error(line.Number, line.FirstColumn + x, $"'#' for ink or '.' for none, not '{text[x]}'");
                // Pixels are appended row by row from the top, the order HasInk relies on in y *
                // Width + x.
                ink.Add(text[x] == '#');
            }
        }
        glyphs.Add(new PixelGlyph(c, width, height, ink.ToArray(), width + spacing, Path.GetFileNameWithoutExtension(file)));
    }

    private ContentException Error(int line, int column, string expected) => new(file, line, column, expected);
}
