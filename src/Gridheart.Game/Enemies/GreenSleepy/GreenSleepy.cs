using System.Numerics;
using Gridheart.Game.Enemies.Walking;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Enemies;

/// <summary>
/// Walks the room from the start in half-cell steps with the wall on its left, in the hero's way
/// but harmless. The hero's touch puts it to sleep for good: it finishes its half step and stays,
/// a wall that shots no longer change.
/// </summary>
public sealed class GreenSleepy : EnemyBehaviour<GreenSleepy.State, GreenSleepy.EggStates>, ISleepOnTouch
{
    public enum State { Normal, Egg, EggBullet, InWater, InWaterMove, Win, Dead, Sleep }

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
            State.Win or State.Dead or State.Sleep => EggPhase.Other,
        };
    }

    public const string Kind = "GreenSleepy";
    public const float HalfStep = 0.5f;

    /// <summary>Greatest distance walked per physics step.</summary>
    public float speed = 0.03f;
    /// <summary>Direction of the last decision; empty after one that found none.</summary>
    [Traced] public string laststep = GridDirections.DownWord;
    /// <summary>"Sleep" has been heard.</summary>
    [Traced] public bool isSleep;
    /// <summary>The previous decision found all four ways free.</summary>
    public bool isLastFourDir;

    private readonly DirectionChooser chooser =
        new(TurnPreferences.LeftHanded, HalfStep, FreeRule.EmptyOrHeroAlone, FreeRule.EmptyOrHeroAlone);

    public GreenSleepy() : base(Kind) { }

    /// <summary>The free ways of the last decision, for tests and tools.</summary>
    public DirectionCandidates Candidates => chooser.Candidates;

    public bool IsAwake => IsState(State.Normal);

    public void FallAsleep() => state = State.Sleep;

    protected override void StepNormal()
    {
        if (anim is not null) anim.Enabled = true;
        Object.Tag = AliveTag;
        // The first half step is chosen before play opens, but not walked.
        if (IsOnNextPos) AIMoveNormal();
        if (IsGameStart) StepToward(nextPos, speed);
    }

    protected override void StepOther()
    {
        if (!IsState(State.Sleep)) return;
        if (!isSleep)
        {
            PlaySound("Sleep");
            isSleep = true;
        }
        anim?.SetBool("Run", false);
        anim?.SetBool("Sleep", true);
        Object.Tag = AliveTag;
        // It finishes the half step it was on, even while the room is not running.
        if (!IsOnNextPos) StepToward(nextPos, speed);
    }

    /// <summary>Chooses and starts the next half step.</summary>
    public void AIMoveNormal()
    {
        var d = chooser.Choose(Object, GridDirections.Parse(laststep), ref isLastFourDir, World.Random);
        if (d != GridDirection.None)
        {
            nextPos = Object.Position + new Vector3(GridDirections.Unit(d) * HalfStep, 0);
            anim?.SetBool("Run", true);
            anim?.SetBool("Sleep", false);
            anim?.SetInt("faceto", GridDirections.Faceto(d));
        }
        laststep = GridDirections.Word(d);
    }
}
