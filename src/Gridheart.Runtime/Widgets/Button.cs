using System.Numerics;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Runtime.Widgets;

/// <summary>Reports pointer-down, pointer-up, and a click when released over itself.</summary>
public sealed class Button : Image
{
    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    /// <summary>
    /// A pointer pressed it while it is not interactable. With a listener the button takes that
    /// press (so a locked choice can answer it) instead of letting it fall to what lies beneath;
    /// the menu focus still passes it over.
    /// </summary>
    public event Action? Refused;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A pointer pressed on such a button and slid onto another one presses that one instead, as
    /// a finger rolling across a direction pad does; slid onto nothing, it lets go.
    /// </summary>
    public bool FollowsSlidingPointer { get; set; }
    public bool IsHeld { get; private set; }

    /// <summary>Shown while held, if set.</summary>
    public Sprite? HeldSprite { get; set; }

    /// <summary>Shown under the mouse or the menu focus, if set.</summary>
    public Sprite? HoverSprite { get; set; }

    /// <summary>Shown while not interactable, if set.</summary>
    public Sprite? DisabledSprite { get; set; }

    public override bool Interactive => Interactable;

    internal override bool TakesPointer => Interactable || Refused is not null;

    internal override void PointerDown(Vector2 point)
    {
        if (!Interactable)
        {
            Refused?.Invoke();
            return;
        }
        IsHeld = true;
        Pressed?.Invoke();
    }

    internal override void PointerUp(Vector2 point, bool over)
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
        if (over && Interactable) Clicked?.Invoke();
    }

    internal override void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        Released?.Invoke();
    }
}
