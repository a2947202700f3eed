/*
 * Keeps advertisements loaded ahead of need and shows them when level flow asks. OnCreate starts a
 * load of each kind; a delivered interstitial or rewarded advertisement is stored in its field and
 * given handlers that load a successor when it closes or fails to show. Each such load first
 * destroys and clears the field, so null means that none is held. The banner works differently:
 * one view is kept, loaded again if asked, and merely shown or hidden.
 */
using System.Globalization;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Ads;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Ads;

/// <summary>
/// The game's advertisements: one banner, and one interstitial and one rewarded advertisement
/// kept loaded, each replaced once it has been shown. Every report of the service arrives through
/// the main-thread queue, between frames.
/// </summary>
public sealed class NewAdControl : Behaviour, IGameAds
{
    /// <summary>
    /// Held by the current World rather than in a static field, so it has to be read while the
    /// right World is current.
    /// </summary>
    public static NewAdControl? control
    {
        get => World.Current.GetSingle<NewAdControl>();
        set => World.Current.SetSingle(value);
    }

    /// <summary>The identifiers asked for; set before the component is added.</summary>
    public AdUnitIds Units = null!;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    private IAdService Service => World.Ads;

    protected override void OnCreate()
    {
        // Without the claim this component starts no loads. The holder survives scene loads, so
        // its loaded advertisements carry over from room to room.
        if (!World.ClaimSingle(this, surviveSceneLoads: true)) return;
        // The loads below read Units, so a component added without it fails here, before any
        // request is made.
        ArgumentNullException.ThrowIfNull(Units);
        initAds();
        LoadBannerAd();
    }

    public void initAds()
    {
        World.Log.Info("Initialising the advertising SDK.");
        // Nothing waits for the service to be ready; loads may be asked for before.
        Service.Initialize(static () => { });
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    // ---- banner -----------------------------------------------------------------------------

    public void LoadBannerAd()
    {
        // An existing view is loaded again instead of being replaced. CreateBannerView sets the
        // field, which is why it can be used as non-null below.
        if (bannerView is null) CreateBannerView();
        var request = new AdRequest();
        World.Log.Info("Loading banner ad.");
        bannerView!.Load(request);
    }

    public void CreateBannerView()
    {
        World.Log.Info("Creating banner view");
        // The old view is destroyed before its reference is overwritten, so this component holds
        // one banner at most.
        if (bannerView is not null) DestroyAd();
        bannerView = Service.CreateBanner(Units.Banner, BannerSize.AdaptiveAnchoredFullWidth(AdOrientation.Landscape), BannerPosition.Bottom);
    }

    public void DestroyAd()
    {
        if (bannerView is null) return;
        World.Log.Info("Destroying banner ad.");
        bannerView.Destroy();
        // With the field cleared, ShowBanner and HideBanner do nothing, and the next LoadBannerAd
        // creates a new view.
        bannerView = null;
    }

    // ---- interstitial -----------------------------------------------------------------------

    public void LoadInterstitialAd()
    {
        // After closing, the field still holds the advertisement just shown. Clearing it before
        // the request means a failed load leaves null, not a used advertisement.
        if (interstitialAd is not null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        World.Log.Info("Loading the interstitial ad.");
        Service.LoadInterstitial(Units.Interstitial, new AdRequest(), result =>
        {
            if (!result.Succeeded)
            {
                // No retry: the next showInterstitialAd asks again.
                World.Log.Error("interstitial ad failed to load an ad with error : " + ErrorText(result.Error));
                return;
            }
            var ad = result.Ad!;
            World.Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            interstitialAd = ad;
            // The handlers belong to this one advertisement, so each delivered one has to be
            // registered or the chain of reloads ends with it.
            RegisterReloadHandler(ad);
        });
    }

    public void RegisterReloadHandler(IInterstitialAd ad)
    {
        // A house advertisement can be shown only once, so closing it is the moment to fetch the
        // next.
        ad.Closed += () =>
        {
            World.Log.Info("Interstitial Ad full screen content closed.");
            LoadInterstitialAd();
        };
        ad.FailedToShow += error =>
        {
            World.Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            LoadInterstitialAd();
        };
    }

    public void showInterstitialAd()
    {
        if (interstitialAd is not null && interstitialAd.CanShow())
        {
            World.Log.Info("Showing interstitial ad.");
            interstitialAd.Show();
            return;
        }
        // Also reached when an advertisement is held but CanShow refuses it; the load then
        // discards it for a new one. This call shows nothing, and the new advertisement waits for
        // a later call.
        World.Log.Info("Interstitial ad is not ready yet.");
        LoadInterstitialAd();
    }

    // ---- rewarded ---------------------------------------------------------------------------

    public void LoadRewardedAd()
    {
        // From here until the new advertisement is delivered, RewardedReady and RewardedLoaded are
        // both false.
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        World.Log.Info("Loading the rewarded ad.");
        Service.LoadRewarded(Units.Rewarded, new AdRequest(), result =>
        {
            if (!result.Succeeded)
            {
                // No retry: without a rewarded advertisement the skip is not offered.
                World.Log.Error("Rewarded ad failed to load an ad with error : " + ErrorText(result.Error));
                return;
            }
            var ad = result.Ad!;
            World.Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
            rewardedAd = ad;
            RegisterReloadHandler(ad);
        });
    }

    public void RegisterReloadHandler(IRewardedAd ad)
    {
        ad.Closed += () =>
        {
            World.Log.Info("Rewarded Ad full screen content closed.");
            LoadRewardedAd();
        };
        ad.FailedToShow += error =>
        {
            World.Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            LoadRewardedAd();
        };
    }

    public void showRewardedAd()
    {
        // Unlike showInterstitialAd, this starts no load when nothing can be shown; it simply
        // returns.
        if (rewardedAd is null || !rewardedAd.CanShow()) return;
        // The reward is granted by this callback and not by Closed: a card closed early is still
        // replaced, but GetReward is not called.
        rewardedAd.Show(reward =>
        {
            GameManager.control?.GetReward();
            World.Log.Info(string.Format(CultureInfo.InvariantCulture,
                "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        });
    }

    // ---- banner events, for a developer who wants them in the log -----------------------------

    /// <summary>Writes the banner's events to the log. The game never attaches it.</summary>
    public void ListenToAdEvents()
    {
        // The handlers attach to the view held now. With none the call does nothing, a view
        // created later is not covered, and calling twice for the same view logs each event twice.
        if (bannerView is not { } banner) return;
        banner.Loaded += () => World.Log.Info("Banner view loaded an ad with response : " + banner.ResponseInfo);
        banner.FailedToLoad += error => World.Log.Error("Banner view failed to load an ad with error : " + error);
        banner.Paid += value => World.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
        banner.ImpressionRecorded += () => World.Log.Info("Banner view recorded an impression.");
        banner.Clicked += () => World.Log.Info("Banner view was clicked.");
        banner.FullScreenOpened += () => World.Log.Info("Banner view full screen content opened.");
        banner.FullScreenClosed += () => World.Log.Info("Banner view full screen content closed.");
    }

    // ---- what level flow asks ---------------------------------------------------------------

    public bool RewardedReady => rewardedAd is not null && rewardedAd.CanShow();
    /// <summary>
    /// Does not ask CanShow: while the rewarded card is on screen this is still true, but
    /// RewardedReady is false.
    /// </summary>
    public bool RewardedLoaded => rewardedAd is not null;
    public void ShowRewarded() => showRewardedAd();
    public void ShowInterstitial() => showInterstitialAd();
    public void ShowBanner() => bannerView?.Show();
    public void HideBanner() => bannerView?.Hide();

    /// <summary>
    /// Gives the log line readable text even when a failed result carries no error.
    /// </summary>
    private static string ErrorText(AdError? error) => error?.ToString() ?? "no advertisement was returned";
}
