using System.Globalization;
using System.Numerics;

namespace Gridheart.Game.Authoring;

/// <summary>
/// A room's solution written as a short plan, one step a line, which <see cref="PlanRunner"/>
/// turns into the tick script by playing the room:
/// <code>
/// right            hold right until the hero stands still against something
/// up 3             hold up for exactly three cells
/// left to -2,4     hold left until the hero stands on cell -2,4
/// face down        turn toward something that blocks, without stepping
/// shoot            fire one egg shot and wait until it is spent
/// wait 40          let 40 ticks pass with nothing pressed
/// wait until hero at 3,-1         (riding an egg, say)
/// wait until SkullMovable at 2,0  (an object whose tag contains the word overlaps the cell)
/// wait until no GreyAmaWall at 1,2
/// </code>
/// '#' starts a comment; comment lines are copied into the script above the presses of the step
/// that follows them.
/// </summary>
public sealed class SolutionPlan
{
    public static readonly string[] Directions = ["up", "down", "left", "right"];

    private SolutionPlan(string file, IReadOnlyList<string> header, IReadOnlyList<PlanStep> steps, IReadOnlyList<string> trailing)
    {
        File = file;
        Header = header;
        Steps = steps;
        Trailing = trailing;
    }

    public string File { get; }

    /// <summary>Comment lines before the first blank line that follows them at the top of the file.</summary>
    public IReadOnlyList<string> Header { get; }

    public IReadOnlyList<PlanStep> Steps { get; }

    /// <summary>Comment lines after the last step.</summary>
    public IReadOnlyList<string> Trailing { get; }

    public static SolutionPlan Load(string path) => Parse(path, System.IO.File.ReadAllText(path));

    public static SolutionPlan FromSteps(string file, IReadOnlyList<PlanStep> steps) => new(file, [], steps, []);

    public static SolutionPlan Parse(string file, string text)
    {
        var header = new List<string>();
        var steps = new List<PlanStep>();
        var pending = new List<string>();
        bool inHeader = true;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string raw = lines[i].TrimEnd('\r');
            int hash = raw.IndexOf('#');
            string comment = hash >= 0 ? raw[(hash + 1)..].Trim() : "";
            string body = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (body.Length == 0)
            {
                if (hash >= 0) (inHeader ? header : pending).Add(comment);
                else if (inHeader && header.Count > 0) inHeader = false;
                continue;
            }
            inHeader = false;
            if (comment.Length > 0) pending.Add(comment);
            var step = ParseStep(file, lineNo, body) with { CommentsAbove = pending.ToArray() };
            pending.Clear();
            steps.Add(step);
        }
        if (steps.Count == 0) throw new PlanException(file, lines.Length, "expected at least one step; the plan is empty");
        return new SolutionPlan(file, header, steps, pending);
    }

    private static PlanStep ParseStep(string file, int line, string body)
    {
        string[] w = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        PlanException Fail(string problem) => new(file, line, problem);
        const string Steps = "a direction (up, down, left, right), 'face DIRECTION', 'shoot', 'wait TICKS' or 'wait until ...'";

        if (Directions.Contains(w[0]))
        {
            if (w.Length == 1) return new PlanStep(PlanStepKind.Walk, line, body, w[0]);
            if (w.Length == 2)
            {
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int cells) || cells < 1 || cells > 30)
                    throw Fail($"expected a number of cells from 1 to 30 after '{w[0]}', found '{w[1]}'");
                return new PlanStep(PlanStepKind.WalkTo, line, body, w[0], Cells: cells);
            }
            if (w.Length == 3 && w[1] == "to") return new PlanStep(PlanStepKind.WalkTo, line, body, w[0], Target: Cell(w[2], Fail));
            throw Fail($"expected '{w[0]}', '{w[0]} CELLS' or '{w[0]} to X,Y', found '{body}'");
        }
        switch (w[0])
        {
            case "shoot":
                if (w.Length != 1) throw Fail($"expected nothing after 'shoot', found '{w[1]}'");
                return new PlanStep(PlanStepKind.Shoot, line, body);
            case "face":
                if (w.Length != 2 || !Directions.Contains(w[1])) throw Fail("expected 'face up', 'face down', 'face left' or 'face right'");
                return new PlanStep(PlanStepKind.Face, line, body, w[1]);
            case "wait" when w.Length == 2:
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int ticks) || ticks < 1 || ticks > 3000)
                    throw Fail($"expected a number of ticks from 1 to 3000 after 'wait', found '{w[1]}'");
                return new PlanStep(PlanStepKind.Wait, line, body, Ticks: ticks);
            case "wait" when w.Length >= 2 && w[1] == "until":
                return new PlanStep(PlanStepKind.WaitUntil, line, body, Condition: Condition(w[2..], Fail));
            case "wait":
                throw Fail("expected 'wait TICKS' or 'wait until ...'");
            default:
                throw Fail($"expected {Steps}, found '{w[0]}'");
        }
    }

    private static PlanCondition Condition(string[] w, Func<string, PlanException> fail)
    {
        const string Forms = "'wait until hero at X,Y', 'wait until TAG at X,Y' or 'wait until no TAG at X,Y'";
        bool absent = w.Length == 4 && w[0] == "no";
        if (absent) w = w[1..];
        if (w.Length != 3 || w[1] != "at") throw fail($"expected {Forms}");
        var cell = Cell(w[2], fail, halves: true);
        if (w[0] == "hero")
        {
            if (absent) throw fail("'no hero' cannot be waited for; wait until the hero is somewhere");
            return new PlanCondition(null, false, cell);
        }
        if (!w[0].All(char.IsAsciiLetter)) throw fail($"expected a tag word of letters (SkullWall, Movable, ...), found '{w[0]}'");
        return new PlanCondition(w[0], absent, cell);
    }

    /// <summary>A cell "X,Y"; where <paramref name="halves"/>, a point halfway between cells too ("-2,-0.5"), where a walker may stop.</summary>
    private static Vector2 Cell(string text, Func<string, PlanException> fail, bool halves = false)
    {
        string[] p = text.Split(',');
        if (p.Length == 2 && Coordinate(p[0], halves) is { } x && Coordinate(p[1], halves) is { } y)
            return new Vector2(x, y);
        throw fail(halves
            ? $"expected a point 'X,Y' of whole or half numbers from -20 to 20, found '{text}'"
            : $"expected a cell 'X,Y' of whole numbers from -20 to 20, found '{text}'");
    }

    private static float? Coordinate(string text, bool halves)
    {
        var style = NumberStyles.AllowLeadingSign | (halves ? NumberStyles.AllowDecimalPoint : NumberStyles.None);
        if (!decimal.TryParse(text, style, CultureInfo.InvariantCulture, out decimal v) || Math.Abs(v) > 20) return null;
        return decimal.Truncate(v * 2) == v * 2 ? (float)v : null;
    }
}
