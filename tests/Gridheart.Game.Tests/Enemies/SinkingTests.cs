using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Enemies;

public class SinkingTests
{
    /// <summary>The Skull from (1, 1) floating on the still water at (3, 1), pushed in from the left.</summary>
    private static (EnemyRoom, Skull) Floating()
    {
        var room = EnemyRoom.FromMap("""
            ......
            .S.~..
            ......
            """);
        var skull = room.Skull();
        skull.HitByShot("up", Vector2.Zero);
        room.Steps(1);
        skull.Object.Position = new Vector3(2.5f, 1, 0);
        room.PlaceHero(1.5f, 1);
        room.StepsUntil(() => skull.state == Skull.State.InWater, 10);
        return (room, skull);
    }

    [Fact]
    public void A_hero_standing_on_the_egg_when_it_sinks_drowns()
    {
        var (room, skull) = Floating();
        room.PlaceHero(3, 1);
        var picture = skull.Object.Get<SpriteRenderer>()!;
        var content = GameContent.Of(room.World);
        while (skull.StateTime + 0.02f < 2.4f)
        {
            room.Steps(1);
            Assert.Equal("EggIn", skull.Object.Tag);
            Assert.True(picture.Visible);
            if (skull.StateTime >= 0.8f)
                Assert.Same(content.Sprite(skull.StateTime < 1.6f ? "skull_egg_in_water_1" : "skull_egg_in_water_2"), picture.Sprite);
            Assert.False(room.Player.isDie);
        }
        room.Steps(1);
        Assert.True(skull.StateTime >= 2.4f);
        Assert.True(room.Player.isDie);
        Assert.False(room.Manager.isGameStart);
        Assert.Single(room.Sounds, s => s == "Hit");
        // The death sequence would restart the room; this test is done with it.
        room.Manager.StopAllSequences();

        var water = room.Cell(3, 1);
        Assert.Equal("Water", water.Tag);
        Assert.Equal(Vector2.One, EnemyRoom.Box(water).Size);
        Assert.Equal(Vector2.Zero, EnemyRoom.Box(water).Offset);
        Assert.Equal("SkullMovable", skull.Object.Tag);
        Assert.False(picture.Visible);
        Assert.False(EnemyRoom.Box(skull.Object).Enabled);

        // Sinking lasts a few steps; the death is reported once.
        room.Steps(10);
        Assert.Single(room.Sounds, s => s == "Hit");
    }

    [Fact]
    public void A_hero_beside_the_sinking_egg_lives_and_the_enemy_comes_back_through_its_revive_box()
    {
        var (room, skull) = Floating();
        room.PlaceHero(2, 1);
        room.StepsUntil(() => skull.StateTime >= 2.5f, 200);
        Assert.False(room.Player.isDie);
        Assert.Equal("Water", room.Cell(3, 1).Tag);
        Assert.Equal("EggIn", skull.Object.Tag);

        room.StepsUntil(() => skull.StateTime >= 9f, 400);
        var box = EnemyRoom.Box(skull.Object);
        Assert.Equal(new Vector3(1, 1, 0), skull.Object.Position);
        Assert.Equal(new Vector3(1, 1, 0), skull.nextPos);
        Assert.True(box.Enabled);
        Assert.Equal(Vector2.One, box.Size);
        Assert.True(skull.Object.Get<SpriteRenderer>()!.Visible);
        Assert.Same(GameContent.Of(room.World).Sprite("skull_revive_box"), skull.Object.Get<SpriteRenderer>()!.Sprite);
        Assert.Equal("EggIn", skull.Object.Tag);

        room.StepsUntil(() => skull.state == Skull.State.Normal, 60);
        Assert.Equal(new Vector3(1, 1, 0), skull.Object.Position);
        // Asleep after a sinking it keeps the floating egg's tag, which the shot passes.
        room.Steps(3);
        Assert.Equal("EggIn", skull.Object.Tag);
    }
}
