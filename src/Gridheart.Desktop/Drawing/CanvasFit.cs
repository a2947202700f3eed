using System.Numerics;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// Where the 1920 × 1080 widget canvas lands in the window: one uniform scale, centred, with bars
/// on the sides that are too long. Drawing and the mouse use the same fit, so a click lands on
/// what is drawn under it.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / Canvas.Size.X, h / Canvas.Size.Y);
        var offset = new Vector2((w - Canvas.Size.X * scale) * 0.5f, (h - Canvas.Size.Y * scale) * 0.5f);
        return new CanvasFit(scale, offset);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    /// <summary>A canvas rectangle in whole window pixels, edges rounded so neighbours never leave a seam.</summary>
    public PixelRect ToWindow((Vector2 Min, Vector2 Size) rect)
    {
        var a = ToWindow(rect.Min);
        var b = ToWindow(rect.Min + rect.Size);
        int x0 = (int)MathF.Round(a.X), y0 = (int)MathF.Round(a.Y);
        int x1 = (int)MathF.Round(b.X), y1 = (int)MathF.Round(b.Y);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
