/*
 * Tests the ad control's whole cycle with a scripted service: start-up, showing, closing, failing,
 * rewarding and replacing advertisements, and what a death offers the player. The service records
 * each operation asked of it, and its Trigger methods play the part of the advertising SDK. Their
 * reports wait in the main-thread queue until a frame runs, so a test triggers first, steps a
 * frame and then checks. A replacement requested in one frame is ready only after the next. The
 * control is reached through a static field, and most checks compare operations or log lines added
 * after a remembered position.
 */
using Gridheart.Game.Ads;
using Gridheart.Game.Ads.House;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.Ads;

public class NewAdControlTests
{
    /// <summary>
    /// The scripted service fails with the same sentence as the house service, under code 2 and its
    /// own name.
    /// </summary>
    private const string Offline = "error 2 (scripted): " + HouseAdService.NoNetwork;

    /// <summary>
    /// The cast also holds with ads off: the world still has a scripted service, which is simply
    /// never asked for anything.
    /// </summary>
    private static ScriptedAdService Service(GameRun run) => (ScriptedAdService)run.World.Ads;

    private static NewAdControl Control => NewAdControl.control!;

    /// <summary>Operations asked of the service from now on, for the next assertion.</summary>
    private static Func<List<string>> OpsFrom(GameRun run)
    {
        // The position is fixed now but the list is read when the returned function is called, so
        // it includes operations made in between. Take a new one before each step to be checked.
        int from = Service(run).Operations.Count;
        return () => Service(run).Operations.Skip(from).ToList();
    }

    /// <summary>
    /// Pass the log's line count taken before the step. Only errors get a prefix; other levels
    /// appear as plain text.
    /// </summary>
    private static List<string> LogSince(GameRun run, int from) =>
        run.World.Log.Lines.Skip(from).Select(l => (l.Level == LogLevel.Error ? "error: " : "") + l.Text).ToList();

    private static void Kill(GameRun run)
    {
        var hero = run.Hero;
        // Marks the hero dead and calls the manager directly, so a test needs no hazard in the
        // room to cause a death.
        hero.Get<Player>()!.isDie = true;
        run.Manager.die(hero);
    }

    /// <summary>Dies with the count at four, so this death is the fifth; returns the frame the room ends or the offer shows.</summary>
    private static void FifthDeath(GameRun run)
    {
        Settings.control!.ReloadCount = 4;
        int loads = run.World.Scenes.LoadCount;
        Kill(run);
        // Stops as soon as a scene load or the video offer is seen. If neither comes within 400
        // frames it returns without failing, so callers must assert which outcome they expect.
        for (int f = 0; f < 400 && run.World.Scenes.LoadCount == loads && !run.Manager.MsgVideo!.ActiveSelf; f++) run.Frames(1);
    }

    [Fact]
    public void Start_up_initialises_once_loads_both_and_builds_the_banner()
    {
        var run = new GameRun(1);
        var units = AdUnitIds.Load(run.World.Resources);

        // The constructor alone produces these requests; the loaded advertisements arrive with the
        // first frame.
        Assert.Equal(["Initialize", "LoadInterstitial", "LoadRewarded", "CreateBanner", "LoadBanner"], Service(run).Operations);
        Assert.Null(Control.interstitialAd);
        run.Frames(1);

        Assert.Equal(units.Interstitial, Control.interstitialAd!.AdUnitId);
        Assert.Equal(units.Rewarded, Control.rewardedAd!.AdUnitId);
        var banner = Service(run).LastBanner!;
        Assert.Same(banner, Control.bannerView);
        Assert.Equal((units.Banner, BannerPosition.Bottom), (banner.AdUnitId, banner.Position));
        Assert.Equal(BannerSize.AdaptiveAnchoredFullWidth(AdOrientation.Landscape), banner.Size);
        Assert.False(banner.IsVisible);
        // The filter would also let through a "Banner view loaded an ad" line. None is expected,
        // because the banner's events are logged only after ListenToAdEvents has been called.
        Assert.Equal([
            "Initialising the advertising SDK.",
            "Loading the interstitial ad.",
            "Loading the rewarded ad.",
            "Creating banner view",
            "Loading banner ad.",
            "Interstitial ad loaded with response : response scripted-1 from ScriptedAdService",
            "Rewarded ad loaded with response : response scripted-2 from ScriptedAdService",
        ], run.World.Log.Lines.Select(l => l.Text).Where(t => t.Contains(" ad") || t.Contains("banner") || t.Contains("advertising")).ToList());
    }

    [Fact]
    public void A_second_scene_keeps_the_first_control_and_initialises_nothing_again()
    {
        var run = new GameRun(1);
        var first = Control;
        run.UntilPlay();
        var ops = OpsFrom(run);

        // Loading the scene again must leave the first control as the only living one. The
        // operations since then must be empty, and the whole run's list must hold a single
        // Initialize.
        run.World.Scenes.LoadNow("GameScene");
        run.Frames(2);

        Assert.Same(first, Control);
        Assert.Single(run.World.Objects, o => o.IsAlive && o.Name == "NewAdControl");
        Assert.Empty(ops());
        Assert.Single(Service(run).Operations, "Initialize");
    }

    [Fact]
    public void Offline_both_loads_fail_the_interstitial_asks_again_and_no_skip_is_offered()
    {
        var run = new GameRun(1, ads: AdChoice.Offline);
        run.UntilPlay();
        Assert.Contains(new LogLine(LogLevel.Error, "interstitial ad failed to load an ad with error : " + Offline), run.World.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Error, "Rewarded ad failed to load an ad with error : " + Offline), run.World.Log.Lines);
        Assert.Null(Control.interstitialAd);
        Assert.Null(Control.rewardedAd);

        var ops = OpsFrom(run);
        int log = run.World.Log.Lines.Count;
        // With nothing loaded, asking for an interstitial triggers a new load attempt, while
        // asking for a rewarded advertisement below does nothing and logs nothing.
        Control.showInterstitialAd();
        Assert.Equal(["Interstitial ad is not ready yet.", "Loading the interstitial ad."], LogSince(run, log));
        Assert.Equal(["LoadInterstitial"], ops());

        ops = OpsFrom(run);
        log = run.World.Log.Lines.Count;
        Control.showRewardedAd();
        Assert.Empty(ops());
        Assert.Empty(LogSince(run, log));

        int loads = run.World.Scenes.LoadCount;
        // The fifth death would normally bring up the video offer. With no rewarded advertisement
        // to show, the room restarts instead, which gives exactly one more scene load.
        FifthDeath(run);
        Assert.False(run.Manager.MsgVideo!.ActiveSelf);
        Assert.Equal(loads + 1, run.World.Scenes.LoadCount);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_at_once_and_a_second_show_before_that_load_finds_none_ready()
    {
        var run = new GameRun(1);
        run.Frames(1);
        var first = Service(run).LastInterstitial!;

        var ops = OpsFrom(run);
        int log = run.World.Log.Lines.Count;
        // Both calls fall in one frame. The first shows the loaded advertisement; the second finds
        // that it can no longer be shown, destroys it and requests another.
        Control.showInterstitialAd();
        Control.showInterstitialAd();
        Assert.Equal(["CanShowInterstitial", "ShowInterstitial", "CanShowInterstitial", "DestroyInterstitial", "LoadInterstitial"], ops());
        Assert.Equal(["Showing interstitial ad.", "Interstitial ad is not ready yet.", "Loading the interstitial ad."], LogSince(run, log));

        run.Frames(1);
        var second = Control.interstitialAd!;
        Assert.NotSame(first, second);
        ops = OpsFrom(run);
        log = run.World.Log.Lines.Count;
        Control.showInterstitialAd();
        // The close is only queued here, so the operations still end with ShowInterstitial; the
        // replacement is requested when a frame handles the report.
        second.As<ScriptedInterstitialAd>().TriggerClosed();
        Assert.Equal(["CanShowInterstitial", "ShowInterstitial"], ops());

        // Responses are numbered across all kinds: 1 to 3 went to the start-up loads and 4 to the
        // replacement above, so this one is 5.
        run.Frames(2); // the close, then the new load's report
        Assert.Equal(["Showing interstitial ad.", "Interstitial Ad full screen content closed.", "Loading the interstitial ad.",
            "Interstitial ad loaded with response : response scripted-5 from ScriptedAdService"], LogSince(run, log));
        Assert.NotSame(second, Control.interstitialAd);
        Assert.True(Control.interstitialAd!.CanShow());
    }

    [Fact]
    public void Failing_to_show_logs_the_error_and_loads_a_new_one()
    {
        var run = new GameRun(1);
        run.Frames(1);
        var rewarded = Service(run).LastRewarded!;
        var interstitial = Service(run).LastInterstitial!;
        Control.showRewardedAd();
        Control.showInterstitialAd();
        rewarded.TriggerFailedToShow("screen taken", code: 7);
        interstitial.TriggerFailedToShow("screen taken", code: 8);
        // Counting after both shows keeps their own log lines out of the comparison. The expected
        // lines then prove that the two failures are handled in the order they were triggered,
        // each followed by its reload.
        int log = run.World.Log.Lines.Count;

        run.Frames(1);

        Assert.Equal([
            "error: Rewarded ad failed to open full screen content with error : error 7 (scripted): screen taken",
            "Loading the rewarded ad.",
            "error: Interstitial ad failed to open full screen content with error : error 8 (scripted): screen taken",
            "Loading the interstitial ad.",
        ], LogSince(run, log));
        Assert.True(rewarded.IsDestroyed && interstitial.IsDestroyed);
        // The replacements were requested in the previous frame, so their reports need this one.
        run.Frames(1);
        Assert.True(Control.RewardedReady);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_reward_skips_nothing_and_is_replaced()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        var watched = Service(run).LastRewarded!;
        FifthDeath(run);
        Assert.True(run.Manager.MsgVideo!.ActiveSelf);
        int loads = run.World.Scenes.LoadCount;
        run.Events.Clear();

        run.World.Canvas.Click(run.Widget("Watch"));
        Assert.Equal(1, watched.ShowCount);
        // Closes without a TriggerReward first, as when the player leaves early.
        watched.TriggerClosed();
        run.Frames(1);

        // The count stays at 5 and no scene is loaded: the death has been counted, but the player
        // still has to answer the offer.
        Assert.Equal((1, 5), (Settings.control!.Level, Settings.control.ReloadCount));
        Assert.Equal(loads, run.World.Scenes.LoadCount);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("set:UnlockLevel", StringComparison.Ordinal));
        Assert.True(watched.IsDestroyed);
        Assert.Contains("log:Rewarded Ad full screen content closed.", run.Events);
        // The offer stays up; "Watch" waits for the next advertisement to load.
        var watch = (Gridheart.Runtime.Widgets.Button)run.Widget("Watch");
        Assert.True(run.Manager.MsgVideo!.ActiveSelf);
        // The replacement has been requested but not yet reported, so the button is disabled for
        // this frame and enabled after the next.
        Assert.False(watch.Interactable);
        run.Frames(1);
        Assert.NotSame(watched, Control.rewardedAd);
        Assert.True(Control.RewardedReady);
        Assert.True(watch.Interactable);
    }

    [Fact]
    public void The_reward_skips_one_level_before_its_log_line()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        FifthDeath(run);
        run.World.Canvas.Click(run.Widget("Watch"));
        run.Events.Clear();

        Service(run).LastRewarded!.TriggerReward("skip", 1);
        run.Frames(1);

        int unlock = run.Events.IndexOf("set:UnlockLevel=2");
        int rewarded = run.Events.IndexOf("log:Rewarded ad rewarded the user. Type: skip, amount: 1.");
        // IndexOf gives -1 for a missing entry, and the range starts at 0, so this fails if either
        // event is absent as well as when the order is wrong.
        Assert.InRange(unlock, 0, rewarded - 1);
        Assert.Contains("scene:GameScene", run.Events);
        Assert.Equal((2, 0), (Settings.control!.Level, Settings.control.ReloadCount));
        Assert.Equal(2, run.World.Store.GetInt("UnlockLevel"));
        // The skipped level is not recorded as cleared; only the unlocked level moves on, and the
        // death count returns to zero.
        Assert.Equal(0, run.World.Store.GetInt("Level1"));
    }

    [Fact]
    public void A_report_from_another_thread_is_handled_only_between_frames()
    {
        var run = new GameRun(1);
        run.Frames(1);
        Control.showInterstitialAd();
        var shown = Service(run).LastInterstitial!;
        var worker = new Thread(shown.TriggerClosed);
        worker.Start();
        // Joining the worker guarantees that its report is queued before the checks, so they show
        // that the control waits for a frame rather than that the thread was slow.
        worker.Join();

        Assert.Same(shown, Control.interstitialAd);
        Assert.Equal(1, run.World.MainThread.PendingCount);
        run.Frames(1);
        // The closed advertisement is dropped in this frame, and its replacement cannot arrive
        // before the next one, so the field is empty.
        Assert.Null(Control.interstitialAd);
        Assert.Contains("log:Interstitial Ad full screen content closed.", run.Events);
    }

    [Fact]
    public void With_ads_off_there_is_no_control_and_the_restarts_go_on_without_advertisements()
    {
        var run = new GameRun(1, ads: AdChoice.Off);
        run.UntilPlay();
        Assert.Null(NewAdControl.control);
        Assert.Null(GameManager.Ads);
        // This death becomes the third, and the room must restart exactly once within the 260
        // frames stepped below.
        Settings.control!.ReloadCount = 2;
        int loads = run.World.Scenes.LoadCount;
        Kill(run);
        run.Frames(60 + 150 + 50);
        Assert.Equal(loads + 1, run.World.Scenes.LoadCount);

        run.UntilPlay();
        // Even the fifth death makes no offer without a control, and the service must have
        // received no operation in the whole run.
        FifthDeath(run);
        Assert.False(run.Manager.MsgVideo!.ActiveSelf);
        Assert.Empty(((ScriptedAdService)run.World.Ads).Operations);
    }

    [Fact]
    public void The_banner_events_are_logged_once_listened_to()
    {
        var run = new GameRun(1);
        // Listening must start before the first frame, or the banner's own load report would be
        // handled unheard and the last assertion would fail.
        Control.ListenToAdEvents();
        var banner = Service(run).LastBanner!;
        run.Frames(1); // the banner's own load
        // Counted after that load, so the exact list below holds only the five triggered events,
        // in the order they were raised.
        int log = run.World.Log.Lines.Count;
        banner.TriggerPaid(1500, "EUR");
        banner.TriggerImpression();
        banner.TriggerClicked();
        banner.TriggerFullScreenOpened();
        banner.TriggerFullScreenClosed();
        run.Frames(1);

        Assert.Equal([
            "Banner view paid 1500 EUR.",
            "Banner view recorded an impression.",
            "Banner view was clicked.",
            "Banner view full screen content opened.",
            "Banner view full screen content closed.",
        ], LogSince(run, log));
        Assert.Contains("Banner view loaded an ad with response : response scripted-3 from ScriptedAdService", run.World.Log.Lines.Select(l => l.Text));
    }
}

internal static class AdCasts
{
    /// <summary>
    /// A hard cast, so an advertisement of the wrong type throws here instead of yielding null as
    /// the "as" operator would.
    /// </summary>
    public static T As<T>(this object ad) where T : class => (T)ad;
}
