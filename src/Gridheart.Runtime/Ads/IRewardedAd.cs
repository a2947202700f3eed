namespace Gridheart.Runtime.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; onReward runs if the player watches far enough to earn the reward.</summary>
    void Show(Action<AdReward> onReward);
}
