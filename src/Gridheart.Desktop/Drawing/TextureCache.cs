using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// One GPU texture per sprite, keyed by the sprite's id: uploaded the first time it is drawn and
/// let go once nothing has drawn it for a while (a scene change leaves the old room's sprites behind).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<int, Entry> textures = new();
    private readonly List<int> stale = new();
    private long frame;

    private struct Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    public int Count => textures.Count;

    public unsafe Texture2D Get(Sprite sprite)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(textures, sprite.Id, out bool exists);
        if (!exists)
        {
            if (Unsafe.SizeOf<Rgba>() != 4) throw new InvalidOperationException("Rgba must be four bytes to upload as RGBA8");
            fixed (Rgba* pixels = sprite.Pixels)
            {
                // raylib copies the pixels to the GPU; the managed array stays ours, so no UnloadImage.
                var image = new Image
                {
                    Data = pixels,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Called once a frame after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var kv in textures)
            if (frame - kv.Value.LastUsed > UnusedFramesBeforeUnload) stale.Add(kv.Key);
        foreach (var id in stale)
        {
            Raylib.UnloadTexture(textures[id].Texture);
            textures.Remove(id);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var kv in textures) Raylib.UnloadTexture(kv.Value.Texture);
        textures.Clear();
    }
}
