/*
 * Drives a Skull from sleeping enemy to egg, thrown egg and sunken raft purely through button
 * flags, apart from one direct HitByShot that sets up the second test. Each test builds its own
 * TestRoom from Pond and advances it step by step, because shots, pushes and the egg's clock move
 * on only inside room steps. Button flags live in the shared UI.control, so a test clears each one
 * it raises.
 */
using System.Numerics;
using Gridheart.Game.Controls;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

/// <summary>The egg life cycle driven by the hero's own shots and pushes, as a player meets it.</summary>
public class PlayThroughTests
{
    private const string Pond = """
        terrain:
        #######
        ...~...
        #######

        things:
        .......
        @.S....
        .......
        """;

    private static void Shoot(TestRoom room)
    {
        UI.control!.isPressBulletButton = true;
        room.Steps(1);
        UI.control!.isPressBulletButton = false;
        room.Steps(1);
    }

    [Fact]
    public void Shot_once_the_skull_becomes_an_egg_and_shot_again_the_egg_flies_off_the_way_the_shot_went()
    {
        var room = new TestRoom(Pond);
        var skull = room.Skull();
        // One bullet for each of the two Shoot calls below.
        room.Manager.BulletCount = 2;
        room.Player.lastStep = "right";
        Shoot(room);
        room.StepsUntil(() => skull.state == Skull.State.Egg, 20);
        room.Steps(5);
        Shoot(room);
        room.StepsUntil(() => skull.state == Skull.State.EggBullet, 20);
        Assert.Equal("right", skull.BulletDirect);
        Assert.Contains("EggBullet", room.Sounds);
        room.Steps(1);
        // From the skull's cell (2, 1) the target lies six cells along the shot, past the last
        // column at x = 6.
        Assert.Equal(new Vector2(8, 1), skull.dest);
    }

    [Fact]
    public void Pushed_into_the_pond_the_egg_floats_the_hero_walks_onto_it_and_drowns_when_it_sinks()
    {
        var room = new TestRoom(Pond);
        var skull = room.Skull();
        skull.HitByShot("right", Vector2.Zero);
        room.Steps(1);

        UI.control!.isPressRight = true;
        room.StepsUntil(() => skull.state == Skull.State.InWater, 120);
        UI.control!.isPressRight = false;
        Assert.Equal(new Vector3(3, 1, 0), skull.Object.Position);
        Assert.Contains("EggInWater", room.Sounds);
        // The push can end with the hero mid-step, so he first comes to rest on his step target.
        room.StepsUntil(() => room.Hero.Position == room.Player.StepTarget.AsVector3(), 30);

        // Onto the floating egg: the water under it is walkable now.
        UI.control!.isPressRight = true;
        room.StepsUntil(() => room.Hero.Position == new Vector3(3, 1, 0), 60);
        UI.control!.isPressRight = false;
        Assert.Equal("Wate", room.Cell(3, 1).Tag);
        room.StepsUntil(() => room.Player.isDie, 150);
        // Drowning waits for the egg's clock to reach 2.4, and by then the cell has its "Water"
        // tag again.
        Assert.True(skull.StateTime >= 2.4f);
        Assert.Equal("Water", room.Cell(3, 1).Tag);
    }
}
