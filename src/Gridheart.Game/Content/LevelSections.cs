/*
 * Cuts the text of a level into at most three single lines (hero, name, hint) and four blocks
 * (terrain, things, legend, settings). Read makes one pass over the lines, with Clean stripping
 * each first; `current` holds the block that takes the next line and `inLayer` tells whether a
 * blank line closes it. A part the text lacks stays null and raises no error here, while a
 * repeated part or a line outside any block throws ContentException. Kept lines retain their
 * number and indentation, so later errors can point at the right place.
 */
namespace Gridheart.Game.Content;

/// <summary>
/// Splits a level file into its parts. A layer runs from its header to the first blank line;
/// the legend and the settings run to the next header. "//" starts a comment anywhere.
/// </summary>
internal sealed class LevelSections
{
    public const string HeroHeader = "hero:";
    public const string NameHeader = "name:";
    public const string HintHeader = "hint:";
    /// <summary>
    /// These match only as the whole trimmed line, so "terrain: x" is no header. Open sends any
    /// header it does not name to Settings, so a new entry here also needs its own cases there.
    /// </summary>
    private static readonly string[] BlockHeaders = ["terrain:", "things:", "legend:", "settings:"];

    private LevelSections() { }

    public LevelLine? Hero { get; private set; }
    public LevelLine? Name { get; private set; }
    public LevelLine? Hint { get; private set; }
    public LevelSection? Terrain { get; private set; }
    public LevelSection? Things { get; private set; }
    public LevelSection? Legend { get; private set; }
    public LevelSection? Settings { get; private set; }

    public static LevelSections Read(string file, string text)
    {
        var result = new LevelSections();
        LevelSection? current = null;
        bool inLayer = false;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string line = Clean(lines[i], i == 0);
            string trimmed = line.Trim();
            // Layers are handled before everything else because blank lines matter only in them.
            // Clean has already run, so a line holding just a comment counts as blank: "// note"
            // between two rows ends the layer, and the next row then throws for want of a header.
            if (inLayer)
            {
                if (trimmed.Length == 0)
                {
                    inLayer = false;
                    current = null;
                    continue;
                }
                if (!IsHeader(trimmed))
                {
                    // The untrimmed line is stored, so a character's index in it still gives its
                    // column.
                    current!.Lines.Add(new LevelLine(number, line));
                    continue;
                }
                // A header closes the layer even without a blank line before it. There is no
                // `continue`, so the same line goes on to the header checks below.
                inLayer = false;
            }
            if (trimmed.Length == 0) continue;
            if (trimmed.StartsWith(HeroHeader, StringComparison.Ordinal))
            {
                if (result.Hero is not null)
                    throw new ContentException(file, number, Indent(line) + 1, $"only one '{HeroHeader}' line (the first is on line {result.Hero.Number})");
                result.Hero = new LevelLine(number, line);
                // Clearing `current` ends the open block: after a hero, name or hint line, the
                // next text must be a header or it throws.
                current = null;
            }
            else if (trimmed.StartsWith(NameHeader, StringComparison.Ordinal))
            {
                if (result.Name is not null)
                    throw new ContentException(file, number, Indent(line) + 1, $"only one '{NameHeader}' line (the first is on line {result.Name.Number})");
                result.Name = new LevelLine(number, line);
                current = null;
            }
            else if (trimmed.StartsWith(HintHeader, StringComparison.Ordinal))
            {
                if (result.Hint is not null)
                    throw new ContentException(file, number, Indent(line) + 1, $"only one '{HintHeader}' line (the first is on line {result.Hint.Number})");
                result.Hint = new LevelLine(number, line);
                current = null;
            }
            else if (IsHeader(trimmed))
            {
                current = result.Open(file, trimmed, number, Indent(line) + 1);
                // Only terrain and things are layers. A legend or settings block leaves this
                // false, so blank lines inside it are skipped and the block stays open.
                inLayer = current == result.Terrain || current == result.Things;
            }
            else if (current is not null)
            {
                current.Lines.Add(new LevelLine(number, line));
            }
            else
            {
                throw new ContentException(file, number, Indent(line) + 1,
                    "a section header (name:, hint:, hero:, terrain:, things:, legend: or settings:); a layer ends at its first blank line");
            }
        }
        return result;
    }

    /// <summary>
    /// Creates the block for a header and stores it in the matching property, or throws with the
    /// first header's line if that property is already filled. Read passes only entries of
    /// BlockHeaders, so the fallback case stands for "settings:".
    /// </summary>
    private LevelSection Open(string file, string header, int line, int column)
    {
        LevelSection? existing = header switch
        {
            "terrain:" => Terrain,
            "things:" => Things,
            "legend:" => Legend,
            _ => Settings,
        };
        if (existing is not null)
            throw new ContentException(file, line, column, $"only one '{header}' section (the first is on line {existing.HeaderLine})");
        var section = new LevelSection(header, line);
        switch (header)
        {
            case "terrain:": Terrain = section; break;
            case "things:": Things = section; break;
            case "legend:": Legend = section; break;
            default: Settings = section; break;
        }
        return section;
    }

    /// <summary>
    /// Hero, name and hint match by prefix because their text follows on the same line. A layer row
    /// that begins with one of these words is therefore read as a header, not as cells.
    /// </summary>
    private static bool IsHeader(string trimmed) =>
        Array.IndexOf(BlockHeaders, trimmed) >= 0 || trimmed.StartsWith(HeroHeader, StringComparison.Ordinal) ||
        trimmed.StartsWith(NameHeader, StringComparison.Ordinal) || trimmed.StartsWith(HintHeader, StringComparison.Ordinal);

    /// <summary>
    /// Counts from 0, so callers add 1 for a column: "  hero:" gives 2 and is reported at column 3.
    /// </summary>
    private static int Indent(string line) => line.Length - line.TrimStart().Length;

    /// <summary>Drops the line ending, a leading byte-order mark, the comment and trailing spaces; columns stay as written.</summary>
    private static string Clean(string line, bool first)
    {
        if (line.EndsWith('\r')) line = line[..^1];
        // Trim does not remove this mark, so left in place it would keep a header on the first
        // line from being recognised.
        if (first && line.StartsWith('\uFEFF')) line = line[1..];
        int comment = line.IndexOf("//", StringComparison.Ordinal);
        // The cut knows no quoting or escape, so neither a hint nor a layer row can contain "//":
        // the row "#.//.#" would keep only "#.".
        if (comment >= 0) line = line[..comment];
        return line.TrimEnd();
    }
}
