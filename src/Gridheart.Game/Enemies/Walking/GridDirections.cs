using System.Numerics;

namespace Gridheart.Game.Enemies.Walking;

/// <summary>Direction words, offsets, facings and turns. The words are the ones stored in step fields.</summary>
public static class GridDirections
{
    public const string UpWord = "up";
    public const string DownWord = "down";
    public const string LeftWord = "left";
    public const string RightWord = "right";

    /// <summary>In probe order: right, left, up, down.</summary>
    public static readonly GridDirection[] ProbeOrder = [GridDirection.Right, GridDirection.Left, GridDirection.Up, GridDirection.Down];

    /// <summary>"up", "down", "left", "right"; the empty string for no direction.</summary>
    public static string Word(GridDirection d) => d switch
    {
        GridDirection.Up => UpWord,
        GridDirection.Down => DownWord,
        GridDirection.Left => LeftWord,
        GridDirection.Right => RightWord,
        _ => "",
    };

    /// <summary>The direction a word names; anything else (the empty string included) is none.</summary>
    public static GridDirection Parse(string? word) => word switch
    {
        UpWord => GridDirection.Up,
        DownWord => GridDirection.Down,
        LeftWord => GridDirection.Left,
        RightWord => GridDirection.Right,
        _ => GridDirection.None,
    };

    /// <summary>One unit in that direction; zero for none.</summary>
    public static Vector2 Unit(GridDirection d) => d switch
    {
        GridDirection.Up => new Vector2(0, 1),
        GridDirection.Down => new Vector2(0, -1),
        GridDirection.Left => new Vector2(-1, 0),
        GridDirection.Right => new Vector2(1, 0),
        _ => Vector2.Zero,
    };

    /// <summary>The "faceto" animation value: 0 down, 1 left, 2 up, 3 right.</summary>
    public static int Faceto(GridDirection d) => d switch
    {
        GridDirection.Down => 0,
        GridDirection.Left => 1,
        GridDirection.Up => 2,
        GridDirection.Right => 3,
        _ => -1,
    };

    public static GridDirection Turned(GridDirection heading, Turn turn) => turn switch
    {
        Turn.Right => heading switch
        {
            GridDirection.Up => GridDirection.Right,
            GridDirection.Right => GridDirection.Down,
            GridDirection.Down => GridDirection.Left,
            GridDirection.Left => GridDirection.Up,
            _ => GridDirection.None,
        },
        Turn.Left => heading switch
        {
            GridDirection.Up => GridDirection.Left,
            GridDirection.Left => GridDirection.Down,
            GridDirection.Down => GridDirection.Right,
            GridDirection.Right => GridDirection.Up,
            _ => GridDirection.None,
        },
        _ => heading,
    };
}
