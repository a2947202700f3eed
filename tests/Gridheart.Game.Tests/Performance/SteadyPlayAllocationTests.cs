namespace Gridheart.Game.Tests.Performance;

public class SteadyPlayAllocationTests
{
    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var run = new GameRun(99);
        run.World.Events.Recording = false;
        run.UntilPlay();
        run.Down("PadLeft");
        run.Frames(100); // warm up: the walk against the wall, first contacts, lazy caches
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) run.World.Frame(0.02);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }

    [Fact]
    public void A_hunting_skull_and_a_walking_hero_allocate_nothing_per_frame()
    {
        var run = new GameRun(99);
        run.World.Events.Recording = false;
        run.UntilPlay();
        run.Manager.isGetAllHearts = true; // wakes the Skull in its pen
        run.Down("PadRight");
        run.Frames(150);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) run.World.Frame(0.02);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal("SkullWall", run.World.Find("Skull(-5,4)")?.Tag ?? run.World.FindWithTag("SkullWall")?.Tag);
        Assert.True(perFrame == 0, $"{perFrame} bytes allocated per frame");
    }
}
