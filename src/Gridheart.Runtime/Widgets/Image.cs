using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

/// <summary>A sprite stretched over the rectangle, or a plain colour when it has none.</summary>
public class Image : Widget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the sprite, or the fill when there is no sprite; alpha fades it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>
    /// Sprite pixels at each edge that keep their size while the middle stretches, so one framed
    /// picture serves panels and buttons of any size; 0 stretches the whole sprite.
    /// </summary>
    public int SliceBorder { get; set; }

    /// <summary>Canvas units per sprite pixel for the kept edges of a sliced sprite.</summary>
    public float PixelSize { get; set; } = 6;

    /// <summary>
    /// Unsliced, drawn at PixelSize canvas units per sprite pixel (rounded to whole window
    /// pixels) and centred in the rectangle, instead of stretched over it: a crisp picture.
    /// </summary>
    public bool FixedPixels { get; set; }
}
