using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;
using WidgetImage = Gridheart.Runtime.Widgets.Image;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// A translucent black cover over the whole window (the room's fade, which rests at 5 / 255 all
/// through play) leaves every pixel under it at (255 − alpha) / 255 of its colour. Multiplying the
/// colours of what is drawn under it by that gives the same pixels without filling the whole window
/// once more with blending, which under a software renderer cost a third of a frame.
/// </summary>
/// <param name="CoverAlpha">The cover's alpha; 0 (the default) leaves colours as they are.</param>
internal readonly record struct Shade(byte CoverAlpha)
{
    public static readonly Shade None = default;

    /// <summary>The colour as the cover leaves it; alpha is untouched, so blending is as before.</summary>
    public Rgba Apply(Rgba c) => CoverAlpha == 0 ? c : new Rgba(Scale(c.R), Scale(c.G), Scale(c.B), c.A);

    // Rounded to nearest, as the blend of a black cover rounds.
    private byte Scale(byte v) => (byte)((v * (255 - CoverAlpha) + 127) / 255);

    /// <summary>
    /// The last widget that is a plain translucent black fill over the whole window, with the
    /// shade it casts on everything drawn before it; (-1, None) when there is none.
    /// </summary>
    public static (int Index, Shade Shade) FindCover(IReadOnlyList<Widget> order, CanvasFit fit, int width, int height, bool hideTouchControls)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i] is not WidgetImage { Sprite: null } img || order[i] is Button) continue;
            if (hideTouchControls && TouchControls.Contains(img)) continue;
            var c = img.Color;
            if (c.R != 0 || c.G != 0 || c.B != 0 || c.A == 0 || c.A == 255) continue;
            var r = fit.ToWindow(img.Rect);
            if (r.X > 0 || r.Y > 0 || r.Right < width || r.Bottom < height) continue;
            return (i, new Shade(c.A));
        }
        return (-1, None);
    }
}
