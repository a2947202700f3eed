using Gridheart.Game.Hazards;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Enemies;

/// <summary>
/// Stands in its cell like a wall and guards one side. Once every heart is taken it is armed:
/// whenever the hero stands in its line on that side, walls or not, it breathes a fire ball,
/// one of its own at a time. Its rules run once a frame with the frame's time, the egg's too.
/// </summary>
public sealed class PinkDino : EnemyBehaviour<PinkDino.State, PinkDino.EggStates>
{
    public enum State { Normal, Egg, EggBullet, InWater, InWaterMove, Win, Dead }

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
            State.Win or State.Dead => EggPhase.Other,
        };
    }

    public const string Kind = "PinkDino";
    /// <summary>Half a cell: the hero this near its line is in it.</summary>
    public const float LineReach = 0.5f;
    public const string FireBallSuffix = "FireBall";

    public Sprite? Activated;
    public Template? FireBall;
    /// <summary>The side it guards and breathes fire to.</summary>
    [Traced] public string FireBallDirect = "";
    /// <summary>Its plain picture, shown while hearts remain.</summary>
    public Sprite? OriginalSprite;

    private string fireBallName = "";

    public PinkDino() : base(Kind) { }

    protected override bool RunsEveryFrame => true;

    /// <summary>The dino becomes an egg where it stands.</summary>
    protected override System.Numerics.Vector3 FirstHitPosition(string bulletDirect, System.Numerics.Vector2 shotPosition) =>
        Object.Position;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        OriginalSprite ??= Picture?.Sprite;
        // Built once: the name search runs every frame.
        fireBallName = Object.Name + FireBallSuffix;
    }

    protected override void StepNormal()
    {
        Show(IsGetAllHearts ? Activated : OriginalSprite);
        Object.Tag = AliveTag;
        // Play need not be running: an armed dino breathes fire even while the room is paused.
        if (!IsGetAllHearts || !CheckPlayerNearBy() || World.Find(fireBallName) is not null) return;
        PlaySound("FireBall");
        if (StraightShot.Fire<FireBall>(this, FireBall, FireBallSuffix) is { } ball)
        {
            ball.Parent = Object;
            ball.FireBallDirect = FireBallDirect;
        }
    }

    /// <summary>The hero is alive and within half a cell of its line, on the side it guards; walls do not matter.</summary>
    public bool CheckPlayerNearBy()
    {
        if (Hero is not { isDie: false } || Player is null) return false;
        var h = Player.Position2;
        var p = Object.Position2;
        return FireBallDirect switch
        {
            "up" => MathF.Abs(h.X - p.X) <= LineReach && h.Y > p.Y,
            "down" => MathF.Abs(h.X - p.X) <= LineReach && h.Y < p.Y,
            "left" => MathF.Abs(h.Y - p.Y) <= LineReach && h.X < p.X,
            "right" => MathF.Abs(h.Y - p.Y) <= LineReach && h.X > p.X,
            _ => false,
        };
    }
}
