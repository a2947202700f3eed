/*
 * Searches small rooms for a clearing plan and checks that what is found can be played again
 * elsewhere. Search yields a plan and its tick, Settle replays the plan, and PlanText writes it
 * out for SolutionPlan and PlanRunner. The searches take a function that makes worlds, because
 * they play more than one.
 */
using Gridheart.Game.Authoring;
using Gridheart.RoomTool;

namespace Gridheart.Game.Tests.Authoring;

public class RoomProbeTests
{
    /// <summary>
    /// The time limit is wide so that the node limit bounds the search. If the clock ended it, the
    /// result would depend on the machine's speed.
    /// </summary>
    private static readonly ProbeOptions Small = new() { Nodes = 400, Seconds = 600, Threads = 3 };

    [Fact]
    public void The_probe_finds_the_clear_that_needs_a_shot_and_the_plan_command_plays_it_alike()
    {
        var result = RoomProbe.Search(() => PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, Small);

        Assert.True(result.Found);
        Assert.Contains(result.Plan!, s => s.Kind == PlanStepKind.Shoot);
        var settled = RoomProbe.Settle(() => PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, result.Plan!);
        Assert.NotNull(settled);
        // The same tick has to come out three times: from the search, from the settled plan and,
        // below, from the plan written as text and played by PlanRunner.
        Assert.Equal(result.ClearedAtTick, settled.Value.ClearedAtTick);
        // Written out and read back, the plan is one the plan command takes.
        var text = RoomProbe.PlanText("found", settled.Value.Plan);
        var again = PlanRunner.Run(PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, SolutionPlan.Parse("probe", text));
        Assert.Equal(result.ClearedAtTick, again.ClearedAtTick);
        Assert.Contains("enemies egged: Skull at 0,-5", RoomProbe.Uses(() => PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, settled.Value.Plan));
    }

    [Fact]
    public void The_same_seed_gives_the_same_clear_however_many_worlds_play_at_once()
    {
        var one = RoomProbe.Search(() => PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, Small with { Threads = 1, Nodes = 150 });
        var four = RoomProbe.Search(() => PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, Small with { Threads = 4, Nodes = 150 });
        // Without this, two searches that both found nothing could pass as equal.
        Assert.True(one.Found);
        Assert.Equal(one.ClearedAtTick, four.ClearedAtTick);
        // Compares the steps as well as the tick, since two different plans could clear the room
        // at the same moment.
        Assert.Equal(one.Plan!.Select(s => s.Text), four.Plan!.Select(s => s.Text));
    }

    [Fact]
    public void A_room_with_no_clear_is_searched_to_the_end_and_none_is_reported()
    {
        var result = RoomProbe.Search(() => PlanRooms.Fresh(PlanRooms.Walled), PlanRooms.Walled, Small);
        Assert.False(result.Found);
        // Not finding a clear would also be the result if the 400 nodes ran out. Exhausted tells
        // that case from a room with nothing left to try.
        Assert.True(result.Exhausted);
    }
}
