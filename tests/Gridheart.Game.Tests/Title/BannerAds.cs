using Gridheart.Game.LevelFlow;

namespace Gridheart.Game.Tests.Title;

/// <summary>An advertising controller that records the banner calls in order.</summary>
internal sealed class BannerAds : IGameAds
{
    public List<string> Calls { get; } = new();
    public bool RewardedReady => false;
    public void ShowRewarded() => Calls.Add("rewarded");
    public void ShowInterstitial() => Calls.Add("interstitial");
    public void ShowBanner() => Calls.Add("show");
    public void HideBanner() => Calls.Add("hide");
}
