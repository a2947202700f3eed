namespace Gridheart.Game.Enemies.Walking;

/// <summary>
/// How a walker picks among free ways, relative to its last step: the order of turns it tries
/// with two and with three ways free, and the turn it takes on first meeting all four free.
/// A walker that has lost its heading (last step none) picks nothing from these.
/// </summary>
public sealed class TurnPreferences
{
    public TurnPreferences(Turn[] withTwo, Turn[] withThree, Turn onFirstFour)
    {
        WithTwo = withTwo;
        WithThree = withThree;
        OnFirstFour = onFirstFour;
    }

    public IReadOnlyList<Turn> WithTwo { get; }
    public IReadOnlyList<Turn> WithThree { get; }
    public Turn OnFirstFour { get; }

    /// <summary>Right turn, straight on, left turn; with three, straight on before the left turn; right into the open.</summary>
    public static readonly TurnPreferences RightHanded =
        new([Turn.Right, Turn.Straight, Turn.Left], [Turn.Straight, Turn.Left], Turn.Right);

    /// <summary>The mirror: left turn first with two or three ways free, left into the open.</summary>
    public static readonly TurnPreferences LeftHanded =
        new([Turn.Left, Turn.Straight, Turn.Right], [Turn.Left, Turn.Straight, Turn.Right], Turn.Left);

    /// <summary>Right-handed, but three free ways are taken like two (right turn first).</summary>
    public static readonly TurnPreferences RightHandedThreeAsTwo =
        new([Turn.Right, Turn.Straight, Turn.Left], [Turn.Right, Turn.Straight, Turn.Left], Turn.Right);
}
