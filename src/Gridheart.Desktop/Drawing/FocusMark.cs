using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>Where the keyboard's focus is: four yellow corner brackets, outlined in ink, just outside the widget.</summary>
internal static class FocusMark
{
    private static readonly Rgba Ink = new(0x1a, 0x1c, 0x2c);
    private static readonly Rgba Yellow = new(0xff, 0xcd, 0x75);

    /// <param name="p">Window pixels per art pixel.</param>
    public static void Draw(PixelRect r, int p)
    {
        int gap = 2 * p, len = 5 * p;
        int x0 = r.X - gap - p, y0 = r.Y - gap - p, x1 = r.Right + gap, y1 = r.Bottom + gap;
        foreach (var (color, grow) in new[] { (Ink, p), (Yellow, 0) })
        {
            var c = color.ToRaylib();
            void Corner(int x, int y, int sx, int sy)
            {
                // One arm across and one down from the corner, pointing inwards.
                int ax = sx > 0 ? x - grow : x - len + p - grow;
                int ay = sy > 0 ? y - grow : y - len + p - grow;
                Raylib.DrawRectangle(ax, y - grow, len + 2 * grow, p + 2 * grow, c);
                Raylib.DrawRectangle(x - grow, ay, p + 2 * grow, len + 2 * grow, c);
            }
            Corner(x0, y0, 1, 1);
            Corner(x1, y0, -1, 1);
            Corner(x0, y1, 1, -1);
            Corner(x1, y1, -1, -1);
        }
    }
}
