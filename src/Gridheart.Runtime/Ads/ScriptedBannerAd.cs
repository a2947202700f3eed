/*
 * Stands in for a real banner by taking each load's outcome from the shared service and handing
 * its events to that service as queued actions. State such as IsVisible, IsDestroyed and LoadCount
 * changes during the call itself, while ResponseInfo changes only when a successful load's action
 * runs. Handlers are looked up at that moment too, so one added after Load but before the queue
 * runs is still called.
 */
namespace Gridheart.Runtime.Ads;

/// <summary>
/// A banner whose loads turn out as the service's script says. Its other events happen only
/// when a test triggers them; every event runs at the queue's next RunPending.
/// </summary>
public sealed class ScriptedBannerAd : IBannerAd
{
    private readonly ScriptedAdService service;

    internal ScriptedBannerAd(ScriptedAdService service, string adUnitId, BannerSize size, BannerPosition position)
    {
        this.service = service;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    public AdResponseInfo? ResponseInfo { get; private set; }

    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int LoadCount { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        service.Record("LoadBanner");
        LoadCount++;
        // Taken at the call, not at delivery, so several queued loads keep the outcomes in the
        // order they were asked for.
        ScriptedLoad outcome = service.NextBannerOutcome();
        if (outcome.Succeeds)
        {
            var info = service.NextResponseInfo();
            service.Deliver(() =>
            {
                // Set before Loaded is raised so that its handlers can read it; a failed load
                // leaves the previous value in place.
                ResponseInfo = info;
                Loaded?.Invoke();
            });
        }
        else
        {
            var error = ScriptedAdService.MakeError(outcome);
            service.Deliver(() => FailedToLoad?.Invoke(error));
        }
    }

    public void Show()
    {
        service.Record("ShowBanner");
        // Once destroyed, a banner stays hidden: Show is still recorded but leaves this false.
        IsVisible = !IsDestroyed;
    }

    public void Hide()
    {
        service.Record("HideBanner");
        IsVisible = false;
    }

    public void Destroy()
    {
        service.Record("DestroyBanner");
        IsDestroyed = true;
        IsVisible = false;
    }

    public void TriggerPaid(long value, string currencyCode)
    {
        var paid = new AdValue(value, currencyCode);
        service.Deliver(() => Paid?.Invoke(paid));
    }

    public void TriggerImpression() => service.Deliver(() => ImpressionRecorded?.Invoke());

    public void TriggerClicked() => service.Deliver(() => Clicked?.Invoke());

    public void TriggerFullScreenOpened() => service.Deliver(() => FullScreenOpened?.Invoke());

    public void TriggerFullScreenClosed() => service.Deliver(() => FullScreenClosed?.Invoke());
}
