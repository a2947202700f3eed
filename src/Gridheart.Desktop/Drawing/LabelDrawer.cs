using System.Numerics;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Drawing;

/// <summary>
/// Lays text out in a rectangle (aligned, its capitals centred vertically, one line per '\n')
/// and outlines it with eight offset copies, whatever font draws the letters.
/// </summary>
internal sealed class LabelDrawer
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly ITextRenderer text;

    public LabelDrawer(ITextRenderer text) => this.text = text;

    /// <summary>An outline as its eight copies, one by one: the picture the whole outline must match.</summary>
    public bool OneByOne { get; set; }

    public void Draw(Label label, CanvasFit fit, Shade shade = default) =>
        Draw(label.Text, fit.ToWindow(label.Rect), label.FontSize * label.WorldScale.Y * fit.Scale, label.Align, shade.Apply(label.Color),
            label.OutlineEnabled ? label.OutlineDistance * fit.Scale : 0, shade.Apply(label.OutlineColor));

    /// <summary>Text in window pixels; an outline of 0 draws none, any other is at least one font pixel.</summary>
    public void Draw(string content, PixelRect rect, float capHeight, TextAlign align, Rgba color, float outline, Rgba outlineColor)
    {
        if (string.IsNullOrEmpty(content) || color.A == 0 || !(capHeight > 0)) return;
        var m = text.Metrics(capHeight);
        if (outline > 0) outline = MathF.Max(1, MathF.Round(outline / m.PixelSize)) * m.PixelSize;

        var lines = content.Split('\n');
        float block = (lines.Length - 1) * m.LineHeight + m.CapHeight;
        float y = MathF.Round(rect.CenterY - block * 0.5f);
        foreach (var line in lines)
        {
            float width = text.MeasureWidth(line, capHeight);
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.CenterX - width * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), y);
            // Translucent copies darken where they overlap, so only an opaque outline is drawn whole.
            if (outline > 0 && !OneByOne && outlineColor.A == 255 && text is IOutlineText whole)
                whole.DrawOutline(line, at, capHeight, outlineColor, outline);
            else if (outline > 0)
                foreach (var d in OutlineDirections) text.Draw(line, at + d * outline, capHeight, outlineColor);
            text.Draw(line, at, capHeight, color);
            y += m.LineHeight;
        }
    }
}
