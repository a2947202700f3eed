/*
 * Tests the part of the egg cycle that happens on dry land: a shot turns an enemy into an egg, the
 * egg cracks and hatches, or a second shot sends it flying. Most tests run for each kind in
 * CycleKinds, working through IEggCycle so that one body serves them all; differences such as the
 * tag after hatching come from the CycleKind record. Time is advanced in physics steps, with
 * StepsOf turning seconds into step counts. Two tests use the Skull alone, because it waits for
 * the hearts.
 */
using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class EggOnLandTests
{
    /// <summary>
    /// The kind stands at (2, 1), the middle of an open room, so no wall affects the result. There
    /// is no legend here, so CycleKinds.Room appends one that defines 'K'.
    /// </summary>
    private const string Open = """
        terrain:
        .....
        .....
        .....

        things:
        .....
        ..K..
        .....
        """;

    [Theory]
    [MemberData(nameof(CycleKinds.Names), MemberType = typeof(CycleKinds))]
    public void An_egg_shows_its_picture_then_cracks_and_hatches_just_after_ten_seconds_where_it_lies(string name)
    {
        var kind = CycleKinds.Named(name);
        var room = CycleKinds.Room(name, Open);
        var enemy = room.Enemy();
        var content = Gridheart.Game.Content.GameContent.Of(room.World);
        enemy.HitByShot("up", new Vector2(2, 0));
        Assert.Equal(EggPhase.Egg, enemy.Phase);

        // A push leaves it half a cell on.
        enemy.Object.Position = new Vector3(2.5f, 1, 0);
        // The cracked picture appears on the step that reaches eight seconds, but hatching needs
        // ten seconds to be passed, hence the two different helpers.
        int crack = StepsOf.Reaching(8f), hatch = StepsOf.Passing(10f);
        var picture = enemy.Object.Get<Gridheart.Runtime.Drawing.SpriteRenderer>()!;
        for (int step = 1; step <= hatch; step++)
        {
            room.Steps(1);
            // The hatching step leaves the loop before the egg checks, which no longer hold, and
            // is checked below instead.
            if (step == hatch) break;
            Assert.Equal(EggPhase.Egg, enemy.Phase);
            Assert.DoesNotContain("Hatch", room.Sounds);
            Assert.Equal(enemy.EggTag, enemy.Object.Tag);
            // A kind without an animator (the PinkDino) shows only its pictures.
            Assert.False(enemy.anim?.Enabled ?? false);
            Assert.Same(content.Sprite(kind.ArtPrefix + (step < crack ? "_egg" : "_egg_crack")), picture.Sprite);
        }
        Assert.Equal(EggPhase.Normal, enemy.Phase);
        Assert.Equal(0f, enemy.StateTime);
        // The hatched enemy takes the point where it lies as its next position. It is not pulled
        // to a cell, so the half-cell offset of 2.5 remains.
        Assert.Equal(new Vector3(2.5f, 1, 0), enemy.nextPos);
        Assert.Single(room.Sounds, s => s == "Hatch");
        // The tag is read one step after hatching, when the Skull must still have the egg's tag
        // and the other kinds their live one.
        room.Steps(1);
        Assert.Equal(kind.TagAfterHatching(enemy.EggTag, enemy.AliveTag), enemy.Object.Tag);
        // Another second of steps shows that the hatching sound is not repeated.
        room.Steps(StepsOf.Reaching(1f));
        Assert.Single(room.Sounds, s => s == "Hatch");
    }

    [Fact]
    public void A_hatched_skull_still_asleep_keeps_the_eggs_tag_and_lies_still()
    {
        var room = CycleKinds.Room("Skull", Open);
        var skull = room.Skull();
        skull.HitByShot("up", new Vector2(2, 0));
        // Five steps past hatching give the skull time to move or change its tag, if it were going
        // to. The hearts are not collected in this room, so it must do neither.
        room.Steps(StepsOf.Passing(10f) + 5);
        Assert.Equal(Skull.State.Normal, skull.state);
        Assert.Equal("SkullMovable", skull.Object.Tag);
        Assert.True(skull.anim!.Enabled);
        Assert.False(skull.anim.GetBool("Run"));
        Assert.Equal(new Vector3(2, 1, 0), skull.Object.Position);
    }

    [Theory]
    [MemberData(nameof(CycleKinds.Names), MemberType = typeof(CycleKinds))]
    public void A_second_hit_on_a_cracking_egg_still_sends_it_flying_and_restarts_the_clock(string name)
    {
        var room = CycleKinds.Room(name, Open);
        var enemy = room.Enemy();
        enemy.HitByShot("up", new Vector2(2, 0));
        // Nine seconds lie between the crack at eight and the hatching after ten, so the egg is
        // cracked but still an egg.
        room.Steps(StepsOf.Reaching(9f));
        Assert.True(enemy.StateTime is >= 9f and <= 10f);
        Assert.Single(room.Sounds, s => s == "Egged");

        enemy.HitByShot("left", new Vector2(4, 1));
        Assert.Equal(EggPhase.EggBullet, enemy.Phase);
        Assert.Equal(0f, enemy.StateTime);
        Assert.Equal("left", enemy.BulletDirect);
        room.Steps(0);
        Assert.Contains("EggBullet", room.Sounds);
        // Turning into an egg is heard once; the hit that sends the egg flying has its own sound.
        Assert.Single(room.Sounds, s => s == "Egged");
    }

    [Fact]
    public void A_walking_skull_hit_between_cells_becomes_an_egg_on_the_point_it_was_walking_to()
    {
        var room = new TestRoom("""
            terrain:
            #####
            .....
            #####

            things:
            .....
            ..S..
            .....
            """);
        // The skull walks only once all hearts are collected. The walls above and below keep it in
        // the middle row.
        room.Manager.isGetAllHearts = true;
        var skull = room.Skull();
        room.Steps(3);
        var target = skull.nextPos;
        // Guards the setup: if the skull were already on its target, the jump checked below would
        // prove nothing.
        Assert.NotEqual(target, skull.Object.Position);

        skull.HitByShot("down", new Vector2(skull.Object.Position.X, 3));
        // The move to the target happens inside HitByShot, before any step runs, and the step
        // below must not shift it again.
        Assert.Equal(target, skull.Object.Position);
        Assert.Equal(Skull.State.Egg, skull.state);
        room.Steps(1);
        Assert.Equal(target, skull.Object.Position);
        Assert.Equal("SkullMovable", skull.Object.Tag);
    }

    /// <summary>
    /// Pairs each kind with its own outside states and the three cycle states that ignore a shot.
    /// Normal and Egg are left out because a shot does act on them. The Skull gets five rows,
    /// GreenSleepy six because of its extra Sleep. States travel as names since each kind has its
    /// own enumeration.
    /// </summary>
    public static TheoryData<string, string> StatesAShotLeavesAlone()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in CycleKinds.All)
            foreach (var state in kind.StatesOutside.Concat(["EggBullet", "InWater", "InWaterMove"]))
                data.Add(kind.Name, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesAShotLeavesAlone))]
    public void A_shot_changes_nothing_outside_normal_and_egg(string name, string state)
    {
        var room = CycleKinds.Room(name, Open);
        var enemy = room.Enemy();
        CycleKinds.SetState(enemy, state);
        // Both values differ from what a hit that counts would leave, a clock at 0 and the
        // direction "left", so any reaction shows.
        enemy.StateTime = 0.5f;
        enemy.BulletDirect = "up";
        enemy.HitByShot("left", new Vector2(0, 1));
        Assert.Equal(state, CycleKinds.StateName(enemy));
        Assert.Equal(0.5f, enemy.StateTime);
        Assert.Equal("up", enemy.BulletDirect);
    }

    /// <summary>
    /// Only the kinds' own outside states are listed, because in the cycle's states the clock may
    /// run or the enemy move, which the test below forbids.
    /// </summary>
    public static TheoryData<string, string> StatesOutsideTheCycle()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in CycleKinds.All)
            foreach (var state in kind.StatesOutside)
                data.Add(kind.Name, state);
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesOutsideTheCycle))]
    public void An_enemy_in_a_state_outside_the_cycle_does_nothing_of_the_cycle(string name, string state)
    {
        var room = CycleKinds.Room(name, Open);
        // With the hearts collected the Skull is no longer held back by waiting for them, so its
        // stillness has to come from the state.
        room.Manager.isGetAllHearts = true;
        var enemy = room.Enemy();
        CycleKinds.SetState(enemy, state);
        // The tag is read after the state is set, so the comparison covers just the twenty steps.
        var tag = enemy.Object.Tag;
        room.Steps(20);
        Assert.Equal(new Vector3(2, 1, 0), enemy.Object.Position);
        Assert.Equal(0f, enemy.StateTime);
        Assert.Equal(tag, enemy.Object.Tag);
        Assert.Equal(state, CycleKinds.StateName(enemy));
    }
}
