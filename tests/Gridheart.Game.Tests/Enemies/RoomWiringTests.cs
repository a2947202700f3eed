/*
 * Runs a complete shipped room through GameRun to check that enemies, water and tracing are
 * connected as the hand-built test rooms assume. Two tests inspect the live world for components,
 * tags and colliders. The other two run one step through HeadlessRunner with a TraceWriter and
 * read the JSON back. UntilPlay comes first wherever a test needs enemies already in play.
 */
using System.Text.Json;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Headless;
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

        // Collecting the hearts wakes the skull; three frames are enough for the new tag, the
        // walking clip and a first move off its starting position.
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
        // Proves that the list holds flowing water as well, since the check on all cells would
        // pass on an empty list.
        Assert.Contains(water, o => o.Name.Contains("Move", StringComparison.Ordinal));
        Assert.All(water, o => Assert.True(o.Get<BoxCollider>()!.IsTrigger, o.Name));
        // Walls are the contrast: their boxes stay solid, while water must let objects overlap it.
        Assert.All(run.World.FindAllWithTag("Wall"), o => Assert.False(o.Get<BoxCollider>()!.IsTrigger));
    }

    [Fact]
    public void A_trace_shows_a_skulls_state_by_name_its_clock_and_its_targets()
    {
        var run = new GameRun(99);
        run.UntilPlay();
        run.World.FindComponent<Skull>()!.HitByShot("up", System.Numerics.Vector2.Zero);
        var stream = new MemoryStream();
        // The writer is disposed before the stream is read, so its output is complete by then.
        using (var trace = new TraceWriter(stream)) new HeadlessRunner(run.World).Run(1, trace);
        // One step gives one JSON document; a second record in the stream would make Parse throw.
        using var line = JsonDocument.Parse(stream.ToArray());
        var fields = line.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString()!.StartsWith("Skull(", StringComparison.Ordinal))
            .GetProperty("fields");
        Assert.Equal("Egg", fields.GetProperty("state").GetString());
        // The hit starts the egg's clock at zero and the single step adds 0.02.
        Assert.Equal(0.02f, fields.GetProperty("StateTime").GetSingle(), 5);
        Assert.Equal(3, fields.GetProperty("nextPos").GetArrayLength());
        Assert.Equal(2, fields.GetProperty("dest").GetArrayLength());
        Assert.Equal("down", fields.GetProperty("laststep").GetString());
    }

    /// <summary>
    /// The opening bracket ends the name, and matching from the start keeps "GreyAma(" from also
    /// finding a NewGreyAma.
    /// </summary>
    [Theory]
    [InlineData("Rocky(", "isStop,isCharge,PushPlayerUp,PushPlayerDown")]
    [InlineData("GreyAma(", "isRoll")]
    [InlineData("NewGreyAma(", "isRoll")]
    public void A_trace_shows_each_kinds_state_by_name_its_clock_targets_and_own_flags(string name, string flags)
    {
        var run = new GameRun(99);
        run.UntilPlay();
        var stream = new MemoryStream();
        using (var trace = new TraceWriter(stream)) new HeadlessRunner(run.World).Run(1, trace);
        using var line = JsonDocument.Parse(stream.ToArray());
        var fields = line.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString()!.StartsWith(name, StringComparison.Ordinal))
            .GetProperty("fields");
        // The comparison is ordered: the five shared fields come first, then the kind's own flags,
        // so adding, renaming or reordering a traced field fails here.
        Assert.Equal(["nextPos", "StateTime", "state", "dest", "laststep", .. flags.Split(',')],
            fields.EnumerateObject().Select(f => f.Name));
        Assert.Equal("Normal", fields.GetProperty("state").GetString());
    }
}
