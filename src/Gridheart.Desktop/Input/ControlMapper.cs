using System.Numerics;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Input;

/// <summary>
/// Presses the on-screen controls by name, exactly as a finger on them would: the pad and shot
/// buttons are held while their key is, the settings button is clicked when its key goes down
/// (or the menu's close button, while the menu hides the settings button),
/// and a shown stick follows the direction. A control that is absent or hidden at the moment of
/// the press is not pressed.
/// </summary>
public sealed class ControlMapper
{
    public const string PadUp = "PadUp";
    public const string PadDown = "PadDown";
    public const string PadLeft = "PadLeft";
    public const string PadRight = "PadRight";
    public const string ShotButton = "ShotButton";
    public const string SettingsButton = "SettingsButton";
    public const string SettingsClose = "SettingsClose";
    public const string JoystickName = "Joystick";

    private static readonly string[] HeldNames = { PadUp, PadDown, PadLeft, PadRight, ShotButton };

    private readonly bool[] wasDown = new bool[HeldNames.Length];
    private readonly Widget?[] pressed = new Widget?[HeldNames.Length];
    private bool settingsWasDown;
    private Joystick? drivenStick;

    /// <param name="menuHasKeys">
    /// A menu is taking the keys: nothing is held, and a key that is down now must be let go and
    /// pressed again before it walks or shoots, so the Space that pressed Resume fires no egg.
    /// </param>
    public void Apply(Canvas canvas, in ControlState state, bool menuHasKeys = false)
    {
        Hold(canvas, 0, state.Up, menuHasKeys);
        Hold(canvas, 1, state.Down, menuHasKeys);
        Hold(canvas, 2, state.Left, menuHasKeys);
        Hold(canvas, 3, state.Right, menuHasKeys);
        Hold(canvas, 4, state.Shot, menuHasKeys);

        if (state.Settings && !settingsWasDown &&
            (Pressable(canvas, canvas.Find(SettingsButton)) ?? Pressable(canvas, canvas.Find(SettingsClose))) is { } settings)
            canvas.Click(settings);
        settingsWasDown = state.Settings;

        DriveStick(canvas, menuHasKeys ? Vector2.Zero : state.Stick);
    }

    /// <summary>Lets go of everything this mapper holds, as when the window loses focus.</summary>
    public void ReleaseAll(Canvas canvas)
    {
        for (int i = 0; i < HeldNames.Length; i++)
        {
            wasDown[i] = false;
            LetGo(canvas, i);
        }
        settingsWasDown = false;
        if (drivenStick is { } stick && !stick.IsHeld) stick.SetValue(Vector2.Zero);
        drivenStick = null;
    }

    private void Hold(Canvas canvas, int i, bool down, bool menuHasKeys)
    {
        if (menuHasKeys)
        {
            LetGo(canvas, i);
            wasDown[i] = down;
            return;
        }
        if (down && !wasDown[i])
        {
            if (Pressable(canvas, canvas.Find(HeldNames[i])) is { } w)
            {
                canvas.PressDown(w);
                pressed[i] = w;
            }
        }
        else if (!down && wasDown[i])
        {
            LetGo(canvas, i);
        }
        wasDown[i] = down;
    }

    private void LetGo(Canvas canvas, int i)
    {
        if (pressed[i] is not { } w) return;
        pressed[i] = null;
        if (w.IsAttached && w.Object.IsAlive) canvas.PressUp(w);
    }

    private void DriveStick(Canvas canvas, Vector2 direction)
    {
        var stick = canvas.Find<Joystick>(JoystickName);
        if (stick is null || !stick.IsVisible || stick.IsHeld)
        {
            // A finger on the stick wins; a hidden stick is not ours to move.
            drivenStick = null;
            return;
        }
        if (direction != Vector2.Zero)
        {
            stick.SetValue(direction);
            drivenStick = stick;
        }
        else if (drivenStick == stick)
        {
            stick.SetValue(Vector2.Zero);
            drivenStick = null;
        }
    }

    // A finger cannot reach a control under a dialog (an advertisement, the offer), and neither can a key.
    private static Widget? Pressable(Canvas canvas, Widget? w) => w is { IsVisible: true, Interactive: true } && canvas.Reachable(w) ? w : null;
}
