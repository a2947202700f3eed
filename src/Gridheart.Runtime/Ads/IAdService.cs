namespace Gridheart.Runtime.Ads;

/// <summary>
/// A mobile advertising service as the game uses it. Implementations deliver every callback and
/// event through the main-thread queue they are given, so handlers run between frames and may
/// change game state; none runs on the caller's stack.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service once; onComplete runs when it is ready (loads may be asked for before).</summary>
    void Initialize(Action onComplete);

    /// <summary>Builds a banner, not yet loaded and not yet shown.</summary>
    IBannerAd CreateBanner(string adUnitId, BannerSize size, BannerPosition position);

    void LoadInterstitial(string adUnitId, AdRequest request, Action<AdLoadResult<IInterstitialAd>> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<AdLoadResult<IRewardedAd>> onLoaded);
}
