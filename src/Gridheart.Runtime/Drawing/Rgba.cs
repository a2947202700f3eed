/*
 * Holds a colour as four bytes with alpha last, opaque unless told otherwise, and converts to it
 * from hex text or a fractional alpha.
 */
namespace Gridheart.Runtime.Drawing;

/// <summary>An 8-bit-per-channel colour, the form sprites are stored and drawn in.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa"; returns false on anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        Span<byte> b = stackalloc byte[4];
        // Alpha is preset because six digits fill only three bytes: "#ff8000" gives 255, 128, 0
        // and keeps 255.
        b[3] = 255;
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.Slice(1 + i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out b[i])) return false;
        }
        color = new Rgba(b[0], b[1], b[2], b[3]);
        return true;
    }

    /// <summary>
    /// Alpha runs from 0 to 1 and is clamped after scaling: 0.5 becomes 128, 2 becomes 255.
    /// </summary>
    public Rgba WithAlpha(float alpha) => new(R, G, B, (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));
}
