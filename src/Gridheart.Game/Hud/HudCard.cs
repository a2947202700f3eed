using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Hud;

/// <summary>
/// A card over the room that fades in, stays a moment and fades out, in game time (a pause holds
/// it). It starts when <see cref="StartWhen"/> first holds, or at once without one, and touches
/// nothing but its own widgets, so it cannot change the timing of what it shows.
/// </summary>
public sealed class HudCard : Behaviour
{
    public const double FadeSeconds = 0.3;
    public const double Step = 0.02;

    /// <summary>Seconds the card stays fully shown.</summary>
    public double HoldSeconds = 1.5;

    public Func<bool>? StartWhen;

    /// <summary>While this holds the card keeps out of sight (the settings menu is over the room).</summary>
    public Func<bool>? HideWhile;

    /// <summary>Runs once as the card starts, to write its lines.</summary>
    public Action? Fill;

    [Traced] public bool isShown;

    // Each widget with the colours it was built with, which the fade scales.
    private readonly List<(Image Image, Rgba Color)> images = new();
    private readonly List<(Label Label, Rgba Color, Rgba Outline)> labels = new();
    private bool started;

    protected override void OnCreate()
    {
        Collect(Object);
        SetShown(false);
    }

    private void Collect(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Image i) images.Add((i, i.Color));
            else if (c is Label l) labels.Add((l, l.Color, l.OutlineColor));
        }
        foreach (var child in obj.Children) Collect(child);
    }

    protected override void OnFrame()
    {
        if (isShown) ShowWidgets(!(HideWhile?.Invoke() ?? false));
        if (started || !(StartWhen?.Invoke() ?? true)) return;
        started = true;
        Fill?.Invoke();
        StartSequence(Show());
    }

    private IEnumerator<Wait> Show()
    {
        SetShown(true);
        for (double t = 0; t < FadeSeconds; t += Step)
        {
            SetAlpha((float)(t / FadeSeconds));
            yield return Wait.ForSeconds(Step);
        }
        SetAlpha(1);
        yield return Wait.ForSeconds(HoldSeconds);
        for (double t = FadeSeconds; t > 0; t -= Step)
        {
            SetAlpha((float)(t / FadeSeconds));
            yield return Wait.ForSeconds(Step);
        }
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        isShown = shown;
        ShowWidgets(shown && !(HideWhile?.Invoke() ?? false));
    }

    private void ShowWidgets(bool shown)
    {
        foreach (var (i, _) in images) i.Shown = shown;
        foreach (var (l, _, _) in labels) l.Shown = shown;
    }

    private void SetAlpha(float a)
    {
        foreach (var (i, color) in images) i.Color = Fade(color, a);
        foreach (var (l, color, outline) in labels)
        {
            l.Color = Fade(color, a);
            l.OutlineColor = Fade(outline, a);
        }
    }

    private static Rgba Fade(Rgba c, float a) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(a, 0, 1)));
}
