namespace Gridheart.Game.Enemies;

/// <summary>
/// A kind's binding of its own state enumeration to the egg cycle, written once in the kind: the
/// member the cycle enters for each of its states, and the phase of every member. A kind writes
/// both from the same constants, with <see cref="PhaseOf"/> a switch that names every member of
/// its enumeration, so a member left out or bound to two phases does not build.
/// </summary>
public interface IEggStates<TState> where TState : struct, Enum
{
    static abstract TState Normal { get; }
    static abstract TState Egg { get; }
    static abstract TState EggBullet { get; }
    static abstract TState InWater { get; }
    static abstract TState InWaterMove { get; }

    /// <summary>The cycle's phase of a state; <see cref="EggPhase.Other"/> for the kind's own states and Win and Dead.</summary>
    static abstract EggPhase PhaseOf(TState state);
}
