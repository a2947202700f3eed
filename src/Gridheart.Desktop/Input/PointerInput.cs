using System.Numerics;
using Gridheart.Desktop.Drawing;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;
using Raylib_cs;

namespace Gridheart.Desktop.Input;

/// <summary>
/// The mouse as the canvas's finger 0. Touchscreens arrive as the mouse on the desktop backend,
/// so one path serves both.
/// </summary>
internal sealed class PointerInput
{
    public const int PointerId = 0;

    // Far outside the canvas: letting go here ends a press without clicking anything.
    private static readonly Vector2 Nowhere = new(-100_000, -100_000);

    private bool down;
    private Vector2 last;
    private bool polled;
    // A click released before any step ran lets go a little later, so the pad still takes it.
    private PressLatch latch;

    /// <summary>The mouse moved or was pressed this frame: the player is on the mouse or a touchscreen.</summary>
    public bool Used { get; private set; }

    /// <param name="mouseToPixels">Window pixels per mouse unit (differs from 1 on high-density screens).</param>
    public void Poll(Canvas canvas, CanvasFit fit, Vector2 mouseToPixels, GameClock clock)
    {
        var point = fit.ToCanvas(Raylib.GetMousePosition() * mouseToPixels);
        if (Raylib.IsCursorOnScreen()) canvas.PointerHover(point);
        else canvas.PointerGone();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        Used = pressed || (polled && point != last);
        if (pressed)
        {
            if (down) canvas.PointerUp(PointerId, point);
            down = true;
            canvas.PointerDown(PointerId, point);
        }
        else if (down && point != last)
        {
            canvas.PointerMove(PointerId, point);
        }
        bool held = latch.Hold(Raylib.IsMouseButtonDown(MouseButton.Left), pressed, clock);
        if (down && !held)
        {
            down = false;
            canvas.PointerUp(PointerId, point);
        }
        last = point;
        polled = true;
    }

    public void Release(Canvas canvas)
    {
        latch.Reset();
        canvas.PointerGone();
        if (!down) return;
        down = false;
        canvas.PointerUp(PointerId, Nowhere);
    }
}
