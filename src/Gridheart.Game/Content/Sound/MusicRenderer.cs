using System.Runtime.CompilerServices;

namespace Gridheart.Game.Content;

/// <summary>
/// Turns a music score into finished mono PCM. A looping score comes out exactly as long as its
/// song; whatever rings past the end (releases, drum tails) is folded onto the start, so the
/// loop sounds as if the song were playing on from its last bar.
/// </summary>
public static class MusicRenderer
{
    private const double TailSeconds = 0.05;
    private const double FadeSeconds = 0.01;

    /// <summary>Vibrato moves the pitch this often, in samples: far faster than any vibrato.</summary>
    private const int ControlInterval = 16;

    /// <summary>The finished samples, or null when the score renders to silence.</summary>
    /// <param name="includeVoice">Which voices to play; all when null.</param>
    public static float[]? Render(MusicScore score, int sampleRate, Func<MusicVoice, bool>? includeVoice = null)
    {
        double samplesPerStep = score.StepSeconds * sampleRate;
        int songSamples = SongSamples(score, sampleRate);
        var hits = RenderHits(score, sampleRate);

        int end = MixEnd(score, sampleRate, (v, h) => hits[v][h].Length);
        var mix = new float[score.Loop ? end : end + TailSamples(sampleRate)];

        foreach (var e in score.Events)
        {
            var voice = score.Voices[e.Voice];
            if (includeVoice != null && !includeVoice(voice)) continue;
            int start = (int)Math.Round(e.StartStep * samplesPerStep);
            if (voice.IsKit)
            {
                foreach (int h in e.Elements) ToneRenderer.MixInto(mix, hits[e.Voice][h], start);
            }
            else
            {
                foreach (int midi in e.Elements)
                    RenderNote(mix, start, voice, NoteName.Frequency(midi), e.LengthSteps * score.StepSeconds, sampleRate);
            }
        }

        float[] output;
        if (score.Loop)
        {
            output = new float[songSamples];
            for (int i = 0; i < mix.Length; i++) output[i % songSamples] += mix[i];
            PcmMastering.RemoveDc(output, sampleRate, loop: true);
        }
        else
        {
            output = mix;
            PcmMastering.RemoveDc(output, sampleRate, loop: false);
            PcmMastering.FadeOut(output, (int)(FadeSeconds * sampleRate));
        }
        return PcmMastering.Normalise(output, score.Volume) ? output : null;
    }

    /// <summary>
    /// How many samples <see cref="Render"/> makes of the score, worked out without rendering it:
    /// play reads a clip's length from the start, while its samples may still be on their way.
    /// </summary>
    public static int Samples(MusicScore score, int sampleRate) => score.Loop
        ? SongSamples(score, sampleRate)
        : MixEnd(score, sampleRate, (v, h) => HitSamples(score.Voices[v].Hits[h], sampleRate)) + TailSamples(sampleRate);

    private static int TailSamples(int sampleRate) => (int)(TailSeconds * sampleRate);

    /// <summary>Where the last sound of the score stops ringing, and never before the song's end.</summary>
    private static int MixEnd(MusicScore score, int sampleRate, Func<int, int, int> hitSamples)
    {
        double samplesPerStep = score.StepSeconds * sampleRate;
        int end = SongSamples(score, sampleRate);
        foreach (var e in score.Events)
        {
            var voice = score.Voices[e.Voice];
            int start = (int)Math.Round(e.StartStep * samplesPerStep);
            int length = voice.IsKit
                ? e.Elements.Max(h => hitSamples(e.Voice, h))
                : NoteSamples(voice, e.LengthSteps * score.StepSeconds, sampleRate);
            end = Math.Max(end, start + length);
        }
        return end;
    }

    private static int HitSamples(MusicHit hit, int sampleRate)
    {
        double length = 0;
        for (int i = 0; i < hit.Layers.Count; i++) length = Math.Max(length, hit.Starts[i] + hit.Layers[i].SpanLength);
        return (int)Math.Ceiling(length * sampleRate);
    }

    /// <summary>Samples in the song itself: all of a looping score's, known before it is rendered.</summary>
    public static int SongSamples(MusicScore score, int sampleRate) => (int)Math.Round(score.TotalSteps * (score.StepSeconds * sampleRate));

    /// <summary>Each kit's hits rendered once, indexed by voice and then hit.</summary>
    private static float[][][] RenderHits(MusicScore score, int sampleRate)
    {
        var result = new float[score.Voices.Count][][];
        for (int v = 0; v < score.Voices.Count; v++)
        {
            var voice = score.Voices[v];
            result[v] = new float[voice.Hits.Count][];
            for (int h = 0; h < voice.Hits.Count; h++)
            {
                var hit = voice.Hits[h];
                var buffer = new float[HitSamples(hit, sampleRate)];
                for (int i = 0; i < hit.Layers.Count; i++)
                {
                    var layer = hit.Layers[i];
                    var tone = ToneRenderer.Render(layer, sampleRate);
                    for (int k = 0; k < layer.RepeatCount; k++)
                        ToneRenderer.MixInto(buffer, tone, (int)Math.Round((hit.Starts[i] + k * layer.RepeatSpacing) * sampleRate));
                }
                result[v][h] = buffer;
            }
        }
        return result;
    }

    private static double HeldSeconds(MusicVoice voice, double noteSeconds) => Math.Max(noteSeconds * voice.Gate, ToneSegment.MinAttack);
    private static double ReleaseSeconds(MusicVoice voice) => Math.Max(voice.Release, ToneSegment.MinDecay);

    private static int NoteSamples(MusicVoice voice, double noteSeconds, int sampleRate) =>
        (int)Math.Ceiling((HeldSeconds(voice, noteSeconds) + ReleaseSeconds(voice)) * sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderNote(float[] mix, int start, MusicVoice voice, double frequency, double noteSeconds, int sampleRate)
    {
        double held = HeldSeconds(voice, noteSeconds);
        double release = ReleaseSeconds(voice);
        double attack = Math.Max(voice.Attack, ToneSegment.MinAttack);
        double decay = Math.Max(voice.Decay, 1e-6);
        int count = Math.Min(NoteSamples(voice, noteSeconds, sampleRate), mix.Length - start);
        var osc = new Oscillator(voice.Wave, voice.Duty, sampleRate, (uint)(start + 1));
        bool lowpass = voice.LowpassHz > 0;
        var filter = new StateVariableFilter(sampleRate, lowpass ? voice.LowpassHz : 1000);
        bool vibrato = voice.VibratoDepth > 0;
        double levelAtRelease = Level(held, attack, decay, voice.SustainLevel);

        double f = frequency;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / sampleRate;
            if (vibrato && n % ControlInterval == 0 && t > voice.VibratoDelay)
                f = frequency * Math.Pow(2.0, voice.VibratoDepth / 12.0 * Math.Sin(2.0 * Math.PI * voice.VibratoRate * (t - voice.VibratoDelay)));
            double value = osc.Next(f);
            if (lowpass) value = filter.Process(value, out _);
            double envelope = t < held
                ? Level(t, attack, decay, voice.SustainLevel)
                : levelAtRelease * Math.Max(0.0, 1.0 - (t - held) / release);
            mix[start + n] += (float)(value * envelope * voice.Gain);
        }
    }

    /// <summary>Envelope level while a note is held: rise, fall to the sustain level, hold.</summary>
    private static double Level(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1.0 - (1.0 - sustain) * (t - attack) / decay;
        return sustain;
    }
}
