using System.Numerics;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// raylib's built-in 10-pixel font, for when the game's pixel font is not available. Drawn only at
/// whole multiples of its size so every glyph pixel stays square and sharp.
/// </summary>
internal sealed class DefaultFontText : ITextRenderer
{
    // In the built-in font a capital letter is 7 of the 10 pixel rows.
    private const float CapRows = 7f;
    private const int BaseSize = 10;

    private static int Multiple(float capHeight) => Math.Max(1, (int)MathF.Round(capHeight / CapRows));

    public TextMetrics Metrics(float capHeight)
    {
        int m = Multiple(capHeight);
        return new TextMetrics(CapRows * m, (BaseSize + 2) * m, m);
    }

    public float MeasureWidth(string line, float capHeight) => Raylib.MeasureText(line, Multiple(capHeight) * BaseSize);

    public void Draw(string line, Vector2 capTopLeft, float capHeight, Rgba color) =>
        Raylib.DrawText(line, (int)MathF.Round(capTopLeft.X), (int)MathF.Round(capTopLeft.Y),
            Multiple(capHeight) * BaseSize, color.ToRaylib());
}
