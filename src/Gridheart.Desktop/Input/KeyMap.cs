/*
 * Pairs the game's keys with raylib's codes through one switch, and lists the pairs once, when the
 * class is first used. KeyboardInput polls by walking that list and keeps its latches and press
 * flags in arrays indexed by position in it, so the list must keep its order and length while the
 * game runs.
 */
using Gridheart.Runtime.Platform;
using Raylib_cs;

namespace Gridheart.Desktop.Input;

/// <summary>The game's keys as raylib's physical key codes.</summary>
public static class KeyMap
{
    /// <summary>Every key the game knows, paired with raylib's code for it.</summary>
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> All = Build();

    /// <summary>
    /// The three ranges rely on both enums numbering those keys in the same unbroken order: Key.C
    /// is 2 past Key.A, so it gives KeyboardKey.A + 2.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        _ => KeyboardKey.Null,
    };

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // A key missing from the switch is still listed, paired with KeyboardKey.Null.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) list.Add((key, ToRaylib(key)));
        return list.ToArray();
    }
}
