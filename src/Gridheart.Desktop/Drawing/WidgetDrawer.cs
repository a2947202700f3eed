using System.Numerics;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;
using Raylib_cs;
using WidgetImage = Gridheart.Runtime.Widgets.Image;

namespace Gridheart.Desktop.Drawing;

/// <summary>Draws the canvas's widgets, bottom first, scaled to fit the window.</summary>
internal sealed class WidgetDrawer
{
    // The game's palette: ink, deep slate, light slate, white, sky.
    private static readonly Rgba InkColor = new(0x1a, 0x1c, 0x2c);
    private static readonly Rgba TrackColor = new(0x33, 0x3c, 0x57);
    private static readonly Rgba FillColor = new(0x94, 0xb0, 0xc2);
    private static readonly Rgba CaptionColor = new(0xff, 0xf1, 0xd0);
    private static readonly Rgba KnobColor = new(0xf4, 0xf4, 0xf4);
    private static readonly Rgba ValueColor = new(0x41, 0xa6, 0xf6);
    private static readonly Rgba StickColor = new(255, 255, 255, 90);

    private readonly TextureCache textures;
    private readonly LabelDrawer labels;

    public WidgetDrawer(TextureCache textures, ITextRenderer text)
    {
        this.textures = textures;
        labels = new LabelDrawer(text);
    }

    /// <summary>Outlines drawn as their eight copies, one by one.</summary>
    public bool Plain
    {
        get => labels.OneByOne;
        set => labels.OneByOne = value;
    }

    // What a cover drawn later does to this widget's colours.
    private Shade shade = Shade.None;

    public void Draw(Canvas canvas, CanvasFit fit, bool hideTouchControls = false) =>
        Draw(canvas, canvas.InDrawOrder(), fit, hideTouchControls, -1, Shade.None);

    /// <param name="widgets">The canvas's widgets in draw order.</param>
    /// <param name="cover">A translucent black cover left out; the widgets before it are drawn in its shade instead.</param>
    public void Draw(Canvas canvas, IReadOnlyList<Widget> widgets, CanvasFit fit, bool hideTouchControls, int cover, Shade coverShade)
    {
        var nav = canvas.Navigation;
        var focused = nav.ShowFocus ? nav.Focused : null;
        for (int i = 0; i < widgets.Count; i++)
        {
            shade = i < cover ? coverShade : Shade.None;
            if (i == cover) continue;
            if (hideTouchControls && TouchControls.Contains(widgets[i])) continue;
            switch (widgets[i])
            {
                case Button b: DrawImage(fit, b, ButtonLook(b, focused == b || (focused is null && canvas.Hovered == b))); break;
                case WidgetImage img: DrawImage(fit, img, img.Sprite); break;
                case Label l: labels.Draw(l, fit, shade); break;
                case Toggle t: DrawToggle(t, fit); break;
                case Slider s: DrawSlider(fit.ToWindow(s.Rect), s.Fraction, s.KnobSprite); break;
                case Joystick j: DrawJoystick(fit.ToWindow(j.Rect), j); break;
            }
        }
        shade = Shade.None;
        if (focused is { IsVisible: true }) FocusMark.Draw(fit.ToWindow(focused.Rect), WholePixels(6 * fit.Scale));
    }

    /// <summary>Disabled over held over hovered over normal, each falling back to the normal look.</summary>
    private static Sprite? ButtonLook(Button b, bool hot)
    {
        if (!b.Interactable) return b.DisabledSprite ?? b.Sprite;
        if (b.IsHeld) return b.HeldSprite ?? b.HoverSprite ?? b.Sprite;
        return hot ? b.HoverSprite ?? b.Sprite : b.Sprite;
    }

    private void DrawImage(CanvasFit fit, WidgetImage img, Sprite? sprite)
    {
        var r = fit.ToWindow(img.Rect);
        if (img.SliceBorder > 0 && sprite is not null) DrawSliced(r, sprite, img.SliceBorder, WholePixels(img.PixelSize * fit.Scale), img.Color);
        else if (img.FixedPixels && sprite is not null) DrawFixed(r, sprite, WholePixels(img.PixelSize * fit.Scale), img.Color);
        else DrawImage(r, sprite, img.Color);
    }

    /// <summary>Whole window pixels per sprite pixel, centred in the rectangle.</summary>
    private void DrawFixed(PixelRect r, Sprite sprite, int pixel, Rgba color)
    {
        if (color.A == 0) return;
        int w = sprite.Width * pixel, h = sprite.Height * pixel;
        var at = new Vector2(MathF.Round(r.CenterX - w * 0.5f), MathF.Round(r.CenterY - h * 0.5f));
        var texture = textures.Get(sprite);
        Raylib.DrawTexturePro(texture.Texture, texture.Source(0, 0, sprite.Width, sprite.Height), new Rectangle(at.X, at.Y, w, h),
            Vector2.Zero, 0f, Tint(color));
    }

    private Color Tint(Rgba c) => shade.Apply(c).ToRaylib();

    private static int WholePixels(float size) => Math.Max(1, (int)MathF.Round(size));

    /// <summary>
    /// The sprite's edges at a whole number of window pixels per sprite pixel, the middle
    /// stretched: a frame keeps its look at any size.
    /// </summary>
    private void DrawSliced(PixelRect r, Sprite sprite, int border, int pixel, Rgba color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        int b = Math.Min(border, Math.Min(sprite.Width, sprite.Height) / 2);
        int edge = Math.Min(b * pixel, Math.Min(r.Width, r.Height) / 2);
        var texture = textures.Get(sprite);
        var tint = Tint(color);
        int[] sx = { 0, b, sprite.Width - b, sprite.Width };
        int[] sy = { 0, b, sprite.Height - b, sprite.Height };
        int[] dx = { r.X, r.X + edge, r.Right - edge, r.Right };
        int[] dy = { r.Y, r.Y + edge, r.Bottom - edge, r.Bottom };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (dx[i + 1] <= dx[i] || dy[j + 1] <= dy[j]) continue;
                Raylib.DrawTexturePro(texture.Texture,
                    texture.Source(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]), Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>A sprite stretched over the rectangle and tinted, or with no sprite a plain fill.</summary>
    private void DrawImage(PixelRect r, Sprite? sprite, Rgba color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (sprite is null)
        {
            Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, Tint(color));
            return;
        }
        var texture = textures.Get(sprite);
        Raylib.DrawTexturePro(texture.Texture, texture.Source(0, 0, sprite.Width, sprite.Height),
            new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, Tint(color));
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
            Raylib.DrawRectangle(r.X, r.Y, r.Width, r.Height, Tint(FillColor));
            Raylib.DrawRectangle(r.X + border, r.Y + border, r.Width - 2 * border, r.Height - 2 * border, Tint(TrackColor));
            if (t.IsOn)
                Raylib.DrawRectangle(r.X + 3 * border, r.Y + 3 * border, r.Width - 6 * border, r.Height - 6 * border, Tint(KnobColor));
        }
        if (t.Caption.Length > 0)
        {
            // The caption sits to the right of the box, as on a settings screen.
            var caption = new PixelRect(r.Right + r.Height / 4, r.Y, Math.Max(0, (int)(fit.Offset.X + Canvas.Size.X * fit.Scale) - r.Right), r.Height);
            labels.Draw(t.Caption, caption, r.Height * 0.5f, TextAlign.Left, shade.Apply(CaptionColor), 0, Rgba.Black);
        }
    }

    /// <summary>An inked groove, filled up to the value, and the handle over it.</summary>
    private void DrawSlider(PixelRect r, float fraction, Sprite? knob)
    {
        // With a handle picture the groove is measured in its pixels, so both share one scale.
        int pixel = knob is null ? Math.Max(1, r.Height / 12) : Math.Max(1, r.Height / knob.Height);
        int trackHeight = Math.Max(3, 4 * pixel);
        int trackY = r.Y + (r.Height - trackHeight) / 2;
        int filled = (int)MathF.Round(r.Width * Math.Clamp(fraction, 0, 1));
        Raylib.DrawRectangle(r.X, trackY, r.Width, trackHeight, Tint(InkColor));
        Raylib.DrawRectangle(r.X + pixel, trackY + pixel, Math.Max(0, r.Width - 2 * pixel), trackHeight - 2 * pixel, Tint(TrackColor));
        Raylib.DrawRectangle(r.X + pixel, trackY + pixel, Math.Max(0, filled - pixel), trackHeight - 2 * pixel, Tint(ValueColor));
        if (knob is not null)
        {
            int w = knob.Width * pixel, h = knob.Height * pixel;
            DrawImage(new PixelRect(r.X + filled - w / 2, r.Y + (r.Height - h) / 2, w, h), knob, Rgba.White);
            return;
        }
        int knobWidth = Math.Max(4, r.Height / 2);
        Raylib.DrawRectangle(r.X + filled - knobWidth / 2, r.Y, knobWidth, r.Height, Tint(KnobColor));
    }

    private void DrawJoystick(PixelRect r, Joystick j)
    {
        if (j.BaseSprite is { } baseSprite) DrawImage(r, baseSprite, Rgba.White);
        else Raylib.DrawCircle((int)r.CenterX, (int)r.CenterY, r.Width * 0.5f, Tint(StickColor));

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
            Raylib.DrawCircle((int)c.X, (int)c.Y, knobSize * 0.5f, Tint(KnobColor));
        }
    }
}
