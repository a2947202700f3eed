using System.Numerics;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Widgets;

/// <summary>
/// Something on the 1920 × 1080 canvas, y pointing down. Its pivot sits at the anchor point of
/// its parent's rectangle plus the anchored position; size and scale give its rectangle.
/// </summary>
public abstract class Widget : Component
{
    public string Name => Object.Name;

    /// <summary>Where in the parent's rectangle the widget hangs, 0..1 on each axis.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Canvas units from the anchor point to the pivot.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Which point of the widget's own rectangle is placed, 0..1 on each axis.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Show and hide; a hidden widget hides its children too.</summary>
    public bool Shown { get; set; } = true;

    /// <summary>Higher draws later, on top of lower.</summary>
    public int SortOrder { get; set; }

    public void Show() => Shown = true;
    public void Hide() => Shown = false;

    /// <summary>Whether pointers can press it.</summary>
    public virtual bool Interactive => false;

    /// <summary>Whether a pointer over it lands on it rather than on what lies beneath.</summary>
    internal virtual bool TakesPointer => Interactive;

    /// <summary>Whether keys and a gamepad can move the menu focus onto it (play controls opt out).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where the focus goes first when a screen opens.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Which menu key clicks it wherever the focus is: Escape for back, page keys for pages.</summary>
    public MenuRole Role { get; set; }

    /// <summary>A dialog: while it is shown, only the widgets inside it take pointers and the focus.</summary>
    public bool Modal { get; set; }

    /// <summary>This widget is the other one or lies inside it.</summary>
    public bool IsWithin(Widget other)
    {
        for (var o = Object; o is not null; o = o.Parent)
            if (o == other.Object) return true;
        return false;
    }

    public Widget? ParentWidget
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
                if (o.FirstWidget is { } w) return w;
            return null;
        }
    }

    public bool IsVisible
    {
        get
        {
            if (!Shown || !IsAttached || !Object.IsAlive || !Object.ActiveInHierarchy) return false;
            return ParentWidget is not { } p || p.IsVisible;
        }
    }

    public Vector2 WorldScale => ParentWidget is { } p ? p.WorldScale * Scale : Scale;

    /// <summary>The widget's rectangle in canvas units: top-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var (pMin, pSize) = ParentWidget is { } p ? p.Rect : (Vector2.Zero, Canvas.Size);
            var parentScale = ParentWidget?.WorldScale ?? Vector2.One;
            var pivotAt = pMin + Anchor * pSize + AnchoredPosition * parentScale;
            var size = Size * WorldScale;
            return (pivotAt - Pivot * size, size);
        }
    }

    public Vector2 Center
    {
        get
        {
            var (min, size) = Rect;
            return min + size * 0.5f;
        }
    }

    public bool Contains(Vector2 point)
    {
        var (min, size) = Rect;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }

    internal virtual void PointerDown(Vector2 point) { }
    internal virtual void PointerDrag(Vector2 point) { }
    internal virtual void PointerUp(Vector2 point, bool over) { }

    /// <summary>Lets go of any press, as when the widget is hidden under a finger.</summary>
    internal virtual void Release() { }

    internal override void Attached() => World.Canvas.Register(this);
    internal override void Detached() => World.Canvas.Unregister(this);
}
