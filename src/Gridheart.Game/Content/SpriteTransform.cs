using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>Mirrored and turned copies of a sprite, so one drawing serves several facings.</summary>
internal static class SpriteTransform
{
    public static Sprite FlipX(string name, Sprite source)
    {
        int w = source.Width, h = source.Height;
        var pixels = new Rgba[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = source.Pixels[y * w + (w - 1 - x)];
        return new Sprite(name, w, h, pixels);
    }

    public static Sprite FlipY(string name, Sprite source)
    {
        int w = source.Width, h = source.Height;
        var pixels = new Rgba[w * h];
        for (int y = 0; y < h; y++)
            Array.Copy(source.Pixels, (h - 1 - y) * w, pixels, y * w, w);
        return new Sprite(name, w, h, pixels);
    }

    /// <summary>Turns by quarter turns clockwise, so a picture pointing right ends up pointing down after one.</summary>
    public static Sprite RotateClockwise(string name, Sprite source, int quarterTurns)
    {
        var pixels = source.Pixels;
        int w = source.Width, h = source.Height;
        for (int turn = 0; turn < quarterTurns; turn++)
        {
            // Clockwise: the old pixel (x, y) lands at (h - 1 - y, x) in a picture h wide and w tall.
            var turned = new Rgba[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    turned[x * h + (h - 1 - y)] = pixels[y * w + x];
            pixels = turned;
            (w, h) = (h, w);
        }
        return new Sprite(name, w, h, quarterTurns == 0 ? (Rgba[])pixels.Clone() : pixels);
    }
}
