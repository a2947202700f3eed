using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Levels;

/// <summary>Every room's solution, replayed headless, must reach the open door.</summary>
public class SolutionReplayTests
{
    public static TheoryData<string> Rooms() => ShippedRooms.Cases(1, 45, withTestRoom: true);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_solution_replays_to_a_cleared_level(string room)
    {
        if (ShippedRooms.Level(room) is not { } level) return;
        var world = ShippedRooms.Fresh(level);
        var script = InputScript.Load(ShippedRooms.Solution(level));
        string key = "Level" + level;
        // The test room unlocks nothing; a real level opens the next one a moment after it is cleared.
        int unlock = level == 99 ? 1 : Math.Min(level + 1, 46);
        bool Done(Runtime.Core.World w) => w.Store.GetInt(key) == 1 && w.Store.GetInt("UnlockLevel") >= unlock;
        int ticks = new HeadlessRunner(world, script).Run(null, stopWhen: Done);
        Assert.True(Done(world), $"level {level} not cleared after {ticks} ticks; hero at {world.FindWithTag("Player")?.Position}");
    }
}
