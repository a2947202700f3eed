using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Hud;

/// <summary>What a hint calls walking and shooting, in the words of the controls in the player's hands.</summary>
public readonly record struct ControlWords(string Walk, string Shoot)
{
    public static readonly ControlWords Keyboard = new("arrow keys or WASD", "Space");
    public static readonly ControlWords Pad = new("the arrow pad", "the egg button");
    public static readonly ControlWords Stick = new("the joystick", "the egg button");
    public static readonly ControlWords Gamepad = new("the d-pad or stick", "A");

    /// <param name="joystick">The touch controls are the joystick rather than the pad.</param>
    public static ControlWords For(ControlDevice device, bool joystick) => device switch
    {
        ControlDevice.Touch => joystick ? Stick : Pad,
        ControlDevice.Gamepad => Gamepad,
        _ => Keyboard,
    };
}
