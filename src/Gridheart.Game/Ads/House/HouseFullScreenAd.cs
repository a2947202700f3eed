using Gridheart.Runtime.Ads;

namespace Gridheart.Game.Ads.House;

/// <summary>A loaded house card: shown at most once, over the whole screen, until the player closes it.</summary>
public abstract class HouseFullScreenAd : IFullScreenAd
{
    public const int ShowFailedCode = 4;

    private readonly string kind;

    private protected HouseFullScreenAd(HouseAdService service, string kind, string adUnitId, AdResponseInfo responseInfo, HouseCard card)
    {
        Service = service;
        this.kind = kind;
        AdUnitId = adUnitId;
        ResponseInfo = responseInfo;
        Card = card;
    }

    public string AdUnitId { get; }
    public AdResponseInfo ResponseInfo { get; }
    public HouseCard Card { get; }
    public bool WasShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Seconds the card runs before it can be closed (interstitial) or pays its reward (rewarded).</summary>
    public abstract double CountSeconds { get; }

    private protected HouseAdService Service { get; }

    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public bool CanShow()
    {
        Service.Record("CanShow" + kind);
        return !WasShown && !IsDestroyed && !Service.Overlay.IsPresenting;
    }

    public void Destroy()
    {
        Service.Record("Destroy" + kind);
        // A card on screen stays until the player closes it; a destroyed ad is never shown again.
        IsDestroyed = true;
    }

    private protected void Present(Action<AdReward>? onReward)
    {
        Service.Record("Show" + kind);
        string? problem = WasShown ? "This advertisement was already shown."
            : IsDestroyed ? "This advertisement was destroyed."
            : Service.Overlay.IsPresenting ? "Another advertisement is on screen."
            : null;
        if (problem is not null)
        {
            var error = new AdError(ShowFailedCode, problem, HouseAdService.ErrorDomain);
            Service.Soon(() => FailedToShow?.Invoke(error));
            return;
        }
        WasShown = true;
        Service.Overlay.Present(this, onReward);
    }

    internal void ReportClosed() => Service.Soon(() => Closed?.Invoke());
}
