using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Bench;

/// <summary>A scenario running headless in a whole game world, one 0.02 s frame a step.</summary>
public sealed class ScenarioRun
{
    /// <summary>Frames from the scene's start until play opens (the room's fade, then the music).</summary>
    public const int FramesToPlay = 51 + 1 + 5;

    private readonly Dictionary<string, Widget> widgets = new(StringComparer.Ordinal);
    private int step;

    /// <param name="soundCacheFolder">Where the window's rendered sounds are kept, to start as the window does; null renders them.</param>
    public ScenarioRun(PlayScenario scenario, string? contentRoot = null, string? soundCacheFolder = null)
    {
        Scenario = scenario;
        World = GameSetup.CreateWorld(new GameOptions
        {
            Level = SpawnTable.TestLevel,
            MemoryStore = true,
            Headless = true,
            ContentRoot = contentRoot,
            SoundCacheFolder = soundCacheFolder,
        });
        World.Frame(GameClock.StepSeconds);
        if (scenario.Room is { } text)
        {
            // Swapped before the fade ends, so play opens on this room as on a shipped one.
            World.DestroyNow(World.FindWithTag(Grid.Tags.Level));
            var data = LevelFile.Parse(scenario.Name + ".txt", text);
            World.Instantiate(RoomBuilder.Template(GameContent.Of(World), data, "Level" + SpawnTable.TestLevel), GameManager.RoomOrigin);
        }
        for (int i = 1; i < FramesToPlay; i++) World.Frame(GameClock.StepSeconds);
    }

    public PlayScenario Scenario { get; }
    public World World { get; }
    public GameManager Manager => GameManager.control ?? throw new InvalidOperationException("no game manager");

    /// <summary>Steps taken since play opened.</summary>
    public int StepCount => step;

    /// <summary>Drives the scenario for this step, then runs the step's frame.</summary>
    public void Step()
    {
        Scenario.Drive(this, step % Scenario.Period);
        step++;
        World.Frame(GameClock.StepSeconds);
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Holds a control down, as a finger on it does.</summary>
    public void Press(string widget) => World.Canvas.PressDown(Widget(widget));

    public void Release(string widget) => World.Canvas.PressUp(Widget(widget));

    private Widget Widget(string name)
    {
        if (!widgets.TryGetValue(name, out var w))
            widgets[name] = w = World.Canvas.Find(name) ?? throw new InvalidOperationException($"no widget {name}");
        return w;
    }
}
