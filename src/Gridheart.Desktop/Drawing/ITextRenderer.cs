using System.Numerics;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Desktop.Drawing;

/// <summary>Draws one line of text in window pixels. Sizes ask for the height of a capital letter.</summary>
public interface ITextRenderer
{
    /// <summary>What a requested capital height really comes out as: fonts made of pixels only scale by whole steps.</summary>
    TextMetrics Metrics(float capHeight);

    float MeasureWidth(string line, float capHeight);

    /// <summary>Draws the line with the top of its capitals at the point; descenders hang below.</summary>
    void Draw(string line, Vector2 capTopLeft, float capHeight, Rgba color);
}

/// <summary>A font that can draw a whole outline of opaque copies at once.</summary>
internal interface IOutlineText
{
    /// <summary>What drawing the line in the colour at the eight outline offsets round the point draws, the colour opaque.</summary>
    void DrawOutline(string line, Vector2 capTopLeft, float capHeight, Rgba color, float outline);
}
