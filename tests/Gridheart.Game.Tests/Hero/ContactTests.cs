/*
 * Checks what happens when the hero meets other things: lethal tags, enemies and a statue with a
 * reach of their own, sleepers, sand, floating eggs and bombs, and the spell of invincibility in
 * which it meets nothing. A test lays out a TestRoom from text, places extra objects by tag, and
 * advances the world with Steps. Results are then read from the player's fields, the colliders and
 * the counted sound events. Several step counts are exact, so a change of pace or of the order of
 * work inside a step shows up here.
 */
using System.Numerics;
using Gridheart.Game.Enemies;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Hero;

public class ContactTests
{
    /// <summary>
    /// Naps counts each call, even one made while IsAwake is already false, so a caller that
    /// ignores IsAwake shows up as one nap too many.
    /// </summary>
    private sealed class FakeSleeper : Behaviour, ISleepOnTouch
    {
        public bool IsAwake { get; set; } = true;
        public int Naps { get; private set; }

        public void FallAsleep()
        {
            Naps++;
            IsAwake = false;
        }
    }

    [Theory]
    [InlineData("...", "@.x", null)]
    [InlineData("...\n...", "..x\n@.x", null)]   // two at once
    [InlineData("...", "@", "Niddle")]            // a needle
    public void A_lethal_touch_kills_once_however_often_it_comes(string terrain, string things, string? placed)
    {
        var room = TestRoom.Layers(terrain, things);
        if (placed is not null) room.Place(placed, new Vector2(2, 0));
        room.Hold("right");
        room.Steps(20);
        Assert.True(room.Player.isDie);
        Assert.False(room.Manager.isGameStart);
        Assert.Equal(1, room.Count("sound:Hit"));
        // "right" stays held to the end of the test, so the same position after the second contact
        // also shows that a dead hero no longer walks.
        var stoppedAt = room.At;

        // The same touch again: its contact ends and begins anew.
        var lethal = room.World.Objects.First(o => o.Tag is "KillPlayer" or "Niddle").Get<BoxCollider>()!;
        lethal.Enabled = false;
        room.Steps(2);
        lethal.Enabled = true;
        room.Steps(2);
        Assert.Equal(1, room.Count("sound:Hit"));
        Assert.Equal(stoppedAt, room.At);
    }

    /// <summary>
    /// The rows sit on both sides of each reach: an enemy kills at 0.5 but not at 1, while the
    /// statue still kills at 1 and has lost its reach by 1.41.
    /// </summary>
    [Theory]
    [InlineData("GreyAmaWall", 0.5f, 0f, true)]
    [InlineData("GreyAmaWall", 1f, 0f, false)]
    [InlineData("SkullWall", 0f, 0.5f, true)]
    [InlineData("SkullWall", 1f, 0f, false)]
    [InlineData("GreyStoneWall", 1f, 0f, true)]
    [InlineData("GreyStoneWall", 1f, 1f, false)]   // diagonal: 1.41 away
    [InlineData("SkullMovable", 0.5f, 0f, false)]  // an egg is harmless
    [InlineData("RockyWall", 0.5f, 0f, false)]
    public void Close_enemies_and_the_statue_kill_within_their_reach(string tag, float dx, float dy, bool dies)
    {
        // The empty first row of things puts the hero in the lower row, at (0, 0), so an object at
        // (1, 1) still stands on the floor.
        var room = TestRoom.Layers("...\n...", "\n@");
        room.Place(tag, new Vector2(dx, dy), moving: true);
        room.Steps(3);
        Assert.Equal(dies, room.Player.isDie);
        Assert.Equal(dies ? 1 : 0, room.Count("sound:Hit"));
    }

    [Theory]
    [InlineData("GreenSleepyWall", 1f, 0f, true, 1)]
    [InlineData("GreenSleepyWall", 1f, 1f, true, 0)]      // 1.41 away: past the reach of 1.2
    [InlineData("GreenSleepyWall", 0.5f, 0f, false, 0)]   // asleep already, or an egg
    [InlineData("GreenSleepyMovable", 0.5f, 0f, true, 0)]
    public void A_walking_sleeper_touched_falls_asleep_once(string tag, float dx, float dy, bool awake, int naps)
    {
        var room = TestRoom.Layers("...\n...", "\n@");
        var sleeper = room.Place(tag, new Vector2(dx, dy), moving: true).Add(new FakeSleeper { IsAwake = awake });
        // Five steps outlast the nap, so a second call in a later step would raise the count above
        // the expected 1.
        room.Steps(5);
        Assert.Equal(naps, sleeper.Naps);
        Assert.False(room.Player.isDie);
    }

    [Fact]
    public void Sand_slows_the_hero_on_it_and_leaving_it_restores_the_pace()
    {
        var room = TestRoom.Layers(":...", "@");
        room.Steps(2);
        Assert.Equal(Player.SandSpeed, room.Player.moveSpeed);
        room.Hold("right");
        // Sixteen strides of 0.03 reach only 0.48; the seventeenth would reach 0.51 and is cut
        // short to land exactly on 0.5.
        room.Steps(1 + 17);                   // plan, then 17 strides of 0.03 (the last lands)
        Assert.Equal(new Vector2(0.5f, 0), room.At);
        // Arrival is noticed on the step after the landing, and the next half step is planned in
        // that same step.
        room.Steps(1);
        Assert.Equal(new Vector2(1f, 0), room.Player.StepTarget);
        room.Steps(40);
        Assert.True(room.At.X > 1.5f);
        Assert.Equal(Player.WalkSpeed, room.Player.moveSpeed);
    }

    [Fact]
    public void A_sand_cell_only_beside_the_hero_leaves_its_pace_alone()
    {
        var room = TestRoom.Layers(".:", "@");
        room.Steps(3);
        Assert.Equal(Player.WalkSpeed, room.Player.moveSpeed);
    }

    [Fact]
    public void A_strip_of_sand_slows_the_whole_crossing_whatever_order_its_cells_report_in()
    {
        // Four sand cells in a row; the hero walks from the first to the last (three cells, six half steps).
        var room = TestRoom.Layers("::::#", "@");
        room.Steps(2);
        room.Hold("right");
        int ticks = 0;
        // The cap keeps the loop finite: a hero that never arrives fails the position check below
        // instead of hanging the run.
        while (room.At.X < 3f && ticks < 400) { room.Steps(); ticks++; }
        Assert.Equal(3f, room.At.X);
        // Eighteen ticks a half step when slow all the way; leaving a cell costs at most a fast stride each.
        Assert.InRange(ticks, 6 * 18 - 12, 6 * 18);
    }

    [Fact]
    public void Leaving_one_sand_cell_restores_the_pace_for_a_step_even_on_the_next()
    {
        var room = TestRoom.Layers("::..", "@");
        // The box of the cell under the hero, kept so the loop can watch this one contact apart
        // from that with the next sand cell.
        var first = TestRoom.Box(room.Cell(0, 0, "Sand"));
        var box = room.Hero.Get<BoxCollider>()!;
        room.Steps(2);
        room.Hold("right");
        int guard = 0;
        while (room.World.Physics.AreInContact(box, first) && guard++ < 200) room.Steps();
        // The step that ends the first contact leaves the walking pace set, though the hero is
        // already on the second cell; one step later the second cell has slowed it again.
        Assert.Equal(Player.WalkSpeed, room.Player.moveSpeed);
        room.Steps();
        Assert.Equal(Player.SandSpeed, room.Player.moveSpeed);
    }

    /// <summary>
    /// With the egg half a cell ahead the step ends on the egg; with it half a cell behind, one
    /// cell past it. Facing left, an egg at x = 0.5 is behind, so the end is 0.5 - 1 = -0.5. Rows
    /// expecting (9, 9) are those where the rule must not apply, since that is the value the test
    /// plants.
    /// </summary>
    [Theory]
    [InlineData("EggIn", "right", 0.5f, 0f, 0.5f, 0f)]     // 0.5 ahead: the step ends on the egg
    [InlineData("EggIn", "right", -0.5f, 0f, 0.5f, 0f)]    // 0.5 behind: a whole cell past it
    [InlineData("EggIn", "left", 0.5f, 0f, -0.5f, 0f)]
    [InlineData("EggIn", "up", 0f, 0.5f, 0f, 0.5f)]
    [InlineData("EggIn", "down", 0f, 0.5f, 0f, -0.5f)]
    [InlineData("EggIn", "right", 1f, 0f, 9f, 9f)]         // beside, not ahead
    [InlineData("EggIn", "right", -1f, 0f, 9f, 9f)]
    [InlineData("EggIn", "right", 0.005f, 0f, 9f, 9f)]     // already on it
    [InlineData("EggIn", "right", 0.5f, 0.5f, 9f, 9f)]     // off the row
    [InlineData("EggIn", "end", 0.5f, 0f, 9f, 9f)]         // no direction word
    [InlineData("EggInWater", "right", 0.5f, 0f, 9f, 9f)]  // only the exact tag rides
    public void Riding_a_floating_egg_moves_the_steps_end(string tag, string facing, float ex, float ey, float px, float py)
    {
        var room = TestRoom.Layers("...\n...\n...", "\n.@", origin: new Vector2(-1, -1));
        room.Manager.isGameStart = false;     // so only the contact writes the step's end
        room.Player.lastStep = facing;
        room.Place(tag, new Vector2(ex, ey), moving: true);
        // The egg is there for a step before (9, 9) is planted, so the check sees only what the
        // following step writes, not a target left from this one.
        room.Steps(1);
        room.Player.SendTo(new Vector2(9, 9));  // left alone unless the egg rule applies
        room.Steps(1);
        Assert.Equal(new Vector2(px, py), room.Player.StepTarget);
    }

    [Fact]
    public void Leaving_a_bomb_makes_its_round_collider_solid()
    {
        var room = TestRoom.Layers("...", "@");
        var bomb = room.World.Create("Bomb", Vector3.Zero);
        bomb.Tag = "Bomb";
        var circle = bomb.Add<CircleCollider>();
        circle.IsTrigger = true;
        room.Player.playerInBomb = true;
        // While the hero stands on the bomb its collider must stay a trigger; only leaving may
        // change it.
        room.Steps(2);
        Assert.True(circle.IsTrigger);
        room.Hold("right");
        // Three half steps of seven ticks bring the hero to x = 1.5, clear of the bomb at the
        // origin.
        room.Steps(3 * 7);
        Assert.False(circle.IsTrigger);
        Assert.False(room.Player.playerInBomb);
    }

    [Fact]
    public void Invincibility_blinks_the_picture_for_sixteen_seconds_with_no_contacts()
    {
        var room = TestRoom.Layers("..", "@");
        room.Steps(1);
        var box = room.Hero.Get<BoxCollider>()!;
        var picture = room.Hero.FindChild("HeroPicture")!.Get<SpriteRenderer>()!;
        var shadow = room.Hero.Get<SpriteRenderer>()!;
        // Half a cell from the hero, but inactive until invincible() has switched the hero's box
        // off; active any earlier, it could kill first.
        var lethal = room.Place("KillPlayer", new Vector2(0.5f, 0));
        lethal.ActiveSelf = false;

        room.Player.invincible();
        Assert.False(box.Enabled);
        Assert.Equal(0, picture.Tint.A);
        lethal.ActiveSelf = true;

        int changes = 0;
        byte alpha = 0;
        // Frames 1 to 799 must pass with the box off; the single step after the loop is the 800th
        // and brings it back. Sixteen seconds over 800 steps is 0.02 seconds a step.
        for (int frame = 1; frame < 800; frame++)
        {
            room.Steps();
            // Comparing with the previous frame counts a shown or hidden spell once, at its
            // switch, however many frames it lasts.
            if (picture.Tint.A != alpha) changes++;
            alpha = picture.Tint.A;
            Assert.False(box.Enabled);
        }
        Assert.False(room.Player.isDie);
        room.Steps();
        Assert.True(box.Enabled);
        // Every blink shows and hides once; the first hiding came at the start, before the count.
        Assert.Equal(2 * (Player.FastBlinks + Player.SlowBlinks) - 1, changes);
        Assert.Equal(Rgba.White, picture.Tint);
        Assert.Equal(Rgba.White, shadow.Tint);
        // The lethal object has been within touch all along, so a death now shows that the
        // disabled box was what kept the hero alive.
        room.Steps(2);
        Assert.True(room.Player.isDie);
    }
}
