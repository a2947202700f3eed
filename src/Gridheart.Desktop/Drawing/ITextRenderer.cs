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
