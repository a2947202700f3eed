namespace Gridheart.Game.Enemies.Walking;

/// <summary>A way to step on the grid; the members after None come in the order enemies probe them.</summary>
public enum GridDirection : byte
{
    None,
    Right,
    Left,
    Up,
    Down,
}
