using Gridheart.Runtime.Core;

namespace Gridheart.Game.Authoring;

/// <summary>
/// Tries to clear a room without thinking: each direction held on its own, and each pair of
/// directions held in turn (a, b, a, b), every run until the hero stands still, with no shot.
/// A hand-made room must not fall to any of them.
/// </summary>
public static class HeldWalkCheck
{
    /// <summary>A run ends after the hero has stood this long: a player holding on waits for doors and passers-by.</summary>
    public const int PatienceTicks = 60;

    /// <summary>The first walk that clears the room, written as its directions, or null when none does.</summary>
    public static string? FindClearingWalk(Func<World> freshWorld, int level)
    {
        foreach (var walk in Walks())
        {
            var steps = walk.Select((d, i) => new PlanStep(PlanStepKind.Walk, i + 1, d, d)).ToArray();
            var world = freshWorld();
            try
            {
                PlanRunner.Run(world, level, SolutionPlan.FromSteps($"held walk {string.Join(' ', walk)}", steps), stoppedTicks: PatienceTicks);
            }
            catch (PlanException)
            {
                // A death, a hero that never stops or a room left uncleared: this walk fails, as it should.
            }
            if (PlanRunner.IsCleared(world, level)) return string.Join(", ", walk);
        }
        return null;
    }

    public static IEnumerable<string[]> Walks()
    {
        foreach (string a in SolutionPlan.Directions)
            foreach (string b in SolutionPlan.Directions)
                yield return a == b ? [a] : [a, b, a, b];
    }
}
