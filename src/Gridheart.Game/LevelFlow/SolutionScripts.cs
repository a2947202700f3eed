using System.Globalization;
using Gridheart.Runtime.Files;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.LevelFlow;

/// <summary>
/// Each level's shipped solution, read once per world: the very scripts the headless runner and
/// the replay tests play. A damaged one is reported with its file and line and is not offered.
/// </summary>
public sealed class SolutionScripts
{
    public const string PathPrefix = "Solutions/Level";

    private readonly Dictionary<int, InputScript?> scripts = new();

    public static string PathOf(int level) => PathPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's solution, or null when it has none that can be played.</summary>
    public static InputScript? For(Runtime.Core.World world, int level)
    {
        var known = world.GetService<SolutionScripts>();
        if (known is null)
        {
            known = new SolutionScripts();
            world.SetService(known);
        }
        return known.Get(world, level);
    }

    private InputScript? Get(Runtime.Core.World world, int level)
    {
        if (scripts.TryGetValue(level, out var script)) return script;
        string path = PathOf(level);
        try
        {
            if (world.Resources.LoadText(path) is { } text)
            {
                script = InputScript.Parse(world.Resources.PathOf(path) ?? path, text);
                // Nothing but comments: nothing to show.
                if (script.Actions.Count == 0) script = null;
            }
        }
        catch (Exception e) when (e is ScriptException or FileRefusedException)
        {
            world.Log.Error(e.Message + " The level's solution is not offered.");
            script = null;
        }
        scripts[level] = script;
        return script;
    }
}
