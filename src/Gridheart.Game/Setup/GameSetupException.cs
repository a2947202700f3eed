namespace Gridheart.Game.Setup;

/// <summary>A start-up request that cannot be met, such as an unknown scene name.</summary>
public sealed class GameSetupException(string message) : Exception(message);
