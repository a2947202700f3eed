using System.Numerics;
using Gridheart.Game.Authoring;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.RoomTool;

/// <summary>One press or release of a pad, made before the step of that tick.</summary>
public readonly record struct ProbePress(int Tick, int Pad, bool Down);

/// <summary>How a probed step ended.</summary>
public enum ProbeOutcome
{
    /// <summary>The step did what it says and the hero lives.</summary>
    Done,
    /// <summary>The room was cleared during the step.</summary>
    Cleared,
    /// <summary>The hero died, stopped short, had no shot, or the step never ended.</summary>
    Failed,
}

/// <summary>
/// A headless world driven the way <see cref="PlanRunner"/> drives it, but cheap to branch: the
/// presses of a known good prefix are replayed tick by tick, and only the new step is played by
/// its rule. The rules here are the plan runner's own (holds, exact walks, shots, taps, waits), so
/// a plan found with them plays the same through the plan command, which the probe checks anyway.
/// </summary>
public sealed class ProbeRun
{
    /// <summary>A probe step that takes longer than this counts as failed: a room where a hold never ends is no shortcut.</summary>
    public const int StepLimitTicks = 600;

    private static readonly string[] PadNames = ["PadUp", "PadDown", "PadLeft", "PadRight", "ShotButton"];
    private static readonly Vector2[] Ways = [new(0, 1), new(0, -1), new(-1, 0), new(1, 0)];
    public const int ShotPad = 4;

    private readonly World world;
    private readonly int level;
    private readonly Widget[] pads;
    private readonly List<ProbePress> presses = [];
    private int tick;

    public ProbeRun(World world, int level)
    {
        this.world = world;
        this.level = level;
        pads = PadNames.Select(n => world.Canvas.Find(n) ?? throw new InvalidOperationException($"the game scene has no control named {n}")).ToArray();
    }

    public World World => world;
    public int Tick => tick;
    public int ClearedAt { get; private set; } = -1;
    public bool Cleared => ClearedAt >= 0;
    public bool Died { get; private set; }
    public IReadOnlyList<ProbePress> Presses => presses;

    /// <summary>Called after every step of the world (to watch what the plan does to the room).</summary>
    public Action<ProbeRun>? Watch { get; init; }

    /// <summary>Plays up to the first press tick and replays <paramref name="prefix"/>, which must end at <paramref name="endTick"/>.</summary>
    public void Replay(IReadOnlyList<ProbePress> prefix, int endTick)
    {
        int next = 0;
        while (tick < endTick)
        {
            while (next < prefix.Count && prefix[next].Tick == tick) Press(prefix[next++]);
            Frame();
        }
        while (next < prefix.Count) Press(prefix[next++]);
    }

    /// <summary>Plays to the tick of the plan runner's first press, as the plan runner does.</summary>
    public void Open()
    {
        for (int n = 0; GameManager.control?.isGameStart != true; n++)
        {
            if (n > PlanRunner.StepLimitTicks) throw new InvalidOperationException("play never opened");
            Frame();
        }
        while (tick < PlanRunner.FirstPressTick) Frame();
    }

    public ProbeOutcome Perform(PlanStep s)
    {
        if (Cleared) return ProbeOutcome.Failed;
        bool ok = s.Kind switch
        {
            PlanStepKind.Walk => Walk(Way(s.Direction!)),
            PlanStepKind.WalkTo => WalkTo(Way(s.Direction!), s.Cells, s.Target),
            PlanStepKind.Shoot => Shoot(),
            PlanStepKind.Face => Face(Way(s.Direction!)),
            PlanStepKind.Wait => Wait(s.Ticks),
            PlanStepKind.WaitUntil => WaitUntil(s.Condition!),
            _ => throw new ArgumentException($"the probe does not try '{s.Text}'"),
        };
        if (Cleared) return ProbeOutcome.Cleared;
        return ok && !Died ? ProbeOutcome.Done : ProbeOutcome.Failed;
    }

    private static int Way(string direction) => Array.IndexOf(SolutionPlan.Directions, direction);

    private bool Walk(int pad)
    {
        Press(pad, true);
        var hero = Hero();
        if (hero is null) return false;
        Vector2 last = hero.StepTarget;
        int still = 0;
        for (int n = 0; ; n++)
        {
            if (n > StepLimitTicks || !Frame()) return false;
            if (Cleared) return true;
            hero = Hero()!;
            still = Arrived(hero) && hero.StepTarget == last ? still + 1 : 0;
            last = hero.StepTarget;
            if (still >= PlanRunner.StoppedTicks) break;
        }
        Press(pad, false);
        return true;
    }

    private bool WalkTo(int pad, int cells, Vector2? target)
    {
        var hero = Hero();
        if (hero is null || !StandStill()) return false;
        hero = Hero()!;
        var from = Snap(hero.Object.Position2);
        var to = target ?? from + Ways[pad] * cells;
        if (to == from || Vector2.Normalize(to - from) != Ways[pad]) return false;
        Press(pad, true);
        bool released = false;
        Vector2 last = hero.StepTarget;
        int still = 0;
        for (int n = 0; ; n++)
        {
            if (n > StepLimitTicks || !Frame()) return false;
            if (Cleared) return true;
            hero = Hero()!;
            if (!released && Vector2.Distance(hero.StepTarget, to) < 1e-4f)
            {
                Press(pad, false);
                released = true;
            }
            if (released)
            {
                if (Arrived(hero)) return true;
                continue;
            }
            still = Arrived(hero) && hero.StepTarget == last ? still + 1 : 0;
            last = hero.StepTarget;
            if (still >= PlanRunner.StoppedTicks) return false;
        }
    }

    private bool Shoot()
    {
        var manager = GameManager.control;
        if (manager is null) return false;
        int before = manager.BulletCount;
        if (before == 0) return false;
        Press(ShotPad, true);
        for (int i = 0; i < PlanRunner.ShotHoldTicks; i++)
            if (!Frame() || Cleared) return Cleared;
        Press(ShotPad, false);
        if (manager.BulletCount >= before) return false;
        for (int n = 0; world.CountWithTag(Tags.Bullet) != 0; n++)
            if (n > StepLimitTicks || !Frame() || Cleared) return Cleared;
        return true;
    }

    private bool Face(int pad)
    {
        if (!StandStill()) return false;
        var before = Hero()!.StepTarget;
        Press(pad, true);
        if (!Frame() || Cleared) return Cleared;
        Press(pad, false);
        if (!Frame() || Cleared) return Cleared;
        return Hero()!.StepTarget == before;
    }

    private bool Wait(int ticks)
    {
        for (int i = 0; i < ticks; i++)
            if (!Frame() || Cleared) return Cleared;
        return true;
    }

    private bool WaitUntil(PlanCondition condition)
    {
        for (int n = 0; Hero() is { } hero && !condition.Holds(world, hero); n++)
            if (n > PlanRunner.StepLimitTicks || !Frame() || Cleared) return Cleared;
        return Hero() is not null;
    }

    private bool StandStill()
    {
        for (int n = 0; Hero() is { } hero && !Arrived(hero); n++)
            if (n > StepLimitTicks || !Frame() || Cleared) return false;
        return Hero() is not null;
    }

    private void Press(int pad, bool down) => Press(new ProbePress(tick, pad, down));

    private void Press(ProbePress p)
    {
        if (p.Down) world.Canvas.PressDown(pads[p.Pad]);
        else world.Canvas.PressUp(pads[p.Pad]);
        presses.Add(p with { Tick = tick });
    }

    /// <summary>One step of the world; false once the hero has died.</summary>
    private bool Frame()
    {
        world.Frame(GameClock.StepSeconds);
        tick++;
        if (!Cleared && PlanRunner.IsCleared(world, level)) ClearedAt = tick;
        Watch?.Invoke(this);
        if (Cleared) return true;
        if (Hero() is not { isDie: false }) Died = true;
        return !Died;
    }

    public Player? Hero() => world.FindWithTag(Tags.Player)?.Get<Player>();

    private static bool Arrived(Player hero) => Vector2.Distance(hero.Object.Position2, hero.StepTarget) < Positions.HeroArrived;

    public static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X * 2) / 2, MathF.Round(p.Y * 2) / 2);
}
