namespace Gridheart.Game.Content;

/// <summary>A parsed sound recipe: tones placed in time, mixed and brought to a peak level.</summary>
public sealed class SoundRecipe
{
    public SoundRecipe(double volume, IReadOnlyList<ToneSegment> segments, IReadOnlyList<double> starts)
    {
        Volume = volume;
        Segments = segments;
        Starts = starts;
    }

    /// <summary>Peak level of the finished sound, in (0, 1].</summary>
    public double Volume { get; }

    public IReadOnlyList<ToneSegment> Segments { get; }

    /// <summary>Start time in seconds of each segment, with sequencing resolved.</summary>
    public IReadOnlyList<double> Starts { get; }
}
