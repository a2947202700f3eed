using Gridheart.Game.Authoring;
using Gridheart.Game.Tests.Content;

namespace Gridheart.Game.Tests.Levels;

/// <summary>
/// Room 25 hangs on Rocky coming to the hero under the hedge, wherever he is on his round when the
/// hero gets there. A player is never on the plan's ticks, so its plan must clear the room however
/// late it sets off and however long the hero lingers by the corner heart, where Rocky charges
/// up behind him.
/// </summary>
public class Level25TimingTests
{
    private const int Level = 25;

    private static SolutionPlan Plan() => SolutionPlan.Load(Path.Combine(ShippedContent.Root, "Plans", $"Level{Level}.txt"));

    private static SolutionPlan WithWait(SolutionPlan plan, int at, int ticks)
    {
        var steps = plan.Steps.ToList();
        steps.Insert(at, new PlanStep(PlanStepKind.Wait, 0, $"wait {ticks}", Ticks: ticks));
        return SolutionPlan.FromSteps(plan.File, steps);
    }

    private static void AssertClears(SolutionPlan plan, string what)
    {
        var world = ShippedRooms.Fresh(Level);
        try
        {
            PlanRunner.Run(world, Level, plan);
        }
        catch (PlanException e)
        {
            Assert.Fail($"{what}: {e.Message}");
        }
        Assert.True(PlanRunner.IsCleared(world, Level), $"{what}: the room is not cleared");
    }

    public static TheoryData<int> StartDelays() => new(Enumerable.Range(0, 21).Select(i => i * 10));

    [Theory]
    [MemberData(nameof(StartDelays))]
    public void The_plan_clears_the_room_when_it_sets_off_late(int delay)
    {
        var plan = Plan();
        AssertClears(delay == 0 ? plan : WithWait(plan, 0, delay), $"first press {delay} ticks late");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(100)]
    [InlineData(250)]
    [InlineData(500)]
    public void Lingering_at_the_corner_heart_loses_nothing(int ticks)
    {
        var plan = Plan();
        // The corner heart is the plan's first walk up.
        int corner = plan.Steps.ToList().FindIndex(s => s.Kind == PlanStepKind.Walk && s.Direction == "up");
        Assert.True(corner >= 0, "the plan has no walk up to the corner heart");
        AssertClears(WithWait(plan, corner + 1, ticks), $"{ticks} ticks at the corner heart");
    }
}
