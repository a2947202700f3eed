namespace Gridheart.Runtime.Ads;

/// <summary>A banner strip: loaded into once, then shown and hidden; dead after Destroy.</summary>
public interface IBannerAd
{
    string AdUnitId { get; }
    BannerSize Size { get; }
    BannerPosition Position { get; }

    /// <summary>Of the advertisement last loaded into the banner; null before the first load completes.</summary>
    AdResponseInfo? ResponseInfo { get; }

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();

    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? FullScreenOpened;
    event Action? FullScreenClosed;
}
