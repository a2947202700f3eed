/*
 * Follows an egg along flowing water, counting physics steps exactly. Drifting brings the enemy to
 * the first stream cell as an egg in the InWaterMove phase, and each test goes on from there: the
 * egg rests, chooses its next cell in nextPos, moves there and rests again until the flow ends.
 * StepsUntil supplies the counts that are compared with Rest and DriftMoves, so a change in speed
 * or rest time shows up here. The other tests cover a hero riding on the egg and a stop in play.
 */
using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class DriftTests
{
    /// <summary>
    /// The enemy from (1, 1) pushed onto a stream that flows right from (3, 1) to (4, 1) and ends
    /// at (5, 1); the hero pushed it in from the left.
    /// </summary>
    private static (TestRoom, IEggCycle) Drifting(string name)
    {
        var room = CycleKinds.Room(name, """
            terrain:
            .......
            ...RRE.
            .......

            things:
            .......
            .K.....
            .......
            """);
        var enemy = room.Enemy();
        // The shot makes it an egg, which must happen before it is placed half a cell from the
        // stream. The hero then stands one unit behind it, on the left, which makes the push go
        // right.
        enemy.HitByShot("up", enemy.Object.Position2);
        room.Steps(1);
        enemy.Object.Position = new Vector3(2.5f, 1, 0);
        room.StandHero(1.5f, 1);
        room.StepsUntil(() => enemy.Phase == EggPhase.InWaterMove, 10);
        return (room, enemy);
    }

    // Twelve moves of 0.085 cover the unit; the rest on the next cell counts from the step after arrival.
    private static readonly int Rest = StepsOf.Passing(1f);
    /// <summary>
    /// Eleven moves reach only 0.935, so the twelfth is the one that arrives.
    /// </summary>
    private const int DriftMoves = 12;

    [Theory]
    [EachCycleKind(StepPacedOnly = true)]
    public void A_drifting_egg_rests_a_little_over_a_second_on_each_cell_and_sinks_where_the_flow_ends(string name)
    {
        var (room, enemy) = Drifting(name);
        room.StandHero(0, 0);
        // Drifting leaves nextPos on (3, 1), so the moment it changes is the end of the first
        // rest.
        Assert.Equal(Rest, room.StepsUntil(() => enemy.nextPos != new Vector3(3, 1, 0), 200));
        Assert.Equal(new Vector3(4, 1, 0), enemy.nextPos);
        Assert.Equal(0f, enemy.StateTime);
        // It sets off on the step it chooses.
        Assert.Equal(3.085f, enemy.Object.Position.X, 4);
        Assert.Equal("EggIn", enemy.Object.Tag);

        // The first of the twelve moves was made on the step that chose the cell, so eleven are
        // left before the next full rest.
        Assert.Equal(DriftMoves - 1 + Rest, room.StepsUntil(() => enemy.nextPos != new Vector3(4, 1, 0), 200));
        Assert.Equal(new Vector3(5, 1, 0), enemy.nextPos);
        // The cell left behind is "Water" again, while (4, 1), which the egg is only just leaving,
        // still carries "Wate".
        Assert.Equal("Water", room.Cell(3, 1, "WaterMove").Tag);
        Assert.Equal("Wate", room.Cell(4, 1, "WaterMove").Tag);

        // At the end of the flow it sinks where it stops, as on still water.
        int sounds = room.Sounds.Count(s => s == "EggInWater");
        // The last cell takes the same eleven moves and full rest, but then the phase changes to
        // InWater because there is no further cell to choose.
        Assert.Equal(DriftMoves - 1 + Rest, room.StepsUntil(() => enemy.Phase == EggPhase.InWater, 200));
        Assert.Equal(sounds + 1, room.Sounds.Count(s => s == "EggInWater"));
        Assert.Equal(0f, enemy.StateTime);
        Assert.Equal(new Vector3(5, 1, 0), enemy.Object.Position);
        room.StepsUntil(() => enemy.StateTime >= 2.4f, 200);
        Assert.Equal("Water", room.Cell(5, 1, "WaterMove").Tag);
        Assert.Equal(new Vector3(5, 1, 0), enemy.Object.Position);
    }

    [Theory]
    [EachCycleKind]
    public void A_hero_on_a_drifting_egg_rides_along_without_control_and_gets_it_back_when_the_egg_rests(string name)
    {
        var (room, enemy) = Drifting(name);
        room.Hero.Add<FollowsItsTarget>();
        room.StandHero(3, 1);
        room.StepsUntil(() => enemy.nextPos != new Vector3(3, 1, 0), 200);
        // The hero's step target is set to the egg's next cell on the very step the egg chooses
        // it, and control is taken away at the same time.
        Assert.Equal(new Vector2(4, 1), room.Player.StepTarget);
        Assert.False(room.Player.CanMove);

        // The setting-off step already made one move; during the other eleven the hero must match
        // the egg's position exactly, without lagging a step.
        for (int i = 0; i < DriftMoves - 1; i++)
        {
            room.Steps(1);
            Assert.False(room.Player.CanMove);
            Assert.Equal(enemy.Object.Position, room.Hero.Position);
        }
        // Control is not back on the arriving step itself, as the loop's last pass shows, but it
        // must be within two more.
        room.Steps(2);
        Assert.True(room.Player.CanMove);
        Assert.Equal(new Vector3(4, 1, 0), room.Hero.Position);

        // And again on the next cell.
        room.StepsUntil(() => enemy.nextPos != new Vector3(4, 1, 0), 200);
        Assert.Equal(new Vector2(5, 1), room.Player.StepTarget);
        Assert.False(room.Player.CanMove);
    }

    [Theory]
    [EachCycleKind(StepPacedOnly = true)]
    public void While_play_is_stopped_a_drifting_egg_still_counts_its_rest_and_picks_its_next_cell_but_stays(string name)
    {
        var (room, enemy) = Drifting(name);
        room.Manager.isGameStart = false;
        // Choosing the next cell does not depend on isGameStart; only the movement does. The
        // target therefore becomes (4, 1) while the egg stays on (3, 1).
        room.StepsUntil(() => enemy.nextPos == new Vector3(4, 1, 0), 200);
        room.Steps(30);
        Assert.Equal(new Vector3(3, 1, 0), enemy.Object.Position);
        Assert.Equal(new Vector3(4, 1, 0), enemy.nextPos);

        room.Manager.isGameStart = true;
        // The target is already chosen, so the first step after play resumes makes a move at once,
        // from 3 to 3.085.
        room.Steps(1);
        Assert.Equal(3.085f, enemy.Object.Position.X, 4);
    }
}
