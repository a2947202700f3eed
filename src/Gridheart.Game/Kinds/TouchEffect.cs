namespace Gridheart.Game.Kinds;

/// <summary>What a lasting touch of the hero does with a kind's live tag.</summary>
public enum TouchEffect : byte
{
    /// <summary>Nothing: it only stands in the way.</summary>
    None,
    /// <summary>The hero dies within the reach.</summary>
    Kills,
    /// <summary>An awake one falls asleep for good within the reach.</summary>
    PutsToSleep,
}
