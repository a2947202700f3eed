/*
 * Drives a world's canvas with key presses, and in places the pointer, and checks which widget
 * ends up focused and which buttons report a click. Each test lays out widgets in its own world
 * through Grid or Make, then feeds keys, usually with Tap, and looks widgets up by the names given
 * there. The first direction key only brings the focus up, so a test that checks a move spends one
 * key before it.
 */
using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Runtime.Tests.Widgets;

public class FocusNavigatorTests
{
    /// <summary>
    /// Zero anchor and pivot make the position the widget's top left corner, so its edges can be
    /// read off the numbers: at (200, 200) it covers x 200 to 300 and y 200 to 280.
    /// </summary>
    private static T Make<T>(World w, string name, Vector2 pos, SceneObject? parent = null) where T : Widget, new()
    {
        var widget = w.Create(name, parent: parent).Add<T>();
        widget.Anchor = Vector2.Zero;
        widget.Pivot = Vector2.Zero;
        widget.AnchoredPosition = pos;
        widget.Size = new Vector2(100, 80);
        return widget;
    }

    /// <summary>
    /// Each key state needs a frame of its own: without the first, the press would be gone before
    /// the world stepped; the second lets two taps of one key count as two presses.
    /// </summary>
    private static void Tap(World w, Key key)
    {
        w.Keyboard.Set(key, true);
        w.Frames(1);
        w.Keyboard.Set(key, false);
        w.Frames(1);
    }

    /// <summary>A 3 × 2 grid of buttons named by column and row, each logging its clicks.</summary>
    private static (World, List<string>) Grid()
    {
        var w = TestWorld.Create();
        var clicks = new List<string>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                string name = $"B{col}{row}";
                // B21 covers x 600 to 700 and y 400 to 480. The name is declared inside the loop,
                // so each handler logs its own button.
                Make<Button>(w, name, new(200 + col * 200, 200 + row * 200)).Clicked += () => clicks.Add(name);
            }
        w.Frames(1);
        return (w, clicks);
    }

    [Theory]
    [InlineData(new[] { Key.Down }, "B00")]                          // the first key only shows the focus, top left
    [InlineData(new[] { Key.Down, Key.Right, Key.Right }, "B20")]
    [InlineData(new[] { Key.D, Key.D, Key.S }, "B11")]               // WASD
    [InlineData(new[] { Key.Right, Key.Down, Key.Left, Key.Up }, "B00")]
    [InlineData(new[] { Key.Right, Key.Left, Key.Left }, "B00")]     // nothing further left: it stays
    public void Arrows_move_the_focus_to_the_nearest_widget_that_way(Key[] keys, string focused)
    {
        var (w, _) = Grid();
        foreach (var k in keys) Tap(w, k);
        Assert.Equal(focused, w.Canvas.Navigation.Focused?.Name);
        Assert.True(w.Canvas.Navigation.ShowFocus);
    }

    [Theory]
    [InlineData(new[] { Key.Down }, "Wide")]                // a wide slider under a small toggle is straight below it
    [InlineData(new[] { Key.Right, Key.Left }, "Small")]    // and not to the left of the toggle above its far end
    [InlineData(new[] { Key.Right, Key.Right }, "Other")]   // nothing further right on the row: no jump to a far corner
    [InlineData(new[] { Key.Right }, "Other")]              // one on the same row wins over a nearer one a little above
    public void Moves_measure_from_the_widgets_edges_not_their_centres(Key[] keys, string focused)
    {
        var w = TestWorld.Create();
        // By centres, Wide at (520, 200) would be 290 left of Other and nearer than Small; by
        // edges it starts 10 below the row. Near ends 10 above the row, so Right passes it by for
        // Other although it is closer.
        Make<Toggle>(w, "Small", new(200, 100)).Size = new Vector2(60, 60);
        Make<Toggle>(w, "Other", new(780, 100)).Size = new Vector2(60, 60);
        Make<Slider>(w, "Wide", new(200, 170)).Size = new Vector2(640, 60);
        Make<Button>(w, "Corner", new(900, 700));
        Make<Button>(w, "Near", new(500, 40)).Size = new Vector2(60, 50);
        w.Frames(1);
        // Spends the key that only shows the focus; Focus then fixes the start at Small, whichever
        // widget that key chose.
        Tap(w, Key.Up);
        w.Canvas.Navigation.Focus(w.Canvas.Find("Small")!);
        foreach (var k in keys) Tap(w, k);
        Assert.Equal(focused, w.Canvas.Navigation.Focused?.Name);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_and_a_moving_mouse_hides_the_mark()
    {
        var (w, clicks) = Grid();
        Tap(w, Key.Enter);                 // nothing focused yet: the first widget takes it and is pressed
        Tap(w, Key.Right);
        // Set by hand instead of with Tap, so the held state can be read before the release.
        w.Keyboard.Set(Key.Space, true);
        w.Frames(1);
        Assert.True(((Button)w.Canvas.Find("B10")!).IsHeld);
        w.Keyboard.Set(Key.Space, false);
        w.Frames(1);
        Assert.Equal(["B00", "B10"], clicks);

        w.Canvas.PointerHover(new Vector2(650, 450));
        w.Canvas.PointerHover(new Vector2(660, 450));
        Assert.Equal("B21", w.Canvas.Hovered?.Name);
        Assert.False(w.Canvas.Navigation.ShowFocus);
        Tap(w, Key.Up);                     // the keys pick up from where the mouse is
        // A key that moved at once would have given B11, so this one only brings the mark back.
        Assert.Equal("B21", w.Canvas.Navigation.Focused?.Name);
    }

    [Fact]
    public void Back_and_page_keys_click_the_shown_widget_with_that_role()
    {
        var (w, clicks) = Grid();
        ((Button)w.Canvas.Find("B00")!).Role = MenuRole.Back;
        ((Button)w.Canvas.Find("B20")!).Role = MenuRole.NextPage;
        ((Button)w.Canvas.Find("B01")!).Role = MenuRole.PreviousPage;
        // No arrow key is used, so the role alone picks the button: Escape and Backspace for Back,
        // PageDown and E for NextPage, Q for PreviousPage.
        Tap(w, Key.Escape);
        Tap(w, Key.PageDown);
        Tap(w, Key.E);
        Tap(w, Key.Q);
        Tap(w, Key.Backspace);
        Assert.Equal(["B00", "B20", "B20", "B01", "B00"], clicks);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_and_the_pointer_inside_it_and_the_key_that_opened_it_does_not_act()
    {
        var (w, clicks) = Grid();
        var dialog = Make<Image>(w, "Dialog", new(100, 100));
        // Covers the whole grid, and starts hidden so that the grid takes the first key.
        dialog.Size = new Vector2(900, 600);
        dialog.Modal = true;
        dialog.Shown = false;
        var yes = Make<Button>(w, "Yes", new(100, 100), dialog.Object);
        yes.Role = MenuRole.Back;
        yes.Clicked += () => { clicks.Add("Yes"); dialog.Shown = false; };
        var opener = (Button)w.Canvas.Find("B00")!;
        opener.Clicked += () => dialog.Shown = true;

        Tap(w, Key.Enter);                // focuses and presses B00, which opens the dialog
        // Had the same Enter also pressed Yes, its handler would have logged a click and hidden
        // the dialog.
        Assert.Equal("Yes", w.Canvas.Navigation.Focused?.Name);
        Tap(w, Key.Right);                // nothing else in the dialog
        Assert.Equal("Yes", w.Canvas.Navigation.Focused?.Name);
        Assert.Null(w.Canvas.WidgetAt(new Vector2(650, 450)));   // B21 lies behind the dialog
        Tap(w, Key.Escape);
        Assert.Equal(["B00", "Yes"], clicks);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_as_its_value()
    {
        var w = TestWorld.Create();
        var s = Make<Slider>(w, "Size", new(200, 200));
        s.Min = 5;
        s.Max = 15;
        s.WholeNumbers = true;
        s.Value = 10;
        Make<Button>(w, "Below", new(200, 400));
        w.Frames(1);
        Tap(w, Key.Down);                 // shows the focus on the slider, the top one
        // Left and Right step the value by 1 and keep the focus: 10, 11, 12, then 11.
        Tap(w, Key.Right);
        Tap(w, Key.Right);
        Tap(w, Key.Left);
        Assert.Equal(11, s.Value);
        Tap(w, Key.Down);
        Assert.Equal("Below", w.Canvas.Navigation.Focused?.Name);
    }

    [Fact]
    public void With_no_menu_shown_the_keys_do_nothing_and_a_held_direction_repeats()
    {
        var w = TestWorld.Create();
        var play = Make<Button>(w, "Pad", new(200, 200));
        play.Focusable = false;
        w.Frames(1);
        Tap(w, Key.Down);
        Assert.False(w.Canvas.Navigation.IsActive);
        Assert.Null(w.Canvas.Navigation.Focused);

        var (g, _) = Grid();
        Tap(g, Key.Right);                // B00
        g.Keyboard.Set(Key.Right, true);
        g.Frames(1);                      // B10 at once
        Assert.Equal("B10", g.Canvas.Navigation.Focused?.Name);
        // The cast drops any part of a frame, and the extra one carries the hold past the delay.
        // B20 ends its row, so a further repeat would not show here.
        g.Frames((int)(FocusNavigator.RepeatDelay / GameClock.StepSeconds) + 1);
        Assert.Equal("B20", g.Canvas.Navigation.Focused?.Name);
    }
}
