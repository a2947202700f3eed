using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Enemies;

public class FlightTests
{
    // The Skull at (1, 1); the room's right wall stands at x = 6.
    private const string Room = """
        ......
        .S....
        ......
        """;

    private static (EnemyRoom, Skull) Flying(string direction, string map = Room)
    {
        var room = EnemyRoom.FromMap(map);
        var skull = room.Skull(1, 1);
        skull.HitByShot(direction, Vector2.Zero);
        room.Steps(1);
        skull.HitByShot(direction, Vector2.Zero);
        return (room, skull);
    }

    [Theory]
    [InlineData("right", 8f, 1f)]
    [InlineData("left", -8f, 1f)]
    [InlineData("up", 1f, 10f)]
    [InlineData("down", 1f, -10f)]
    public void A_shot_egg_flies_out_past_every_wall_toward_a_point_outside_the_room(string direction, float x, float y)
    {
        var (room, skull) = Flying(direction);
        room.Steps(1);
        Assert.Equal(new Vector2(x, y), skull.dest);
        Assert.True(skull.Object.Get<Gridheart.Runtime.Physics.BoxCollider>()!.IsTrigger);
        room.Steps(30);
        Assert.Equal(new Vector3(x, y, 0), skull.Object.Position);
        Assert.Equal("SkullMovable", skull.Object.Tag);
    }

    [Fact]
    public void The_flying_egg_hides_on_its_first_wall_and_returns_as_a_revive_box_held_at_its_start()
    {
        // A block on the way, which it flies through in sight.
        var (room, skull) = Flying("right", """
            ......
            .S.b..
            ......
            """);
        var picture = skull.Object.Get<SpriteRenderer>()!;
        var box = skull.Object.Get<Gridheart.Runtime.Physics.BoxCollider>()!;
        var content = GameContent.Of(room.World);
        // 0.8 a step from x = 1: over the block at 2.6 and 3.4, clear of the wall at 4.2, touching it at 5.0.
        room.StepsUntil(() => skull.Object.Position.X >= 2.6f - 1e-4f, 10);
        Assert.True(picture.Visible);
        room.StepsUntil(() => skull.Object.Position.X >= 4.2f - 1e-4f, 10);
        Assert.True(picture.Visible);
        Assert.Contains(picture.Sprite, content.Clip("skull_egg_flying").Frames);
        room.Steps(1);
        Assert.Equal(5f, skull.Object.Position.X, 4);
        Assert.False(picture.Visible);

        // Unseen until the revive box appears at 9 s, on its starting point.
        while (skull.StateTime < 9f)
        {
            Assert.False(picture.Visible);
            room.Steps(1);
        }
        Assert.Equal(new Vector3(1, 1, 0), skull.Object.Position);
        Assert.Equal(new Vector3(1, 1, 0), skull.nextPos);
        Assert.True(picture.Visible);
        Assert.False(box.IsTrigger);
        Assert.Same(content.Sprite("skull_revive_box"), picture.Sprite);

        // Knocked off its point during the last second, it is back on the next step.
        skull.Object.Position = new Vector3(2, 1, 0);
        room.Steps(1);
        Assert.Equal(new Vector3(1, 1, 0), skull.Object.Position);
        Assert.Equal(Skull.State.EggBullet, skull.state);
    }

    [Fact]
    public void A_free_revive_box_revives_the_enemy_with_no_flight_target_left()
    {
        var (room, skull) = Flying("up");
        // The revival check comes on the step the clock reaches 10 s.
        Assert.Equal(StepsOf.Reaching(10f), room.StepsUntil(() => skull.state == Skull.State.Normal, 600));
        Assert.Equal(Vector2.Zero, skull.dest);
        Assert.Equal(0f, skull.StateTime);
        Assert.Equal(new Vector3(1, 1, 0), skull.Object.Position);
        Assert.DoesNotContain("Smoke", room.Sounds);

        // A later flight chooses its target afresh.
        skull.HitByShot("left", Vector2.Zero);
        room.Steps(1);
        skull.HitByShot("left", Vector2.Zero);
        room.Steps(1);
        Assert.Equal(new Vector2(-8, 1), skull.dest);
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("block")]
    [InlineData("egg")]
    public void An_occupied_revive_box_turns_the_enemy_to_smoke_for_good(string occupant)
    {
        var (room, skull) = Flying("down", """
            ......
            .S..Sb
            ......
            """);
        room.Steps(StepsOf.Reaching(9f) + 10);
        Assert.Equal(new Vector3(1, 1, 0), skull.Object.Position);
        switch (occupant)
        {
            case "hero": room.PlaceHero(1, 1); break;
            case "block": room.World.Find("Block(5,1)")!.Position = new Vector3(1, 1, 0); break;
            case "egg":
                var other = room.Skull(4, 1);
                other.HitByShot("up", Vector2.Zero);
                other.Object.Position = new Vector3(1, 1, 0);
                break;
        }
        room.StepsUntil(() => !skull.Object.IsAlive, 60);
        Assert.Contains("Smoke", room.Sounds);
        Assert.Contains("destroy:Skull(1,1)", room.Events);
        var puff = room.World.Find("SmokePuff");
        Assert.NotNull(puff);
        Assert.Equal(new Vector3(1, 1, 0), puff.Position);
        room.Steps(StepsOf.Reaching(0.5f) + 1);
        Assert.Null(room.World.Find("SmokePuff"));
        Assert.DoesNotContain(room.World.Objects, o => o.Name == "Skull(1,1)");
    }
}
