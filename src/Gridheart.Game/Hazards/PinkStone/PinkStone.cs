using Gridheart.Game.Audio;
using System.Numerics;
using Gridheart.Game.Enemies.Walking;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;
using HeroPlayer = Gridheart.Game.Hero.Player;

namespace Gridheart.Game.Hazards;

/// <summary>
/// The arrow shooter: patrols one axis in half-cell steps, turning back where its way is shut,
/// and the first time the hero stands in line with it, a clear line between, freezes him and
/// fires its one arrow. It goes on patrolling afterwards.
/// </summary>
public sealed class PinkStone : Behaviour
{
    public const float HalfStep = 0.5f;
    /// <summary>How far off the shooter's row or column the hero may be and still be fired at.</summary>
    public const float AimReach = 0.1f;
    /// <summary>The two crossed casts start and end this far to either side of the centre line.</summary>
    public const float CastSpread = 0.1f;
    public const string ArrowSuffix = "ArrowBullet";
    public const string LeftRight = "LeftRight";
    public const string UpDown = "UpDown";

    public Template? ArrowBullet;
    /// <summary>Where the last clear line to the hero runs.</summary>
    [Traced] public string ArrowBulletDirect = "";
    /// <summary>The shooter has fired; it never fires twice.</summary>
    [Traced] public bool isShoot;
    /// <summary>World units walked per physics step.</summary>
    public float speed = 0.05f;
    /// <summary>The end of the current half step.</summary>
    [Traced] public Vector3 nextPos;
    /// <summary>The way of the current or last step; empty once a choice found no way open.</summary>
    [Traced] public string laststep = GridDirections.LeftWord;
    /// <summary>The patrolled axis: "LeftRight" or "UpDown".</summary>
    public string direction = "";
    public SceneObject? Player;

    private HeroPlayer? hero;
    private Body? body;
    private readonly CellProbe probe = new();
    private readonly TagList seen = new();
    private readonly LineOfFire line = new(LineOfFire.ShootersSeeThrough);

    /// <summary>The tag list at an offset from the shooter, itself left out (written form; allocates).</summary>
    public string detect(Vector2 offset) => probe.Detect(Object, offset);

    // It walks by physics like the enemies, but has no egg for the room builder to give a body to.
    protected override void OnCreate() => body = Object.Get<Body>() ?? Object.Add<Body>();

    protected override void OnFirstFrame()
    {
        Player = World.FindWithTag(Tags.Player);
        hero = Player?.Get<HeroPlayer>();
        nextPos = Object.Position;
    }

    protected override void OnStep()
    {
        if (CheckIfShoot() && !isShoot)
        {
            hero!.TakeControl();
            isShoot = true;
            if (StraightShot.Fire<ArrowBullet>(this, ArrowBullet, ArrowSuffix) is { } arrow)
            {
                arrow.ArrowBulletDirect = ArrowBulletDirect;
                SoundManager.control?.PlaySound("Arrow");
            }
        }
        // The first target is chosen before play opens, though not walked to.
        if (IsOnNextPos) AIMoveNormal();
        if (GameManager.control is not { isGameStart: true }) return;
        if (IsOnNextPos) return;
        StepTowardNextPos();
    }

    /// <summary>
    /// At most <see cref="speed"/> toward the target, landing exactly on it when that close: float
    /// steps of 0.05 can stop a hair short, which would count as arrived yet fail the exact tests
    /// of a shooter at rest and start the next step off the half grid.
    /// </summary>
    private void StepTowardNextPos()
    {
        var target = new Vector2(nextPos.X, nextPos.Y);
        var to = Geometry.MoveTowards(Object.Position2, target, speed);
        if (Vector2.DistanceSquared(to, target) < Positions.SameSquared) to = target;
        body?.MoveTo(to);
    }

    private bool IsOnNextPos => Positions.Same(Object.Position, nextPos);

    /// <summary>
    /// The next half step along the axis: with both ways open it keeps its course, with one it
    /// takes it (turning back at a dead end), with none it stands and forgets its course.
    /// </summary>
    public void AIMoveNormal()
    {
        var (first, second) = direction switch
        {
            LeftRight => (GridDirection.Right, GridDirection.Left),
            UpDown => (GridDirection.Up, GridDirection.Down),
            _ => (GridDirection.None, GridDirection.None),
        };
        bool firstOpen = IsOpen(first);
        bool secondOpen = IsOpen(second);
        string choice = (firstOpen, secondOpen) switch
        {
            (true, true) => laststep,
            (true, false) => GridDirections.Word(first),
            (false, true) => GridDirections.Word(second),
            _ => "",
        };
        var d = GridDirections.Parse(choice);
        if (d != GridDirection.None) nextPos = Object.Position + new Vector3(GridDirections.Unit(d) * HalfStep, 0);
        laststep = choice;
    }

    /// <summary>Nothing but perhaps the hero half a step that way.</summary>
    private bool IsOpen(GridDirection d) =>
        d != GridDirection.None && probe.Detect(Object, GridDirections.Unit(d) * HalfStep, seen).IsFreeForEnemy;

    /// <summary>
    /// The hero stands within a tenth of the shooter's column or row with two crossed lines clear.
    /// Along the column only while the shooter is not stepping across it (unless the hero is);
    /// along the row not while the shooter steps off it and the hero stays on his.
    /// </summary>
    public bool CheckIfShoot()
    {
        if (hero is not { isDie: false } || Player is not { IsAlive: true } p) return false;
        if (GameManager.control is not { isGameStart: true }) return false;
        var h = p.Position2;
        var s = Object.Position2;
        var target = hero.StepTarget;
        // Exact comparisons: a body at rest sits exactly on its target.
        if (MathF.Abs(h.X - s.X) <= AimReach && (h.X != target.X || s.X == nextPos.X))
        {
            if (!CrossedLinesClear(new Vector2(CastSpread, 0), s, h)) return false;
            ArrowBulletDirect = h.Y > s.Y ? GridDirections.UpWord : GridDirections.DownWord;
            return true;
        }
        if (MathF.Abs(h.Y - s.Y) <= AimReach)
        {
            if (h.Y == target.Y && s.Y != nextPos.Y) return false;
            if (!CrossedLinesClear(new Vector2(0, CastSpread), s, h)) return false;
            ArrowBulletDirect = h.X > s.X ? GridDirections.RightWord : GridDirections.LeftWord;
            return true;
        }
        return false;
    }

    /// <summary>Two lines crossing between the shooter and the hero, each shifted by the spread the other way round.</summary>
    private bool CrossedLinesClear(Vector2 spread, Vector2 s, Vector2 h) =>
        line.IsClear(World.Physics, s - spread, h + spread, Object)
        && line.IsClear(World.Physics, s + spread, h - spread, Object);
}
