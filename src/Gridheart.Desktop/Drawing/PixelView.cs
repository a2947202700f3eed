using System.Numerics;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// The world's view in the window: ViewHeight cells tall, 16:9 like the canvas, every sprite pixel
/// drawn as a whole number of window pixels, centred on the camera, letterboxed. World y points up.
/// </summary>
public readonly record struct PixelView(int Scale, PixelRect Rect, Vector2 Camera)
{
    public const float AspectRatio = 16f / 9f;

    public static PixelView For(int windowWidth, int windowHeight, float viewHeightCells, Vector2 camera)
    {
        if (!(viewHeightCells > 0) || !float.IsFinite(viewHeightCells)) viewHeightCells = 1;
        float pxHigh = viewHeightCells * Sprite.PixelsPerUnit;
        float pxWide = pxHigh * AspectRatio;
        // The largest whole scale at which the full view fits; never below 1, a tiny window crops instead.
        int scale = (int)MathF.Floor(MathF.Min(windowHeight / pxHigh, windowWidth / pxWide));
        if (scale < 1) scale = 1;
        int width = (int)MathF.Round(pxWide * scale);
        int height = (int)MathF.Round(pxHigh * scale);
        var rect = new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        return new PixelView(scale, rect, camera);
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Sprite.PixelsPerUnit * Scale;

    public Vector2 ToWindow(Vector2 world) => new(
        Rect.CenterX + (world.X - Camera.X) * PixelsPerUnit,
        Rect.CenterY - (world.Y - Camera.Y) * PixelsPerUnit);

    /// <summary>Where a sprite of this size, centred on a world point, is drawn: whole window pixels.</summary>
    public PixelRect SpriteRect(Vector2 worldCenter, int spriteWidth, int spriteHeight)
    {
        var c = ToWindow(worldCenter);
        int w = spriteWidth * Scale, h = spriteHeight * Scale;
        return new PixelRect((int)MathF.Round(c.X - w * 0.5f), (int)MathF.Round(c.Y - h * 0.5f), w, h);
    }
}
