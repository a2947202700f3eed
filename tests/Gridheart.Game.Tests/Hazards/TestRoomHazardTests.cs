/*
 * Runs level 99 headless to check that each of two hazards kills a hero standing in its line. Both
 * tests open play, set the hero down in a window cell, then step frames until a shot is fired and
 * lands. The statue test also reads one traced frame back as JSON, so it pins the field names and
 * value shapes the trace writes.
 */
using System.Numerics;
using System.Text.Json;
using Gridheart.Game.Hazards;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Hazards;

/// <summary>Level 99's pocket, off the up-arrow lane, looks through one tree at the shooter and through another at the statue.</summary>
public class TestRoomHazardTests
{
    private static readonly Vector2 ShooterWindow = new(4, -5);
    private static readonly Vector2 StatueWindow = new(4, -6);

    private static GameRun InPocket(Vector2 at)
    {
        var run = new GameRun(99);
        run.UntilPlay();
        // Placed only once play is open, and set down directly instead of walked there, so no
        // frame passes between arrival and the test's first step.
        run.Hero.Get<Player>()!.StandAt(at);
        return run;
    }

    [Fact]
    public void Standing_in_the_statues_window_draws_its_needle_over_the_tree()
    {
        var run = InPocket(StatueWindow);
        run.Frames(1);
        var statue = run.World.FindComponent<GreyStone>()!;
        Assert.True(statue.isShoot);

        // The trace shows the watch and the needle in flight.
        var stream = new MemoryStream();
        // The writer is disposed before the stream is read, so all its output is there; a single
        // frame gives one JSON document to parse.
        using (var trace = new TraceWriter(stream)) new HeadlessRunner(run.World).Run(1, trace);
        using var line = JsonDocument.Parse(stream.ToArray());
        var objects = line.RootElement.GetProperty("objects").EnumerateArray().ToList();
        JsonElement Fields(string name) => objects.Single(o => o.GetProperty("name").GetString() == name).GetProperty("fields");

        var watch = Fields(statue.Object.Name);
        Assert.True(watch.GetProperty("isActived").GetBoolean());
        Assert.True(watch.GetProperty("isShoot").GetBoolean());
        Assert.Equal("left", watch.GetProperty("NiddleBulletDirect").GetString());
        var needle = Fields(statue.Object.Name + "NiddleBullet");
        Assert.Equal("left", needle.GetProperty("NiddleBulletDirect").GetString());
        Assert.False(needle.GetProperty("isHit").GetBoolean());
        // The target is an absolute coordinate, not an offset from the statue: a leftward shot has
        // x = -Reach wherever it starts.
        Assert.Equal(-StraightShot.Reach, needle.GetProperty("dest")[0].GetSingle());
        var patrol = Fields(run.World.FindComponent<PinkStone>()!.Object.Name);
        Assert.Equal(3, patrol.GetProperty("nextPos").GetArrayLength());
        Assert.False(patrol.GetProperty("isShoot").GetBoolean());
        Assert.Contains(patrol.GetProperty("laststep").GetString(), new[] { "up", "down" });
        Assert.Equal("", patrol.GetProperty("ArrowBulletDirect").GetString());

        // With the traced frame this makes four steps of flight, up to 3.2 cells at 0.8 a step.
        run.Frames(3);
        Assert.True(run.Hero.Get<Player>()!.isDie);
    }

    [Fact]
    public void Standing_in_the_shooters_window_is_safe_only_until_it_patrols_past()
    {
        var run = InPocket(ShooterWindow);
        var shooter = run.World.FindComponent<PinkStone>()!;
        var hero = run.Hero.Get<Player>()!;
        int frames = 0;
        while (!shooter.isShoot)
        {
            Assert.False(hero.isDie);
            run.Frames(1);
            // Fails on the 200th frame without a shot, so a shooter that never fires cannot hang
            // the test.
            Assert.True(++frames < 200, "the shooter never passed the window");
        }
        Assert.Equal("left", shooter.ArrowBulletDirect);
        // The statue has not fired, so the death below is the arrow's doing.
        Assert.False(run.World.FindComponent<GreyStone>()!.isShoot);
        run.Frames(4);
        Assert.True(hero.isDie);
    }
}
