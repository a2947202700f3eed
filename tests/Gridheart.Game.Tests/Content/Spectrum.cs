/*
 * Measures pitch and frequency content of rendered samples for the audio tests. BandShare and
 * PeakFrequency both read the summed spectrum that PowerSpectrum builds by running Fft over
 * consecutive windows. ZeroCrossingFrequency works on the samples directly, which suits clean
 * tones and short time ranges. Nothing is kept between calls.
 */
namespace Gridheart.Game.Tests.Content;

/// <summary>Small measuring tools for rendered audio.</summary>
internal static class Spectrum
{
    /// <summary>
    /// Must stay a power of two, since Fft halves and doubles its way through the array. A larger
    /// window gives finer bins but needs a longer clip to fill it.
    /// </summary>
    private const int WindowSize = 4096;

    /// <summary>Share of the total energy that falls in [low, high) Hz, from Hann-windowed FFTs.</summary>
    public static double BandShare(float[] samples, int sampleRate, double low, double high)
    {
        var power = PowerSpectrum(samples);
        double binHz = (double)sampleRate / WindowSize;
        double total = 0, band = 0;
        // Bin 0 is the constant offset, not a tone, so it is left out of both sums.
        for (int k = 1; k < power.Length; k++)
        {
            total += power[k];
            double f = k * binHz;
            if (f >= low && f < high) band += power[k];
        }
        // A silent clip has no energy to share out and gives 0 instead of dividing by zero.
        return total > 0 ? band / total : 0;
    }

    /// <summary>The frequency of the strongest FFT bin over the whole clip.</summary>
    public static double PeakFrequency(float[] samples, int sampleRate)
    {
        var power = PowerSpectrum(samples);
        int best = 1;
        // Equal bins keep the lower one. The result is a multiple of the bin width, so it can be
        // off by about half a bin.
        for (int k = 2; k < power.Length; k++) if (power[k] > power[best]) best = k;
        return best * (double)sampleRate / WindowSize;
    }

    /// <summary>Frequency from upward zero crossings in [start, start + length) seconds.</summary>
    public static double ZeroCrossingFrequency(float[] samples, int sampleRate, double start, double length)
    {
        int from = (int)(start * sampleRate), to = Math.Min(samples.Length, (int)((start + length) * sampleRate));
        int first = -1, last = -1, crossings = 0;
        for (int i = from + 1; i < to; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                // The first crossing only marks the start; each later one closes a full period.
                // Crossings at samples 100, 200 and 300 count 2 periods over 200 samples, which at
                // 44100 samples a second is 441 Hz.
                if (first < 0) first = i;
                else crossings++;
                last = i;
            }
        }
        // Fewer than two crossings make no full period, so the result is 0.
        return crossings == 0 ? 0 : crossings * (double)sampleRate / (last - first);
    }

    /// <summary>
    /// Adds up the power of back-to-back windows for the lower half of the bins; for real input the
    /// upper half mirrors it. The sums are not scaled, so they are good for comparing bins, not as
    /// absolute levels.
    /// </summary>
    private static double[] PowerSpectrum(float[] samples)
    {
        var power = new double[WindowSize / 2];
        var re = new double[WindowSize];
        var im = new double[WindowSize];
        // The Max gives a clip shorter than one window a single pass. In a longer clip an unfilled
        // last window is dropped: of 10000 samples the first 8192 are used.
        for (int start = 0; start + WindowSize <= Math.Max(samples.Length, WindowSize); start += WindowSize)
        {
            for (int i = 0; i < WindowSize; i++)
            {
                // The Hann weight is 0 at both ends and near 1 in the middle, which limits how far
                // a tone spreads into other bins.
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (WindowSize - 1));
                re[i] = start + i < samples.Length ? samples[start + i] * w : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (int k = 0; k < power.Length; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        return power;
    }

    /// <summary>
    /// Forward radix-2 transform in place and without scaling. Both arrays must have the same
    /// power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the input in bit-reversed order, as the passes below need. j counts up with its
        // bits mirrored: for n = 8 it goes 4, 2, 6 as i goes 1, 2, 3.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Swaps a pair once; without the test the later index would swap it back.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Joins neighbouring transforms of size / 2 into one of size, until a single transform
        // spans the array.
        for (int size = 2; size <= n; size <<= 1)
        {
            double angle = -2 * Math.PI / size;
            for (int i = 0; i < n; i += size)
            {
                for (int k = 0; k < size / 2; k++)
                {
                    double cos = Math.Cos(angle * k), sin = Math.Sin(angle * k);
                    int a = i + k, b = i + k + size / 2;
                    // The rotated b value is held in temporaries, and b is written before a,
                    // because both results need the old a.
                    double tr = re[b] * cos - im[b] * sin, ti = re[b] * sin + im[b] * cos;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
