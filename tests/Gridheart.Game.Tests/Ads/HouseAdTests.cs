/*
 * Runs the ad control against the house service, which shows its own cards inside the game and
 * reports loads from worker threads. A report is queued on the world's main-thread queue and
 * handled when a frame runs, so the tests wait in real time for reports to be queued and then step
 * a frame. The card counts are stepped in frames of 0.02 seconds. Start builds the run, and Loaded
 * takes it to the point where the first loads have been handled.
 */
using Gridheart.Game.Ads;
using Gridheart.Game.Ads.House;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.Ads;

/// <summary>The house advertisements behind the ad control: loads on a worker thread, cards with their counts.</summary>
public class HouseAdTests
{
    /// <summary>Level 1 with the ad control on the house service, whose loads report at once from a worker thread.</summary>
    private static (GameRun Run, HouseAdService House) Start(bool online = true, AdUnitIds? units = null)
    {
        // Ads are off here so that the run makes no control of its own. The house service must be
        // in place before the control is added, because adding it sends the first requests without
        // waiting for a frame.
        var run = new GameRun(1, ads: AdChoice.Off);
        var house = new HouseAdService(run.World, online, TimeSpan.Zero);
        run.World.Ads = house;
        run.World.Create("NewAdControl").Add(new NewAdControl { Units = units ?? AdUnitIds.Load(run.World.Resources) });
        return (run, house);
    }

    /// <summary>Waits, in real time, for the worker threads to post this many reports.</summary>
    private static void AwaitReports(World world, int count)
    {
        // Worker threads run on the real clock, which stepping frames does not advance. Queued
        // reports stay pending until a frame runs, so the count cannot drop during the wait; after
        // ten seconds the test fails instead of hanging.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (world.MainThread.PendingCount < count)
        {
            Assert.True(DateTime.UtcNow < until, $"only {world.MainThread.PendingCount} of {count} reports arrived");
            Thread.Sleep(1);
        }
    }

    private static void Loaded(GameRun run)
    {
        // Initialisation, the interstitial, the rewarded advertisement and the banner.
        AwaitReports(run.World, 4);
        run.Frames(1);
    }

    private static NewAdControl Control => NewAdControl.control!;

    private static HouseAdOverlay Overlay(GameRun run) => run.World.FindComponent<HouseAdOverlay>()!;

    [Fact]
    public void Loads_report_from_another_thread_and_are_handled_only_between_frames()
    {
        // No frame has run when the fields are checked: all four reports are queued, yet the
        // control holds no advertisement until the next frame handles them.
        var (run, _) = Start();
        AwaitReports(run.World, 4);
        Assert.Null(Control.interstitialAd);
        Assert.Null(Control.rewardedAd);

        run.Frames(1);

        Assert.True(Control.interstitialAd!.CanShow());
        Assert.True(Control.RewardedReady);
        Assert.Contains(run.Events, e => e.StartsWith("log:Interstitial ad loaded with response : response house-", StringComparison.Ordinal));
        Assert.Equal(["ad:Initialize", "ad:LoadInterstitial", "ad:LoadRewarded", "ad:CreateBanner", "ad:LoadBanner"],
            run.Events.Where(e => e.StartsWith("ad:", StringComparison.Ordinal)).Take(5));
    }

    [Theory]
    [InlineData(true, "error 3 (house): No house advertisement has the ad unit 'house-banner-bottom' (this kind is served as 'house-interstitial-cards').",
        "error 3 (house): No house advertisement has the ad unit 'typo' (this kind is served as 'house-rewarded-skip').")]
    [InlineData(false, "error 2 (house): No network connection.", "error 2 (house): No network connection.")]
    public void An_unknown_unit_or_no_network_fails_the_load_with_its_reason(bool online, string interstitialError, string rewardedError)
    {
        // Online, the interstitial is given the banner's unit, which exists but is of another
        // kind, and the rewarded unit is unknown. Offline, all three units are correct, so only
        // the missing network can explain the failure. A failed load still posts a report, so
        // Loaded can wait for four either way.
        var units = new AdUnitIds(HouseAdService.BannerUnit, online ? HouseAdService.BannerUnit : HouseAdService.InterstitialUnit, online ? "typo" : HouseAdService.RewardedUnit);
        var (run, _) = Start(online, units);
        Loaded(run);

        Assert.Contains(new LogLine(LogLevel.Error, "interstitial ad failed to load an ad with error : " + interstitialError), run.World.Log.Lines);
        Assert.Contains(new LogLine(LogLevel.Error, "Rewarded ad failed to load an ad with error : " + rewardedError), run.World.Log.Lines);
        Assert.Null(Control.interstitialAd);
        Assert.False(Control.RewardedReady);
    }

    [Fact]
    public void The_interstitial_holds_the_game_and_closes_only_after_its_count()
    {
        var (run, _) = Start();
        Loaded(run);
        run.UntilPlay();
        var overlay = Overlay(run);
        double gameTime = run.World.Time.Time;

        Control.showInterstitialAd();
        var card = overlay.Showing!;
        // The interstitial's count is 3 seconds, or 150 frames. After 149 frames 0.02 seconds
        // remain, which the label rounds up to 1, and TryClose leaves the card in place.
        run.Frames(149); // 2.98 s
        overlay.TryClose();
        Assert.Same(card, overlay.Showing);
        // The card pops up with a sound, and a close refused too early makes none.
        Assert.Single(run.Events, e => e == "sound:Pop");
        Assert.DoesNotContain("sound:Click", run.Events);
        Assert.False(run.World.Canvas.Find("AdClose")!.IsVisible);
        // Game time has not moved although 149 frames ran, because the card holds the clock while
        // its own count goes on.
        Assert.Equal(gameTime, run.World.Time.Time, 6);
        Assert.Equal("You can close this in 1", run.World.Canvas.Find<Gridheart.Runtime.Widgets.Label>("AdCount")!.Text);

        run.Frames(1);
        Assert.True(run.World.Canvas.Find("AdClose")!.IsVisible);
        run.World.Canvas.Click(run.World.Canvas.Find("AdClose")!);
        // The click removes the card and releases the clock at once; the control's closing log
        // line and the destroyed card are checked after a further frame.
        Assert.Null(overlay.Showing);
        Assert.False(run.World.Time.Held);
        run.Frames(1);
        Assert.Single(run.Events, e => e == "sound:Click");
        Assert.Contains("log:Interstitial Ad full screen content closed.", run.Events);
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void A_rewarded_card_closed_early_pays_nothing_and_one_watched_to_the_end_skips_one_level()
    {
        var (run, _) = Start();
        Loaded(run);
        run.UntilPlay();
        var overlay = Overlay(run);

        Control.showRewardedAd();
        // Unlike the interstitial, a rewarded card can be closed before its count ends; doing so
        // forfeits the reward, so the level stays at 1.
        run.Frames(200); // 4 s of 5
        overlay.TryClose();
        run.Frames(1);
        Assert.Contains("log:Rewarded Ad full screen content closed.", run.Events);
        Assert.Equal(1, Settings.control!.Level);
        Assert.False(Control.RewardedReady);

        // Closing made the control request a replacement, whose report comes from a worker thread
        // and must be awaited before a frame can handle it.
        AwaitReports(run.World, 1);
        run.Frames(1);
        Assert.True(Control.RewardedReady);
        Control.showRewardedAd();
        run.Frames(250); // the count's 5 s; the reward is reported between this frame and the next
        Assert.Equal(1, Settings.control.Level);
        run.Frames(1);
        Assert.Equal(2, Settings.control.Level);
        Assert.Single(run.Events, "log:Rewarded ad rewarded the user. Type: level skip, amount: 1.");
        // The new room waits under the card until the player closes it.
        Assert.NotNull(overlay.Showing);
        // A hundred more frames, and then closing the card with Enter, must not pay the reward a
        // second time.
        run.Frames(100);
        Assert.Equal(2, Settings.control.Level);
        run.World.Keyboard.Set(Gridheart.Runtime.Platform.Key.Enter, true);
        run.Frames(1);
        Assert.Null(overlay.Showing);
        Assert.Equal(2, Settings.control.Level);
    }

    [Fact]
    public void Cards_picture_the_first_room_not_cleared_then_a_tip_in_turn()
    {
        // A stored value of 1 under "Level2" marks that level as cleared.
        var run = new GameRun(1, prefs: store => store.SetInt("Level2", 1), ads: AdChoice.Off);
        var cards = new HouseCards(run.World);

        var first = cards.Next();
        var second = cards.Next();

        // Level 1 is being played and level 2 is cleared: level 3 is the room waiting.
        Assert.Equal("Level 3 is waiting", first.Title);
        // The picture is drawn at 16 pixels a cell, so its size follows from the room's width and
        // height.
        var room = Gridheart.Game.Content.GameContent.Of(run.World).Level(3);
        Assert.Equal((room.Width * 16, room.Height * 16), (first.Picture.Width, first.Picture.Height));
        Assert.Equal("Take every heart", second.Title);
        Assert.Equal("heart_0", second.Picture.Name);
    }

    [Fact]
    public void The_banner_shows_only_once_loaded_and_asked_for()
    {
        var (run, _) = Start();
        var banner = Control.bannerView!;
        // Show is called before the load has been handled. The request is remembered, so the
        // banner appears with the load and needs no second call, while Hide below takes effect
        // without a frame.
        banner.Show();
        Assert.False(run.World.Canvas.Find("AdBanner")!.IsVisible);

        Loaded(run);
        Assert.True(run.World.Canvas.Find("AdBanner")!.IsVisible);
        run.Frames(1);
        Assert.Contains("ad:ShowBanner", run.Events);

        banner.Hide();
        Assert.False(run.World.Canvas.Find("AdBanner")!.IsVisible);
    }
}
