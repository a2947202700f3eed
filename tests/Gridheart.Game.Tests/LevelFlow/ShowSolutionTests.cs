/*
 * Checks that the menu can play a level's shipped solution without touching the player's progress.
 * PlayedThenShown plays a little, then starts the replay through the settings menu, and the tests
 * follow it from the scene load that begins it. One test compares it tick by tick with a
 * HeadlessRunner on a fresh world; others let it finish, kill the hero or interrupt it, and expect
 * a new attempt with the replay state gone. The last one builds worlds on a copied content folder
 * with one solution missing and one damaged.
 */
using System.Numerics;
using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Game.Tests.Levels;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.LevelFlow;

/// <summary>The menu's "Show solution": the shipped solution played in the room, counting for nothing.</summary>
public class ShowSolutionTests
{
    /// <summary>
    /// Only levels with both a room and a solution file become cases, so a level lacking either is
    /// left out rather than failed.
    /// </summary>
    public static TheoryData<string> RoomsWithSolutions()
    {
        var data = new TheoryData<string>();
        foreach (int level in Enumerable.Range(1, 45).Append(99))
            if (ShippedRooms.Exists(level) && File.Exists(ShippedRooms.Solution(level))) data.Add("Level" + level);
        return data;
    }

    /// <summary>
    /// False also when the world has no door, since the pattern does not match null.
    /// </summary>
    private static bool AtDoor(World w) => w.FindComponent<Door>() is { isRunLevelComplete: true };

    /// <summary>
    /// Without a hero the result is NaN in all three parts, which cannot be taken for a real place
    /// in the room.
    /// </summary>
    private static Vector3 HeroAt(World w) => w.FindWithTag("Player")?.Position ?? new Vector3(float.NaN);

    /// <summary>
    /// Some play first, on the joystick, with frames of a window's uneven length: the chance, the
    /// step phase and the control the replay inherits all differ from a fresh world's.
    /// </summary>
    private static GameRun PlayedThenShown(int level)
    {
        var run = new GameRun(level, prefs: s => s.SetInt("IsJoystick", 1), seed: 7);
        run.UntilPlay();
        // 150 frames of 0.0131 s make 1.965 s, or 98.25 steps of 1/50 s, so the clock is left
        // partway through a step when the replay is asked for.
        for (int i = 0; i < 150; i++) run.World.Frame(0.0131);
        run.Click("SettingsButton");
        run.Frames(3);
        run.Click("ShowSolution");
        // Read after the click and before the frame: the click only asks for the replay, and the
        // next frame loads the scene, exactly once.
        int loads = run.World.Scenes.LoadCount;
        run.Frames(1);
        Assert.Equal(loads + 1, run.World.Scenes.LoadCount);
        return run;
    }

    [Theory]
    [MemberData(nameof(RoomsWithSolutions))]
    public void The_shown_solution_walks_the_headless_replay_tick_for_tick_to_the_door(string room)
    {
        int level = ShippedRooms.Level(room)!.Value;
        var fresh = ShippedRooms.Fresh(level);
        var expected = new List<Vector3>();
        // The callback records the position before it tests for the door, so the tick that reaches
        // the door is in the list too. The list then has one entry for each tick run.
        int headlessTicks = new HeadlessRunner(fresh, InputScript.Load(ShippedRooms.Solution(level))).Run(null, stopWhen: w =>
        {
            expected.Add(HeroAt(w));
            return AtDoor(w);
        });
        // The run can also end without the door being reached, and the comparison below would then
        // prove little.
        Assert.True(AtDoor(fresh), $"the headless replay of level {level} never reached the door");

        var run = PlayedThenShown(level);
        var world = run.World;
        Assert.True(world.Time.FixedFrames);
        var shown = new List<Vector3>();
        // The frame that loaded the room ran no tick of the solution; its first frame is tick 0.
        for (int tick = 0; tick < headlessTicks + 50 && !AtDoor(world); tick++)
        {
            world.Frame(GameClock.StepSeconds);
            shown.Add(HeroAt(world));
        }
        Assert.True(AtDoor(world), $"the shown solution of level {level} never reached the door");
        // The length is compared first, so a replay that is a tick early or late shows up as a
        // count and not as a long list of differing positions. The positions must then match
        // exactly, with no tolerance.
        Assert.Equal(headlessTicks, shown.Count);
        Assert.Equal(expected, shown);
        Assert.Equal(headlessTicks, SolutionReplay.control!.Tick);
        // The same chance, drawn as often: the replay started from a fresh world's seed.
        Assert.Equal(fresh.Random.NextUInt(), world.Random.NextUInt());
    }

    [Fact]
    public void A_shown_solution_clears_nothing_counts_nothing_and_ends_at_a_fresh_attempt()
    {
        var run = PlayedThenShown(1);
        var world = run.World;
        var settings = Settings.control!;
        // Set once the replay is running, to a value other than zero, so that both a count raised
        // by the replay and a count reset by clearing the level would show.
        settings.ReloadCount = 2;
        int unlock = world.Store.GetInt("UnlockLevel");
        Assert.False(run.Controls.SettingsButton!.Shown);
        Assert.False(run.Controls.IsJoystick);
        Assert.True(world.Canvas.Find("ReplayBanner")!.IsVisible);
        // Drops what the play and the start of the replay logged, so the check for stored values
        // and advertisements below covers the replay alone.
        run.Events.Clear();

        int loads = world.Scenes.LoadCount;
        bool sawCard = false;
        // Stops at the first new scene. The limit of 3000 frames is a minute of play at 50 frames
        // a second.
        for (int i = 0; i < 3000 && world.Scenes.LoadCount == loads; i++)
        {
            run.Frames(1);
            // The card is gone once the next scene loads, so a sighting in any frame is kept.
            sawCard |= world.Canvas.Find<Label>("ClearedText") is { IsVisible: true, Text: "SOLVED!" };
        }
        Assert.True(sawCard, "the cleared card never said the solution was shown");
        Assert.Equal(loads + 1, world.Scenes.LoadCount);

        // Asks for the key and not the value, because a missing number reads as 0 and would hide a
        // stored 0.
        Assert.False(world.Store.HasKey("Level1"));
        Assert.False(world.Store.HasKey(GameManager.BestTimeKey(1)));
        Assert.Equal(unlock, world.Store.GetInt("UnlockLevel"));
        Assert.Equal(1, settings.Level);
        Assert.Equal(2, settings.ReloadCount);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("ad:ShowInterstitial", StringComparison.Ordinal) || e.StartsWith("set:", StringComparison.Ordinal));

        // A fresh attempt on the player's own controls.
        run.Frames(2);
        Assert.Null(SolutionReplay.control);
        Assert.False(world.Time.FixedFrames);
        Assert.Null(world.FrameInput);
        Assert.True(run.Controls.IsJoystick);
        Assert.True(run.Controls.SettingsButton!.Shown);
        Assert.Null(world.Canvas.Find("ReplayBanner"));
    }

    [Fact]
    public void A_death_in_a_shown_solution_is_not_counted_and_ends_in_a_fresh_attempt_without_an_advertisement()
    {
        var run = PlayedThenShown(1);
        var world = run.World;
        // Two deaths before: a counted third would go through the full-screen advertisement.
        Settings.control!.ReloadCount = 2;
        // Lets the replay play for 3 seconds before the hero is killed; the events of that time
        // are then dropped.
        run.Frames(150);
        run.Events.Clear();
        int loads = world.Scenes.LoadCount;
        var hero = world.FindWithTag("Player")!;
        hero.Get<Gridheart.Game.Hero.Player>()!.isDie = true;
        run.Manager.die(hero);
        for (int i = 0; i < 400 && world.Scenes.LoadCount == loads; i++) run.Frames(1);
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
        Assert.Equal(2, Settings.control!.ReloadCount);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("ad:Show", StringComparison.Ordinal));
        run.Frames(1);
        Assert.Null(SolutionReplay.control);
        Assert.False(world.Time.FixedFrames);
    }

    /// <summary>
    /// These names must match the switch below. A name without a case would send no input, and the
    /// load expected after one frame would not come.
    /// </summary>
    public static TheoryData<string> Stops() => new() { "key X", "key Escape", "key R", "click", "gamepad A", "gamepad Start" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Any_key_click_or_gamepad_button_ends_the_replay_in_a_fresh_attempt_without_a_pause_or_a_retry(string input)
    {
        var run = PlayedThenShown(1);
        var world = run.World;
        // The hero must have left the spawn point by now, or its return there could not be told
        // from standing still.
        run.Frames(200);
        var hero = HeroAt(world);
        int loads = world.Scenes.LoadCount;
        switch (input)
        {
            case "key X": world.Keyboard.Set(Key.X, true); break;
            case "key Escape": world.Keyboard.Set(Key.Escape, true); break;
            case "key R": world.Keyboard.Set(Key.R, true); break;
            case "click": world.Canvas.PointerDown(0, new Vector2(960, 700)); break;
            case "gamepad A": world.Canvas.Navigation.Pad = new MenuInput(false, false, false, false, true, false, false, false); break;
            // The desktop's Start clicks the replay's cover by name, as it clicks the settings button.
            case "gamepad Start": run.Click("ReplayStop"); break;
        }
        run.Frames(1);
        Assert.Equal(loads + 1, world.Scenes.LoadCount);
        // Escape must not leave the game paused, nor R count as a retry, though both keys also
        // reach the game.
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0, Settings.control!.ReloadCount);
        run.Frames(1);
        Assert.Null(SolutionReplay.control);
        Assert.False(run.Controls.isSettingMenuOpen);
        Assert.NotEqual(hero, HeroAt(world));
        Assert.Equal(GameManager.control!.PlayerPositionAll[0], HeroAt(world));
    }

    [Fact]
    public void A_level_without_a_solution_or_with_a_damaged_one_greys_the_button_and_names_the_fault()
    {
        var root = Directory.CreateTempSubdirectory("gridheart-solutions").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(ShippedContent.Root, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(root, Path.GetRelativePath(ShippedContent.Root, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            File.Delete(Path.Combine(root, "Solutions", "Level2.txt"));
            File.WriteAllText(Path.Combine(root, "Solutions", "Level3.txt"), "10 down PadUp\n5 up PadUp\n");
            var log = new List<string>();
            // Builds a separate world for the level on the copied content, presses the button and
            // runs one frame. The log is shared by the three worlds.
            Button ShowButton(int level)
            {
                var world = GameSetup.CreateWorld(new GameOptions
                {
                    Level = level, MemoryStore = true, Headless = true, ContentRoot = root, LogOutput = l => log.Add(l.Text),
                });
                var button = world.Canvas.Find<Button>("ShowSolution")!;
                // Pressing a greyed button does nothing.
                world.Canvas.Click(button);
                world.Frame(GameClock.StepSeconds);
                // Holds only when the two values are equal: a usable button must have started the
                // replay, and a greyed one must not.
                Assert.False(world.Time.FixedFrames == !button.Interactable);
                return button;
            }
            Assert.True(ShowButton(1).Interactable);
            Assert.False(ShowButton(2).Interactable);
            Assert.False(ShowButton(3).Interactable);
            Assert.Contains(log, l => l.Contains(Path.Combine("Solutions", "Level3.txt") + ":2:", StringComparison.Ordinal)
                && l.Contains("comes before", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
