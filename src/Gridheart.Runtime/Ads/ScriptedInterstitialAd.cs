/*
 * Adds a plain Show to the shared full-screen behaviour; its kind makes recorded calls read
 * "ShowInterstitial".
 */
namespace Gridheart.Runtime.Ads;

public sealed class ScriptedInterstitialAd : ScriptedFullScreenAd, IInterstitialAd
{
    internal ScriptedInterstitialAd(ScriptedAdService service, string adUnitId, AdResponseInfo responseInfo, bool canShow)
        : base(service, "Interstitial", adUnitId, responseInfo, canShow)
    {
    }

    public void Show() => RecordShow();
}
