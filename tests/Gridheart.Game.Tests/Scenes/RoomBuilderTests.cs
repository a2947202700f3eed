using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Scenes;

public class RoomBuilderTests
{
    [Fact]
    public void Everything_the_hero_can_push_has_a_body_to_be_moved_by()
    {
        // The test room holds one of every kind: blocks and every enemy that can become an egg.
        var run = new GameRun(99);
        run.Frames(2);
        var pushable = run.World.Objects.Where(o => o.Tag.Contains(Tags.Movable) || o.Get<IShotTarget>() is not null).ToList();
        Assert.NotEmpty(pushable);
        Assert.All(pushable, o => Assert.True(o.Get<Body>() is not null, $"{o.Name} cannot be pushed: no body"));
    }

    [Fact]
    public void The_room_is_closed_by_a_ring_of_walls_just_outside_its_map()
    {
        var run = new GameRun(1);
        run.Frames(2);
        var ring = run.World.Objects.Where(o => o.Name == "Boundary").ToList();
        Assert.All(ring, o => Assert.Equal(Tags.Wall, o.Tag));
        // Level 1 is 11 x 12 cells: the ring around it has 2 x (13 + 14) - 4 cells.
        Assert.Equal(2 * (13 + 14) - 4, ring.Count);
        Assert.All(ring, o => Assert.Null(o.Get<Runtime.Drawing.SpriteRenderer>())); // invisible
    }

}
