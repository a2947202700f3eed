using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;
using Raylib_cs;

namespace Gridheart.Desktop.Input;

/// <summary>
/// Copies raylib's key state into the game's keyboard every frame, and takes the window's own
/// shortcuts (F11, Alt+Enter) for itself: a key that toggled fullscreen reads as up to the game
/// until it is released. A key tapped and let go within one frame still counts: raylib queues
/// every key that went down, and the latch holds it until the world has seen it.
/// </summary>
internal sealed class KeyboardInput
{
    private readonly PressLatch[] latches = new PressLatch[KeyMap.All.Count];
    private readonly bool[] pressed = new bool[KeyMap.All.Count];
    private bool swallowEnter;
    private bool swallowF11;

    /// <summary>True on the frame F11 or Alt+Enter went down.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>A game key went down this frame: the player is on the keyboard.</summary>
    public bool AnyPressed { get; private set; }

    public void Poll(Keyboard keyboard, GameClock clock)
    {
        FullscreenRequested = false;
        AnyPressed = false;
        Array.Clear(pressed);
        bool f11 = false, enter = false;
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (code == KeyboardKey.F11) f11 = true;
            if (code == KeyboardKey.Enter) enter = true;
            int i = IndexOf(code);
            if (i >= 0) pressed[i] = true;
        }

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (f11)
        {
            FullscreenRequested = true;
            swallowF11 = true;
        }
        if (alt && enter)
        {
            FullscreenRequested = true;
            swallowEnter = true;
        }
        if (swallowEnter && !enter && !Raylib.IsKeyDown(KeyboardKey.Enter)) swallowEnter = false;
        if (swallowF11 && !f11 && !Raylib.IsKeyDown(KeyboardKey.F11)) swallowF11 = false;

        for (int i = 0; i < KeyMap.All.Count; i++)
        {
            var (key, code) = KeyMap.All[i];
            if ((swallowEnter && key == Key.Enter) || (swallowF11 && key == Key.F11))
            {
                latches[i].Reset();
                keyboard.Set(key, false);
                continue;
            }
            if (pressed[i]) AnyPressed = true;
            keyboard.Set(key, latches[i].Hold(Raylib.IsKeyDown(code), pressed[i], clock));
        }
    }

    public void ReleaseAll(Keyboard keyboard)
    {
        for (int i = 0; i < KeyMap.All.Count; i++)
        {
            latches[i].Reset();
            keyboard.Set(KeyMap.All[i].Key, false);
        }
    }

    private static int IndexOf(KeyboardKey code)
    {
        for (int i = 0; i < KeyMap.All.Count; i++)
            if (KeyMap.All[i].Raylib == code) return i;
        return -1;
    }
}
