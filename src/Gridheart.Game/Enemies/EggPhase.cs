namespace Gridheart.Game.Enemies;

/// <summary>Where an enemy is in the egg life cycle, whatever its kind numbers its states.</summary>
public enum EggPhase : byte
{
    /// <summary>Alive, acting by its kind's own rules.</summary>
    Normal,
    /// <summary>An egg on land: pushable, hatches after ten seconds.</summary>
    Egg,
    /// <summary>Shot again: flying off, then a revive box at its starting point.</summary>
    EggBullet,
    /// <summary>Floating on still water, sinking, then a revive box.</summary>
    InWater,
    /// <summary>Drifting on flowing water.</summary>
    InWaterMove,
    /// <summary>A state outside the cycle (Win, Dead, or a kind's own such as Stop or Sleep).</summary>
    Other,
}
