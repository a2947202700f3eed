using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The pieces the title screens are built from, in the art of Sprites/Title: framed panels,
/// buttons with their four looks and a click, captions, arrows, the loading bar. Art pixels are
/// 6 canvas units.
/// </summary>
public static class TitleKit
{
    public const float Pixel = 6;
    public const int ButtonSlice = 5;
    public const int PanelSlice = 8;

    public static readonly Rgba Cream = new(0xff, 0xf1, 0xd0);
    public static readonly Rgba Yellow = new(0xff, 0xcd, 0x75);
    public static readonly Rgba LightSlate = new(0x94, 0xb0, 0xc2);
    public static readonly Rgba Ink = new(0x1a, 0x1c, 0x2c);
    public static readonly Rgba Lime = new(0xa7, 0xf0, 0x70);

    /// <summary>A widget placed by anchor, pivot (the anchor unless given) and offset.</summary>
    public static T Place<T>(World world, SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        where T : Widget, new()
    {
        var w = world.Create(name, parent: parent).Add<T>();
        w.Anchor = anchor;
        w.Pivot = pivot ?? anchor;
        w.AnchoredPosition = position;
        w.Size = size;
        return w;
    }

    /// <summary>An empty, full-size holder that shows and hides what it holds.</summary>
    public static Image Group(World world, SceneObject? parent, string name)
    {
        var g = Place<Image>(world, parent, name, new(0.5f, 0.5f), Vector2.Zero, parent?.Get<Widget>()?.Size ?? Canvas.Size);
        g.Color = Rgba.Transparent;
        return g;
    }

    public static Image Panel(World world, SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var p = Place<Image>(world, parent, name, anchor, position, size);
        p.Sprite = GameContent.Of(world).Sprite("title_panel");
        p.PixelSize = Pixel;
        p.SliceBorder = PanelSlice;
        return p;
    }

    /// <summary>A picture at whole art pixels, sized to the sprite.</summary>
    public static Image Picture(World world, SceneObject? parent, string name, string sprite, Vector2 anchor, Vector2 position, float pixel = Pixel)
    {
        var s = GameContent.Of(world).Sprite(sprite);
        var img = Place<Image>(world, parent, name, anchor, position, new Vector2(s.Width, s.Height) * pixel);
        img.Sprite = s;
        img.PixelSize = pixel;
        img.FixedPixels = true;
        return img;
    }

    public static Label Text(World world, SceneObject? parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Rgba color, TextAlign align = TextAlign.Center)
    {
        var l = Place<Label>(world, parent, name, anchor, position, size);
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Align = align;
        l.OutlineEnabled = true;
        l.OutlineColor = Ink;
        l.OutlineDistance = Pixel;
        return l;
    }

    /// <summary>A framed button with its normal, hover, held and disabled looks; a click is heard.</summary>
    public static Button Button(World world, SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var content = GameContent.Of(world);
        var b = Place<Button>(world, parent, name, anchor, position, size);
        b.Sprite = content.Sprite("title_button");
        b.HoverSprite = content.Sprite("title_button_hover");
        b.HeldSprite = content.Sprite("title_button_pressed");
        b.DisabledSprite = content.Sprite("title_button_disabled");
        b.PixelSize = Pixel;
        b.SliceBorder = ButtonSlice;
        b.Clicked += Click;
        b.Clicked += onClick;
        return b;
    }

    public static Button TextButton(World world, SceneObject? parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize, Action onClick)
    {
        var b = Button(world, parent, name, anchor, position, size, onClick);
        Text(world, b.Object, name + "Caption", caption, new(0.5f, 0.5f), new(0, -Pixel * 0.5f), size, fontSize, Cream);
        return b;
    }

    /// <summary>An arrow that is only its picture, brighter under the mouse or focus.</summary>
    public static Button Arrow(World world, SceneObject? parent, string name, string sprite, Vector2 anchor, Vector2 position, Action onClick)
    {
        var content = GameContent.Of(world);
        var s = content.Sprite(sprite);
        var b = Place<Button>(world, parent, name, anchor, position, new Vector2(s.Width, s.Height) * Pixel);
        b.Sprite = s;
        b.HoverSprite = content.Sprite(sprite + "_hover");
        b.PixelSize = Pixel;
        b.FixedPixels = true;
        b.Clicked += Click;
        b.Clicked += onClick;
        return b;
    }

    /// <summary>The loading bar, hidden: a frame around a fill whose width the caller sets (0 to <paramref name="fillWidth"/>).</summary>
    public static (Image Bar, Image Fill, Label Caption) LoadingBar(World world, SceneObject? parent, float fillWidth, Vector2 anchor, Vector2 position)
    {
        var content = GameContent.Of(world);
        const float inset = 3 * Pixel;
        var bar = Place<Image>(world, parent, "StatusBar", anchor, position, new Vector2(fillWidth + 2 * inset, 4 * Pixel + 2 * inset));
        bar.Sprite = content.Sprite("title_bar_frame");
        bar.PixelSize = Pixel;
        bar.SliceBorder = 3;
        bar.SortOrder = 50;
        var fill = Place<Image>(world, bar.Object, "StatusPrecess", new(0, 0.5f), new(inset, 0), new Vector2(0, 4 * Pixel), new(0, 0.5f));
        fill.Sprite = content.Sprite("title_bar_fill");
        fill.PixelSize = Pixel;
        fill.SliceBorder = 1;
        fill.SortOrder = 51;
        var caption = Text(world, bar.Object, "LoadingText", "LOADING", new(0.5f, 0), new(0, -16), new(fillWidth, 48), 28, Cream);
        caption.Pivot = new(0.5f, 1);
        caption.SortOrder = 51;
        bar.Shown = false;
        return (bar, fill, caption);
    }

    /// <summary>
    /// The title's tune, unless it already plays (a title opened again over itself). Started even
    /// with the sound off: the master volume holds it silent, and the sound button brings it in.
    /// Left for the title while the closing fanfare sounds, the tune waits for it to end.
    /// </summary>
    public static IEnumerator<Wait> TitleMusic()
    {
        if (SoundManager.control is not { } sm) yield break;
        while (sm.Ending is { IsPlaying: true }) yield return Wait.NextFrame;
        if (sm.TitleMusic is not { IsPlaying: true }) sm.PlaySound("TitleMusic");
    }

    /// <summary>The short click of a menu button.</summary>
    public static void Click() => SoundManager.control?.PlaySound("Click");

    /// <summary>The dull "no" of a locked or greyed button pressed.</summary>
    public static void Locked() => SoundManager.control?.PlaySound("Locked");
}
