namespace Gridheart.Game.Tests.Enemies;

/// <summary>
/// One kind that lives through the egg cycle, and how its cycle differs from the Skull's. Rooms
/// place it with the legend character 'K', defined by <see cref="Legend"/>.
/// </summary>
internal sealed record CycleKind(string Name, string Legend, string ArtPrefix)
{
    /// <summary>Asleep until the last heart, it keeps whatever tag the cycle left it (the Skull).</summary>
    public bool WaitsForHearts { get; init; }

    /// <summary>Its tag on the first steps after it hatches: the egg's while it waits for the hearts, else its live tag.</summary>
    public string TagAfterHatching(string eggTag, string aliveTag) => WaitsForHearts ? eggTag : aliveTag;

    /// <summary>Its rules run once a frame with the frame's time, not on physics steps (the PinkDino).</summary>
    public bool FramePaced { get; init; }

    /// <summary>The states of its own enumeration outside the cycle, which a shot leaves alone.</summary>
    public string[] StatesOutside { get; init; } = ["Win", "Dead"];

    public override string ToString() => Name;
}
