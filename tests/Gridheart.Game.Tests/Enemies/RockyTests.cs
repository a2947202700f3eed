using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class RockyTests
{
    // Open floor, the Rocky in the middle at (2, 2).
    private const string Open = ".....\n.....\n.....\n.....\n.....";

    /// <summary>A room of two layers with the Rocky placed; play is held so only the decisions a test makes happen.</summary>
    private static (TestRoom, Rocky) Room(string terrain, string things, string legend = "")
    {
        var room = TestRoom.Layers(terrain, things, legend);
        room.Manager.isGameStart = false;
        return (room, room.Enemy<Rocky>());
    }

    private static (TestRoom, Rocky) Middle() => Room(Open, "\n\n..R");

    [Fact]
    public void From_the_room_start_it_plods_at_its_walking_pace_without_waiting_for_the_hearts()
    {
        var (room, rocky) = Middle();
        room.Manager.isGameStart = true;
        room.Steps(2);
        Assert.False(room.Manager.isGetAllHearts);
        Assert.Equal("RockyWall", rocky.Object.Tag);
        Assert.Equal(Rocky.WalkSpeed, rocky.speed);
        Assert.False(rocky.anim!.GetBool("Run"));
        var from = rocky.Object.Position;
        room.Steps(1);
        Assert.Equal(Rocky.WalkSpeed, Vector3.Distance(from, rocky.Object.Position), 5);
    }

    [Theory]
    // Not yet latched: only the exact column counts, and it latches for the rest of the room.
    [InlineData(2.5f, 4f, false, false, false)]
    [InlineData(2.005f, 4f, false, true, true)]
    [InlineData(2f, 4f, false, true, true)]
    // Latched: half a unit off its column is still in line, above or below; more is not.
    [InlineData(2.5f, 4f, true, true, true)]
    [InlineData(1.5f, 0f, true, true, true)]
    [InlineData(2.6f, 4f, true, false, true)]
    public void It_charges_once_the_hero_has_stood_exactly_in_its_column(float hx, float hy, bool latchedBefore, bool charges, bool latchedAfter)
    {
        var (room, rocky) = Middle();
        rocky.isCharge = latchedBefore;
        room.StandHero(hx, hy);
        rocky.AIMoveNormal();
        Assert.Equal(latchedAfter, rocky.isCharge);
        Assert.Equal(charges ? Rocky.ChargeSpeed : Rocky.WalkSpeed, rocky.speed);
        Assert.Equal(charges, rocky.anim!.GetBool("Run"));
        Assert.False(rocky.isStop);
        if (charges) Assert.Equal(hy > 2 ? "up" : "down", rocky.laststep);
    }

    [Fact]
    public void A_dead_hero_in_its_column_is_not_charged()
    {
        var (room, rocky) = Middle();
        room.StandHero(2, 4);
        room.Player.isDie = true;
        Assert.False(rocky.CheckIfCharge());
        Assert.False(rocky.isCharge);
    }

    [Fact]
    public void A_hero_right_in_front_with_room_behind_is_pushed_a_cell_ahead_of_it()
    {
        // A column: the Rocky at (0, 0), the hero on the cell above, free floor beyond.
        var (room, rocky) = Room(".\n.\n.\n.", "\n\n@\nR");
        rocky.AIMoveNormal();
        Assert.True(rocky.PushPlayerUp);
        Assert.False(rocky.isStop);
        Assert.Equal(new Vector3(0, 0.5f, 0), rocky.nextPos);
        Assert.Equal(new Vector3(0, 1.5f, 0), rocky.nextPosPlayer);
        Assert.Equal(Rocky.ChargeSpeed, rocky.speed);

        // Walking that half step it keeps sending the hero to one cell ahead of its own target.
        room.Manager.isGameStart = true;
        room.Player.SendTo(new Vector2(0, 1));
        room.Steps(1);
        Assert.Equal(new Vector2(0, 1.5f), room.Player.StepTarget);
        room.StepsUntil(() => rocky.Object.Position == rocky.nextPos && room.At == room.Player.StepTarget, 30);
        Assert.Equal(new Vector2(0, 1.5f), room.At);
        Assert.Equal(new Vector3(0, 0.5f, 0), rocky.Object.Position);
    }

    [Fact]
    public void With_the_hero_still_walking_it_holds_still_and_keeps_the_heros_own_target()
    {
        var (room, rocky) = Room(".\n.\n.\n.", "\n\n@\nR");
        room.Player.SendTo(new Vector2(0, 1.5f));
        rocky.AIMoveNormal();
        Assert.True(rocky.PushPlayerUp);
        Assert.Equal(new Vector3(0, 0, 0), rocky.nextPos);
        Assert.Equal(new Vector3(0, 1.5f, 0), rocky.nextPosPlayer);
    }

    [Theory]
    [InlineData("#", true)]    // a wall 1.5 ahead: the hero is pinned, it stops
    [InlineData(".", false)]   // nothing there: it pushes
    [InlineData("~", true)]    // water holds the hero as a wall does: he is never pushed onto it
    [InlineData("E", true)]    // flowing water too
    public void A_hero_pinned_against_a_wall_stops_it_in_its_stop_pose(string beyond, bool stops)
    {
        var (room, rocky) = Room($"{beyond}\n.\n.", "\n@\nR");
        rocky.AIMoveNormal();
        Assert.Equal(stops, rocky.isStop);
        Assert.Equal(stops, rocky.anim!.GetBool("Stop"));
        Assert.Equal(!stops, rocky.PushPlayerUp);
        if (stops)
        {
            Assert.False(rocky.anim.GetBool("Run"));
            Assert.Equal(new Vector3(0, 0, 0), rocky.nextPos);
            Assert.Equal(new Vector2(0, 1), room.Player.StepTarget);
            Assert.Equal(2, rocky.anim.GetInt("faceto"));
        }
    }

    [Theory]
    // The hero partly in the cell above, less than a unit off, with sand there: shoved to exactly a cell above.
    [InlineData(0f, 0.75f, ":", 0f, 1f)]
    [InlineData(0.25f, 0.6f, ":", 0f, 1f)]
    // A whole unit above on sand, or under one probe line only: stopped but not shoved.
    [InlineData(0f, 1f, ":", 0f, 1f)]
    [InlineData(0.499f, 1.005f, ".", 0f, 1f)]
    public void A_hero_half_in_its_way_stops_it_and_is_shoved_a_cell_off(float hx, float hy, string above, float tx, float ty)
    {
        var (room, rocky) = Room($".\n{above}\n.", "\n\nR");
        room.StandHero(hx, hy);
        rocky.AIMoveNormal();
        Assert.True(rocky.isStop);
        Assert.True(rocky.anim!.GetBool("Stop"));
        Assert.Equal(new Vector3(0, 0, 0), rocky.nextPos);
        Assert.Equal(hy < 1 ? new Vector2(tx, ty) : new Vector2(hx, hy), room.Player.StepTarget);
        Assert.Equal(hy < 1, room.Player.StepTarget == new Vector2(0, 1) && (hx, hy) != (0f, 1f));
    }

    [Fact]
    public void A_hero_half_in_its_way_is_never_shoved_onto_water()
    {
        var (room, rocky) = Room(".\n~\n.", "\n\nR");
        room.StandHero(0.25f, 0.6f);
        rocky.AIMoveNormal();
        Assert.True(rocky.isStop);
        Assert.Equal(new Vector2(0.25f, 0.6f), room.Player.StepTarget);
    }

    [Theory]
    [InlineData(3f, 2f, true)]     // right beside it
    [InlineData(4f, 2.5f, true)]   // two cells off, half a row off
    [InlineData(0.5f, 1.6f, true)]
    [InlineData(4.1f, 2f, false)]  // too far
    [InlineData(3f, 2.6f, false)]  // off the row
    public void A_hero_close_beside_it_in_its_row_stops_it_until_the_hero_leaves(float hx, float hy, bool stops)
    {
        var (room, rocky) = Middle();
        room.StandHero(hx, hy);
        rocky.AIMoveNormal();
        Assert.Equal(stops, rocky.isStop);
        if (!stops) return;
        Assert.Equal(new Vector3(2, 2, 0), rocky.nextPos);
        // Still beside it: still stopped. Gone out of its row and column: it walks on.
        rocky.AIMoveNormal();
        Assert.True(rocky.isStop);
        room.StandHero(0, 4);
        rocky.AIMoveNormal();
        Assert.False(rocky.isStop);
        Assert.False(rocky.anim!.GetBool("Stop"));
        Assert.NotEqual(new Vector3(2, 2, 0), rocky.nextPos);
    }

    [Fact]
    public void Placed_in_stop_it_stands_inert_and_shots_pass_it_by_until_it_is_activated()
    {
        var (room, rocky) = Room(Open, "\n\n..Q", "Q = Rocky state=Stop");
        room.Manager.isGameStart = true;
        Assert.Equal(Rocky.State.Stop, rocky.state);
        Assert.True(rocky.anim!.GetBool("Stop"));
        room.Steps(50);
        Assert.Equal(new Vector3(2, 2, 0), rocky.Object.Position);
        rocky.HitByShot("up", new Vector2(2, 2));
        Assert.Equal(Rocky.State.Stop, rocky.state);

        rocky.Activate();
        Assert.Equal(Rocky.State.Normal, rocky.state);
        room.Steps(5);
        Assert.NotEqual(new Vector3(2, 2, 0), rocky.Object.Position);
        rocky.HitByShot("up", rocky.Object.Position2);
        Assert.Equal(Rocky.State.Egg, rocky.state);
        // Activating an egg changes nothing: only an inert Rocky wakes.
        rocky.Activate();
        Assert.Equal(Rocky.State.Egg, rocky.state);
    }

    [Fact]
    public void A_level_can_wake_an_inert_rocky_with_the_last_heart()
    {
        var (room, rocky) = Room(Open, "\n\n..Q", "Q = Rocky state=Stop activate=hearts");
        room.Manager.isGameStart = true;
        room.Steps(20);
        Assert.Equal(Rocky.State.Stop, rocky.state);
        room.Manager.isGetAllHearts = true;
        room.Steps(1);
        Assert.Equal(Rocky.State.Normal, rocky.state);
        room.Steps(5);
        Assert.NotEqual(new Vector3(2, 2, 0), rocky.Object.Position);
    }
}
