/*
 * Adds a reward callback to the shared full-screen behaviour: Show stores it, and TriggerReward
 * queues a call to it, so Show must come first.
 */
namespace Gridheart.Runtime.Ads;

public sealed class ScriptedRewardedAd : ScriptedFullScreenAd, IRewardedAd
{
    private Action<AdReward>? onReward;

    internal ScriptedRewardedAd(ScriptedAdService service, string adUnitId, AdResponseInfo responseInfo, bool canShow)
        : base(service, "Rewarded", adUnitId, responseInfo, canShow)
    {
    }

    public void Show(Action<AdReward> onReward)
    {
        // Checked before RecordShow, so a null callback leaves the show count and CanShowResult
        // untouched.
        ArgumentNullException.ThrowIfNull(onReward);
        RecordShow();
        this.onReward = onReward;
    }

    /// <summary>Queues the reward callback given to the last Show, as when the player watched to the end.</summary>
    public void TriggerReward(string type, double amount)
    {
        // Held in a local, so a later Show cannot change whom an already queued reward calls.
        var callback = onReward ?? throw new InvalidOperationException("TriggerReward needs the rewarded ad to have been shown first.");
        var reward = new AdReward(type, amount);
        Service.Deliver(() => callback(reward));
    }
}
