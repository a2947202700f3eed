/*
 * Drives two or three unit boxes on one row through whole frames and checks the exact sequence of
 * contact events they hear. Thing builds each box with a Listener, and all listeners write to one
 * static list, so the tests see the order across objects. Each test lets the scene settle, clears
 * the list, makes a change, runs frames and compares the joined text. Events from the settling
 * frames would spoil the comparison without that clearing.
 */
using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Tests.Physics;

/// <summary>Contacts of colliders that stood still stand; whatever changes about a pair is seen the step it changes.</summary>
public class ContactScanTests
{
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Static, so it outlives each test; xUnit runs the tests of one class one after another,
        /// which keeps their entries apart.
        /// </summary>
        public static readonly List<string> Seen = new();
        protected override void OnContactBegin(Collider other) => Seen.Add($"{Object.Name} begin {other.Object.Name}");
        protected override void OnContactEnd(Collider other) => Seen.Add($"{Object.Name} end {other.Object.Name}");
    }

    private static SceneObject Thing(World world, string name, float x, bool body, bool trigger)
    {
        var o = world.Create(name, new Vector3(x, 0, 0));
        if (body) o.Add<Body>();
        o.Add<BoxCollider>().IsTrigger = trigger;
        o.Add<Listener>();
        return o;
    }

    [Theory]
    [InlineData("deactivate", "hero end pad", "hero begin pad|pad begin hero")] // an inactive object hears nothing
    [InlineData("disable", "hero end pad|pad end hero", "hero begin pad|pad begin hero")]
    [InlineData("shrink", "hero end pad|pad end hero", "hero begin pad|pad begin hero")]
    [InlineData("move the static one", "hero end pad|pad end hero", "hero begin pad|pad begin hero")]
    public void A_change_to_a_resting_pair_ends_it_and_undoing_it_begins_it_again(string change, string ended, string begun)
    {
        var world = TestWorld.Create();
        var hero = Thing(world, "hero", 0, body: true, trigger: false);
        var pad = Thing(world, "pad", 1, body: false, trigger: true);
        world.Frames(3);
        Listener.Seen.Clear();

        Apply(change, hero, pad, undo: false);
        // The second frame proves that the change is reported once and not repeated.
        world.Frames(2);
        Assert.Equal(ended, string.Join('|', Listener.Seen));
        Listener.Seen.Clear();

        Apply(change, hero, pad, undo: true);
        world.Frames(2);
        Assert.Equal(begun, string.Join('|', Listener.Seen));
    }

    private static void Apply(string change, SceneObject hero, SceneObject pad, bool undo)
    {
        switch (change)
        {
            case "deactivate": pad.ActiveSelf = undo; break;
            case "disable": pad.Get<BoxCollider>()!.Enabled = undo; break;
            // With its centre at 1 and size 0.5 the pad starts at x = 0.75, clear of the hero's
            // edge at 0.5; at full size the two edges meet.
            case "shrink": pad.Get<BoxCollider>()!.Size = undo ? Vector2.One : new Vector2(0.5f, 0.5f); break;
            default: pad.Position = new Vector3(undo ? 1 : 3, 0, 0); break;
        }
    }

    [Fact]
    public void New_contacts_begin_in_the_order_of_the_colliders_that_find_them()
    {
        var world = TestWorld.Create();
        // Two moving triggers and a static one, all meeting at once; the older mover rests, the
        // younger arrives between them, nearer the grid's first cells on the static one's side.
        var old = Thing(world, "old", 1, body: true, trigger: true);
        var wall = Thing(world, "wall", 0, body: false, trigger: true);
        var young = Thing(world, "young", 5, body: true, trigger: true);
        world.Frames(2);
        Listener.Seen.Clear();
        // At 0.5 young spans 0 to 1 and overlaps both others. The pair old and wall touched from
        // the start, so it adds no begin here.
        young.Get<Body>()!.MoveTo(new Vector2(0.5f, 0));
        world.Frames(1);
        Assert.Equal(
            "old begin young|young begin old|wall begin young|young begin wall",
            string.Join('|', Listener.Seen));
    }
}
