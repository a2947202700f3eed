/*
 * Drives the controls through complete game runs and reads the result from the flags and settings
 * on run.Controls. A test builds a GameRun, feeds it a joystick value, pad events or stored
 * preferences, lets frames pass and then asserts. Preferences go in through the constructor,
 * because they have to be in the store before the first frame reads them. Input tests call
 * UntilPlay first, since pad presses before play starts leave the flags alone. The tablet check is
 * a static calculation and needs no run.
 */
using System.Numerics;
using Gridheart.Game.Controls;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Controls;

public class UITests
{
    [Theory]
    [InlineData(0.7f, 0.7f, "")]
    [InlineData(0.7f, 0.69f, "right")]
    [InlineData(-0.2f, 0.9f, "up")]
    [InlineData(0.01f, 0f, "right")]
    [InlineData(0f, -0.3f, "down")]
    [InlineData(-1f, 0.5f, "left")]
    [InlineData(0f, 0f, "")]
    public void The_joystick_gives_one_direction_from_the_larger_axis(float x, float y, string expected)
    {
        var run = new GameRun(1, prefs: s => s.SetInt("IsJoystick", 1));
        run.UntilPlay();
        run.World.Canvas.Find<Joystick>("Joystick")!.SetValue(new Vector2(x, y));
        run.Frames(1);
        var ui = run.Controls;
        // Collecting all four flags into one string also catches a second direction set by
        // mistake: (-0.2, 0.9) has to give "up", not "left,up". Equal axes give no direction,
        // while 0.7 against 0.69 is already enough for "right".
        var pressed = new[] { ("right", ui.isPressRight), ("left", ui.isPressLeft), ("up", ui.isPressUp), ("down", ui.isPressDown) }
            .Where(p => p.Item2).Select(p => p.Item1).ToArray();
        Assert.Equal(expected, string.Join(",", pressed));
        // The raw vector is passed on even when no direction wins, as with (0.7, 0.7).
        Assert.Equal(new Vector3(x, y, 0), ui.JoystickInput);
    }

    [Fact]
    public void Pad_flags_move_only_while_play_runs_and_release_in_the_fade_keeps_the_flag()
    {
        var run = new GameRun(1);
        // Ten frames in, play has not started yet, so this press must be dropped.
        run.Frames(10);
        run.Down("PadUp");
        Assert.False(run.Controls.isPressUp);
        run.UntilPlay();
        run.Down("PadUp");
        run.Down("PadRight");
        Assert.True(run.Controls.isPressUp && run.Controls.isPressRight);
        run.Up("PadRight");
        Assert.False(run.Controls.isPressRight);

        // With play stopped the release is ignored too, so the flag set by the earlier press stays
        // true.
        run.Manager.isGameStart = false;
        run.Up("PadUp");
        Assert.True(run.Controls.isPressUp);
        run.Manager.isGameStart = true;
        run.Down("ShotButton");
        Assert.True(run.Controls.isPressBulletButton);
        run.Up("ShotButton");
        Assert.False(run.Controls.isPressBulletButton);
    }

    [Theory]
    [InlineData(null, null, null, true, false, 10f)]  // first run: the defaults, the pad
    [InlineData(1, 1, 10, true, true, 10f)]
    [InlineData(2, 0, 8, false, false, 8f)]           // "IsSoundOn" 2 is off
    public void Preferences_are_read_before_the_first_frame(int? sound, int? joystick, int? size, bool soundOn, bool isJoystick, float jsize)
    {
        var run = new GameRun(1, prefs: s =>
        {
            // A null leaves its key out of the store, so that row exercises the default.
            if (sound is { } a) s.SetInt("IsSoundOn", a);
            if (joystick is { } b) s.SetInt("IsJoystick", b);
            if (size is { } c) s.SetInt("JoystickSize", c);
        });
        run.Frames(1);
        var ui = run.Controls;
        Assert.Equal(soundOn, ui.IsSoundOn);
        Assert.Equal(isJoystick, ui.IsJoystick);
        Assert.Equal(jsize, ui.JoystickSize);
        Assert.Equal(soundOn ? 1f : 0f, run.World.Audio.MasterVolume);
        // One of the two controls is inactive in either mode, so the lookup has to include
        // inactive objects.
        Assert.Equal(isJoystick, run.World.FindIncludingInactive("Joystick")!.ActiveSelf);
        Assert.Equal(!isJoystick, run.World.FindIncludingInactive("ControlPad")!.ActiveSelf);
        var pad = run.World.Canvas.Find("ControlPad")!;
        // The size counts in tenths: 8 gives a scale of 0.8, and 10 gives full size.
        Assert.Equal(new Vector2(jsize / 10f), pad.Scale);
        Assert.Equal("1", run.World.Canvas.Find<Label>("LevelNum")!.Text);
    }

    [Fact]
    public void A_size_of_8_draws_the_controls_at_four_fifths_from_the_lower_left_corner()
    {
        var run = new GameRun(1, prefs: s => s.SetInt("JoystickSize", 8));
        run.Frames(1);
        var (min, size) = run.World.Canvas.Find("ControlPad")!.Rect;
        Assert.Equal(new Vector2(288 * 0.8f), size);
        // Y grows downward, so the lower edge is min.Y plus the height. The scaled pad is 230.4
        // high and must still end at 1050, keeping its margin of 30 on the left and at the bottom.
        Assert.Equal(30, min.X, 3);
        Assert.Equal(1080 - 30, min.Y + size.Y, 3);
    }

    /// <summary>
    /// The first two rows differ only in dpi: the diagonal of about 2203 pixels is 13.8 inches at
    /// 160 but 4.6 at 480. The third row works out at 9.3 inches and is still no tablet, so
    /// physical size alone does not decide. The last row fails on its platform alone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 160f, "Android", true)]
    [InlineData(1920, 1080, 480f, "Android", false)]
    [InlineData(799, 480, 100f, "iPhone", false)]
    [InlineData(1920, 1080, 160f, "Linux", false)]
    public void A_tablet_is_a_large_phone_platform_screen(int w, int h, float dpi, string platform, bool tablet) =>
        Assert.Equal(tablet, UI.IsTablet(w, h, dpi, platform));
}
