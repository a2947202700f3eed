/*
 * Fixes the order of work within a frame and the timing of sequences, waits and destruction.
 * Recorder behaviours and sequences write short lines to a shared list, and the tests compare that
 * list, or a counter, after stepping the world a known number of frames. The expected counts rest
 * on a frame of 0.02 seconds. Several tests clear the list after set-up, so that only what the
 * frames themselves did is compared.
 */
using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Runtime.Tests.Core;

public class TickOrderTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// One list is shared by several recorders, which is what makes the order between objects
        /// visible.
        /// </summary>
        public required List<string> Log;
        public string Id = "";
        /// <summary>
        /// When null, the step line reports the recorder's own position instead.
        /// </summary>
        public SceneObject? Watch;
        public Vector2 MoveTarget;
        public bool Move;

        protected override void OnCreate() => Log.Add($"{Id}:create");
        protected override void OnFirstFrame() => Log.Add($"{Id}:first");
        protected override void OnStep()
        {
            // Logged before the move is asked for. A sees its own old place here, and B, whose
            // step comes after A's, shows that the request has not yet moved anything.
            Log.Add($"{Id}:step@{(Watch ?? Object).Position.X}");
            // Needs a Body on the same object whenever Move is set. Recorders without one leave
            // Move false.
            if (Move) Object.Get<Body>()!.MoveTo(MoveTarget);
        }
        protected override void OnFrame() => Log.Add($"{Id}:frame");
        protected override void OnContactBegin(Collider other) => Log.Add($"{Id}:begin {other.Object.Name}");
        protected override void OnContactStay(Collider other) => Log.Add($"{Id}:stay {other.Object.Name}");
        protected override void OnContactEnd(Collider other) => Log.Add($"{Id}:end {other.Object.Name}");
    }

    /// <summary>
    /// The part before the first yield runs inside StartSequence, and the rest in the sequence
    /// phase of the next frame.
    /// </summary>
    private static IEnumerator<Wait> Seq(List<string> log)
    {
        log.Add("seq:start");
        yield return Wait.NextFrame;
        log.Add("seq:resumed");
    }

    [Fact]
    public void One_frame_runs_steps_then_moves_then_contacts_then_frames_then_sequences_then_destruction()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        var mover = world.Create("mover");
        mover.Add<Body>();
        mover.Add<BoxCollider>().IsTrigger = true;
        var a = mover.Add(new Recorder { Log = log, Id = "A", Move = true, MoveTarget = new Vector2(1, 0) });
        var wall = world.Create("wall", new Vector3(2, 0, 0));
        wall.Add<BoxCollider>();
        // B reads A's position in the same step A asks to move: it must still see the old one.
        var watcher = world.Create("watcher", new Vector3(50, 50, 0));
        watcher.Add(new Recorder { Log = log, Id = "B", Watch = mover });
        Assert.Equal(new[] { "A:create", "B:create" }, log);
        // A destroyed object no longer acts, though finds see it until the end of the frame.

        var doomed = world.Create("doomed");
        doomed.Add(new Recorder { Log = log, Id = "D" });
        a.StartSequence(Seq(log));
        world.Destroy(doomed);
        Assert.True(doomed.IsAlive);
        Assert.Same(doomed, world.Find("doomed")); // still found until the end of the frame
        // Drops the creation lines, D's among them, and "seq:start", which StartSequence has
        // already written. What follows is the work of one frame only.
        log.Clear();
        world.Frames(1);

        Assert.Equal(new[]
        {
            "A:first", "B:first",
            "A:step@0", "B:step@0",
            "A:begin wall",
            "A:frame", "B:frame",
            "seq:resumed",
        }, log);
        // The move asked for in the step was carried out in the same frame, early enough for the
        // contact with the wall to be found from the new place.
        Assert.Equal(1f, mover.Position.X);
        Assert.False(doomed.IsAlive);
        Assert.Null(world.Find("doomed"));
    }

    [Fact]
    public void First_frame_handler_runs_before_the_first_step_of_an_object_made_mid_step()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        var spawner = world.Create("spawner");
        spawner.Add(new SpawnOnStep { Log = log });
        world.Frames(2);
        // The child is made during the step of frame 1, too late to step in it, yet it still gets
        // its first-frame and frame handlers there. Its first step comes in frame 2, and "first"
        // is not repeated.
        Assert.Equal(new[] { "child:create", "child:first", "child:frame", "child:step@0", "child:frame" },
            log.Where(l => l.StartsWith("child")).ToArray());
    }

    private sealed class SpawnOnStep : Behaviour
    {
        public required List<string> Log;
        /// <summary>
        /// Keeps later steps from making more children, which would add lines to the expected log.
        /// </summary>
        private bool done;
        protected override void OnStep()
        {
            if (done) return;
            done = true;
            World.Create("child").Add(new Recorder { Log = Log, Id = "child" });
        }
    }

    /// <summary>The game's own pause (time scale 0) and the platform's hold (a full-screen advertisement) stop the same things.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Time_scale_zero_stops_steps_and_game_waits_but_not_frames_or_real_waits(bool held)
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        var obj = world.Create("o");
        var r = obj.Add(new Recorder { Log = log, Id = "R" });
        r.StartSequence(Waits(log));
        if (held) world.Time.Held = true;
        else world.Time.TimeScale = 0;
        log.Clear();
        // Ten frames are 0.2 seconds of real time, enough to end the real wait of 0.1. The game
        // wait after it then begins but gets no nearer to its end.
        world.Frames(10);
        Assert.DoesNotContain(log, l => l.StartsWith("R:step"));
        Assert.Equal(10, log.Count(l => l == "R:frame"));
        Assert.Contains("real done", log);
        Assert.DoesNotContain("game done", log);
        // The hold leaves the game's own time scale at 1, so ending the hold does not have to
        // restore a pause the game never set.
        Assert.Equal(held ? 1 : 0, world.Time.TimeScale);

        // Both switches are reset, whichever one the case used. Five frames of 0.02 then make up
        // the 0.1 seconds of the game wait, with one step in each.
        world.Time.Held = false;
        world.Time.TimeScale = 1;
        world.Frames(5);
        Assert.Contains("game done", log);
        Assert.Equal(5, log.Count(l => l.StartsWith("R:step")));
    }

    private static IEnumerator<Wait> Waits(List<string> log)
    {
        yield return Wait.ForRealSeconds(0.1);
        log.Add("real done");
        yield return Wait.ForSeconds(0.1);
        log.Add("game done");
    }

    [Theory]
    [InlineData(0.015, 1)] // shorter than a frame: the next frame
    [InlineData(0.02, 1)]  // exactly a frame: not two, despite float sums
    [InlineData(0.1, 5)]
    [InlineData(1.0, 50)]
    public void A_game_time_wait_resumes_on_the_first_frame_it_has_elapsed(double seconds, int frames)
    {
        var world = TestWorld.Create();
        bool done = false;
        var b = world.Create("o").Add(new Recorder { Log = new() });
        b.StartSequence(WaitThen(seconds, () => done = true));
        // Together with the single frame below, this pins the wait from both sides: not done one
        // frame early, done on the named frame. For a count of 1 it runs no frames at all.
        world.Frames(frames - 1);
        Assert.False(done);
        world.Frames(1);
        Assert.True(done);
    }

    private static IEnumerator<Wait> WaitThen(double s, Action then)
    {
        yield return Wait.ForSeconds(s);
        then();
    }

    [Fact]
    public void Stopping_an_objects_sequences_and_destroying_it_both_end_them()
    {
        var world = TestWorld.Create();
        int ticks = 0;
        var b = world.Create("o").Add(new Recorder { Log = new() });
        b.StartSequence(Forever(() => ticks++));
        b.StartSequence(Forever(() => ticks++));
        world.Frames(3);
        // Each of the two sequences runs its action once on being started and once in each of
        // three frames: 2 + 2 · 3 = 8.
        Assert.Equal(2 + 6, ticks);
        b.StopAllSequences();
        world.Frames(3);
        Assert.Equal(8, ticks);

        b.StartSequence(Forever(() => ticks++));
        world.Destroy(b.Object);
        world.Frames(3);
        // Starting the third sequence added one tick at once. Its object was destroyed before any
        // frame, so no more followed and the count of sequences falls to 0.
        Assert.Equal(9, ticks);
        Assert.Equal(0, world.Sequences.Count);
    }

    private static IEnumerator<Wait> Forever(Action a)
    {
        // Never ends by itself, so the ticks stop only when the sequence is stopped from outside.
        while (true)
        {
            a();
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void Delayed_destruction_happens_at_the_end_of_the_frame_that_reaches_the_delay()
    {
        var world = TestWorld.Create();
        var o = world.Create("o");
        world.Destroy(o, 0.1);
        // Four frames reach 0.08 seconds, short of the delay of 0.1. The fifth reaches it.
        world.Frames(4);
        Assert.True(o.IsAlive);
        world.Frames(1);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Destroying_now_removes_the_object_and_its_children_at_once()
    {
        var world = TestWorld.Create();
        var root = world.Create("root");
        var child = world.Create("child", parent: root);
        child.Tag = "T";
        world.DestroyNow(root);
        Assert.False(child.IsAlive);
        // No frame has run since DestroyNow, so the child must leave the tag search within that
        // very call.
        Assert.Empty(world.FindAllWithTag("T"));
    }
}
