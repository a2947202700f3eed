/*
 * Turns a command line into one pass over the chosen levels. Run parses the arguments, finds the
 * content folder, picks one of four per-level commands and folds their true or false answers into
 * the exit status. The commands share no mutable state: each simulation gets its own world from
 * Fresh, because playing a world changes it. Plan writes a script only once a second world has
 * been cleared by it, and probe puts its find through similar replays before printing it. Expected
 * failures are caught inside each command, so one bad level does not keep the later ones from
 * running.
 */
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
    /// <summary>
    /// Plain text, not built from the code: the level range, the option names and the defaults
    /// quoted here must be changed by hand along with the parsing in Run and the values in
    /// ProbeOptions.
    /// </summary>
    public const string Usage = """
        Gridheart room tool: for level designers.

          dotnet run --project src/Gridheart.RoomTool -- COMMAND LEVEL... [--content DIR] [--verbose]

        Commands:
          plan LEVEL...   play content/Plans/LevelN.txt headless and write the tick script it
                          makes to content/Solutions/LevelN.txt (checked by replaying it)
          check LEVEL...  the design checks: the solution clears the room with every heart and
                          no death, and no walk of held directions without a shot clears it
          show LEVEL...   print the room with the world x of each column and y of each row
          probe LEVEL...  search for any clear of the room made of plan steps (holds, single
                          cells, shots, short waits), and print the shortest one found as a
                          plan, against the shipped solution

        LEVEL is 1 to 45, 99, or 'all' for every room made from a plan (10 to 45).

        --content DIR     the content folder (default: the one beside Gridheart.sln above here)
        --verbose         plan: print where each step ends
        probe options:
          --seed N        the order moves are tried in (default 1); the same seed, budget and
                          threads give the same answer unless --seconds cuts the run short
          --nodes N       states expanded at most (default 4000)
          --seconds S     wall-clock cap per room (default 120)
          --threads N     worlds played at once (default 4)
          --steps N       plan steps at most (default 60)
          --greed T       ticks each heart still to take weighs in the search order (default
                          300): higher finds a clear sooner, lower finds a shorter one
          --timing        tell states apart by where the enemies are too, so waiting for a
                          passer-by is tried (many more states)
          --first         stop at the first clear found
          --save DIR      write each plan found to DIR/LevelN.txt
          --try FILE      search nothing: report on the plan in FILE as if the probe had found it

        Exit status: 0 done, 1 a plan or check failed, 2 bad arguments.
        """;

    /// <summary>
    /// Returns the process exit status. Arguments are checked in a fixed order (options and levels,
    /// then at least one level, then the content folder, then the command name), so an unknown
    /// command with no level is reported as a missing level. Nothing is played or written until all
    /// of these pass.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0 || args.Contains("--help"))
        {
            // Asking for help is a success and gives 0; calling with no arguments prints the same
            // text but gives 2, so that a calling script notices.
            output.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        string? content = null;
        string? save = null;
        string? tryPlan = null;
        bool verbose = false;
        // Starts from the record's own defaults; each option replaces it with a changed copy, so
        // when an option is repeated the last one wins.
        var probe = new ProbeOptions();
        // Kept in the order given and without removing repeats: "12 all" runs level 12 twice.
        var levels = new List<int>();
        // Starts at 1 because args[0] is the command. Options that take a value move i on
        // themselves, so the value is not read again as a level.
        for (int i = 1; i < args.Length; i++)
        {
            string a = args[i];
            // The order of the branches matters little, but the last one must stay a refusal: an
            // option missing its value, such as a final "--content", and a probe option given to
            // another command both end up there.
            if (a == "--verbose") verbose = true;
            else if (a == "--content" && i + 1 < args.Length) content = args[++i];
            else if (a == "all") levels.AddRange(Enumerable.Range(10, 36));
            else if (int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 45 or 99)
                levels.Add(n);
            else if (args[0] == "probe" && a == "--timing") probe = probe with { Timing = true };
            else if (args[0] == "probe" && a == "--first") probe = probe with { First = true };
            else if (args[0] == "probe" && a == "--save" && i + 1 < args.Length) save = args[++i];
            else if (args[0] == "probe" && a == "--try" && i + 1 < args.Length) tryPlan = args[++i];
            else if (args[0] == "probe" && a is "--seed" or "--nodes" or "--threads" or "--steps" or "--greed" or "--seconds")
            {
                // Accepts digits with an optional decimal point, so a signed number fails to
                // parse. Seed and greed may be 0, the others start at 1, and only seconds may have
                // a fraction: "--seconds 2.5" passes, "--nodes 2.5" and "--nodes 0" do not. The
                // upper bound keeps the casts to int below in range.
                if (i + 1 >= args.Length || !double.TryParse(args[i + 1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v)
                    || v < (a is "--seed" or "--greed" ? 0 : 1) || v > int.MaxValue || (a != "--seconds" && v != Math.Floor(v)))
                {
                    errors.WriteLine($"expected {(a == "--seconds" ? "a number of seconds" : "a whole number")} after {a}, found '{(i + 1 < args.Length ? args[i + 1] : "nothing")}'");
                    return 2;
                }
                // Steps over the value just parsed; without this it would be taken for a level
                // number or refused.
                i++;
                // The last arm stands for "--seconds", the one name the enclosing condition lets
                // through that has no arm of its own. A new numeric option needs an arm here, or
                // its value would set the time cap.
                probe = a switch
                {
                    "--seed" => probe with { Seed = (int)v },
                    "--nodes" => probe with { Nodes = (int)v },
                    "--threads" => probe with { Threads = (int)v },
                    "--steps" => probe with { MaxSteps = (int)v },
                    "--greed" => probe with { Greed = (int)v },
                    _ => probe with { Seconds = v },
                };
            }
            else
            {
                errors.WriteLine(args[0] == "probe"
                    ? $"expected a level number (1 to 45, 99 or all) or a probe option (see --help), found '{a}'"
                    : $"expected a level number (1 to 45, 99 or all), --content DIR or --verbose, found '{a}'");
                return 2;
            }
        }
        if (levels.Count == 0)
        {
            errors.WriteLine($"'{args[0]}' needs at least one level number");
            return 2;
        }
        // The search for a folder happens only when --content was not given; a given path is used
        // as it stands.
        content ??= FindContent();
        if (content is null)
        {
            errors.WriteLine("no content folder found: give --content DIR");
            return 2;
        }
        // Gives the four commands one shape, level in and success out, by capturing the parsed
        // options; null marks an unknown name.
        Func<int, bool>? command = args[0] switch
        {
            "plan" => level => MakeScript(content, level, verbose, output, errors),
            "check" => level => Check(content, level, output, errors),
            "show" => level => Show(content, level, output, errors),
            "probe" => level => Probe(content, level, probe, save, tryPlan, output, errors),
            _ => null,
        };
        if (command is null)
        {
            errors.WriteLine($"unknown command '{args[0]}'; expected plan, check, show or probe");
            return 2;
        }
        bool ok = true;
        // The &= does not short-circuit, so a failed level still lets the rest run, and a single
        // failure is enough to make the exit status 1.
        foreach (int level in levels) ok &= command(level);
        return ok ? 0 : 1;
    }

    private static World Fresh(string content, int level, ulong seed = GameOptions.DefaultSeed) => GameSetup.CreateWorld(new GameOptions
    {
        Level = level, MemoryStore = true, Headless = true, ContentRoot = content, Seed = seed,
    });

    /// <summary>World seeds besides the default a found plan is played under: how much its clear leans on the enemies' random turns.</summary>
    private const int OtherSeeds = 8;
    /// <summary>
    /// Ticks of waiting put in front of a found plan, one trial for each entry. Probe takes both
    /// the total and the printed list from this array, so entries can be added or removed here
    /// alone.
    /// </summary>
    private static readonly int[] Delays = [3, 7, 12, 20, 33, 50];

    /// <summary>
    /// Plays the plan in one world to get a script, then replays that script in a second world
    /// before saving it. Returns false, with a line on the error writer, if either step fails.
    /// </summary>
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
            // Allows 50 ticks beyond the tick the plan cleared at, and stops early once the room
            // is cleared; a plan clearing at tick 400 gets at most 450.
            int ticks = new HeadlessRunner(replay, InputScript.Parse(scriptPath, result.Script))
                .Run(result.ClearedAtTick + 50, stopWhen: w => PlanRunner.IsCleared(w, level));
            if (!PlanRunner.IsCleared(replay, level))
            {
                errors.WriteLine($"{planPath}: the script made from the plan does not clear the room when replayed ({ticks} ticks)");
                return false;
            }
            // Written only after the replay has cleared the room, so a failed one leaves an
            // existing script as it was.
            File.WriteAllText(scriptPath, result.Script);
            output.WriteLine($"level {level}: cleared at tick {result.ClearedAtTick}; wrote {scriptPath}");
            return true;
        }
        catch (Exception e) when (e is PlanException or ContentException or IOException or GameSetupException)
        {
            // Only the listed kinds are turned into a message and a failed level; any other
            // exception ends the whole run.
            errors.WriteLine(e.Message);
            return false;
        }
    }

    private static bool Check(string content, int level, TextWriter output, TextWriter errors)
    {
        try
        {
            // Hands over a way to make worlds instead of one world, so that each trial can begin
            // from an untouched room.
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

    /// <summary>
    /// Searches the room for a clear and prints it beside the shipped solution. Finding none is
    /// no failure; a clear that does not play the same through the plan command is one.
    /// </summary>
    private static bool Probe(string content, int level, ProbeOptions options, string? save, string? tryPlan, TextWriter output, TextWriter errors)
    {
        try
        {
            string scriptPath = Path.Combine(content, "Solutions", $"Level{level}.txt");
            // Stays -1 when there is no script file or when the script does not clear the room;
            // the texts below read a negative value as no shipped solution.
            int shipped = -1;
            if (File.Exists(scriptPath))
            {
                var replay = Fresh(content, level);
                var script = InputScript.Load(scriptPath);
                // The script's ticks count from 0, hence the 1, and the room gets a further
                // allowance after the last input for the clear to come about.
                int ticks = new HeadlessRunner(replay, script).Run(script.LastTick + 1 + RoomDesign.TicksAfterScript,
                    stopWhen: w => PlanRunner.IsCleared(w, level));
                if (PlanRunner.IsCleared(replay, level)) shipped = ticks;
            }
            ProbeResult result;
            string spent;
            if (tryPlan is not null)
            {
                var given = SolutionPlan.Load(tryPlan);
                int at = PlanRunner.Run(Fresh(content, level), level, given).ClearedAtTick;
                // Wraps the given plan as a search result so that both paths share the report
                // below. The zero search counts are not printed, because this path has its own
                // text for what was spent.
                result = new ProbeResult(given.Steps, at, 0, 0, 0, false, 0);
                spent = $"played from {tryPlan}";
            }
            else
            {
                result = RoomProbe.Search(() => Fresh(content, level), level, options);
                spent = string.Create(CultureInfo.InvariantCulture,
                    $"{result.Expanded} states expanded, {result.States} seen, {result.TicksPlayed} ticks played in {result.Seconds:0.0} s");
            }
            string against = shipped >= 0 ? $"the shipped solution clears at tick {shipped}" : "no shipped solution clears it";
            if (!result.Found)
            {
                // Exhausted separates a room whose states ran out from a search stopped by a
                // limit. Either way the level counts as done, not failed.
                output.WriteLine($"level {level}: no clear found{(result.Exhausted ? " (every state within the step limit tried)" : "")}; {against}; {spent}");
                return true;
            }
            // The probe plays steps by the plan runner's rules; the plan command must agree.
            if (RoomProbe.Settle(() => Fresh(content, level), level, result.Plan!) is not var (plan, tick))
            {
                // Reached when Settle returns null. Past this point the report uses the plan and
                // tick that Settle gave, not those of the search.
                errors.WriteLine($"level {level}: the probe's clear at tick {result.ClearedAtTick} does not clear the room through the plan command");
                return false;
            }
            // Both times are measured from the first press, leaving out the fixed lead-in. If that
            // were tick 10, a find at 110 against a shipped 210 would give 100 / 200, or 50%. The
            // condition also keeps the divisor above zero and drops the ratio when nothing shipped
            // clears.
            string ratio = shipped > PlanRunner.FirstPressTick
                ? string.Create(CultureInfo.InvariantCulture, $" ({100.0 * (tick - PlanRunner.FirstPressTick) / (shipped - PlanRunner.FirstPressTick):0}% of the shipped play time)")
                : "";
            output.WriteLine($"level {level}: clear found at tick {tick}{ratio}, {plan.Count} steps; {against}; {spent}");
            output.WriteLine($"  uses {RoomProbe.Uses(() => Fresh(content, level), level, plan)}");
            // Tries seeds 2 to 9, each in a new world, and counts those in which the unchanged
            // plan still clears.
            int also = Enumerable.Range(2, OtherSeeds).Count(seed => RoomProbe.Clears(() => Fresh(content, level, (ulong)seed), level, plan));
            output.WriteLine($"  clears with {also} of {OtherSeeds} other world seeds too (the seed drives the enemies' random turns)");
            // A player never starts on the very tick: a clear that needs it is luck, not a way.
            int late = Delays.Count(d => RoomProbe.Clears(() => Fresh(content, level), level,
                [new PlanStep(PlanStepKind.Wait, 0, $"wait {d}", Ticks: d), .. plan]));
            output.WriteLine($"  clears with {late} of {Delays.Length} later starts too ({string.Join(", ", Delays)} ticks)");
            foreach (var s in plan) output.WriteLine($"    {s.Text}");
            string header = string.Create(CultureInfo.InvariantCulture,
                $"Level {level}: found by the room tool's probe (seed {options.Seed}); clears at tick {tick}; {against}");
            string text = RoomProbe.PlanText(header, plan);
            if (save is not null)
            {
                // Creates the folder if needed; a plan already saved there for this level is
                // overwritten.
                Directory.CreateDirectory(save);
                File.WriteAllText(Path.Combine(save, $"Level{level}.txt"), text);
            }
            return true;
        }
        catch (Exception e) when (e is PlanException or ScriptException or ContentException or IOException or GameSetupException)
        {
            errors.WriteLine(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Only parses and draws the level file and builds no world, which is why it catches fewer
    /// kinds of exception than the other commands.
    /// </summary>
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

    /// <summary>
    /// Climbs from the current directory, not from the program's own folder, and stops at the
    /// nearest ancestor holding the solution file. It does not check that the content folder exists
    /// there.
    /// </summary>
    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gridheart.sln"))) return Path.Combine(dir.FullName, "content");
        // Parent is null above the root, which ends the loop; Run reports this null as a
        // bad-arguments error.
        return null;
    }
}
