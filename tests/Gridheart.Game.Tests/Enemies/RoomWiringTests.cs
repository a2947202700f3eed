using Gridheart.Game.Enemies;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Enemies;

public class RoomWiringTests
{
    [Fact]
    public void A_shipped_rooms_skull_sleeps_wakes_and_walks_with_its_own_animations()
    {
        var run = new GameRun(99);
        run.UntilPlay();
        var skull = run.World.FindComponent<Skull>()!;
        var animator = skull.Object.Get<Animator>()!;
        Assert.Equal("Skull", animator.Controller!.Name);
        Assert.Equal("skull_asleep", animator.CurrentClip!.Name);
        Assert.NotNull(skull.Object.Get<Body>());
        Assert.NotNull(skull.Egg);
        Assert.NotNull(skull.Revive_Box);

        run.Manager.isGetAllHearts = true;
        run.Frames(3);
        Assert.Equal("SkullWall", skull.Object.Tag);
        Assert.StartsWith("skull_walk_", animator.CurrentClip!.Name);
        Assert.NotEqual(skull.OriginalPosition, skull.Object.Position);
    }

    [Fact]
    public void Water_cells_report_contacts_so_eggs_can_float_on_them()
    {
        var run = new GameRun(99);
        run.Frames(1);
        var water = run.World.Objects.Where(o => o.Name.StartsWith("Water", StringComparison.Ordinal)).ToList();
        Assert.Contains(water, o => o.Name.Contains("Move", StringComparison.Ordinal));
        Assert.All(water, o => Assert.True(o.Get<BoxCollider>()!.IsTrigger, o.Name));
        Assert.All(run.World.FindAllWithTag("Wall"), o => Assert.False(o.Get<BoxCollider>()!.IsTrigger));
    }
}
