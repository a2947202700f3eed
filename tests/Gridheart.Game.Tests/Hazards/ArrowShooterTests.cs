using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Game.Hazards;
using Gridheart.Game.Tests.Enemies;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Hazards;

public class ArrowShooterTests
{
    private const string Patrols = "A = ArrowShooter direction=LeftRight";

    private static List<ArrowBullet> Arrows(TestRoom room)
    {
        var all = new List<ArrowBullet>();
        room.World.FindAll(all);
        return all.Where(a => a.Object.IsAlive).ToList();
    }

    [Fact]
    public void In_a_corridor_it_chooses_its_first_step_before_play_then_shuttles_turning_only_at_the_walls()
    {
        var room = TestRoom.Layers(".....", "A....", Patrols);
        var shooter = room.Enemy<PinkStone>();
        room.Manager.isGameStart = false;
        room.Steps(3);
        Assert.Equal(new Vector3(0, 0, 0), shooter.Object.Position);
        Assert.Equal(new Vector3(0.5f, 0, 0), shooter.nextPos);
        Assert.Equal("right", shooter.laststep);

        room.Manager.isGameStart = true;
        var turns = new List<float>();
        float previous = 0, heading = 1;
        for (int i = 0; i < 250; i++)
        {
            room.Steps(1);
            float x = shooter.Object.Position.X;
            Assert.InRange(x, 0f, 4f);
            Assert.Equal(0f, shooter.Object.Position.Y);
            if (x != previous && MathF.Sign(x - previous) != heading)
            {
                turns.Add(previous);
                heading = -heading;
            }
            previous = x;
        }
        // Four cells each way at a tenth of a cell a step: back at the left wall after 160 steps.
        Assert.Equal([4f, 0f, 4f], turns);
    }

    [Theory]
    [InlineData("A....", ",Player,Player", "right", 0.5f)]
    [InlineData("Ab...", ",Movable,Movable", "", 0f)]
    public void Only_the_hero_beside_it_leaves_its_way_open(string things, string seen, string laststep, float nextX)
    {
        var room = TestRoom.Layers(".....", things, Patrols);
        var shooter = room.Enemy<PinkStone>();
        if (!things.Contains('b')) room.StandHero(1, 0);
        Assert.Equal(seen, shooter.detect(new Vector2(0.5f, 0)));
        room.Steps(1);
        Assert.Equal(laststep, shooter.laststep);
        Assert.Equal(new Vector3(nextX, 0, 0), shooter.nextPos);
    }

    // The shooter at s heading for n, the hero at h heading for p; a 5 × 5 room with nothing in it.
    [Theory]
    [InlineData(1.95f, 2f, 2f, 2f, 2f, 4f, 2f, 4f, null)]     // crossing the column mid-step, the hero still
    [InlineData(2f, 2f, 2f, 2f, 2f, 4f, 2f, 4f, "up")]        // standing on a target in his column
    [InlineData(1.95f, 2f, 2f, 2f, 2f, 0f, 2.5f, 0f, "down")] // crossing while the hero steps across too
    [InlineData(1.85f, 2f, 2f, 2f, 2f, 4f, 2.5f, 4f, null)]   // too far off the column
    [InlineData(2f, 2f, 2f, 2f, 4f, 2.08f, 4f, 2.5f, "right")] // the hero mid vertical step, 0.08 off the row
    [InlineData(2f, 2f, 2f, 2f, 4f, 2.12f, 4f, 2.5f, null)]
    [InlineData(2f, 2.05f, 2f, 2.5f, 0f, 2f, 0f, 2f, null)]   // stepping off the row of a hero who stands still
    [InlineData(2f, 2.05f, 2f, 2.5f, 0f, 2.08f, 0f, 2.5f, "left")]
    [InlineData(2f, 2f, 2f, 2f, 0f, 2.08f, 0f, 2.08f, "left")]
    public void It_fires_along_a_line_within_a_tenth_by_where_both_are_stepping(
        float sx, float sy, float nx, float ny, float hx, float hy, float px, float py, string? direction)
    {
        var room = TestRoom.Layers(".....\n.....\n.....\n.....\n.....", ".....\n.....\n..A..\n.....\n.....", Patrols);
        var shooter = room.Enemy<PinkStone>();
        shooter.Object.Position = new Vector3(sx, sy, 0);
        shooter.nextPos = new Vector3(nx, ny, 0);
        room.Player.StandAt(new Vector2(hx, hy));
        room.Player.SendTo(new Vector2(px, py));

        Assert.Equal(direction is not null, shooter.CheckIfShoot());
        if (direction is not null) Assert.Equal(direction, shooter.ArrowBulletDirect);
    }

    // The shooter at (0, 2) and the hero at (4, 2); a block at (1, 2 + offset), off the grid.
    [Theory]
    [InlineData(0.55f, false)] // meets only the cast that starts above the centre line
    [InlineData(-0.55f, false)] // only the one that starts below
    [InlineData(0.65f, true)]
    public void A_block_touching_either_crossed_line_stops_the_arrow(float offset, bool fires)
    {
        var room = TestRoom.Layers(".....\n.....\n.....\n.....\n.....", ".....\n.....\nA....\n.....\n.....", Patrols);
        var shooter = room.Enemy<PinkStone>();
        room.StandHero(4, 2);
        var block = room.World.Create("Block", new Vector3(1, 2 + offset, 0));
        block.Tag = Tags.Movable;
        block.Add<BoxCollider>();

        Assert.True(new LineOfFire(LineOfFire.ShootersSeeThrough).IsClear(room.World.Physics, new Vector2(0, 2), new Vector2(4, 2), shooter.Object));
        Assert.Equal(fires, shooter.CheckIfShoot());
    }

    // A corridor along the bottom row; the hero stands still above it, at (2, 2).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_fires_one_arrow_as_it_reaches_the_heros_column_and_patrols_on(bool heroSteppedAside)
    {
        var room = TestRoom.Layers(".....\n.....\n.....", ".....\n.....\nA....", Patrols);
        var shooter = room.Enemy<PinkStone>();
        room.StandHero(2, 2);
        room.StepsUntil(() => shooter.isShoot, 60);
        Assert.Equal("up", shooter.ArrowBulletDirect);
        Assert.False(room.Player.CanMove);
        // Fired from the cell under the hero, in the step it stood there; it has already walked on.
        var arrow = Assert.Single(Arrows(room));
        Assert.Equal(new Vector3(2, 0, 0), arrow.Object.Position);
        Assert.Equal(new Vector3(2.05f, 0, 0), shooter.Object.Position);
        Assert.Equal(shooter.Object.Name + "ArrowBullet", arrow.Object.Name);
        Assert.Equal(Tags.KillPlayer, arrow.Object.Tag);
        Assert.Single(room.Sounds, s => s == "Arrow");

        if (heroSteppedAside) room.StandHero(4, 2);
        room.Steps(1);
        Assert.Equal("up", arrow.ArrowBulletDirect);
        Assert.Equal(new Vector2(2, StraightShot.Reach), arrow.dest);
        room.StepsUntil(() => !arrow.Object.IsAlive, 5);
        Assert.True(arrow.isHit);
        Assert.Equal(!heroSteppedAside, room.Player.isDie);
        if (!heroSteppedAside) return;

        // On it goes, under the hero's new column too, and never fires again.
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            room.Steps(1);
            seen.Add(shooter.Object.Position.X);
            Assert.Empty(Arrows(room));
        }
        Assert.Contains(4f, seen);
        Assert.Contains(0f, seen);
        Assert.False(room.Player.isDie);
        Assert.Single(room.Sounds, s => s == "Arrow");
    }
}
