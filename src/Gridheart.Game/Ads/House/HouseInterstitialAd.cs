using Gridheart.Runtime.Ads;

namespace Gridheart.Game.Ads.House;

/// <summary>A card about the game that can be closed once its short count has run.</summary>
public sealed class HouseInterstitialAd : HouseFullScreenAd, IInterstitialAd
{
    public const double Seconds = 3;

    internal HouseInterstitialAd(HouseAdService service, string adUnitId, AdResponseInfo responseInfo, HouseCard card)
        : base(service, "Interstitial", adUnitId, responseInfo, card)
    {
    }

    public override double CountSeconds => Seconds;

    public void Show() => Present(null);
}
