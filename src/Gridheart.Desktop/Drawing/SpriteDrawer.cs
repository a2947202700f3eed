using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// Draws the world's sprites as pixel art inside the letterboxed view. What has stood unchanged
/// for a while (floors, walls, trees, still water: most of a room) is drawn once into a still
/// layer, a texture of its own, and each frame copies that one picture instead of every tile in
/// it; only what moves, animates or changes is drawn one by one over it.
/// </summary>
internal sealed class SpriteDrawer : IDisposable
{
    /// <summary>Frames a sprite must stay exactly as it is before it joins the still layer.</summary>
    public const int SettleFrames = 30;

    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    private readonly TextureCache textures;

    // Every sprite as last seen: what it showed, where, and in which frame that last changed.
    private readonly Dictionary<SpriteRenderer, Seen> seen = new();
    private Entry[] entries = new Entry[256];
    private int count;
    private int frame;

    // The still layer: its members in draw order as they were drawn into it, and where it goes.
    private readonly List<Entry> members = new();
    private readonly List<PixelRect> blockers = new();
    private RenderTexture2D still;
    private PixelRect stillRect, stillView;
    private Rgba stillBackground;
    private bool stillValid;
    private PixelRect view;
    private Rgba background;

    public SpriteDrawer(TextureCache textures) => this.textures = textures;

    /// <summary>Every sprite drawn one by one, no still layer: the picture the layer must match.</summary>
    public bool OneByOne { get; set; }

    /// <summary>Sprites shown so far through the still layer's copy.</summary>
    public long FromStill { get; private set; }

    /// <summary>Copies of the still layer drawn so far.</summary>
    public long StillCopies { get; private set; }

    /// <summary>Sprites handed out by the texture cache for drawing into the still layer.</summary>
    public long LayerUses { get; private set; }

    /// <summary>
    /// Works out this frame's sprites and, where the still layer no longer matches them, draws it
    /// again. Call once a frame before drawing begins; <see cref="Draw"/> then draws what this saw.
    /// </summary>
    public void Prepare(World world, int windowWidth, int windowHeight)
    {
        frame++;
        var layer = world.Sprites;
        var pv = PixelView.For(windowWidth, windowHeight, layer.ViewHeight, layer.CameraCenter);
        view = pv.Rect;
        background = layer.Background;
        float fraction = world.Time.StepFraction;
        var sprites = layer.InDrawOrder();
        count = sprites.Count;
        if (entries.Length < count) entries = new Entry[Math.Max(count, entries.Length * 2)];
        bool anySettled = false;
        for (int i = 0; i < count; i++)
        {
            var s = sprites[i];
            var sprite = s.Sprite!;
            var obj = s.Object;
            var prev = new Vector2(obj.PreviousPosition.X, obj.PreviousPosition.Y);
            var at = Interpolation.Between(prev, obj.Position2, fraction) + s.Offset;
            var dest = pv.SpriteRect(at, sprite.Width, sprite.Height);
            var e = new Entry(s, sprite, dest, s.FlipX, s.Tint, dest.Intersect(view).IsEmpty == false);
            bool known = seen.TryGetValue(s, out var was);
            e.MovedNow = !known || was.Entry.Dest != dest;
            was = known && was.Entry.SameLook(e) ? was with { Frame = frame } : new Seen(e, frame, frame);
            seen[s] = was;
            e.Settled = !OneByOne && frame - was.Since >= SettleFrames;
            anySettled |= e.Settled;
            entries[i] = e;
        }
        // Now and then, and whenever it has grown past what is drawn: a scene left behind is not kept alive here.
        if (seen.Count > 2 * count + 64 || frame % 256 == 0) Forget();

        stillValid = stillValid && !OneByOne && stillBackground == background && stillView == view && StillMatches();
        if (!stillValid && anySettled) BuildStill();
    }

    /// <summary>Draws what <see cref="Prepare"/> saw, into whatever is being drawn to.</summary>
    /// <param name="cover">A translucent black cover over the whole frame, left out by the caller: laid here over the sprites only.</param>
    public void Draw(Shade cover)
    {
        var r = view;
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        var drawn = stillValid ? stillRect : default;
        for (int i = 0; i < count; i++)
            if (!entries[i].InStill && entries[i].InView) drawn = drawn.Union(entries[i].Dest);
        drawn = drawn.Intersect(r);
        // Under the cover the window was cleared in its shade: what the sprites cover must be the plain background first.
        if (cover != Shade.None && !drawn.IsEmpty && (!stillValid || drawn != stillRect))
            Raylib.DrawRectangle(drawn.X, drawn.Y, drawn.Width, drawn.Height, background.ToRaylib());

        if (stillValid)
        {
            // Copied as it is, alpha and all: the layer is opaque where it has its background, and
            // blending it again would count its translucent pixels twice.
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(still.Texture, new Rectangle(0, 0, stillRect.Width, -stillRect.Height),
                new Rectangle(stillRect.X, stillRect.Y, stillRect.Width, stillRect.Height), Vector2.Zero, 0f, Color.White);
            Raylib.EndBlendMode();
            FromStill += members.Count;
            StillCopies++;
        }
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.InStill || !e.InView) continue;
            DrawSprite(e, 0, 0);
        }
        // The cover's own blend over what the sprites drew, so translucent pixels round as they always did.
        if (cover != Shade.None && !drawn.IsEmpty)
            Raylib.DrawRectangle(drawn.X, drawn.Y, drawn.Width, drawn.Height, new Color(0, 0, 0, (int)cover.CoverAlpha));
        Raylib.EndScissorMode();
    }

    private void DrawSprite(in Entry e, int offsetX, int offsetY)
    {
        var texture = textures.Get(e.Sprite);
        // A negative source width mirrors the sprite about its own centre.
        var source = texture.Source(0, 0, e.FlipX ? -e.Sprite.Width : e.Sprite.Width, e.Sprite.Height);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(e.Dest.X - offsetX, e.Dest.Y - offsetY, e.Dest.Width, e.Dest.Height),
            Vector2.Zero, 0f, e.Tint.ToRaylib());
    }

    /// <summary>
    /// The layer still shows its members as they are, in the same order, and nothing drawn
    /// after it that belongs under one of them has come to overlap it.
    /// </summary>
    private bool StillMatches()
    {
        int j = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (j < members.Count && ReferenceEquals(e.Renderer, members[j].Renderer))
            {
                if (!e.SameLook(members[j])) return false;
                e.InStill = true;
                j++;
                continue;
            }
            e.InStill = false;
            // A sprite below a member that moved or appeared this frame must not reach under it.
            if (j < members.Count && e.MovedNow && e.InView)
                for (int m = j; m < members.Count; m++)
                    if (Overlap(e.Dest, members[m].Dest)) return false;
        }
        return j == members.Count;
    }

    /// <summary>
    /// The still layer again: every settled sprite in view that nothing drawn one by one below it
    /// overlaps, in draw order, on the room's background.
    /// </summary>
    private void BuildStill()
    {
        members.Clear();
        blockers.Clear();
        var rect = default(PixelRect);
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            e.InStill = false;
            if (!e.InView) continue;
            bool blocked = false;
            for (int b = 0; b < blockers.Count && !blocked; b++) blocked = Overlap(e.Dest, blockers[b]);
            if (e.Settled && !blocked)
            {
                e.InStill = true;
                members.Add(e);
                rect = rect.Union(e.Dest);
            }
            else
            {
                blockers.Add(e.Dest);
            }
        }
        rect = rect.Intersect(view);
        if (members.Count == 0 || rect.IsEmpty)
        {
            // Nothing settled yet: try again only once something has.
            for (int i = 0; i < count; i++) entries[i].InStill = false;
            members.Clear();
            stillValid = false;
            return;
        }
        if (still.Id == 0 || still.Texture.Width != rect.Width || still.Texture.Height != rect.Height)
        {
            if (still.Id != 0) Raylib.UnloadRenderTexture(still);
            still = LoadFlatTarget(rect.Width, rect.Height);
            Raylib.SetTextureFilter(still.Texture, TextureFilter.Point);
        }
        long uses = textures.Uses;
        Raylib.BeginTextureMode(still);
        Raylib.ClearBackground(background.ToRaylib());
        foreach (var m in members) DrawSprite(m, rect.X, rect.Y);
        Raylib.EndTextureMode();
        LayerUses += textures.Uses - uses;
        stillRect = rect;
        stillView = view;
        stillBackground = background;
        stillValid = true;
    }

    /// <summary>
    /// A render target with a colour texture alone: the still picture is drawn flat, and the
    /// depth buffer raylib's own targets carry would hold as much memory again, never used.
    /// </summary>
    private static unsafe RenderTexture2D LoadFlatTarget(int width, int height)
    {
        uint frame = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(frame);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(frame);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(frame);
            Rlgl.UnloadTexture(colour);
            return Raylib.LoadRenderTexture(width, height);
        }
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = frame, Texture = texture };
    }

    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Drops what is remembered of sprites no longer drawn.</summary>
    private void Forget()
    {
        foreach (var kv in seen)
            if (kv.Value.Frame != frame) seen.Remove(kv.Key);
    }

    public void Dispose()
    {
        if (still.Id != 0) Raylib.UnloadRenderTexture(still);
        still = default;
        stillValid = false;
    }

    private struct Entry(SpriteRenderer renderer, Sprite sprite, PixelRect dest, bool flipX, Rgba tint, bool inView)
    {
        public readonly SpriteRenderer Renderer = renderer;
        public readonly Sprite Sprite = sprite;
        public readonly PixelRect Dest = dest;
        public readonly bool FlipX = flipX;
        public readonly Rgba Tint = tint;
        public readonly bool InView = inView;
        public bool Settled, MovedNow, InStill;

        public readonly bool SameLook(in Entry o) =>
            ReferenceEquals(Sprite, o.Sprite) && Dest == o.Dest && FlipX == o.FlipX && Tint == o.Tint;
    }

    private readonly record struct Seen(Entry Entry, int Since, int Frame);
}
