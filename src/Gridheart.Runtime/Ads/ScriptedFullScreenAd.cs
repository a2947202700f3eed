namespace Gridheart.Runtime.Ads;

/// <summary>
/// The scripted side of a loaded full-screen ad. Like a real one it can be shown once: Show turns
/// <see cref="CanShowResult"/> off. The Trigger methods queue what the player or the service
/// would cause; handlers run at the queue's next RunPending.
/// </summary>
public abstract class ScriptedFullScreenAd : IFullScreenAd
{
    private readonly string kind;

    private protected ScriptedFullScreenAd(ScriptedAdService service, string kind, string adUnitId, AdResponseInfo responseInfo, bool canShow)
    {
        Service = service;
        this.kind = kind;
        AdUnitId = adUnitId;
        ResponseInfo = responseInfo;
        CanShowResult = canShow;
    }

    public string AdUnitId { get; }
    public AdResponseInfo ResponseInfo { get; }

    /// <summary>What CanShow answers while the ad is not destroyed; a test may change it at any time.</summary>
    public bool CanShowResult { get; set; }

    public int ShowCount { get; private set; }
    public bool IsDestroyed { get; private set; }

    private protected ScriptedAdService Service { get; }

    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public bool CanShow()
    {
        Service.Record("CanShow" + kind);
        return CanShowResult && !IsDestroyed;
    }

    public void Destroy()
    {
        Service.Record("Destroy" + kind);
        IsDestroyed = true;
    }

    public void TriggerClosed()
    {
        if (Service.OnScreen == this) Service.OnScreen = null;
        Service.Deliver(() => Closed?.Invoke());
    }

    public void TriggerFailedToShow(string message, int code = 1)
    {
        if (Service.OnScreen == this) Service.OnScreen = null;
        var error = new AdError(code, message, ScriptedAdService.ErrorDomain);
        Service.Deliver(() => FailedToShow?.Invoke(error));
    }

    private protected void RecordShow()
    {
        Service.Record("Show" + kind);
        ShowCount++;
        CanShowResult = false;
        Service.OnScreen = this;
    }
}
