/*
 * Checks the title scene from its first run to the loading of a level: the stored defaults, the
 * level select, music, banner calls and keyboard focus. Most tests build a TitleRun, which opens
 * the scene on a store in memory, then click or tap, step frames and read the widgets, the store
 * and the recorded events. The managers are reached through static control fields, so they are
 * read after the run is built. The last two tests let a HeadlessRunner play a script instead and
 * judge the trace it writes, where the index of a line is its tick.
 */
using Gridheart.Game.Audio;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Title;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Title;

public class StartSceneTests
{
    /// <summary>
    /// Levels at the edges of the three pages of 15 (1 and 15, 16 and 30, 31 and 45), with 2 and 17
    /// as neighbours just past a first button.
    /// </summary>
    private static readonly int[] Probe = [1, 2, 15, 16, 17, 30, 31, 45];

    /// <summary>
    /// The expected joystick size turns on the platform and the physical diagonal. 1920 by 1080 is
    /// about 2203 pixels, so 160 dpi gives 13.8 inches and size 8, while 480 dpi gives 4.6 inches
    /// and size 10. The headless row expects 10 although its numbers make the largest screen.
    /// </summary>
    [Theory]
    [InlineData("Headless", 1920, 1080, 96f, 10)]
    [InlineData("Android", 1920, 1080, 160f, 8)]   // a 13.8 inch tablet
    [InlineData("Android", 1920, 1080, 480f, 10)]  // a 4.6 inch phone
    public void A_first_run_writes_the_defaults_shows_the_title_and_opens_only_level_1(string platform, int w, int h, float dpi, int size)
    {
        // No preferences are passed, so TitleRun does not load the scene a second time and the
        // store holds what the game itself wrote.
        var run = new TitleRun(screen: new ScreenInfo { Platform = platform, Width = w, Height = h, Dpi = dpi });
        var store = run.World.Store;
        Assert.Equal("StartScene", run.World.Scenes.CurrentScene);
        Assert.Equal(1, store.GetInt("UnlockLevel"));
        Assert.Equal(1, store.GetInt("IsSoundOn"));
        Assert.Equal(size, store.GetInt("JoystickSize"));
        // The joystick choice is left unwritten, unlike the size, so a reader of the store can
        // tell that the player has not chosen yet.
        Assert.False(store.HasKey("IsJoystick"));
        Assert.Equal(1f, run.World.Audio.MasterVolume);
        Assert.Equal("title", run.Control.Panel);
        Assert.True(run.Visible("PlayButton"));
        Assert.False(run.Visible("Level1"));

        run.Click("PlayButton");
        Assert.Equal("select", run.Control.Panel);
        Assert.Equal(0, run.Control.Page);
        Assert.False(run.Button(1).Locked);
        Assert.All(Probe.Skip(1), l => Assert.True(run.Button(l).Locked, $"level {l}"));
    }

    [Fact]
    public void The_blinking_prompt_stands_on_its_own_plate_below_the_title()
    {
        var run = new TitleRun();
        var (plateMin, plateSize) = run.Widget("PressStartPlate").Rect;
        var (textMin, textSize) = run.Widget("PressStart").Rect;
        var (titleMin, titleSize) = run.Widget("TitlePlate").Rect;

        // Its outline blinks off five times a second; the plate, not the outline, keeps it readable
        // over the busy room behind the title.
        Assert.True(run.Visible("PressStartPlate"));
        // Y grows downward. The upper bound is the plate's bottom edge less the text's height, so
        // the text must fit inside the plate from top to bottom and not merely start in it.
        Assert.InRange(textMin.Y, plateMin.Y, plateMin.Y + plateSize.Y - textSize.Y);
        Assert.True(plateMin.Y >= titleMin.Y + titleSize.Y, "the plate overlaps the title plate");

        run.Click("PlayButton");
        Assert.False(run.Visible("PressStartPlate"));
    }

    /// <summary>
    /// Up to 45 the page is (unlock - 1) / 15 in whole numbers: 15 gives 0, 16 gives 1 and 31 gives
    /// 2. For 46 the same sum would give 3, a page that does not exist, so page 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(15, 0, 15)]
    [InlineData(16, 1, 16)]
    [InlineData(30, 1, 30)]
    [InlineData(31, 2, 31)]
    [InlineData(45, 2, 45)]
    [InlineData(46, 0, 45)]    // every level cleared: the first page, nothing locked
    public void The_select_panel_opens_on_the_page_of_the_highest_open_level(int unlock, int page, int lastOpen)
    {
        var run = new TitleRun(s => s.SetInt("UnlockLevel", unlock), fromLevel: true);
        Assert.Equal("select", run.Control.Panel);
        // TitleRun set this flag before loading the scene. Opening the select panel uses it up, so
        // it does not carry over to a later opening of the title.
        Assert.False(Settings.control!.IsFromLevel);
        Assert.Equal(page, run.Control.Page);
        Assert.True(run.Visible("Level" + (page * 15 + 1)));
        // The first button of the following page must be hidden, wrapping round from the last
        // page: page 0 looks at Level16, page 2 at (3 % 3) * 15 + 1, which is Level1.
        Assert.False(run.Visible("Level" + ((page + 1) % 3 * 15 + 1)));
        foreach (int level in Probe)
        {
            // The lock is held twice, as Locked on the StartLevel behaviour and as Interactable on
            // the button widget, and the two must stay opposite.
            Assert.Equal(level > lastOpen, run.Button(level).Locked);
            Assert.Equal(level <= lastOpen, ((Button)run.Widget("Level" + level)).Interactable);
        }
        Assert.Equal(page > 0, run.Visible("PreviousPage"));
        Assert.Equal(page < 2, run.Visible("NextPage"));
    }

    [Fact]
    public void A_locked_button_does_nothing_no_banner_no_bar_no_load()
    {
        // With 16 as the highest open level the panel opens on the second page, so Level17 is in
        // view and its click is refused for the lock, not for being hidden.
        var run = new TitleRun(s => s.SetInt("UnlockLevel", 16), fromLevel: true);
        var ads = new BannerAds();
        run.World.SetService<IGameAds>(ads);
        // Three ways in are tried: the widget's click, the button's own method and the
        // controller's. Each must refuse by itself, since a caller can reach the later ones
        // without passing the first.
        run.Click("Level17");
        run.Button(17).startLevel();
        run.Control.StartLevel(17);
        // An accepted start reaches the game scene within about 20 frames in the other tests, so
        // 30 leaves time for a wrongly started load to show.
        run.Frames(30);
        Assert.Empty(ads.Calls);
        Assert.False(run.Visible("StatusBar"));
        Assert.Null(run.Control.async);
        Assert.Equal("StartScene", run.World.Scenes.CurrentScene);
        Assert.DoesNotContain("scene:GameScene", run.Events);
    }

    [Fact]
    public void The_cleared_mark_follows_the_level_key_whatever_the_highest_open_level()
    {
        // Just the value 1 counts as cleared. Level8 holds 2 and Level6 has no key, and neither
        // gets the mark.
        var run = new TitleRun(s =>
        {
            s.SetInt("UnlockLevel", 12);
            s.SetInt("Level7", 1);
            s.SetInt("Level8", 2);
            s.SetInt("Level20", 1);   // cleared but, against the odds, locked: the mark still shows
        }, fromLevel: true);
        Assert.True(run.Button(7).Cleared);
        Assert.False(run.Button(8).Cleared);
        Assert.False(run.Button(6).Cleared);
        Assert.True(run.Button(20).Cleared && run.Button(20).Locked);
    }

    [Fact]
    public void Best_times_show_on_cleared_buttons_and_nothing_shows_without_one()
    {
        var run = new TitleRun(s =>
        {
            s.SetInt("UnlockLevel", 12);
            s.SetInt("Level3", 1);
            s.SetInt("BestTime3", 4321);
            // No Level11 key goes with this time, yet it is shown: the label asks for an open
            // level and a time above zero, not for the cleared mark.
            s.SetInt("BestTime11", 612345);
            s.SetInt("BestTime30", 999);  // a time for a locked level is not shown
            s.SetInt("BestTime5", 0);     // nor a time of nothing
        }, fromLevel: true);
        // Times are stored in hundredths of a second. 4321 is 43.21 s; 612345 is 6123.45 s, which
        // is 102 minutes and 3.45 s, and the minutes run on past 60 without an hours part.
        Assert.Equal("43.21", Time(run, 3));
        Assert.Equal("102:03.45", Time(run, 11));
        Assert.Equal("", Time(run, 4));
        Assert.Equal("", Time(run, 30));
        Assert.Equal("", Time(run, 5));
    }

    /// <summary>
    /// An empty string means that no time is shown. The label itself must exist for the level, or
    /// the lookup throws.
    /// </summary>
    private static string Time(TitleRun run, int level) => ((Label)run.Widget($"Level{level}Time")).Text;

    [Fact]
    public void Starting_a_level_sets_it_shows_the_bar_from_zero_and_loads_the_game_scene_once()
    {
        var run = new TitleRun(s => s.SetInt("UnlockLevel", 5), fromLevel: true);
        var ads = new BannerAds();
        // The service is put in after the scene has opened, so its calls hold nothing from the
        // opening and the single hide expected below belongs to the start of the level.
        run.World.SetService<IGameAds>(ads);
        var fill = (Image)run.Widget("StatusPrecess");
        float height = fill.Size.Y;

        var title = SoundManager.control!.TitleMusic!;
        Assert.True(title.IsPlaying);
        run.Click("Level3");
        Assert.Equal(3, Settings.control!.Level);
        Assert.True(run.Visible("StatusBar"));
        Assert.Equal(0, fill.Size.X);
        // The bar is still empty after the first frame of loading. Three frames later it must be
        // strictly between empty and full, which shows that it moves by steps and does not jump.
        run.Frames(1);
        Assert.Equal(0, fill.Size.X);
        run.Frames(3);
        Assert.InRange(fill.Size.X, 1, StartControl.BarWidth - 1);
        Assert.Equal(height, fill.Size.Y);

        run.Click("Level4");   // a second press while loading changes nothing
        Assert.Equal(3, Settings.control!.Level);
        // Progress is set by hand here because the finished bar may be gone with the scene before
        // a frame can be checked. A progress of 1 must give exactly BarWidth, and the height stays
        // as it was.
        run.Control.ShowProgress(1);
        Assert.Equal(StartControl.BarWidth, fill.Size.X);
        Assert.Equal(height, fill.Size.Y);

        // The tune plays on under the bar and ends as the level comes up.
        Assert.True(title.IsPlaying);
        Assert.DoesNotContain("stop:TitleMusic", run.Events);
        run.Frames(20);
        Assert.Equal("GameScene", run.World.Scenes.CurrentScene);
        // Events gathers over the whole run, so Single proves that the second press did not queue
        // another load and that the tune was neither restarted nor stopped twice.
        Assert.Single(run.Events, e => e == "scene:GameScene");
        Assert.False(title.IsPlaying);
        Assert.Single(run.Events, e => e == "stop:TitleMusic");
        Assert.Single(run.Events, e => e == "sound:TitleMusic");
        Assert.Equal(["hide"], ads.Calls);
        Assert.Equal(3, Settings.control!.Level);
    }

    /// <summary>
    /// A stored 1 means sound on. The value 2 stands for a number outside the expected pair and
    /// must be silent like 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    public void The_master_volume_follows_the_sound_preference_and_the_title_toggle_changes_it(int stored, float volume)
    {
        var run = new TitleRun(s =>
        {
            s.SetInt("UnlockLevel", 1);
            s.SetInt("IsSoundOn", stored);
            s.SetInt("MusicVolume", 40);
        });
        Assert.Equal(volume, run.World.Audio.MasterVolume);
        // The title's tune plays with the sound off too, held silent by the master volume, so the
        // toggle brings it in; the music bar's level is its own.
        var title = SoundManager.control!.TitleMusic!;
        Assert.True(title.IsPlaying);
        Assert.Equal(Runtime.Audio.AudioGroup.Music, title.Group);
        // A music level of 40 scales the tune by 0.4. The same figure is expected with the sound
        // off, so EffectiveVolume leaves the master volume out.
        Assert.Equal(title.Volume * 0.4f, title.EffectiveVolume, 4);
        var toggle = (Toggle)run.Widget("SoundSetting");
        Assert.Equal(stored == 1, toggle.IsOn);
        run.Click("SoundSetting");
        // The toggle writes the opposite of what it showed, not of the raw number: 1 becomes 0,
        // and both 0 and 2 become 1.
        Assert.Equal(stored == 1 ? 0 : 1, run.World.Store.GetInt("IsSoundOn"));
        Assert.Equal(1f - volume, run.World.Audio.MasterVolume);
        Assert.True(title.IsPlaying);
        Assert.DoesNotContain("stop:TitleMusic", run.Events);
    }

    [Fact]
    public void The_game_left_during_the_closing_fanfare_opens_the_title_whose_tune_waits_for_it()
    {
        var run = new TitleRun();
        // The same manager is read before and after the scene is loaded again, so it has to
        // outlive the change of scene for the fanfare to go on.
        var sm = SoundManager.control!;
        sm.StopSound("TitleMusic");
        sm.PlaySound("Ending");
        run.World.Scenes.LoadNow("StartScene");
        run.Frames(1);
        Assert.False(sm.TitleMusic!.IsPlaying);
        // The clip's length in frames, rounded up. One frame has run already, so the next check
        // falls 4 frames before the end and the last one, 10 frames on, falls 6 after it.
        int fanfare = (int)Math.Ceiling(sm.Ending!.Clip!.Length / GameClock.StepSeconds);
        run.Frames(fanfare - 5);
        Assert.False(sm.TitleMusic.IsPlaying);
        run.Frames(10);
        Assert.False(sm.Ending.IsPlaying);
        Assert.True(sm.TitleMusic.IsPlaying);
    }

    [Fact]
    public void The_title_shows_the_banner_and_pages_turn_by_buttons_and_keys()
    {
        var run = new TitleRun(s => s.SetInt("UnlockLevel", 20));
        var ads = new BannerAds();
        run.World.SetService<IGameAds>(ads);
        // The scene opened before the recording service was in place, so the title is shown again
        // by hand to make its banner call visible.
        run.Control.ShowStartUI();
        Assert.Equal(["show"], ads.Calls);

        run.Click("PlayButton");
        // The highest open level is 20, and (20 - 1) / 15 is page 1. Page counts from 0 while the
        // button names count from 1, so Page3 leads to 2.
        Assert.Equal(1, run.Control.Page);
        run.Click("Page3");
        Assert.Equal(2, run.Control.Page);
        run.Tap(Key.PageUp);
        Assert.Equal(1, run.Control.Page);
        run.Tap(Key.Q);
        Assert.Equal(0, run.Control.Page);
        run.Tap(Key.Q);      // no page before the first
        Assert.Equal(0, run.Control.Page);
        run.Tap(Key.Down);   // the focus shows
        // E and PageDown each turn one page forward, from 0 to 2, as Q and PageUp turn back.
        run.Tap(Key.E);
        run.Tap(Key.PageDown);
        Assert.Equal(2, run.Control.Page);
        // Levels 31 to 45 are locked here, so the focus cannot rest on a level and falls to the
        // page button.
        Assert.Equal("PreviousPage", run.World.Canvas.Navigation.Focused?.Name);   // nothing open on this page
        run.Tap(Key.Enter);
        Assert.Equal(1, run.Control.Page);
        Assert.Equal("PreviousPage", run.World.Canvas.Navigation.Focused?.Name);   // still there to press again
        run.Tap(Key.Escape);
        Assert.Equal("title", run.Control.Panel);
    }

    [Fact]
    public void The_keyboard_alone_goes_from_the_title_to_level_2()
    {
        var run = new TitleRun(s => s.SetInt("UnlockLevel", 3));
        // No arrow key comes first: a focus is in place when the panel opens, so Enter works at
        // once.
        run.Tap(Key.Enter);                    // the title's first focus is Play
        Assert.Equal("select", run.Control.Panel);
        var nav = run.World.Canvas.Navigation;
        Assert.Equal("Level3", nav.Focused?.Name);   // the highest open level
        run.Tap(Key.Left);
        Assert.Equal("Level2", nav.Focused?.Name);
        run.Tap(Key.Enter);
        run.Frames(20);
        Assert.Equal("GameScene", run.World.Scenes.CurrentScene);
        Assert.Equal(2, Settings.control!.Level);
    }

    [Fact]
    public void A_script_clicks_level_buttons_by_name_and_the_trace_names_the_scene_and_panel()
    {
        var dir = Directory.CreateTempSubdirectory("gridheart-title");
        try
        {
            var script = Path.Combine(dir.FullName, "s.txt");
            var trace = Path.Combine(dir.FullName, "t.jsonl");
            File.WriteAllText(script, "2 click PlayButton\n4 click Level1\n");
            var world = Setup.GameSetup.CreateWorld(new Setup.GameOptions
            {
                MemoryStore = true, Headless = true, ContentRoot = Content.ShippedContent.Root, RecordEvents = true,
            });
            // The writer must be disposed before the trace is read, as that closes the file and
            // puts the last lines on disk.
            using (var writer = new Runtime.Headless.TraceWriter(File.Create(trace)))
                new Runtime.Headless.HeadlessRunner(world, Runtime.Headless.InputScript.Load(script)).Run(40, writer);
            var lines = File.ReadAllLines(trace);
            Assert.Contains("\"scene\":\"StartScene\"", lines[0]);
            Assert.Contains("\"Panel\":\"title\"", lines[1]);
            Assert.Contains("\"Panel\":\"select\"", lines[3]);
            Assert.Contains(lines, l => l.Contains("\"scene:GameScene\"", StringComparison.Ordinal));
            Assert.Contains("\"scene\":\"GameScene\"", lines[^1]);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_script_plays_title_level_1_pause_retry_end_game_and_is_back_on_level_select()
    {
        var dir = Directory.CreateTempSubdirectory("gridheart-title");
        try
        {
            var script = Path.Combine(dir.FullName, "s.txt");
            var trace = Path.Combine(dir.FullName, "t.jsonl");
            // Ticks leave room for each load: the room is up by 119, the menu pauses at 120, the
            // retry at 130 reloads, Escape pauses again at 250 and the game is left at 260. The
            // run ends after tick 279.
            File.WriteAllText(script, """
                2 click PlayButton
                4 click Level1
                120 click SettingsButton
                130 click RetryButton
                250 key Escape down
                251 key Escape up
                260 click EndGameButton
                """);
            var world = Setup.GameSetup.CreateWorld(new Setup.GameOptions
            {
                MemoryStore = true, Headless = true, ContentRoot = Content.ShippedContent.Root, RecordEvents = true,
            });
            using (var writer = new Runtime.Headless.TraceWriter(File.Create(trace)))
                new Runtime.Headless.HeadlessRunner(world, Runtime.Headless.InputScript.Load(script)).Run(280, writer);
            // A RootElement reads from its JsonDocument, so the documents must not be disposed
            // while ticks is in use.
            var ticks = File.ReadAllLines(trace).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToArray();
            string Scene(int t) => ticks[t].GetProperty("scene").GetString()!;
            float Scale(int t) => ticks[t].GetProperty("timeScale").GetSingle();
            // The range leaves out its end: Saw(260, 265, e) looks at ticks 260 to 264.
            bool Saw(int from, int to, string e) => ticks[from..to].Any(t => t.GetProperty("events").EnumerateArray().Any(x => x.GetString() == e));

            Assert.Equal("StartScene", Scene(3));
            Assert.Equal("GameScene", Scene(119));
            int Count(string e) => ticks.Sum(t => t.GetProperty("events").EnumerateArray().Count(x => x.GetString() == e));
            int FirstTick(string e) => Array.FindIndex(ticks, t => t.GetProperty("events").EnumerateArray().Any(x => x.GetString() == e));
            // The title's tune: on the title, through the level select, not over the room, and back on the way out.
            Assert.True(Saw(0, 2, "sound:TitleMusic"));
            // The stop may share the tick of the scene change but must come before the level's
            // music. An event that never came gives -1, so a missing stop fails the lower bound.
            Assert.InRange(FirstTick("stop:TitleMusic"), FirstTick("scene:GameScene"), FirstTick("sound:LevelMusic") - 1);
            Assert.Equal(1, Count("stop:TitleMusic"));
            Assert.True(Saw(260, 265, "sound:TitleMusic"));
            // One start on the title and one on the way back. The retry goes from room to room and
            // must not add another.
            Assert.Equal(2, Count("sound:TitleMusic"));
            Assert.Equal(0f, Scale(125));                       // paused by the menu
            Assert.True(Saw(130, 135, "sound:Reload"));
            Assert.True(Saw(130, 250, "scene:GameScene"));      // the retry reloads the room
            Assert.Equal(1f, Scale(200));
            Assert.Equal(0f, Scale(255));                       // Escape paused it again
            Assert.True(Saw(260, 265, "scene:StartScene"));
            Assert.Equal("StartScene", Scene(279));
            Assert.Equal(1f, Scale(279));
            Assert.Contains("\"Panel\":\"select\"", ticks[279].GetRawText());
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
