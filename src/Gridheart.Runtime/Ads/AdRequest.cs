namespace Gridheart.Runtime.Ads;

/// <summary>What the game asks of one ad load; a fresh one is built for every load.</summary>
public sealed record AdRequest
{
    /// <summary>Words describing the game's content, for services that target by them; none by default.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
