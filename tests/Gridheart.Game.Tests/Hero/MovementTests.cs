using System.Numerics;
using Gridheart.Game.Hero;

namespace Gridheart.Game.Tests.Hero;

public class MovementTests
{
    /// <summary>Planning on one step, six steps of 0.085 (the last lands), arrival seen on the seventh.</summary>
    private const int HalfStepTicks = 7;

    [Fact]
    public void A_half_step_takes_seven_ticks_at_walking_pace_and_a_cell_fourteen()
    {
        var room = TestRoom.Layers(".....", "@");
        room.Hold("right");
        room.Steps(1);
        Assert.Equal(new Vector2(0.5f, 0), room.Player.StepTarget);
        var xs = new List<float>();
        for (int i = 0; i < 2 * HalfStepTicks; i++)
        {
            room.Steps();
            xs.Add(room.At.X);
        }
        Assert.Equal(0.085f, xs[0], 5);
        Assert.Equal(0.5f, xs[HalfStepTicks - 2]);   // landed on the sixth move
        Assert.Equal(1f, xs[^1]);
        Assert.Equal(new Vector2(1.5f, 0), room.Player.StepTarget);
    }

    [Fact]
    public void Holding_toward_a_wall_the_hero_stays_and_walks_on_the_spot()
    {
        var room = TestRoom.Layers(".#", "@");
        room.Hold("right");
        for (int i = 0; i < 30; i++)
        {
            room.Steps();
            Assert.Equal(Vector2.Zero, room.At);
            Assert.Equal(["WalkRight"], room.Flags());
        }
        Assert.Equal(Vector2.Zero, room.Player.StepTarget);
        Assert.Equal("right", room.Player.lastStep);
    }

    [Fact]
    public void Right_and_up_held_together_go_right()
    {
        var room = TestRoom.Layers("...\n...", "\n@");
        room.Hold("right", "up");
        room.Steps(2 * HalfStepTicks);
        Assert.Equal(new Vector2(1, 0), room.At);
        Assert.Equal("right", room.Player.lastStep);
        Assert.Equal(["WalkRight"], room.Flags());
    }

    [Fact]
    public void Released_mid_step_the_hero_finishes_the_half_step_then_idles_facing_the_last_way()
    {
        var room = TestRoom.Layers("....", "@");
        room.Hold("right");
        room.Steps(3);
        room.Release();
        room.Steps(1);
        Assert.Equal(["IdleRight"], room.Flags());
        room.Steps(20);
        Assert.Equal(new Vector2(0.5f, 0), room.At);
        Assert.Equal(["IdleRight"], room.Flags());
        Assert.Equal(Vector2.Zero, room.Player.nextDir);
    }

    [Fact]
    public void With_canMove_off_while_standing_a_press_only_turns_the_hero()
    {
        var room = TestRoom.Layers("..\n..", "\n@");
        room.Steps();
        room.Player.TakeControl();
        room.Hold("up");
        room.Steps(20);
        Assert.Equal(Vector2.Zero, room.At);
        Assert.Equal("up", room.Player.lastStep);
        Assert.Empty(room.Flags());
    }

    [Fact]
    public void With_canMove_cleared_mid_walk_the_held_way_goes_on_until_nothing_is_pressed()
    {
        var room = TestRoom.Layers("......\n......", "\n@");
        room.Hold("right");
        room.Steps(1);
        room.Player.TakeControl();
        room.Hold("up");                     // another way: the vectors still say right
        room.Steps(3 * HalfStepTicks);
        Assert.Equal(new Vector2(1.5f, 0), room.At);
        Assert.Equal("up", room.Player.lastStep);
        room.Release();
        room.Steps(HalfStepTicks);
        Assert.Equal(new Vector2(2f, 0), room.At);
        room.Hold("up");
        room.Steps(3 * HalfStepTicks);
        Assert.Equal(new Vector2(2f, 0), room.At);
    }

    /// <summary>
    /// A row from the hero at (0, 0): what the things layer puts there, every Skull in it shot
    /// into an egg (pushable, and unlike a block allowed into water), and at (2, 0) water that
    /// already holds an egg ("Wate") or the door opened, when the row asks for them.
    /// </summary>
    private static TestRoom Row(string terrain, string things, string? then = null)
    {
        var room = TestRoom.Layers(terrain, things);
        var skulls = new List<Gridheart.Game.Enemies.Skull>();
        room.World.FindAll(skulls);
        foreach (var skull in skulls) skull.HitByShot("up", Vector2.Zero);
        if (then == "Wate") room.Place("Wate", new Vector2(2, 0));
        if (then == "open door") room.Door.OpenDoor();
        room.Steps(1);
        return room;
    }

    [Theory]
    // ahead of a block: a wall of any kind, another block or egg, a heart, the box
    [InlineData("..#", "@b")]
    [InlineData("...", "@bd")]
    [InlineData("..T", "@b")]
    [InlineData("...", "@b!")]
    [InlineData("...", "@bb")]
    [InlineData("...", "@bS")]
    [InlineData("...", "@bh")]
    [InlineData("...", "@b$")]
    [InlineData("..~", "@b")]     // a plain block never goes into water
    [InlineData("..#", "@S")]
    [InlineData("...", "@Sh")]
    [InlineData("...", "@S$")]
    [InlineData("...", "@Sb")]
    public void A_push_is_refused_when_the_cell_beyond_is_not_free(string terrain, string things)
    {
        var room = Row(terrain, things);
        var pushed = room.World.Objects.First(o => o.Tag.Contains("Movable") && o.Position2 == new Vector2(1, 0));
        room.Hold("right");
        room.Steps(3 * HalfStepTicks);
        Assert.Equal(Vector2.Zero, room.At);
        Assert.Equal(new Vector2(1, 0), pushed.Position2);
        Assert.False(room.Player.objmove);
        Assert.DoesNotContain("Push", room.Sounds);
    }

    [Theory]
    [InlineData("...", "@b", null)]
    [InlineData("...", "@b", "Wate")]       // water holding an egg is not "Water"
    [InlineData("..~", "@S", null)]         // an egg may go into water
    [InlineData("...", "@Sd", "open door")] // the open door is no wall
    public void A_push_moves_the_object_with_the_hero(string terrain, string things, string? then)
    {
        var room = Row(terrain, things, then);
        var pushed = room.World.Objects.First(o => o.Tag.Contains("Movable") && o.Position2 == new Vector2(1, 0));
        room.Hold("right");
        room.Steps(1);
        Assert.True(room.Player.objmove);
        Assert.Same(pushed, room.Player.MovableObj);
        Assert.Equal(new Vector2(1.5f, 0), room.Player.posMovable);
        room.Steps(HalfStepTicks - 1);
        Assert.Equal(new Vector2(0.5f, 0), room.At);
        Assert.Equal(new Vector2(1.5f, 0), pushed.Position2);
        room.Steps(HalfStepTicks);
        room.Release();
        room.Steps(3 * HalfStepTicks);
        Assert.Equal(new Vector2(1, 0), room.At);
        Assert.Equal(new Vector2(2, 0), pushed.Position2);
        Assert.False(room.Player.objmove);
        Assert.Null(room.Player.MovableObj);
        // Two half steps of one push, heard once as it began.
        Assert.Single(room.Sounds, s => s == "Push");
    }

    [Fact]
    public void A_push_is_heard_as_it_begins_again_after_a_stop_or_on_another_object()
    {
        // A block to the right of the hero, and one in the row above where the hero will end.
        var room = Row("......\n......\n......", "\n....b.\n@b....");
        var right = room.World.Objects.First(o => o.Tag.Contains("Movable") && o.Position2 == new Vector2(1, 0));
        var up = room.World.Objects.First(o => o.Tag.Contains("Movable") && o.Position2 == new Vector2(4, 1));
        int Pushes() => room.Sounds.Count(s => s == "Push");

        room.Hold("right");
        room.Steps(1);
        Assert.Equal(1, Pushes());
        // Straight on for two more cells: still the one push.
        room.Steps(4 * HalfStepTicks - 1);
        Assert.Equal(new Vector2(3, 0), right.Position2);
        Assert.Equal(1, Pushes());

        room.Release();
        room.Steps(3 * HalfStepTicks);
        Assert.Equal(new Vector2(2, 0), room.At);
        room.Hold("right");
        room.Steps(1);
        Assert.Equal(2, Pushes());
        room.Steps(4 * HalfStepTicks - 1);
        Assert.Equal(new Vector2(4, 0), room.At);
        Assert.Equal(new Vector2(5, 0), right.Position2);
        Assert.Equal(2, Pushes());

        // Turned straight into the block above with no step between: another object, another push.
        room.Hold("up");
        room.Steps(1);
        Assert.Equal(3, Pushes());
        room.Steps(2 * HalfStepTicks);
        Assert.Equal(new Vector2(4, 2), up.Position2);
        Assert.Equal(3, Pushes());
    }

    [Fact]
    public void A_block_half_a_cell_off_the_heros_row_is_not_pushed()
    {
        var room = TestRoom.Layers("...\n...", "\n@");
        var block = room.Place("Movable", new Vector2(1, 0.5f), moving: true);
        room.Hold("right");
        room.Steps(3 * HalfStepTicks);
        Assert.Equal(Vector2.Zero, room.At);
        Assert.Equal(new Vector2(1, 0.5f), block.Position2);
        Assert.False(room.Player.CheckAlign());
    }

    [Theory]
    // hero, block, direction: the block's target is its position on the half grid plus the half step
    [InlineData(1f, 3.5f, 2f, 3.5f, "right", 2.5f, 3.5f)]
    [InlineData(2f, 4.5f, 2f, 3.5f, "down", 2f, 3f)]
    [InlineData(0.5f, 0f, 1.25f, 0f, "right", 1.5f, 0f)]   // 2.5 rounds to 2, not 3
    [InlineData(1f, 0f, 1.75f, 0f, "right", 2.5f, 0f)]     // 3.5 rounds to 4
    [InlineData(0f, 0f, 0f, -0.25f, "down", 0f, -0.5f)]    // -0.5 rounds to 0, not -1
    public void The_push_target_snaps_to_the_half_grid_halfway_to_even(
        float hx, float hy, float bx, float by, string way, float tx, float ty)
    {
        // Floor from (-1, -3) to (3, 5), the hero put where the row says.
        var room = TestRoom.Layers(string.Join('\n', Enumerable.Repeat(".....", 9)), "", origin: new Vector2(-1, -3));
        room.StandHero(hx, hy);
        room.Place("Movable", new Vector2(bx, by), moving: true);
        room.Hold(way);
        room.Steps(1);
        Assert.True(room.Player.objmove);
        Assert.Equal(new Vector2(tx, ty), room.Player.posMovable);
    }

    [Theory]
    [InlineData(0f, 1f, "up", true)]       // entered from below, moving up
    [InlineData(0f, -1f, "down", false)]   // entered from above, moving down
    [InlineData(1f, 0f, "right", false)]   // entered from the side
    [InlineData(0f, 0f, "up", true)]       // standing on it: leave upward
    [InlineData(0f, 0f, "down", false)]
    [InlineData(0f, 0f, "left", false)]
    [InlineData(0f, 0f, "right", false)]
    public void An_up_arrow_is_entered_and_left_only_upward(float ax, float ay, string way, bool moves)
    {
        var room = TestRoom.Layers("...\n...\n...\n...\n...", "\n\n.@", origin: new Vector2(-1, -2));
        room.Place("UpArrow", new Vector2(ax, ay));
        room.Hold(way);
        room.Steps(2 * HalfStepTicks);
        var expected = moves ? Player.Direction(way) : Vector2.Zero;
        Assert.Equal(expected, room.At);
    }

    [Fact]
    public void A_lane_of_up_arrows_carries_the_hero_through_and_not_back()
    {
        var room = TestRoom.Layers(".\n^\n^\n.", "\n\n\n@");
        room.Hold("up");
        room.Steps(6 * HalfStepTicks);
        Assert.Equal(new Vector2(0, 3), room.At);
        room.Hold("down");
        room.Steps(4 * HalfStepTicks);
        Assert.Equal(new Vector2(0, 3), room.At);
    }

    [Fact]
    public void The_hero_may_step_onto_a_floating_egg_though_the_water_round_it_blocks()
    {
        var room = TestRoom.Layers("~~.\n..~", "\n@");
        room.Place("EggIn", new Vector2(1, 0), moving: true);
        room.Hold("right");
        room.Steps(2 * HalfStepTicks);
        Assert.Equal(new Vector2(1, 0), room.At);
        room.Steps(2 * HalfStepTicks);
        Assert.Equal(new Vector2(1, 0), room.At);   // open water beyond
        room.Hold("up");
        room.Steps(2 * HalfStepTicks);
        Assert.Equal(new Vector2(1, 0), room.At);
    }

    [Fact]
    public void Before_play_starts_and_after_it_stops_the_hero_stands_even_halfway()
    {
        var room = TestRoom.Layers("....", "@");
        room.Manager.isGameStart = false;
        room.Hold("right");
        room.Steps(10);
        Assert.Equal(Vector2.Zero, room.At);
        room.Manager.isGameStart = true;
        room.Steps(4);
        var halfway = room.At;
        Assert.True(halfway.X is > 0 and < 0.5f);
        room.Manager.isGameStart = false;
        room.Steps(10);
        Assert.Equal(halfway, room.At);
        Assert.Equal(Vector2.Zero, room.Player.nextDir);
    }

    [Theory]
    [InlineData("..#", "@b", "right")]   // two probes, the refusal tests and the alignment probe, every step
    [InlineData(".<.", "@", "right")]    // the arrow probes: a left arrow refuses a step right
    [InlineData("...", "@", "")]         // standing: planning with no direction
    public void Planning_a_step_builds_nothing(string terrain, string things, string way)
    {
        var room = TestRoom.Layers(terrain, things);
        room.Hold(way.Length == 0 ? [] : [way]);
        room.Steps(2);
        room.Player.move();
        Assert.Equal(0, Performance.Allocations.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++) room.Player.move();
        }));
        Assert.Equal(Vector2.Zero, room.Player.StepTarget);
    }
}
