using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Physics;
using HeroPlayer = Gridheart.Game.Hero.Player;

namespace Gridheart.Game.Enemies;

/// <summary>
/// What every enemy that can be shot into an egg shares: the egg on land, the flight, floating,
/// drifting and sinking, the revive box and its check, the water contact rules and the shot's
/// entry. A kind derives from this with its own state enumeration, bound to the cycle by its
/// <see cref="IEggStates{TState}"/> (so numbering may differ and the compiler checks the binding),
/// its kind name for tags, and its rules for <see cref="EggPhase.Normal"/>.
/// A base behaviour rather than a helper object, because the cycle owns the kind's step and
/// contact handlers and its fields belong on the component, where traces and the shot see them.
/// </summary>
public abstract partial class EnemyBehaviour<TState, TStates> : Behaviour, IEggCycle
    where TState : struct, Enum
    where TStates : struct, IEggStates<TState>
{
    public const float HatchSeconds = 10f;
    public const float CrackSeconds = 8f;

    /// <summary>The point the current step leads to; the cycle sets it when an egg hatches, revives or drifts.</summary>
    [Traced] public Vector3 nextPos;
    public Sprite? Egg;
    public Sprite? Egg_Crack;
    public Sprite? Revive_Box;
    public Sprite? Egg_In_Water1;
    public Sprite? Egg_In_Water2;
    /// <summary>Shown while the egg flies, if the kind has it; otherwise the egg keeps its picture.</summary>
    public AnimationClip? Egg_Flying;
    /// <summary>Direction word of the shot that sent the egg flying.</summary>
    public string BulletDirect = "";
    /// <summary>Seconds in the current timed state.</summary>
    [Traced] public float StateTime;
    /// <summary>Where the enemy stood before its first frame: the revive box stands there.</summary>
    public Vector3 OriginalPosition;
    [Traced] public TState state;
    /// <summary>Target of a flying egg; zero while none is chosen.</summary>
    [Traced] public Vector2 dest;
    public Animator? anim;
    /// <summary>The hero's scene object, found before the first frame.</summary>
    public SceneObject? Player;

    private readonly string shotKind;
    private HeroPlayer? hero;
    private Body? body;
    private BoxCollider? box;
    private SpriteRenderer? picture;

    /// <param name="kindName">The word its tags begin with: "Skull" gives "SkullWall" and "SkullMovable".</param>
    /// <param name="shotKind">The kind the shot takes it for; the kind name unless two kinds share tags.</param>
    protected EnemyBehaviour(string kindName, string? shotKind = null)
    {
        KindName = kindName;
        AliveTag = Tags.Alive(kindName);
        EggTag = Tags.Egg(kindName);
        this.shotKind = shotKind ?? kindName;
    }

    public string KindName { get; }

    /// <summary>Kind name + "Wall": the tag of the live enemy.</summary>
    public string AliveTag { get; }

    /// <summary>Kind name + "Movable": the tag of the egg on land.</summary>
    public string EggTag { get; }

    public string ShotKind => shotKind;

    /// <summary>The cycle's phase of the current state.</summary>
    public EggPhase Phase => TStates.PhaseOf(state);

    /// <summary>True for a kind whose states run once a frame with the frame's time rather than each physics step.</summary>
    protected virtual bool RunsEveryFrame => false;

    /// <summary>One step (or frame) of the kind's own rules while alive.</summary>
    protected abstract void StepNormal();

    /// <summary>A state outside the cycle; Win and Dead do nothing, a kind may give its own states rules.</summary>
    protected virtual void StepOther() { }

    /// <summary>Where the first hit leaves the egg: by default the point the enemy was walking to.</summary>
    protected virtual Vector3 FirstHitPosition(string bulletDirect, Vector2 shotPosition) => nextPos;

    protected Body Body => body ?? throw NotBuilt(nameof(Body));
    protected BoxCollider Box => box ?? throw NotBuilt(nameof(BoxCollider));
    protected SpriteRenderer? Picture => picture;

    /// <summary>The hero's component, while the hero is there.</summary>
    protected HeroPlayer? Hero => Player is { IsAlive: true } ? hero : null;

    protected static bool IsGameStart => GameManager.control is { isGameStart: true };
    protected static bool IsGetAllHearts => GameManager.control is { isGetAllHearts: true };

    protected bool IsState(TState s) => EqualityComparer<TState>.Default.Equals(state, s);

    protected override void OnFirstFrame()
    {
        Player = World.FindWithTag(Tags.Player);
        hero = Player?.Get<HeroPlayer>();
        OriginalPosition = Object.Position;
        nextPos = Object.Position;
        anim = Object.Get<Animator>();
        body = Object.Get<Body>() ?? throw NotBuilt(nameof(Body));
        box = Object.Get<BoxCollider>() ?? throw NotBuilt(nameof(BoxCollider));
        picture = Object.Get<SpriteRenderer>();
    }

    protected sealed override void OnStep()
    {
        if (!RunsEveryFrame) RunState(World.Time.FixedDeltaTime);
    }

    protected sealed override void OnFrame()
    {
        if (RunsEveryFrame) RunState(World.Time.DeltaTime);
    }

    private void RunState(float dt)
    {
        switch (Phase)
        {
            case EggPhase.Normal: StepNormal(); break;
            case EggPhase.Egg: StepEgg(dt); break;
            case EggPhase.EggBullet: StepEggBullet(dt); break;
            case EggPhase.InWater: StepInWater(dt); break;
            case EggPhase.InWaterMove: StepInWaterMove(dt); break;
            default: StepOther(); break;
        }
    }

    /// <summary>The shot's entry into the cycle: alive it becomes an egg, an egg flies off; otherwise nothing.</summary>
    public void HitByShot(string bulletDirect, Vector2 shotPosition)
    {
        switch (Phase)
        {
            case EggPhase.Normal:
                PlaySound("Egged");
                Object.Position = FirstHitPosition(bulletDirect, shotPosition);
                StateTime = 0;
                state = TStates.Egg;
                break;
            case EggPhase.Egg:
                PlaySound("EggBullet");
                StateTime = 0;
                state = TStates.EggBullet;
                BulletDirect = bulletDirect;
                break;
        }
    }

    float IEggCycle.StateTime { get => StateTime; set => StateTime = value; }
    Vector3 IEggCycle.nextPos => nextPos;
    Vector2 IEggCycle.dest => dest;
    Vector3 IEggCycle.OriginalPosition => OriginalPosition;
    string IEggCycle.BulletDirect { get => BulletDirect; set => BulletDirect = value; }
    Animator? IEggCycle.anim => anim;

    public void Enter(EggPhase phase) => state = phase switch
    {
        EggPhase.Normal => TStates.Normal,
        EggPhase.Egg => TStates.Egg,
        EggPhase.EggBullet => TStates.EggBullet,
        EggPhase.InWater => TStates.InWater,
        EggPhase.InWaterMove => TStates.InWaterMove,
        _ => throw new ArgumentException($"{phase} is no state of the egg cycle", nameof(phase)),
    };

    /// <summary>Moves the body toward a point by at most <paramref name="maxDistance"/>, landing on it when closer.</summary>
    protected void StepToward(Vector2 point, float maxDistance) => Body.MoveToward(point, maxDistance);

    protected void StepToward(Vector3 point, float maxDistance) => StepToward(new Vector2(point.X, point.Y), maxDistance);

    protected bool IsOnNextPos => Positions.Same(Object.Position, nextPos);

    protected static void PlaySound(string name) => SoundManager.control?.PlaySound(name);

    /// <summary>Kills the hero unless something already has: a death is reported once.</summary>
    protected void KillHero() => Hero?.Kill();

    /// <summary>
    /// Takes the egg pictures named after <paramref name="prefix"/>: prefix + "_egg", "_egg_crack",
    /// "_revive_box", "_egg_in_water_1", "_egg_in_water_2", and the "_egg_flying" animation if there is one.
    /// </summary>
    public EnemyBehaviour<TState, TStates> UseEggArt(GameContent content, string prefix)
    {
        Egg = content.Sprite(prefix + "_egg");
        Egg_Crack = content.Sprite(prefix + "_egg_crack");
        Revive_Box = content.Sprite(prefix + "_revive_box");
        Egg_In_Water1 = content.Sprite(prefix + "_egg_in_water_1");
        Egg_In_Water2 = content.Sprite(prefix + "_egg_in_water_2");
        Egg_Flying = content.Sprites.TryGetClip(prefix + "_egg_flying", out var flying) ? flying : null;
        return this;
    }

    /// <summary>The enemy vanishes for the rest of the room in a puff of smoke.</summary>
    public void SetSmoke()
    {
        if (Object.Get<Smoke>() is { } smoke) smoke.SetSmoke();
        // Without a puff it still goes: the revival check must not run again on every step.
        else World.Destroy(Object);
    }

    private InvalidOperationException NotBuilt(string what) =>
        new($"{GetType().Name} on '{(IsAttached ? Object.Name : "?")}' needs a {what} on its object");
}
