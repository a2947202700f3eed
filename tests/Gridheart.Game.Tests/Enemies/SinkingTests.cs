/*
 * Follows a floating egg past the moment it sinks, once with the hero on top and once with him
 * beside it, for each kind that EachCycleKind supplies. Floating brings the enemy into the InWater
 * phase, and the tests then step the room against StateTime. The clock runs on through floating,
 * sinking and the revive box, so the thresholds 0.8, 1.6, 2.4 and 9 are points on one timeline.
 */
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Enemies;

public class SinkingTests
{
    /// <summary>The enemy from (1, 1) floating on the still water at (3, 1), pushed in from the left.</summary>
    private static (TestRoom, IEggCycle) Floating(string name)
    {
        var room = CycleKinds.Room(name, """
            terrain:
            ......
            ...~..
            ......

            things:
            ......
            .K....
            ......
            """);
        var enemy = room.Enemy();
        // The shot turns the enemy into an egg, which is then set half a cell short of the water
        // with the hero one unit behind it. The InWater phase follows within ten steps.
        enemy.HitByShot("up", enemy.Object.Position2);
        room.Steps(1);
        enemy.Object.Position = new Vector3(2.5f, 1, 0);
        room.StandHero(1.5f, 1);
        room.StepsUntil(() => enemy.Phase == EggPhase.InWater, 10);
        return (room, enemy);
    }

    [Theory]
    [EachCycleKind]
    public void A_hero_standing_on_the_egg_when_it_sinks_drowns(string name)
    {
        var (room, enemy) = Floating(name);
        room.StandHero(3, 1);
        var picture = enemy.Object.Get<SpriteRenderer>()!;
        var content = GameContent.Of(room.World);
        // Looking one step of 0.02 ahead ends the loop just before the clock reaches 2.4, so the
        // single step after it is the one that sinks the egg.
        while (enemy.StateTime + 0.02f < 2.4f)
        {
            room.Steps(1);
            Assert.Equal("EggIn", enemy.Object.Tag);
            Assert.True(picture.Visible);
            // The first water picture shows from 0.8 up to 1.6 and the second from there until the
            // sinking; before 0.8 the picture is not checked.
            if (enemy.StateTime >= 0.8f)
                Assert.Same(content.Sprite(CycleKinds.Named(name).ArtPrefix + (enemy.StateTime < 1.6f ? "_egg_in_water_1" : "_egg_in_water_2")), picture.Sprite);
            Assert.False(room.Player.isDie);
        }
        room.Steps(1);
        Assert.True(enemy.StateTime >= 2.4f);
        Assert.True(room.Player.isDie);
        Assert.False(room.Manager.isGameStart);
        Assert.Single(room.Sounds, s => s == "Hit");
        // The death sequence would restart the room; this test is done with it.
        room.Manager.StopAllSequences();

        // The sinking step also gives the cell back its tag and full box, so it is ordinary water
        // again.
        var water = room.Cell(3, 1);
        Assert.Equal("Water", water.Tag);
        Assert.Equal(Vector2.One, TestRoom.Box(water).Size);
        Assert.Equal(Vector2.Zero, TestRoom.Box(water).Offset);
        // After a drowning the enemy wears its EggTag; when the hero survives, the other test
        // finds it still tagged "EggIn".
        Assert.Equal(enemy.EggTag, enemy.Object.Tag);
        Assert.False(picture.Visible);
        Assert.False(TestRoom.Box(enemy.Object).Enabled);

        // Sinking lasts a few steps; the death is reported once.
        room.Steps(10);
        Assert.Single(room.Sounds, s => s == "Hit");
    }

    [Theory]
    [EachCycleKind]
    public void A_hero_beside_the_sinking_egg_lives_and_the_enemy_comes_back_through_its_revive_box(string name)
    {
        var (room, enemy) = Floating(name);
        room.StandHero(2, 1);
        room.StepsUntil(() => enemy.StateTime >= 2.5f, 200);
        Assert.False(room.Player.isDie);
        Assert.Equal("Water", room.Cell(3, 1).Tag);
        Assert.Equal("EggIn", enemy.Object.Tag);

        // From 2.5 to 9 takes 325 steps of 0.02, within the limit of 400. By then the enemy is
        // back on its starting cell, visible and solid as a revive box, but not yet hatched.
        room.StepsUntil(() => enemy.StateTime >= 9f, 400);
        var box = TestRoom.Box(enemy.Object);
        Assert.Equal(new Vector3(1, 1, 0), enemy.Object.Position);
        Assert.Equal(new Vector3(1, 1, 0), enemy.nextPos);
        Assert.True(box.Enabled);
        Assert.Equal(Vector2.One, box.Size);
        Assert.True(enemy.Object.Get<SpriteRenderer>()!.Visible);
        Assert.Same(GameContent.Of(room.World).Sprite(CycleKinds.Named(name).ArtPrefix + "_revive_box"), enemy.Object.Get<SpriteRenderer>()!.Sprite);
        Assert.Equal("EggIn", enemy.Object.Tag);
        Assert.DoesNotContain("Hatch", room.Sounds);

        room.StepsUntil(() => enemy.Phase == EggPhase.Normal, 60);
        Assert.Equal(new Vector3(1, 1, 0), enemy.Object.Position);
        Assert.Single(room.Sounds, s => s == "Hatch");
        // A Skull asleep after a sinking keeps the floating egg's tag, which the shot passes; others take their own.
        room.Steps(3);
        Assert.Equal(CycleKinds.Named(name).TagAfterHatching("EggIn", enemy.AliveTag), enemy.Object.Tag);
    }
}
