namespace Gridheart.Desktop.Window;

/// <summary>
/// Loading the game (sprite sheets, every room, the sounds) leaves some 14 MB of parsed text
/// behind, and nothing else in a session allocates enough to make the collector run: without
/// this the process would carry those pages for its whole life.
/// </summary>
internal static class StartupMemory
{
    /// <summary>Collects the loading's leftovers and hands their memory back, once, before the first frame.</summary>
    public static void Release() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
