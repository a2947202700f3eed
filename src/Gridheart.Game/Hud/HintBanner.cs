using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Hud;

/// <summary>
/// The room's hint along the bottom of the screen for the first seconds of play, in the words of
/// the controls the player is using (it rewrites itself when they change hands). It traces
/// nothing and touches only its own widgets, so a room plays and traces the same with or without one.
/// </summary>
public sealed class HintBanner : Behaviour
{
    public const double FadeInSeconds = 0.3;
    public const double HoldSeconds = 6;
    public const double FadeOutSeconds = 0.6;

    /// <summary>Canvas units between the text and each end of the panel: its border and a little air.</summary>
    public const float Padding = 54;

    /// <summary>Widest the panel grows while the touch controls are drawn: it stays between the pad and the shot button.</summary>
    public const float TouchWidth = 1240;

    /// <summary>Widest it grows with the keyboard or a gamepad, whose words are longer and whose controls are not drawn.</summary>
    public const float FullWidth = 1800;

    public Image? Panel;
    public Label? Text;
    public PixelFont? Font;

    /// <summary>The hint as written, or null for a room without one.</summary>
    public Func<string?>? Hint;
    public Func<ControlDevice>? Device;

    /// <summary>The touch controls are the joystick rather than the pad.</summary>
    public Func<bool>? Joystick;
    public Func<bool>? StartWhen;
    public Func<bool>? HideWhile;

    /// <summary>Once this holds after the start the banner goes for good (play has ended: the hero died or left).</summary>
    public Func<bool>? EndWhen;

    /// <summary>Shown, faded in or out, not under the menu.</summary>
    public bool IsShown { get; private set; }

    private CardWidgets widgets = null!;
    private float fontSize;
    private string? hint;
    private ControlWords words;
    private ControlDevice device;
    private (int Width, int Height) screen;
    private bool started;
    private Sequence? showing;

    protected override void OnCreate()
    {
        widgets = new CardWidgets(Panel!, Text!);
        fontSize = Text!.FontSize;
        SetShown(false);
    }

    protected override void OnFrame()
    {
        if (showing is { IsFinished: false } && (EndWhen?.Invoke() ?? false))
        {
            showing.Stop();
            SetShown(false);
        }
        if (IsShown)
        {
            widgets.Show(!Hidden);
            var (nowDevice, nowWords) = Controls();
            if (nowDevice != device || nowWords != words || Screen() != screen) Write(nowDevice, nowWords);
        }
        if (started || !(StartWhen?.Invoke() ?? true)) return;
        started = true;
        hint = Hint!();
        if (hint is null) return;
        var (d, w) = Controls();
        Write(d, w);
        showing = StartSequence(widgets.Play(FadeInSeconds, HoldSeconds, FadeOutSeconds, SetShown));
    }

    private bool Hidden => HideWhile?.Invoke() ?? false;

    private void SetShown(bool shown)
    {
        IsShown = shown;
        widgets.Show(shown && !Hidden);
    }

    private (ControlDevice, ControlWords) Controls()
    {
        var d = Device?.Invoke() ?? ControlDevice.Keyboard;
        return (d, ControlWords.For(d, Joystick?.Invoke() ?? false));
    }

    public static float MaxWidth(ControlDevice device) => device == ControlDevice.Touch ? TouchWidth : FullWidth;

    private (int, int) Screen() => (World.Screen.Width, World.Screen.Height);

    /// <summary>
    /// The hint in these words on one line. The pixel font draws at whole scales of the window's
    /// pixels, so the line is measured at the scale it will really be drawn, on this window, and
    /// drawn a scale smaller only if it would not fit.
    /// </summary>
    private void Write(ControlDevice on, ControlWords with)
    {
        device = on;
        words = with;
        screen = Screen();
        string text = RoomHint.Fill(hint!, with.Walk, with.Shoot);
        float max = MaxWidth(on);
        var line = Layout(Font!, text, fontSize, max, screen.Width, screen.Height);
        Text!.Text = text;
        Text.FontSize = line.FontSize;
        Text.Size = new Vector2(max, Text.Size.Y);
        Panel!.Size = new Vector2(line.PanelWidth, Panel.Size.Y);
    }

    /// <summary>How a line is drawn on a window of this many pixels: its capital height, the panel's width, and whether it kept the full size.</summary>
    public static (float FontSize, float PanelWidth, bool FullSize) Layout(PixelFont font, string text, float fontSize, float maxWidth,
        int windowWidth, int windowHeight)
    {
        float fit = MathF.Max(1e-3f, MathF.Min(windowWidth / Canvas.Size.X, windowHeight / Canvas.Size.Y));
        int pixels = font.MeasureWidth(text);
        int full = Math.Max(1, (int)MathF.Round(fontSize * fit / font.Baseline)), scale = full;
        while (scale > 1 && pixels * scale / fit + 2 * Padding > maxWidth) scale--;
        return (scale * font.Baseline / fit, MathF.Min(maxWidth, pixels * scale / fit + 2 * Padding), scale == full);
    }
}
