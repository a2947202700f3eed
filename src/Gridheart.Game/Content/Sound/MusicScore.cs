namespace Gridheart.Game.Content;

/// <summary>A parsed music score, its patterns already laid out along the song.</summary>
public sealed class MusicScore
{
    public MusicScore(double tempo, int stepsPerBeat, int stepsPerBar, double volume, bool loop,
        IReadOnlyList<MusicVoice> voices, IReadOnlyList<MusicEvent> events, int totalSteps)
    {
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        StepsPerBar = stepsPerBar;
        Volume = volume;
        Loop = loop;
        Voices = voices;
        Events = events;
        TotalSteps = totalSteps;
    }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }
    public int StepsPerBeat { get; }
    public int StepsPerBar { get; }
    public double Volume { get; }
    public bool Loop { get; }
    public IReadOnlyList<MusicVoice> Voices { get; }

    /// <summary>In song order: pattern after pattern, within one its voices in declared order.</summary>
    public IReadOnlyList<MusicEvent> Events { get; }

    public int TotalSteps { get; }
    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;
    public double Length => TotalSteps * StepSeconds;
}
