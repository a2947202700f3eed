using System.Numerics;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

/// <summary>On or off; a click flips it.</summary>
public sealed class Toggle : Widget
{
    private bool isOn;
    private bool held;

    public event Action<bool>? Changed;

    /// <summary>A press released over it (a pointer or the menu keys), changed or not; never a value set in code.</summary>
    public event Action? Clicked;

    public Sprite? OnSprite { get; set; }
    public Sprite? OffSprite { get; set; }
    public string Caption { get; set; } = "";

    /// <summary>One of a set of choices: a click turns it on, never off (the other choice turns it off).</summary>
    public bool Radio { get; set; }

    public override bool Interactive => true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling listeners, as a screen does when it first shows.</summary>
    public void SetWithoutNotify(bool value) => isOn = value;

    internal override void PointerDown(Vector2 point) => held = true;

    internal override void PointerUp(Vector2 point, bool over)
    {
        if (held && over)
        {
            IsOn = Radio || !IsOn;
            Clicked?.Invoke();
        }
        held = false;
    }

    internal override void Release() => held = false;
}
