using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Enemies;

/// <summary>
/// Stands in its cell like a wall and watches the hero until every heart is taken, then sways to
/// its own animation for the rest of the room. It has no attack; a shot makes an egg of it where it stands.
/// </summary>
public sealed class GreenWorm : EnemyBehaviour<GreenWorm.State, GreenWorm.EggStates>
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

    public const string Kind = "GreenWorm";

    public Sprite? LookLeftFar;
    public Sprite? LookLeftNear;
    public Sprite? LookRightNear;
    public Sprite? LookRightFar;

    public GreenWorm() : base(Kind) { }

    /// <summary>The worm becomes an egg where it stands, not where a walk would have led.</summary>
    protected override System.Numerics.Vector3 FirstHitPosition(string bulletDirect, System.Numerics.Vector2 shotPosition) =>
        Object.Position;

    protected override void StepNormal()
    {
        Object.Tag = AliveTag;
        if (IsGetAllHearts)
        {
            if (anim is not null) anim.Enabled = true;
            return;
        }
        // The look follows the hero before play opens and while the hero lies dead, too.
        if (anim is not null) anim.Enabled = false;
        if (Player is null) return;
        Show(LookAt(Object.Position.X - Player.Position.X, Object.Position.Y - Player.Position.Y));
    }

    /// <summary>The look sprite for a hero at (worm − hero) = (dx, dy): the side decides left or right, the larger offset far or near.</summary>
    public Sprite? LookAt(float dx, float dy)
    {
        bool sideways = MathF.Abs(dx) >= MathF.Abs(dy);
        return dx < 0 ? (sideways ? LookRightFar : LookRightNear) : (sideways ? LookLeftFar : LookLeftNear);
    }
}
