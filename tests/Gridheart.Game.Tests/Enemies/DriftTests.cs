using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class DriftTests
{
    /// <summary>
    /// The Skull from (1, 1) pushed onto a stream that flows right from (3, 1) to (4, 1) and ends
    /// at (5, 1); the hero pushed it in from the left.
    /// </summary>
    private static (EnemyRoom, Skull) Drifting()
    {
        var room = EnemyRoom.FromMap("""
            .......
            .S.RRE.
            .......
            """);
        var skull = room.Skull();
        skull.HitByShot("up", Vector2.Zero);
        room.Steps(1);
        skull.Object.Position = new Vector3(2.5f, 1, 0);
        room.PlaceHero(1.5f, 1);
        room.StepsUntil(() => skull.state == Skull.State.InWaterMove, 10);
        return (room, skull);
    }

    // Twelve moves of 0.085 cover the unit; the rest on the next cell counts from the step after arrival.
    private static readonly int Rest = StepsOf.Passing(1f);
    private const int DriftMoves = 12;

    [Fact]
    public void A_drifting_egg_rests_a_little_over_a_second_on_each_cell_and_sinks_where_the_flow_ends()
    {
        var (room, skull) = Drifting();
        room.PlaceHero(0, 0);
        Assert.Equal(Rest, room.StepsUntil(() => skull.nextPos != new Vector3(3, 1, 0), 200));
        Assert.Equal(new Vector3(4, 1, 0), skull.nextPos);
        Assert.Equal(0f, skull.StateTime);
        // It sets off on the step it chooses.
        Assert.Equal(3.085f, skull.Object.Position.X, 4);
        Assert.Equal("EggIn", skull.Object.Tag);

        Assert.Equal(DriftMoves - 1 + Rest, room.StepsUntil(() => skull.nextPos != new Vector3(4, 1, 0), 200));
        Assert.Equal(new Vector3(5, 1, 0), skull.nextPos);
        Assert.Equal("Water", room.Cell(3, 1, "WaterMove").Tag);
        Assert.Equal("Wate", room.Cell(4, 1, "WaterMove").Tag);

        // At the end of the flow it sinks where it stops, as on still water.
        int sounds = room.Sounds.Count(s => s == "EggInWater");
        Assert.Equal(DriftMoves - 1 + Rest, room.StepsUntil(() => skull.state == Skull.State.InWater, 200));
        Assert.Equal(sounds + 1, room.Sounds.Count(s => s == "EggInWater"));
        Assert.Equal(0f, skull.StateTime);
        Assert.Equal(new Vector3(5, 1, 0), skull.Object.Position);
        room.StepsUntil(() => skull.StateTime >= 2.4f, 200);
        Assert.Equal("Water", room.Cell(5, 1, "WaterMove").Tag);
        Assert.Equal(new Vector3(5, 1, 0), skull.Object.Position);
    }

    [Fact]
    public void A_hero_on_a_drifting_egg_rides_along_without_control_and_gets_it_back_when_the_egg_rests()
    {
        var (room, skull) = Drifting();
        room.Hero.Add<FollowsItsTarget>();
        room.PlaceHero(3, 1);
        room.StepsUntil(() => skull.nextPos != new Vector3(3, 1, 0), 200);
        Assert.Equal(new Vector2(4, 1), room.Player.StepTarget);
        Assert.False(room.Player.CanMove);

        for (int i = 0; i < DriftMoves - 1; i++)
        {
            room.Steps(1);
            Assert.False(room.Player.CanMove);
            Assert.Equal(skull.Object.Position, room.Hero.Position);
        }
        room.Steps(2);
        Assert.True(room.Player.CanMove);
        Assert.Equal(new Vector3(4, 1, 0), room.Hero.Position);

        // And again on the next cell.
        room.StepsUntil(() => skull.nextPos != new Vector3(4, 1, 0), 200);
        Assert.Equal(new Vector2(5, 1), room.Player.StepTarget);
        Assert.False(room.Player.CanMove);
    }

    [Fact]
    public void While_play_is_stopped_a_drifting_egg_still_counts_its_rest_and_picks_its_next_cell_but_stays()
    {
        var (room, skull) = Drifting();
        room.Manager.isGameStart = false;
        room.StepsUntil(() => skull.nextPos == new Vector3(4, 1, 0), 200);
        room.Steps(30);
        Assert.Equal(new Vector3(3, 1, 0), skull.Object.Position);
        Assert.Equal(new Vector3(4, 1, 0), skull.nextPos);

        room.Manager.isGameStart = true;
        room.Steps(1);
        Assert.Equal(3.085f, skull.Object.Position.X, 4);
    }
}
