/*
 * Checks which files the screenshot keys write, what they are called and when nothing is saved.
 * Start builds a world on its own temporary data folder and swaps in a recording screenshot taker,
 * Press plays one key stroke through the world's frames, and the tests then compare the recorded
 * paths with the files on disk. The naming rule is tested directly through
 * ScreenCaptureWide.ShotName.
 */
using Gridheart.Game.DevTools;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Tests.DevTools;

public class ScreenCaptureWideTests
{
    /// <summary>Writes which save this was into the file, so a test sees what was overwritten.</summary>
    private sealed class NumberedShots : IScreenshotTaker
    {
        public List<string> Saved { get; } = new();

        /// <summary>
        /// The number is the count after adding, so the first file holds "1" and a later save to
        /// the same path leaves its own higher number there.
        /// </summary>
        public bool Save(string path)
        {
            Saved.Add(path);
            File.WriteAllText(path, Saved.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return true;
        }
    }

    /// <summary>
    /// A new folder per call keeps directory listings free of other tests' files. The screen size
    /// matters because it decides the suffix of a numbered shot.
    /// </summary>
    private static (World World, string Folder, NumberedShots Shots) Start(bool devTools = true, int width = 1920, int height = 1080)
    {
        var folder = Directory.CreateTempSubdirectory("gridheart-shots").FullName;
        var world = GameSetup.CreateWorld(new GameOptions
        {
            Level = 1,
            DataFolder = folder,
            Headless = true,
            DevTools = devTools,
            ContentRoot = ShippedContent.Root,
            Screen = new ScreenInfo { Width = width, Height = height },
        });
        var shots = new NumberedShots();
        world.Screenshots = shots;
        return (world, folder, shots);
    }

    /// <summary>
    /// The keys go down together for one frame and come up for the next, so a later Press of the
    /// same key is a new stroke and not a continued hold.
    /// </summary>
    private static void Press(World world, params Key[] keys)
    {
        foreach (var k in keys) world.Keyboard.Set(k, true);
        world.Frame(GameClock.StepSeconds);
        foreach (var k in keys) world.Keyboard.Set(k, false);
        world.Frame(GameClock.StepSeconds);
    }

    /// <summary>
    /// The shape is width over height: 2.17 and 2.0 give PhoneX, 1.78 and 1.55 Phone, 1.33 Tablet.
    /// The sides are not swapped for portrait, so 1080 by 1920 is 0.56 and counts as Tablet,
    /// however long the screen is.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 3, "3_PhoneX.png")]
    [InlineData(1920, 1080, 3, "3_Phone.png")]
    [InlineData(2048, 1536, 3, "3_Tablet.png")]
    [InlineData(2000, 1000, 1, "1_PhoneX.png")]
    [InlineData(1550, 1000, 8, "8_Phone.png")]
    [InlineData(1080, 1920, 5, "5_Tablet.png")]
    [InlineData(1080, 2340, 2, "2_Tablet.png")]
    public void A_shot_is_named_for_the_screens_shape(int width, int height, int shot, string name) =>
        Assert.Equal(name, ScreenCaptureWide.ShotName(shot, width, height));

    [Fact]
    public void Keys_pressed_in_one_frame_each_save_into_the_data_folder_and_a_repeat_overwrites()
    {
        var (world, folder, shots) = Start(width: 2340, height: 1080);

        Press(world, Key.H, Key.I, Key.J);
        // The icon, saved by I, comes first although H was set before it, so the order of saving
        // does not follow the order of the keys.
        Assert.Equal([Path.Combine(folder, "Icon1024.png"), Path.Combine(folder, "FratureImage.png"), Path.Combine(folder, "8_PhoneX.png")], shots.Saved);

        Press(world, Key.I);
        Assert.Equal(4, shots.Saved.Count);
        // The icon was the first save and held "1"; reading "4" shows that the fourth save
        // replaced it.
        Assert.Equal("4", File.ReadAllText(Path.Combine(folder, "Icon1024.png")));
        // The preference store shares this folder, so store.txt belongs in the list, while names
        // that extend it with a further dot are filtered out. Ordinal order puts digits before
        // capitals and capitals before small letters.
        Assert.Equal(["8_PhoneX.png", "FratureImage.png", "Icon1024.png", "store.txt"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => !n!.StartsWith("store.txt.", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Without_dev_tools_the_keys_save_nothing()
    {
        var (world, _, shots) = Start(devTools: false);
        Press(world, Key.A, Key.I, Key.J);
        Assert.Empty(shots.Saved);
        Assert.Null(world.Find("DevTools"));
    }

    [Fact]
    public void The_icon_tool_saves_the_icon_alone()
    {
        // With the dev tools off, the capture component added by hand is what answers the keys. It
        // takes its folder from the DevToolsSettings service, and A and J must save nothing.
        var (world, folder, shots) = Start(devTools: false);
        world.SetService(new DevToolsSettings(folder));
        world.Create("IconTool").Add<capture>();
        Press(world, Key.A, Key.I, Key.J);
        Assert.Equal([Path.Combine(folder, "Icon1024.png")], shots.Saved);
    }

    [Fact]
    public void A_run_that_draws_nothing_says_so_instead_of_saving()
    {
        var (world, _, shots) = Start();
        // Without a screenshot taker the key press must end in a warning that names the file.
        world.Screenshots = null;
        Press(world, Key.I);
        Assert.Contains(new LogLine(LogLevel.Warning, "Cannot save Icon1024.png: this run draws nothing."), world.Log.Lines);
        Assert.Empty(shots.Saved);
    }
}
