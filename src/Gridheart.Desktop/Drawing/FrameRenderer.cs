using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// Draws a frame: the world view, then the widgets over it. The frame is drawn into an off-screen
/// target and then copied to the window, so a screenshot can be read back at any time and shows
/// exactly the last frame shown.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SpriteDrawer sprites;
    private readonly WidgetDrawer widgets;
    private RenderTexture2D target;
    private bool hasFrame;

    /// <param name="font">The game's pixel font; null draws labels in raylib's built-in font.</param>
    public FrameRenderer(PixelFont? font)
    {
        sprites = new SpriteDrawer(textures);
        ITextRenderer text = font is null ? new DefaultFontText() : new PixelFontText(font, textures);
        widgets = new WidgetDrawer(textures, text);
    }

    /// <summary>Leaves out the on-screen pad, stick and shot button (the player is on the keyboard or a gamepad).</summary>
    public bool HideTouchControls { get; set; }

    public void Draw(World world, int width, int height)
    {
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(target);
        // The room's own background fills the whole window, so the view's edge does not show as a frame.
        Raylib.ClearBackground(world.Sprites.Background.ToRaylib());
        sprites.Draw(world, width, height);
        widgets.Draw(world.Canvas, CanvasFit.For(width, height), HideTouchControls);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Copied, not blended: the target's alpha is a by-product of blending inside it, not a transparency.
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // Render targets are stored bottom row first: a negative source height turns them right side up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();

        textures.EndFrame();
        hasFrame = true;
    }

    /// <summary>Writes the last drawn frame as a PNG; null on success, else why not.</summary>
    public string? SaveScreenshot(string path)
    {
        if (!hasFrame) return "nothing has been drawn yet";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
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
        hasFrame = false;
    }

    public void Dispose()
    {
        textures.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
