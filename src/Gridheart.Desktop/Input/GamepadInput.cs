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
    private readonly PressLatch[] latches = new PressLatch[6];
    private readonly bool[] wasDown = new bool[6];

    /// <summary>A button or the stick moved this frame: the player is on the gamepad.</summary>
    public bool Used { get; private set; }

    /// <summary>The menu buttons as of the last poll: d-pad or stick, A, B, the shoulders.</summary>
    public MenuInput Menu { get; private set; }

    public unsafe ControlState Poll(Log log, GameClock clock)
    {
        Used = false;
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
            for (int i = 0; i < latches.Length; i++) latches[i].Reset();
            Array.Clear(wasDown);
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
        bool shot = Button(GamepadButton.RightFaceDown), settings = Button(GamepadButton.MiddleRight);
        Used = up || down || left || right || shot || settings || stick != Vector2.Zero;
        // Polled, so a press is seen only if it spans a frame; once seen, it is held until a step has it.
        return new ControlState(Latch(0, up, clock), Latch(1, down, clock), Latch(2, left, clock), Latch(3, right, clock),
            Latch(4, shot, clock), Latch(5, settings, clock), dpad != Vector2.Zero ? dpad : stick);
    }

    private bool Latch(int i, bool down, GameClock clock)
    {
        bool pressed = down && !wasDown[i];
        wasDown[i] = down;
        return latches[i].Hold(down, pressed, clock);
    }

    private bool Button(GamepadButton b) => Raylib.IsGamepadButtonDown(active, b);
}
