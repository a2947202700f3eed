/*
 * Checks the level, plan and solution files in the content folder without playing them. One test
 * goes through the fixed list of levels and names the files that are missing. Two more run once
 * for each level file found: one parses the level with its spawn point from the table here, the
 * other reads its solution script line by line. The folder is found by walking up from the test
 * binaries.
 */
using System.Text.RegularExpressions;
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public partial class ShippedLevelTests
{
    // The hero's spawn point of levels 1 to 45, in order; level 99 uses level 25's.
    private static readonly (int X, int Y)[] SpawnPoints =
    [
        (0, -6), (-4, -5), (0, 4), (0, -6), (-5, -1),
        (5, -6), (2, 2), (-4, 1), (1, 4), (-4, -4),
        (0, -2), (-1, 4), (0, -6), (-4, -5), (0, -6),
        (0, -4), (0, -5), (0, -5), (0, -3), (-1, 1),
        (0, -5), (5, -6), (2, 1), (0, -6), (-4, 1),
        (0, -6), (4, 0), (0, -6), (1, -1), (-4, -5),
        (-2, -1), (-4, 3), (1, -4), (-4, -1), (-2, 1),
        (3, 1), (5, 4), (-1, -4), (4, 0), (-1, 4),
        (4, 3), (0, 2), (-4, -5), (5, -6), (-3, -1),
    ];

    /// <summary>
    /// Levels count from 1 and the array from 0; level 99 takes entry 24, (-4, 1). Any other number
    /// outside 1 to 45 runs off the array, so the caller checks the number first.
    /// </summary>
    private static GridPoint SpawnOf(int level)
    {
        (int x, int y) = SpawnPoints[(level == 99 ? 25 : level) - 1];
        return new GridPoint(x, y);
    }

    private static string ContentDir
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                // A folder named content without Levels inside is passed over, and the search goes
                // on above it.
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "Levels"))) return candidate;
            }
            throw new DirectoryNotFoundException("no content/Levels above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Ordinal order does not depend on the machine's culture; it puts Level10 before Level2.
    /// </summary>
    private static IEnumerable<string> LevelFileNames() =>
        Directory.GetFiles(Path.Combine(ContentDir, "Levels"), "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal)!;

    public static TheoryData<string> LevelFiles() => new(LevelFileNames());

    // Plans are how rooms from this level on are solved; the earlier scripts were typed by hand.
    private const int FirstPlannedLevel = 10;

    [Fact]
    public void Every_room_of_the_game_and_the_test_room_is_shipped_with_its_solution()
    {
        // The room tests make a case of each room they find, so a room that goes missing would
        // only drop out of them quietly: here it fails by name.
        var missing = new List<string>();
        foreach (int level in Enumerable.Range(1, 45).Append(99))
        {
            string file = $"Level{level}.txt";
            foreach (string folder in new[] { "Levels", "Plans", "Solutions" })
            {
                // Plans are wanted for levels 10 to 45 only, so 9 and 99 need just a level and a
                // solution.
                bool wanted = folder != "Plans" || level is >= FirstPlannedLevel and <= 45;
                if (wanted && !File.Exists(Path.Combine(ContentDir, folder, file))) missing.Add($"content/{folder}/{file}");
            }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_shipped_level_parses_with_the_hero_on_its_spawn_point(string fileName)
    {
        Match name = LevelName().Match(fileName);
        Assert.True(name.Success, $"{fileName} is not named LevelN.txt");
        int number = int.Parse(name.Groups[1].Value);
        // 'and' binds before 'or' here: 1 to 45, or 99. This has to pass before SpawnOf uses the
        // number as an index.
        Assert.True(number is >= 1 and <= 45 or 99, $"{fileName}: no level has the number {number}");

        GridPoint spawn = SpawnOf(number);
        // The spawn point comes from the table, so a map edited to put something solid there fails
        // below.
        LevelData level = LevelFile.Parse("Levels/" + fileName, File.ReadAllText(Path.Combine(ContentDir, "Levels", fileName)), spawn);

        Assert.Equal(spawn, level.Spawn);
        Assert.True(level.IsWalkable(spawn));
        Assert.False(string.IsNullOrEmpty(level.Name), $"{fileName} has no 'name:' line for its title card");
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_shipped_level_has_a_well_formed_solution_script(string fileName)
    {
        string path = Path.Combine(ContentDir, "Solutions", fileName);
        Assert.True(File.Exists(path), $"no solution script content/Solutions/{fileName}");
        // Starting at -1 lets the first line be at tick 0.
        int lastTick = -1, lineNumber = 0, presses = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            // Text after # is dropped. Lines left empty are skipped but already counted, so a
            // message gives the line's number in the file.
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            Match m = ScriptLine().Match(line);
            Assert.True(m.Success, $"{fileName}:{lineNumber}: expected 'TICK down|up PadUp|PadDown|PadLeft|PadRight|ShotButton', found '{line}'");
            int tick = int.Parse(m.Groups[1].Value);
            // Equal ticks are allowed, so several buttons can change in the same tick.
            Assert.True(tick >= lastTick, $"{fileName}:{lineNumber}: tick {tick} comes before the previous line's {lastTick}");
            lastTick = tick;
            if (m.Groups[2].Value == "down") presses++;
        }
        Assert.True(presses > 0, $"{fileName}: the solution presses nothing");
    }

    [GeneratedRegex(@"^Level(\d+)\.txt$")]
    private static partial Regex LevelName();

    [GeneratedRegex(@"^(\d+)\s+(down|up)\s+(PadUp|PadDown|PadLeft|PadRight|ShotButton)$")]
    private static partial Regex ScriptLine();
}
