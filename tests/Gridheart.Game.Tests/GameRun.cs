using Gridheart.Game.Controls;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Storage;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests;

/// <summary>A whole game world on a shipped level, stepped headless one 0.02 s frame at a time.</summary>
internal sealed class GameRun
{
    /// <summary>
    /// Frames from the scene's start until play opens: the fade's 51 steps take a frame each, the
    /// music starts on the next frame and play opens 0.1 s (five frames) later.
    /// </summary>
    public const int FramesToPlay = 51 + 1 + 5;

    public GameRun(int level = 1, Action<KeyValueStore>? prefs = null, ulong seed = 1, AdChoice ads = AdChoice.Scripted)
    {
        World = GameSetup.CreateWorld(new GameOptions
        {
            Seed = seed,
            Level = level,
            MemoryStore = true,
            Headless = true,
            RecordEvents = true,
            ContentRoot = ShippedContent.Root,
            Ads = ads,
        });
        if (prefs is not null)
        {
            prefs(World.Store);
            World.Scenes.LoadNow("GameScene");
        }
    }

    public World World { get; }
    public GameManager Manager => GameManager.control!;
    public UI Controls => UI.control!;
    public SceneObject Hero => World.FindWithTag("Player")!;

    /// <summary>Every event seen since the run began, in order.</summary>
    public List<string> Events { get; } = new();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(GameClock.StepSeconds);
            Events.AddRange(World.Events.Recent);
            World.Events.Clear();
        }
    }

    public void UntilPlay() => Frames(FramesToPlay);

    public Widget Widget(string name) => World.Canvas.Find(name) ?? throw new InvalidOperationException($"no widget {name}");
    public void Down(string name) => World.Canvas.PressDown(Widget(name));
    public void Up(string name) => World.Canvas.PressUp(Widget(name));
    public void Click(string name) => World.Canvas.Click(Widget(name));

    /// <summary>A key pressed for one frame and let go in the next.</summary>
    public void Key(Runtime.Platform.Key key)
    {
        World.Keyboard.Set(key, true);
        Frames(1);
        World.Keyboard.Set(key, false);
        Frames(1);
    }
}
