using System.Numerics;

namespace Gridheart.Game.LevelFlow;

/// <summary>Where the hero starts in each of the 45 levels; level 99, the test room, uses level 25's.</summary>
public static class SpawnTable
{
    public const int LevelCount = 45;
    public const int TestLevel = 99;

    public static Vector3[] Create() =>
    [
        new(0, -6, 0), new(-4, -5, 0), new(0, 4, 0), new(0, -6, 0), new(-5, -1, 0),
        new(5, -6, 0), new(2, 2, 0), new(-4, 1, 0), new(1, 4, 0), new(-4, -4, 0),
        new(0, -2, 0), new(-1, 4, 0), new(0, -6, 0), new(-4, -5, 0), new(0, -6, 0),
        new(0, -4, 0), new(0, -5, 0), new(0, -5, 0), new(0, -3, 0), new(-1, 1, 0),
        new(0, -5, 0), new(5, -6, 0), new(2, 1, 0), new(0, -6, 0), new(-4, 1, 0),
        new(0, -6, 0), new(4, 0, 0), new(0, -6, 0), new(1, -1, 0), new(-4, -5, 0),
        new(-2, -1, 0), new(-4, 3, 0), new(1, -4, 0), new(-4, -1, 0), new(-2, 1, 0),
        new(3, 1, 0), new(5, 4, 0), new(-1, -4, 0), new(4, 0, 0), new(-1, 4, 0),
        new(4, 3, 0), new(0, 2, 0), new(-4, -5, 0), new(5, -6, 0), new(-3, -1, 0),
    ];

    /// <summary>A level that has a room: 1 to 45, or the test room.</summary>
    public static bool IsPlayable(int level) => level is >= 1 and <= LevelCount or TestLevel;

    /// <summary>The index into the table for a playable level.</summary>
    public static int IndexOf(int level) => level == TestLevel ? 24 : level - 1;
}
