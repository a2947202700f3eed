/*
 * Feeds ControlState snapshots to a ControlMapper and checks what the widgets of a World's canvas
 * do in response. The mapper finds widgets by name and remembers the state between calls, so the
 * order of Apply calls is the scenario: a press shows only as a change from the call before, and
 * Apply(default) means that everything was let go. Buttons report their down, up and click to a
 * shared event list, which the tests compare in order. The last tests cover the step before that,
 * from the keyboard to a ControlState.
 */
using System.Numerics;
using Gridheart.Desktop.Input;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Desktop.Tests.Input;

public sealed class ControlMapperTests
{
    private readonly World world = new(new WorldOptions { ContentRoot = AppContext.BaseDirectory });
    private readonly ControlMapper mapper = new();
    private readonly List<string> events = new();

    /// <summary>
    /// Hooks the button's three signals to the shared list, so a test can check their order across
    /// several widgets as well as their number.
    /// </summary>
    private Button AddButton(string name, Vector2 at)
    {
        var b = world.Create(name).Add<Button>();
        b.AnchoredPosition = at;
        b.Pressed += () => events.Add(name + " down");
        b.Released += () => events.Add(name + " up");
        b.Clicked += () => events.Add(name + " click");
        return b;
    }

    private void Apply(ControlState s) => mapper.Apply(world.Canvas, s);

    /// <summary>
    /// One row for each control that stays held with its key. Settings has no row because it clicks
    /// at once instead of being held.
    /// </summary>
    public static TheoryData<string, ControlState> HeldControls => new()
    {
        { ControlMapper.PadUp, new ControlState(Up: true, false, false, false, false, false, default) },
        { ControlMapper.PadDown, new ControlState(false, Down: true, false, false, false, false, default) },
        { ControlMapper.PadLeft, new ControlState(false, false, Left: true, false, false, false, default) },
        { ControlMapper.PadRight, new ControlState(false, false, false, Right: true, false, false, default) },
        { ControlMapper.ShotButton, new ControlState(false, false, false, false, Shot: true, false, default) },
    };

    [Theory]
    [MemberData(nameof(HeldControls))]
    public void AHeldControlHoldsItsWidgetUntilLetGoAndTouchesNoOther(string name, ControlState held)
    {
        var target = AddButton(name, Vector2.Zero);
        // Another control in the same place: a press by name must not land on whatever is on top.
        var other = AddButton(name == ControlMapper.PadUp ? ControlMapper.PadDown : ControlMapper.PadUp, Vector2.Zero);

        // The second, identical state must not press again: the event list below allows only one
        // "down".
        Apply(held);
        Apply(held);
        Assert.True(target.IsHeld);
        Assert.False(other.IsHeld);
        Apply(default);

        Assert.False(target.IsHeld);
        // Letting go raises up and then click, and the list holds nothing from the other button.
        Assert.Equal(new[] { name + " down", name + " up", name + " click" }, events);
    }

    [Fact]
    public void KeysDoNotReachControlsUnderADialog()
    {
        var pad = AddButton(ControlMapper.PadUp, new Vector2(-600, 300));
        var gear = AddButton(ControlMapper.SettingsButton, new Vector2(600, -300));
        // A full-screen card elsewhere on the canvas: its modal covers everything, not just where it is drawn.
        var card = world.Create("Card").Add<Image>();
        card.Size = new Vector2(200, 200);
        card.Modal = true;
        var upAndSettings = new ControlState(Up: true, false, false, false, false, Settings: true, default);

        Apply(upAndSettings);
        Assert.Empty(events);
        // Lets the keys go while the card is still shown, so that the next Apply counts as a new
        // press.
        Apply(default);

        card.Hide();
        Apply(upAndSettings);
        Assert.True(pad.IsHeld);
        Assert.Contains("SettingsButton click", events);
        // Settings is pressed and released within one Apply, so its button has clicked but is not
        // held, while the pad stays down.
        Assert.False(gear.IsHeld);
    }

    [Fact]
    public void SettingsIsOneClickWhenItsKeyGoesDownHoweverLongItIsHeld()
    {
        AddButton(ControlMapper.SettingsButton, Vector2.Zero);
        var settings = new ControlState(false, false, false, false, false, Settings: true, default);

        Apply(settings);
        Apply(settings);
        Apply(settings);
        Apply(default);
        Apply(settings);

        // Five calls hold two presses, the first and the one after the release, so there are two
        // clicks.
        Assert.Equal(2, events.Count(e => e == "SettingsButton click"));
    }

    [Fact]
    public void AKeyHeldWhileAMenuHadTheKeysMustBePressedAgainToShoot()
    {
        var shot = AddButton(ControlMapper.ShotButton, Vector2.Zero);
        var space = new ControlState(false, false, false, false, Shot: true, false, default);

        // Space pressed Resume in the menu; the menu is gone while Space is still down.
        mapper.Apply(world.Canvas, space, menuHasKeys: true);
        // The key was already down when the menu had the keys, so these calls see no new press.
        // Without that memory, the key that chose a menu item would also fire a shot.
        Apply(space);
        Apply(space);
        Assert.False(shot.IsHeld);
        Assert.Empty(events);

        Apply(default);
        Apply(space);
        Assert.True(shot.IsHeld);

        // A menu opening under a held key lets it go.
        mapper.Apply(world.Canvas, space, menuHasKeys: true);
        Assert.False(shot.IsHeld);
        // The list is exact: the one real press gives one down, and the menu's opening supplies
        // the up and click, with the key still held.
        Assert.Equal(new[] { "ShotButton down", "ShotButton up", "ShotButton click" }, events);
    }

    [Fact]
    public void SettingsClosesTheMenuWhileTheMenuHidesTheSettingsButton()
    {
        var open = AddButton(ControlMapper.SettingsButton, Vector2.Zero);
        var close = AddButton(ControlMapper.SettingsClose, Vector2.Zero);
        var settings = new ControlState(false, false, false, false, false, Settings: true, default);

        // While both buttons are shown, only SettingsButton gets the click; SettingsClose gets it
        // once SettingsButton is hidden. The third press finds neither and adds nothing.
        Apply(settings);
        Apply(default);
        open.Hide();
        Apply(settings);
        Apply(default);
        close.Hide();
        Apply(settings);

        Assert.Equal(new[] { "SettingsButton click", "SettingsClose click" }, events.Where(e => e.EndsWith(" click", StringComparison.Ordinal)));
    }

    [Fact]
    public void AControlThatIsAbsentOrHiddenWhenPressedIsNotPressedLater()
    {
        var up = new ControlState(Up: true, false, false, false, false, false, default);
        Apply(up);
        // The button appears when the key is already down, so the next Apply sees no change and
        // leaves it alone.
        var pad = AddButton(ControlMapper.PadUp, Vector2.Zero);
        Apply(up);
        Assert.False(pad.IsHeld);

        Apply(default);
        pad.Hide();
        Apply(up);
        Assert.False(pad.IsHeld);
        Assert.Empty(events);
    }

    [Fact]
    public void AWidgetPressedByKeyIsLetGoEvenIfItWasHiddenMeanwhile()
    {
        var shot = AddButton(ControlMapper.ShotButton, Vector2.Zero);
        Apply(new ControlState(false, false, false, false, Shot: true, false, default));
        // Hidden between press and release: the mapper must still send the up, or the button would
        // stay held when it is shown again.
        shot.Hide();
        Apply(default);

        Assert.False(shot.IsHeld);
        Assert.Contains("ShotButton up", events);
    }

    [Fact]
    public void ReleasingAllLetsGoOfHeldControlsAndANewPressIsNeeded()
    {
        var shot = AddButton(ControlMapper.ShotButton, Vector2.Zero);
        var held = new ControlState(false, false, false, false, Shot: true, false, default);
        Apply(held);
        // Unlike a menu taking the keys, this also forgets which keys were down, so the same held
        // state presses again below.
        mapper.ReleaseAll(world.Canvas);
        Assert.False(shot.IsHeld);

        // Still held after focus came back: it counts as a fresh press, not a stuck one.
        Apply(held);
        Assert.True(shot.IsHeld);
    }

    [Fact]
    public void AShownStickFollowsTheDirectionAndReturnsToRest()
    {
        var stick = world.Create(ControlMapper.JoystickName).Add<Joystick>();
        Apply(new ControlState(false, false, false, false, false, false, new Vector2(0.5f, -1)));
        Assert.Equal(new Vector2(0.5f, -1), stick.Value);

        Apply(default);
        // With no direction held, the mapper puts the stick back to zero itself.
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void AFingerOnTheStickWinsOverKeysAndAHiddenStickIsLeftAlone()
    {
        var stick = world.Create(ControlMapper.JoystickName).Add<Joystick>();
        world.Canvas.PointerDown(0, stick.Center + new Vector2(30, 0));
        // Read before any key arrives, so the comparison below shows that the upward direction did
        // not replace the finger's value.
        var fingerValue = stick.Value;
        Apply(new ControlState(false, false, false, false, false, false, new Vector2(0, 1)));
        Assert.Equal(fingerValue, stick.Value);
        // The finger is lifted first, so that hiding alone explains why the stick stays at rest
        // below.
        world.Canvas.PointerUp(0, stick.Center);

        stick.Hide();
        Apply(new ControlState(false, false, false, false, false, false, new Vector2(0, 1)));
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Theory]
    [InlineData(Key.Up, "Up")]
    [InlineData(Key.W, "Up")]
    [InlineData(Key.Down, "Down")]
    [InlineData(Key.S, "Down")]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.A, "Left")]
    [InlineData(Key.Right, "Right")]
    [InlineData(Key.D, "Right")]
    [InlineData(Key.Space, "Shot")]
    [InlineData(Key.Z, "Shot")]
    [InlineData(Key.Escape, "")]  // the game reads Escape itself
    [InlineData(Key.Enter, "")]
    [InlineData(Key.X, "")]
    public void KeysMapToExactlyTheirControl(Key key, string control)
    {
        world.Keyboard.Set(key, true);
        var s = ControlState.FromKeyboard(world.Keyboard);

        var on = new List<string>();
        if (s.Up) on.Add("Up");
        if (s.Down) on.Add("Down");
        if (s.Left) on.Add("Left");
        if (s.Right) on.Add("Right");
        if (s.Shot) on.Add("Shot");
        if (s.Settings) on.Add("Settings");
        // Joining the flags makes the check exact: a key that set two controls would give
        // "Up,Shot" and fail, and an unmapped key must give an empty string.
        Assert.Equal(control, string.Join(",", on));
    }

    [Fact]
    public void KeysGiveTheStickAYUpDirection()
    {
        world.Keyboard.Set(Key.W, true);
        world.Keyboard.Set(Key.Left, true);
        // Up is +1 and left is -1, and the diagonal is not shortened to length 1.
        Assert.Equal(new Vector2(-1, 1), ControlState.FromKeyboard(world.Keyboard).Stick);
    }
}
