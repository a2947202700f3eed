using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class EggOnLandTests
{
    private const string Open = """
        .....
        ..S..
        .....
        """;

    [Fact]
    public void An_egg_shows_its_picture_then_cracks_and_hatches_just_after_ten_seconds_where_it_lies()
    {
        var room = EnemyRoom.FromMap(Open);
        var skull = room.Skull();
        var content = Gridheart.Game.Content.GameContent.Of(room.World);
        skull.HitByShot("up", new Vector2(2, 0));
        Assert.Equal(Skull.State.Egg, skull.state);

        // A push leaves it half a cell on.
        skull.Object.Position = new Vector3(2.5f, 1, 0);
        int crack = StepsOf.Reaching(8f), hatch = StepsOf.Passing(10f);
        var picture = skull.Object.Get<Gridheart.Runtime.Drawing.SpriteRenderer>()!;
        for (int step = 1; step <= hatch; step++)
        {
            room.Steps(1);
            if (step == hatch) break;
            Assert.Equal(Skull.State.Egg, skull.state);
            Assert.Equal("SkullMovable", skull.Object.Tag);
            Assert.False(skull.anim!.Enabled);
            Assert.Same(content.Sprite(step < crack ? "skull_egg" : "skull_egg_crack"), picture.Sprite);
        }
        Assert.Equal(Skull.State.Normal, skull.state);
        Assert.Equal(0f, skull.StateTime);
        Assert.Equal(new Vector3(2.5f, 1, 0), skull.nextPos);
        // Still asleep: it keeps the egg's tag and lies still with its sleeping animation.
        room.Steps(5);
        Assert.Equal("SkullMovable", skull.Object.Tag);
        Assert.True(skull.anim!.Enabled);
        Assert.False(skull.anim.GetBool("Run"));
        Assert.Equal(new Vector3(2.5f, 1, 0), skull.Object.Position);
    }

    [Fact]
    public void A_second_hit_on_a_cracking_egg_still_sends_it_flying_and_restarts_the_clock()
    {
        var room = EnemyRoom.FromMap(Open);
        var skull = room.Skull();
        skull.HitByShot("up", new Vector2(2, 0));
        room.Steps(StepsOf.Reaching(9f));
        Assert.True(skull.StateTime is >= 9f and <= 10f);

        skull.HitByShot("left", new Vector2(4, 1));
        Assert.Equal(Skull.State.EggBullet, skull.state);
        Assert.Equal(0f, skull.StateTime);
        Assert.Equal("left", skull.BulletDirect);
        room.Steps(0);
        Assert.Contains("EggBullet", room.Sounds);
    }

    [Fact]
    public void A_walking_skull_hit_between_cells_becomes_an_egg_on_the_point_it_was_walking_to()
    {
        var room = EnemyRoom.FromMap("""
            #####
            ..S..
            #####
            """);
        room.Manager.isGetAllHearts = true;
        var skull = room.Skull();
        room.Steps(3);
        var target = skull.nextPos;
        Assert.NotEqual(target, skull.Object.Position);

        skull.HitByShot("down", new Vector2(skull.Object.Position.X, 3));
        Assert.Equal(target, skull.Object.Position);
        Assert.Equal(Skull.State.Egg, skull.state);
        room.Steps(1);
        Assert.Equal(target, skull.Object.Position);
        Assert.Equal("SkullMovable", skull.Object.Tag);
    }

    [Theory]
    [InlineData(Skull.State.EggBullet)]
    [InlineData(Skull.State.InWater)]
    [InlineData(Skull.State.InWaterMove)]
    [InlineData(Skull.State.Win)]
    [InlineData(Skull.State.Dead)]
    public void A_shot_changes_nothing_outside_normal_and_egg(Skull.State state)
    {
        var room = EnemyRoom.FromMap(Open);
        var skull = room.Skull();
        skull.state = state;
        skull.StateTime = 0.5f;
        skull.BulletDirect = "up";
        skull.HitByShot("left", new Vector2(0, 1));
        Assert.Equal(state, skull.state);
        Assert.Equal(0.5f, skull.StateTime);
        Assert.Equal("up", skull.BulletDirect);
    }

    [Theory]
    [InlineData(Skull.State.Win)]
    [InlineData(Skull.State.Dead)]
    public void An_enemy_in_win_or_dead_does_nothing(Skull.State state)
    {
        var room = EnemyRoom.FromMap(Open);
        room.Manager.isGetAllHearts = true;
        var skull = room.Skull();
        skull.state = state;
        var tag = skull.Object.Tag;
        room.Steps(20);
        Assert.Equal(new Vector3(2, 1, 0), skull.Object.Position);
        Assert.Equal(0f, skull.StateTime);
        Assert.Equal(tag, skull.Object.Tag);
    }
}
