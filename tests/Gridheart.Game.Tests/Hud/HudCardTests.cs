/*
 * Checks the title card at the start of a room, the cleared card at its end, and the best time
 * stored between them. The title test steps a GameRun by hand, while the best-time tests go
 * through Clear, which replays level 1's solution until the manager has a clear time. That time is
 * 1308 hundredths for the shipped solution, so changing the solution or the hero's pace changes
 * the expected numbers here. The final theory checks the time format alone.
 */
using System.Globalization;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Storage;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Hud;

public class HudCardTests
{
    private static string Text(Runtime.Core.World w, string name) => w.Canvas.Find<Label>(name)!.Text;
    private static bool Shown(Runtime.Core.World w, string name) => w.Canvas.Find(name)!.IsVisible;

    [Fact]
    public void The_title_card_shows_the_level_and_its_name_as_the_room_fades_in_and_then_goes()
    {
        var run = new GameRun(7);
        run.Frames(2);
        Assert.True(Shown(run.World, "AreaCard"));
        Assert.Equal(("LEVEL 7", "The Ford"), (Text(run.World, "AreaText"), Text(run.World, "ScoresText")));
        Assert.Equal("2 hearts to find", Text(run.World, "LivesText"));

        // The menu hides the card while it is open; the card waits, frozen with the game.
        run.Click("SettingsButton");
        // Far more frames than the card needs to run out, so its return after the menu closes
        // shows that its time stood still.
        run.Frames(100);
        Assert.False(Shown(run.World, "AreaCard"));
        run.Click("SettingsClose");
        run.Frames(1);
        Assert.True(Shown(run.World, "AreaCard"));

        // The fade and the opening of play keep their own timing: 3 running frames so far.
        run.Frames(GameRun.FramesToPlay - 4);
        // The 3 frames run so far plus FramesToPlay - 4 make FramesToPlay - 1, the last frame
        // before play. The next one must open it, so the 100 menu frames have not counted.
        Assert.False(run.Manager.isGameStart);
        run.Frames(1);
        Assert.True(run.Manager.isGameStart);
        run.Frames(150);
        Assert.False(Shown(run.World, "AreaCard"));
    }

    /// <summary>Level 1's solution, optionally with the menu open for <paramref name="pauseTicks"/> from tick 300 on.</summary>
    private static Runtime.Core.World Clear(Action<KeyValueStore>? prefs = null, int pauseTicks = 0)
    {
        var world = GameSetup.CreateWorld(new GameOptions { Level = 1, MemoryStore = true, Headless = true, ContentRoot = ShippedContent.Root });
        if (prefs is not null)
        {
            // The world already has its scene when it is returned, so the scene is loaded again to
            // start the room with these values in the store.
            prefs(world.Store);
            world.Scenes.LoadNow("GameScene");
        }
        var lines = File.ReadAllLines(Path.Combine(ShippedContent.Root, "Solutions", "Level1.txt")).ToList();
        if (pauseTicks > 0)
        {
            // Moves the input from tick 300 on behind the pause: with 120 pause ticks, a line at
            // 310 goes to 430. Comment lines do not parse as a number and stay as they are.
            for (int i = 0; i < lines.Count; i++)
            {
                var parts = lines[i].Split(' ', 2);
                if (int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int tick) && tick >= 300)
                    lines[i] = (tick + pauseTicks).ToString(CultureInfo.InvariantCulture) + " " + parts[1];
            }
            lines.Add("300 click SettingsButton");
            lines.Add((300 + pauseTicks).ToString(CultureInfo.InvariantCulture) + " click SettingsClose");
        }
        var file = Path.Combine(Path.GetTempPath(), $"gridheart-clear-{Guid.NewGuid():N}.txt");
        // The two menu clicks were added at the end, so the lines are sorted by tick. Comments
        // sort as 0, and equal ticks keep their order because OrderBy is stable. Each other line
        // must begin with its tick, or int.Parse throws.
        File.WriteAllLines(file, lines.OrderBy(l => l.StartsWith('#') ? 0 : int.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture)));
        try
        {
            var script = InputScript.Load(file);
            // Stops on the tick the clear time is set, so the caller can step the frames that
            // follow itself. The pattern also copes with there being no manager yet.
            new HeadlessRunner(world, script).Run(null, stopWhen: w => GameManager.control is { ClearHundredths: not null });
        }
        finally
        {
            File.Delete(file);
        }
        // The run can also end without a clear, and this makes that fail here instead of in a
        // caller's assertion.
        Assert.NotNull(GameManager.control!.ClearHundredths);
        return world;
    }

    public static TheoryData<int?, int, string> Bests => new()
    {
        // stored before, stored after, the card's last line
        { null, 1308, "First clear" },
        { 2000, 1308, "New best time!" },
        { 1000, 1000, "Best 10.00" },
        { 1308, 1308, "Best 13.08" },   // a tie is not better
        { 0, 1308, "First clear" },     // a stored 0 is no time at all
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void The_best_time_is_kept_in_hundredths_and_written_only_when_better(int? before, int after, string line)
    {
        // With null nothing is written and the scene is not loaded a second time, which leaves the
        // store without a best time.
        var world = Clear(before is { } b ? s => s.SetInt("BestTime1", b) : null);
        Assert.Equal(1308, GameManager.control!.ClearHundredths);
        Assert.Equal(after, world.Store.GetInt("BestTime1"));

        // The card comes up over the fade, with this clear's time.
        world.Frame(0.02);
        world.Frame(0.02);
        Assert.True(Shown(world, "ClearedCard"));
        Assert.Equal(("CLEARED!", "Time 13.08", line), (Text(world, "ClearedText"), Text(world, "ClearTimeText"), Text(world, "BestTimeText")));
    }

    [Fact]
    public void Time_in_the_menu_is_not_counted()
    {
        // The same input with 120 menu ticks in the middle must give the same 1308. Counting the
        // menu would raise it.
        var world = Clear(pauseTicks: 120);
        Assert.Equal(1308, world.Store.GetInt("BestTime1"));
    }

    /// <summary>
    /// Minutes appear only from 6000 hundredths on, and the seconds are then padded to two digits.
    /// 61205 is 10 minutes (60000) plus 1205, which reads 10:12.05.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(1308, "13.08")]
    [InlineData(5999, "59.99")]
    [InlineData(6000, "1:00.00")]
    [InlineData(61205, "10:12.05")]
    public void Times_read_as_seconds_and_hundredths(int hundredths, string shown) =>
        Assert.Equal(shown, GameManager.FormatHundredths(hundredths));
}
