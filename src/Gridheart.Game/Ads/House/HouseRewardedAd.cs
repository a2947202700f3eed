using Gridheart.Runtime.Ads;

namespace Gridheart.Game.Ads.House;

/// <summary>A card that pays its reward once its count has run to the end; closed earlier, it pays nothing.</summary>
public sealed class HouseRewardedAd : HouseFullScreenAd, IRewardedAd
{
    public const double Seconds = 5;

    /// <summary>What watching to the end earns: one level skipped.</summary>
    public static readonly AdReward Reward = new("level skip", 1);

    internal HouseRewardedAd(HouseAdService service, string adUnitId, AdResponseInfo responseInfo, HouseCard card)
        : base(service, "Rewarded", adUnitId, responseInfo, card)
    {
    }

    public override double CountSeconds => Seconds;

    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Present(onReward);
    }
}
