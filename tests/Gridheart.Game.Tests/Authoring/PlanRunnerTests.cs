/*
 * Plays written plans in the small rooms of PlanRooms and checks the input script, or the error,
 * that comes out. A plan goes from text through SolutionPlan.Parse to PlanRunner.Run, whose script
 * text is parsed again and replayed or handed to RoomDesign. Playing changes a world, so a
 * separate run needs a fresh one.
 */
using Gridheart.Game.Authoring;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Authoring;

public class PlanRunnerTests
{
    /// <summary>
    /// Right takes the heart at 1,-6, which gives the shot for the guard at 0,-5. Going up pushes
    /// the egg to 0,-3 and leaves the hero at 0,-4, where left reaches the second heart at -2,-4
    /// and right the box at 2,-4. 'left 3' then counts from 2 to -1, under the door at -1,-3.
    /// </summary>
    private const string GapPlan = """
        # Egg the guard, push it up out of the gap, round for the second heart.
        right
        left to 0,-6
        face up
        shoot
        up
        left
        right
        left 3
        up
        """;

    [Fact]
    public void A_plan_becomes_a_script_that_clears_the_room_when_replayed()
    {
        var plan = SolutionPlan.Parse("Plans/Level4.txt", GapPlan);
        var result = PlanRunner.Run(PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, plan);

        var script = InputScript.Parse("Solutions/Level4.txt", result.Script);
        Assert.Equal(PlanRunner.FirstPressTick, script.Actions[0].Tick);
        Assert.Contains("# Egg the guard, push it up out of the gap, round for the second heart.", result.Script);
        Assert.Contains(script.Actions, a => a.Target == "ShotButton");
        // 'left 3' lets go in time to stop on the cell below the door, which 'up' then enters.
        var world = PlanRooms.Fresh(PlanRooms.GuardedGap);
        int ticks = new HeadlessRunner(world, script).Run(null, stopWhen: w => PlanRunner.IsCleared(w, PlanRooms.GuardedGap));
        Assert.True(PlanRunner.IsCleared(world, PlanRooms.GuardedGap));
        // The replay stops at the tick where the room is cleared. Equality with the plan's own
        // tick shows that the script reproduces the run exactly, not just its outcome.
        Assert.Equal(result.ClearedAtTick, ticks);
    }

    /// <summary>
    /// The cells follow from the room. In the guarded gap the wall at 3,-6 stops 'right 3' at 2,-6,
    /// and 'face left' from there steps because 1,-6 is free. 'right' then 'left' takes only the
    /// lower heart, so one heart and one shot remain, and the error names the last step's line.
    /// </summary>
    [Theory]
    [InlineData(PlanRooms.GuardedGap, "up\nshoot", 2, "no shot was fired: the hero has no shots (a heart gives them)")]
    [InlineData(PlanRooms.GuardedGap, "right 3", 1, "the hero stopped at 2,-6, short of 3,-6")]
    [InlineData(PlanRooms.GuardedGap, "left to 1,-6", 1, "1,-6 is not left of the hero at 0,-6")]
    [InlineData(PlanRooms.GuardedGap, "right\nface left", 2, "the hero stepped left: 'face' only turns the hero toward something that stops it")]
    [InlineData(PlanRooms.Spiked, "down\nright", 2, "the hero died at tick")]
    [InlineData(PlanRooms.GuardedGap, "right\nleft", 2, "the plan ends with the room not cleared: hero at -2,-6, 1 heart(s) left, 1 shot(s)")]
    [InlineData(PlanRooms.StraightUp, "up\nup", 2, "the room is already cleared; this step and the ones after it are not needed")]
    public void A_step_the_room_does_not_allow_names_its_line(int level, string text, int line, string problem)
    {
        var plan = SolutionPlan.Parse($"Plans/Level{level}.txt", text);
        var e = Assert.Throws<PlanException>(() => PlanRunner.Run(PlanRooms.Fresh(level), level, plan));
        Assert.Equal(line, e.Line);
        // Only the beginning is compared, because some messages go on with details such as the
        // tick of the death.
        Assert.StartsWith(problem, e.Problem);
    }

    [Fact]
    public void Holding_one_direction_is_found_to_clear_a_room_that_asks_for_nothing_more()
    {
        Assert.Equal("up", HeldWalkCheck.FindClearingWalk(() => PlanRooms.Fresh(PlanRooms.StraightUp), PlanRooms.StraightUp));
    }

    [Fact]
    public void A_room_that_needs_a_shot_passes_the_design_checks_and_one_that_does_not_is_reported()
    {
        var plan = SolutionPlan.Parse("Plans/Level4.txt", GapPlan);
        // The design check takes an input script, not a plan, so the plan is played once first to
        // get one.
        var solution = InputScript.Parse("gap", PlanRunner.Run(PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, plan).Script);
        Assert.Empty(RoomDesign.Problems(() => PlanRooms.Fresh(PlanRooms.GuardedGap), PlanRooms.GuardedGap, solution));

        // The button is pressed at tick 100 and never let go, which is enough to clear this room.
        var held = InputScript.Parse("held", "100 down PadUp\n");
        Assert.Equal(["holding the directions up in turn clears the room without a shot"],
            RoomDesign.Problems(() => PlanRooms.Fresh(PlanRooms.StraightUp), PlanRooms.StraightUp, held));
        // The solution walks into the spikes.
        var deadly = InputScript.Parse("deadly", "100 down PadDown\n130 up PadDown\n131 down PadRight\n");
        // Looks for one problem among possibly several, and by its beginning, since the tick
        // follows in the text.
        Assert.Contains(RoomDesign.Problems(() => PlanRooms.Fresh(PlanRooms.Spiked), PlanRooms.Spiked, deadly),
            p => p.StartsWith("the hero dies at tick", StringComparison.Ordinal));
    }
}
