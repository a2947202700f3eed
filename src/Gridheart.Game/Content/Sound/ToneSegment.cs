namespace Gridheart.Game.Content;

/// <summary>
/// One synthesized tone: an oscillator with pitch movement, an envelope and optional filters.
/// A sound recipe mixes one or more of these; a drum hit in a music score is made of them too.
/// </summary>
public sealed class ToneSegment
{
    /// <summary>Attacks shorter than this would start with a click.</summary>
    public const double MinAttack = 0.001;

    /// <summary>Decays shorter than this would end with a click.</summary>
    public const double MinDecay = 0.005;

    public Waveform Wave { get; set; }

    /// <summary>Fraction of a square wave's period spent high.</summary>
    public double Duty { get; set; } = 0.5;

    /// <summary>Start frequency in Hz; for noise, how fast the noise changes (1378 Hz and up is white).</summary>
    public double Frequency { get; set; }

    /// <summary>Pitch slide in octaves per second.</summary>
    public double Slide { get; set; }

    /// <summary>Change of the slide in octaves per second per second.</summary>
    public double SlideAcceleration { get; set; }

    public double VibratoDepth { get; set; }
    public double VibratoRate { get; set; }
    public List<PitchJump> Jumps { get; } = [];

    public double Attack { get; set; }
    public double Sustain { get; set; }

    /// <summary>Extra level at the start of the sustain, falling away over it.</summary>
    public double Punch { get; set; }

    public double Decay { get; set; }
    public DecayShape DecayShape { get; set; }
    public double Gain { get; set; } = 1.0;

    /// <summary>Low-pass cutoff in Hz, 0 for none; the cutoff slides in octaves per second.</summary>
    public double LowpassHz { get; set; }
    public double LowpassSlide { get; set; }
    public double HighpassHz { get; set; }
    public double HighpassSlide { get; set; }

    /// <summary>Seconds from the start of the sound, or null to follow the previous segment.</summary>
    public double? Start { get; set; }

    public int RepeatCount { get; set; } = 1;
    public double RepeatSpacing { get; set; }
    public uint Seed { get; set; } = 1;

    public double EffectiveAttack => Math.Max(Attack, MinAttack);
    public double EffectiveDecay => Math.Max(Decay, MinDecay);

    /// <summary>Length of one play of the tone in seconds.</summary>
    public double Length => EffectiveAttack + Sustain + EffectiveDecay;

    /// <summary>From the first start to the end of the last repeat, in seconds.</summary>
    public double SpanLength => (RepeatCount - 1) * RepeatSpacing + Length;
}
