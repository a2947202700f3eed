namespace Gridheart.Runtime.Ads;

public enum BannerSizeKind
{
    /// <summary>Exactly Width × Height.</summary>
    Fixed,
    /// <summary>A strip anchored to a screen edge whose height the service picks for the width and orientation.</summary>
    AdaptiveAnchored,
}
