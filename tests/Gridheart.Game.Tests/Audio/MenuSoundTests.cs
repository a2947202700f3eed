/*
 * Drives the title screen and the menus over level 1 through simulated clicks and keys, then reads
 * which sounds the run logged. TitleRun covers the level select and title; GameRun covers the
 * settings menu and the skip offer. The pattern is to bring the screen up, clear the event log,
 * press, and compare the whole list of sounds, so both a missing sound and an extra one fail. The
 * log records that a sound was started, not whether it could be heard.
 */
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Tests.LevelFlow;
using Gridheart.Game.Tests.Title;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Tests.Audio;

/// <summary>Every press a player makes in the menus is heard, and a press that cannot be taken says so.</summary>
public class MenuSoundTests
{
    /// <summary>
    /// Keeps only the sound entries and cuts the six characters of the prefix, so "sound:Click"
    /// becomes "Click". Order and repeats survive, which lets the tests catch a press that sounds
    /// twice.
    /// </summary>
    private static List<string> Sounds(IEnumerable<string> events) =>
        events.Where(e => e.StartsWith("sound:", StringComparison.Ordinal)).Select(e => e[6..]).ToList();

    // Levels 1 and 2 open, 3 on locked.
    [Theory]
    [InlineData("Level2", "Click")]
    [InlineData("Level3", "Locked")]
    [InlineData("Level15", "Locked")]
    [InlineData("NextPage", "Click")]
    [InlineData("Page3", "Click")]
    [InlineData("BackButton", "Click")]
    public void Each_press_on_the_level_select_is_heard_once(string widget, string sound)
    {
        var run = new TitleRun(s => s.SetInt("UnlockLevel", 2), fromLevel: true);
        // Drops whatever was logged while the screen came up, so the list below holds only what
        // the press caused.
        run.Events.Clear();
        run.Click(widget);
        run.Frames(1);
        Assert.Equal([sound], Sounds(run.Events));
    }

    [Fact]
    public void A_page_key_and_the_title_toggle_click_and_a_locked_level_starts_nothing()
    {
        var run = new TitleRun(s => s.SetInt("UnlockLevel", 2), fromLevel: true);
        run.Events.Clear();
        run.Tap(Key.PageDown);
        Assert.Equal(1, run.Control.Page);
        Assert.Equal(["Click"], Sounds(run.Events));

        // The log is not cleared after the page key, so the expected list is cumulative: the
        // earlier Click, then Locked. The five frames leave time for a wrongly started level load
        // to show in async.
        run.Click("Level20");
        run.Frames(5);
        Assert.Equal(["Click", "Locked"], Sounds(run.Events));
        Assert.Null(run.Control.async);

        run.Click("BackButton");
        run.Frames(1);
        // Clears the Back button's own click; otherwise the sound setting's click could not be
        // told apart from it.
        run.Events.Clear();
        run.Click("SoundSetting");   // off: the click starts, unheard under the master volume
        run.Frames(1);
        Assert.Equal(0f, run.World.Audio.MasterVolume);
        Assert.Equal(["Click"], Sounds(run.Events));
    }

    // The menu over level 1. The retry is heard as the room's reload, not as a click too.
    [Theory]
    [InlineData("SettingsClose", "Click")]
    [InlineData("JoystickToggle", "Click")]
    [InlineData("ControlPadToggle", "Click")]
    [InlineData("FullscreenToggle", "Click")]
    [InlineData("SoundButton", "Click")]
    [InlineData("ShowSolution", "Click")]
    [InlineData("EndGameButton", "Click")]
    [InlineData("RetryButton", "Reload")]
    public void Each_press_in_the_settings_menu_is_heard_once(string widget, string sound)
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(1);
        // The level's start has already logged sounds such as LevelMusic, so everything before
        // Pause is skipped. Comparing the rest with Pause alone shows that opening the menu adds
        // nothing after it.
        Assert.Equal(["Pause"], Sounds(run.Events.SkipWhile(e => e != "sound:Pause")));
        run.Events.Clear();
        run.Click(widget);
        run.Frames(1);
        Assert.Equal([sound], Sounds(run.Events));
    }

    [Fact]
    public void A_volume_bar_clicks_once_per_key_step_and_not_when_set_by_a_script()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(1);
        var effects = (Gridheart.Runtime.Widgets.Slider)run.Widget("EffectsVolume");
        // Arrow keys act on the focused widget, so the slider needs the focus before the key
        // presses.
        run.World.Canvas.Navigation.Focus(effects);
        run.Events.Clear();
        run.Key(Key.Left);
        run.Key(Key.Left);
        // A key moves the bar by 10, as 50 to 60 below shows, so two Left keys bring it from 100
        // to 80.
        Assert.Equal(80, effects.Value);
        Assert.Equal(["Click", "Click"], Sounds(run.Events));
        // Assigning the value must stay silent: the third Click in the next list belongs to the
        // Right key alone.
        effects.Value = 50;
        run.Key(Key.Right);    // a step from where the script left it
        Assert.Equal(60, effects.Value);
        Assert.Equal(["Click", "Click", "Click"], Sounds(run.Events));
        run.Key(Key.Up);       // moving the focus away is no change
        Assert.Equal(3, Sounds(run.Events).Count);
    }

    [Fact]
    public void Setting_the_menu_up_as_it_opens_plays_nothing_but_its_own_sound()
    {
        // A stored joystick setting gives the menu something to set up as it opens. A toggle that
        // clicked when set by code would add a Click to the list, which here runs from the start
        // of the level because nothing is cleared.
        var run = new GameRun(1, prefs: s => s.SetInt("IsJoystick", 1));
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(30);
        Assert.Equal(["LevelMusic", "Pause"], Sounds(run.Events));
    }

    [Theory]
    [InlineData(true, "Watch", "Click")]
    [InlineData(true, "NoThanks", "Click")]
    [InlineData(false, "Watch", "Locked")]     // the advertisement gone meanwhile: greyed
    [InlineData(false, "NoThanks", "Click")]
    public void The_skip_offer_answers_each_press(bool ready, string widget, string sound)
    {
        var run = new GameRun(1);
        // The advertisement has to be ready at first so that the offer appears; the case's own
        // value is applied only once the offer is up.
        var ads = new FakeAds { RewardedReady = true };
        run.World.SetService<IGameAds>(ads);
        run.UntilPlay();
        Settings.control!.ReloadCount = 4;
        var hero = run.Hero;
        hero.Get<Player>()!.isDie = true;
        run.Manager.die(hero);
        // Waits for the offer for at most 300 frames, so an offer that never comes fails the
        // assertion below instead of hanging the test.
        for (int f = 0; f < 300 && !run.Manager.MsgVideo!.ActiveSelf; f++) run.Frames(1);
        Assert.True(run.Manager.MsgVideo!.ActiveSelf);
        ads.RewardedReady = ready;
        // One frame lets the open offer take in the changed readiness before the press.
        run.Frames(1);
        run.Events.Clear();
        run.Click(widget);
        Assert.Equal([sound], Sounds(run.World.Events.Recent));
    }
}
