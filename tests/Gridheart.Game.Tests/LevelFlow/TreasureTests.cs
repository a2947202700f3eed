/*
 * Checks the treasure box: when it opens, when it can be taken, and when a statue that sees the
 * hero spoils it. The rooms are drawn as text, with terrain and things in separate grids, and the
 * hero's @ is the origin, x growing to the right and y upwards. The tests place the hero directly
 * with StandHero, then run steps so the room can react, or call CheckIfDie for the bare line of
 * sight.
 */
using Gridheart.Game.Grid;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.LevelFlow;

public class TreasureTests
{
    // A heart, the box, a block beside it, spikes far off and the door below.
    private const string SpikeRoom = """
        hero: 0,0

        terrain:
        #########
        #.......#
        #.......#
        #.......#
        #########

        things:
        .........
        .@h$b..x.
        .........
        ......d..
        .........
        """;

    [Fact]
    public void Half_a_cell_off_the_box_takes_nothing_standing_on_it_opens_the_door_and_clears_the_room()
    {
        var room = new TestRoom(SpikeRoom, play: false);
        // The only heart lies at (1, 0), and taking it opens the box.
        room.StandHero(1, 0);
        room.Steps(4);
        Assert.True(room.TreasureBox.isOpen);

        // The box is at (2, 0), so this is half a cell to its right. The door must stay a wall.
        room.StandHero(2.5f, 0);
        room.Steps(6);
        Assert.False(room.TreasureBox.isEmpty);
        Assert.Equal(Tags.DoorWall, room.Door.Object.Tag);

        room.StandHero(2, 0);
        // Steps only until the spikes vanish, ten at most, so the age of the puff is known to the
        // step for the timing below.
        int frames = 0;
        while (room.ThingAt(6, 0, Tags.KillPlayer) is not null && frames++ < 10) room.Steps(1);

        var box = room.TreasureBox;
        Assert.True(box.isEmpty);
        Assert.Equal("treasure_empty", box.Object.Get<SpriteRenderer>()!.Sprite!.Name);
        Assert.False(box.Object.Get<BoxCollider>()!.Enabled);
        Assert.Equal(Tags.Door, room.Door.Object.Tag);
        Assert.Equal("door_open", room.Door.Object.Get<SpriteRenderer>()!.Sprite!.Name);
        Assert.Single(room.Events, e => e == "sound:Smoke");
        Assert.NotNull(room.ThingAt(3, 0, Tags.Movable)); // blocks stay

        // The spikes left a puff that plays the smoke animation for half a second, then goes.
        var puff = room.World.Objects.Single(o => o.Name == "SmokePuff");
        Assert.Equal(new System.Numerics.Vector3(6, 0, 0), puff.Position);
        Assert.Equal(DrawLayers.Smoke, puff.Get<SpriteRenderer>()!.DrawOrder);
        // Half a second is 25 steps: after 20 the puff is still there, and after 26 it is gone.
        room.Steps(20);
        Assert.True(puff.IsAlive);
        Assert.Equal("smoke", puff.Get<Animator>()!.CurrentClip!.Name);
        room.Steps(6);
        Assert.False(puff.IsAlive);
    }

    // The statue at (-6, 1) and the box at (-3, 1) share a row; '?' at (-4, 1) is what stands between.
    private static string StatueRoom(char ground, char thing) => $$"""
        hero: 0,0

        terrain:
        #########
        #.......#
        #..{{ground}}....#
        #.......#
        #########

        things:
        .........
        ......h..
        .!.{{thing}}$....
        .....d.@.
        .........
        """;

    [Theory]
    [InlineData('.', '.', true)]
    [InlineData('T', '.', true)]  // trees never block this check
    [InlineData('~', '.', true)]  // nor water
    [InlineData('#', '.', false)]
    [InlineData('%', '.', false)] // lava does here, though needles fly over it
    [InlineData('.', 'b', false)]
    public void The_statue_seeing_the_hero_on_the_box_spoils_the_treasure(char ground, char thing, bool seen)
    {
        var room = new TestRoom(StatueRoom(ground, thing), play: false);
        // The box opens only once the hearts are taken, so this comes before the hero steps on it.
        foreach (var heart in room.World.FindAllWithTag(Tags.Heart))
        {
            room.StandHero(heart.Position.X, heart.Position.Y);
            room.Steps(4);
        }
        Assert.True(room.Manager.isGetAllHearts);

        room.StandHero(-3, 1);
        // Asked before any step runs, while the box is still untouched, so the answer is that of
        // the sight check alone.
        Assert.Equal(seen, room.TreasureBox.CheckIfDie());
        room.Steps(4);
        // Stepping off and back on again changes nothing: the try is used up either way.
        room.StandHero(-3, 0);
        room.Steps(2);
        room.StandHero(-3, 1);
        room.Steps(4);

        // Empty in both outcomes, so the flag alone does not tell success. The door's tag, the
        // statue, the sprite and the smoke do.
        Assert.True(room.TreasureBox.isEmpty);
        Assert.Equal(seen ? Tags.DoorWall : Tags.Door, room.Door.Object.Tag);
        Assert.Equal(seen, room.ThingAt(-6, 1, Tags.NeedleStatue) is not null);
        Assert.Equal(seen ? "treasure_open" : "treasure_empty", room.TreasureBox.Object.Get<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(seen ? 0 : 1, room.Events.Count(e => e == "sound:Smoke"));
    }

    [Theory]
    [InlineData(-3f, 1.009f, true)]
    [InlineData(-3f, 1.011f, false)]
    [InlineData(-3f, 1.5f, false)]
    [InlineData(-6f, 0f, true)]    // the column counts too
    [InlineData(-5.989f, 0f, false)]
    public void The_statue_sees_along_its_row_and_column_within_a_hundredth(float x, float y, bool seen)
    {
        // The statue stands at (-6, 1). A y of 1.009 is 0.009 off its row and is seen; 1.011 is
        // 0.011 off and is not. In the column, an x of -5.989 misses by the same 0.011. No heart
        // is needed, as the check is called directly.
        var room = new TestRoom(StatueRoom('.', '.'), play: false);
        room.StandHero(x, y);
        Assert.Equal(seen, room.TreasureBox.CheckIfDie());
    }

    [Fact]
    public void A_heart_in_the_line_shields_the_hero_while_it_is_there()
    {
        var room = new TestRoom(StatueRoom('.', 'h'), play: false);
        room.StandHero(-3, 1);
        Assert.False(room.TreasureBox.CheckIfDie());
        // Removes the heart without running a step, so the hero has not moved and the heart is the
        // only difference between the two answers.
        room.World.DestroyNow(room.ThingAt(-4, 1, Tags.Heart));
        Assert.True(room.TreasureBox.CheckIfDie());
    }
}
