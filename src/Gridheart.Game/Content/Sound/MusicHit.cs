namespace Gridheart.Game.Content;

/// <summary>A named drum sound of a kit: tone layers like those of a sound recipe.</summary>
public sealed class MusicHit
{
    public MusicHit(string name, IReadOnlyList<ToneSegment> layers, IReadOnlyList<double> starts)
    {
        Name = name;
        Layers = layers;
        Starts = starts;
    }

    public string Name { get; }
    public IReadOnlyList<ToneSegment> Layers { get; }

    /// <summary>Start of each layer in seconds from the hit.</summary>
    public IReadOnlyList<double> Starts { get; }
}
