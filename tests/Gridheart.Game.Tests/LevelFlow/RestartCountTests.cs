/*
 * Checks how the retry count in Settings.control decides what follows a death or a retry: the room
 * again at once, the full-screen advertisement first, or the offer to skip. The tests put a
 * FakeAds in as the IGameAds service, wait for play, preset or build up the count, then cause a
 * death or a retry. They step frames until the scene load counter moves or the offer shows, so
 * that counter must be read before the trigger. The number of frames passed tells the outcomes
 * apart along with the advertisement counters.
 */
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;

namespace Gridheart.Game.Tests.LevelFlow;

public class RestartCountTests
{
    /// <summary>
    /// In frames of 1/50 s: 1.2 s is 60 and 3 s is 150, so a plain death loads after 210 frames and
    /// one with the advertisement after 260.
    /// </summary>
    private const int DeathToLoadFrames = 60 + 150;     // 1.2 s hit and fall, then 3 s
    private const int AdToLoadFrames = 50;              // the full-screen advertisement's second
    private const int RetryToLoadFrames = 51 + 25;      // the retry fade, then half a second

    /// <summary>
    /// Runs a frame before testing the condition, so a condition that already holds still costs one
    /// frame and returns 1. A return of -1 means the limit ran out, which some callers expect.
    /// </summary>
    private static int FramesUntil(GameRun run, Func<bool> done, int limit)
    {
        for (int f = 1; f <= limit; f++)
        {
            run.Frames(1);
            if (done()) return f;
        }
        return -1;
    }

    /// <summary>
    /// Sets isDie before calling die, without needing a hazard in the room. No frame runs here, so
    /// a FramesUntil that follows counts from the very start of the death.
    /// </summary>
    private static void Kill(GameRun run)
    {
        var hero = run.Hero;
        hero.Get<Player>()!.isDie = true;
        run.Manager.die(hero);
    }

    /// <summary>
    /// What each death of a row of fifteen leads to: n, the room again at once; a, through the
    /// full-screen advertisement; o, the offer to skip the level (declined here).
    /// </summary>
    [Theory]
    [InlineData(true, "nnanoannaonanno")]
    [InlineData(false, "nnannannannanna")]
    public void Fifteen_deaths_in_a_row(bool rewardedReady, string expected)
    {
        var run = new GameRun(1);
        var ads = new FakeAds { RewardedReady = rewardedReady };
        run.World.SetService<IGameAds>(ads);
        var seen = new List<string>();
        for (int death = 1; death <= 15; death++)
        {
            // The previous round ended in a new scene, so play must begin again before the
            // counters and the offer are read for this round.
            run.UntilPlay();
            int loads = run.World.Scenes.LoadCount, interstitials = ads.Interstitials;
            var offer = run.Manager.MsgVideo!;
            Kill(run);
            int frames = FramesUntil(run, () => run.World.Scenes.LoadCount != loads || offer.ActiveSelf, 400);
            // Also shows that declining the offer in the round before left the count alone. With
            // the rewarded advertisement ready, 5, 10 and 15 give the offer and 3, 6, 9 and 12 the
            // advertisement; 15 fits both and the offer wins. Without it, 5 and 10 reload at once
            // and 15 falls back to the advertisement.
            Assert.Equal(death, Settings.control!.ReloadCount);
            if (offer.ActiveSelf)
            {
                Assert.Equal(DeathToLoadFrames, frames);
                // The dialog waits for the player; nothing loads by itself.
                Assert.Equal(-1, FramesUntil(run, () => run.World.Scenes.LoadCount != loads, 300));
                run.World.Canvas.Click(run.Widget("NoThanks"));
                run.Frames(1);
                Assert.NotEqual(loads, run.World.Scenes.LoadCount);
                seen.Add("o");
            }
            else if (ads.Interstitials > interstitials)
            {
                Assert.Equal(DeathToLoadFrames + AdToLoadFrames, frames);
                seen.Add("a");
            }
            else
            {
                Assert.Equal(DeathToLoadFrames, frames);
                seen.Add("n");
            }
        }
        Assert.Equal(expected, string.Concat(seen));
        Assert.Equal(0, ads.Rewarded);
    }

    [Fact]
    public void Watching_from_the_offer_asks_for_the_rewarded_advertisement()
    {
        var run = new GameRun(1);
        var ads = new FakeAds { RewardedReady = true };
        run.World.SetService<IGameAds>(ads);
        run.UntilPlay();
        // The death raises 4 to 5, a count at which the offer is due.
        Settings.control!.ReloadCount = 4;
        Kill(run);
        Assert.NotEqual(-1, FramesUntil(run, () => run.Manager.MsgVideo!.ActiveSelf, 300));
        run.World.Canvas.Click(run.Widget("Watch"));
        Assert.Equal(1, ads.Rewarded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // a retry blacks the room out first: the offer must not be under the black
    public void The_offer_to_skip_is_drawn_over_the_fade(bool retry)
    {
        var run = new GameRun(1);
        run.World.SetService<IGameAds>(new FakeAds { RewardedReady = true });
        run.UntilPlay();
        Settings.control!.ReloadCount = 4;
        if (retry) run.Manager.Reload();
        else Kill(run);
        Assert.NotEqual(-1, FramesUntil(run, () => run.Manager.MsgVideo!.ActiveSelf, 400));
        run.Frames(1);

        var order = run.World.Canvas.InDrawOrder().ToList();
        int fade = order.IndexOf(run.Manager.Fade!);
        var panel = run.Manager.MsgVideo!.Get<Runtime.Widgets.Image>()!;
        var offer = order.Where(w => w.IsWithin(panel)).ToList();
        // The panel counts as within itself, so it is one of the four. Without this count the
        // check below would pass on an empty list.
        Assert.Equal(4, offer.Count(w => w.Object.Name is "MsgVideo" or "MsgVideoText" or "Watch" or "NoThanks"));
        Assert.All(offer, w => Assert.True(order.IndexOf(w) > fade, $"{w.Object.Name} is drawn under the fade"));
    }

    [Fact]
    public void A_retry_that_brings_the_count_to_three_reloads_at_once()
    {
        var run = new GameRun(1);
        var ads = new FakeAds { RewardedReady = true };
        run.World.SetService<IGameAds>(ads);
        run.UntilPlay();
        // The retry raises 2 to 3. A death at 3 would go through the advertisement; a retry loads
        // after 51 + 25 = 76 frames without one.
        Settings.control!.ReloadCount = 2;
        int loads = run.World.Scenes.LoadCount;

        run.Manager.Reload();
        int frames = FramesUntil(run, () => run.World.Scenes.LoadCount != loads, 300);

        Assert.Equal(RetryToLoadFrames, frames);
        Assert.Equal(3, Settings.control.ReloadCount);
        Assert.Equal(0, ads.Interstitials);
        Assert.Contains("sound:Reload", run.Events);
    }

    [Fact]
    public void Clearing_a_level_starts_the_count_over()
    {
        var run = new GameRun(1);
        var ads = new FakeAds();
        run.World.SetService<IGameAds>(ads);
        run.UntilPlay();
        Settings.control!.ReloadCount = 2; // the next death would have gone through an advertisement
        var door = run.World.FindComponent<Door>()!;
        door.OpenDoor();
        run.Hero.Position = door.Object.Position;
        // The hero's own step target too, or it walks back to where it was.
        run.Hero.Get<Gridheart.Game.Hero.Player>()!.SendTo(door.Object.Position2);
        int loads = run.World.Scenes.LoadCount;
        FramesUntil(run, () => run.World.Scenes.LoadCount != loads, 300);
        Assert.Equal(2, Settings.control.Level);

        run.UntilPlay();
        // Read only now, because leaving by the door shows an advertisement of its own. The load
        // counter is read again for the same reason: the door moved it.
        int interstitials = ads.Interstitials;
        loads = run.World.Scenes.LoadCount;
        Kill(run);
        int frames = FramesUntil(run, () => run.World.Scenes.LoadCount != loads, 400);

        // The count went from 2 to 0 at the door and to 1 with this death. Had it been kept, this
        // would be the third death, with an advertisement and 260 frames.
        Assert.Equal(1, Settings.control.ReloadCount);
        Assert.Equal(DeathToLoadFrames, frames);
        Assert.Equal(interstitials, ads.Interstitials);
    }
}
