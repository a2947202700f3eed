using Gridheart.Runtime.Platform;

namespace Gridheart.Runtime.Widgets;

/// <summary>The menu keys held this frame, from the keyboard or a gamepad.</summary>
public readonly record struct MenuInput(bool Up, bool Down, bool Left, bool Right, bool Activate, bool Back, bool PreviousPage, bool NextPage)
{
    /// <summary>Arrows or WASD move, Enter or Space activate, Escape or Backspace go back, Page Up/Down or Q/E turn pages.</summary>
    public static MenuInput FromKeyboard(Keyboard k) => new(
        k.IsDown(Key.Up) || k.IsDown(Key.W),
        k.IsDown(Key.Down) || k.IsDown(Key.S),
        k.IsDown(Key.Left) || k.IsDown(Key.A),
        k.IsDown(Key.Right) || k.IsDown(Key.D),
        k.IsDown(Key.Enter) || k.IsDown(Key.Space),
        k.IsDown(Key.Escape) || k.IsDown(Key.Backspace),
        k.IsDown(Key.PageUp) || k.IsDown(Key.Q),
        k.IsDown(Key.PageDown) || k.IsDown(Key.E));

    public MenuInput Or(MenuInput o) => new(Up || o.Up, Down || o.Down, Left || o.Left, Right || o.Right,
        Activate || o.Activate, Back || o.Back, PreviousPage || o.PreviousPage, NextPage || o.NextPage);
}
