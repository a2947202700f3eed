namespace Gridheart.Game.Tests.Performance;

internal static class Allocations
{
    /// <summary>
    /// The fewest bytes this thread allocates over a few runs of <paramref name="body"/>. A
    /// steady allocation shows in every run; the runtime's own one-off work on the thread (a
    /// method moved to its optimised code, a type loaded) in one at most, which made a single
    /// run fail now and then under the full parallel suite.
    /// </summary>
    public static long FewestBytes(Action body, int runs = 3)
    {
        long fewest = long.MaxValue;
        for (int r = 0; r < runs && fewest > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
