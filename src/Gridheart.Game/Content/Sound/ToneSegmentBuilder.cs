/*
 * Fills one ToneSegment from setting lines that may come in any order. The caller opens it with
 * the header line and a default seed, passes each following line to Apply, and calls Finish after
 * the last one. Apply checks ranges and duplicates as lines arrive, while Finish checks what only
 * the whole block can show, that the required settings are there.
 */
namespace Gridheart.Game.Content;

/// <summary>
/// Collects the setting lines of one tone segment (in a sound recipe, or a layer of a drum hit)
/// and checks them.
/// </summary>
public sealed class ToneSegmentBuilder
{
    /// <summary>
    /// Shown in error messages. It has to agree with IsKey and with the cases in Apply: a key that
    /// IsKey accepts but the switch lacks would be taken without effect.
    /// </summary>
    public const string Keys = "wave, freq, slide, accel, vibrato, arp, attack, sustain, punch, decay, gain, lowpass, highpass, at, repeat or seed";

    private readonly ContentLineReader header;
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    private readonly ToneSegment segment = new();

    /// <param name="header">The line that opened the segment; missing settings are reported there.</param>
    /// <param name="seed">Noise seed unless the segment names its own.</param>
    public ToneSegmentBuilder(ContentLineReader header, uint seed)
    {
        this.header = header;
        segment.Seed = seed;
    }

    /// <summary>Takes one setting line; false when the line's keyword is not a segment setting.</summary>
    public bool Apply(ContentLineReader r)
    {
        string key = r.Keyword;
        // Nothing has been recorded at this point, so the caller can still treat the line as
        // something else or report it with its own message.
        if (!IsKey(key)) return false;
        // An arpeggio is built from several 'arp' lines, one per jump, so that key is left out of
        // the duplicate check.
        if (key != "arp")
        {
            if (seen.TryGetValue(key, out int earlier))
                throw r.ErrorAt(0, $"each setting once per segment, '{key}' is already on line {earlier}");
            seen[key] = r.Line.Number;
        }
        // Word 0 is the keyword, so values are read from index 1, and End is given the index just
        // after the last one the setting can have.
        switch (key)
        {
            case "wave": (segment.Wave, segment.Duty) = WaveSetting.Read(r); break;
            case "freq": segment.Frequency = r.Number(1, 10, 20000, "a frequency in Hz"); r.End(2); break;
            case "slide": segment.Slide = r.Number(1, -64, 64, "a pitch slide in octaves per second"); r.End(2); break;
            case "accel": segment.SlideAcceleration = r.Number(1, -512, 512, "a slide acceleration in octaves per second²"); r.End(2); break;
            case "vibrato":
                segment.VibratoDepth = r.Number(1, 0, 12, "a vibrato depth in semitones");
                segment.VibratoRate = r.Number(2, 0.1, 100, "a vibrato rate in Hz");
                r.End(3);
                break;
            case "arp": ReadJump(r); break;
            case "attack": segment.Attack = r.Number(1, 0, 10, "an attack time in seconds"); r.End(2); break;
            case "sustain": segment.Sustain = r.Number(1, 0, 10, "a sustain time in seconds"); r.End(2); break;
            case "punch": segment.Punch = r.Number(1, 0, 4, "a punch level"); r.End(2); break;
            case "decay": ReadDecay(r); break;
            case "gain": segment.Gain = r.Number(1, 0.01, 4, "a gain"); r.End(2); break;
            case "lowpass":
                // The lower limit of 20 matters to ToneRenderer, which takes a cutoff of 0 as no
                // filter. Left out, the slide is 0 and the cutoff stays where it is.
                segment.LowpassHz = r.Number(1, 20, 20000, "a low-pass cutoff in Hz");
                segment.LowpassSlide = r.OptionalNumber(2, -64, 64, "a cutoff slide in octaves per second", 0);
                r.End(3);
                break;
            case "highpass":
                segment.HighpassHz = r.Number(1, 20, 20000, "a high-pass cutoff in Hz");
                segment.HighpassSlide = r.OptionalNumber(2, -64, 64, "a cutoff slide in octaves per second", 0);
                r.End(3);
                break;
            // 'at 0' differs from no 'at' line: it places the segment at the start of the sound,
            // while a null Start follows the previous segment.
            case "at": segment.Start = r.Number(1, 0, 10, "a start time in seconds"); r.End(2); break;
            case "repeat":
                // The count includes the first play, and the spacing runs from start to start:
                // 'repeat 3 0.2' on a 0.1 s tone spans 2 * 0.2 + 0.1 = 0.5 s.
                segment.RepeatCount = r.Integer(1, 1, 64, "a repeat count");
                segment.RepeatSpacing = r.Number(2, 0.001, 10, "a repeat spacing in seconds");
                r.End(3);
                break;
            case "seed": segment.Seed = (uint)r.Integer(1, 1, int.MaxValue, "a noise seed"); r.End(2); break;
        }
        return true;
    }

    /// <summary>
    /// Returns the segment being built, not a copy, so a later Apply would still change it.
    /// </summary>
    public ToneSegment Finish()
    {
        if (!seen.ContainsKey("wave")) throw header.ErrorAt(0, $"a 'wave' line in the {header.Keyword} that starts here");
        if (!seen.ContainsKey("freq")) throw header.ErrorAt(0, $"a 'freq' line in the {header.Keyword} that starts here");
        // One of the three is enough because attack and decay have minimum lengths: 'sustain 0.2'
        // alone makes a tone of 0.001 + 0.2 + 0.005 = 0.206 s.
        if (!seen.ContainsKey("attack") && !seen.ContainsKey("sustain") && !seen.ContainsKey("decay"))
            throw header.ErrorAt(0, $"an 'attack', 'sustain' or 'decay' line in the {header.Keyword} that starts here");
        return segment;
    }

    public static bool IsKey(string key) => key switch
    {
        "wave" or "freq" or "slide" or "accel" or "vibrato" or "arp" or "attack" or "sustain" or "punch"
            or "decay" or "gain" or "lowpass" or "highpass" or "at" or "repeat" or "seed" => true,
        _ => false,
    };

    private void ReadJump(ContentLineReader r)
    {
        double time = r.Number(1, 0, 10, "an arpeggio time in seconds");
        double semitones = r.Number(2, -48, 48, "an arpeggio step in semitones");
        r.End(3);
        // Times must rise strictly, as ToneRenderer walks the list once in order; a second jump at
        // 0.1 after one at 0.1 is refused.
        if (segment.Jumps.Count > 0 && time <= segment.Jumps[^1].Time)
            throw r.ErrorAt(1, $"an arpeggio time later than the previous one ({ContentLineReader.Show(segment.Jumps[^1].Time)})");
        segment.Jumps.Add(new PitchJump(time, semitones));
    }

    private void ReadDecay(ContentLineReader r)
    {
        segment.Decay = r.Number(1, 0, 10, "a decay time in seconds");
        // The count includes the keyword, so more than 2 means a shape was given. Halfway through
        // the decay, linear leaves 0.5 of the level and curved 0.5 cubed, 0.125.
        if (r.Count > 2)
        {
            segment.DecayShape = r.Line.Words[2].Text switch
            {
                "linear" => DecayShape.Linear,
                "curved" => DecayShape.Curved,
                var other => throw r.ErrorAt(2, $"a decay shape: linear or curved, found '{other}'"),
            };
        }
        r.End(3);
    }
}
