using System.Globalization;
using Gridheart.Game.Authoring;
using Gridheart.Game.Content;
using Gridheart.Game.Setup;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Headless;

namespace Gridheart.RoomTool;

/// <summary>
/// The level designer's tool: makes a room's solution script from its plan, checks a room's
/// design, and prints a room with its world coordinates.
/// </summary>
public static class RoomTool
{
    public const string Usage = """
        Gridheart room tool: for level designers.

          dotnet run --project src/Gridheart.RoomTool -- COMMAND LEVEL... [--content DIR] [--verbose]

        Commands:
          plan LEVEL...   play content/Plans/LevelN.txt headless and write the tick script it
                          makes to content/Solutions/LevelN.txt (checked by replaying it)
          check LEVEL...  the design checks: the solution clears the room with every heart and
                          no death, and no walk of held directions without a shot clears it
          show LEVEL...   print the room with the world x of each column and y of each row

        --content DIR     the content folder (default: the one beside Gridheart.sln above here)
        --verbose         plan: print where each step ends

        Exit status: 0 done, 1 a plan or check failed, 2 bad arguments.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0 || args.Contains("--help"))
        {
            output.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        string? content = null;
        bool verbose = false;
        var levels = new List<int>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--verbose") verbose = true;
            else if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
            else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 45 or 99)
                levels.Add(n);
            else
            {
                errors.WriteLine($"expected a level number (1 to 45, or 99), --content DIR or --verbose, found '{args[i]}'");
                return 2;
            }
        }
        if (levels.Count == 0)
        {
            errors.WriteLine($"'{args[0]}' needs at least one level number");
            return 2;
        }
        content ??= FindContent();
        if (content is null)
        {
            errors.WriteLine("no content folder found: give --content DIR");
            return 2;
        }
        Func<int, bool>? command = args[0] switch
        {
            "plan" => level => MakeScript(content, level, verbose, output, errors),
            "check" => level => Check(content, level, output, errors),
            "show" => level => Show(content, level, output, errors),
            _ => null,
        };
        if (command is null)
        {
            errors.WriteLine($"unknown command '{args[0]}'; expected plan, check or show");
            return 2;
        }
        bool ok = true;
        foreach (int level in levels) ok &= command(level);
        return ok ? 0 : 1;
    }

    private static World Fresh(string content, int level) => GameSetup.CreateWorld(new GameOptions
    {
        Level = level, MemoryStore = true, Headless = true, ContentRoot = content,
    });

    private static bool MakeScript(string content, int level, bool verbose, TextWriter output, TextWriter errors)
    {
        string planPath = Path.Combine(content, "Plans", $"Level{level}.txt");
        string scriptPath = Path.Combine(content, "Solutions", $"Level{level}.txt");
        try
        {
            var plan = SolutionPlan.Load(planPath);
            var result = PlanRunner.Run(Fresh(content, level), level, plan, verbose ? output.WriteLine : null);
            // The script must clear the room on its own, as the tests and the watching player will play it.
            var replay = Fresh(content, level);
            int ticks = new HeadlessRunner(replay, InputScript.Parse(scriptPath, result.Script))
                .Run(result.ClearedAtTick + 50, stopWhen: w => PlanRunner.IsCleared(w, level));
            if (!PlanRunner.IsCleared(replay, level))
            {
                errors.WriteLine($"{planPath}: the script made from the plan does not clear the room when replayed ({ticks} ticks)");
                return false;
            }
            File.WriteAllText(scriptPath, result.Script);
            output.WriteLine($"level {level}: cleared at tick {result.ClearedAtTick}; wrote {scriptPath}");
            return true;
        }
        catch (Exception e) when (e is PlanException or ContentException or IOException or GameSetupException)
        {
            errors.WriteLine(e.Message);
            return false;
        }
    }

    private static bool Check(string content, int level, TextWriter output, TextWriter errors)
    {
        try
        {
            var problems = RoomDesign.Problems(() => Fresh(content, level), level,
                InputScript.Load(Path.Combine(content, "Solutions", $"Level{level}.txt")));
            foreach (string p in problems) errors.WriteLine($"level {level}: {p}");
            if (problems.Count == 0) output.WriteLine($"level {level}: design checks pass");
            return problems.Count == 0;
        }
        catch (Exception e) when (e is ScriptException or ContentException or IOException or GameSetupException)
        {
            errors.WriteLine(e.Message);
            return false;
        }
    }

    private static bool Show(string content, int level, TextWriter output, TextWriter errors)
    {
        string path = Path.Combine(content, "Levels", $"Level{level}.txt");
        try
        {
            var room = LevelFile.Parse(path, File.ReadAllText(path));
            output.WriteLine(RoomPicture.Draw(room));
            return true;
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            errors.WriteLine(e.Message);
            return false;
        }
    }

    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gridheart.sln"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
