namespace Gridheart.Game.Hazards;

/// <summary>The hazards share one sprite sheet: the statue, the shooter and their shots.</summary>
internal static class HazardArt
{
    public const string Sheet = "Sprites/Hazards";
}
