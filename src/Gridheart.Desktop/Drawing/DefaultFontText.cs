using System.Numerics;
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// raylib's built-in 10-pixel font, drawn only at whole multiples of its size so every glyph
/// pixel stays square and sharp.
/// </summary>
internal sealed class DefaultFontText : ITextRenderer
{
    // In the built-in font a capital letter is 7 of the 10 pixel rows.
    private const float CapRows = 7f;
    private const int BaseSize = 10;

    public static int SizeFor(float capHeight)
    {
        int multiple = (int)MathF.Round(capHeight / CapRows);
        return Math.Max(1, multiple) * BaseSize;
    }

    public Vector2 Measure(string line, float capHeight)
    {
        int size = SizeFor(capHeight);
        return new Vector2(Raylib.MeasureText(line, size), size);
    }

    public void Draw(string line, Vector2 topLeft, float capHeight, Rgba color) =>
        Raylib.DrawText(line, (int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y), SizeFor(capHeight), color.ToRaylib());
}
