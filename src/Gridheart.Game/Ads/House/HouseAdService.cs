using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Ads.House;

/// <summary>
/// The desktop's own advertising service: house advertisements the game draws itself, a banner
/// of tips and full-screen cards about the game. Loads finish on a worker thread after a short
/// delay and report through the main-thread queue, as a networked service would; offline, every
/// load fails. Every operation is recorded in the trace as "ad:NAME".
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const string ErrorDomain = "house";
    public const string NoNetwork = "No network connection.";
    public const int NoNetworkCode = 2;
    public const int UnknownUnitCode = 3;

    // The units this service serves; the game names the ones it asks for in content/Ads/AdUnits.txt.
    public const string BannerUnit = "house-banner-bottom";
    public const string InterstitialUnit = "house-interstitial-cards";
    public const string RewardedUnit = "house-rewarded-skip";

    /// <summary>How long a load takes by default: long enough to be seen, short enough never to be waited for.</summary>
    public static readonly TimeSpan DefaultLoadDelay = TimeSpan.FromMilliseconds(600);

    private readonly World world;
    private readonly TimeSpan loadDelay;
    private HouseAdOverlay? overlay;
    private int responses;

    public HouseAdService(World world, bool online, TimeSpan? loadDelay = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Online = online;
        this.loadDelay = loadDelay ?? DefaultLoadDelay;
        Cards = new HouseCards(world);
    }

    public bool Online { get; }

    public HouseCards Cards { get; }

    /// <summary>Where cards and the banner are drawn; built on first use, on the main thread.</summary>
    internal HouseAdOverlay Overlay => overlay is { IsAttached: true } o && o.Object.IsAlive ? o : overlay = HouseAdOverlay.Create(world);

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Record("Initialize");
        Later(onComplete);
    }

    public IBannerAd CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        Record("CreateBanner");
        return new HouseBannerAd(this, adUnitId, size, position);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<AdLoadResult<IInterstitialAd>> onLoaded)
    {
        CheckLoad(adUnitId, request, onLoaded);
        Record("LoadInterstitial");
        var error = LoadError(adUnitId, InterstitialUnit);
        Later(() => onLoaded(error is null
            ? AdLoadResult<IInterstitialAd>.Loaded(new HouseInterstitialAd(this, adUnitId, NextResponse(), Cards.Next()))
            : AdLoadResult<IInterstitialAd>.Failed(error)));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<AdLoadResult<IRewardedAd>> onLoaded)
    {
        CheckLoad(adUnitId, request, onLoaded);
        Record("LoadRewarded");
        var error = LoadError(adUnitId, RewardedUnit);
        Later(() => onLoaded(error is null
            ? AdLoadResult<IRewardedAd>.Loaded(new HouseRewardedAd(this, adUnitId, NextResponse(), Cards.Next()))
            : AdLoadResult<IRewardedAd>.Failed(error)));
    }

    /// <summary>Why a load of this unit fails, or null when it is served.</summary>
    internal AdError? LoadError(string adUnitId, string served)
    {
        if (!Online) return new AdError(NoNetworkCode, NoNetwork, ErrorDomain);
        return adUnitId == served
            ? null
            : new AdError(UnknownUnitCode, $"No house advertisement has the ad unit '{adUnitId}' (this kind is served as '{served}').", ErrorDomain);
    }

    internal void Record(string operation) => world.Events.Record("ad:", operation);

    /// <summary>Runs the report on the main thread, between frames, once the load delay has passed on a worker thread.</summary>
    internal void Later(Action report)
    {
        var queue = world.MainThread;
        var delay = loadDelay;
        _ = Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            queue.Post(report);
        });
    }

    /// <summary>Runs an event of an ad on screen at the start of the next frame.</summary>
    internal void Soon(Action report) => world.MainThread.Post(report);

    internal AdResponseInfo NextResponse() => new($"house-{Interlocked.Increment(ref responses)}", "Gridheart house");

    private static void CheckLoad(string adUnitId, AdRequest request, Delegate onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
    }
}
