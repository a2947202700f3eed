namespace Gridheart.Game.Setup;

/// <summary>Where the game's advertisements come from.</summary>
public enum AdChoice
{
    /// <summary>The scripted service: every load succeeds, and only a script shows, closes or rewards.</summary>
    Scripted,
    /// <summary>The desktop's own house advertisements, drawn by the game.</summary>
    House,
    /// <summary>As with no network: every load fails.</summary>
    Offline,
    /// <summary>No ad control at all; its calls are skipped.</summary>
    Off,
}
