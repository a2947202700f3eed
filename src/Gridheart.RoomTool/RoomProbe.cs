using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Gridheart.Game.Authoring;
using Gridheart.Game.Enemies;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;

namespace Gridheart.RoomTool;

/// <summary>What the probe may spend and how it orders its search.</summary>
public sealed record ProbeOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Nodes expanded at most: the budget that keeps a run repeatable.</summary>
    public int Nodes { get; init; } = 4000;
    /// <summary>Wall-clock cap as well; a run cut short by it may differ from run to run.</summary>
    public double Seconds { get; init; } = 120;
    public int Threads { get; init; } = 4;
    /// <summary>Steps in a plan at most.</summary>
    public int MaxSteps { get; init; } = 60;
    /// <summary>Ticks a heart still to take (or the box) counts as, when picking the next node: higher runs for a clear sooner, lower for a shorter one.</summary>
    public int Greed { get; init; } = 300;
    /// <summary>Tell states apart by where the enemies are too, so a wait for a passer-by is worth trying (many more states).</summary>
    public bool Timing { get; init; }
    /// <summary>Stop at the first clear found instead of looking on for a shorter one.</summary>
    public bool First { get; init; }
}

/// <summary>The probe's answer for one room.</summary>
public sealed record ProbeResult(
    IReadOnlyList<PlanStep>? Plan,
    int ClearedAtTick,
    int Expanded,
    int States,
    long TicksPlayed,
    bool Exhausted,
    double Seconds)
{
    public bool Found => Plan is not null;
}

/// <summary>
/// Looks for any clear of a room by search, to find the rooms that can be cleared far more easily
/// than they were meant to be. States are the hero's cell and facing, the shots held, the hearts
/// and door, where every block and egg stands and which enemies are hit or asleep (with
/// <see cref="ProbeOptions.Timing"/>, where every enemy is too); the search is best first on ticks played plus a cost for each heart still to take,
/// over the plan language's own steps: a hold each way, one cell each way, a shot, a short wait.
/// There is no way to copy a world, so each new step is tried in a fresh world that replays the
/// presses of the plan so far; the room is fast enough for that.
/// </summary>
public static class RoomProbe
{
    public const int WaitTicks = 30;
    /// <summary>Nodes taken off the queue together and tried in parallel; fixed, so the answer does not hang on the thread count.</summary>
    public const int BatchNodes = 16;

    private sealed class Node(Node? parent, PlanStep? step, ProbePress[] presses, int endTick, int depth, string key)
    {
        public Node? Parent { get; } = parent;
        public PlanStep? Step { get; } = step;
        /// <summary>The presses of this node's own step.</summary>
        public ProbePress[] Presses { get; } = presses;
        public int EndTick { get; } = endTick;
        public int Depth { get; } = depth;
        public string Key { get; } = key;

        public List<ProbePress> AllPresses()
        {
            var chain = new Stack<Node>();
            for (var n = this; n is not null; n = n.Parent) chain.Push(n);
            var all = new List<ProbePress>();
            foreach (var n in chain) all.AddRange(n.Presses);
            return all;
        }

        public List<PlanStep> Steps()
        {
            var steps = new List<PlanStep>();
            for (var n = this; n?.Step is not null; n = n.Parent) steps.Add(n.Step);
            steps.Reverse();
            return steps;
        }
    }

    private readonly record struct Tried(ProbeOutcome Outcome, Node? Child, int Hearts, bool Open, long Ticks);

    /// <summary>The steps tried from every state.</summary>
    public static IReadOnlyList<PlanStep> Moves { get; } = MakeMoves();

    private static PlanStep[] MakeMoves()
    {
        var moves = new List<PlanStep>();
        foreach (string d in SolutionPlan.Directions)
        {
            moves.Add(new PlanStep(PlanStepKind.Walk, 0, d, d));
            moves.Add(new PlanStep(PlanStepKind.WalkTo, 0, $"{d} 1", d, Cells: 1));
        }
        moves.Add(new PlanStep(PlanStepKind.Shoot, 0, "shoot"));
        moves.Add(new PlanStep(PlanStepKind.Wait, 0, $"wait {WaitTicks}", Ticks: WaitTicks));
        return moves.ToArray();
    }

    public static ProbeResult Search(Func<World> freshWorld, int level, ProbeOptions options)
    {
        var clock = Stopwatch.StartNew();
        var random = new Random(options.Seed);
        var open = new PriorityQueue<Node, (long Priority, long Order)>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        long order = 0, ticks = 0;
        int expanded = 0;

        var start = new ProbeRun(freshWorld(), level);
        start.Open();
        var root = new Node(null, null, [], start.Tick, 0, Key(start, options.Timing));
        ticks += start.Tick;
        seen[root.Key] = root.EndTick;
        open.Enqueue(root, (Priority(root.EndTick, Hearts(start.World), DoorOpen(start.World), options), order++));

        Node? best = null;
        int bestTick = int.MaxValue;
        bool exhausted = false;
        var batch = new List<Node>();
        while (true)
        {
            if (expanded >= options.Nodes || clock.Elapsed.TotalSeconds >= options.Seconds) break;
            if (options.First && best is not null) break;
            batch.Clear();
            while (batch.Count < BatchNodes && expanded + batch.Count < options.Nodes && open.TryDequeue(out var node, out _))
            {
                // A node reached sooner by another way since it was queued, or one that cannot beat the best clear.
                if (seen[node.Key] < node.EndTick || node.EndTick >= bestTick || node.Depth >= options.MaxSteps) continue;
                batch.Add(node);
            }
            if (batch.Count == 0)
            {
                exhausted = open.Count == 0;
                if (exhausted) break;
                continue;
            }
            expanded += batch.Count;
            // Each node gets its own order of moves from the seed, drawn before the parallel part.
            var work = new List<(Node Parent, PlanStep Move)>();
            foreach (var node in batch)
            {
                var moves = Moves.ToArray();
                random.Shuffle(moves);
                foreach (var m in moves) work.Add((node, m));
            }
            var results = new Tried[work.Count];
            Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Threads) },
                i => results[i] = Try(freshWorld, level, work[i].Parent, work[i].Move, options.Timing));
            for (int i = 0; i < results.Length; i++)
            {
                var r = results[i];
                ticks += r.Ticks;
                if (r.Child is not { } child) continue;
                if (r.Outcome == ProbeOutcome.Cleared)
                {
                    if (child.EndTick < bestTick)
                    {
                        best = child;
                        bestTick = child.EndTick;
                    }
                    continue;
                }
                if (seen.TryGetValue(child.Key, out int at) && at <= child.EndTick) continue;
                seen[child.Key] = child.EndTick;
                open.Enqueue(child, (Priority(child.EndTick, r.Hearts, r.Open, options), order++));
            }
        }
        return new ProbeResult(best?.Steps(), best is null ? -1 : bestTick, expanded, seen.Count, ticks,
            exhausted && best is null, clock.Elapsed.TotalSeconds);
    }

    /// <summary>The plan as the plan command reads it, under a comment header.</summary>
    public static string PlanText(string header, IReadOnlyList<PlanStep> plan)
    {
        var text = new StringBuilder();
        foreach (string line in header.Split('\n')) text.Append("# ").AppendLine(line);
        foreach (var s in plan) text.AppendLine(s.Text);
        return text.ToString();
    }

    /// <summary>
    /// The plan as an author would write it: runs of single cells one way made one walk
    /// ("left 3"), kept only where the plan command clears the room with it as well. Returns the
    /// plan and the tick the plan command clears the room on, or null when it does not clear it.
    /// </summary>
    public static (IReadOnlyList<PlanStep> Plan, int ClearedAtTick)? Settle(Func<World> freshWorld, int level, IReadOnlyList<PlanStep> plan)
    {
        var merged = new List<PlanStep>();
        foreach (var s in plan)
        {
            if (s.Kind == PlanStepKind.WalkTo && merged.Count > 0 && merged[^1] is { Kind: PlanStepKind.WalkTo } last
                && last.Direction == s.Direction && last.Cells + s.Cells <= 30)
            {
                int cells = last.Cells + s.Cells;
                merged[^1] = last with { Cells = cells, Text = $"{s.Direction} {cells}" };
            }
            else merged.Add(s);
        }
        foreach (var candidate in merged.Count < plan.Count ? new[] { merged, plan } : [plan])
        {
            var steps = candidate.Select((s, i) => s with { Line = i + 1 }).ToArray();
            try
            {
                var result = PlanRunner.Run(freshWorld(), level, SolutionPlan.FromSteps($"probe plan for level {level}", steps));
                return (steps, result.ClearedAtTick);
            }
            catch (PlanException)
            {
                // A held walk may end a few ticks apart from single steps, and the room may mind.
            }
        }
        return null;
    }

    /// <summary>The plan clears the room in this world, played by the plan runner.</summary>
    public static bool Clears(Func<World> freshWorld, int level, IReadOnlyList<PlanStep> plan)
    {
        var world = freshWorld();
        try
        {
            PlanRunner.Run(world, level, SolutionPlan.FromSteps($"probe plan for level {level}", plan));
        }
        catch (PlanException)
        {
            // Died, stopped short or ran out of steps: it does not clear.
        }
        return PlanRunner.IsCleared(world, level);
    }

    private static long Priority(int tick, int hearts, bool doorOpen, ProbeOptions options) =>
        tick + (long)options.Greed * (hearts + (doorOpen ? 0 : 1));

    private static Tried Try(Func<World> freshWorld, int level, Node parent, PlanStep move, bool timing)
    {
        var run = new ProbeRun(freshWorld(), level);
        run.Open();
        run.Replay(parent.AllPresses(), parent.EndTick);
        int before = run.Presses.Count;
        var outcome = run.Perform(move);
        long played = run.Tick;
        if (outcome == ProbeOutcome.Failed) return new Tried(outcome, null, 0, false, played);
        var own = run.Presses.Skip(before).ToArray();
        if (outcome == ProbeOutcome.Cleared)
            return new Tried(outcome, new Node(parent, move, own, run.ClearedAt, parent.Depth + 1, ""), 0, true, played);
        var child = new Node(parent, move, own, run.Tick, parent.Depth + 1, Key(run, timing));
        return new Tried(outcome, child, Hearts(run.World), DoorOpen(run.World), played);
    }

    private static int Hearts(World world) => world.CountWithTag(Tags.Heart);

    private static bool DoorOpen(World world) => world.FindWithTag(Tags.Door) is not null;

    /// <summary>What tells one state of the room from another for the search.</summary>
    private static string Key(ProbeRun run, bool timing)
    {
        var world = run.World;
        var text = new StringBuilder();
        var hero = run.Hero()!;
        var cell = ProbeRun.Snap(hero.Object.Position2);
        text.Append(CultureInfo.InvariantCulture, $"{cell.X},{cell.Y} {hero.lastStep} {GameManager.control?.BulletCount ?? 0}");
        text.Append(DoorOpen(world) ? " open" : " shut");
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || obj.IsDestroying || !obj.ActiveInHierarchy || obj.Tag.Length == 0) continue;
            // An enemy's phase changes on the shot's hit, before its tag does: without it a shot
            // that eggs a worm looks like one fired at a wall. A sleeper asleep is a wall where it lies.
            if (obj.Get<IEggCycle>() is { } enemy)
            {
                bool asleep = obj.Get<ISleepOnTouch>() is { IsAwake: false };
                if (enemy.Phase != EggPhase.Normal || asleep)
                {
                    var at = ProbeRun.Snap(obj.Position2);
                    text.Append(CultureInfo.InvariantCulture, $"|{enemy.KindName}:{enemy.Phase}{(asleep ? " asleep" : "")}@{at.X},{at.Y}");
                }
            }
            string tag = obj.Tag;
            bool thing = tag == Tags.Heart || tag.Contains(Tags.Movable, StringComparison.Ordinal)
                || tag.Contains(Tags.EggIn, StringComparison.Ordinal);
            if (!thing && timing) thing = IsEnemy(tag);
            if (!thing) continue;
            var p = ProbeRun.Snap(obj.Position2);
            text.Append(CultureInfo.InvariantCulture, $"|{tag}@{p.X},{p.Y}");
        }
        return text.ToString();
    }

    private static bool IsEnemy(string tag)
    {
        foreach (string word in Tags.EnemyKinds)
            if (tag.StartsWith(word, StringComparison.Ordinal)) return true;
        return tag is Tags.KillPlayer or Tags.NeedleStatue;
    }

    /// <summary>What a plan used of the room: shots, the enemies it egged and the blocks it moved.</summary>
    public static string Uses(Func<World> freshWorld, int level, IReadOnlyList<PlanStep> plan)
    {
        var egged = new List<string>();
        var eggedSerials = new HashSet<long>();
        var run = new ProbeRun(freshWorld(), level)
        {
            Watch = r =>
            {
                foreach (var obj in r.World.Objects)
                {
                    if (!obj.IsAlive || !obj.Tag.EndsWith(Tags.Movable, StringComparison.Ordinal) || obj.Tag == Tags.Movable) continue;
                    if (!eggedSerials.Add(obj.Serial)) continue;
                    var p = ProbeRun.Snap(obj.Position2);
                    egged.Add(string.Create(CultureInfo.InvariantCulture, $"{obj.Tag[..^Tags.Movable.Length]} at {p.X},{p.Y} (tick {r.Tick})"));
                }
            },
        };
        run.Open();
        int hearts = run.World.CountWithTag(Tags.Heart);
        var startBlocks = Blocks(run.World).ToDictionary(b => b.Serial, b => b.At);
        var movedAt = new Dictionary<long, Vector2>();
        foreach (var s in plan)
        {
            if (run.Perform(s) == ProbeOutcome.Failed) return "(the plan fails when played again)";
            if (run.Cleared) break;
            foreach (var b in Blocks(run.World))
                if (startBlocks.TryGetValue(b.Serial, out var from) && b.At != from) movedAt[b.Serial] = from;
        }
        int shots = plan.Count(s => s.Kind == PlanStepKind.Shoot);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"hearts {hearts}, shots {shots}");
        text.Append(", enemies egged: ").Append(egged.Count == 0 ? "none" : string.Join("; ", egged));
        text.Append(", blocks moved: ").Append(movedAt.Count == 0 ? "none"
            : string.Join("; ", movedAt.Values.Select(v => string.Create(CultureInfo.InvariantCulture, $"from {v.X},{v.Y}"))));
        return text.ToString();
    }

    private static List<(long Serial, Vector2 At)> Blocks(World world)
    {
        var list = new List<(long, Vector2)>();
        foreach (var obj in world.Objects)
            if (obj.IsAlive && obj.Tag == Tags.Movable) list.Add((obj.Serial, ProbeRun.Snap(obj.Position2)));
        return list;
    }
}
