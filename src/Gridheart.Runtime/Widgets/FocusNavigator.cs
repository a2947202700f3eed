using System.Numerics;
using Gridheart.Runtime.Platform;

namespace Gridheart.Runtime.Widgets;

/// <summary>
/// Menus by keyboard and gamepad, for every screen at once: the focus moves between the shown
/// buttons, toggles and sliders that are focusable, to the nearest one in the pressed direction;
/// Activate presses the focused widget; the Back and page keys click the shown widget with that
/// role. While no such widget is shown (play), it does nothing and the keys belong to the game.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const double RepeatDelay = 0.4, RepeatEvery = 0.12;

    private readonly Canvas canvas;
    private readonly List<Widget> candidates = new();
    private MenuInput previous;
    private Button? held;
    private double heldFor;
    private bool wasActive;

    internal FocusNavigator(Canvas canvas) => this.canvas = canvas;

    /// <summary>The widget keys act on; null until a menu key is pressed.</summary>
    public Widget? Focused { get; private set; }

    /// <summary>The focus mark is drawn: keys moved it last, not the mouse.</summary>
    public bool ShowFocus { get; private set; }

    /// <summary>A shown widget can take the focus, so menu keys are the menu's, not the game's.</summary>
    public bool IsActive => wasActive;

    /// <summary>The gamepad's menu buttons, set by the input backend before the frame.</summary>
    public MenuInput Pad { get; set; }

    /// <summary>The mouse moved: the focus mark gives way to the hover look.</summary>
    public void HideFocus() => ShowFocus = false;

    /// <summary>Puts the focus on a widget and shows it.</summary>
    public void Focus(Widget w)
    {
        Focused = w;
        ShowFocus = true;
    }

    internal void Update(Keyboard keyboard, double realSeconds)
    {
        var input = MenuInput.FromKeyboard(keyboard).Or(Pad);
        Collect();
        bool active = candidates.Count > 0 || HasRole(MenuRole.Back);
        if (!active || !wasActive)
        {
            // Keys already down when a menu opens (the Escape that opened it) do not act in it.
            LetGoHeld();
            if (!active) Focused = null;
            wasActive = active;
            previous = input;
            if (active && ShowFocus) Focused = Preferred();
            return;
        }
        if (Focused is not null && !candidates.Contains(Focused))
            Focused = ShowFocus ? Preferred() : null;

        bool Went(bool now, bool before) => now && !before;
        Vector2 direction = Repeat(input, realSeconds);
        if (direction != Vector2.Zero) Move(direction);

        if (Went(input.Activate, previous.Activate)) Activate();
        else if (!input.Activate && previous.Activate) LetGoHeld();
        if (Went(input.Back, previous.Back)) ClickRole(MenuRole.Back);
        if (Went(input.PreviousPage, previous.PreviousPage)) ClickRole(MenuRole.PreviousPage);
        if (Went(input.NextPage, previous.NextPage)) ClickRole(MenuRole.NextPage);
        previous = input;

        // What was just pressed may have changed the screen: the focus follows at once.
        Collect();
        if (Focused is not null && !candidates.Contains(Focused)) Focused = ShowFocus ? Preferred() : null;
    }

    private Vector2 Repeat(MenuInput input, double realSeconds)
    {
        // Canvas y points down.
        var d = new Vector2((input.Right ? 1 : 0) - (input.Left ? 1 : 0), (input.Down ? 1 : 0) - (input.Up ? 1 : 0));
        var before = new Vector2((previous.Right ? 1 : 0) - (previous.Left ? 1 : 0), (previous.Down ? 1 : 0) - (previous.Up ? 1 : 0));
        if (d == Vector2.Zero) { heldFor = 0; return d; }
        if (d != before) { heldFor = 0; return Axis(d); }
        double was = heldFor;
        heldFor += realSeconds;
        if (heldFor < RepeatDelay) return Vector2.Zero;
        double n0 = Math.Floor((was - RepeatDelay) / RepeatEvery), n1 = Math.Floor((heldFor - RepeatDelay) / RepeatEvery);
        return was < RepeatDelay || n1 > n0 ? Axis(d) : Vector2.Zero;
    }

    // A diagonal (two keys) moves along the horizontal only, so the focus never skips a row and a column at once.
    private static Vector2 Axis(Vector2 d) => d.X != 0 ? new Vector2(d.X, 0) : d;

    private void Move(Vector2 d)
    {
        if (Focused is null || !ShowFocus)
        {
            Focus(canvas.Hovered is { } h && candidates.Contains(h) ? h : Preferred()!);
            return;
        }
        ShowFocus = true;
        if (Focused is Slider s && d.Y == 0)
        {
            float step = s.WholeNumbers ? 1 : (s.Max - s.Min) / 10f;
            s.Step(d.X * step);
            return;
        }
        var from = Focused.Center;
        var (fromMin, fromSize) = Focused.Rect;
        Widget? best = null, inLine = null;
        float bestScore = float.MaxValue, inLineAlong = float.MaxValue;
        foreach (var w in candidates)
        {
            if (w == Focused) continue;
            var v = w.Center - from;
            float along = Vector2.Dot(v, d);
            if (along <= 1) continue;
            // Sideways is the gap between the two rectangles across the move, 0 where they
            // overlap: a wide slider right below a small toggle is straight ahead of it.
            var (min, size) = w.Rect;
            // A widget that spans our own place along the move lies beside us, not ahead:
            // moving left off a toggle must not land on the wide slider under it.
            float at = d.X != 0 ? from.X : from.Y;
            float lo = d.X != 0 ? min.X : min.Y, hi = lo + (d.X != 0 ? size.X : size.Y);
            if (at >= lo && at <= hi) continue;
            float across = d.X != 0
                ? Gap(fromMin.Y, fromMin.Y + fromSize.Y, min.Y, min.Y + size.Y)
                : Gap(fromMin.X, fromMin.X + fromSize.X, min.X, min.X + size.X);
            // Nothing more sideways than ahead: a move never jumps to a far corner.
            if (across > along) continue;
            // One in line with us (on the same row for a sideways move) wins outright, the
            // nearest first; otherwise straight ahead wins over nearer but sideways.
            if (across == 0 && along < inLineAlong) { inLineAlong = along; inLine = w; }
            float score = along + across * 3;
            if (score < bestScore) { bestScore = score; best = w; }
        }
        if ((inLine ?? best) is { } next) Focused = next;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    private void Activate()
    {
        if (Focused is null || !ShowFocus)
        {
            if (Preferred() is not { } first) return;
            Focus(first);
        }
        switch (Focused)
        {
            case Button b:
                canvas.PressDown(b);
                held = b;
                break;
            case Toggle t:
                canvas.Click(t);
                break;
        }
    }

    private void LetGoHeld()
    {
        if (held is not { } b) return;
        held = null;
        if (b.IsAttached && b.Object.IsAlive) canvas.PressUp(b);
    }

    private void ClickRole(MenuRole role)
    {
        Widget? top = null;
        var modal = canvas.TopModal();
        foreach (var w in canvas.InDrawOrder())
            if (w.Role == role && w.Interactive && (modal is null || w.IsWithin(modal))) top = w;
        if (top is not null) canvas.Click(top);
    }

    // The shown dialog is looked for only once a widget has passed the cheaper tests: in play,
    // when none does, every frame would otherwise walk every widget for it.
    private bool HasRole(MenuRole role)
    {
        bool modalFound = false;
        Widget? modal = null;
        foreach (var w in canvas.All)
        {
            if (w.Role != role || !w.Interactive || !w.IsVisible) continue;
            if (!modalFound) { modal = canvas.TopModal(); modalFound = true; }
            if (modal is null || w.IsWithin(modal)) return true;
        }
        return false;
    }

    private void Collect()
    {
        candidates.Clear();
        bool modalFound = false;
        Widget? modal = null;
        foreach (var w in canvas.All)
        {
            if (w is not (Button or Toggle or Slider) || !w.Focusable || !w.Interactive || !w.IsVisible) continue;
            if (!modalFound) { modal = canvas.TopModal(); modalFound = true; }
            if (modal is null || w.IsWithin(modal)) candidates.Add(w);
        }
    }

    /// <summary>The shown widget marked to take the focus first, else the one highest and furthest left.</summary>
    private Widget? Preferred()
    {
        Widget? best = null;
        foreach (var w in candidates)
        {
            if (w.FocusFirst) return w;
            if (best is null) { best = w; continue; }
            var (a, _) = w.Rect;
            var (b, _) = best.Rect;
            if (a.Y < b.Y - 1 || (MathF.Abs(a.Y - b.Y) <= 1 && a.X < b.X)) best = w;
        }
        return best;
    }
}
