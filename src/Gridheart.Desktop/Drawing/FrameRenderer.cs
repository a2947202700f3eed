using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// Draws a frame: the world view, then the widgets over it, straight into the window. A
/// screenshot draws the same frame once more into an off-screen target and reads that back, so
/// no frame pays for a target and its copy unless a picture is asked for.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SpriteDrawer sprites;
    private readonly WidgetDrawer widgets;
    private readonly PixelFontText? pixelText;
    private RenderTexture2D target;
    private World? shown;
    private int shownWidth, shownHeight;

    /// <param name="font">The game's pixel font; null draws labels in raylib's built-in font.</param>
    public FrameRenderer(PixelFont? font)
    {
        sprites = new SpriteDrawer(textures);
        pixelText = font is null ? null : new PixelFontText(font, textures);
        ITextRenderer text = pixelText ?? (ITextRenderer)new DefaultFontText();
        widgets = new WidgetDrawer(textures, text);
    }

    /// <summary>
    /// Quads the plain way of drawing sends for what was shown so far: every sprite, tile and
    /// glyph, those in the still layer too, and an outline as its eight copies.
    /// </summary>
    public long QuadsShown => QuadsSent - sprites.StillCopies + sprites.FromStill + 7 * (pixelText?.RingsDrawn ?? 0);

    /// <summary>Quads sent to raylib so far for what was shown: the still layer is one, a glyph's outline one.</summary>
    public long QuadsSent => textures.Uses - sprites.LayerUses + sprites.StillCopies;

    /// <summary>Sprites shown so far through the still layer.</summary>
    public long SpritesFromStill => sprites.FromStill;

    /// <summary>
    /// Draws every sprite one by one, every outline as its eight copies and a cover over the whole
    /// window as a fill of its own: the plain way, which the still layer, the whole outlines and
    /// the cover's shade must match pixel for pixel.
    /// </summary>
    public bool Plain
    {
        get => sprites.OneByOne;
        set => sprites.OneByOne = widgets.Plain = value;
    }

    /// <summary>Whether the last frame drew a translucent black cover as a shade of what is under it.</summary>
    public bool CoverShaded { get; private set; }

    /// <summary>Leaves out the on-screen pad, stick and shot button (the player is on the keyboard or a gamepad).</summary>
    public bool HideTouchControls { get; set; }

    public void Draw(World world, int width, int height)
    {
        sprites.Prepare(world, width, height);
        Raylib.BeginDrawing();
        DrawScene(world, width, height);
        Raylib.EndDrawing();
        shown = world;
        shownWidth = width;
        shownHeight = height;
    }

    private void DrawScene(World world, int width, int height)
    {
        // The room's own background fills the whole window, so the view's edge does not show as a frame.
        var fit = CanvasFit.For(width, height);
        var order = world.Canvas.InDrawOrder();
        var (cover, shade) = Plain ? (-1, Shade.None) : Shade.FindCover(order, fit, width, height, HideTouchControls);
        CoverShaded = cover >= 0;
        var background = world.Sprites.Background;
        Raylib.ClearBackground(shade.Apply(background).ToRaylib());
        // Blending a translucent sprite pixel rounds once more than a tint does, so over the
        // sprites the cover is laid as it is; the background round them is cleared in its shade.
        sprites.Draw(shade);
        widgets.Draw(world.Canvas, order, fit, HideTouchControls, cover, shade);
    }

    /// <summary>Writes the last drawn frame as a PNG; null on success, else why not.</summary>
    public string? SaveScreenshot(string path)
    {
        if (shown is null) return "nothing has been drawn yet";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        // The world has not moved since it was shown, so drawing it again gives the same picture.
        EnsureTarget(shownWidth, shownHeight);
        Raylib.BeginTextureMode(target);
        DrawScene(shown, shownWidth, shownHeight);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // Opaque RGB: what the window shows, with no stray alpha for a viewer to composite.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return Raylib.ExportImage(image, path) ? null : "raylib could not write the file";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
    }

    public void Dispose()
    {
        sprites.Dispose();
        textures.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
