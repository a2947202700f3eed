/*
 * Turns the runtime's colours into raylib's and multiplies two colours, each product divided by
 * 255 so that white changes nothing.
 */
using Gridheart.Runtime.Drawing;
using Raylib_cs;

namespace Gridheart.Desktop.Drawing;

internal static class ColorConversion
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Channel-wise product, as a tint multiplies a sprite.</summary>
    public static Rgba Times(this Rgba a, Rgba b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
