/*
 * Checks which pairs of colliders report contacts, when begin, stay and end arrive, and how a body
 * moves from step to step. Setup places a hero at the origin and a wall one unit to the right,
 * each with its own Listener, so the unit boxes share the edge at x = 0.5 from the first frame.
 * The tests then run frames and read what each side heard. The movement test builds its own scene
 * and uses Stepper to push the body every step.
 */
using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Tests.Physics;

public class ContactTests
{
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// One list per listener, unlike a shared one, so each side's events can be checked without
        /// the other's mixed in.
        /// </summary>
        public readonly List<string> Seen = new();
        protected override void OnContactBegin(Collider other) => Seen.Add("begin " + other.Object.Name);
        protected override void OnContactStay(Collider other) => Seen.Add("stay " + other.Object.Name);
        protected override void OnContactEnd(Collider other) => Seen.Add("end " + other.Object.Name);
    }

    private static (World, SceneObject hero, Listener heroEars, Listener wallEars, SceneObject wall) Setup(bool heroTrigger, bool wallTrigger, bool heroBody = true)
    {
        var world = TestWorld.Create();
        var hero = world.Create("hero");
        if (heroBody) hero.Add<Body>();
        hero.Add<BoxCollider>().IsTrigger = heroTrigger;
        var heroEars = hero.Add<Listener>();
        var wall = world.Create("wall", new Vector3(1, 0, 0));
        wall.Add<BoxCollider>().IsTrigger = wallTrigger;
        var wallEars = wall.Add<Listener>();
        return (world, hero, heroEars, wallEars, wall);
    }

    [Fact]
    public void Touching_boxes_begin_stay_every_step_and_end_on_both_objects()
    {
        var (world, hero, heroEars, wallEars, _) = Setup(heroTrigger: true, wallTrigger: false);
        // The first frame gives the begin and the other two a stay each; begin and stay do not
        // come in the same step.
        world.Frames(3);
        Assert.Equal(new[] { "begin wall", "stay wall", "stay wall" }, heroEars.Seen);
        Assert.Equal(new[] { "begin hero", "stay hero", "stay hero" }, wallEars.Seen);

        // The hero's right edge goes from 0.5 to 0, which leaves a gap of half a unit to the wall.
        hero.Get<Body>()!.MoveTo(new Vector2(-0.5f, 0));
        world.Frames(1);
        Assert.Equal("end wall", heroEars.Seen[^1]);
        Assert.Equal("end hero", wallEars.Seen[^1]);
        world.Frames(1);
        // One begin, two stays and one end make four; the extra frame after the end must add
        // nothing.
        Assert.Equal(4, heroEars.Seen.Count);
    }

    [Theory]
    [InlineData(false, false, true, false)] // two solids never report
    [InlineData(true, true, false, false)]  // two static triggers never pair
    [InlineData(false, true, true, true)]   // a body meeting a static trigger does
    public void Contacts_need_a_trigger_and_a_body(bool heroTrigger, bool wallTrigger, bool heroBody, bool reported)
    {
        var (world, _, heroEars, _, _) = Setup(heroTrigger, wallTrigger, heroBody);
        world.Frames(2);
        Assert.Equal(reported, heroEars.Seen.Count > 0);
    }

    [Fact]
    public void Switching_a_collider_off_or_destroying_it_ends_the_contact()
    {
        var (world, _, heroEars, _, wall) = Setup(true, false);
        world.Frames(1);
        wall.Get<BoxCollider>()!.Enabled = false;
        world.Frames(1);
        Assert.Equal(new[] { "begin wall", "end wall" }, heroEars.Seen);
        wall.Get<BoxCollider>()!.Enabled = true;
        world.Frames(1);
        world.Destroy(wall);
        world.Frames(2);
        // The destroyed wall is still there for the rest of its frame.
        Assert.Equal(new[] { "begin wall", "end wall", "begin wall", "stay wall", "end wall" }, heroEars.Seen);
    }

    [Fact]
    public void A_moving_body_steps_toward_its_target_and_lands_on_it()
    {
        var world = TestWorld.Create();
        var o = world.Create("o");
        var body = o.Add<Body>();
        var stepper = o.Add(new Stepper { Target = new Vector2(0.5f, 0), Speed = 0.2f });
        world.Frames(2);
        // Two steps of 0.2 give 0.4. A third full step would reach 0.6, so the exact 0.5 below
        // shows that the last step is cut short at the target.
        Assert.Equal(0.4f, o.Position.X, 5);
        world.Frames(1);
        Assert.Equal(0.5f, o.Position.X);
        body.Velocity = new Vector2(0, 1);
        // The stepper would go on pulling the body to its target, so it is switched off before
        // velocity alone is measured.
        stepper.Enabled = false;
        world.Frames(5);
        // Five frames at speed 1 cover 0.1, so each frame advances the body by 0.02 seconds.
        Assert.Equal(0.1f, o.Position.Y, 4);
    }

    private sealed class Stepper : Behaviour
    {
        public Vector2 Target;
        public float Speed;
        protected override void OnStep() => Object.Get<Body>()!.MoveToward(Target, Speed);
    }
}
