/*
 * Measures, joins and clips rectangles whose Right and Bottom lie one past the last pixel, so
 * neighbours share an edge without overlapping.
 */
namespace Gridheart.Desktop.Drawing;

/// <summary>A rectangle in whole window pixels, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public float CenterX => X + Width * 0.5f;
    public float CenterY => Y + Height * 0.5f;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect o)
    {
        if (o.IsEmpty) return this;
        if (IsEmpty) return o;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        int w = Math.Min(Right, o.Right) - x, h = Math.Min(Bottom, o.Bottom) - y;
        // Rectangles that only touch have no overlap: spans 0 to 4 and 4 to 9 give w = 4 - 4 = 0,
        // hence the all-zero rectangle, whose IsEmpty is true.
        return w > 0 && h > 0 ? new PixelRect(x, y, w, h) : default;
    }
}
