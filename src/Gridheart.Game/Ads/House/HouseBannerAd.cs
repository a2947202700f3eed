/*
 * Turns the separate requests to load, show, hide and destroy one banner into a single on-screen
 * state. Show, Hide, Destroy and a successful load all end in Refresh, which passes the current
 * IsVisible to the service's overlay. Show may therefore come before the load is delivered and
 * still take effect once it is. Load results and impressions reach listeners through the service's
 * main-thread queue.
 */
using Gridheart.Runtime.Ads;

namespace Gridheart.Game.Ads.House;

/// <summary>The house banner: a strip of tips at the bottom of the screen, shown only once loaded and asked for.</summary>
public sealed class HouseBannerAd : IBannerAd
{
    private readonly HouseAdService service;
    private bool wanted;

    internal HouseBannerAd(HouseAdService service, string adUnitId, BannerSize size, BannerPosition position)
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

    public bool IsLoaded => ResponseInfo is not null;
    public bool IsDestroyed { get; private set; }

    /// <summary>On screen: shown, loaded and not destroyed.</summary>
    public bool IsVisible => wanted && IsLoaded && !IsDestroyed;

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
#pragma warning disable CS0067 // a house banner earns nothing and opens nothing over the game
    public event Action<AdValue>? Paid;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
#pragma warning restore CS0067

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        service.Record("LoadBanner");
        // Whether the load fails is settled now; the outcome is only reported after the service's
        // delay.
        var error = service.LoadError(AdUnitId, HouseAdService.BannerUnit);
        service.Later(() =>
        {
            // Destroy may come while the load is pending; then neither event is raised and
            // ResponseInfo stays as it was.
            if (IsDestroyed) return;
            if (error is not null)
            {
                FailedToLoad?.Invoke(error);
                return;
            }
            // Set before Loaded is raised, so a listener can read it, and before Refresh, whose
            // IsVisible depends on it.
            ResponseInfo = service.NextResponse();
            Loaded?.Invoke();
            Refresh();
        });
    }

    public void Show()
    {
        service.Record("ShowBanner");
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        service.Record("HideBanner");
        wanted = false;
        Refresh();
    }

    public void Destroy()
    {
        service.Record("DestroyBanner");
        IsDestroyed = true;
        Refresh();
    }

    /// <summary>The strip counts being seen and clicked, as any banner does.</summary>
    internal void ReportClick() => service.Soon(() => Clicked?.Invoke());

    private void Refresh()
    {
        // Read before ShowBanner changes it: an impression is posted only when the strip goes from
        // not shown to shown, so reloading a visible banner adds none.
        bool wasShown = service.Overlay.BannerShown;
        service.Overlay.ShowBanner(this, IsVisible);
        if (IsVisible && !wasShown) service.Soon(() => ImpressionRecorded?.Invoke());
    }
}
