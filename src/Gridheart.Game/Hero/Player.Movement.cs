using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Controls;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Hero;

/// <summary>Half-cell steps on the grid, planned only on arrival, and pushing what lies ahead.</summary>
public sealed partial class Player
{
    public const float HalfStep = 0.5f;
    /// <summary>Far enough to probe just past the far face of a block right next to the hero.</summary>
    public const float LookBeyond = 1.6f;

    /// <summary>The egg tags: unlike a plain block, an egg may be pushed into water.</summary>
    public static readonly string[] EggTags = Tags.EnemyKinds.Select(Tags.Egg).ToArray();

    // Kept between steps so planning builds nothing.
    private readonly TagList ahead = new();
    private readonly TagList beyond = new();
    private Body? movableBody;
    // The push of the last half step, so a push carried on over several is heard only as it begins.
    private bool pushedLastHalfStep;
    private SceneObject? lastPushed;
    private Vector2 lastPushStep;

    protected override void OnStep()
    {
        if (GameManager.control is { isGameStart: true }) move();
        else
        {
            // Frozen where it is, even halfway through a step.
            nextDir = Vector2.Zero;
            nextDir2 = Vector2.Zero;
            if (body is not null) body.Velocity = Vector2.Zero;
        }
        ShotButton();
    }

    /// <summary>One physics step of walking: carry on toward the step's end, read the pad, plan on arrival.</summary>
    public void move()
    {
        var here = Object.Position2;
        body?.MoveToward(pos, moveSpeed);

        if (objmove && MovableObj is { IsAlive: true } pushed)
        {
            movableBody?.MoveToward(posMovable, moveSpeed);
            if (Vector2.Distance(pushed.Position2, posMovable) < Positions.PushArrived)
            {
                objmove = false;
                MovableObj = null;
                movableBody = null;
            }
        }

        resetAnim();
        ReadPad();

        // Positions read here are still those from before this step's moves.
        if (Vector2.Distance(here, pos) >= Positions.HeroArrived) return;

        bool pushing = pushedLastHalfStep;
        pushedLastHalfStep = false;
        detect(nextDir, ahead);
        // At rest both probes read the hero's own cell: one reading serves for both.
        if (nextDir2 == nextDir) beyond.CopyFrom(ahead);
        else detect(nextDir2, beyond);
        if (!StepAllowed()) return;

        pos = here + nextDir;
        if (!ahead.Contains(Tags.Movable)) return;
        // Only reachable through a floating egg ahead: walk on, push nothing.
        if ((!beyond.IsEmpty && (beyond.Contains(Tags.Wall) || beyond.Contains(Tags.Heart)))
            || (!HasEggTag(ahead) && beyond.Contains(Tags.Water))) return;
        StartPush(pushing);
    }

    /// <summary>Right wins over left, left over up, up over down.</summary>
    private void ReadPad()
    {
        var ui = UI.control;
        string? pressed = ui is null ? null
            : ui.isPressRight ? "right"
            : ui.isPressLeft ? "left"
            : ui.isPressUp ? "up"
            : ui.isPressDown ? "down"
            : null;
        if (pressed is null)
        {
            nextDir = Vector2.Zero;
            nextDir2 = Vector2.Zero;
            if (body is not null) body.Velocity = Vector2.Zero;
            if (IdleParameter(lastStep) is { } idle) animator?.SetBool(idle, true);
            return;
        }
        if (canMove)
        {
            var d = Direction(pressed);
            nextDir = d * HalfStep;
            nextDir2 = d * LookBeyond;
            animator?.SetBool(WalkParameter(pressed)!, true);
        }
        lastStep = pressed;
    }

    private bool StepAllowed()
    {
        // A floating egg can be stepped on, though the water round it blocks.
        if (ahead.Contains(Tags.EggIn) && !ahead.Contains(Tags.Wall) && !ahead.Contains(Tags.Water)) return true;
        if (ahead.Contains(Tags.Wall) || ahead.Contains(Tags.Water)) return false;
        if (ahead.Contains(Tags.Movable))
        {
            if (beyond.Contains(Tags.Wall) || beyond.Contains(Tags.Movable)
                || beyond.Contains(Tags.TreasureBox) || beyond.Contains(Tags.Heart)) return false;
            if (!HasEggTag(ahead) && beyond.Contains(Tags.Water)) return false;
            if (!CheckAlign()) return false;
        }
        return ArrowAllows(ahead);
    }

    private void StartPush(bool wasPushing)
    {
        var found = getObject(nextDir, Tags.Movable);
        if (found is null) return;
        if (nextDir != Vector2.Zero)
        {
            if (!wasPushing || found != lastPushed || nextDir != lastPushStep) SoundManager.control?.PlaySound("Push");
            pushedLastHalfStep = true;
            lastPushed = found;
            lastPushStep = nextDir;
        }
        MovableObj = found;
        movableBody = found.Get<Body>();
        posMovable = PushTarget(found.Position2, nextDir);
        objmove = true;
    }

    /// <summary>
    /// Where a pushed object goes: its position snapped to the half grid (halfway cases to the
    /// even half), plus the hero's half step.
    /// </summary>
    public static Vector2 PushTarget(Vector2 at, Vector2 step) =>
        new Vector2(MathF.Round(at.X * 2) / 2, MathF.Round(at.Y * 2) / 2) + step;

    /// <summary>The object about to be pushed sits on the hero's row (or column, going up or down).</summary>
    public bool CheckAlign()
    {
        bool across = lastStep is "right" or "left";
        if (!across && lastStep is not ("up" or "down")) return false;
        var obj = getObject(nextDir, Tags.Movable);
        if (obj is null) return false;
        var me = Object.Position;
        var it = obj.Position;
        return across ? MathF.Abs(it.Y - me.Y) < Positions.Aligned : MathF.Abs(it.X - me.X) < Positions.Aligned;
    }

    /// <summary>
    /// An arrow floor at the step's edge admits only its own direction. The edge touches both the
    /// cell the hero leaves and the one it enters, so this holds for entering and leaving alike.
    /// </summary>
    public bool CheckArrow() => ArrowAllows(detect(nextDir, ahead));

    /// <summary>The arrow rule on what a probe at the step's edge found.</summary>
    private bool ArrowAllows(TagList found)
    {
        if (!found.Contains(Tags.Arrow)) return true;
        string? own = lastStep switch
        {
            "right" => Tags.RightArrow,
            "left" => Tags.LeftArrow,
            "up" => Tags.UpArrow,
            "down" => Tags.DownArrow,
            _ => null,
        };
        return own is not null && found.Contains(own);
    }

    private static bool HasEggTag(TagList list)
    {
        foreach (var t in EggTags)
            if (list.Contains(t)) return true;
        return false;
    }

    /// <summary>The unit vector of a direction word; zero for anything else.</summary>
    public static Vector2 Direction(string? word) => word switch
    {
        "right" => new Vector2(1, 0),
        "left" => new Vector2(-1, 0),
        "up" => new Vector2(0, 1),
        "down" => new Vector2(0, -1),
        _ => Vector2.Zero,
    };

    public static string? WalkParameter(string? word) => word switch
    {
        "right" => "WalkRight",
        "left" => "WalkLeft",
        "up" => "WalkUp",
        "down" => "WalkDown",
        _ => null,
    };

    public static string? IdleParameter(string? word) => word switch
    {
        "right" => "IdleRight",
        "left" => "IdleLeft",
        "up" => "IdleUp",
        "down" => "IdleDown",
        _ => null,
    };
}
