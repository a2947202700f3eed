using System.Numerics;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Drawing;

/// <summary>Lays text out in a rectangle (aligned, centred vertically, one line per '\n') and outlines it.</summary>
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

    public void Draw(Label label, CanvasFit fit)
    {
        float outline = label.OutlineEnabled ? MathF.Max(1, MathF.Round(label.OutlineDistance * fit.Scale)) : 0;
        Draw(label.Text, fit.ToWindow(label.Rect), label.FontSize * label.WorldScale.Y * fit.Scale,
            label.Align, label.Color, outline, label.OutlineColor);
    }

    /// <summary>Text in window pixels; an outline of 0 draws none.</summary>
    public void Draw(string content, PixelRect rect, float capHeight, TextAlign align, Rgba color, float outline, Rgba outlineColor)
    {
        if (string.IsNullOrEmpty(content) || color.A == 0 || !(capHeight > 0)) return;
        var lines = content.Split('\n');
        float lineHeight = text.Measure("A", capHeight).Y;
        float y = rect.CenterY - lineHeight * lines.Length * 0.5f;

        foreach (var line in lines)
        {
            float width = text.Measure(line, capHeight).X;
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.CenterX - width * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline > 0)
                foreach (var d in OutlineDirections) text.Draw(line, at + d * outline, capHeight, outlineColor);
            text.Draw(line, at, capHeight, color);
            y += lineHeight;
        }
    }
}
