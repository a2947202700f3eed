using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// The game's own pixel font: each glyph's white sprite tinted to the text colour, every font
/// pixel a whole number of window pixels, chosen so capitals come closest to the asked height.
/// </summary>
internal sealed class PixelFontText : ITextRenderer
{
    private readonly PixelFont font;
    private readonly TextureCache textures;
    private readonly HashSet<char> blank = new();

    public PixelFontText(PixelFont font, TextureCache textures)
    {
        this.font = font;
        this.textures = textures;
        foreach (var g in font.Glyphs)
            if (!g.Ink.Contains(true)) blank.Add(g.Character);
    }

    // Capitals fill the rows that stand on the baseline.
    private int Scale(float capHeight) => Math.Max(1, (int)MathF.Round(capHeight / font.Baseline));

    public TextMetrics Metrics(float capHeight)
    {
        int s = Scale(capHeight);
        return new TextMetrics(font.Baseline * s, font.LineHeight * s, s);
    }

    public float MeasureWidth(string line, float capHeight) => font.MeasureWidth(line) * Scale(capHeight);

    public void Draw(string line, Vector2 capTopLeft, float capHeight, Rgba color)
    {
        int s = Scale(capHeight);
        float x = MathF.Round(capTopLeft.X), y = MathF.Round(capTopLeft.Y);
        var tint = color.ToRaylib();
        foreach (char c in line)
        {
            var glyph = font.Glyph(c);
            if (!blank.Contains(glyph.Character))
            {
                var texture = textures.Get(glyph.Sprite);
                Raylib.DrawTexturePro(texture.Texture, texture.Source(0, 0, glyph.Width, glyph.Height),
                    new Rectangle(x, y, glyph.Width * s, glyph.Height * s), Vector2.Zero, 0f, tint);
            }
            x += glyph.Advance * s;
        }
    }
}
