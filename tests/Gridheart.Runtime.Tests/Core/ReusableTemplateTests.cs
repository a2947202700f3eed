/*
 * Checks that a template hands out a destroyed object again, but not before a physics step has
 * reported the end of its contacts. The test spends one object, builds a second too early to reuse
 * it, then builds a third and finds the first one back, reset as if new.
 */
using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Tests.Core;

public class ReusableTemplateTests
{
    /// <summary>
    /// Records its callbacks in order, so that a leftover from an earlier life would show up in
    /// Seen.
    /// </summary>
    private sealed class Shot : Behaviour
    {
        public readonly List<string> Seen = new();
        public int Lives;
        protected override void OnFirstFrame() => Seen.Add("first");
        protected override void OnContactBegin(Collider other) => Seen.Add("begin " + other.Object.Name);
        protected override void OnContactEnd(Collider other) => Seen.Add("end " + other.Object.Name);
    }

    /// <summary>
    /// Configure is given twice: the builder calls it for a new object, and the template calls it
    /// again on one that is reused. State that a life can change belongs there.
    /// </summary>
    private static Template ShotTemplate() => new("Shot", world =>
    {
        var o = world.Create("Shot");
        o.Add<Body>();
        o.Add<BoxCollider>();
        o.Add<Shot>();
        Configure(o);
        return o;
    }, Configure);

    private static void Configure(SceneObject o)
    {
        o.Tag = "Shot";
        o.Get<BoxCollider>()!.IsTrigger = true;
        o.Get<BoxCollider>()!.Size = new Vector2(0.4f, 0.4f);
        var shot = o.Get<Shot>()!;
        // Seen is emptied for each life while Lives counts on, which lets the test tell a reset
        // object from a fresh one.
        shot.Seen.Clear();
        shot.Lives++;
    }

    [Fact]
    public void A_spent_root_is_built_again_as_a_new_object_once_a_step_has_ended_its_contacts()
    {
        var world = TestWorld.Create();
        world.Create("wall", new Vector3(3, 0, 0)).Add<BoxCollider>();
        var template = ShotTemplate();

        var first = world.Instantiate(template, new Vector3(3, 0, 0));
        world.Frames(2);
        var shot = first.Get<Shot>()!;
        Assert.Equal(new[] { "first", "begin wall" }, shot.Seen);
        // The object is left in a spoiled state on purpose, with its collider off and its body
        // moving. Configure restores neither, so the checks on the third build show that reuse
        // itself does.
        first.Get<BoxCollider>()!.Enabled = false;
        first.Get<Body>()!.Velocity = new Vector2(1, 0);
        world.Destroy(first);
        world.Frames(1);

        // Removed, but the step that reports its contact's end has not run: a new build is new.
        var second = world.Instantiate(template, new Vector3(0, 0, 0));
        Assert.NotSame(first, second);
        // This frame runs the step that ends the contact with the wall, after which the first
        // object is free for reuse.
        world.Frames(1);

        var wall = world.Find("wall")!;
        world.Destroy(second);
        world.Frames(1);
        var third = world.Instantiate(template, new Vector3(3, 0, 0));
        Assert.Same(first, third);
        // A reused object gets a new serial and goes to the end of the world's list, just as a new
        // one would.
        Assert.True(third.Serial > second.Serial);
        Assert.Same(third, world.Objects[^1]);
        // The previous position must match the new one, or the object would seem to travel from
        // where its last life ended.
        Assert.Equal(Vector3.Zero, third.PreviousPosition - third.Position);
        Assert.Equal(Vector2.Zero, third.Get<Body>()!.Velocity);
        Assert.True(third.Get<BoxCollider>()!.Enabled);
        world.Frames(1);
        // A fresh life: its first frame again, a contact that begins again, nothing from before.
        Assert.Equal(2, shot.Lives);
        // This is the same Shot as before, since the object is the same. An "end wall" here would
        // mean that the old contact had leaked into the new life.
        Assert.Equal(new[] { "first", "begin wall" }, shot.Seen);
        Assert.True(world.Physics.AreInContact(third.Get<BoxCollider>()!, wall.Get<BoxCollider>()!));
    }
}
