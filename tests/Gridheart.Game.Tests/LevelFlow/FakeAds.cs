using Gridheart.Game.LevelFlow;

namespace Gridheart.Game.Tests.LevelFlow;

/// <summary>An advertising controller that only counts what level flow asks of it.</summary>
internal sealed class FakeAds : IGameAds
{
    public bool RewardedReady { get; set; }
    public bool RewardedLoaded => RewardedReady;
    public int Interstitials { get; private set; }
    public int Rewarded { get; private set; }

    public void ShowRewarded() => Rewarded++;
    public void ShowInterstitial() => Interstitials++;
}
