namespace Gridheart.Game.Enemies;

/// <summary>
/// The members of a kind's own state enumeration that the egg life cycle enters and leaves,
/// found by name once per kind, so each kind may number its states as it likes.
/// </summary>
public static class EnemyStates<TState> where TState : struct, Enum
{
    public static readonly TState Normal = Member(nameof(EggPhase.Normal));
    public static readonly TState Egg = Member(nameof(EggPhase.Egg));
    public static readonly TState EggBullet = Member(nameof(EggPhase.EggBullet));
    public static readonly TState InWater = Member(nameof(EggPhase.InWater));
    public static readonly TState InWaterMove = Member(nameof(EggPhase.InWaterMove));

    private static readonly EqualityComparer<TState> Same = EqualityComparer<TState>.Default;

    public static EggPhase PhaseOf(TState state)
    {
        if (Same.Equals(state, Normal)) return EggPhase.Normal;
        if (Same.Equals(state, Egg)) return EggPhase.Egg;
        if (Same.Equals(state, EggBullet)) return EggPhase.EggBullet;
        if (Same.Equals(state, InWater)) return EggPhase.InWater;
        if (Same.Equals(state, InWaterMove)) return EggPhase.InWaterMove;
        return EggPhase.Other;
    }

    private static TState Member(string name) =>
        Enum.TryParse<TState>(name, ignoreCase: false, out var value) && Enum.IsDefined(value)
            ? value
            : throw new InvalidOperationException($"{typeof(TState).FullName} needs a member named {name} for the egg life cycle");
}
