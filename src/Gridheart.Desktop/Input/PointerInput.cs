using System.Numerics;
using Gridheart.Desktop.Drawing;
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

    /// <param name="mouseToPixels">Window pixels per mouse unit (differs from 1 on high-density screens).</param>
    public void Poll(Canvas canvas, CanvasFit fit, Vector2 mouseToPixels)
    {
        var point = fit.ToCanvas(Raylib.GetMousePosition() * mouseToPixels);
        if (Raylib.IsCursorOnScreen()) canvas.PointerHover(point);
        else canvas.PointerGone();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            down = true;
            canvas.PointerDown(PointerId, point);
        }
        else if (down && point != last)
        {
            canvas.PointerMove(PointerId, point);
        }
        if (down && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            down = false;
            canvas.PointerUp(PointerId, point);
        }
        last = point;
    }

    public void Release(Canvas canvas)
    {
        canvas.PointerGone();
        if (!down) return;
        down = false;
        canvas.PointerUp(PointerId, Nowhere);
    }
}
