using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Authoring;

/// <summary>
/// The checks a hand-made room must pass beyond parsing: its solution takes every heart and the
/// treasure and reaches the door without a death, and no thoughtless walk clears it.
/// </summary>
public static class RoomDesign
{
    /// <summary>Ticks a solution may run past its last line before it counts as failed.</summary>
    public const int TicksAfterScript = 300;

    /// <summary>Each problem found, in words; empty when the room passes.</summary>
    public static List<string> Problems(Func<World> freshWorld, int level, InputScript solution)
    {
        var problems = new List<string>();
        var world = freshWorld();
        bool died = false;
        int ticks = new HeadlessRunner(world, solution).Run(solution.LastTick + 1 + TicksAfterScript, stopWhen: w =>
        {
            died |= w.FindWithTag(Tags.Player)?.Get<Player>() is { isDie: true };
            return died || PlanRunner.IsCleared(w, level);
        });
        // The box opens only once every heart is taken, so a clear proves each heart reachable.
        if (died) problems.Add($"the hero dies at tick {ticks - 1} of the solution");
        else if (!PlanRunner.IsCleared(world, level)) problems.Add($"the solution does not reach the open door in {ticks} ticks");
        if (HeldWalkCheck.FindClearingWalk(freshWorld, level) is { } walk)
            problems.Add($"holding the directions {walk} in turn clears the room without a shot");
        return problems;
    }
}
