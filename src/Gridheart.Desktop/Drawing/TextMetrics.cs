namespace Gridheart.Desktop.Drawing;

/// <summary>How a font really draws at a requested capital height.</summary>
/// <param name="CapHeight">Window pixels from the top of a capital to the baseline.</param>
/// <param name="LineHeight">Window pixels from one line's top to the next's.</param>
/// <param name="PixelSize">Window pixels per font pixel, so an outline can be whole font pixels too.</param>
public readonly record struct TextMetrics(float CapHeight, float LineHeight, float PixelSize);
