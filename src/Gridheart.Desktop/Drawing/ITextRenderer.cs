using System.Numerics;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Desktop.Drawing;

/// <summary>Draws one line of text in window pixels. Sizes are the height of a capital letter.</summary>
public interface ITextRenderer
{
    /// <summary>Width of the line and the height of one line box, in window pixels.</summary>
    Vector2 Measure(string line, float capHeight);

    /// <summary>Draws the line with its line box's top-left corner at the point.</summary>
    void Draw(string line, Vector2 topLeft, float capHeight, Rgba color);
}
