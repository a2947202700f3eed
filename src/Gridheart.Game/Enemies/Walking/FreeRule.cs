namespace Gridheart.Game.Enemies.Walking;

/// <summary>Which probe results a walker may step into.</summary>
public enum FreeRule : byte
{
    /// <summary>Nothing at all, or the hero alone under both probe lines.</summary>
    EmptyOrHeroAlone,
    /// <summary>Nothing at all: the hero blocks too.</summary>
    EmptyOnly,
}
