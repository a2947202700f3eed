using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Ads;

/// <summary>
/// An advertising service whose every outcome a test decides: which loads succeed, what CanShow
/// answers, and when an ad closes, fails to show or rewards. It records each operation called
/// ("LoadInterstitial", "ShowRewarded"...) and, like a real service, answers only through the
/// main-thread queue, so nothing arrives before the queue's next RunPending.
/// </summary>
/// <remarks>
/// Operation names: Initialize, CreateBanner, LoadBanner, ShowBanner, HideBanner, DestroyBanner,
/// LoadInterstitial, CanShowInterstitial, ShowInterstitial, DestroyInterstitial, LoadRewarded,
/// CanShowRewarded, ShowRewarded, DestroyRewarded. Loads not scripted turn out as <see cref="DefaultLoad"/>.
/// </remarks>
public sealed class ScriptedAdService : IAdService
{
    /// <summary>The domain of every error this service makes up.</summary>
    public const string ErrorDomain = "scripted";

    private readonly MainThreadQueue queue;
    private readonly Action<string>? onOperation;
    private readonly List<string> operations = new();
    private readonly Queue<ScriptedLoad> bannerLoads = new();
    private readonly Queue<ScriptedLoad> interstitialLoads = new();
    private readonly Queue<ScriptedLoad> rewardedLoads = new();
    private int responses;

    public ScriptedAdService(MainThreadQueue queue, Action<string>? onOperation = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        this.queue = queue;
        this.onOperation = onOperation;
    }

    /// <summary>Every operation called so far, in order.</summary>
    public IReadOnlyList<string> Operations => operations;

    /// <summary>True once the completion of Initialize has been delivered.</summary>
    public bool IsInitialized { get; private set; }

    public ScriptedLoad DefaultLoad { get; set; } = ScriptedLoad.Success();

    /// <summary>The banner last created.</summary>
    public ScriptedBannerAd? LastBanner { get; private set; }

    /// <summary>The interstitial whose successful load was last delivered.</summary>
    public ScriptedInterstitialAd? LastInterstitial { get; private set; }

    /// <summary>The rewarded ad whose successful load was last delivered.</summary>
    public ScriptedRewardedAd? LastRewarded { get; private set; }

    /// <summary>The full-screen ad shown and not yet closed, as a player would see it; null when none is.</summary>
    public ScriptedFullScreenAd? OnScreen { get; internal set; }

    /// <summary>Queues the outcome of the next banner load not yet scripted.</summary>
    public void ScriptBannerLoad(ScriptedLoad outcome) => bannerLoads.Enqueue(outcome ?? throw new ArgumentNullException(nameof(outcome)));

    public void ScriptInterstitialLoad(ScriptedLoad outcome) => interstitialLoads.Enqueue(outcome ?? throw new ArgumentNullException(nameof(outcome)));

    public void ScriptRewardedLoad(ScriptedLoad outcome) => rewardedLoads.Enqueue(outcome ?? throw new ArgumentNullException(nameof(outcome)));

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Record("Initialize");
        Deliver(() =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public IBannerAd CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        Record("CreateBanner");
        LastBanner = new ScriptedBannerAd(this, adUnitId, size, position);
        return LastBanner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<AdLoadResult<IInterstitialAd>> onLoaded)
    {
        CheckLoadArguments(adUnitId, request, onLoaded);
        Record("LoadInterstitial");
        ScriptedLoad outcome = NextOutcome(interstitialLoads);
        if (!outcome.Succeeds)
        {
            var error = MakeError(outcome);
            Deliver(() => onLoaded(AdLoadResult<IInterstitialAd>.Failed(error)));
            return;
        }
        var ad = new ScriptedInterstitialAd(this, adUnitId, NextResponseInfo(), outcome.CanShow);
        Deliver(() =>
        {
            LastInterstitial = ad;
            onLoaded(AdLoadResult<IInterstitialAd>.Loaded(ad));
        });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<AdLoadResult<IRewardedAd>> onLoaded)
    {
        CheckLoadArguments(adUnitId, request, onLoaded);
        Record("LoadRewarded");
        ScriptedLoad outcome = NextOutcome(rewardedLoads);
        if (!outcome.Succeeds)
        {
            var error = MakeError(outcome);
            Deliver(() => onLoaded(AdLoadResult<IRewardedAd>.Failed(error)));
            return;
        }
        var ad = new ScriptedRewardedAd(this, adUnitId, NextResponseInfo(), outcome.CanShow);
        Deliver(() =>
        {
            LastRewarded = ad;
            onLoaded(AdLoadResult<IRewardedAd>.Loaded(ad));
        });
    }

    internal void Record(string operation)
    {
        operations.Add(operation);
        onOperation?.Invoke(operation);
    }

    internal void Deliver(Action action) => queue.Post(action);

    internal ScriptedLoad NextBannerOutcome() => NextOutcome(bannerLoads);

    internal AdResponseInfo NextResponseInfo() => new($"scripted-{++responses}", nameof(ScriptedAdService));

    internal static AdError MakeError(ScriptedLoad outcome) => new(outcome.ErrorCode, outcome.ErrorMessage, ErrorDomain);

    private ScriptedLoad NextOutcome(Queue<ScriptedLoad> scripted) => scripted.Count > 0 ? scripted.Dequeue() : DefaultLoad;

    private static void CheckLoadArguments(string adUnitId, AdRequest request, Delegate onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
    }
}
