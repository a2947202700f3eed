using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Window;

/// <summary>The window's icon: the game's heart, scaled up by whole pixels so it stays crisp in a task bar.</summary>
internal static class WindowIcon
{
    // The larger frame of the heart's beat.
    public const string SpriteName = "heart_1";
    public const int Size = 64;

    public static unsafe void Set(GameContent? content)
    {
        if (content is null || !content.Sprites.TryGetSprite(SpriteName, out var heart)) return;
        var pixels = Scaled(Cropped(heart), Size);
        fixed (Rgba* data = pixels)
        {
            // The window system copies the pixels; the array may go once the call returns.
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>The sprite without its transparent margins, so the icon is as large as it can be.</summary>
    public static Sprite Cropped(Sprite sprite)
    {
        int left = sprite.Width, right = -1, top = sprite.Height, bottom = -1;
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
            {
                if (sprite.Pixels[y * sprite.Width + x].A == 0) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        if (right < 0) return sprite;
        int w = right - left + 1, h = bottom - top + 1;
        var pixels = new Rgba[w * h];
        for (int y = 0; y < h; y++)
            Array.Copy(sprite.Pixels, (top + y) * sprite.Width + left, pixels, y * w, w);
        return new Sprite(sprite.Name + "_icon", w, h, pixels);
    }

    /// <summary>The sprite centred in a square of the given side, at the largest whole scale that fits.</summary>
    public static Rgba[] Scaled(Sprite sprite, int side)
    {
        int scale = Math.Max(1, Math.Min(side / sprite.Width, side / sprite.Height));
        int left = (side - sprite.Width * scale) / 2, top = (side - sprite.Height * scale) / 2;
        var pixels = new Rgba[side * side];
        for (int y = 0; y < sprite.Height * scale && top + y < side; y++)
            for (int x = 0; x < sprite.Width * scale && left + x < side; x++)
                pixels[(top + y) * side + left + x] = sprite.Pixels[y / scale * sprite.Width + x / scale];
        return pixels;
    }
}
