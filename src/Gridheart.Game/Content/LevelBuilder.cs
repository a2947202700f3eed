/*
 * Takes a level from text to checked data in two stages. The constructor splits the sections and
 * reads the legend; Build then measures the layers, ties the map to world cells through the hero's
 * '@', and turns characters into cells and things. Things pass through drafts, so that 'at' lines
 * can change their settings before Finish fixes them. The steps share width and topLeft, which
 * makes their order matter, and the first problem ends the build with a ContentException.
 * LevelRules judges the finished room last.
 */
namespace Gridheart.Game.Content;

/// <summary>Turns the sections of a level file into <see cref="LevelData"/>, checking each part as it goes.</summary>
internal sealed class LevelBuilder
{
    private readonly string file;
    private readonly LevelSections sections;
    private readonly LegendReader legend;
    private readonly List<LevelLine> terrainRows;
    private readonly List<LevelLine> thingRows;
    /// <summary>
    /// Zero until MeasureLayers sets it; the steps that walk the map need it.
    /// </summary>
    private int width;
    /// <summary>
    /// Set by PlaceMap; WorldOf gives wrong cells before that.
    /// </summary>
    private GridPoint topLeft;

    public LevelBuilder(string file, string text)
    {
        this.file = file;
        sections = LevelSections.Read(file, text);
        // From here on the hero section is known to exist, which the later sections.Hero! relies
        // on.
        if (sections.Hero is null) throw Error(1, 1, "a 'hero: X, Y' line giving the world cell of the hero start '@'");
        terrainRows = Rows(sections.Terrain, "terrain:");
        thingRows = Rows(sections.Things, "things:");
        legend = LegendReader.Read(file, sections.Legend);
    }

    /// <summary>
    /// A null expectedSpawn accepts any hero cell; otherwise the hero line must name exactly that
    /// cell.
    /// </summary>
    public LevelData Build(GridPoint? expectedSpawn)
    {
        // Must come first: later steps index both layers with one row and column, which is valid
        // only when their sizes match.
        MeasureLayers();
        (int heroRow, int heroColumn) = FindHeroStart();
        (GridPoint spawn, int spawnColumn) = ReadHeroLine();
        if (expectedSpawn is { } expected && expected != spawn)
            throw Error(sections.Hero!.Number, spawnColumn, $"hero: {expected}, this level's spawn point, found {spawn}");
        topLeft = PlaceMap(spawn, heroRow, heroColumn, spawnColumn);
        LevelCell[] cells = BuildCells();
        List<ThingDraft> drafts = ReadThings();
        ApplyCellSettings(drafts);
        List<LevelThing> things = drafts.Select(Finish).ToList();

        // The name and hint are read here, so errors in the map are reported before errors in
        // those lines.
        var data = new LevelData(file, width, terrainRows.Count, topLeft, spawn, cells, things) { Name = ReadName(), Hint = ReadHint() };
        var rules = new LevelRules(file, data);
        rules.CheckRequiredParts(sections.Things!.HeaderLine);
        rules.CheckGround();
        // Adds 1 because the scan counts columns from 0 and messages count from 1.
        rules.CheckSpawn(thingRows[heroRow].Number, heroColumn + 1);
        rules.CheckClosed();
        rules.CheckFlows();
        return data;
    }

    /// <summary>
    /// Guarantees at least one row, so the measuring code can read rows[0].
    /// </summary>
    private List<LevelLine> Rows(LevelSection? section, string header)
    {
        if (section is null) throw Error(1, 1, $"a '{header}' section");
        if (section.Lines.Count == 0) throw Error(section.HeaderLine, 1, $"the rows of the layer on the lines after '{header}'");
        return section.Lines;
    }

    private void MeasureLayers()
    {
        width = terrainRows[0].Text.Length;
        CheckRagged(terrainRows);
        CheckRagged(thingRows);
        int thingWidth = thingRows[0].Text.Length;
        // Points at the first column where the widths part: with 8 characters against 10 that is
        // column 9.
        if (thingWidth != width)
            throw Error(thingRows[0].Number, Math.Min(thingWidth, width) + 1,
                $"rows of {width} characters as in the terrain layer, found {thingWidth}");
        // The first surplus row can be pointed at directly. With too few rows there is none to
        // show, so the next check reports the section's header.
        if (thingRows.Count > terrainRows.Count)
            throw Error(thingRows[terrainRows.Count].Number, 1, $"{terrainRows.Count} rows as in the terrain layer; this row is one too many");
        if (thingRows.Count < terrainRows.Count)
            throw Error(sections.Things!.HeaderLine, 1, $"{terrainRows.Count} rows as in the terrain layer, found {thingRows.Count}");
    }

    /// <summary>
    /// The layer's first row sets the width, so if that row is the wrong one, the error appears on
    /// the next row that differs from it.
    /// </summary>
    private void CheckRagged(List<LevelLine> rows)
    {
        int expected = rows[0].Text.Length;
        foreach (LevelLine row in rows)
        {
            if (row.Text.Length != expected)
                throw Error(row.Number, Math.Min(row.Text.Length, expected) + 1,
                    $"{expected} characters in this row as in the layer's first row (line {rows[0].Number}), found {row.Text.Length}");
        }
    }

    /// <summary>
    /// Scans on after the first '@' so that a second one is refused with both places named. The
    /// result counts from 0.
    /// </summary>
    private (int Row, int Column) FindHeroStart()
    {
        (int Row, int Column)? found = null;
        for (int r = 0; r < thingRows.Count; r++)
        {
            string text = thingRows[r].Text;
            for (int c = 0; c < text.Length; c++)
            {
                if (text[c] != LevelVocabulary.HeroStart) continue;
                if (found is { } first)
                    throw Error(thingRows[r].Number, c + 1,
                        $"only one '@' (the first is on line {thingRows[first.Row].Number}, column {first.Column + 1})");
                found = (r, c);
            }
        }
        return found ?? throw Error(sections.Things!.HeaderLine, 1, "one '@' in the things layer marking the hero start");
    }

    /// <summary>The longest room name the level's title card holds.</summary>
    public const int MaxNameLength = 28;

    /// <summary>The optional room name: printable text, shown on the card as the room fades in.</summary>
    private string? ReadName()
    {
        if (sections.Name is not { } line) return null;
        (string name, int column) = ReadText(line, "room name");
        // Points at the first character beyond the limit.
        if (name.Length > MaxNameLength)
            throw Error(line.Number, column + MaxNameLength, $"a room name of at most {MaxNameLength} characters, found {name.Length}");
        return name;
    }

    /// <summary>The optional hint shown as play opens: printable text whose braces only name the player's controls.</summary>
    private string? ReadHint()
    {
        // A level without a hint line gives null, while a header with nothing after it is an error
        // from ReadText.
        if (sections.Hint is not { } line) return null;
        (string hint, int column) = ReadText(line, "hint");
        if (hint.Length > RoomHint.MaxLength)
            throw Error(line.Number, column + RoomHint.MaxLength, $"a hint of at most {RoomHint.MaxLength} characters, found {hint.Length}");
        for (int i = 0; i < hint.Length; i++)
        {
            if (hint[i] is not ('{' or '}')) continue;
            // Zero means that no known placeholder starts here, so a stray '}' fails as well as an
            // unknown word.
            int length = RoomHint.PlaceholderAt(hint, i);
            if (length == 0)
                throw Error(line.Number, column + i, $"{RoomHint.Walk} or {RoomHint.Shoot}, the only words in braces, found '{RoomHint.BraceWord(hint, i)}'");
            // Jumps to the placeholder's last character, and the loop's own step moves past it.
            // Without this its closing brace would be tested alone and refused.
            i += length - 1;
        }
        return hint;
    }

    /// <summary>The text after a one-line header, trimmed, with the column it starts at; never empty, only printable ASCII.</summary>
    private (string Text, int Column) ReadText(LevelLine line, string what)
    {
        int start = line.Text.IndexOf(':') + 1;
        string text = line.Text[start..].Trim();
        // Counts the blanks that trimming removes. In 'name:  Crypt' start is 5 and two blanks
        // follow, so the column is 5 + 2 + 1 = 8, where the 'C' stands.
        int column = start + (line.Text.Length - start - line.Text[start..].TrimStart().Length) + 1;
        string header = line.Text.Trim()[..(line.Text.Trim().IndexOf(':') + 1)];
        if (text.Length == 0) throw Error(line.Number, column, $"a {what} after '{header}'");
        // A tab inside the text is refused too, though tabs around it are trimmed away.
        for (int i = 0; i < text.Length; i++)
            if (text[i] is < ' ' or > '~')
                throw Error(line.Number, column + i, $"a letter, digit, space or punctuation mark in the {what}, found '{text[i]}'");
        return (text, column);
    }

    /// <summary>
    /// Starts the cursor after the colon and demands that nothing but spaces follow Y. The column
    /// returned is that of X, which the spawn and placement errors use.
    /// </summary>
    private (GridPoint Spawn, int Column) ReadHeroLine()
    {
        LevelLine line = sections.Hero!;
        var cursor = new LineCursor(line.Text, line.Text.IndexOf(':') + 1);
        cursor.SkipSpaces();
        int column = cursor.Column;
        GridPoint spawn = CellSettings.ReadPoint(file, line.Number, ref cursor);
        cursor.SkipSpaces();
        if (!cursor.AtEnd) throw Error(line.Number, cursor.Column, $"the end of the hero line, found {cursor.Rest}");
        return (spawn, column);
    }

    /// <summary>
    /// The world cell of the map's first character. Every cell of the map and its four neighbours
    /// must be a whole number the grid can hold, so no later sum wraps round.
    /// </summary>
    private GridPoint PlaceMap(GridPoint spawn, int heroRow, int heroColumn, int spawnColumn)
    {
        // Worked out in long, since the int sums could wrap before the check. A hero at 3,5 on row
        // 2, column 4 gives left 3 - 4 = -1 and top 5 + 2 = 7; with 10 columns and 6 rows, right
        // is 8 and bottom is 2.
        long left = (long)spawn.X - heroColumn, top = (long)spawn.Y + heroRow;
        long right = left + width - 1, bottom = top - terrainRows.Count + 1;
        if (left - 1 < int.MinValue || right + 1 > int.MaxValue || bottom - 1 < int.MinValue || top + 1 > int.MaxValue)
            throw Error(sections.Hero!.Number, spawnColumn,
                $"a hero cell that keeps the map and its border within x and y from {int.MinValue + 1} to {int.MaxValue - 1}, " +
                $"found {spawn}, which puts the map at x {left} to {right}, y {bottom} to {top}");
        return new GridPoint((int)left, (int)top);
    }

    /// <summary>
    /// Rows count downward while y grows upward, hence the minus. With the top left at -1,7, row 2
    /// and column 4 give 3,5.
    /// </summary>
    private GridPoint WorldOf(int row, int column) => new(topLeft.X + column, topLeft.Y - row);

    private LevelCell[] BuildCells()
    {
        // Stored row by row from the top: with a width of 10, row 2 and column 3 land at index 23.
        var cells = new LevelCell[width * terrainRows.Count];
        for (int r = 0; r < terrainRows.Count; r++)
        {
            LevelLine row = terrainRows[r];
            for (int c = 0; c < width; c++)
            {
                char ch = row.Text[c];
                if (!legend.Terrain.TryGetValue(ch, out LegendEntry? entry))
                {
                    // A character known to the other layer was probably typed in the wrong one, so
                    // the message says so.
                    string hint = legend.Things.ContainsKey(ch) || ch == LevelVocabulary.HeroStart ? $"; '{ch}' belongs in the things layer" : "";
                    throw Error(row.Number, c + 1, $"a terrain character ({legend.TerrainCharacters}), found '{ch}'{hint}");
                }
                TerrainDefinition def = entry.Terrain!;
                GridPoint p = WorldOf(r, c);
                // Values come from the legend entry, in the order the definition lists its
                // settings.
                LevelSettings settings = def.Settings.Count == 0
                    ? LevelSettings.Empty
                    : new LevelSettings(def.Settings.Select(s => (s.Key, entry.Settings.First(t => t.Key == s.Key).Value, s.Type)).ToList());
                string? name = def.ObjectName is null ? null : $"{def.ObjectName}({p})";
                cells[r * width + c] = new LevelCell(def.Kind, p, def.Tag, name, def.Walkable, settings, row.Number, c + 1);
            }
        }
        return cells;
    }

    /// <summary>
    /// Makes one draft for each cell that is neither empty nor the hero start, and fills it with
    /// the legend's presets. Each draft holds its own entries, so an 'at' line changes one thing
    /// and not its neighbours with the same character.
    /// </summary>
    private List<ThingDraft> ReadThings()
    {
        var drafts = new List<ThingDraft>();
        for (int r = 0; r < thingRows.Count; r++)
        {
            LevelLine row = thingRows[r];
            for (int c = 0; c < width; c++)
            {
                char ch = row.Text[c];
                if (ch is LevelVocabulary.EmptyThing or LevelVocabulary.HeroStart) continue;
                if (!legend.Things.TryGetValue(ch, out LegendEntry? entry))
                {
                    string hint = legend.Terrain.ContainsKey(ch) ? $"; '{ch}' belongs in the terrain layer" : "";
                    throw Error(row.Number, c + 1, $"a thing character (. @ {legend.ThingCharacters}), found '{ch}'{hint}");
                }
                var draft = new ThingDraft(entry.Thing!, WorldOf(r, c), row.Number, c + 1);
                foreach (SettingToken t in entry.Settings) draft.Given[t.Key] = t;
                drafts.Add(draft);
            }
        }
        return drafts;
    }

    private void ApplyCellSettings(List<ThingDraft> drafts)
    {
        // ToDictionary throws on a repeated key, but each map cell yields at most one draft.
        var byCell = drafts.ToDictionary(d => d.Position);
        var seen = new Dictionary<GridPoint, int>();
        foreach (LevelLine line in sections.Settings?.Lines ?? [])
        {
            CellSettings settings = CellSettings.Read(file, line);
            GridPoint p = settings.Cell;
            // A second line for a cell is refused, so the order of the settings lines cannot
            // change the result.
            if (seen.TryGetValue(p, out int firstLine))
                throw Error(line.Number, settings.Column, $"one settings line per cell ({p} already has line {firstLine})");
            seen[p] = line.Number;
            if (!byCell.TryGetValue(p, out ThingDraft? draft))
            {
                // The opposite corner of the map, used to tell a cell outside it from one inside
                // that holds no thing.
                GridPoint bottomRight = new(topLeft.X + width - 1, topLeft.Y - terrainRows.Count + 1);
                string what = p.X < topLeft.X || p.X > bottomRight.X || p.Y > topLeft.Y || p.Y < bottomRight.Y
                    ? $"a cell of the map (x {topLeft.X} to {bottomRight.X}, y {bottomRight.Y} to {topLeft.Y}), found {p}"
                    : $"a thing at {p} for these settings, found {EmptyCellName(p)}";
                throw Error(line.Number, settings.Column, what);
            }
            SettingTokens.Check(file, settings.Tokens, draft.Definition.Name, draft.Definition.Settings);
            // Written over the legend's presets, so a value given for the cell wins.
            foreach (SettingToken t in settings.Tokens) draft.Given[t.Key] = t;
        }
    }

    /// <summary>
    /// Call it only for a cell inside the map that has no draft, because the rows are indexed
    /// unchecked. The legend lookup cannot miss, since BuildCells has already accepted each terrain
    /// character.
    /// </summary>
    private string EmptyCellName(GridPoint p)
    {
        // Reverses WorldOf: with the top left at -1,7, cell 3,5 gives row 2 and column 4.
        int row = topLeft.Y - p.Y;
        int column = p.X - topLeft.X;
        if (thingRows[row].Text[column] == LevelVocabulary.HeroStart) return "the hero start '@'";
        // Ground is set up by its legend character alone; point the author there.
        bool groundTakesSettings = legend.Terrain[terrainRows[row].Text[column]].Specs.Count > 0;
        return groundTakesSettings ? "an empty cell '.' (ground settings go on a legend line)" : "an empty cell '.'";
    }

    private LevelThing Finish(ThingDraft draft)
    {
        ThingDefinition def = draft.Definition;
        var values = new List<(string, string, SettingType)>();
        foreach (SettingSpec setting in def.Settings)
        {
            // The draft's value comes first, whether from an 'at' line or the legend, and then the
            // kind's default.
            string? value = draft.Given.TryGetValue(setting.Key, out SettingToken? given) ? given.Value : setting.Default;
            // This setting depends on another one, the axis, so the general rule above cannot
            // settle it.
            if (setting.Key == "laststep" && def.Listed == Hazards.PinkStoneKind.Descriptor)
                value = ArrowShooterLastStep(draft, given);
            // Reported at the thing's own map character, because there is no setting to point at.
            if (value is null)
                throw Error(draft.Line, draft.Column,
                    $"{setting.Key} ({setting.Allowed}) for {def.Description} at {draft.Position}: give it in the legend or with 'at {draft.Position}: {setting.Key}=...'");
            values.Add((setting.Key, value, setting.Type));
        }
        LevelSettings settings = values.Count == 0 ? LevelSettings.Empty : new LevelSettings(values);
        // Named after its kind, which is how the shot tells apart kinds that share tags ("New").
        return new LevelThing(def, draft.Position, $"{def.Name}({draft.Position})", settings, draft.Line, draft.Column);
    }

    /// <summary>
    /// A shooter whose last step lies off its axis walks off that axis when both ways are open,
    /// so the step must follow the axis; by default it starts left or down.
    /// </summary>
    private string? ArrowShooterLastStep(ThingDraft draft, SettingToken? given)
    {
        // Without a direction in the draft there is no axis to compare with, so a given value
        // passes as it is.
        if (!draft.Given.TryGetValue("direction", out SettingToken? axis)) return given?.Value ?? "left";
        // Any axis other than 'UpDown' counts as left and right. The first of each pair is the
        // default, so 'UpDown' without a last step gives 'down'.
        string[] allowed = axis.Value == "UpDown" ? ["down", "up"] : ["left", "right"];
        if (given is null) return allowed[0];
        // A match is returned unchanged; 'left' with 'UpDown' falls through to the error. That
        // error points at the value if it has a line in the file, and otherwise at the shooter's
        // cell.
        if (Array.IndexOf(allowed, given.Value) >= 0) return given.Value;
        (int line, int column) = given.Line > 0 ? (given.Line, given.ValueColumn) : (draft.Line, draft.Column);
        throw Error(line, column, $"laststep along the shooter's {axis.Value} axis ({allowed[0]} or {allowed[1]}), found '{given.Value}'");
    }

    private ContentException Error(int line, int column, string expected) => new(file, line, column, expected);
}
