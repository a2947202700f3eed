/*
 * Adds to the shared full-screen contract a Show without a reward callback.
 */
namespace Gridheart.Runtime.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
