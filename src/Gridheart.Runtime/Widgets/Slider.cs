using System.Numerics;

namespace Gridheart.Runtime.Widgets;

/// <summary>A value between Min and Max set by dragging along its width.</summary>
public sealed class Slider : Widget
{
    private float value;

    public event Action<float>? Changed;

    /// <summary>
    /// The player has finished a change: let go after dragging it to a new value, or stepped it
    /// with the menu keys. Never raised by a value set in code.
    /// </summary>
    public event Action? Settled;

    private float pressedAt;

    public float Min { get; set; }
    public float Max { get; set; } = 1;
    public bool WholeNumbers { get; set; }

    /// <summary>The handle's picture; a plain bar when unset.</summary>
    public Drawing.Sprite? KnobSprite { get; set; }

    public override bool Interactive => true;

    public float Value
    {
        get => value;
        set
        {
            float v = Constrain(value);
            if (v == this.value) return;
            this.value = v;
            Changed?.Invoke(v);
        }
    }

    public void SetWithoutNotify(float v) => value = Constrain(v);

    /// <summary>0..1 along the track.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0;

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) v = Min;
        v = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    internal override void PointerDown(Vector2 point)
    {
        pressedAt = value;
        PointerDrag(point);
    }

    internal override void PointerUp(Vector2 point, bool over)
    {
        if (value != pressedAt) Settled?.Invoke();
    }

    /// <summary>One step of the menu keys.</summary>
    internal void Step(float delta)
    {
        float before = value;
        Value += delta;
        if (value != before) Settled?.Invoke();
    }

    internal override void PointerDrag(Vector2 point)
    {
        var (min, size) = Rect;
        if (size.X <= 0) return;
        float f = Math.Clamp((point.X - min.X) / size.X, 0, 1);
        Value = Min + f * (Max - Min);
    }
}
