using Gridheart.Game.Bench;
using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Game.Tests.Content;

namespace Gridheart.Game.Tests.Performance;

public class SteadyPlayAllocationTests
{
    // Long enough for the contact pools and tables to reach their high marks: the test room's
    // wandering enemies touch their pens' water and walls in a long, uneven cycle.
    private const int WarmUpSteps = 6000;
    private const int MeasuredSteps = 4000;

    /// <summary>What must be seen at least once while measuring, so the scenario is doing what it says.</summary>
    private static Func<ScenarioRun, bool> Sign(string scenario)
    {
        switch (scenario)
        {
            case "walk-shoot":
                return run => run.World.CountWithTag(Tags.Bullet) == 1 && run.World.FindComponent<Skull>()!.state == Skull.State.Normal;
            case "egg-float":
                return run => run.World.FindComponent<Skull>()!.state == Skull.State.InWater;
            case "egg-drift":
                return run => run.World.FindComponent<Skull>() is { state: Skull.State.InWaterMove } s && s.Object.Position != s.nextPos;
            case "charge":
                return run => run.World.FindComponent<Skull>() is { } s && s.CheckIfCharge() && s.laststep is "up" or "down";
            default:
                return run => run.World.CountWithTag("SkullWall") == (scenario == "crowd-24" ? PlayScenarios.CrowdSize : 0);
        }
    }

    public static TheoryData<string> Scenarios()
    {
        var data = new TheoryData<string>();
        foreach (var s in PlayScenarios.All) data.Add(s.Name);
        return data;
    }

    /// <summary>
    /// Every byte over thousands of steps after a warm-up counts: one shot's 900 bytes every
    /// 60 steps would show here as 15 bytes a step, where an average rounded to whole bytes a
    /// frame over a short stretch would hide it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Steady_play_allocates_nothing(string name)
    {
        var scenario = Array.Find(PlayScenarios.All, s => s.Name == name)!;
        var run = new ScenarioRun(scenario, ShippedContent.Root);
        var sign = Sign(name);
        run.Steps(WarmUpSteps);

        bool seen = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredSteps; i++)
        {
            run.Step();
            seen |= sign(run);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(seen, $"{name}: the scenario never showed what it is for");
        Assert.True(bytes == 0, $"{name}: {bytes} bytes over {MeasuredSteps} steps ({(double)bytes / MeasuredSteps:F3} a step)");
    }
}
