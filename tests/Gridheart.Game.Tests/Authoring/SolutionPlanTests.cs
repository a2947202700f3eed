/*
 * Checks how plan text becomes steps and how a bad line is refused. One test reads a plan that
 * uses the different step forms and checks where its comments end up; the other feeds single
 * mistakes and compares the line number and the wording of the PlanException.
 */
using Gridheart.Game.Authoring;

namespace Gridheart.Game.Tests.Authoring;

public class SolutionPlanTests
{
    [Fact]
    public void Steps_and_the_comments_above_them_are_read_in_order()
    {
        var plan = SolutionPlan.Parse("Plans/Level5.txt", """
            # Level 5: the nook.
            # Second header line.

            right
            # round the hedge
            up 3   # exactly three
            left to -2,4
            face down
            shoot
            wait 40
            wait until hero at 3,-1
            wait until no GreyAmaWall at 1,2
            wait until GreenSleepyWall at -2,-0.5
            # the end
            """);
        Assert.Equal(["Level 5: the nook.", "Second header line."], plan.Header);
        // Steps are flattened to text so one comparison covers kind, order and arguments. A
        // counted walk shows its cells and "-" for no target, as in "up 3 -"; a walk to a cell
        // shows 0 cells and the target.
        Assert.Equal(
            ["Walk right", "WalkTo up 3 -", "WalkTo left 0 <-2, 4>", "Face down", "Shoot", "Wait 40", "WaitUntil hero at 3,-1", "WaitUntil no GreyAmaWall at 1,2", "WaitUntil GreenSleepyWall at -2,-0.5"],
            plan.Steps.Select(s => s.Kind switch
            {
                PlanStepKind.Walk or PlanStepKind.Face => $"{s.Kind} {s.Direction}",
                PlanStepKind.WalkTo => $"{s.Kind} {s.Direction} {s.Cells} {s.Target?.ToString() ?? "-"}",
                PlanStepKind.Wait => $"{s.Kind} {s.Ticks}",
                PlanStepKind.WaitUntil => $"{s.Kind} {s.Condition}",
                _ => s.Kind.ToString(),
            }));
        // A comment at the end of a step's own line joins the ones above it, after them.
        Assert.Equal(["round the hedge", "exactly three"], plan.Steps[1].CommentsAbove);
        Assert.Equal(6, plan.Steps[1].Line);
        // A comment after the last step has no step to belong to and is kept apart.
        Assert.Equal(["the end"], plan.Trailing);
    }

    [Theory]
    [InlineData("right\njump", 2, "expected a direction (up, down, left, right), 'face DIRECTION', 'shoot', 'wait TICKS' or 'wait until ...', found 'jump'")]
    [InlineData("up 0", 1, "expected a number of cells from 1 to 30 after 'up', found '0'")]
    [InlineData("left to 3", 1, "expected a cell 'X,Y' of whole numbers from -20 to 20, found '3'")]
    [InlineData("left to 3 4", 1, "expected 'left', 'left CELLS' or 'left to X,Y', found 'left to 3 4'")]
    [InlineData("face north", 1, "expected 'face up', 'face down', 'face left' or 'face right'")]
    [InlineData("shoot twice", 1, "expected nothing after 'shoot', found 'twice'")]
    [InlineData("wait", 1, "expected 'wait TICKS' or 'wait until ...'")]
    [InlineData("wait 0", 1, "expected a number of ticks from 1 to 3000 after 'wait', found '0'")]
    [InlineData("# only a comment\n", 2, "expected at least one step; the plan is empty")]
    [InlineData("\n\nwait until hero", 3, "expected 'wait until hero at X,Y', 'wait until TAG at X,Y' or 'wait until no TAG at X,Y'")]
    [InlineData("wait until no hero at 1,2", 1, "'no hero' cannot be waited for; wait until the hero is somewhere")]
    [InlineData("wait until EggIn at 1,0.25", 1, "expected a point 'X,Y' of whole or half numbers from -20 to 20, found '1,0.25'")]
    [InlineData("right to 1.5,2", 1, "expected a cell 'X,Y' of whole numbers from -20 to 20, found '1.5,2'")]
    [InlineData("wait until Skull_Wall at 1,2", 1, "expected a tag word of letters (SkullWall, Movable, ...), found 'Skull_Wall'")]
    public void A_bad_line_is_refused_naming_its_line_and_what_was_expected(string text, int line, string problem)
    {
        var e = Assert.Throws<PlanException>(() => SolutionPlan.Parse("Plans/Level3.txt", text));
        Assert.Equal(line, e.Line);
        // The problem is compared in full, so rewording a message in the parser means changing its
        // case here. File and line are added only in Message, checked below.
        Assert.Equal(problem, e.Problem);
        Assert.StartsWith($"Plans/Level3.txt:{line}: ", e.Message);
    }
}
