using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Tests.Physics;

public class CollisionGridTests
{
    /// <summary>A moving object with its collider on itself (added before or after its body) or on a child.</summary>
    private static SceneObject Mover(World world, string layout)
    {
        var obj = world.Create("mover", new Vector3(2, 3, 0));
        switch (layout)
        {
            case "collider then body":
                obj.Add<BoxCollider>().IsTrigger = true;
                obj.Add<Body>();
                break;
            case "body then collider":
                obj.Add<Body>();
                obj.Add<CircleCollider>().IsTrigger = true;
                break;
            default:
                obj.Add<Body>();
                world.Create("part", new Vector3(2, 4, 0), obj).Add<BoxCollider>().IsTrigger = true;
                break;
        }
        return obj;
    }

    [Theory]
    [InlineData("collider then body")]
    [InlineData("body then collider")]
    [InlineData("collider on a child")]
    public void Destroyed_colliders_leave_the_grid_however_they_went(string layout)
    {
        var world = TestWorld.Create();
        world.Create("wall", new Vector3(2, 2, 0)).Add<BoxCollider>();
        world.Frames(1);
        int empty = world.Physics.GridEntryCount;

        for (int round = 0; round < 5; round++)
        {
            var a = Mover(world, layout);
            world.Frames(2);
            a.Get<Body>()!.MoveTo(new Vector2(5.5f, 3));
            world.Frames(1);
            Assert.True(world.Physics.GridEntryCount > empty);
            world.Destroy(a);
            world.Frames(1);
            Assert.Equal(empty, world.Physics.GridEntryCount);

            // Removed at once, and moved the same step it goes.
            var b = Mover(world, layout);
            b.Get<Body>()!.MoveTo(new Vector2(1, 1));
            world.DestroyNow(b);
            world.Frames(1);
            Assert.Equal(empty, world.Physics.GridEntryCount);
        }
        Assert.Equal(1, world.Physics.ColliderCount);
    }

    /// <summary>
    /// Places near the room, far off it (past what the grid keeps in its array) and on both sides
    /// of zero: a mover touching a trigger is found there, a line cast meets it, and every entry
    /// goes when the mover goes, however far it travelled between them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(40f, -3f)]
    [InlineData(-300f, 2f)]
    [InlineData(5000f, -70000f)]
    [InlineData(-2_000_000f, 1_000_000f)]
    public void Contacts_and_casts_are_found_near_and_far(float x, float y)
    {
        var world = TestWorld.Create();
        // The room the grid's array starts round.
        for (int i = -3; i <= 3; i++) world.Create("wall", new Vector3(i, -3, 0)).Add<BoxCollider>();
        world.Frames(1);
        int room = world.Physics.GridEntryCount;

        var at = new Vector3(x, y, 0);
        var trigger = world.Create("trigger", at).Add<BoxCollider>();
        trigger.IsTrigger = true;
        var mover = world.Create("mover", at + new Vector3(3, 0, 0));
        mover.Add<Body>();
        var box = mover.Add<BoxCollider>();
        world.Frames(1);
        Assert.False(world.Physics.AreInContact(trigger, box));

        mover.Get<Body>()!.MoveTo(new Vector2(x + 1, y));
        world.Frames(1);
        Assert.True(world.Physics.AreInContact(trigger, box));
        var hits = new List<LineHit>();
        world.Physics.LineCast(new Vector2(x - 2, y), new Vector2(x + 0.2f, y), hits);
        Assert.Equal([trigger], hits.Select(h => h.Collider));

        // Back to the room and out again: the far cells it left are emptied.
        mover.Get<Body>()!.MoveTo(new Vector2(0, -2));
        world.Frames(1);
        Assert.False(world.Physics.AreInContact(trigger, box));
        mover.Get<Body>()!.MoveTo(new Vector2(x + 1, y));
        world.Frames(1);
        Assert.True(world.Physics.AreInContact(trigger, box));
        // The room's cells are still where they were, however the grid grew to take in the others.
        Assert.Equal(7, world.Physics.LineCast(new Vector2(-3, -3), new Vector2(3, -3), hits));
        world.Destroy(mover);
        world.Destroy(trigger.Object);
        world.Frames(1);
        Assert.Equal(room, world.Physics.GridEntryCount);
    }
}
