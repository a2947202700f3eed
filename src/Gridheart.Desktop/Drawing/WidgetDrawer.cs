using System.Numerics;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;
using Raylib_cs;
using WidgetImage = Gridheart.Runtime.Widgets.Image;

namespace Gridheart.Desktop.Drawing;

/// <summary>Draws the canvas's widgets, bottom first, scaled to fit the window.</summary>
internal sealed class WidgetDrawer
{
    private static readonly Rgba TrackColor = new(60, 60, 72);
    private static readonly Rgba FillColor = new(220, 220, 232);
    private static readonly Rgba KnobColor = Rgba.White;
    private static readonly Rgba StickColor = new(255, 255, 255, 90);

    private readonly TextureCache textures;
    private readonly LabelDrawer labels;

    public WidgetDrawer(TextureCache textures, ITextRenderer text)
    {
        this.textures = textures;
        labels = new LabelDrawer(text);
    }

    public void Draw(Canvas canvas, CanvasFit fit)
    {
        var widgets = canvas.InDrawOrder();
        var nav = canvas.Navigation;
        var focused = nav.ShowFocus ? nav.Focused : null;
        for (int i = 0; i < widgets.Count; i++)
        {
            switch (widgets[i])
            {
                case Button b: DrawArt(fit, b, ButtonLook(b, focused == b || (focused is null && canvas.Hovered == b))); break;
                case WidgetImage img: DrawArt(fit, img, img.Sprite); break;
                case Label l: labels.Draw(l, fit); break;
                case Toggle t: DrawToggle(t, fit); break;
                case Slider s: DrawSlider(fit.ToWindow(s.Rect), s.Fraction); break;
                case Joystick j: DrawJoystick(fit.ToWindow(j.Rect), j); break;
            }
        }
        if (focused is { IsVisible: true }) FocusMark.Draw(fit.ToWindow(focused.Rect), fit.Scale);
    }

    /// <summary>Disabled over held over hovered over normal, each falling back to the normal look.</summary>
    private static Sprite? ButtonLook(Button b, bool hot)
    {
        if (!b.Interactable) return b.DisabledSprite ?? b.Sprite;
        if (b.IsHeld) return b.HeldSprite ?? b.HoverSprite ?? b.Sprite;
        return hot ? b.HoverSprite ?? b.Sprite : b.Sprite;
    }

    private void DrawArt(CanvasFit fit, WidgetImage img, Sprite? sprite)
    {
        var r = fit.ToWindow(img.Rect);
        if (sprite is null || img.PixelScale <= 0)
        {
            DrawImage(r, sprite, img.Color);
            return;
        }
        if (img.Color.A == 0) return;
        var texture = textures.Get(sprite);
        var tint = img.Color.ToRaylib();
        int s = PixelArt.WholeScale(img.PixelScale * img.WorldScale.X, fit.Scale);
        if (img.Slice <= 0)
        {
            // Whole window pixels per art pixel, centred in the rectangle.
            int w = sprite.Width * s, h = sprite.Height * s;
            var at = new Vector2(MathF.Round(r.CenterX - w * 0.5f), MathF.Round(r.CenterY - h * 0.5f));
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Width, sprite.Height), new Rectangle(at.X, at.Y, w, h), Vector2.Zero, 0f, tint);
            return;
        }
        foreach (var (src, dst) in PixelArt.Slices(sprite.Width, sprite.Height, img.Slice, s, r))
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>A sprite stretched over the rectangle and tinted, or with no sprite a plain fill.</summary>
    private void DrawImage(PixelRect r, Sprite? sprite, Rgba color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (sprite is null)
        {
            Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, color.ToRaylib());
            return;
        }
        var texture = textures.Get(sprite);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Width, sprite.Height),
            new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, color.ToRaylib());
    }

    private void DrawToggle(Toggle t, CanvasFit fit)
    {
        var r = fit.ToWindow(t.Rect);
        var sprite = t.IsOn ? t.OnSprite : t.OffSprite;
        if (sprite is not null)
        {
            DrawImage(r, sprite, Rgba.White);
        }
        else
        {
            int border = Math.Max(1, r.Height / 10);
            Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, FillColor.ToRaylib());
            Raylib.DrawRectangle(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border, TrackColor.ToRaylib());
            if (t.IsOn)
                Raylib.DrawRectangle(r.X + 3 * border, r.Y + 3 * border, r.Width - 6 * border, r.Height - 6 * border, KnobColor.ToRaylib());
        }
        if (t.Caption.Length > 0)
        {
            // The caption sits to the right of the box, as on a settings screen.
            var caption = new PixelRect(r.Right + r.Height / 4, r.Y, Math.Max(0, (int)(fit.Offset.X + Canvas.Size.X * fit.Scale) - r.Right), r.Height);
            labels.Draw(t.Caption, caption, r.Height * 0.5f, TextAlign.Left, FillColor, 0, Rgba.Black);
        }
    }

    private static void DrawSlider(PixelRect r, float fraction)
    {
        int trackHeight = Math.Max(2, r.Height / 3);
        int trackY = r.Y + (r.Height - trackHeight) / 2;
        int knobWidth = Math.Max(4, r.Height / 2);
        int filled = (int)MathF.Round(r.Width * Math.Clamp(fraction, 0, 1));
        Raylib.DrawRectangle(r.X, trackY, r.Width, trackHeight, TrackColor.ToRaylib());
        Raylib.DrawRectangle(r.X, trackY, filled, trackHeight, FillColor.ToRaylib());
        Raylib.DrawRectangle(r.X + filled - knobWidth / 2, r.Y, knobWidth, r.Height, KnobColor.ToRaylib());
    }

    private void DrawJoystick(PixelRect r, Joystick j)
    {
        if (j.BaseSprite is { } baseSprite) DrawImage(r, baseSprite, Rgba.White);
        else Raylib.DrawCircle((int)r.CenterX, (int)r.CenterY, r.Width * 0.5f, StickColor.ToRaylib());

        // Sized so that at full travel the knob's edge meets the base's edge.
        float knobSize = r.Width * Math.Max(0.25f, 1f - j.Range);
        float reach = r.Width * 0.5f * j.Range;
        var c = new Vector2(r.CenterX + j.Value.X * reach, r.CenterY - j.Value.Y * reach);
        if (j.KnobSprite is { } knob)
        {
            int s = (int)MathF.Round(knobSize);
            DrawImage(new PixelRect((int)MathF.Round(c.X - s * 0.5f), (int)MathF.Round(c.Y - s * 0.5f), s, s), knob, Rgba.White);
        }
        else
        {
            Raylib.DrawCircle((int)c.X, (int)c.Y, knobSize * 0.5f, KnobColor.ToRaylib());
        }
    }
}
