using Gridheart.Runtime.Platform;
using Raylib_cs;

namespace Gridheart.Desktop.Input;

/// <summary>
/// Copies raylib's key state into the game's keyboard every frame, and takes the window's own
/// shortcuts (F11, Alt+Enter) for itself: a key that toggled fullscreen reads as up to the game
/// until it is released.
/// </summary>
internal sealed class KeyboardInput
{
    private bool swallowEnter;
    private bool swallowF11;

    /// <summary>True on the frame F11 or Alt+Enter went down.</summary>
    public bool FullscreenRequested { get; private set; }

    public void Poll(Keyboard keyboard)
    {
        FullscreenRequested = false;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            FullscreenRequested = true;
            swallowF11 = true;
        }
        if (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))
        {
            FullscreenRequested = true;
            swallowEnter = true;
        }
        if (swallowEnter && !Raylib.IsKeyDown(KeyboardKey.Enter)) swallowEnter = false;
        if (swallowF11 && !Raylib.IsKeyDown(KeyboardKey.F11)) swallowF11 = false;

        foreach (var (key, code) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(code);
            if ((swallowEnter && key == Key.Enter) || (swallowF11 && key == Key.F11)) down = false;
            keyboard.Set(key, down);
        }
    }

    public static void ReleaseAll(Keyboard keyboard)
    {
        foreach (var (key, _) in KeyMap.All) keyboard.Set(key, false);
    }
}
