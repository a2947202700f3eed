namespace Gridheart.Runtime.Ads;

/// <summary>
/// A banner's size in density-independent pixels. Width 0 means the full screen width; Height 0
/// means the service chooses it (adaptive sizes).
/// </summary>
public readonly record struct BannerSize
{
    private BannerSize(BannerSizeKind kind, int width, int height, AdOrientation orientation)
    {
        Kind = kind;
        Width = width;
        Height = height;
        Orientation = orientation;
    }

    public BannerSizeKind Kind { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The screen orientation an adaptive size is chosen for; Landscape for fixed sizes, where it does not matter.</summary>
    public AdOrientation Orientation { get; }

    public bool IsFullWidth => Width == 0;

    /// <summary>The classic 320 × 50 strip.</summary>
    public static BannerSize Standard => Fixed(320, 50);

    public static BannerSize Fixed(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new BannerSize(BannerSizeKind.Fixed, width, height, AdOrientation.Landscape);
    }

    public static BannerSize AdaptiveAnchored(AdOrientation orientation, int width)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        return new BannerSize(BannerSizeKind.AdaptiveAnchored, width, 0, orientation);
    }

    /// <summary>An adaptive anchored strip as wide as the screen is at the time it loads.</summary>
    public static BannerSize AdaptiveAnchoredFullWidth(AdOrientation orientation) =>
        new(BannerSizeKind.AdaptiveAnchored, 0, 0, orientation);

    public override string ToString() => Kind == BannerSizeKind.Fixed
        ? $"{Width}x{Height}"
        : $"adaptive anchored {Orientation.ToString().ToLowerInvariant()}, {(IsFullWidth ? "full width" : $"width {Width}")}";
}
