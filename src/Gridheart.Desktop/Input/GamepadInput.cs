using System.Numerics;
using System.Runtime.InteropServices;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;
using Raylib_cs;

namespace Gridheart.Desktop.Input;

/// <summary>
/// The first connected gamepad: d-pad and left stick for the pad, A to shoot, Start for settings;
/// in menus the same directions move the focus, A activates, B goes back, the shoulders turn pages.
/// Availability is polled every frame because a pad can appear late or be pulled out.
/// </summary>
internal sealed class GamepadInput
{
    private const int Slots = 4;
    private const float PadThreshold = 0.5f;
    private const float StickDeadZone = 0.2f;

    private int active = -1;

    /// <summary>The menu buttons as of the last poll: d-pad or stick, A, B, the shoulders.</summary>
    public MenuInput Menu { get; private set; }

    public unsafe ControlState Poll(Log log)
    {
        int found = -1;
        for (int i = 0; i < Slots && found < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) found = i;
        if (found != active)
        {
            if (found >= 0) log.Info($"Gamepad connected: {Marshal.PtrToStringUTF8((IntPtr)Raylib.GetGamepadName(found)) ?? "unnamed"}.");
            else log.Info("Gamepad disconnected; keyboard and mouse still work.");
            active = found;
        }
        if (active < 0)
        {
            Menu = default;
            return default;
        }

        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(active, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(active, GamepadAxis.LeftY));
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y) || stick.Length() < StickDeadZone) stick = Vector2.Zero;

        bool up = Button(GamepadButton.LeftFaceUp) || stick.Y > PadThreshold;
        bool down = Button(GamepadButton.LeftFaceDown) || stick.Y < -PadThreshold;
        bool left = Button(GamepadButton.LeftFaceLeft) || stick.X < -PadThreshold;
        bool right = Button(GamepadButton.LeftFaceRight) || stick.X > PadThreshold;
        var dpad = ControlState.DirectionOf(
            Button(GamepadButton.LeftFaceUp), Button(GamepadButton.LeftFaceDown),
            Button(GamepadButton.LeftFaceLeft), Button(GamepadButton.LeftFaceRight));

        Menu = new MenuInput(up, down, left, right, Button(GamepadButton.RightFaceDown), Button(GamepadButton.RightFaceRight),
            Button(GamepadButton.LeftTrigger1), Button(GamepadButton.RightTrigger1));
        return new ControlState(up, down, left, right,
            Button(GamepadButton.RightFaceDown), Button(GamepadButton.MiddleRight),
            dpad != Vector2.Zero ? dpad : stick);
    }

    private bool Button(GamepadButton b) => Raylib.IsGamepadButtonDown(active, b);
}
