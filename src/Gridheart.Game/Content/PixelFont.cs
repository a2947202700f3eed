using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>
/// A bitmap font for labels drawn as pixel art. Every glyph is <see cref="Height"/> rows tall; the
/// first <see cref="Baseline"/> rows stand on the line and the rest hang below it (descenders).
/// Read from the format in content/Fonts/README.md by <see cref="PixelFontParser"/>.
/// </summary>
public sealed class PixelFont
{
    private const char Fallback = '?';
    private readonly Dictionary<char, PixelGlyph> glyphs;

    internal PixelFont(string name, int height, int baseline, int spacing, int leading, IReadOnlyList<PixelGlyph> glyphList)
    {
        Name = name;
        Height = height;
        Baseline = baseline;
        Spacing = spacing;
        Leading = leading;
        Glyphs = glyphList;
        glyphs = glyphList.ToDictionary(g => g.Character);
    }

    public string Name { get; }
    public int Height { get; }
    public int Baseline { get; }

    /// <summary>Empty columns after each glyph, included in its advance.</summary>
    public int Spacing { get; }

    /// <summary>Empty rows between two lines of text.</summary>
    public int Leading { get; }

    public int LineHeight => Height + Leading;
    public IReadOnlyList<PixelGlyph> Glyphs { get; }

    public static PixelFont Parse(string fileName, string text) => PixelFontParser.Parse(fileName, text);

    public bool TryGetGlyph(char c, out PixelGlyph glyph) => glyphs.TryGetValue(c, out glyph!);

    /// <summary>The glyph for a character, or the '?' glyph when the font lacks it.</summary>
    public PixelGlyph Glyph(char c) =>
        glyphs.TryGetValue(c, out var glyph) ? glyph
        : glyphs.TryGetValue(Fallback, out var fallback) ? fallback
        : throw new KeyNotFoundException($"font '{Name}' has neither '{c}' nor '{Fallback}'");

    /// <summary>Width in pixels of the widest line, without the spacing after its last glyph.</summary>
    public int MeasureWidth(string text)
    {
        int widest = 0;
        foreach (var line in text.Split('\n')) widest = Math.Max(widest, LineWidth(line));
        return widest;
    }

    public int MeasureHeight(string text)
    {
        int lines = text.Split('\n').Length;
        return lines * Height + (lines - 1) * Leading;
    }

    /// <summary>
    /// Draws text into an RGBA canvas with its top-left corner at (x, y); lines are split on '\n'
    /// and left-aligned. Pixels that fall outside the canvas are dropped.
    /// </summary>
    public void Draw(Rgba[] canvas, int canvasWidth, int x, int y, string text, Rgba ink)
    {
        int canvasHeight = canvas.Length / canvasWidth;
        int penY = y;
        foreach (var line in text.Split('\n'))
        {
            int penX = x;
            foreach (char c in line)
            {
                var glyph = Glyph(c);
                for (int gy = 0; gy < glyph.Height; gy++)
                {
                    int cy = penY + gy;
                    if (cy < 0 || cy >= canvasHeight) continue;
                    for (int gx = 0; gx < glyph.Width; gx++)
                    {
                        int cx = penX + gx;
                        if (cx >= 0 && cx < canvasWidth && glyph.HasInk(gx, gy)) canvas[cy * canvasWidth + cx] = ink;
                    }
                }
                penX += glyph.Advance;
            }
            penY += LineHeight;
        }
    }

    /// <summary>
    /// A sprite of the text on a transparent ground, sized to fit; with an outline colour every
    /// glyph gets a one-pixel border all round (the sprite grows by one pixel on each side).
    /// Build it once per label text: a sprite is not to be changed after it is drawn.
    /// </summary>
    public Sprite Render(string text, Rgba ink, Rgba? outline = null)
    {
        int border = outline is null ? 0 : 1;
        int width = Math.Max(1, MeasureWidth(text)) + 2 * border;
        int height = MeasureHeight(text) + 2 * border;
        var pixels = new Rgba[width * height];
        if (outline is { } edge)
        {
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) Draw(pixels, width, border + dx, border + dy, text, edge);
        }
        Draw(pixels, width, border, border, text, ink);
        return new Sprite($"text '{text}'", width, height, pixels);
    }

    private int LineWidth(string line)
    {
        if (line.Length == 0) return 0;
        int width = 0;
        foreach (char c in line) width += Glyph(c).Advance;
        return width - Spacing;
    }
}
