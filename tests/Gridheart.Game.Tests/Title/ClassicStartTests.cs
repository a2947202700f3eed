/*
 * Opens the classic start scene over a store that each test fills through `Open`, then checks what
 * the screen shows, what it writes back and which load it begins. Clicks go in by widget name, and
 * results are read from the store, the widgets, the sound state and the control's `async`. That
 * field is null until a load begins, so it tells a refused or postponed start from a real one even
 * before the scene changes. Loading takes frames, so a test that expects `GameScene` must run some
 * after its click.
 */
using Gridheart.Game.Audio;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Title;
using Gridheart.Runtime.Storage;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Title;

public class ClassicStartTests
{
    private const string Scene = "ClassicStartScene";

    private static TitleRun Open(Action<KeyValueStore>? prefs = null) => new(prefs ?? (_ => { }), scene: Scene);

    private static NewStartControl Control(TitleRun run) => run.World.FindComponent<NewStartControl>()!;

    [Fact]
    public void A_first_run_writes_the_record_dims_continue_shows_six_zeros_and_sound_on()
    {
        var run = Open();
        var s = run.World.Store;
        Assert.Equal([1, 1, 1, 0, 1, 0, 10],
            new[] { "Area", "Level", "Bomb", "Flame", "IsSoundOn", "IsJoystick", "JoystickSize" }.Select(s.GetInt));
        // The six zeros come from display alone: showing the line must not store a score of 0.
        Assert.False(s.HasKey("HighScores"));
        // 0.1 × 255 is 25.5, which ends up as an alpha of 26.
        Assert.Equal(26, ((Label)run.Widget("Continue")).Color.A);    // opacity 0.1
        Assert.Equal("TOP 000000", ((Label)run.Widget("HighScores")).Text);
        Assert.Equal(1f, run.World.Audio.MasterVolume);
        Assert.True(SoundManager.control!.TitleMusic!.IsPlaying);
    }

    [Fact]
    public void The_first_run_of_this_screen_keeps_preferences_the_player_already_chose()
    {
        var run = Open(s =>
        {
            s.SetInt("IsSoundOn", 0);
            s.SetInt("JoystickSize", 7);
            s.SetInt("IsJoystick", 1);
        });
        Assert.Equal([0, 7, 1], new[] { "IsSoundOn", "JoystickSize", "IsJoystick" }.Select(run.World.Store.GetInt));
        Assert.Equal(0f, run.World.Audio.MasterVolume);
        // Sound off is a master volume of 0, not a stopped track, so the music still counts as
        // playing.
        Assert.True(SoundManager.control!.TitleMusic!.IsPlaying);
    }

    /// <summary>
    /// Six digits is a minimum width: 42 gains four zeros, while the seven digits of 1234567 are
    /// kept whole.
    /// </summary>
    [Theory]
    [InlineData(0, "TOP 000000")]
    [InlineData(42, "TOP 000042")]
    [InlineData(123456, "TOP 123456")]
    [InlineData(1234567, "TOP 1234567")]
    public void The_high_score_line_pads_to_six_digits(int score, string line)
    {
        var run = Open(s => s.SetInt("HighScores", score));
        Assert.Equal(line, ((Label)run.Widget("HighScores")).Text);
    }

    [Fact]
    public void Bombs_alone_are_no_saved_progress_so_new_game_starts_at_once_and_continue_does_nothing()
    {
        var run = Open(s =>
        {
            s.SetInt("Area", 1);
            s.SetInt("Level", 1);
            s.SetInt("Flame", 0);
            s.SetInt("Bomb", 5);
        });
        Assert.Equal(26, ((Label)run.Widget("Continue")).Color.A);
        run.Click("ContinueButton");
        Assert.Null(Control(run).async);
        Assert.False(run.Visible("StatusBar"));

        // Set before the click, so the recorder catches the banner calls of this start; the exact
        // list below allows one hide and no show.
        var ads = new BannerAds();
        run.World.SetService<IGameAds>(ads);
        run.Click("NewGameButton");
        Assert.False(run.Visible("DeleteConfirm"));
        Assert.True(run.Visible("StatusBar"));
        Assert.Equal(0, ((Image)run.Widget("StatusPrecess")).Size.X);
        // Starting without the dialog leaves the record alone; bombs drop back to 1 only by way of
        // `ConfirmYes`.
        Assert.Equal(5, run.World.Store.GetInt("Bomb"));
        // The music plays on while the load is under way and has stopped by the time the game
        // scene is current.
        Assert.True(SoundManager.control!.TitleMusic!.IsPlaying);
        run.Frames(20);
        Assert.Equal("GameScene", run.World.Scenes.CurrentScene);
        Assert.Equal(["hide"], ads.Calls);
        Assert.False(SoundManager.control!.TitleMusic!.IsPlaying);
        Assert.Single(run.Events, e => e == "stop:TitleMusic");
    }

    [Fact]
    public void With_a_level_saved_new_game_asks_first_and_yes_resets_the_record_and_loads()
    {
        var run = Open(s =>
        {
            s.SetInt("Area", 2);
            s.SetInt("Level", 4);
            s.SetInt("Bomb", 3);
            s.SetInt("Flame", 2);
        });
        Assert.Equal(255, ((Label)run.Widget("Continue")).Color.A);
        Assert.Equal("AREA 2-4", ((Label)run.Widget("ContinueArea")).Text);

        run.Click("NewGameButton");
        Assert.True(run.Visible("DeleteConfirm"));
        Assert.Null(Control(run).async);
        Assert.Equal("Your saved data will be deleted! ( Area 2-4 )\n\nDo you really want to start a new game?",
            ((Label)run.Widget("DeleteConfirmText")).Text);
        Assert.Null(run.World.Canvas.WidgetAt(run.Widget("ContinueButton").Center));   // the dialog holds the pointer

        run.Click("ConfirmYes");
        // All four values differed from these before the click (2, 4, 3, 2), so each one proves a
        // write.
        Assert.Equal([1, 1, 1, 0], new[] { "Area", "Level", "Bomb", "Flame" }.Select(run.World.Store.GetInt));
        Assert.False(run.Visible("DeleteConfirm"));
        Assert.True(run.Visible("StatusBar"));
        run.Frames(20);
        Assert.Equal("GameScene", run.World.Scenes.CurrentScene);
    }

    [Fact]
    public void No_keeps_the_record_and_continue_loads_it()
    {
        var run = Open(s =>
        {
            // Area 1 with level 4 shows that a level past the first is enough to make New Game
            // ask; without the question, `async` would be set below.
            s.SetInt("Area", 1);
            s.SetInt("Level", 4);
        });
        run.Click("NewGameButton");
        run.Click("ConfirmNo");
        Assert.False(run.Visible("DeleteConfirm"));
        Assert.Equal(4, run.World.Store.GetInt("Level"));
        Assert.Null(Control(run).async);
        run.Click("ContinueButton");
        Assert.NotNull(Control(run).async);
        Assert.Equal(4, run.World.Store.GetInt("Level"));
    }
}
