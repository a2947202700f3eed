/*
 * Checks how scenes, templates and tag searches behave in a small world. Scenes are registered as
 * building functions, loaded at once, at the end of a frame or in the background, and the tests
 * step the world with Frames to see when the old objects give way to the new. Keeper stands for an
 * object that outlives such a load, while PositionProbe reports where a template child is when its
 * creation handler runs.
 */
using System.Numerics;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Tests.Core;

public class SceneTests
{
    private sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Nothing is kept in the class itself: both accessors go to World.Current, so the answer
        /// follows whichever world is current.
        /// </summary>
        public static Keeper? control { get => World.Current.GetSingle<Keeper>(); set => World.Current.SetSingle(value); }

        /// <summary>
        /// Each load of "Game" makes another keeper, so this claim runs again in the second one.
        /// The first holder keeps the place and the newcomer is destroyed.
        /// </summary>
        protected override void OnCreate() => World.ClaimSingle(this, surviveSceneLoads: true);
    }

    private static void Build(World w)
    {
        w.Create("keeper").Add<Keeper>();
        var room = w.Create("room");
        room.Tag = "Room";
        w.Create("cell", new Vector3(1, 1, 0), room).Tag = "Wall";
    }

    [Fact]
    public void Reloading_a_scene_rebuilds_it_and_keeps_the_object_that_survives()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("Game", Build);
        world.Scenes.LoadNow("Game");
        var keeper = Keeper.control!;
        var firstRoom = world.FindWithTag("Room")!;

        world.Scenes.Load("Game");
        Assert.True(firstRoom.IsAlive); // not before the end of the frame
        world.Frames(1);

        Assert.False(firstRoom.IsAlive);
        Assert.NotSame(firstRoom, world.FindWithTag("Room"));
        Assert.Same(keeper, Keeper.control);
        Assert.True(keeper.Object.IsAlive);
        Assert.Single(world.Objects, o => o.Name == "keeper" && !o.IsDestroying); // the second copy destroyed itself
        // The second copy was only marked as destroying in the last frame. One more frame takes it
        // off the object list, so the check below needs no IsDestroying filter.
        world.Frames(1);
        Assert.Single(world.Objects, o => o.Name == "keeper");
        // The wall is a child of the room, so the old one must go with its parent. Otherwise two
        // would be found here.
        Assert.Single(world.FindAllWithTag("Wall"));
    }

    [Fact]
    public void A_background_load_reports_progress_and_swaps_when_done()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("A", w => w.Create("a"));
        world.Scenes.Register("B", w => w.Create("b"));
        world.Scenes.LoadNow("A");
        var load = world.Scenes.LoadInBackground("B");
        float last = load.Progress;
        Assert.Equal(0f, last);
        // Stops one frame short of the full count: until then progress must rise each frame but
        // stay below 1, with "A" still current. The frame after the loop makes the swap.
        for (int i = 0; i < SceneManager.BackgroundLoadFrames - 1; i++)
        {
            world.Frames(1);
            Assert.True(load.Progress > last && load.Progress < 1);
            last = load.Progress;
            Assert.Equal("A", world.Scenes.CurrentScene);
        }
        world.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", world.Scenes.CurrentScene);
        Assert.NotNull(world.Find("b"));
        Assert.Null(world.Find("a"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once()
    {
        var world = TestWorld.Create();
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nope"));
    }

    [Fact]
    public void Template_children_are_laid_out_before_creation_handlers_run()
    {
        var world = TestWorld.Create();
        Vector3 seen = default;
        var t = new Template("T", w =>
        {
            var root = w.Create("root");
            var c = w.Create("child", new Vector3(1, 2, 0), root);
            c.Add(new PositionProbe { Seen = p => seen = p });
            return root;
        });
        var made = world.Instantiate(t, new Vector3(0.5f, 0.5f, 0));
        // The child's offset (1, 2) plus the instance position (0.5, 0.5) gives (1.5, 2.5), so the
        // root was placed before the handler ran.
        Assert.Equal(new Vector3(1.5f, 2.5f, 0), seen);
        made.Position = Vector3.Zero;
        Assert.Equal(new Vector3(1, 2, 0), made.Children[0].Position);
    }

    private sealed class PositionProbe : Behaviour
    {
        public required Action<Vector3> Seen;
        protected override void OnCreate() => Seen(Object.Position);
    }

    [Fact]
    public void Finds_by_tag_in_creation_order_skip_inactive_objects_and_see_tag_changes()
    {
        var world = TestWorld.Create();
        var a = world.Create("a"); a.Tag = "Heart";
        var b = world.Create("b"); b.Tag = "Heart";
        var c = world.Create("c"); c.Tag = "Heart";
        b.ActiveSelf = false;
        Assert.Equal(new[] { a, c }, world.FindAllWithTag("Heart"));
        c.Tag = "Wall";
        // Only a is left: b is inactive and c has just changed its tag.
        Assert.Equal(1, world.CountWithTag("Heart"));
        Assert.Same(b, world.FindIncludingInactive("b"));
        Assert.Null(world.Find("b"));
    }
}
