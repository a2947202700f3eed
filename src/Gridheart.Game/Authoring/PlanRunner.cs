/*
 * Turns a plan into a tick script by playing it: pads are pressed on the world's canvas, frames
 * run, and each press is noted with its tick. Run builds a single-use runner, and Play waits for
 * the game to open, then performs the steps in order. Steps advance time only through Frame, which
 * counts ticks, notes the clear and raises the hero's death. Once the room is cleared, the waiting
 * loops end early, and a further step is an error. Fail ties each problem to the step in progress.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Authoring;

/// <summary>
/// Plays a <see cref="SolutionPlan"/> in a headless world, tick by tick, pressing and releasing
/// the pads as each step asks, and writes down every press as a tick script. A step the room does
/// not allow (the hero dies, stops short, shoots with no shot) is a <see cref="PlanException"/>
/// naming the plan's line.
/// </summary>
public sealed class PlanRunner
{
    /// <summary>The first press, a moment after play opens, so a watcher sees the room first.</summary>
    public const int FirstPressTick = 100;
    /// <summary>No step may take longer than this many ticks.</summary>
    public const int StepLimitTicks = 3000;
    public const int ShotHoldTicks = 2;
    /// <summary>
    /// Ticks a held walk stands still before it counts as stopped: long enough for a door that
    /// opens a frame after the treasure is taken.
    /// </summary>
    public const int StoppedTicks = 8;

    /// <summary>
    /// Keys are the words in SolutionPlan.Directions; each gives the control to press and the unit
    /// vector that WalkTo uses to measure and check its target.
    /// </summary>
    private static readonly Dictionary<string, (string Pad, Vector2 Way)> Pads = new(StringComparer.Ordinal)
    {
        ["up"] = ("PadUp", new Vector2(0, 1)),
        ["down"] = ("PadDown", new Vector2(0, -1)),
        ["left"] = ("PadLeft", new Vector2(-1, 0)),
        ["right"] = ("PadRight", new Vector2(1, 0)),
    };

    private readonly World world;
    private readonly int level;
    private readonly SolutionPlan plan;
    private readonly Action<string>? log;
    /// <summary>
    /// How many frames in a row the hero must stand before Walk ends or WalkTo gives up;
    /// HeldWalkCheck passes 60 in place of the default 8.
    /// </summary>
    private readonly int stoppedTicks;
    private readonly StringBuilder script = new();
    /// <summary>
    /// Frames run so far, which is also the zero-based number of the next frame.
    /// </summary>
    private int tick;
    /// <summary>
    /// Stays -1 until the clear, then keeps the count of frames run, the clearing one included.
    /// </summary>
    private int clearedAt = -1;
    private PlanStep? step;

    private PlanRunner(World world, int level, SolutionPlan plan, Action<string>? log, int stoppedTicks)
    {
        this.stoppedTicks = stoppedTicks;
        this.world = world;
        this.level = level;
        this.plan = plan;
        this.log = log;
    }

    /// <summary>Plays the plan in <paramref name="world"/>, fresh from its level's scene, to the open door.</summary>
    public static PlanResult Run(World world, int level, SolutionPlan plan, Action<string>? log = null,
        int stoppedTicks = StoppedTicks) =>
        new PlanRunner(world, level, plan, log, stoppedTicks).Play();

    /// <summary>The level has been cleared in this world.</summary>
    public static bool IsCleared(World world, int level) =>
        world.Store.GetInt("Level" + level.ToString(CultureInfo.InvariantCulture)) == 1;

    private bool Cleared => clearedAt >= 0;

    private PlanResult Play()
    {
        foreach (string line in plan.Header) script.Append("# ").AppendLine(line);
        script.Append("# Made by the room tool from the plan ").Append(Path.GetFileName(plan.File))
            .AppendLine(": change the plan and make the script again.");
        script.AppendLine();

        // Set before any frame runs, so a failure while play opens names the first step's line.
        // The plan needs at least one step, which Parse checks but FromSteps does not.
        step = plan.Steps[0];
        Until(() => GameManager.control?.isGameStart == true, "play to open");
        while (tick < FirstPressTick) Frame();

        foreach (var s in plan.Steps)
        {
            step = s;
            if (Cleared) throw Fail("the room is already cleared; this step and the ones after it are not needed");
            foreach (string c in s.CommentsAbove) script.Append("# ").AppendLine(c);
            int start = tick;
            Perform(s);
            // With no log the arguments are not evaluated, so the scan in Enemies costs nothing
            // then.
            log?.Invoke($"{plan.File}:{s.Line}: {s.Text,-28} ticks {start}-{tick}, hero at {Where()}{Enemies()}");
        }
        foreach (string c in plan.Trailing) script.Append("# ").AppendLine(c);
        step = plan.Steps[^1];
        if (!Cleared)
        {
            // The last step can end before the level is marked cleared, so up to 100 more frames
            // run with nothing new pressed.
            for (int i = 0; i < 100 && !Cleared; i++) Frame();
            if (!Cleared) throw Fail($"the plan ends with the room not cleared: hero at {Where()}, {State()}");
        }
        return new PlanResult(script.ToString(), clearedAt);
    }

    private void Perform(PlanStep s)
    {
        switch (s.Kind)
        {
            case PlanStepKind.Walk: Walk(s.Direction!); break;
            case PlanStepKind.WalkTo: WalkTo(s.Direction!, s.Cells, s.Target); break;
            case PlanStepKind.Shoot: Shoot(); break;
            case PlanStepKind.Face: Face(s.Direction!); break;
            case PlanStepKind.Wait: for (int i = 0; i < s.Ticks && !Cleared; i++) Frame(); break;
            case PlanStepKind.WaitUntil:
                Until(() => s.Condition!.Holds(world, Hero()), s.Condition!.ToString());
                break;
        }
    }

    private void Walk(string direction)
    {
        string pad = Pads[direction].Pad;
        Press(pad, true);
        Vector2 last = Hero().StepTarget;
        int still = 0;
        for (int n = 0; !Cleared; n++)
        {
            if (n > StepLimitTicks) throw Fail($"the hero never stopped in {StepLimitTicks} ticks of holding {direction}");
            Frame();
            if (Cleared) break;
            var hero = Hero();
            // Any new step target, or a hero still between targets, starts the count again. With 8
            // stopped ticks, a hero blocked from the outset by a press at tick 100 is let go at
            // tick 108.
            still = Arrived(hero) && hero.StepTarget == last ? still + 1 : 0;
            last = hero.StepTarget;
            if (still >= stoppedTicks) break;
        }
        // Reached on a clear as well, so the script has an "up" for the "down" above.
        Press(pad, false);
    }

    private void WalkTo(string direction, int cells, Vector2? target)
    {
        var (pad, way) = Pads[direction];
        var hero = Hero();
        // The start cell is read from the hero's position, so a step still under way must finish
        // first or the cells would be counted from the wrong place.
        if (!Arrived(hero)) Until(() => Arrived(Hero()), "the hero to stand");
        var from = Snap(Hero().Object.Position2);
        var to = target ?? from + way * cells;
        var along = to - from;
        // The exact comparison admits only targets straight along the pad's direction: from 2,0
        // "left to -2,4" gives a diagonal and fails, while "left to -2,0" passes.
        if (along == Vector2.Zero || Vector2.Normalize(along) != way)
            throw Fail($"{to.X},{to.Y} is not {direction} of the hero at {from.X},{from.Y}");
        Press(pad, true);
        bool released = false;
        Vector2 last = Hero().StepTarget;
        int still = 0;
        for (int n = 0; !Cleared; n++)
        {
            if (n > StepLimitTicks) throw Fail($"the hero did not reach {to.X},{to.Y} in {StepLimitTicks} ticks");
            Frame();
            if (Cleared) break;
            hero = Hero();
            if (!released && Vector2.Distance(hero.StepTarget, to) < 1e-4f)
            {
                // The last half step is planned: let go before the hero plans another.
                Press(pad, false);
                released = true;
            }
            // After release the hero only finishes its step, so standing now means success and the
            // stopped-short count below must not run.
            if (released)
            {
                if (Arrived(hero)) break;
                continue;
            }
            still = Arrived(hero) && hero.StepTarget == last ? still + 1 : 0;
            last = hero.StepTarget;
            if (still >= stoppedTicks) throw Fail($"the hero stopped at {Where()}, short of {to.X},{to.Y}");
        }
        // Only a clear before the target was planned leaves the pad down here.
        if (!released) Press(pad, false);
    }

    private void Shoot()
    {
        var manager = GameManager.control ?? throw Fail("no game is running");
        int before = manager.BulletCount;
        Press("ShotButton", true);
        for (int i = 0; i < ShotHoldTicks; i++) Frame();
        Press("ShotButton", false);
        // The shot count must have dropped by the time the button is up; otherwise the count from
        // before the press tells which reason to give.
        if (manager.BulletCount >= before)
            throw Fail(before == 0
                ? "no shot was fired: the hero has no shots (a heart gives them)"
                : "no shot was fired: the last shot is still flying");
        // Keeps the next step from starting while the bullet is still in the room.
        Until(() => world.CountWithTag(Tags.Bullet) == 0, "the shot to be spent");
    }

    /// <summary>
    /// Holds the pad for one frame and runs one more after release. Any change of step target means
    /// the way was open, which fails the step.
    /// </summary>
    private void Face(string direction)
    {
        string pad = Pads[direction].Pad;
        if (!Arrived(Hero())) Until(() => Arrived(Hero()), "the hero to stand");
        var before = Hero().StepTarget;
        Press(pad, true);
        Frame();
        Press(pad, false);
        Frame();
        var hero = Hero();
        if (hero.StepTarget != before)
            throw Fail($"the hero stepped {direction}: 'face' only turns the hero toward something that stops it");
    }

    /// <summary>
    /// Tests before the first frame, so a condition that already holds uses no ticks. It also
    /// returns on a clear, so callers cannot take the condition as met.
    /// </summary>
    private void Until(Func<bool> condition, string what)
    {
        for (int n = 0; !condition(); n++)
        {
            if (Cleared) return;
            if (n > StepLimitTicks) throw Fail($"waited {StepLimitTicks} ticks for {what}; hero at {Where()}, {State()}");
            Frame();
        }
    }

    private void Press(string pad, bool down)
    {
        var widget = world.Canvas.Find(pad) ?? throw Fail($"the game scene has no control named {pad}");
        if (down) world.Canvas.PressDown(widget);
        else world.Canvas.PressUp(widget);
        // The tick written is that of the next frame: "100 down PadUp" takes effect in the frame
        // that moves the count from 100 to 101.
        script.Append(tick.ToString(CultureInfo.InvariantCulture)).Append(down ? " down " : " up ").AppendLine(pad);
    }

    private void Frame()
    {
        world.Frame(GameClock.StepSeconds);
        tick++;
        // The clear is looked for before the hero's death, so a hero dead or gone in the clearing
        // frame or later does not fail the plan.
        if (!Cleared && IsCleared(world, level)) clearedAt = tick;
        if (Cleared) return;
        var hero = world.FindWithTag(Tags.Player)?.Get<Player>();
        if (hero is { isDie: true }) throw Fail($"the hero died at tick {tick}, at {Where(hero)}");
    }

    private Player Hero() => world.FindWithTag(Tags.Player)?.Get<Player>() ?? throw Fail("the hero is gone");

    private static bool Arrived(Player hero) => Vector2.Distance(hero.Object.Position2, hero.StepTarget) < Positions.HeroArrived;

    /// <summary>
    /// Rounds to the nearest half cell, removing the small offset Arrived tolerates: 1.98 doubles
    /// to 3.96, rounds to 4 and gives 2.
    /// </summary>
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X * 2) / 2, MathF.Round(p.Y * 2) / 2);

    /// <summary>
    /// Does not go through Hero(), which throws, so failure messages can still be built once the
    /// hero is gone.
    /// </summary>
    private string Where() => world.FindWithTag(Tags.Player)?.Get<Player>() is { } hero ? Where(hero) : "(no hero)";

    private static string Where(Player hero)
    {
        var p = hero.Object.Position2;
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##},{p.Y:0.##}");
    }

    // Where each enemy and egg is as a step ends, so an author can time the next one.
    private string Enemies()
    {
        var text = new StringBuilder();
        foreach (var obj in world.Objects)
        {
            if (!obj.IsAlive || !obj.ActiveInHierarchy || obj.Get<Body>() is null) continue;
            // The player, untagged objects and those tagged exactly Movable are left out, but
            // Bullet is matched anywhere in the tag.
            if (obj.Tag is Tags.Player or Tags.Movable or "" || obj.Tag.Contains(Tags.Bullet, StringComparison.Ordinal)) continue;
            var p = obj.Position2;
            text.Append(CultureInfo.InvariantCulture, $"; {obj.Tag} {p.X:0.##},{p.Y:0.##}");
        }
        return text.ToString();
    }

    private string State()
    {
        int hearts = world.CountWithTag(Tags.Heart);
        int shots = GameManager.control?.BulletCount ?? 0;
        return $"{hearts} heart(s) left, {shots} shot(s), tick {tick}";
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand after "?? throw".
    /// </summary>
    private PlanException Fail(string problem) => new(plan.File, step?.Line ?? 1, problem);
}
