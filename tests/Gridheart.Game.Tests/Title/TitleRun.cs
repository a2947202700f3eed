/*
 * Opens the game on its title scene without a window and gives the tests short calls to step,
 * click, tap and look up widgets by name. Nothing moves between calls, since time passes just in
 * Frames, which Tap uses too. Control reads a static field, so it follows the controller of the
 * scene now open.
 */
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Game.Title;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;
using Gridheart.Runtime.Storage;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Title;

/// <summary>The game opened on its title scene, headless, with the store as the test sets it.</summary>
internal sealed class TitleRun
{
    public TitleRun(Action<KeyValueStore>? prefs = null, bool fromLevel = false, ScreenInfo? screen = null, string? scene = null)
    {
        World = GameSetup.CreateWorld(new GameOptions
        {
            MemoryStore = true,
            Headless = true,
            RecordEvents = true,
            ContentRoot = ShippedContent.Root,
            Screen = screen,
            StartScene = scene,
        });
        // The store exists once the world does, so preferences are written afterwards and the
        // scene is loaded again to read them. Without either argument the world's own first
        // opening stands.
        if (prefs is not null || fromLevel)
        {
            prefs?.Invoke(World.Store);
            Settings.control!.IsFromLevel = fromLevel;
            World.Scenes.LoadNow(scene ?? "StartScene");
        }
        Frames(1);
    }

    public World World { get; }
    public StartControl Control => StartControl.control!;
    public List<string> Events { get; } = new();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(GameClock.StepSeconds);
            // Copied before the clear, so Events keeps the whole run while the world's list starts
            // each frame empty.
            Events.AddRange(World.Events.Recent);
            World.Events.Clear();
        }
    }

    public Widget Widget(string name) => World.Canvas.Find(name) ?? throw new InvalidOperationException($"no widget {name}");
    public bool Visible(string name) => Widget(name).IsVisible;
    public void Click(string name) => World.Canvas.Click(Widget(name));

    /// <summary>A key pressed for one frame and let go the next, as a player taps it.</summary>
    public void Tap(Key key)
    {
        World.Keyboard.Set(key, true);
        Frames(1);
        World.Keyboard.Set(key, false);
        Frames(1);
    }

    public StartLevel Button(int level) => Widget("Level" + level).Object.Get<StartLevel>()!;
}
