using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Levels;

/// <summary>Every shipped level's solution, replayed headless, must reach the open door.</summary>
public class SolutionReplayTests
{
    public static TheoryData<int> Solved()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedContent.Root, "Solutions"), "Level*.txt").Order(StringComparer.Ordinal))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["Level".Length..], System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Solved))]
    public void The_solution_replays_to_a_cleared_level(int level)
    {
        var world = GameSetup.CreateWorld(new GameOptions
        {
            Level = level,
            MemoryStore = true,
            Headless = true,
            ContentRoot = ShippedContent.Root,
        });
        var script = InputScript.Load(Path.Combine(ShippedContent.Root, "Solutions", $"Level{level}.txt"));
        string key = "Level" + level;
        // The test room unlocks nothing; a real level opens the next one a moment after it is cleared.
        int unlock = level == 99 ? 1 : Math.Min(level + 1, 46);
        bool Done(Runtime.Core.World w) => w.Store.GetInt(key) == 1 && w.Store.GetInt("UnlockLevel") >= unlock;
        int ticks = new HeadlessRunner(world, script).Run(null, stopWhen: Done);
        Assert.True(Done(world), $"level {level} not cleared after {ticks} ticks; hero at {world.FindWithTag("Player")?.Position}");
    }
}
