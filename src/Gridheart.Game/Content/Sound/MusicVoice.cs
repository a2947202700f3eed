namespace Gridheart.Game.Content;

/// <summary>
/// One part of a score: a tonal voice that plays notes through one instrument, or a kit whose
/// notes are drum hits.
/// </summary>
public sealed class MusicVoice
{
    public MusicVoice(string name, bool isKit)
    {
        Name = name;
        IsKit = isKit;
    }

    public string Name { get; }
    public bool IsKit { get; }
    public List<MusicHit> Hits { get; } = [];

    public Waveform Wave { get; set; }
    public double Duty { get; set; } = 0.5;
    public double Attack { get; set; } = 0.005;
    public double Decay { get; set; } = 0.05;

    /// <summary>Level held after the decay while the note lasts, in [0, 1].</summary>
    public double SustainLevel { get; set; } = 0.7;

    public double Release { get; set; } = 0.05;
    public double Gain { get; set; } = 1.0;
    public double VibratoDepth { get; set; }
    public double VibratoRate { get; set; }

    /// <summary>Seconds into a note before its vibrato sets in.</summary>
    public double VibratoDelay { get; set; }

    public double LowpassHz { get; set; }

    /// <summary>Fraction of a note's length that it is held before its release.</summary>
    public double Gate { get; set; } = 1.0;

    public int HitIndex(string name) => Hits.FindIndex(h => h.Name == name);
}
