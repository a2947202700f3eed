/*
 * Checks how hearts are collected and how the last one opens the treasure box, in a small room
 * written as level text. The tests put the hero at a point with StandHero and then step the room,
 * so its behaviours notice the hero without any walking. Both hearts must be gone before the box
 * opens.
 */
using Gridheart.Game.Grid;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.LevelFlow;

public class HeartTests
{
    // Two hearts side by side, the first worth two shots, the second none; the box beyond them.
    private const string TwoHearts = """
        hero: 0,0

        terrain:
        ########
        #......#
        #......#
        ########

        things:
        ........
        .@hh$.d.
        ........
        ........

        settings:
        at 1,0: AddBullet=2
        at 2,0: AddBullet=0
        """;

    /// <summary>
    /// The limit lies between 0.009 and 0.011 on either axis and in either direction, so brushing a
    /// heart in passing does not take it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.009f, -0.009f, true)]
    [InlineData(0.011f, 0f, false)]
    [InlineData(0f, -0.011f, false)]
    [InlineData(0.5f, 0f, false)] // halfway between the two hearts: touching both, on neither
    public void A_heart_is_taken_only_while_the_hero_stands_right_on_it(float dx, float dy, bool taken)
    {
        var room = new TestRoom(TwoHearts, play: false);
        room.StandHero(1 + dx, dy);
        room.Steps(5);

        Assert.Equal(taken, room.ThingAt(1, 0, Tags.Heart) is null);
        Assert.NotNull(room.ThingAt(2, 0, Tags.Heart));
        // The first heart is worth two shots, so the count shows that it was taken exactly once
        // over the five steps.
        Assert.Equal(taken ? 2 : 0, room.Manager.BulletCount);
    }

    [Fact]
    public void The_last_heart_plays_its_own_sound_and_opens_the_box_a_frame_later()
    {
        var room = new TestRoom(TwoHearts, play: false);
        room.StandHero(1, 0);
        room.Steps(4);
        Assert.Single(room.Events, e => e == "sound:GetHeart");
        Assert.DoesNotContain("sound:GetAllHearts", room.Events);
        Assert.False(room.Manager.isGetAllHearts);
        Assert.False(room.TreasureBox.isOpen);

        // The second heart gives no shots but still counts.
        room.StandHero(2, 0);
        // Steps singly to stop on the very frame the heart goes, since the box must still be
        // closed then. The cap of 10 turns a heart that is never taken into a failed assertion
        // instead of an endless loop.
        int frames = 0;
        while (room.ThingAt(2, 0, Tags.Heart) is not null && frames++ < 10) room.Steps(1);
        Assert.Null(room.ThingAt(2, 0, Tags.Heart));
        Assert.False(room.TreasureBox.isOpen);
        room.Steps(1);

        Assert.True(room.Manager.isGetAllHearts);
        Assert.True(room.TreasureBox.isOpen);
        Assert.Equal("treasure_open", room.TreasureBox.Object.Get<SpriteRenderer>()!.Sprite!.Name);
        // Still one, from the first heart: the last heart plays GetAllHearts in place of the usual
        // sound, not in addition to it.
        Assert.Single(room.Events, e => e == "sound:GetHeart");
        Assert.Single(room.Events, e => e == "sound:GetAllHearts");
        Assert.Equal(2, room.Manager.BulletCount);
    }

    [Fact]
    public void Opening_the_box_twice_changes_nothing_the_second_time()
    {
        var room = new TestRoom(TwoHearts, play: false);
        var box = room.TreasureBox;
        var picture = box.Object.Get<SpriteRenderer>()!;
        box.OpenBox();
        // The empty picture is set by hand between the two calls. A second opening that ran in
        // full would put treasure_open back.
        picture.Sprite = box.OpenEmpty;
        box.OpenBox();
        Assert.True(box.isOpen);
        Assert.Equal("treasure_empty", picture.Sprite!.Name);
    }
}
