using System.Numerics;
using Gridheart.Desktop.Drawing;
using Gridheart.Game.Controls;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;
using Raylib_cs;

namespace Gridheart.Desktop.Input;

/// <summary>
/// Everything the player touches, read once a frame before the world runs: mouse, keyboard,
/// gamepad. While the window is out of focus nothing is held, so no key sticks down.
/// </summary>
internal sealed class DesktopInput
{
    private readonly KeyboardInput keyboard = new();
    private readonly PointerInput pointer = new();
    private readonly GamepadInput gamepad = new();
    private readonly ControlMapper controls = new();
    private bool focused = true;

    public bool FullscreenRequested => keyboard.FullscreenRequested;

    /// <summary>
    /// What the player last used. The window opens on the touch controls, drawn until a key or
    /// the gamepad is used; the mouse or a finger brings them back.
    /// </summary>
    public ControlDevice Device { get; private set; } = ControlDevice.Touch;

    /// <summary>Whether the on-screen pad, stick and shot button are drawn: not while the player uses the keyboard or a gamepad.</summary>
    public bool TouchControlsShown => Device == ControlDevice.Touch;

    public void Poll(World world, int pixelWidth, int pixelHeight)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (!nowFocused)
        {
            if (focused)
            {
                ReleaseAll(world);
                bool paused = WindowFocus.Lost(world);
                world.Log.Info("The window lost focus; held keys and buttons were released" + (paused ? " and the game paused." : "."));
            }
            focused = false;
            return;
        }
        focused = true;

        keyboard.Poll(world.Keyboard, world.Time);
        var fit = CanvasFit.For(pixelWidth, pixelHeight);
        var mouseToPixels = new Vector2(
            pixelWidth / (float)Math.Max(1, Raylib.GetScreenWidth()),
            pixelHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
        pointer.Poll(world.Canvas, fit, mouseToPixels, world.Time);
        var state = ControlState.FromKeyboard(world.Keyboard).Or(gamepad.Poll(world.Log, world.Time));
        if (pointer.Used) Device = ControlDevice.Touch;
        else if (gamepad.Used) Device = ControlDevice.Gamepad;
        else if (keyboard.AnyPressed) Device = ControlDevice.Keyboard;
        // The game's hints name the keys or buttons of what the player holds.
        world.Screen.Controls = Device;
        world.Canvas.Navigation.Pad = gamepad.Menu;
        // While a menu is shown its keys move the focus; they must not also walk or shoot.
        controls.Apply(world.Canvas, state, menuHasKeys: world.Canvas.Navigation.IsActive);
    }

    private void ReleaseAll(World world)
    {
        keyboard.ReleaseAll(world.Keyboard);
        pointer.Release(world.Canvas);
        controls.ReleaseAll(world.Canvas);
        world.Canvas.Navigation.Pad = default;
    }
}
