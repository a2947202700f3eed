using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Tests;

/// <summary>A world with no content and no backends, stepped one 0.02 s frame at a time.</summary>
internal static class TestWorld
{
    public static World Create(ulong seed = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridheart-runtime-tests-content");
        Directory.CreateDirectory(dir);
        return new World(new WorldOptions { ContentRoot = dir, Seed = seed });
    }

    public static void Frames(this World world, int count)
    {
        for (int i = 0; i < count; i++) world.Frame(GameClock.StepSeconds);
    }
}
