using System.Numerics;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

/// <summary>An on-screen stick: the knob's offset from the centre as a vector in [-1, 1]², (0, 0) at rest.</summary>
public sealed class Joystick : Widget
{
    private Vector2 value;

    public Sprite? BaseSprite { get; set; }
    public Sprite? KnobSprite { get; set; }

    /// <summary>How far the knob travels, as a fraction of the half width.</summary>
    public float Range { get; set; } = 0.6f;

    public bool IsHeld { get; private set; }

    public override bool Interactive => true;

    public Vector2 Value => value;

    /// <summary>Sets the vector directly, as a script or a gamepad stick does. Clamped to the square.</summary>
    public void SetValue(Vector2 v) =>
        value = new Vector2(Math.Clamp(Finite(v.X), -1, 1), Math.Clamp(Finite(v.Y), -1, 1));

    private static float Finite(float f) => float.IsFinite(f) ? f : 0;

    /// <summary>Back to rest, dropping any finger on it.</summary>
    public void ResetStick()
    {
        value = Vector2.Zero;
        IsHeld = false;
    }

    internal override void PointerDown(Vector2 point)
    {
        IsHeld = true;
        PointerDrag(point);
    }

    internal override void PointerDrag(Vector2 point)
    {
        if (!IsHeld) return;
        var (_, size) = Rect;
        float reach = size.X * 0.5f * Range;
        if (reach <= 0) return;
        // Canvas y points down; the stick's up is positive.
        var d = (point - Center) / reach;
        d.Y = -d.Y;
        if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
        SetValue(d);
    }

    internal override void PointerUp(Vector2 point, bool over) => ResetStick();
    internal override void Release() => ResetStick();
}
