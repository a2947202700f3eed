using System.Numerics;
using Gridheart.Game.Enemies.Walking;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Enemies;

/// <summary>
/// What GreyAma and NewGreyAma share: their states and tags, their walk from the room start with
/// the Skull's turns, and their roll at a hero standing exactly in their row when that side is
/// free. They differ in how far they look and step, and what they do with three ways free.
/// </summary>
public abstract class GreyAmaFamily : EnemyBehaviour<GreyAmaFamily.State, GreyAmaFamily.EggStates>
{
    public enum State { Normal, Egg, EggBullet, InWater, InWaterMove, Win, Dead }

    /// <summary>Their states in the egg cycle; the switch names every member once, so a slip does not build.</summary>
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

    /// <summary>The word both kinds' tags begin with.</summary>
    public const string Kind = "GreyAma";

    /// <summary>Greatest distance walked per physics step, rolling or not; set by the level, never changed.</summary>
    public float speed = 0.04f;
    /// <summary>Direction of the last decision; empty after one that found none.</summary>
    [Traced] public string laststep = GridDirections.DownWord;
    /// <summary>The previous decision found all four ways free.</summary>
    public bool isLastFourDir;
    /// <summary>The current decision is a roll toward the hero; false between decisions.</summary>
    [Traced] public bool isRoll;
    /// <summary>Steps it still stands once a way opens after standing with none; set by the level.</summary>
    public int hold;
    private int holdLeft;

    private readonly DirectionChooser chooser;
    private readonly float stepLength;

    protected GreyAmaFamily(string shotKind, DirectionChooser chooser, float stepLength) : base(Kind, shotKind)
    {
        this.chooser = chooser;
        this.stepLength = stepLength;
    }

    /// <summary>The free ways of the last decision, for tests and tools.</summary>
    public DirectionCandidates Candidates => chooser.Candidates;

    protected override void StepNormal()
    {
        if (anim is not null) anim.Enabled = true;
        Object.Tag = AliveTag;
        if (IsOnNextPos) AIMoveNormal();
        if (IsGameStart) StepToward(nextPos, speed);
    }

    /// <summary>The hero is alive and exactly in its row.</summary>
    public bool CheckIfRoll() =>
        Hero is { isDie: false } && Player is not null && MathF.Abs(Player.Position.Y - Object.Position.Y) <= Grid.Positions.Aligned;

    /// <summary>Chooses and starts the next step: by its turns, or a roll toward the hero in its row.</summary>
    public void AIMoveNormal()
    {
        var d = chooser.Choose(Object, GridDirections.Parse(laststep), ref isLastFourDir, World.Random);
        if (CheckIfRoll() && Player is not null)
        {
            float x = Object.Position.X, hx = Player.Position.X;
            if (x < hx && chooser.Candidates.Contains(GridDirection.Right))
            {
                d = GridDirection.Right;
                isRoll = true;
            }
            else if (x > hx && chooser.Candidates.Contains(GridDirection.Left))
            {
                d = GridDirection.Left;
                isRoll = true;
            }
        }
        // Let out of a stall, it gathers itself first, so whoever opened the way has time to turn.
        if (d == GridDirection.None) holdLeft = hold;
        else if (holdLeft > 0)
        {
            holdLeft--;
            d = GridDirection.None;
            isRoll = false;
        }
        if (d != GridDirection.None)
        {
            nextPos = Object.Position + new Vector3(GridDirections.Unit(d) * stepLength, 0);
            anim?.SetInt("faceto", GridDirections.Faceto(d));
        }
        // "Run" also when no way was found: it stands, still walking in place.
        anim?.SetBool("Roll", isRoll);
        anim?.SetBool("Run", !isRoll);
        isRoll = false;
        laststep = GridDirections.Word(d);
    }
}
