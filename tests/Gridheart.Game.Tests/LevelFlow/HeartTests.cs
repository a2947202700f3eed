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

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.009f, -0.009f, true)]
    [InlineData(0.011f, 0f, false)]
    [InlineData(0f, -0.011f, false)]
    [InlineData(0.5f, 0f, false)] // halfway between the two hearts: touching both, on neither
    public void A_heart_is_taken_only_while_the_hero_stands_right_on_it(float dx, float dy, bool taken)
    {
        var room = new FlowRoom(TwoHearts);
        room.Stand(1 + dx, dy);
        room.Frames(5);

        Assert.Equal(taken, room.At(1, 0, Tags.Heart) is null);
        Assert.NotNull(room.At(2, 0, Tags.Heart));
        Assert.Equal(taken ? 2 : 0, room.Manager.BulletCount);
    }

    [Fact]
    public void The_last_heart_plays_its_own_sound_and_opens_the_box_a_frame_later()
    {
        var room = new FlowRoom(TwoHearts);
        room.Stand(1, 0);
        room.Frames(4);
        Assert.Single(room.Run.Events, e => e == "sound:GetHeart");
        Assert.DoesNotContain("sound:GetAllHearts", room.Run.Events);
        Assert.False(room.Manager.isGetAllHearts);
        Assert.False(room.Box.isOpen);

        // The second heart gives no shots but still counts.
        room.Stand(2, 0);
        int frames = 0;
        while (room.At(2, 0, Tags.Heart) is not null && frames++ < 10) room.Frames(1);
        Assert.Null(room.At(2, 0, Tags.Heart));
        Assert.False(room.Box.isOpen);
        room.Frames(1);

        Assert.True(room.Manager.isGetAllHearts);
        Assert.True(room.Box.isOpen);
        Assert.Equal("treasure_open", room.Box.Object.Get<SpriteRenderer>()!.Sprite!.Name);
        Assert.Single(room.Run.Events, e => e == "sound:GetHeart");
        Assert.Single(room.Run.Events, e => e == "sound:GetAllHearts");
        Assert.Equal(2, room.Manager.BulletCount);
    }

    [Fact]
    public void Opening_the_box_twice_changes_nothing_the_second_time()
    {
        var room = new FlowRoom(TwoHearts);
        var box = room.Box;
        var picture = box.Object.Get<SpriteRenderer>()!;
        box.OpenBox();
        picture.Sprite = box.OpenEmpty;
        box.OpenBox();
        Assert.True(box.isOpen);
        Assert.Equal("treasure_empty", picture.Sprite!.Name);
    }
}
