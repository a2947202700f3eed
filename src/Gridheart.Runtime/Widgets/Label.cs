using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

public enum TextAlign { Left, Center, Right }

/// <summary>Text in the pixel font, optionally outlined.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";

    /// <summary>Height of a capital letter in canvas units.</summary>
    public float FontSize { get; set; } = 40;

    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool OutlineEnabled { get; set; }
    public Rgba OutlineColor { get; set; } = Rgba.Black;

    /// <summary>Canvas units the outline reaches beyond the letters.</summary>
    public float OutlineDistance { get; set; } = 4;
}
