using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>Pixel art on the canvas: a whole number of window pixels per art pixel, and frames cut in nine.</summary>
public static class PixelArt
{
    /// <summary>Window pixels per art pixel: the nearest whole number, never below one.</summary>
    public static int WholeScale(float canvasUnitsPerPixel, float fitScale) =>
        Math.Max(1, (int)MathF.Round(canvasUnitsPerPixel * fitScale));

    /// <summary>
    /// The nine pieces of a framed sprite filling the rectangle: corners at the whole scale,
    /// edges stretched along their length, the middle stretched both ways. Pieces are clipped
    /// when the rectangle is smaller than the two corners.
    /// </summary>
    public static IEnumerable<(Rectangle Source, Rectangle Dest)> Slices(int width, int height, int border, int scale, PixelRect r)
    {
        int b = Math.Min(border, Math.Min(width, height) / 2);
        int bx = Math.Min(b * scale, r.Width / 2), by = Math.Min(b * scale, r.Height / 2);
        int[] sx = { 0, b, width - b, width };
        int[] sy = { 0, b, height - b, height };
        int[] dx = { r.X, r.X + bx, r.Right - bx, r.Right };
        int[] dy = { r.Y, r.Y + by, r.Bottom - by, r.Bottom };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (dw <= 0 || dh <= 0 || sw <= 0 || sh <= 0) continue;
                yield return (new Rectangle(sx[col], sy[row], sw, sh), new Rectangle(dx[col], dy[row], dw, dh));
            }
    }
}
