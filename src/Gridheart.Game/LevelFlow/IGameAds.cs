namespace Gridheart.Game.LevelFlow;

/// <summary>What level flow asks of the advertising controller. Without one, those calls are skipped.</summary>
public interface IGameAds
{
    /// <summary>A rewarded advertisement is loaded and can be shown.</summary>
    bool RewardedReady { get; }

    /// <summary>A rewarded advertisement is loaded; unlike RewardedReady this asks the service nothing, so it may be read every frame.</summary>
    bool RewardedLoaded => RewardedReady;

    void ShowRewarded();
    void ShowInterstitial();

    /// <summary>The banner under the title screens; a controller without one shows nothing.</summary>
    void ShowBanner() { }

    void HideBanner() { }
}
