/*
 * Checks that LevelFile.Parse refuses a damaged room file with a ContentException that names the
 * file, the line, the column and what was expected there. Room assembles a sound five-by-five room
 * from fixed layers, and a BadFiles entry swaps in one damaged part beside the position and
 * message fragment it should produce. The theory runs each entry through the parser and compares
 * all of these. A separate fact covers the optional spawn point argument, where a sound file is
 * refused because it disagrees with its level.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

/// <summary>
/// Lines and columns count from 1, and the column marks the first character at fault. In "at -1,1:
/// AddBullet=lots" the key starts at column 10 and its value at column 20, so an unknown key is
/// reported at 10 and a bad value at 20. For text that is too long it is the first character past
/// the limit: "name: " fills six columns, so with 28 allowed the 29th character stands at 35. For a
/// short row it is the place where the next character should have been.
/// </summary>
public class LevelFileErrorTests
{
    // The fixture's lines: 1 hero, 3 "terrain:", 4-8 terrain rows, 10 "things:", 11-15 things rows, 17 on extra lines.
    private const string Walls = "#####\n#...#\n#...#\n#...#\n#####";
    /// <summary>
    /// Each row has five characters to match Walls, and the layer holds what the room rules ask
    /// for: one '@', one '$', one 'd' and a heart. The '@' is in row 3, column 3, so with "hero:
    /// 0,0" column c is x = c - 3 and row r is y = 3 - r. The 'h' in row 2, column 2 is therefore
    /// the Heart at -1,1 that the settings entries address.
    /// </summary>
    private const string Things = ".....\n.h$d.\n..@..\n.....\n.....";

    private static string Room(string terrain = Walls, string things = Things, string extra = "", string hero = "hero: 0,0") =>
        $"{hero}\n\nterrain:\n{terrain}\n\nthings:\n{things}\n\n{extra}";

    public static TheoryData<string, string, int, int, string> BadFiles => new()
    {
        // characters and layer shapes
        { "unknown terrain character", Room(terrain: "#####\n#.?.#\n#...#\n#...#\n#####"), 5, 3, "a terrain character (" },
        { "thing in the terrain layer", Room(terrain: "#####\n#...#\n#.h.#\n#...#\n#####"), 6, 3, "'h' belongs in the things layer" },
        { "unknown thing character", Room(things: ".....\n.h$d.\n..@.q\n.....\n....."), 13, 5, "found 'q'" },
        { "terrain in the things layer", Room(things: ".....\n.h$d.\n..@~.\n.....\n....."), 13, 4, "'~' belongs in the terrain layer" },
        { "space inside a row", Room(terrain: "#####\n# ..#\n#...#\n#...#\n#####"), 5, 2, "found ' '" },
        { "ragged terrain row", Room(terrain: "#####\n#...#\n#....#\n#...#\n#####"), 6, 6, "5 characters in this row" },
        { "ragged things row", Room(things: ".....\n.h$d.\n..@.\n.....\n....."), 13, 5, "5 characters in this row" },
        { "things layer narrower", Room(things: "....\n.h$d\n..@.\n....\n...."), 11, 5, "rows of 5 characters as in the terrain layer, found 4" },
        { "things layer shorter", Room(things: ".....\n.h$d.\n..@..\n....."), 10, 1, "5 rows as in the terrain layer, found 4" },
        { "things layer taller", Room(things: ".....\n.h$d.\n..@..\n.....\n.....\n....."), 16, 1, "this row is one too many" },

        // sections
        { "no hero line", Room(hero: "// no hero"), 1, 1, "a 'hero: X, Y' line" },
        { "bad hero cell", Room(hero: "hero: 0;0"), 1, 8, "',' between X and Y" },
        { "hero cell beyond whole numbers", Room(hero: "hero: 0,99999999999"), 1, 9, "the Y of the cell (a whole number), found '99999999999'" },
        { "hero at the top of whole numbers", Room(hero: "hero: 0,2147483647"), 1, 7, "a hero cell that keeps the map and its border within x and y from -2147483647 to 2147483646, found 0,2147483647" },
        { "hero whose map's border would wrap", Room(hero: "hero: 2147483645,0"), 1, 7, "puts the map at x 2147483643 to 2147483647" },
        { "hero just inside whole numbers", Room(hero: "hero: 2147483644,0"), 5, 2, "the inside of the room within x and y from -7 to 7, found floor at 2147483643,1" },
        { "hero at the bottom of whole numbers", Room(hero: "hero: -2147483648,0"), 1, 7, "found -2147483648,0" },
        { "no things section", "hero: 0,0\n\nterrain:\n" + Walls + "\n", 1, 1, "a 'things:' section" },
        { "empty layer", "hero: 0,0\nterrain:\n\nthings:\n" + Things, 2, 1, "the rows of the layer" },
        { "second terrain section", Room(extra: "terrain:\n#"), 17, 1, "only one 'terrain:' section (the first is on line 3)" },
        { "second hero line", Room(extra: "hero: 1,1"), 17, 1, "only one 'hero:' line" },
        { "unknown section", Room(extra: "tiles:"), 17, 1, "a section header (name:, hint:, hero:, terrain:, things:, legend: or settings:)" },
        { "empty room name", Room(extra: "name:   "), 17, 6, "a room name after 'name:'" },
        { "second room name", Room(extra: "name: A\nname: B"), 18, 1, "only one 'name:' line (the first is on line 17)" },
        { "room name the card cannot hold", Room(extra: "name: " + new string('x', 29)), 17, 35, "a room name of at most 28 characters, found 29" },
        { "room name outside printable text", Room(extra: "name: Caf\u00e9 Ford"), 17, 10, "found '\u00e9'" },
        { "empty hint", Room(extra: "hint:   // nothing yet"), 17, 6, "a hint after 'hint:'" },
        { "second hint", Room(extra: "hint: A\nhint: B"), 18, 1, "only one 'hint:' line (the first is on line 17)" },
        { "hint the banner cannot hold", Room(extra: "hint: " + new string('x', 61)), 17, 67, "a hint of at most 60 characters, found 61" },
        { "hint outside printable text", Room(extra: "hint: Caf\u00e9 ahead"), 17, 10, "in the hint, found '\u00e9'" },
        { "hint names a control the game does not fill", Room(extra: "hint: Press {jump} to hop."), 17, 13, "{walk} or {shoot}, the only words in braces, found '{jump}'" },
        { "hint placeholder in capitals", Room(extra: "hint: {Walk} up."), 17, 7, "found '{Walk}'" },
        { "hint brace left open", Room(extra: "hint: Walk with {walk"), 17, 17, "found '{walk'" },
        { "hint brace left open after a placeholder", Room(extra: "hint: {walk}{shoot}{"), 17, 20, "found '{'" },
        { "hint brace never opened", Room(extra: "hint: Walk} on"), 17, 11, "found '}'" },
        { "stray line after a layer", "hero: 0,0\n\nterrain:\n" + Walls + "\n\n#...#\nthings:\n" + Things, 10, 1, "a section header" },
        { "no hero start", Room(things: ".....\n.h$d.\n.....\n.....\n....."), 10, 1, "one '@' in the things layer" },
        { "two hero starts", Room(things: ".....\n.h$d.\n..@@.\n.....\n....."), 13, 4, "only one '@' (the first is on line 13, column 3)" },

        // legend
        { "unknown kind", Room(extra: "legend:\nk = Key"), 18, 5, "a kind (Floor, Outside, Wall" },
        { "legend redefines the hero start", Room(extra: "legend:\n@ = Heart"), 18, 1, "'@' always marks the hero start" },
        { "legend gives a character twice", Room(extra: "legend:\nk = Heart\nk = Block"), 19, 1, "'k' is already given on line 18" },
        { "legend line without '='", Room(extra: "legend:\nk Heart"), 18, 3, "'=' after the legend character" },
        { "flowing water without a direction", Room(extra: "legend:\nF = FlowingWater"), 18, 5, "a nextDirection setting (up, down, left, right or end)" },
        { "legend setting the kind does not take", Room(extra: "legend:\nB = Block speed=1"), 18, 11, "no setting: Block takes none, found 'speed'" },

        // settings
        { "unknown setting", Room(extra: "settings:\nat -1,1: speed=0.1"), 18, 10, "a setting of Heart (AddBullet), found 'speed'" },
        { "setting that is not a number", Room(extra: "settings:\nat -1,1: AddBullet=lots"), 18, 20, "AddBullet to be a whole number from 0 to 99, found 'lots'" },
        { "setting out of range", Room(extra: "settings:\nat -1,1: AddBullet=100"), 18, 20, "found '100'" },
        { "setting without a value", Room(extra: "settings:\nat -1,1: AddBullet="), 18, 10, "a setting written key=value" },
        { "setting twice on a line", Room(extra: "settings:\nat -1,1: AddBullet=1 AddBullet=2"), 18, 22, "AddBullet only once on a line" },
        { "setting on an empty cell", Room(extra: "settings:\nat 1,0: AddBullet=2"), 18, 4, "a thing at 1,0 for these settings, found an empty cell" },
        { "setting on flowing water", Room(terrain: "#####\n#...#\n#...#\n#.RE#\n#####", extra: "settings:\nat 0,-1: nextDirection=end"), 18, 4, "(ground settings go on a legend line)" },
        { "setting on the hero start", Room(extra: "settings:\nat 0,0: AddBullet=2"), 18, 4, "found the hero start" },
        { "setting outside the map", Room(extra: "settings:\nat 9,9: AddBullet=2"), 18, 4, "a cell of the map (x -2 to 2, y -2 to 2)" },
        { "two lines for one cell", Room(extra: "settings:\nat -1,1: AddBullet=2\nat -1,1: AddBullet=3"), 19, 4, "one settings line per cell" },
        { "settings line without 'at'", Room(extra: "settings:\n-1,1: AddBullet=2"), 18, 1, "a settings line written 'at X,Y: key=value'" },
        { "PinkDino without a direction", Room(things: ".....\n.h$d.\n..@P.\n.....\n....."), 13, 4, "FireBallDirect (up, down, left or right) for a PinkDino at 1,0" },
        { "arrow shooter stepping off its axis", Room(things: ".....\n.h$d.\n..@A.\n.....\n.....", extra: "settings:\nat 1,0: direction=UpDown laststep=left"), 18, 35, "laststep along the shooter's UpDown axis (down or up)" },

        // room rules
        { "no treasure box", Room(things: ".....\n.h.d.\n..@..\n.....\n....."), 10, 1, "a treasure box in the things layer" },
        { "no door", Room(things: ".....\n.h$..\n..@..\n.....\n....."), 10, 1, "a door in the things layer" },
        { "no heart", Room(things: ".....\n..$d.\n..@..\n.....\n....."), 10, 1, "at least one heart" },
        { "two doors", Room(things: ".....\n.h$d.\n..@d.\n.....\n....."), 13, 4, "only one Door in a room (the first is at 1,1)" },
        { "thing on water", Room(terrain: "#####\n#~..#\n#...#\n#...#\n#####"), 12, 2, "floor, sand, grass or an arrow under the Heart at -1,1, found water" },
        { "hero start in a wall", Room(terrain: "#####\n#...#\n#.#.#\n#...#\n#####"), 13, 3, "under the hero start '@' at 0,0, found a wall" },
        { "gap in the outer wall", Room(terrain: "#####\n#...#\n....#\n#...#\n#####"), 6, 1, "a wall '#' between -2,0 and the outside of the room at -3,0" },
        { "floor next to the outside", Room(terrain: "#####\n#...#\n#...-\n#...#\n#####"), 6, 4, "a wall '#' between 1,0 and the outside of the room at 2,0" },
        { "room beyond the flight limit", Room(hero: "hero: 7,0"), 5, 4, "the inside of the room within x and y from -7 to 7, found floor at 8,1" },
        { "flow leading onto floor", Room(terrain: "#####\n#...#\n#...#\n#.R.#\n#####"), 7, 3, "flowing water at 1,-1, where the flow of 0,-1 leads (right), found floor" },
        { "flow leading into still water", Room(terrain: "#####\n#...#\n#...#\n#RR~#\n#####"), 7, 3, "flowing water at 1,-1, where the flow of 0,-1 leads (right), found water" },
        { "flow leading into the wall", Room(terrain: "#####\n#...#\n#...#\n#..D#\n#####"), 7, 4, "found a wall" },
    };

    /// <summary>
    /// The fault text plays no part in the parsing; it tells the entries apart in the test's name
    /// and in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_names_the_line_the_column_and_what_was_expected(string fault, string text, int line, int column, string fragment)
    {
        // The path is only a label here, since the text is handed over directly; it has to come
        // back unchanged in the exception.
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse("Levels/Bad.txt", text));
        // Checked before the position so that a failure prints the whole message, which already
        // contains the line and column the parser chose.
        Assert.True(e.Expected.Contains(fragment, StringComparison.Ordinal), $"{fault}: '{e.Message}' lacks '{fragment}'");
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.Equal("Levels/Bad.txt", e.File);
        // Pins the layout path:line:column: expected, which the fuzz test relies on as well.
        Assert.StartsWith($"Levels/Bad.txt:{line}:{column}: expected ", e.Message);
    }

    /// <summary>
    /// The same layers parse when no spawn point is given, so the refusal comes from the third
    /// argument alone.
    /// </summary>
    [Fact]
    public void A_hero_line_that_differs_from_the_levels_spawn_point_is_rejected()
    {
        var e = Assert.Throws<ContentException>(() => LevelFile.Parse("Levels/Level1.txt", Room(), new GridPoint(0, -6)));
        // Column 7 is where the cell begins, after the six characters of "hero: ".
        Assert.Equal((1, 7), (e.Line, e.Column));
        Assert.Contains("hero: 0,-6, this level's spawn point, found 0,0", e.Expected);
    }
}
