using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

/// <summary>A sprite stretched over the rectangle, or a plain colour when it has none.</summary>
public class Image : Widget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the sprite, or the fill when there is no sprite; alpha fades it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// Canvas units per sprite pixel; 0 stretches the sprite over the rectangle. Drawn at the
    /// nearest whole number of window pixels, so pixel art stays crisp at any window size.
    /// </summary>
    public float PixelScale { get; set; }

    /// <summary>Sprite pixels of each edge that stay unstretched (a panel's frame); 0 for none. Needs PixelScale.</summary>
    public int Slice { get; set; }
}
