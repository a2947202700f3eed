using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>
/// One character of a <see cref="PixelFont"/>: its ink as a bitmap (row 0 at the top of the line)
/// and as a white sprite to be tinted when drawn; the pen moves <see cref="Advance"/> pixels after it.
/// </summary>
public sealed class PixelGlyph
{
    private readonly bool[] ink;

    internal PixelGlyph(char character, int width, int height, bool[] ink, int advance, string fontName)
    {
        Character = character;
        Width = width;
        Height = height;
        this.ink = ink;
        Advance = advance;
        var pixels = new Rgba[ink.Length];
        for (int i = 0; i < ink.Length; i++) pixels[i] = ink[i] ? Rgba.White : Rgba.Transparent;
        Sprite = new Sprite($"{fontName} '{character}'", width, height, pixels);
    }

    public char Character { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major, Width × Height; true where the glyph has ink.</summary>
    public IReadOnlyList<bool> Ink => ink;

    public int Advance { get; }
    public Sprite Sprite { get; }

    public bool HasInk(int x, int y) => ink[y * Width + x];
}
