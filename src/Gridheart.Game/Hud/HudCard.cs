using Gridheart.Runtime.Core;

namespace Gridheart.Game.Hud;

/// <summary>
/// A card over the room that fades in, stays a moment and fades out, in game time (a pause holds
/// it). It starts when <see cref="StartWhen"/> first holds, or at once without one, and touches
/// nothing but its own widgets, so it cannot change the timing of what it shows.
/// </summary>
public sealed class HudCard : Behaviour
{
    public const double FadeSeconds = 0.3;

    /// <summary>Seconds the card stays fully shown.</summary>
    public double HoldSeconds = 1.5;

    public Func<bool>? StartWhen;

    /// <summary>While this holds the card keeps out of sight (the settings menu is over the room).</summary>
    public Func<bool>? HideWhile;

    /// <summary>Runs once as the card starts, to write its lines.</summary>
    public Action? Fill;

    [Traced] public bool isShown;

    private CardWidgets widgets = null!;
    private bool started;

    protected override void OnCreate()
    {
        widgets = new CardWidgets(Object);
        SetShown(false);
    }

    protected override void OnFrame()
    {
        if (isShown) widgets.Show(!(HideWhile?.Invoke() ?? false));
        if (started || !(StartWhen?.Invoke() ?? true)) return;
        started = true;
        Fill?.Invoke();
        StartSequence(widgets.Play(FadeSeconds, HoldSeconds, FadeSeconds, SetShown));
    }

    private void SetShown(bool shown)
    {
        isShown = shown;
        widgets.Show(shown && !(HideWhile?.Invoke() ?? false));
    }
}
