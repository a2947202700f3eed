using System.Numerics;
using Gridheart.Game.Controls;
using Gridheart.Game.Grid;
using Gridheart.Game.Hazards;
using Gridheart.Game.Hero;
using Gridheart.Game.Tests.Enemies;
using Gridheart.Game.Tests.LevelFlow;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Hazards;

public class NeedleStatueTests
{
    private static string Picture(GreyStone statue) => statue.Object.Get<SpriteRenderer>()!.Sprite!.Name;

    private static List<NiddleBullet> Needles(TestRoom room)
    {
        var all = new List<NiddleBullet>();
        room.World.FindAll(all);
        return all.Where(n => n.Object.IsAlive).ToList();
    }

    // The statue at (0, 0), the hero two cells to its right at (2, 0), '?' at (1, 0) between them.
    [Theory]
    [InlineData('.', '.', true)]
    [InlineData('#', '.', false)]
    [InlineData('.', 'h', false)]
    [InlineData('.', 'b', false)]
    [InlineData('T', '.', true)]  // needles fly over trees
    [InlineData('%', '.', true)]  // and over lava
    public void The_statue_fires_once_along_a_clear_row_freezing_the_hero_whom_the_needle_kills(char ground, char thing, bool fires)
    {
        var room = TestRoom.Layers($".{ground}...", $"!{thing}...");
        var statue = room.Enemy<GreyStone>();
        room.StandHero(2, 0);
        room.Steps(1);

        Assert.True(statue.isActived);
        Assert.Equal("grey_stone_lit", Picture(statue));
        Assert.Equal(fires, statue.isShoot);
        Assert.Equal(fires ? 1 : 0, room.Sounds.Count(s => s == "Needle"));
        if (!fires)
        {
            room.Steps(20);
            Assert.Empty(Needles(room));
            Assert.DoesNotContain("Needle", room.Sounds);
            Assert.False(room.Player.isDie);
            Assert.True(room.Player.CanMove);
            return;
        }

        Assert.Equal("right", statue.NiddleBulletDirect);
        Assert.False(room.Player.CanMove);
        var needle = Assert.Single(Needles(room));
        Assert.Equal(statue.Object.Name + "NiddleBullet", needle.Object.Name);
        Assert.Equal(Tags.Needle, needle.Object.Tag);

        // Pressing a direction no longer starts a step.
        UI.control!.isPressUp = true;
        room.Steps(1);
        Assert.Equal("right", needle.NiddleBulletDirect);
        Assert.Equal(new Vector2(StraightShot.Reach, 0), needle.dest);
        Assert.Equal(0.8f, needle.Object.Position.X, 5);
        Assert.Equal(new Vector2(2, 0), room.Player.StepTarget);
        Assert.False(room.Player.isDie);

        // The needle reaches the hero and is gone with the same contact that kills him.
        room.Steps(1);
        Assert.True(needle.isHit);
        Assert.False(needle.Object.IsAlive);
        Assert.True(room.Player.isDie);
        Assert.Equal(new Vector3(2, 0, 0), room.Hero.Position);
        Assert.Contains("Hit", room.Sounds);
        Assert.Single(room.Sounds, s => s == "Needle");
    }

    // The statue at (2, 2) in a 5 × 5 room; the hero stands still at (x, y).
    [Theory]
    [InlineData(4f, 2f, true, "right")]
    [InlineData(0f, 2f, true, "left")]
    [InlineData(2f, 4f, true, "up")]
    [InlineData(2f, 0f, true, "down")]
    [InlineData(2.009f, 4f, true, "up")]
    [InlineData(2.011f, 4f, true, null)]
    [InlineData(4f, 2.3f, true, null)]   // mid-step off the row: lit, no shot
    [InlineData(2.5f, 4f, true, null)]   // half a cell off the column still lights it
    [InlineData(4f, 2.6f, false, null)]
    [InlineData(0f, 0f, false, null)]
    public void The_statue_lights_within_half_a_cell_and_fires_only_within_a_hundredth(float x, float y, bool lit, string? direction)
    {
        var room = TestRoom.Layers(".....\n.....\n.....\n.....\n.....", ".....\n.....\n..!..\n.....\n.....");
        var statue = room.Enemy<GreyStone>();
        room.StandHero(x, y);
        room.Steps(1);

        Assert.Equal(lit, statue.isActived);
        Assert.Equal(lit ? "grey_stone_lit" : "grey_stone_idle", Picture(statue));
        Assert.Equal(direction is not null, statue.isShoot);
        if (direction is not null) Assert.Equal(direction, Assert.Single(Needles(room)).NiddleBulletDirect);
        else Assert.Empty(Needles(room));
    }

    [Theory]
    [InlineData(false, false)] // the room's fade has not ended
    [InlineData(true, true)]   // the hero is already dying
    public void No_needle_before_play_opens_or_while_the_hero_dies(bool playOpen, bool dying)
    {
        var room = TestRoom.Layers(".....", "!....");
        var statue = room.Enemy<GreyStone>();
        room.Manager.isGameStart = playOpen;
        room.Player.isDie = dying;
        room.StandHero(3, 0);
        room.Steps(5);
        Assert.True(statue.isActived);
        Assert.False(statue.isShoot);
        Assert.Empty(Needles(room));

        room.Manager.isGameStart = true;
        room.Player.isDie = false;
        room.Steps(1);
        Assert.True(statue.isShoot);
    }

    [Fact]
    public void After_its_one_needle_the_statue_only_watches_and_the_needle_ends_on_the_wall()
    {
        var room = TestRoom.Layers(".....\n.....\n.....", ".....\n.....\n!....");
        var statue = room.Enemy<GreyStone>();
        room.StandHero(2, 0);
        room.Steps(1);
        var needle = Assert.Single(Needles(room));

        // The hero is taken out of the line before the needle arrives; it flies on to the wall.
        room.StandHero(2, 2);
        var xs = new List<float>();
        while (needle.Object.IsAlive)
        {
            room.Steps(1);
            xs.Add(needle.Object.Position.X);
            Assert.True(xs.Count < 20, "the needle never met the wall");
        }
        Assert.Equal([0.8f, 1.6f, 2.4f, 3.2f, 4f, 4.8f], xs.Select(v => MathF.Round(v, 3)));
        Assert.True(needle.isHit);
        Assert.False(room.Player.isDie);
        Assert.False(statue.isActived);
        Assert.Equal("grey_stone_idle", Picture(statue));

        // Back in a clear line, up the column this time: the statue follows, but never fires again.
        room.StandHero(0, 2);
        room.Steps(10);
        Assert.True(statue.isActived);
        Assert.Equal("up", statue.NiddleBulletDirect);
        Assert.Empty(Needles(room));
        Assert.False(room.Player.isDie);
    }

    // The statue at (2, 3) looks down its column over '?' at (2, 2) onto the box at (2, 1).
    private static string BoxRoom(char between) => $$"""
        hero: 0,0

        terrain:
        #######
        #.....#
        #.....#
        #.....#
        #.....#
        #######

        things:
        .......
        ...!...
        ...{{between}}...
        ...$...
        .@h..d.
        .......
        """;

    [Theory]
    [InlineData('.', true)]
    [InlineData('b', false)]
    public void Stepping_onto_the_box_in_the_statues_sight_draws_the_needle_and_spoils_the_treasure(char between, bool seen)
    {
        var room = new TestRoom(BoxRoom(between), play: false);
        room.Manager.isGameStart = true;
        room.StandHero(1, 0);
        room.Steps(4);
        Assert.True(room.Manager.isGetAllHearts);

        room.StandHero(2, 1);
        room.Steps(6);
        var statue = room.World.FindComponent<GreyStone>();
        Assert.True(room.TreasureBox.isEmpty);
        Assert.Equal(seen, room.Hero.Get<Player>()!.isDie);
        Assert.Equal(seen ? Tags.DoorWall : Tags.Door, room.Door.Object.Tag);
        // Unseen, the treasure clears the statue away with the room's enemies.
        Assert.Equal(seen, statue is { isShoot: true });
        Assert.Equal(seen, room.ThingAt(2, 3, Tags.NeedleStatue) is not null);
    }
}

