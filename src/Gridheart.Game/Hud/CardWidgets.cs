using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Hud;

/// <summary>Every image and label under a card, with the colours they were built with, shown and faded together.</summary>
internal sealed class CardWidgets
{
    public const double Step = 0.02;

    private readonly List<(Image Image, Rgba Color)> images = new();
    private readonly List<(Label Label, Rgba Color, Rgba Outline)> labels = new();

    /// <summary>The widget of this object and of everything under it.</summary>
    public CardWidgets(SceneObject root) => Collect(root);

    /// <summary>Just these widgets.</summary>
    public CardWidgets(Image image, Label label)
    {
        images.Add((image, image.Color));
        labels.Add((label, label.Color, label.OutlineColor));
    }

    // Each object's own widget is its first, the one its children hang from; any more it holds
    // belong to something else (the hint banner lives on the area card's object).
    private void Collect(SceneObject obj)
    {
        switch (obj.Get<Widget>())
        {
            case Image i: images.Add((i, i.Color)); break;
            case Label l: labels.Add((l, l.Color, l.OutlineColor)); break;
        }
        foreach (var child in obj.Children) Collect(child);
    }

    public void Show(bool shown)
    {
        foreach (var (i, _) in images) i.Shown = shown;
        foreach (var (l, _, _) in labels) l.Shown = shown;
    }

    public void SetAlpha(float a)
    {
        foreach (var (i, color) in images) i.Color = Fade(color, a);
        foreach (var (l, color, outline) in labels)
        {
            l.Color = Fade(color, a);
            l.OutlineColor = Fade(outline, a);
        }
    }

    /// <summary>Fades in, holds and fades out in game time, so a pause holds it; <paramref name="setShown"/> brackets it.</summary>
    public IEnumerator<Wait> Play(double fadeIn, double hold, double fadeOut, Action<bool> setShown)
    {
        setShown(true);
        for (double t = 0; t < fadeIn; t += Step)
        {
            SetAlpha((float)(t / fadeIn));
            yield return Wait.ForSeconds(Step);
        }
        SetAlpha(1);
        yield return Wait.ForSeconds(hold);
        for (double t = fadeOut; t > 0; t -= Step)
        {
            SetAlpha((float)(t / fadeOut));
            yield return Wait.ForSeconds(Step);
        }
        setShown(false);
    }

    private static Rgba Fade(Rgba c, float a) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(a, 0, 1)));
}
