/*
 * Drives an enemy through two shots and checks the flight that follows, from launch to the end of
 * the egg's ten-second clock. Flying sets up the launch, and each test then steps the room to a
 * chosen moment and reads the enemy through IEggCycle. The egg leaves the room, waits unseen,
 * reappears on its starting point as a revive box at 9 s, and at 10 s either revives or turns to
 * smoke, depending on whether something stands there. EachCycleKind puts the enemy kind's name
 * ahead of its listed arguments, so one test body serves several kinds.
 */
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Enemies;

public class FlightTests
{
    // The enemy at (1, 1); the room's right wall stands at x = 6.
    private const string Room = """
        terrain:
        ......
        ......
        ......

        things:
        ......
        .K....
        ......
        """;

    /// <summary>
    /// Two shots are needed: the first makes a standing egg, the step lets that state take hold,
    /// and the second launches it. No step follows the second shot, so a caller that wants dest
    /// must step once more first.
    /// </summary>
    private static (TestRoom, IEggCycle) Flying(string name, string direction, string level = Room)
    {
        var room = CycleKinds.Room(name, level);
        var enemy = room.Enemy(1, 1);
        enemy.HitByShot(direction, enemy.Object.Position2);
        room.Steps(1);
        enemy.HitByShot(direction, enemy.Object.Position2);
        return (room, enemy);
    }

    /// <summary>
    /// The target is a fixed coordinate on the axis of flight, not a distance from the start: from
    /// (1, 1) a shot to the right aims at x = 8, not 9. The other coordinate stays at the enemy's
    /// own 1.
    /// </summary>
    [Theory]
    [EachCycleKind("right", 8f, 1f)]
    [EachCycleKind("left", -8f, 1f)]
    [EachCycleKind("up", 1f, 10f)]
    [EachCycleKind("down", 1f, -10f)]
    public void A_shot_egg_flies_out_past_every_wall_toward_a_point_outside_the_room(string name, string direction, float x, float y)
    {
        var (room, enemy) = Flying(name, direction);
        room.Steps(1);
        Assert.Equal(new Vector2(x, y), enemy.dest);
        Assert.True(enemy.Object.Get<Gridheart.Runtime.Physics.BoxCollider>()!.IsTrigger);
        // The longest flight, down from y = 1 to -10, takes 14 steps at 0.8 a step, so thirty also
        // show that the egg rests at its target, still tagged as an egg.
        room.Steps(30);
        Assert.Equal(new Vector3(x, y, 0), enemy.Object.Position);
        Assert.Equal(enemy.EggTag, enemy.Object.Tag);
    }

    [Theory]
    [EachCycleKind]
    public void The_flying_egg_hides_on_its_first_wall_and_returns_as_a_revive_box_held_at_its_start(string name)
    {
        // A block on the way, which it flies through in sight.
        var (room, enemy) = Flying(name, "right", """
            terrain:
            ......
            ......
            ......

            things:
            ......
            .K.b..
            ......
            """);
        var picture = enemy.Object.Get<SpriteRenderer>()!;
        var box = enemy.Object.Get<Gridheart.Runtime.Physics.BoxCollider>()!;
        var content = GameContent.Of(room.World);
        // 0.8 a step from x = 1: over the block at 2.6 and 3.4, clear of the wall at 4.2, touching it at 5.0.
        room.StepsUntil(() => enemy.Object.Position.X >= 2.6f - 1e-4f, 10);
        Assert.True(picture.Visible);
        room.StepsUntil(() => enemy.Object.Position.X >= 4.2f - 1e-4f, 10);
        Assert.True(picture.Visible);
        Assert.Contains(picture.Sprite, content.Clip(CycleKinds.Named(name).ArtPrefix + "_egg_flying").Frames);
        // This one step takes the egg from 4.2 to 5.0, against the wall at x = 6, and hides it.
        // The 1e-4 margins above and the rounding below absorb the float error of adding 0.8
        // repeatedly.
        room.Steps(1);
        Assert.Equal(5f, enemy.Object.Position.X, 4);
        Assert.False(picture.Visible);

        // Unseen until the revive box appears at 9 s, on its starting point.
        while (enemy.StateTime < 9f)
        {
            // Checked before each step, so the loop ends right after the step that brings the
            // clock to 9 s, with the box already in place for the checks below.
            Assert.False(picture.Visible);
            room.Steps(1);
        }
        Assert.Equal(new Vector3(1, 1, 0), enemy.Object.Position);
        Assert.Equal(new Vector3(1, 1, 0), enemy.nextPos);
        Assert.True(picture.Visible);
        Assert.False(box.IsTrigger);
        Assert.Same(content.Sprite(CycleKinds.Named(name).ArtPrefix + "_revive_box"), picture.Sprite);

        // Knocked off its point during the last second, it is back on the next step.
        enemy.Object.Position = new Vector3(2, 1, 0);
        room.Steps(1);
        Assert.Equal(new Vector3(1, 1, 0), enemy.Object.Position);
        Assert.Equal(EggPhase.EggBullet, enemy.Phase);
    }

    [Theory]
    [EachCycleKind]
    public void A_free_revive_box_revives_the_enemy_with_no_flight_target_left(string name)
    {
        var (room, enemy) = Flying(name, "up");
        // The revival check comes on the step the clock reaches 10 s.
        Assert.Equal(StepsOf.Reaching(10f), room.StepsUntil(() => enemy.Phase == EggPhase.Normal, 600));
        Assert.Equal(Vector2.Zero, enemy.dest);
        Assert.Equal(0f, enemy.StateTime);
        Assert.Equal(new Vector3(1, 1, 0), enemy.Object.Position);
        Assert.DoesNotContain("Smoke", room.Sounds);
        Assert.Single(room.Sounds, s => s == "Hatch");

        // A later flight chooses its target afresh.
        enemy.HitByShot("left", enemy.Object.Position2);
        // The revived enemy needs the whole sequence again: a shot for the egg, a step, then a
        // shot for the flight.
        room.Steps(1);
        enemy.HitByShot("left", enemy.Object.Position2);
        room.Steps(1);
        Assert.Equal(new Vector2(-8, 1), enemy.dest);
    }

    [Theory]
    [EachCycleKind("hero")]
    [EachCycleKind("block")]
    [EachCycleKind("egg")]
    public void An_occupied_revive_box_turns_the_enemy_to_smoke_for_good(string name, string occupant)
    {
        var (room, enemy) = Flying(name, "down", """
            terrain:
            ......
            ......
            ......

            things:
            ......
            .K..Kb
            ......
            """);
        // Ten steps past 9 s put the test 0.2 s into the revive box's last second. The occupant
        // arrives before the check at 10 s, about 40 steps away, which the limit of 60 below
        // covers.
        room.Steps(StepsOf.Reaching(9f) + 10);
        Assert.Equal(new Vector3(1, 1, 0), enemy.Object.Position);
        switch (occupant)
        {
            case "hero": room.StandHero(1, 1); break;
            case "block": room.World.Find("Block(5,1)")!.Position = new Vector3(1, 1, 0); break;
            case "egg":
                // One shot leaves the second enemy a standing egg, and its fresh clock keeps it
                // one well past the other's check.
                var other = room.Enemy(4, 1);
                other.HitByShot("up", other.Object.Position2);
                other.Object.Position = new Vector3(1, 1, 0);
                break;
        }
        room.StepsUntil(() => !enemy.Object.IsAlive, 60);
        Assert.Contains("Smoke", room.Sounds);
        Assert.DoesNotContain("Hatch", room.Sounds);
        Assert.Contains($"destroy:{name}(1,1)", room.Events);
        var puff = room.World.Find("SmokePuff");
        Assert.NotNull(puff);
        Assert.Equal(new Vector3(1, 1, 0), puff.Position);
        room.Steps(StepsOf.Reaching(0.5f) + 1);
        Assert.Null(room.World.Find("SmokePuff"));
        Assert.DoesNotContain(room.World.Objects, o => o.Name == $"{name}(1,1)");
    }
}
