namespace Gridheart.Runtime.Ads;

/// <summary>What interstitial and rewarded advertisements share: a loaded ad shown at most once.</summary>
public interface IFullScreenAd
{
    string AdUnitId { get; }
    AdResponseInfo ResponseInfo { get; }

    /// <summary>Whether Show would put it on screen now (loaded, not expired, not yet shown).</summary>
    bool CanShow();

    void Destroy();

    /// <summary>The player dismissed it.</summary>
    event Action? Closed;

    /// <summary>Show was asked for but the ad could not take the screen.</summary>
    event Action<AdError>? FailedToShow;
}
