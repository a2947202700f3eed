/*
 * Checks what LevelFile.Parse yields for sound files: the map's size and cells, its things, its
 * name and hint, and the settings each thing ends up with. Several tests share SmallRoom, which
 * mixes ground kinds, things, a legend and a settings line, and look cells up by world position.
 * The name, hint and arrow shooter tests write their own small rooms, so that one line can vary.
 * RoomHint.Fill is tested here too, as it completes the placeholders that the parser leaves in a
 * hint.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class LevelFileTests
{
    // '@' is on row 3, column 3 and the hero line puts it at 0,0, so column c is x = c - 3 and row r is y = 3 - r.
    private const string SmallRoom = """
        // a small room with one of several things
        hero: 0,0

        terrain:
        ######
        #RE.~#   // a stream that ends, and still water
        #.:..#
        #^...#
        ######

        things:
        ......
        ......
        .h@$d.
        .KPN..
        ......

        legend:
        K = Heart AddBullet=5
        P = PinkDino FireBallDirect=left

        settings:
        at -1,0: AddBullet=2
        """;

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_small_room_is_laid_on_world_cells_counted_from_the_hero_start(string newline)
    {
        // A raw string literal carries the line endings of its source file, so they are replaced
        // to make both cases real whatever the checkout uses. The line and column checks below
        // must hold for either ending.
        LevelData level = LevelFile.Parse("Levels/Small.txt", SmallRoom.ReplaceLineEndings(newline));

        Assert.Equal((6, 5), (level.Width, level.Height));
        Assert.Equal(new GridPoint(-2, 2), level.TopLeft);
        Assert.Equal(new GridPoint(3, -2), level.BottomRight);
        Assert.Equal(new GridPoint(0, 0), level.Spawn);

        Assert.Equal(TerrainKind.Wall, level.TerrainAt(new GridPoint(-2, 2)));
        Assert.Equal(TerrainKind.Sand, level.TerrainAt(new GridPoint(0, 0)));
        Assert.Equal(TerrainKind.UpArrow, level.TerrainAt(new GridPoint(-1, -1)));
        // The map ends at x = 3, so this asks beyond it: TerrainAt answers Outside there and does
        // not throw.
        Assert.Equal(TerrainKind.Outside, level.TerrainAt(new GridPoint(4, 0)));

        // The 'R' in row 2, column 2 lies at x = 2 - 3 = -1, y = 3 - 2 = 1. Its direction comes
        // from the character, as no legend or settings line mentions it.
        LevelCell flow = level.CellAt(new GridPoint(-1, 1))!;
        Assert.Equal((TerrainKind.FlowingWater, "Water", "WaterMove(-1,1)", "right"),
            (flow.Kind, flow.Tag, flow.Name, flow.Settings.GetString("nextDirection")));
        Assert.Equal("end", level.CellAt(new GridPoint(0, 1))!.Settings.GetString("nextDirection"));
        LevelCell still = level.CellAt(new GridPoint(2, 1))!;
        Assert.Equal(("Water", "Water(2,1)", 0), (still.Tag, still.Name, still.Settings.Count));
        Assert.DoesNotContain("Move", still.Name);
        LevelCell floor = level.CellAt(new GridPoint(1, 0))!;
        Assert.Equal((TerrainKind.Floor, null, null), (floor.Kind, floor.Tag, floor.Name));
        Assert.Equal((6, 2), (flow.Line, flow.Column));

        // Things come in reading order, top row first and left to right, and the '@' is not among
        // them. The tag is separate from the kind's name, as with PinkDino and PinkDinoWall.
        Assert.Equal(
        [
            ("Heart", new GridPoint(-1, 0), "Heart"),
            ("TreasureBox", new GridPoint(1, 0), "TreasureBox"),
            ("Door", new GridPoint(2, 0), "DoorWall"),
            ("Heart", new GridPoint(-1, -1), "Heart"),
            ("PinkDino", new GridPoint(0, -1), "PinkDinoWall"),
            ("NewGreyAma", new GridPoint(1, -1), "GreyAmaWall"),
        ], level.Things.Select(t => (t.KindName, t.Position, t.Tag)));
        Assert.Equal((14, 2), (level.Things[0].Line, level.Things[0].Column));
    }

    /// <summary>
    /// Spaces around the name and a trailing // comment are dropped, while double spaces inside the
    /// name stay as written.
    /// </summary>
    [Theory]
    [InlineData("name: The Ford\n", "The Ford")]
    [InlineData("  name:   Two  Ponds!  // after the name\n", "Two  Ponds!")]
    [InlineData("", null)]
    public void A_room_may_name_itself_on_one_line(string line, string? name)
    {
        var data = LevelFile.Parse("Levels/Named.txt", line + "hero: 0,0\nterrain:\n#####\n#...#\n#...#\n#...#\n#####\n\nthings:\n.....\n.h$d.\n..@..\n.....\n.....\n");
        Assert.Equal(name, data.Name);
    }

    /// <summary>
    /// The third case is exactly 60 characters long, the most a hint may have; the error tests
    /// refuse 61. Placeholders stay in the data as written, and a name line above the hint must
    /// survive alongside it.
    /// </summary>
    [Theory]
    [InlineData("hint: Walk with {walk}.\n", "Walk with {walk}.")]
    [InlineData("  hint:   Press {shoot},  then {walk} off!  // after the hint\n", "Press {shoot},  then {walk} off!")]
    [InlineData("hint: Sixty characters exactly: the banner holds this one, just so\n", "Sixty characters exactly: the banner holds this one, just so")]
    [InlineData("hint: {walk}{shoot}\n", "{walk}{shoot}")]
    [InlineData("", null)]
    public void A_room_may_give_a_hint_on_one_line(string line, string? hint)
    {
        var data = LevelFile.Parse("Levels/Hinted.txt", "name: Hinted\n" + line + "hero: 0,0\nterrain:\n#####\n#...#\n#...#\n#...#\n#####\n\nthings:\n.....\n.h$d.\n..@..\n.....\n.....\n");
        Assert.Equal(hint, data.Hint);
        Assert.Equal("Hinted", data.Name);
    }

    /// <summary>
    /// Fill takes the words for walking first and those for shooting second. It replaces every
    /// occurrence and adds no spacing, hence "SpaceSpace".
    /// </summary>
    [Theory]
    [InlineData("Walk with {walk}, shoot with {shoot}.", "Walk with arrow keys or WASD, shoot with Space.")]
    [InlineData("{shoot}{shoot} {walk}", "SpaceSpace arrow keys or WASD")]
    [InlineData("No controls here.", "No controls here.")]
    public void A_hint_reads_in_the_players_words(string hint, string shown) =>
        Assert.Equal(shown, RoomHint.Fill(hint, "arrow keys or WASD", "Space"));

    /// <summary>
    /// The 'h' at -1,0 takes 2 from its settings line, and the 'K' at -1,-1 takes 5 from the
    /// legend. No line gives the 'N' at 1,-1 a speed, so 0.04 is its kind's default.
    /// </summary>
    [Fact]
    public void Settings_come_from_the_cell_line_then_the_legend_then_the_kinds_default()
    {
        LevelData level = LevelFile.Parse("Levels/Small.txt", SmallRoom);

        Assert.Equal(2, level.ThingAt(new GridPoint(-1, 0))!.Settings.GetInt("AddBullet"));
        Assert.Equal(5, level.ThingAt(new GridPoint(-1, -1))!.Settings.GetInt("AddBullet"));
        Assert.Equal("left", level.ThingAt(new GridPoint(0, -1))!.Settings.GetString("FireBallDirect"));
        LevelThing ama = level.ThingAt(new GridPoint(1, -1))!;
        Assert.Equal(0.04f, ama.Settings.GetFloat("speed"));
        Assert.Contains("New", ama.Name);
        Assert.Equal(0, level.ThingAt(new GridPoint(1, 0))!.Settings.Count);

        LevelThing heart = level.ThingAt(new GridPoint(-1, 0))!;
        // A setting the kind lacks and a setting read as the wrong type fail with different
        // exceptions, instead of yielding zero or a rounded number.
        Assert.Throws<KeyNotFoundException>(() => heart.Settings.GetFloat("speed"));
        Assert.Throws<InvalidOperationException>(() => ama.Settings.GetInt("speed"));
    }

    /// <summary>
    /// Both layers count. The door at 2,0 and the enemy at 0,-1 stand on plain floor, so it is the
    /// thing that blocks them, whereas at 2,1 the ground itself does.
    /// </summary>
    [Fact]
    public void Walkable_means_ground_the_hero_may_stand_on_with_nothing_in_the_way()
    {
        LevelData level = LevelFile.Parse("Levels/Small.txt", SmallRoom);

        Assert.True(level.IsWalkable(new GridPoint(0, 0)));   // sand
        Assert.True(level.IsWalkable(new GridPoint(-1, 0)));  // a heart lies underfoot
        Assert.True(level.IsWalkable(new GridPoint(1, 0)));   // so does the treasure box
        Assert.False(level.IsWalkable(new GridPoint(2, 0)));  // the closed door
        Assert.False(level.IsWalkable(new GridPoint(0, -1))); // an enemy
        Assert.False(level.IsWalkable(new GridPoint(2, 1)));  // water
        Assert.False(level.IsWalkable(new GridPoint(9, 9)));  // off the map
    }

    [Fact]
    public void An_arrow_shooter_starts_along_its_axis_unless_told_otherwise()
    {
        // Only the settings of 'A' vary. It stands in row 4, column 2, which is -1,-1, and 'B'
        // next to it is 0,-1.
        string Room(string shooter) => $"""
            hero: 0,0
            terrain:
            #####
            #...#
            #...#
            #...#
            #####

            things:
            .....
            .h$d.
            ..@..
            .AB..
            .....

            legend:
            A = ArrowShooter {shooter}
            B = ArrowShooter direction=LeftRight speed=0.1
            """;

        LevelData level = LevelFile.Parse("Levels/Shooters.txt", Room("direction=UpDown"));
        LevelSettings upDown = level.ThingAt(new GridPoint(-1, -1))!.Settings;
        LevelSettings leftRight = level.ThingAt(new GridPoint(0, -1))!.Settings;
        // The default laststep depends on the direction: down for UpDown, left for LeftRight. The
        // first speed is the kind's default, the second is the legend's.
        Assert.Equal(("UpDown", "down", 0.05f), (upDown.GetString("direction"), upDown.GetString("laststep"), upDown.GetFloat("speed")));
        Assert.Equal(("LeftRight", "left", 0.1f), (leftRight.GetString("direction"), leftRight.GetString("laststep"), leftRight.GetFloat("speed")));
        Assert.Equal("KillPlayer", level.ThingAt(new GridPoint(0, -1))!.Tag);

        Assert.Equal("up", LevelFile.Parse("Levels/Shooters.txt", Room("direction=UpDown laststep=up"))
            .ThingAt(new GridPoint(-1, -1))!.Settings.GetString("laststep"));
    }
}
