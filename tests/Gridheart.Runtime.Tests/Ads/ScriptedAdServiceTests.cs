/*
 * Checks the ad service that tests use in place of a real one: loads follow a script, and a test
 * fires the ad's events itself through the Trigger methods. Results and events are posted to a
 * MainThreadQueue and reach their handlers when the test calls RunPending, which plays the part of
 * the next frame. Hence the usual shape here: act, check that nothing has arrived, run the queue,
 * check again. Calls on the service and its ads are also recorded by name in Operations and passed
 * to the trace callback.
 */
using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Tests.Ads;

public class ScriptedAdServiceTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the queue, the trace
    /// and the scripted results start empty every time.
    /// </summary>
    private readonly MainThreadQueue queue = new();
    private readonly List<string> traced = new();
    private readonly ScriptedAdService ads;

    public ScriptedAdServiceTests() => ads = new ScriptedAdService(queue, op => traced.Add("ad:" + op));

    [Fact]
    public void LoadResultArrivesOnlyAtTheNextRunPending()
    {
        AdLoadResult<IInterstitialAd>? result = null;
        ads.LoadInterstitial("interstitial-unit", new AdRequest(), r => result = r);

        // Neither the callback nor LastInterstitial is set until the queue runs, so a caller
        // cannot come to rely on a result inside the load call.
        Assert.Null(result);
        Assert.Null(ads.LastInterstitial);

        queue.RunPending();

        Assert.True(result!.Value.Succeeded);
        var ad = result.Value.Ad!;
        Assert.Same(ads.LastInterstitial, ad);
        Assert.Equal("interstitial-unit", ad.AdUnitId);
        Assert.Equal("response scripted-1 from ScriptedAdService", ad.ResponseInfo.ToString());
        // The operation is recorded under its plain name, and the trace callback gets the same
        // name, to which the constructor's lambda adds the prefix.
        Assert.Equal(["LoadInterstitial"], ads.Operations);
        Assert.Equal(["ad:LoadInterstitial"], traced);
    }

    [Fact]
    public void ScriptedFailuresComeInOrderThenTheDefault()
    {
        // Scripted outcomes are used up one per load, in order. The third load finds none left and
        // gets the default, a success that can be shown.
        ads.ScriptRewardedLoad(ScriptedLoad.Failure("No fill", code: 3));
        ads.ScriptRewardedLoad(ScriptedLoad.Success(canShow: false));
        var results = new List<AdLoadResult<IRewardedAd>>();
        for (int i = 0; i < 3; i++) ads.LoadRewarded("rewarded-unit", new AdRequest(), results.Add);
        queue.RunPending();

        Assert.False(results[0].Succeeded);
        Assert.Null(results[0].Ad);
        Assert.Equal("error 3 (scripted): No fill", results[0].Error!.ToString());
        Assert.False(results[1].Ad!.CanShow());
        Assert.True(results[2].Ad!.CanShow());
        Assert.Same(results[2].Ad, ads.LastRewarded);
    }

    [Fact]
    public void RewardedFlowDeliversRewardAndCloseBetweenFrames()
    {
        var log = new List<string>();
        bool initialized = false;
        IRewardedAd? rewarded = null;
        ads.Initialize(() => initialized = true);
        ads.LoadRewarded("rewarded-unit", new AdRequest(), r => rewarded = r.Ad);
        Assert.False(initialized);

        // RunPending returns how many actions it ran: one for the initialization and one for the
        // load.
        Assert.Equal(2, queue.RunPending());
        Assert.True(initialized);
        Assert.True(ads.IsInitialized);
        Assert.NotNull(rewarded);
        rewarded.Closed += () => log.Add("closed");
        rewarded.FailedToShow += e => log.Add("failed " + e.Message);

        Assert.True(rewarded.CanShow());
        rewarded.Show(reward => log.Add($"reward {reward.Type} {reward.Amount}"));
        // Showing spends the ad, so CanShow turns false at once, without waiting for the queue or
        // for the close.
        Assert.False(rewarded.CanShow());

        var scripted = ads.LastRewarded!;
        // The reward is triggered before the close, and the queue keeps that order, so game code
        // can count on having the reward when the ad closes.
        scripted.TriggerReward("Skip", 1.5);
        scripted.TriggerClosed();
        Assert.Empty(log);

        queue.RunPending();
        Assert.Equal(["reward Skip 1.5", "closed"], log);
        Assert.Equal(1, scripted.ShowCount);

        rewarded.Destroy();
        Assert.True(scripted.IsDestroyed);
        // CanShow is recorded like the commands are, so both questions appear. The triggers do
        // not, since they stand for the ad's side and not for a call by the game.
        Assert.Equal(["Initialize", "LoadRewarded", "CanShowRewarded", "ShowRewarded", "CanShowRewarded", "DestroyRewarded"], ads.Operations);
        Assert.Equal(ads.Operations.Select(op => "ad:" + op), traced);
    }

    [Fact]
    public void ClosedWithoutRewardNeverCallsTheRewardHandler()
    {
        var log = new List<string>();
        ads.LoadRewarded("rewarded-unit", new AdRequest(), r => r.Ad!.Closed += () => log.Add("closed"));
        queue.RunPending();
        // Show is needed for the reward handler to be handed over at all. Closing must then leave
        // it uncalled, as for a player who quits early.
        ads.LastRewarded!.Show(_ => log.Add("reward"));
        ads.LastRewarded.TriggerClosed();
        queue.RunPending();

        Assert.Equal(["closed"], log);
    }

    [Fact]
    public void TriggeringARewardBeforeShowIsAMistakeInTheTest()
    {
        ads.LoadRewarded("rewarded-unit", new AdRequest(), _ => { });
        queue.RunPending();
        // Before Show there is no handler to receive a reward, so the trigger throws at once
        // rather than lose the event silently.
        Assert.Throws<InvalidOperationException>(() => ads.LastRewarded!.TriggerReward("Skip", 1));
    }

    [Fact]
    public void FailureToShowCarriesItsError()
    {
        AdError? error = null;
        ads.LoadInterstitial("interstitial-unit", new AdRequest(), r => r.Ad!.FailedToShow += e => error = e);
        queue.RunPending();
        var ad = ads.LastInterstitial!;
        ad.Show();
        ad.TriggerFailedToShow("Ad already used", code: 7);
        // Show itself raises nothing and returns as usual. The failure comes later as an event, so
        // callers have to subscribe before they show.
        Assert.Null(error);

        queue.RunPending();
        Assert.Equal("error 7 (scripted): Ad already used", error!.ToString());
    }

    [Fact]
    public void CanShowFollowsTheScriptAndIsFalseOnceDestroyed()
    {
        ads.ScriptInterstitialLoad(ScriptedLoad.Success(canShow: false));
        ads.LoadInterstitial("interstitial-unit", new AdRequest(), _ => { });
        queue.RunPending();
        var ad = ads.LastInterstitial!;

        Assert.False(ad.CanShow());
        // The scripted answer can be changed after the load, but destruction outranks it:
        // CanShowResult is still true when the last check expects false.
        ad.CanShowResult = true;
        Assert.True(ad.CanShow());
        ad.Destroy();
        Assert.False(ad.CanShow());
    }

    [Fact]
    public void EventsTriggeredFromAnotherThreadRunOnTheThreadThatRunsTheQueue()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int closedOn = -1;
        ads.LoadInterstitial("interstitial-unit", new AdRequest(), r => r.Ad!.Closed += () => closedOn = Environment.CurrentManagedThreadId);
        queue.RunPending();

        var other = new Thread(() => ads.LastInterstitial!.TriggerClosed());
        other.Start();
        // Join makes sure that the trigger has finished before the check, so -1 proves that the
        // handler was held back and not merely late.
        other.Join();
        Assert.Equal(-1, closedOn);

        queue.RunPending();
        Assert.Equal(mainThread, closedOn);
    }

    [Fact]
    public void BannerLoadsAsScriptedAndRaisesEachEventAfterRunPending()
    {
        var log = new List<string>();
        var banner = ads.CreateBanner("banner-unit", BannerSize.AdaptiveAnchoredFullWidth(AdOrientation.Landscape), BannerPosition.Bottom);
        banner.Loaded += () => log.Add("loaded " + banner.ResponseInfo);
        banner.FailedToLoad += e => log.Add("failed " + e.Message);
        banner.Paid += v => log.Add($"paid {v.Value} {v.CurrencyCode}");
        banner.ImpressionRecorded += () => log.Add("impression");
        banner.Clicked += () => log.Add("clicked");
        banner.FullScreenOpened += () => log.Add("opened");
        banner.FullScreenClosed += () => log.Add("closed");

        // Scripted after the banner is made but before its first Load, which uses it up. The
        // second Load falls back to success.
        ads.ScriptBannerLoad(ScriptedLoad.Failure("Network error"));
        banner.Load(new AdRequest());
        banner.Load(new AdRequest());
        var scripted = ads.LastBanner!;
        scripted.TriggerPaid(1200L, "EUR");
        scripted.TriggerImpression();
        scripted.TriggerClicked();
        scripted.TriggerFullScreenOpened();
        scripted.TriggerFullScreenClosed();
        Assert.Empty(log);
        // The response is filled in when the load's result is delivered, not when Load is called.
        Assert.Null(banner.ResponseInfo);

        queue.RunPending();

        // Events arrive in the order they were triggered, behind both load results. The failed
        // load took no response number, so the second one is still scripted-1.
        Assert.Equal(["failed Network error", "loaded response scripted-1 from ScriptedAdService", "paid 1200 EUR", "impression", "clicked", "opened", "closed"], log);
        Assert.Equal("adaptive anchored landscape, full width", banner.Size.ToString());
        Assert.Equal(BannerPosition.Bottom, banner.Position);
    }

    [Fact]
    public void BannerVisibilityFollowsShowHideAndDestroy()
    {
        var banner = ads.CreateBanner("banner-unit", BannerSize.Standard, BannerPosition.Top);
        var scripted = ads.LastBanner!;
        // A new banner starts hidden and needs a Show.
        Assert.False(scripted.IsVisible);
        banner.Show();
        Assert.True(scripted.IsVisible);
        banner.Hide();
        Assert.False(scripted.IsVisible);
        banner.Show();
        banner.Destroy();
        Assert.False(scripted.IsVisible);
        Assert.True(scripted.IsDestroyed);
        // Showing a destroyed banner does not throw and does not bring it back, yet the call is
        // still recorded, which is why ShowBanner ends the list.
        banner.Show();
        Assert.False(scripted.IsVisible);
        Assert.Equal(["CreateBanner", "ShowBanner", "HideBanner", "ShowBanner", "DestroyBanner", "ShowBanner"], ads.Operations);
    }
}
