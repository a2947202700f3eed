namespace Gridheart.Runtime.Drawing;

/// <summary>
/// A picture made of pixels, row 0 at the top. Backends upload it once and key their
/// texture by <see cref="Id"/>, so a sprite must not be edited after it is first drawn.
/// </summary>
public sealed class Sprite
{
    private static int nextId;

    public Sprite(string name, int width, int height, Rgba[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite size must be positive");
        if (pixels.Length != width * height) throw new ArgumentException($"sprite '{name}' needs {width * height} pixels, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }

    /// <summary>World units covered by one pixel: sprites are drawn at 16 pixels a cell.</summary>
    public const float PixelsPerUnit = 16f;

    public override string ToString() => Name;
}
