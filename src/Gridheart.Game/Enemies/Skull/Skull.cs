using System.Numerics;
using Gridheart.Game.Enemies.Walking;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Enemies;

/// <summary>
/// Sleeps until the room's hearts are all taken, then hunts: walks in half-cell steps preferring
/// right-hand turns, and charges up or down whenever the hero is in its column.
/// </summary>
public sealed class Skull : EnemyBehaviour<Skull.State, Skull.EggStates>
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

    public const string Kind = "Skull";
    public const float HalfStep = 0.5f;

    /// <summary>Greatest distance walked per physics step.</summary>
    public float speed = 0.04f;
    /// <summary>Direction of the last decision; empty after one that found none.</summary>
    [Traced] public string laststep = GridDirections.DownWord;
    /// <summary>The previous decision found all four ways free.</summary>
    public bool isLastFourDir;

    private readonly DirectionChooser chooser = DirectionChooser.RightHandedHalfCells();

    public Skull() : base(Kind) { }

    /// <summary>The free ways of the last decision, for tests and tools.</summary>
    public DirectionCandidates Candidates => chooser.Candidates;

    protected override void StepNormal()
    {
        if (anim is not null) anim.Enabled = true;
        if (!IsGetAllHearts)
        {
            // Asleep: no move, no choice, no tag of its own.
            anim?.SetBool("Run", false);
            return;
        }
        Object.Tag = AliveTag;
        anim?.SetBool("Run", true);
        if (IsOnNextPos) AIMoveNormal();
        if (IsGameStart) StepToward(nextPos, speed);
    }

    /// <summary>Chooses and starts the next half step.</summary>
    public void AIMoveNormal()
    {
        var d = chooser.Choose(Object, GridDirections.Parse(laststep), ref isLastFourDir, World.Random);
        if (CheckIfCharge() && Player is not null)
        {
            float y = Object.Position.Y, hy = Player.Position.Y;
            if (y < hy && chooser.Candidates.Contains(GridDirection.Up)) d = GridDirection.Up;
            else if (y > hy && chooser.Candidates.Contains(GridDirection.Down)) d = GridDirection.Down;
        }
        if (d != GridDirection.None)
        {
            var step = GridDirections.Unit(d) * HalfStep;
            nextPos = Object.Position + new Vector3(step, 0);
            anim?.SetInt("faceto", GridDirections.Faceto(d));
        }
        anim?.SetBool("Run", true);
        laststep = GridDirections.Word(d);
    }

    /// <summary>The hero is alive and within half a unit of its column.</summary>
    public bool CheckIfCharge() =>
        Hero is { isDie: false } && Player is not null && MathF.Abs(Player.Position.X - Object.Position.X) <= 0.5f;
}
