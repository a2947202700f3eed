namespace Gridheart.Runtime.Core;

/// <summary>Scenes are built in code by name; a load swaps the scene at the end of the frame.</summary>
public sealed class SceneManager
{
    /// <summary>How many frames a background load takes, so a progress bar has something to show.</summary>
    public const int BackgroundLoadFrames = 10;

    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private string? requested;
    private SceneLoad? background;

    internal SceneManager(World world) => this.world = world;

    public string CurrentScene { get; private set; } = "";

    /// <summary>Counts every scene swap, so a test can tell a reload of the same scene happened.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> Names => builders.Keys.Order(StringComparer.Ordinal);

    public void Register(string name, Action<World> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        Require(name);
        requested = name;
    }

    public SceneLoad LoadInBackground(string name)
    {
        Require(name);
        background = new SceneLoad(name, BackgroundLoadFrames);
        return background;
    }

    /// <summary>Swaps the scene at once; for start-up and tests, never from inside a handler.</summary>
    public void LoadNow(string name)
    {
        Require(name);
        Swap(name);
    }

    internal void EndOfFrame()
    {
        if (background is { } bg)
        {
            bg.FramesDone++;
            if (bg.FramesDone >= bg.TotalFrames && requested is null)
            {
                background = null;
                Swap(bg.SceneName);
                bg.IsDone = true;
                return;
            }
        }
        if (requested is { } name)
        {
            requested = null;
            Swap(name);
        }
    }

    private void Require(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
    }

    private void Swap(string name)
    {
        world.ClearSceneObjects();
        CurrentScene = name;
        LoadCount++;
        world.Events.Record("scene:", name);
        world.BuildInBatch(() => builders[name](world));
    }
}
