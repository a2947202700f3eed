/*
 * Drives the in-game settings menu through a running level and checks its effect on the game. The
 * tests open it by button or Escape, work its widgets by click, value or key, and then read the
 * results from the controls object, the time scale, the audio, the screen, the preference store
 * and the recorded events. Opening sets the time scale to 0, so a way out of the menu has to
 * restore it, and several tests check that. Where a choice must last, the scene is loaded again
 * and the stored value read back.
 */
using System.Numerics;
using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Controls;

public class SettingsMenuTests
{
    /// <summary>
    /// The close button's visibility tells whether the menu is on screen.
    /// </summary>
    private static bool MenuShown(GameRun run) => run.World.Canvas.Find("SettingsClose")!.IsVisible;

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Opening_pauses_play_while_frames_and_real_time_go_on_and_closing_resumes(string how)
    {
        var run = new GameRun(1);
        run.UntilPlay();
        // The pad stays pressed through the whole test. The hero would keep walking, so standing
        // still proves the pause, and moving on afterwards needs no new press.
        run.Down("PadUp");
        run.Frames(5);

        if (how == "button") run.Click("SettingsButton"); else run.Key(Key.Escape);
        // Taken after opening, so a step made before the pause took hold does not count.
        var before = run.Hero.Position;
        double gameTime = run.World.Time.Time, realTime = run.World.Time.RealTime;
        run.Frames(30);

        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.Controls.isSettingMenuOpen && MenuShown(run));
        Assert.False(run.World.Canvas.Find("SettingsButton")!.IsVisible);
        Assert.Contains("sound:Pause", run.Events);
        Assert.Equal(before, run.Hero.Position);
        Assert.Equal(gameTime, run.World.Time.Time, 3);
        // Thirty frames of 0.02 s are 0.6 s of real time, which goes on while game time stands
        // still.
        Assert.True(run.World.Time.RealTime > realTime + 0.5);
        // The room under the menu cannot be pressed: the dimmed screen takes the click.
        Assert.IsType<Button>(run.World.Canvas.WidgetAt(run.World.Canvas.Find("PadRight")!.Center));
        // A button does lie at that spot, but it must not be the pad's own.
        Assert.NotEqual("PadRight", run.World.Canvas.WidgetAt(run.World.Canvas.Find("PadRight")!.Center)!.Name);

        if (how == "button") run.Click("SettingsClose"); else run.Key(Key.Escape);
        run.Frames(5);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.Controls.isSettingMenuOpen || MenuShown(run));
        Assert.True(run.World.Canvas.Find("SettingsButton")!.IsVisible);
        Assert.NotEqual(before, run.Hero.Position);
    }

    [Fact]
    public void A_size_of_9_7_is_used_as_it_stands_and_stored_as_9()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(1);
        var slider = run.World.Canvas.Find<Slider>("ControlSize")!;
        Assert.Equal(10f, slider.Value);
        // The value set next must lie within the slider's range, or it could not be taken as it
        // stands.
        Assert.True(slider.Min <= 8 && slider.Max >= 10);

        slider.Value = 9.7f;
        // Three forms of one value: the live size keeps 9.7, the pad is scaled by a tenth of it,
        // 0.97, and the store keeps the whole number 9.
        Assert.Equal(9.7f, run.Controls.JoystickSize);
        Assert.Equal(0.97f, run.World.Canvas.Find("ControlPad")!.Scale.X, 5);
        Assert.Equal(9, run.World.Store.GetInt("JoystickSize"));
        Assert.True(run.World.Log.Contains("JoystickSize:9"));

        run.World.Scenes.LoadNow("GameScene");
        run.Frames(1);
        // The new scene reads the stored 9, so the fraction is lost and the pad comes back at 0.9.
        Assert.Equal(new Vector2(0.9f), run.World.Canvas.Find("ControlPad")!.Scale);
    }

    [Fact]
    public void Switching_from_joystick_to_pad_leaves_the_flags_as_the_joystick_left_them()
    {
        // The preference is set through the callback, so the level comes up with the joystick
        // chosen.
        var run = new GameRun(1, prefs: s => s.SetInt("IsJoystick", 1));
        run.UntilPlay();
        // Mostly to the right and slightly off level, which sets the right flag and none of the
        // others.
        run.World.Canvas.Find<Joystick>("Joystick")!.SetValue(new Vector2(0.9f, 0.2f));
        run.Frames(1);
        Assert.True(run.Controls.isPressRight);

        run.Click("SettingsButton");
        run.Frames(1);
        Assert.True(run.World.Canvas.Find<Toggle>("JoystickToggle")!.IsOn);
        run.Click("ControlPadToggle");
        run.Frames(1);
        run.Click("SettingsClose");
        run.Frames(10);

        var ui = run.Controls;
        Assert.False(ui.IsJoystick);
        Assert.Equal(0, run.World.Store.GetInt("IsJoystick"));
        Assert.False(run.World.Canvas.Find<Toggle>("JoystickToggle")!.IsOn);
        Assert.True(run.World.Canvas.Find<Toggle>("ControlPadToggle")!.IsOn);
        Assert.True(run.World.FindIncludingInactive("ControlPad")!.ActiveSelf);
        Assert.False(run.World.FindIncludingInactive("Joystick")!.ActiveSelf);
        // Hiding the joystick does not reset the flags: right still counts as pressed although
        // nothing holds it.
        Assert.True(ui.isPressRight && !ui.isPressLeft && !ui.isPressUp && !ui.isPressDown);

        // A pad button changes them again.
        run.Down("PadRight");
        // Releasing the pad button clears the flag, and with it the state left by the joystick.
        run.Up("PadRight");
        Assert.False(ui.isPressRight);

        // Clicking the chosen one again changes nothing; the other choice switches back.
        run.Click("SettingsButton");
        run.Click("ControlPadToggle");
        Assert.False(ui.IsJoystick);
        run.Click("JoystickToggle");
        Assert.True(ui.IsJoystick && run.World.Store.GetInt("IsJoystick") == 1);
        Assert.False(run.World.Canvas.Find<Toggle>("ControlPadToggle")!.IsOn);
    }

    [Fact]
    public void Sound_off_then_on_makes_the_running_music_audible_from_where_it_had_got_to()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        var music = run.World.Find("SoundManager")!.FindChild("LevelMusic")!.Get<AudioSource>()!;
        Assert.True(music.IsPlaying);
        run.Click("SettingsButton");
        run.Frames(1);
        var icon = run.World.Find("SoundIcon")!.Get<Image>()!;
        Assert.Equal("SoundOn", icon.Sprite!.Name);

        run.Click("SoundButton");
        run.Frames(1);
        // Sound is switched off by bringing the master volume to 0; the music source itself plays
        // on.
        Assert.Equal(0f, run.World.Audio.MasterVolume);
        Assert.Equal(0, run.World.Store.GetInt("IsSoundOn"));
        Assert.Equal("SoundOff", icon.Sprite!.Name);
        run.Frames(50);
        // Counted while silent, so a restart when the sound returns would raise the number.
        int startsBefore = run.Events.Count(e => e == "sound:LevelMusic");

        run.Click("SoundButton");
        run.Frames(1);
        Assert.Equal(1f, run.World.Audio.MasterVolume);
        Assert.Equal(1, run.World.Store.GetInt("IsSoundOn"));
        Assert.Equal("SoundOn", icon.Sprite!.Name);
        Assert.True(music.IsPlaying);
        Assert.Equal(startsBefore, run.Events.Count(e => e == "sound:LevelMusic"));
        // With no new start and no stop recorded, the music must have gone on playing unheard.
        Assert.DoesNotContain("stop:LevelMusic", run.Events);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    public void Retry_resumes_the_time_scale_fades_and_restarts_the_room_counting_once(string how)
    {
        var run = new GameRun(1);
        run.UntilPlay();
        // The baseline before the retry, since starting the level has already loaded scenes.
        int loads = run.World.Scenes.LoadCount;
        if (how == "button")
        {
            run.Click("SettingsButton");
            run.Frames(1);
            run.Click("RetryButton");
            // The second press comes while the first retry is under way and must not start
            // another.
            run.Click("RetryButton");
        }
        else
        {
            run.Key(Key.R);
            run.Key(Key.R);
        }
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Long enough for the fade and the reload to finish.
        run.Frames(51 + 25 + 2);
        Assert.Equal(1, run.Events.Count(e => e == "sound:Reload"));
        Assert.Contains("stop:LevelMusic", run.Events);
        Assert.Equal(loads + 1, run.World.Scenes.LoadCount);
        // The count is read after the reload, so it has to outlive the scene it counts.
        Assert.Equal(1, Settings.control!.ReloadCount);
        Assert.False(run.Controls.isSettingMenuOpen);
    }

    [Fact]
    public void End_game_resumes_the_time_scale_stops_the_music_and_opens_level_select()
    {
        var run = new GameRun(3);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(5);
        Assert.Equal(0f, run.World.Time.TimeScale);

        run.Click("EndGameButton");
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Must be read before the next frames, because the title clears the flag once it has used
        // it.
        Assert.True(Settings.control!.IsFromLevel);
        run.Frames(2);

        Assert.Equal("StartScene", run.World.Scenes.CurrentScene);
        Assert.Contains("stop:LevelMusic", run.Events);
        // The flag sends the player to level select and not to the title's opening panel.
        Assert.Equal("select", Gridheart.Game.Title.StartControl.control!.Panel);
        // The title has read the flag and cleared it.
        Assert.False(Settings.control!.IsFromLevel);
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Keys_alone_reach_and_use_every_kind_of_widget_in_the_menu()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        var nav = run.World.Canvas.Navigation;
        // Presses the keys in order and returns the name of the widget that then has the focus, or
        // null if none has.
        string? Walk(params Key[] keys)
        {
            foreach (var k in keys) run.Key(k);
            return nav.Focused?.Name;
        }

        run.Key(Key.Escape);
        Assert.True(run.Controls.isSettingMenuOpen);
        // With nothing focused yet, the first arrow key picks a starting widget.
        Assert.Equal("SettingsClose", Walk(Key.Up));
        Assert.Equal("JoystickToggle", Walk(Key.Up, Key.Up, Key.Up, Key.Up, Key.Up));
        Assert.Equal("ControlPadToggle", Walk(Key.Right));
        // Nothing lies further right on that row: the focus stays rather than jump to a far corner.
        Assert.Equal("ControlPadToggle", Walk(Key.Right));
        Assert.Equal("JoystickToggle", Walk(Key.Left));
        run.Key(Key.Enter);
        Assert.True(run.Controls.IsJoystick);

        // Left and right move a slider's value, a tenth of its range a press.
        Assert.Equal("ControlSize", Walk(Key.Down));
        run.Key(Key.Right);
        // The slider starts at 10 and one press adds 0.6, a tenth of a range 6 wide. The store
        // again keeps the whole number, 10.
        Assert.Equal(10.6f, run.Controls.JoystickSize, 4);
        Assert.Equal(10, run.World.Store.GetInt("JoystickSize"));

        Assert.Equal("SoundButton", Walk(Key.Down, Key.Down, Key.Down));
        run.Key(Key.Space);
        Assert.False(run.Controls.IsSoundOn);
        Assert.Equal("EndGameButton", Walk(Key.Down));

        // Escape is the menu's way back: it presses Resume.
        run.Key(Key.Escape);
        Assert.False(run.Controls.isSettingMenuOpen);
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Closing must also drop the focus, or keys pressed in play would still go to the menu.
        Assert.Null(nav.Focused);
    }

    [Fact]
    public void A_room_loaded_under_the_open_menu_starts_unpaused()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(1);
        // Something other than the menu reloads the room, as a granted reward does.
        run.Manager.GetReward();
        run.Frames(2);
        // The menu was never closed, so the new room has to set the time scale itself; left at 0,
        // it would stay frozen.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.Controls.isSettingMenuOpen);
        // Reaching play shows that the opening runs again, not merely that the number was reset.
        run.UntilPlay();
        Assert.True(run.Manager.isGameStart);
    }

    [Fact]
    public void R_does_nothing_before_play_opens()
    {
        var run = new GameRun(1);
        // Ten frames leave the level still in its opening, before play begins.
        run.Frames(10);
        run.Key(Key.R);
        Assert.DoesNotContain("sound:Reload", run.Events);
    }

    [Fact]
    public void Music_and_effects_volumes_are_kept_and_sound_off_still_silences_both()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(1);
        var music = run.World.Find("SoundManager")!.FindChild("LevelMusic")!.Get<AudioSource>()!;
        var shoot = run.World.Find("SoundManager")!.FindChild("Shoot")!.Get<AudioSource>()!;
        // The sources' own volumes, against which the sliders' effect is measured.
        float musicOwn = music.Volume, shootOwn = shoot.Volume;

        run.World.Canvas.Find<Slider>("MusicVolume")!.Value = 40;
        // A fraction is chosen on purpose: 75 is stored, and the level heard below is 0.75, not
        // 0.754.
        run.World.Canvas.Find<Slider>("EffectsVolume")!.Value = 75.4f;
        Assert.Equal(40, run.World.Store.GetInt("MusicVolume"));
        Assert.Equal(75, run.World.Store.GetInt("EffectsVolume"));
        // What is heard is the source's own volume times the level of its group, here 40 percent.
        Assert.Equal(musicOwn * 0.4f, music.EffectiveVolume, 4);
        Assert.Equal(shootOwn * 0.75f, shoot.EffectiveVolume, 4);

        run.Click("SoundButton");
        // Sound off acts on the master volume, so the two group levels keep their values and are
        // still there after the reload.
        Assert.Equal(0f, run.World.Audio.MasterVolume);

        // The next scene starts with the kept levels.
        run.World.Scenes.LoadNow("GameScene");
        run.Frames(1);
        Assert.Equal(0.4f, run.World.Audio.MusicVolume, 4);
        Assert.Equal(0.75f, run.World.Audio.EffectsVolume, 4);
        // The mute is kept across the scene load as well, apart from the two levels.
        Assert.Equal(0f, run.World.Audio.MasterVolume);
    }

    [Fact]
    public void The_fullscreen_toggle_follows_the_window_and_keeps_the_choice()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(1);
        var toggle = run.World.Canvas.Find<Toggle>("FullscreenToggle")!;
        // The run starts in a window, so the click below has to switch fullscreen on.
        Assert.False(toggle.IsOn);

        run.Click("FullscreenToggle");
        Assert.True(run.World.Screen.Fullscreen);
        Assert.Equal(1, run.World.Store.GetInt("Fullscreen"));

        // F11 leaves fullscreen behind the menu's back: the toggle shows it.
        run.World.Screen.Fullscreen = false;
        // The toggle picks up the window's state when a frame runs, not at the moment it changes.
        run.Frames(1);
        Assert.False(toggle.IsOn);
    }
}
