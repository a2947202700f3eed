/*
 * Builds one lookup per layer by putting the built-in entries first and then those of the file's
 * legend section, so a later entry replaces an earlier one with the same character. ReadEntry
 * parses and checks a line, and the kind it names decides which layer Put writes to. LevelBuilder
 * then looks up each map character in these tables.
 */
namespace Gridheart.Game.Content;

/// <summary>
/// The characters of both layers: the built-in legend, then the file's own "C = Kind key=value" lines,
/// which add characters or give a built-in one a new meaning in the layer their kind belongs to.
/// </summary>
internal sealed class LegendReader
{
    /// <summary>
    /// Kept apart so that one character can mean a ground kind in one layer and a thing in the
    /// other.
    /// </summary>
    private readonly Dictionary<char, LegendEntry> terrain = [];
    private readonly Dictionary<char, LegendEntry> things = [];
    /// <summary>
    /// Order of first appearance, kept beside the dictionary because a dictionary promises no order
    /// for the messages.
    /// </summary>
    private readonly List<char> terrainOrder = [];
    private readonly List<char> thingOrder = [];

    private LegendReader() { }

    public IReadOnlyDictionary<char, LegendEntry> Terrain => terrain;
    public IReadOnlyDictionary<char, LegendEntry> Things => things;

    /// <summary>The layer's characters in legend order, for "expected one of" messages.</summary>
    public string TerrainCharacters => string.Join(" ", terrainOrder);
    public string ThingCharacters => string.Join(" ", thingOrder);

    /// <summary>
    /// A null section leaves just the built-in legend.
    /// </summary>
    public static LegendReader Read(string file, LevelSection? section)
    {
        var legend = new LegendReader();
        foreach (LegendEntry e in LevelVocabulary.DefaultTerrainLegend) legend.Put(e);
        foreach (LegendEntry e in LevelVocabulary.DefaultThingLegend) legend.Put(e);
        foreach (LevelLine line in section?.Lines ?? [])
        {
            LegendEntry entry = ReadEntry(file, line, out int symbolColumn);
            Dictionary<char, LegendEntry> layer = entry.Terrain is not null ? legend.terrain : legend.things;
            if (layer.TryGetValue(entry.Symbol, out LegendEntry? earlier) && earlier.Line > 0)
                throw new ContentException(file, line.Number, symbolColumn,
                    $"each character once in the legend ('{entry.Symbol}' is already given on line {earlier.Line})");
            legend.Put(entry);
        }
        return legend;
    }

    private void Put(LegendEntry entry)
    {
        (Dictionary<char, LegendEntry> layer, List<char> order) = entry.Terrain is not null ? (terrain, terrainOrder) : (things, thingOrder);
        // A replaced character keeps its old place and is not listed twice.
        if (!layer.ContainsKey(entry.Symbol)) order.Add(entry.Symbol);
        layer[entry.Symbol] = entry;
    }

    private static LegendEntry ReadEntry(string file, LevelLine line, out int symbolColumn)
    {
        var cursor = new LineCursor(line.Text);
        cursor.SkipSpaces();
        symbolColumn = cursor.Column;
        char symbol = cursor.Take();
        // The range '!' to '~' also shuts out the space.
        if (symbol is < '!' or > '~' or '/')
            throw new ContentException(file, line.Number, symbolColumn, $"a legend character (a printable ASCII character other than '/'), found '{symbol}'");
        // LevelBuilder takes '@' as the hero start and skips it when reading things, so a kind
        // given to it would not be placed.
        if (symbol == LevelVocabulary.HeroStart)
            throw new ContentException(file, line.Number, symbolColumn, "another character: '@' always marks the hero start");
        // Catches a symbol of two characters, such as 'ab = ...', at its second character.
        if (!cursor.AtEnd && cursor.Peek != '=' && !char.IsWhiteSpace(cursor.Peek))
            throw new ContentException(file, line.Number, cursor.Column, $"'=' after the single legend character, found '{cursor.Peek}'");
        cursor.SkipSpaces();
        if (!cursor.TryTake('='))
            throw new ContentException(file, line.Number, cursor.Column, $"'=' after the legend character, found {cursor.Rest}");
        cursor.SkipSpaces();
        int kindColumn = cursor.Column;
        string kindName = cursor.TakeToken();
        if (!LevelVocabulary.TryFindKind(kindName, out TerrainDefinition? terrain, out ThingDefinition? thing))
        {
            string found = kindName.Length == 0 ? "nothing" : $"'{kindName}'";
            throw new ContentException(file, line.Number, kindColumn, $"a kind ({LevelVocabulary.AllKindNames}), found {found}");
        }
        // This can be tested only once the kind is known, since a ground kind may use '.'.
        if (thing is not null && symbol == LevelVocabulary.EmptyThing)
            throw new ContentException(file, line.Number, symbolColumn, "another character: '.' is an empty cell in the things layer");

        List<SettingToken> tokens = SettingTokens.Read(file, line.Number, ref cursor);
        IReadOnlyList<SettingSpec> specs = terrain?.Settings ?? thing!.Settings;
        SettingTokens.Check(file, tokens, kindName, specs);
        // Things skip this test because an 'at' line may still supply the value;
        // LevelBuilder.Finish reports what is lacking then.
        if (terrain is not null)
        {
            // Ground has no "at" lines, so its legend line must say everything.
            SettingSpec? missing = specs.FirstOrDefault(s => s.Default is null && tokens.All(t => t.Key != s.Key));
            // Stops at a setting that has neither a default nor a value on this line.
            if (missing is not null)
                throw new ContentException(file, line.Number, kindColumn, $"a {missing.Key} setting ({missing.Allowed}) for {kindName} on this line");
        }
        return new LegendEntry(symbol, terrain, thing, tokens, line.Number);
    }
}
