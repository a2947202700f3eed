namespace Gridheart.Game.Content;

/// <summary>A cell of the world grid: cell centres lie on whole numbers, y grows upward.</summary>
public readonly record struct GridPoint(int X, int Y)
{
    public override string ToString() => $"{X},{Y}";
}
