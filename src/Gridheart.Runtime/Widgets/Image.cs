using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

/// <summary>A sprite stretched over the rectangle, or a plain colour when it has none.</summary>
public class Image : Widget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the sprite, or the fill when there is no sprite; alpha fades it.</summary>
    public Rgba Color { get; set; } = Rgba.White;
}
