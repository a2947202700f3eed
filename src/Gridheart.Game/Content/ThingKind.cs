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
    /// <summary>An enemy or a hazard of the kinds table; the thing's kind name says which.</summary>
    Listed,
}
