/*
 * Covers the services a world offers around the game: the key and value store, advertisements, the
 * event record and text resources. Each test builds its own World or Resources over a temporary
 * folder and reads the outcome back through the same public calls a game would use.
 */
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Tests.Core;

public class WorldServicesTests
{
    [Fact]
    public void Store_writes_and_ad_calls_appear_as_events_and_ad_callbacks_wait_for_the_next_frame()
    {
        var world = new World(new WorldOptions { ContentRoot = Path.GetTempPath(), RecordEvents = true });
        world.Store.SetInt("UnlockLevel", 3);
        bool loaded = false;
        world.Ads.LoadInterstitial("unit", new Runtime.Ads.AdRequest(), _ => loaded = true);
        Assert.Equal(new[] { "set:UnlockLevel=3", "ad:LoadInterstitial" }, world.Events.Recent);
        Assert.False(loaded);
        world.Frames(1);
        Assert.True(loaded);
        Assert.Equal(3, world.Store.GetInt("UnlockLevel"));
        // A key that was never written reads as 0.
        Assert.Equal(0, world.Store.GetInt("Level1"));
    }

    [Fact]
    public void A_damaged_store_is_reported_in_the_log_and_the_backup_used()
    {
        var dir = Directory.CreateTempSubdirectory("gridheart-store").FullName;
        var first = new World(new WorldOptions { ContentRoot = dir, DataFolder = dir });
        first.Store.SetInt("UnlockLevel", 4);
        // The second write matters: it leaves the earlier state, with 4, in the backup, while
        // store.txt holds 5.
        first.Store.SetInt("UnlockLevel", 5);
        // Spoils only the main file, so the second world has to fall back to the backup and reads
        // 4.
        File.WriteAllText(Path.Combine(dir, "store.txt"), "garbage");
        var lines = new List<string>();
        var second = new World(new WorldOptions { ContentRoot = dir, DataFolder = dir, LogOutput = l => lines.Add(l.Text) });
        Assert.Equal(4, second.Store.GetInt("UnlockLevel"));
        Assert.Contains(lines, l => l.Contains("store.txt"));
    }

    [Fact]
    public void Resources_never_leave_the_content_folder()
    {
        var dir = Directory.CreateTempSubdirectory("gridheart-content").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "Levels"));
        File.WriteAllText(Path.Combine(dir, "Levels", "Level3.txt"), "room");
        // This file really exists one level above the content folder, with the extension that
        // LoadText adds. A null for "../secret" therefore means the path was refused, not that
        // nothing was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(dir)!, "secret.txt"), "no");
        var r = new Resources(dir);
        Assert.Equal("room", r.LoadText("Levels/Level3"));
        Assert.Null(r.LoadText("Levels/Level4"));
        Assert.Null(r.LoadText("../secret"));
        Assert.Null(r.LoadText("/etc/passwd"));
        Assert.Null(r.LoadText("Levels/../../secret"));
    }
}
