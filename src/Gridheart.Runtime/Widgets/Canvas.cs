using System.Numerics;
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Widgets;

/// <summary>Every widget, and the pointers pressing them. Coordinates are canvas units, 1920 × 1080.</summary>
public sealed class Canvas
{
    public static readonly Vector2 Size = new(1920, 1080);

    private readonly World world;
    private readonly List<Widget> widgets = new();
    private readonly List<Widget> sorted = new();
    private readonly Dictionary<int, Widget> captured = new();
    // Pointers that went down on a button that follows a sliding pointer.
    private readonly HashSet<int> sliding = new();
    private static readonly Comparison<Widget> ByOrder = static (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Object.Serial.CompareTo(b.Object.Serial);
    };

    internal Canvas(World world)
    {
        this.world = world;
        Navigation = new FocusNavigator(this);
    }

    /// <summary>Keyboard and gamepad focus over the shown widgets.</summary>
    public FocusNavigator Navigation { get; }

    /// <summary>The interactive widget under the mouse, pressed or not.</summary>
    public Widget? Hovered { get; private set; }

    private Vector2 lastHover = new(float.NaN, float.NaN);

    /// <summary>Where the mouse is; a moving mouse takes over from the keyboard's focus mark.</summary>
    public void PointerHover(Vector2 point)
    {
        Hovered = WidgetAt(point);
        if (point != lastHover && !float.IsNaN(lastHover.X)) Navigation.HideFocus();
        lastHover = point;
    }

    /// <summary>The mouse left the window.</summary>
    public void PointerGone() => Hovered = null;

    public ItemList<Widget> All => new(widgets);

    internal void Register(Widget w) => widgets.Add(w);

    internal void Unregister(Widget w)
    {
        widgets.Remove(w);
        if (Hovered == w) Hovered = null;
        foreach (var kv in captured)
            if (kv.Value == w) { captured.Remove(kv.Key); break; }
    }

    /// <summary>Visible widgets, bottom first. The list is reused: do not keep it.</summary>
    public IReadOnlyList<Widget> InDrawOrder()
    {
        sorted.Clear();
        foreach (var w in widgets) if (w.IsVisible) sorted.Add(w);
        sorted.Sort(ByOrder);
        return sorted;
    }

    /// <summary>A widget by its object's name, hidden or not.</summary>
    public Widget? Find(string name)
    {
        foreach (var w in widgets) if (w.Object.IsAlive && w.Name == name) return w;
        return null;
    }

    public T? Find<T>(string name) where T : Widget => Find(name) as T;

    /// <summary>The topmost visible interactive widget under the point; with a dialog shown, only one inside it.</summary>
    public Widget? WidgetAt(Vector2 point)
    {
        var modal = TopModal();
        var order = InDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].TakesPointer && order[i].Contains(point) && (modal is null || order[i].IsWithin(modal))) return order[i];
        return null;
    }

    /// <summary>The shown dialog drawn on top, if any.</summary>
    public Widget? TopModal()
    {
        Widget? top = null;
        foreach (var w in widgets)
            if (w.Modal && w.IsVisible && (top is null || ByOrder(w, top) > 0)) top = w;
        return top;
    }

    /// <summary>Whether pointers and the focus may reach the widget now (not behind a dialog).</summary>
    public bool Reachable(Widget w) => TopModal() is not { } modal || w.IsWithin(modal);

    public bool PointerDown(int pointer, Vector2 point)
    {
        var w = WidgetAt(point);
        if (w is null) return false;
        captured[pointer] = w;
        if (w is Button { FollowsSlidingPointer: true }) sliding.Add(pointer);
        w.PointerDown(point);
        return true;
    }

    public void PointerMove(int pointer, Vector2 point)
    {
        if (sliding.Contains(pointer)) Slide(pointer, point);
        else if (captured.TryGetValue(pointer, out var w)) w.PointerDrag(point);
    }

    private void Slide(int pointer, Vector2 point)
    {
        captured.TryGetValue(pointer, out var held);
        var under = WidgetAt(point) is Button { FollowsSlidingPointer: true } b ? b : null;
        if (under == held) return;
        if (held is not null)
        {
            captured.Remove(pointer);
            held.Release();
        }
        if (under is null) return;
        captured[pointer] = under;
        under.PointerDown(point);
    }

    public void PointerUp(int pointer, Vector2 point)
    {
        sliding.Remove(pointer);
        if (!captured.Remove(pointer, out var w)) return;
        w.PointerUp(point, w.IsVisible && w.Contains(point));
    }

    public bool IsCaptured(Widget w)
    {
        foreach (var kv in captured) if (kv.Value == w) return true;
        return false;
    }

    // Scripts and keys press a widget by name, as a finger on its centre would.
    public void PressDown(Widget w) => w.PointerDown(w.Center);
    public void PressUp(Widget w) => w.PointerUp(w.Center, true);

    public void Click(Widget w)
    {
        PressDown(w);
        PressUp(w);
    }

    internal void EndFrame()
    {
        // A widget hidden under a finger lets go, so a hidden button cannot stay held.
        foreach (var kv in captured)
        {
            if (!kv.Value.IsVisible)
            {
                kv.Value.Release();
                captured.Remove(kv.Key);
                break;
            }
        }
    }
}
