/*
 * Computes a tone sample by sample: the pitch movement sets the oscillator's frequency, the wave
 * passes the high-pass and then the low-pass filter, and envelope and gain scale the result.
 * Render's buffer begins at the tone's own time zero, and MixInto adds such a buffer into a longer
 * mix at an offset.
 */
using System.Runtime.CompilerServices;

namespace Gridheart.Game.Content;

/// <summary>Renders one play of a tone segment; repeats and placement are the caller's.</summary>
public static class ToneRenderer
{
    /// <summary>Filter cutoffs that slide are recomputed this often, in samples.</summary>
    private const int CutoffUpdateInterval = 16;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(ToneSegment s, int sampleRate)
    {
        int count = (int)Math.Ceiling(s.Length * sampleRate);
        var output = new float[count];
        var osc = new Oscillator(s.Wave, s.Duty, sampleRate, s.Seed);
        bool lowpass = s.LowpassHz > 0, highpass = s.HighpassHz > 0;
        var low = new StateVariableFilter(sampleRate, lowpass ? s.LowpassHz : 1000);
        var high = new StateVariableFilter(sampleRate, highpass ? s.HighpassHz : 1000);
        double attack = s.EffectiveAttack, sustain = s.Sustain, decay = s.EffectiveDecay;
        // With a sustain, the punch has faded to a level of 1 by the time the decay begins.
        // Without one the attack hands over at 1 + Punch, so the decay starts there to avoid a
        // step.
        double decayFrom = sustain > 0 ? 1.0 : 1.0 + s.Punch;
        double nyquistGuard = 0.45 * sampleRate;
        int jump = 0;
        double jumpOctaves = 0;

        for (int n = 0; n < count; n++)
        {
            double t = (double)n / sampleRate;
            // The index moves forward alone, so the jumps must be in time order. They add up:
            // steps of 4 and 3 semitones leave the pitch 7 higher.
            while (jump < s.Jumps.Count && s.Jumps[jump].Time <= t)
            {
                jumpOctaves += s.Jumps[jump].Semitones / 12.0;
                jump++;
            }
            // The slide's rate itself changes, so the offset is its integral: slide 2 with
            // acceleration -4 gives 1 - 0.5 = 0.5 octaves at 0.5 s.
            double octaves = s.Slide * t + 0.5 * s.SlideAcceleration * t * t + jumpOctaves;
            if (s.VibratoDepth > 0) octaves += s.VibratoDepth / 12.0 * Math.Sin(2.0 * Math.PI * s.VibratoRate * t);
            double frequency = Math.Clamp(s.Frequency * Math.Pow(2.0, octaves), 1.0, nyquistGuard);
            double value = osc.Next(frequency);

            if (n % CutoffUpdateInterval == 0)
            {
                if (highpass && s.HighpassSlide != 0) high.SetCutoff(s.HighpassHz * Math.Pow(2.0, s.HighpassSlide * t));
                if (lowpass && s.LowpassSlide != 0) low.SetCutoff(s.LowpassHz * Math.Pow(2.0, s.LowpassSlide * t));
            }
            if (highpass) high.Process(value, out value);
            if (lowpass) value = low.Process(value, out _);

            double envelope;
            if (t < attack) envelope = (1.0 + s.Punch) * t / attack;
            else if (t < attack + sustain) envelope = 1.0 + s.Punch * (1.0 - (t - attack) / sustain);
            else
            {
                double x = Math.Min(1.0, (t - attack - sustain) / decay);
                double left = 1.0 - x;
                envelope = decayFrom * (s.DecayShape == DecayShape.Curved ? left * left * left : left);
            }
            output[n] = (float)(value * envelope * s.Gain);
        }
        return output;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        // Samples past the end of the target are dropped; the offset must not be negative.
        int count = Math.Min(source.Length, target.Length - offset);
        for (int i = 0; i < count; i++) target[offset + i] += source[i] * gain;
    }
}
