using System.Numerics;
using Gridheart.Game.Enemies.Walking;
using Gridheart.Game.Grid;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Enemies;

/// <summary>
/// A heavy plodder that never kills by touch but shoves the hero about. It walks from the room
/// start with the Skull's turns; once the hero has stood exactly in its column it charges along
/// the column whenever the hero is in line, pushing a hero right in front of it with room behind.
/// It stops in its stop pose when the hero is close beside it in its row, pinned against a wall in
/// front of it, or half in its way, which shoves the hero a cell off. Placed in <see cref="State.Stop"/>
/// it stands inert, shots and all, until <see cref="Activate"/>.
/// </summary>
public sealed class Rocky : EnemyBehaviour<Rocky.State, Rocky.EggStates>
{
    public enum State { Normal, Stop, Egg, EggBullet, InWater, InWaterMove, Win, Dead }

    /// <summary>Its states in the egg cycle; the switch names every member once, so a slip does not build.</summary>
    public readonly struct EggStates : IEggStates<State>
    {
        private const State normal = State.Normal, egg = State.Egg, eggBullet = State.EggBullet,
            inWater = State.InWater, inWaterMove = State.InWaterMove;

        public static State Normal => normal;
        public static State Egg => egg;
        public static State EggBullet => eggBullet;
        public static State InWater => inWater;
        public static State InWaterMove => inWaterMove;

        public static EggPhase PhaseOf(State state) => state switch
        {
            normal => EggPhase.Normal,
            egg => EggPhase.Egg,
            eggBullet => EggPhase.EggBullet,
            inWater => EggPhase.InWater,
            inWaterMove => EggPhase.InWaterMove,
            State.Stop or State.Win or State.Dead => EggPhase.Other,
        };
    }

    public const string Kind = "Rocky";
    public const float HalfStep = 0.5f;
    public const float WalkSpeed = 0.03f;
    public const float ChargeSpeed = 0.08f;
    /// <summary>Once latched, this much misalignment with its column still counts as in line.</summary>
    public const float ChargeReach = 0.5f;

    /// <summary>Greatest distance walked per physics step: the walk's or the charge's, set by each decision.</summary>
    public float speed = WalkSpeed;
    /// <summary>Direction of the last decision that did not end in a stop; empty after one that found none.</summary>
    [Traced] public string laststep = GridDirections.DownWord;
    /// <summary>The previous decision found all four ways free.</summary>
    public bool isLastFourDir;
    /// <summary>Stands still in its stop pose; kept from decision to decision until a rule clears it.</summary>
    [Traced] public bool isStop;
    /// <summary>The hero has once stood exactly in its column; stays set for the rest of the room.</summary>
    [Traced] public bool isCharge;
    /// <summary>The current half step pushes the hero up.</summary>
    [Traced] public bool PushPlayerUp;
    /// <summary>The current half step pushes the hero down.</summary>
    [Traced] public bool PushPlayerDown;
    /// <summary>Where it sends the hero while pushing.</summary>
    public Vector3 nextPosPlayer;

    // The heavy walker sees the hero as in its way: only an exactly empty cell is free.
    private readonly DirectionChooser chooser = new(TurnPreferences.RightHanded, HalfStep, FreeRule.EmptyOnly, FreeRule.EmptyOnly);

    public Rocky() : base(Kind) { }

    /// <summary>The free ways of the last decision, for tests and tools.</summary>
    public DirectionCandidates Candidates => chooser.Candidates;

    /// <summary>Wakes a Rocky placed inert; in any other state it changes nothing.</summary>
    public void Activate()
    {
        // Only the inert state: waking an egg would skip the rest of its cycle.
        if (IsState(State.Stop)) state = State.Normal;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        anim?.SetBool("Run", false);
    }

    protected override void StepNormal()
    {
        if (anim is not null) anim.Enabled = true;
        Object.Tag = AliveTag;
        if (IsOnNextPos) AIMoveNormal();
        if (IsGameStart && !IsOnNextPos)
        {
            StepToward(nextPos, speed);
            if ((PushPlayerUp || PushPlayerDown) && Hero is { } hero) hero.SendTo(new Vector2(nextPosPlayer.X, nextPosPlayer.Y));
        }
    }

    /// <summary>
    /// True when the hero is alive and in line with its column: exactly, until that has happened
    /// once (which latches <see cref="isCharge"/>), then within half a unit.
    /// </summary>
    public bool CheckIfCharge()
    {
        if (Hero is not { isDie: false } || Player is null) return false;
        float dx = MathF.Abs(Player.Position.X - Object.Position.X);
        if (isCharge) return dx <= ChargeReach;
        if (dx > Positions.Aligned) return false;
        isCharge = true;
        return true;
    }

    /// <summary>Decides and starts the next half step, or stops.</summary>
    public void AIMoveNormal()
    {
        var p = Object.Position;
        var h = Player?.Position ?? new Vector3(float.PositiveInfinity);
        PushPlayerUp = false;
        PushPlayerDown = false;
        var candidates = chooser.Candidates;
        candidates.Clear();
        // Sideways only an empty cell is free: the hero beside it blocks it.
        if (chooser.Probe(Object, new Vector2(HalfStep, 0)).IsEmpty) candidates.Add(GridDirection.Right);
        if (chooser.Probe(Object, new Vector2(-HalfStep, 0)).IsEmpty) candidates.Add(GridDirection.Left);
        bool pushUp = LookAlongColumn(GridDirection.Up, p, h);
        bool pushDown = LookAlongColumn(GridDirection.Down, p, h);

        var d = chooser.Decide(Object, GridDirections.Parse(laststep), ref isLastFourDir, World.Random);

        // Close beside it in its row: it stands and waits.
        float side = MathF.Abs(p.X - h.X);
        if (side >= 1f && side <= 2f && MathF.Abs(p.Y - h.Y) <= 0.5f) isStop = true;

        if (CheckIfCharge() && p.Y < h.Y) d = Charge(GridDirection.Up, pushUp, ref PushPlayerUp, d);
        else if (CheckIfCharge() && p.Y > h.Y) d = Charge(GridDirection.Down, pushDown, ref PushPlayerDown, d);
        else
        {
            anim?.SetBool("Run", false);
            speed = WalkSpeed;
        }

        if (isStop)
        {
            // It stays where it is and decides again on the next step; its heading is kept.
            anim?.SetBool("Stop", true);
            anim?.SetBool("Run", false);
            return;
        }
        anim?.SetBool("Stop", false);
        if (d != GridDirection.None)
        {
            anim?.SetInt("faceto", GridDirections.Faceto(d));
            nextPos = p + new Vector3(GridDirections.Unit(d) * HalfStep, 0);
            bool pushing = (d == GridDirection.Up && PushPlayerUp) || (d == GridDirection.Down && PushPlayerDown);
            if (pushing && Hero is { } hero && Player is not null)
            {
                var target = hero.StepTarget;
                if (Positions.Same(new Vector3(target, 0), Player.Position))
                {
                    nextPosPlayer = nextPos + new Vector3(GridDirections.Unit(d), 0);
                }
                else
                {
                    // The hero is still walking: it waits for the step to end, holding the hero's target.
                    nextPosPlayer = new Vector3(target, 0);
                    nextPos = p;
                }
            }
        }
        laststep = GridDirections.Word(d);
    }

    /// <summary>
    /// The cell above or below: whether it is a way to go, whether the hero there can be pushed,
    /// and the stops and shoves that what it sees there calls for. Returns whether a push is possible.
    /// </summary>
    private bool LookAlongColumn(GridDirection way, Vector3 p, Vector3 h)
    {
        var unit = GridDirections.Unit(way);
        var near = chooser.Probe(Object, unit * HalfStep);
        bool empty = near.IsEmpty, heroAlone = near.IsOnlyPlayer, heroThere = near.Contains(Tags.Player);
        bool aside = MathF.Abs(h.X - p.X) > 0.5f;
        if (empty || heroAlone)
        {
            bool push = false;
            if (heroAlone)
            {
                var beyond = chooser.Probe(Object, unit * 1.5f);
                // Water holds the hero back as a wall does: a push must never leave him standing on it.
                bool wall = beyond.Contains(Tags.Wall) || beyond.Contains(Tags.Water);
                bool blocked = wall || beyond.Contains(Tags.Movable);
                if (!blocked && CheckIfCharge())
                {
                    chooser.Candidates.Add(way);
                    push = true;
                }
                else if (wall)
                {
                    // The hero right in front, pinned against a wall.
                    isStop = true;
                }
            }
            else
            {
                chooser.Candidates.Add(way);
                if (aside) isStop = false;
            }
            return push;
        }
        if (heroThere)
        {
            // The hero half in its way: it stops and shoves the hero a cell off, unless a wall is there.
            isStop = true;
            float ahead = way == GridDirection.Up ? h.Y - p.Y : p.Y - h.Y;
            var shovedTo = chooser.Probe(Object, unit);
            if (ahead < 1f && !shovedTo.Contains(Tags.Wall) && !shovedTo.Contains(Tags.Water) && Hero is { } hero)
                hero.SendTo(new Vector2(p.X, p.Y) + unit);
            return false;
        }
        if (aside) isStop = false;
        return false;
    }

    /// <summary>A charge toward the hero along its column, or a stop when that way is not free.</summary>
    private GridDirection Charge(GridDirection way, bool pushPossible, ref bool pushFlag, GridDirection chosen)
    {
        if (!chooser.Candidates.Contains(way))
        {
            anim?.SetInt("faceto", GridDirections.Faceto(way));
            isStop = true;
            return chosen;
        }
        if (pushPossible)
        {
            pushFlag = true;
            isStop = false;
        }
        anim?.SetBool("Run", true);
        speed = ChargeSpeed;
        return way;
    }
}
