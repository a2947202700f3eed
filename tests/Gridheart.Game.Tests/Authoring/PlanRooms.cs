using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.Authoring;

/// <summary>
/// A content folder of its own for the plan tests: the shipped content but for the rooms, and small rooms
/// written here in place of the shipped ones, each under a level whose spawn point it uses.
/// </summary>
internal static class PlanRooms
{
    /// <summary>Level 1: heart, box and door straight above the hero; holding up clears it.</summary>
    public const int StraightUp = 1;
    /// <summary>Level 2: spikes between the hero and the only heart.</summary>
    public const int Spiked = 2;
    /// <summary>Level 3: the only heart lies behind a wall; nothing clears it.</summary>
    public const int Walled = 3;
    /// <summary>Level 4: a sleeping Skull fills the gap to the upper room; it takes a shot and a push.</summary>
    public const int GuardedGap = 4;

    private static readonly Dictionary<int, string> Rooms = new()
    {
        [StraightUp] = """
            hero: 0,-6

            terrain:
            -###-
            ##.##
            #...#
            #...#
            #...#
            #####

            things:
            .....
            ..d..
            ..$..
            ..h..
            ..@..
            .....
            """,
        [Spiked] = """
            hero: -4,-5

            terrain:
            #######
            #.....#
            #.....#
            #######

            things:
            .......
            .@.x.h.
            ..$..d.
            .......
            """,
        [Walled] = """
            hero: 0,4

            terrain:
            #######
            #..#..#
            #######

            things:
            .......
            .@$.dh.
            .......
            """,
        [GuardedGap] = """
            hero: 0,-6

            terrain:
            -#####-
            ##...##
            #.....#
            ###.###
            #.....#
            #######

            things:
            .......
            ..d....
            .h...$.
            ...S...
            ...@h..
            .......
            """,
    };

    public static string Root { get; } = Make();

    public static World Fresh(int level) => GameSetup.CreateWorld(new GameOptions
    {
        Level = level, MemoryStore = true, Headless = true, ContentRoot = Root,
    });

    private static string Make()
    {
        string root = Path.Combine(Path.GetTempPath(), "gridheart-plan-rooms-" + Environment.ProcessId);
        // Everything but the rooms and their solutions: art, sounds, fonts and whatever the game loads besides.
        foreach (string folder in Directory.GetDirectories(ShippedContent.Root))
        {
            if (Path.GetFileName(folder) is "Levels" or "Solutions" or "Plans") continue;
            foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            {
                string into = Path.Combine(root, Path.GetRelativePath(ShippedContent.Root, file));
                Directory.CreateDirectory(Path.GetDirectoryName(into)!);
                File.Copy(file, into, overwrite: true);
            }
        }
        string levels = Path.Combine(root, "Levels");
        Directory.CreateDirectory(levels);
        foreach (var (level, text) in Rooms) File.WriteAllText(Path.Combine(levels, $"Level{level}.txt"), text);
        return root;
    }
}
