using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// The game's own pixel font: each glyph's white sprite tinted to the text colour, every font
/// pixel a whole number of window pixels, chosen so capitals come closest to the asked height.
/// </summary>
internal sealed class PixelFontText : ITextRenderer, IOutlineText
{
    private static readonly (int X, int Y)[] Directions = { (-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1) };

    private readonly PixelFont font;
    private readonly TextureCache textures;
    private readonly HashSet<char> blank = new();
    private readonly Dictionary<(char, int), Sprite> rings = new();

    /// <summary>Whole outlines of a glyph drawn so far, each standing for eight copies.</summary>
    public long RingsDrawn { get; private set; }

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

    /// <summary>
    /// The eight copies an outline is made of, drawn as one picture a glyph: the glyph's ink
    /// moved by the outline in each of the eight directions, joined. Opaque copies of one colour
    /// drawn over one another leave exactly that, at an eighth of the quads.
    /// </summary>
    public void DrawOutline(string line, Vector2 capTopLeft, float capHeight, Rgba color, float outline)
    {
        int s = Scale(capHeight);
        int k = Math.Max(1, (int)MathF.Round(outline / s));
        float x = MathF.Round(capTopLeft.X), y = MathF.Round(capTopLeft.Y);
        var tint = color.ToRaylib();
        foreach (char c in line)
        {
            var glyph = font.Glyph(c);
            if (!blank.Contains(glyph.Character))
            {
                var ring = Ring(glyph, k);
                RingsDrawn++;
                var texture = textures.Get(ring);
                Raylib.DrawTexturePro(texture.Texture, texture.Source(0, 0, ring.Width, ring.Height),
                    new Rectangle(x - k * s, y - k * s, ring.Width * s, ring.Height * s), Vector2.Zero, 0f, tint);
            }
            x += glyph.Advance * s;
        }
    }

    private Sprite Ring(PixelGlyph glyph, int k)
    {
        if (rings.TryGetValue((glyph.Character, k), out var made)) return made;
        int w = glyph.Width + 2 * k, h = glyph.Height + 2 * k;
        var pixels = new Rgba[w * h];
        var ink = glyph.Ink;
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
                foreach (var (dx, dy) in Directions)
                {
                    int gx = px - k - dx * k, gy = py - k - dy * k;
                    if (gx < 0 || gy < 0 || gx >= glyph.Width || gy >= glyph.Height || !ink[gy * glyph.Width + gx]) continue;
                    pixels[py * w + px] = Rgba.White;
                    break;
                }
        var ring = new Sprite($"{glyph.Sprite.Name} outline {k}", w, h, pixels);
        rings[(glyph.Character, k)] = ring;
        return ring;
    }
}
