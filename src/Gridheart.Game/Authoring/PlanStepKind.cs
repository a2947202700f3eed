namespace Gridheart.Game.Authoring;

public enum PlanStepKind
{
    /// <summary>Hold a direction until the hero stands still against something.</summary>
    Walk,
    /// <summary>Hold a direction until the hero stands on a given cell.</summary>
    WalkTo,
    /// <summary>Fire one egg shot and wait until it is spent.</summary>
    Shoot,
    /// <summary>Turn toward something that blocks, without stepping.</summary>
    Face,
    /// <summary>Let a number of ticks pass with nothing pressed.</summary>
    Wait,
    /// <summary>Let ticks pass with nothing pressed until a condition holds.</summary>
    WaitUntil,
}
