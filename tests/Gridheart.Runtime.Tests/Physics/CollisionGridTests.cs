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
}
