using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>Draws the world's sprites as pixel art inside the letterboxed view.</summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache textures;

    public SpriteDrawer(TextureCache textures) => this.textures = textures;

    /// <param name="cleared">The colour the window was cleared to: a view of that colour needs no fill of its own.</param>
    public void Draw(World world, int windowWidth, int windowHeight, Rgba cleared)
    {
        var layer = world.Sprites;
        var view = PixelView.For(windowWidth, windowHeight, layer.ViewHeight, layer.CameraCenter);
        var r = view.Rect;
        // A whole window of pixels to fill again, under a software renderer most of a frame's cost.
        if (layer.Background != cleared) Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, layer.Background.ToRaylib());

        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
        float fraction = world.Time.StepFraction;
        var sprites = layer.InDrawOrder();
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var sprite = s.Sprite!;
            var obj = s.Object;
            var prev = new Vector2(obj.PreviousPosition.X, obj.PreviousPosition.Y);
            var at = Interpolation.Between(prev, obj.Position2, fraction) + s.Offset;
            var dest = view.SpriteRect(at, sprite.Width, sprite.Height);
            if (dest.Right < r.X || dest.X > r.Right || dest.Bottom < r.Y || dest.Y > r.Bottom) continue;

            var texture = textures.Get(sprite);
            // A negative source width mirrors the sprite about its own centre.
            var source = texture.Source(0, 0, s.FlipX ? -sprite.Width : sprite.Width, sprite.Height);
            Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height),
                Vector2.Zero, 0f, s.Tint.ToRaylib());
        }
        Raylib.EndScissorMode();
    }
}
