using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// Every sprite, tile and glyph in one GPU texture, so a frame draws from a single texture and
/// raylib sends it in one batch instead of one per sprite. A sprite is uploaded into a free place
/// the first time it is drawn, with its edge pixels repeated round it so scaled drawing never
/// picks up a neighbour. The atlas starts small and doubles when full, up to its largest size,
/// where it starts over; a sprite larger than the largest atlas gets a texture of its own.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int AtlasSize = 1024;

    // Mesa keeps every page of a texture resident, used or not: a room's sprites fit in a quarter
    // of the largest atlas, and 3 MB of the window's memory went on the rest.
    public const int FirstAtlasSize = 256;
    private const int Pad = 1;

    private readonly Dictionary<int, SpriteTexture> placed = new();
    private readonly Dictionary<int, Texture2D> own = new();
    private Texture2D atlas;
    private int atlasSize;
    private int shelfX, shelfY, shelfHeight;
    private Rgba[] scratch = new Rgba[64 * 64];

    public int Count => placed.Count + own.Count;

    /// <summary>Sprites handed out for drawing so far: about one a quad, for the benchmark.</summary>
    public long Uses { get; private set; }

    /// <summary>Where the sprite is drawn from: the texture and the top-left of its pixels in it.</summary>
    public SpriteTexture Get(Sprite sprite)
    {
        Uses++;
        if (placed.TryGetValue(sprite.Id, out var found)) return found;
        if (own.TryGetValue(sprite.Id, out var alone)) return new SpriteTexture(alone, 0, 0);
        if (sprite.Width + 2 * Pad > AtlasSize || sprite.Height + 2 * Pad > AtlasSize)
        {
            var texture = Upload(sprite.Pixels, sprite.Width, sprite.Height);
            own[sprite.Id] = texture;
            return new SpriteTexture(texture, 0, 0);
        }
        if (atlas.Id == 0) atlas = CreateAtlas(atlasSize = FirstAtlasSize);
        int x, y;
        while (!FindPlace(sprite.Width + 2 * Pad, sprite.Height + 2 * Pad, out x, out y))
        {
            // Full: start over, in an atlas twice as large while it can grow; what is still drawn
            // comes back on its next use. What is batched so far is drawn first, from the pixels
            // it was placed with. At the largest size the sprite fits an empty atlas.
            Rlgl.DrawRenderBatchActive();
            placed.Clear();
            shelfX = shelfY = shelfHeight = 0;
            if (atlasSize < AtlasSize)
            {
                Raylib.UnloadTexture(atlas);
                atlas = CreateAtlas(atlasSize *= 2);
            }
        }
        UploadPadded(sprite, x, y);
        var entry = new SpriteTexture(atlas, x + Pad, y + Pad);
        placed[sprite.Id] = entry;
        return entry;
    }

    private bool FindPlace(int w, int h, out int x, out int y)
    {
        if (shelfX + w > atlasSize)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }
        x = shelfX;
        y = shelfY;
        if (shelfY + h > atlasSize) return false;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    private unsafe void UploadPadded(Sprite sprite, int x, int y)
    {
        int w = sprite.Width, h = sprite.Height, pw = w + 2 * Pad, ph = h + 2 * Pad;
        if (scratch.Length < pw * ph) scratch = new Rgba[pw * ph];
        var src = sprite.Pixels;
        for (int py = 0; py < ph; py++)
        {
            int sy = Math.Clamp(py - Pad, 0, h - 1);
            for (int px = 0; px < pw; px++)
                scratch[py * pw + px] = src[sy * w + Math.Clamp(px - Pad, 0, w - 1)];
        }
        fixed (Rgba* pixels = scratch)
            Raylib.UpdateTextureRec(atlas, new Rectangle(x, y, pw, ph), pixels);
    }

    private static unsafe Texture2D CreateAtlas(int size)
    {
        // No pixels of ours to start from: the GPU's copy is the only one, and only the places
        // given to sprites are ever written or sampled.
        uint id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static unsafe Texture2D Upload(Rgba[] pixels, int width, int height)
    {
        if (Unsafe.SizeOf<Rgba>() != 4) throw new InvalidOperationException("Rgba must be four bytes to upload as RGBA8");
        Texture2D texture;
        fixed (Rgba* p = pixels)
        {
            // raylib copies the pixels to the GPU; the managed array stays ours, so no UnloadImage.
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
        foreach (var kv in own) Raylib.UnloadTexture(kv.Value);
        own.Clear();
        placed.Clear();
    }
}

/// <summary>A sprite's place in a texture.</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, int X, int Y)
{
    /// <summary>A rectangle of the sprite's own pixels, as a source rectangle in the texture.</summary>
    public Rectangle Source(float x, float y, float width, float height) => new(X + x, Y + y, width, height);
}
