namespace Gridheart.Game.Content;

/// <summary>How a tone fades at its end.</summary>
public enum DecayShape
{
    /// <summary>Falls in a straight line.</summary>
    Linear,

    /// <summary>Falls fast, then trails off softly: (1 - x)³, like a struck bell.</summary>
    Curved,
}
