using System.Numerics;
using Gridheart.Runtime.Platform;

namespace Gridheart.Desktop.Input;

/// <summary>
/// What the player is asking for this frame, from whatever device: the pad's four directions,
/// the shot, the settings menu, and a direction for the on-screen stick (y up, within the unit square).
/// </summary>
public readonly record struct ControlState(bool Up, bool Down, bool Left, bool Right, bool Shot, bool Settings, Vector2 Stick)
{
    /// <summary>
    /// Arrow keys or WASD for the pad, Space or Z to shoot. Escape is read by the game itself
    /// (it opens and closes the settings menu), so a headless script's key reaches it as well.
    /// </summary>
    public static ControlState FromKeyboard(Keyboard k)
    {
        bool up = k.IsDown(Key.Up) || k.IsDown(Key.W);
        bool down = k.IsDown(Key.Down) || k.IsDown(Key.S);
        bool left = k.IsDown(Key.Left) || k.IsDown(Key.A);
        bool right = k.IsDown(Key.Right) || k.IsDown(Key.D);
        return new ControlState(up, down, left, right, k.IsDown(Key.Space) || k.IsDown(Key.Z), false,
            DirectionOf(up, down, left, right));
    }

    public static Vector2 DirectionOf(bool up, bool down, bool left, bool right) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));

    /// <summary>Either device pressing counts; a digital direction overrides an analog one.</summary>
    public ControlState Or(ControlState other) => new(
        Up || other.Up, Down || other.Down, Left || other.Left, Right || other.Right,
        Shot || other.Shot, Settings || other.Settings,
        Stick != Vector2.Zero ? Stick : other.Stick);
}
