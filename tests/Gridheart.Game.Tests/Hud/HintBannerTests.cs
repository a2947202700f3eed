/*
 * Drives rooms headlessly through GameRun to check when the hint banner shows, which control words
 * it uses, where it sits and whether it fits. Banner and Visible read the live world, so the tests
 * alternate between running frames and asserting. Frame counts add up within a test, and changing
 * one shifts the state that later assertions see. The layout tests need no world: they call
 * HintBanner.Layout directly with the parsed font. The last test compares event traces of one
 * room, using a temporary copy of the content.
 */
using Gridheart.Game.Content;
using Gridheart.Game.Hud;
using Gridheart.Game.Scenes;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Tests.Hud;

public class HintBannerTests
{
    // Fade in, hold and fade out, in 0.02 s frames of game time.
    private const int ShownFrames = (int)((HintBanner.FadeInSeconds + HintBanner.HoldSeconds + HintBanner.FadeOutSeconds) / 0.02);

    /// <summary>
    /// Looked up on each call instead of being kept, so a test that loads a scene again still reads
    /// the banner that is in the world now. The banner component sits on the same AreaCard object
    /// as the title card.
    /// </summary>
    private static HintBanner Banner(GameRun run) => run.World.Find("AreaCard")!.Get<HintBanner>()!;
    private static bool Visible(GameRun run) => Banner(run).Panel!.IsVisible && Banner(run).Text!.IsVisible;

    [Fact]
    public void The_hint_comes_up_as_play_opens_waits_under_the_menu_and_fades_away()
    {
        var run = new GameRun(6);
        // Play opens on frame FramesToPlay, so this stops one frame short, while the hint must
        // still be hidden.
        run.Frames(GameRun.FramesToPlay - 1);
        Assert.False(Visible(run));
        run.Frames(3);
        Assert.True(Visible(run));
        Assert.Equal("Hearts give shots: Space makes the Skull an egg to push.", Banner(run).Text!.Text);
        byte rising = Banner(run).Text!.Color.A;
        run.Frames(20);
        // The text is still fading in at the third frame, so its alpha must have grown 20 frames
        // later.
        Assert.True(rising < Banner(run).Text!.Color.A);
        Assert.Equal(255, Banner(run).Panel!.Color.A);

        // The menu hides it, and the game's frozen time holds it.
        run.Click("SettingsButton");
        // Longer than the hint's whole life. If its clock ran on under the menu, it would be gone
        // by the time the menu closes.
        run.Frames(ShownFrames + 50);
        Assert.False(Visible(run));
        run.Click("SettingsClose");
        run.Frames(1);
        Assert.True(Visible(run));

        // About 24 frames of the hint's life have passed, so this ends near ShownFrames - 6,
        // inside the fade out: still visible, but no longer opaque. The 10 frames after it cross
        // the end.
        run.Frames(ShownFrames - 30);
        Assert.True(Visible(run));
        Assert.True(Banner(run).Text!.Color.A < 255);
        run.Frames(10);
        Assert.False(Visible(run));
        Assert.False(Banner(run).IsShown);
    }

    [Fact]
    public void The_hint_names_the_controls_in_the_players_hands_and_follows_a_change()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Frames(2);
        // The label is fetched once and read again after each change of device, so the banner has
        // to rewrite this same label in place.
        var text = Banner(run).Text!;
        Assert.Equal("Walk with arrow keys or WASD. Hearts first, then the box, then the door.", text.Text);
        float keyboardWidth = Banner(run).Panel!.Size.X;

        // Only the device changes here, with no scene load, and one frame must be enough for the
        // banner to pick up the new words and resize its panel.
        run.World.Screen.Controls = ControlDevice.Touch;
        run.Frames(1);
        Assert.Equal("Walk with the arrow pad. Hearts first, then the box, then the door.", text.Text);
        Assert.InRange(Banner(run).Panel!.Size.X, 1, HintBanner.TouchWidth);
        Assert.True(Banner(run).Panel!.Size.X < keyboardWidth);

        run.World.Screen.Controls = ControlDevice.Gamepad;
        run.Frames(1);
        Assert.StartsWith("Walk with the d-pad or stick. ", text.Text);

        // The joystick setting goes in through the setup callback and the device is set before
        // play opens, so this run's hint is worded for touch from its first showing.
        var stick = new GameRun(6, s => s.SetInt("IsJoystick", 1));
        stick.World.Screen.Controls = ControlDevice.Touch;
        stick.UntilPlay();
        stick.Frames(2);
        Assert.Equal("Hearts give shots: the egg button makes the Skull an egg to push.", Banner(stick).Text!.Text);
    }

    [Fact]
    public void A_room_without_a_hint_shows_none_and_a_death_takes_the_hint_away()
    {
        // Level 5 has no hint and is also absent from the Teaching list.
        var plain = new GameRun(5);
        plain.UntilPlay();
        plain.Frames(30);
        Assert.False(Visible(plain));
        Assert.False(Banner(plain).IsShown);

        var run = new GameRun(1);
        run.UntilPlay();
        run.Frames(30);
        Assert.True(Visible(run));
        // The death is reported straight to the manager, without an enemy. The hint must go within
        // one frame, and the 20 frames after that check that it does not come back.
        run.Manager.die(run.Hero);
        run.Frames(1);
        Assert.False(Visible(run));
        run.Frames(20);
        Assert.False(Visible(run));
    }

    [Fact]
    public void A_shown_solution_keeps_its_hint_clear_of_the_replay_banner()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        run.Click("SettingsButton");
        run.Frames(3);
        run.Click("ShowSolution");
        // Showing the solution starts the room again, so the fade has to run through once more
        // before the hint can appear.
        run.Frames(GameRun.FramesToPlay + 5);
        Assert.True(Visible(run));
        var replay = run.World.Canvas.Find("ReplayBanner")!;
        Assert.True(replay.IsVisible);
        // Both devices are tried because the touch panel has its own width limit and other words,
        // which changes the rectangle being compared.
        foreach (var device in new[] { ControlDevice.Keyboard, ControlDevice.Touch })
        {
            run.World.Screen.Controls = device;
            run.Frames(1);
            var (a, aSize) = Banner(run).Panel!.Rect;
            var (b, bSize) = replay.Rect;
            // Two rectangles are apart if they are separated on at least one axis. Touching edges
            // count as apart: a panel from 100 to 150 and another starting at 150 pass.
            bool apart = a.X + aSize.X <= b.X || b.X + bSize.X <= a.X || a.Y + aSize.Y <= b.Y || b.Y + bSize.Y <= a.Y;
            Assert.True(apart, $"the hint at {a}+{aSize} covers the replay banner at {b}+{bSize}");
        }
    }

    // The rooms the curve marks as bringing in something new.
    public static TheoryData<int> Teaching => new() { 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 16, 17, 18, 19, 21, 22, 23, 24 };

    [Theory]
    [MemberData(nameof(Teaching))]
    public void Every_room_that_brings_in_something_new_has_a_hint_that_fits_every_window_in_every_words(int level)
    {
        string root = ShippedContent.Root;
        var font = PixelFont.Parse("Fonts/Pixel.txt", File.ReadAllText(Path.Combine(root, "Fonts", "Pixel.txt")));
        string file = $"Levels/Level{level}.txt";
        string? hint = LevelFile.Parse(file, File.ReadAllText(Path.Combine(root, file))).Hint;
        Assert.False(string.IsNullOrEmpty(hint), $"{file} has no 'hint:' line");

        (int, int)[] windows = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160), (1280, 1024)];
        // Four sets of words times seven window sizes gives 28 layouts for each level. Touch
        // appears twice because the joystick setting is also passed to the choice of words.
        foreach (var (device, joystick) in new[] { (ControlDevice.Keyboard, false), (ControlDevice.Touch, false), (ControlDevice.Touch, true), (ControlDevice.Gamepad, false) })
        {
            var words = ControlWords.For(device, joystick);
            // The level file holds the hint as a template, so its length is known only once the
            // walk and shoot words are filled in. That is why the fit is checked for each set of
            // words.
            string shown = RoomHint.Fill(hint!, words.Walk, words.Shoot);
            foreach (var (w, h) in windows)
            {
                var line = HintBanner.Layout(font, shown, HudCardsBuilder.HintFontSize, HintBanner.MaxWidth(device), w, h);
                Assert.True(line.FullSize, $"level {level} with {device} words on {w}x{h}: '{shown}' is drawn smaller to fit");
            }
        }
    }

    [Fact]
    public void A_line_too_long_for_the_banner_is_drawn_a_whole_scale_smaller_and_still_fits()
    {
        var font = PixelFont.Parse("Fonts/Pixel.txt", File.ReadAllText(Path.Combine(ShippedContent.Root, "Fonts", "Pixel.txt")));
        // Longer than any written hint, as one filled with the longest words may be.
        string text = new('W', 70);
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1440) })
        {
            // Canvas units are based on 1920 by 1080 and the tighter side decides: 1280 by 720
            // gives 0.667, and 2560 by 1440 gives 1.333.
            float fit = Math.Min(w / 1920f, h / 1080f);
            var line = HintBanner.Layout(font, text, HudCardsBuilder.HintFontSize, HintBanner.TouchWidth, w, h);
            Assert.False(line.FullSize);
            // Drawn at a whole scale of window pixels, within the panel's padding.
            float scale = line.FontSize * fit / font.Baseline;
            // A fractional scale would spread font pixels unevenly over window pixels, so the
            // scale must be whole to three decimals.
            Assert.Equal(MathF.Round(scale), scale, 3);
            // Dividing by fit turns window pixels back into canvas units: at 0.667, 900 pixels
            // become 1350 units. Padding counts on both sides, and the 0.01 absorbs float
            // rounding.
            Assert.True(font.MeasureWidth(text) * scale / fit + 2 * HintBanner.Padding <= line.PanelWidth + 0.01f);
            Assert.True(line.PanelWidth <= HintBanner.TouchWidth);
        }
    }

    [Fact]
    public void A_room_traces_byte_for_byte_the_same_with_or_without_its_hint()
    {
        var bare = Directory.CreateTempSubdirectory("gridheart-hint-");
        try
        {
            foreach (var f in Directory.GetFiles(ShippedContent.Root, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(bare.FullName, Path.GetRelativePath(ShippedContent.Root, f));
                // File.Copy does not create folders, so the target folder has to exist first.
                // Creating one that already exists does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            var level = Path.Combine(bare.FullName, "Levels", "Level6.txt");
            var lines = File.ReadAllLines(level);
            // Without a hint line to remove, both traces would come from the same room and the
            // comparison would prove nothing.
            Assert.Contains(lines, l => l.StartsWith("hint:", StringComparison.Ordinal));
            File.WriteAllLines(level, lines.Where(l => !l.StartsWith("hint:", StringComparison.Ordinal)));

            Assert.Equal(Trace(ShippedContent.Root), Trace(bare.FullName));
        }
        finally
        {
            bare.Delete(recursive: true);
        }

        static byte[] Trace(string contentRoot)
        {
            var world = GameSetup.CreateWorld(new GameOptions { Level = 6, MemoryStore = true, Headless = true, RecordEvents = true, ContentRoot = contentRoot });
            // The script comes from the shipped content for both runs, so the input is identical
            // and only the level file differs.
            var script = InputScript.Load(Path.Combine(ShippedContent.Root, "Solutions", "Level6.txt"));
            var stream = new MemoryStream();
            // The writer is disposed before the bytes are read, so anything it still buffers
            // reaches the stream. ToArray works on a closed MemoryStream.
            using (var trace = new TraceWriter(stream)) new HeadlessRunner(world, script).Run(null, trace);
            return stream.ToArray();
        }
    }
}
