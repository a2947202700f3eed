namespace Gridheart.Game.Content;

/// <summary>What stands on a cell, on top of its ground.</summary>
public enum ThingKind
{
    Heart,
    TreasureBox,
    /// <summary>The exit door, closed at the start.</summary>
    Door,
    /// <summary>A pushable block.</summary>
    Block,
    Bomb,
    /// <summary>Anything whose touch kills the hero (spikes and the like).</summary>
    KillPlayer,
    Skull,
    Rocky,
    GreyAma,
    NewGreyAma,
    GreenSleepy,
    GreenWorm,
    PinkDino,
    /// <summary>The fixed statue that fires one needle along its row or column.</summary>
    NeedleStatue,
    /// <summary>The stone that patrols one axis and fires one arrow.</summary>
    ArrowShooter,
}
