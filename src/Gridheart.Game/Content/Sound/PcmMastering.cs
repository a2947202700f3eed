namespace Gridheart.Game.Content;

/// <summary>Final touches on a mixed buffer: no DC, no clicks at the ends, a set peak level.</summary>
public static class PcmMastering
{
    /// <summary>Cutoff of the DC blocker: well under the lowest bass note.</summary>
    private const double DcCutoffHz = 20.0;

    /// <summary>
    /// Removes any DC with a gentle high-pass. For a loop the filter first runs once around the
    /// buffer, so its state at the start is the one it has at the end and the join stays smooth.
    /// </summary>
    public static void RemoveDc(float[] samples, int sampleRate, bool loop)
    {
        double r = 1.0 - 2.0 * Math.PI * DcCutoffHz / sampleRate;
        double previousIn = 0, previousOut = 0;
        if (loop)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                double x = samples[i];
                previousOut = x - previousIn + r * previousOut;
                previousIn = x;
            }
        }
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            previousOut = x - previousIn + r * previousOut;
            previousIn = x;
            samples[i] = (float)previousOut;
        }
    }

    public static void FadeOut(float[] samples, int count)
    {
        count = Math.Min(count, samples.Length);
        for (int i = 0; i < count; i++)
            samples[samples.Length - 1 - i] *= (float)i / count;
    }

    /// <summary>Scales to the given peak and clips to [-1, 1]; false when there is nothing to scale.</summary>
    public static bool Normalise(float[] samples, double peak)
    {
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        if (max < 1e-6f) return false;
        float scale = (float)(peak / max);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
        return true;
    }
}
