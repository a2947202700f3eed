using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Tests.Physics;

public class LineCastTests
{
    private static (World, Dictionary<string, SceneObject>) Row()
    {
        var world = TestWorld.Create();
        var objs = new Dictionary<string, SceneObject>();
        // Unit boxes centred at x = 0..4 on y = 0; c is a trigger, d is switched off, e is a circle.
        foreach (var (name, x) in new[] { ("a", 0), ("b", 1), ("c", 2), ("d", 3) })
        {
            var o = world.Create(name, new Vector3(x, 0, 0));
            var box = o.Add<BoxCollider>();
            box.IsTrigger = name == "c";
            box.Enabled = name != "d";
            objs[name] = o;
        }
        var e = world.Create("e", new Vector3(4, 0, 0));
        e.Add<CircleCollider>().Radius = 0.5f;
        objs["e"] = e;
        return (world, objs);
    }

    private static string[] Cast(World w, Vector2 from, Vector2 to)
    {
        var hits = new List<LineHit>();
        w.Physics.LineCast(from, to, hits);
        return hits.Select(h => h.Object.Name).ToArray();
    }

    [Theory]
    [InlineData(-1f, 0f, 5f, 0f, "a b c e")]       // along the row: triggers in, switched-off out
    [InlineData(5f, 0f, -1f, 0f, "e c b a")]       // order follows the direction of the segment
    [InlineData(0.1f, 0f, 0.2f, 0f, "a")]          // starts and ends inside
    [InlineData(0.49f, 0.01f, 0.51f, -0.01f, "a b")] // a 0.02 probe across the shared edge meets both
    [InlineData(0.5f, 0.6f, 0.5f, 2f, "")]          // passes above the corner
    [InlineData(-1f, 0.5f, 1f, 0.5f, "a b")]        // grazing the top edges counts
    [InlineData(3.4f, 0f, 3.5f, 0f, "e")]           // touching the circle's edge
    public void A_cast_returns_what_it_crosses_or_starts_in_ordered_along_it(float x0, float y0, float x1, float y1, string expected)
    {
        var (world, _) = Row();
        Assert.Equal(expected, string.Join(' ', Cast(world, new(x0, y0), new(x1, y1))));
    }

    [Fact]
    public void Two_colliders_met_at_the_same_point_come_in_creation_order_and_moves_are_seen()
    {
        var (world, objs) = Row();
        var floor = world.Create("floor", new Vector3(1, 0, 0));
        floor.Add<BoxCollider>();
        Assert.Equal(new[] { "b", "floor" }, Cast(world, new(1, 0), new(1, 0.1f)));

        objs["b"].Position = new Vector3(1, 5, 0);
        Assert.Equal(new[] { "floor" }, Cast(world, new(1, 0), new(1, 0.1f)));
        objs["b"].ActiveSelf = false;
        Assert.Empty(Cast(world, new(1, 5), new(1, 5.1f)));
    }

    [Fact]
    public void Resizing_and_offsetting_a_box_changes_what_casts_find()
    {
        var world = TestWorld.Create();
        var water = world.Create("water");
        var box = water.Add<BoxCollider>();
        box.Size = new Vector2(1, 0.9f);
        box.Offset = new Vector2(0, -0.05f);
        Assert.Empty(Cast(world, new(0, 0.46f), new(0, 0.5f)));
        Assert.Equal(new[] { "water" }, Cast(world, new(0, -0.49f), new(0, -0.5f)));
        box.Size = Vector2.One;
        box.Offset = Vector2.Zero;
        Assert.Equal(new[] { "water" }, Cast(world, new(0, 0.46f), new(0, 0.5f)));
    }
}
