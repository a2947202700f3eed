/*
 * Feeds pointer downs, moves and ups straight to a world's canvas and checks what buttons,
 * toggles, sliders and the joystick report. Results are read right after the call, with no frame
 * between; only the hiding of a parent is followed by one. Each test places its widgets with Make
 * in a fresh world, then reads values or the events its handlers logged, so the order and number
 * of events count as much as their kind.
 */
using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Tests.Widgets;

public class WidgetTests
{
    /// <summary>
    /// The pivot keeps its default, which puts the position at the widget's centre, measured from
    /// the anchor point. The anchor is a fraction of the area the widget sits in.
    /// </summary>
    private static T Make<T>(World w, string name, Vector2 anchor, Vector2 pos, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        var o = w.Create(name, parent: parent);
        var widget = o.Add<T>();
        widget.Anchor = anchor;
        widget.AnchoredPosition = pos;
        widget.Size = size;
        return widget;
    }

    [Fact]
    public void A_button_reports_down_up_and_a_click_only_when_released_over_itself()
    {
        var w = TestWorld.Create();
        var b = Make<Button>(w, "Shot", new(1, 1), new(-150, -150), new(200, 200));
        var seen = new List<string>();
        b.Pressed += () => seen.Add("down");
        b.Released += () => seen.Add("up");
        b.Clicked += () => seen.Add("click");

        // The canvas is 1920 by 1080: anchor (1, 1) is its bottom right corner, less 150 each way.
        Assert.Equal(new Vector2(1770, 930), b.Center);
        Assert.True(w.Canvas.PointerDown(0, new(1770, 930)));
        w.Canvas.PointerUp(0, new(1780, 940));
        w.Canvas.PointerDown(0, new(1770, 930));
        w.Canvas.PointerUp(0, new(100, 100)); // slid off: no click
        // PointerDown returns whether a widget took the press, and this point is empty.
        Assert.False(w.Canvas.PointerDown(0, new(100, 100)));
        Assert.Equal(new[] { "down", "up", "click", "down", "up" }, seen);
    }

    // Three arms of a pad that follow a sliding finger, side by side, and a plain button below them.
    [Theory]
    [InlineData("Left", "Right", "down Left|up Left|down Right")]
    [InlineData("Left", "Gap", "down Left|up Left")]
    [InlineData("Left", "Plain", "down Left|up Left")]
    [InlineData("Gap", "Right", "")]
    [InlineData("Plain", "Right", "down Plain")]
    public void A_pointer_sliding_across_the_pad_presses_the_arm_under_it(string from, string to, string expected)
    {
        var w = TestWorld.Create();
        var seen = new List<string>();
        var at = new Dictionary<string, Vector2> { ["Gap"] = new(400, 100) };
        foreach (var (name, x, y, slides) in new[] { ("Left", 100, 100, true), ("Up", 250, 100, true), ("Right", 550, 100, true), ("Plain", 100, 300, false) })
        {
            var b = Make<Button>(w, name, new(0, 0), new(x, y), new(100, 100));
            b.FollowsSlidingPointer = slides;
            b.Pressed += () => seen.Add("down " + name);
            b.Released += () => seen.Add("up " + name);
            b.Clicked += () => seen.Add("click " + name);
            at[name] = b.Center;
        }

        w.Canvas.PointerDown(0, at[from]);
        // The move is one jump, so Up, which lies between, reports nothing. A press has to begin
        // on a sliding arm to be handed on: from the gap nothing is picked up, and Plain keeps its
        // hold.
        w.Canvas.PointerMove(0, at[to]);

        Assert.Equal(expected, string.Join("|", seen));
        seen.Clear();
        w.Canvas.PointerUp(0, at[to]);
        // Only a new press is ruled out here; ups and clicks from letting go may be in the list.
        Assert.DoesNotContain(seen, e => e.StartsWith("down", StringComparison.Ordinal));
    }

    [Fact]
    public void Hidden_parents_hide_children_from_pointers_and_a_held_button_is_let_go()
    {
        var w = TestWorld.Create();
        var dialog = Make<Image>(w, "Dialog", new(0.5f, 0.5f), Vector2.Zero, new(800, 400));
        var watch = Make<Button>(w, "Watch", new(0, 1), new(200, -100), new(200, 100), dialog.Object);
        int released = 0;
        watch.Released += () => released++;
        Assert.Same(watch, w.Canvas.WidgetAt(watch.Center));

        w.Canvas.PointerDown(0, watch.Center);
        // Pointer 0 is still down and the button's own object is untouched, so the release that
        // follows comes from the parent going inactive.
        dialog.Object.ActiveSelf = false;
        w.Frames(1);
        Assert.Equal(1, released);
        Assert.False(watch.IsHeld);
        Assert.Null(w.Canvas.WidgetAt(watch.Center));
        Assert.NotNull(w.Canvas.Find("Watch"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(60f, 0f, 1f, 0f)]       // right edge of its reach
    [InlineData(0f, -30f, 0f, 0.5f)]    // canvas y down is stick up
    [InlineData(120f, 120f, 0.7071f, -0.7071f)] // beyond reach: clamped to the circle
    public void The_joystick_reports_the_knob_offset_and_rests_at_zero(float dx, float dy, float x, float y)
    {
        var w = TestWorld.Create();
        var j = Make<Joystick>(w, "Joystick", new(0, 1), new(200, -200), new(200, 200));
        w.Canvas.PointerDown(0, j.Center);
        // The reach is 60 units, so 30 up gives 0.5. An offset of (120, 120) is about 170 long and
        // is cut to length 1 in the same direction, with y turned over.
        w.Canvas.PointerMove(0, j.Center + new Vector2(dx, dy));
        Assert.Equal(x, j.Value.X, 3);
        Assert.Equal(y, j.Value.Y, 3);
        w.Canvas.PointerUp(0, j.Center);
        Assert.Equal(Vector2.Zero, j.Value);
        // Set in code, the value is clamped on each axis rather than to the circle, and y is not
        // turned over.
        j.SetValue(new Vector2(3, -0.2f));
        Assert.Equal(new Vector2(1, -0.2f), j.Value);
        j.ResetStick();
        Assert.Equal(Vector2.Zero, j.Value);
    }

    [Fact]
    public void Toggles_flip_on_click_and_sliders_follow_the_pointer_within_bounds()
    {
        var w = TestWorld.Create();
        var t = Make<Toggle>(w, "Sound", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        var changes = new List<bool>();
        int clicks = 0;
        t.Changed += changes.Add;
        t.Clicked += () => clicks++;
        w.Canvas.Click(t);
        w.Canvas.Click(t);
        Assert.Equal(new[] { true, false }, changes);
        // A value set in code changes it but is no click; a radio choice clicked while on is one.
        t.IsOn = true;
        t.Radio = true;
        w.Canvas.Click(t);
        // The third entry comes from setting IsOn; the radio click adds none.
        Assert.Equal(new[] { true, false, true }, changes);
        Assert.Equal(3, clicks);

        var s = Make<Slider>(w, "Size", new(0.5f, 0.2f), Vector2.Zero, new(400, 40));
        s.Min = 5; s.Max = 10; s.WholeNumbers = true;
        int settled = 0;
        s.Settled += () => settled++;
        var (min, _) = s.Rect;
        // 0.61 of the way from 5 to 10 is 8.05, which whole numbers round to 8.
        w.Canvas.PointerDown(0, new(min.X + 400 * 0.61f, s.Center.Y));
        Assert.Equal(8, s.Value);
        // Far past the left end the value stops at Min, and a drag settles only on release.
        w.Canvas.PointerMove(0, new(min.X - 500, s.Center.Y));
        Assert.Equal(5, s.Value);
        Assert.Equal(0, settled);
        w.Canvas.PointerUp(0, new(min.X - 500, s.Center.Y));
        Assert.Equal(1, settled);
        // Pressed and let go where it already stood, or set in code: nothing was settled.
        w.Canvas.PointerDown(0, new(min.X, s.Center.Y));
        w.Canvas.PointerUp(0, new(min.X, s.Center.Y));
        s.Value = 99;
        Assert.Equal(10, s.Value);
        Assert.Equal(1, settled);
    }

    // A disabled button over a live one, where a pointer lands on both.
    [Theory]
    [InlineData(false, "under")]
    [InlineData(true, "refused")]
    public void A_disabled_button_lets_a_press_through_unless_it_answers_refusals(bool answers, string expected)
    {
        var w = TestWorld.Create();
        var seen = new List<string>();
        var under = Make<Button>(w, "Under", new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        under.Clicked += () => seen.Add("under");
        var locked = Make<Button>(w, "Locked", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        // Sorted above Under, so the pointer meets the locked button first.
        locked.SortOrder = 1;
        locked.Interactable = false;
        locked.Clicked += () => seen.Add("clicked");
        // Having a Refused handler is the only difference between the cases: with one, the button
        // takes the press instead of passing it on.
        if (answers) locked.Refused += () => seen.Add("refused");

        w.Canvas.PointerDown(0, locked.Center);
        w.Canvas.PointerUp(0, locked.Center);

        Assert.Equal([expected], seen);
        Assert.False(locked.IsHeld);
        Assert.False(locked.Interactive);
    }
}
