namespace Gridheart.Game.Enemies.Walking;

/// <summary>A change of heading relative to the last step.</summary>
public enum Turn : byte
{
    Straight,
    Right,
    Left,
}
