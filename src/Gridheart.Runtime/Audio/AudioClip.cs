namespace Gridheart.Runtime.Audio;

/// <summary>
/// Mono 16-bit PCM. Kept at 16 bits, not as the floats it is rendered in: half the memory, and
/// no more than a sound device is given. A long clip may instead be read from a source when
/// asked (music kept in a file), so it is never held whole. The headless backend uses only its length.
/// </summary>
public sealed class AudioClip
{
    private static int nextId;

    public AudioClip(string name, short[] samples, int sampleRate)
        : this(name, samples.Length, sampleRate, samples, null)
    {
    }

    /// <summary>A clip read from its source as it plays.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, IPcmSource source)
        : this(name, sampleCount, sampleRate, null, source)
    {
    }

    private AudioClip(string name, int sampleCount, int sampleRate, short[]? samples, IPcmSource? source)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
        Name = name;
        SampleCount = sampleCount;
        Samples = samples;
        Source = source;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int SampleCount { get; }

    /// <summary>The samples in memory; null for a clip read from its <see cref="Source"/>.</summary>
    public short[]? Samples { get; }

    public IPcmSource? Source { get; }

    /// <summary>False while the samples are still being made (on a worker): <see cref="Read"/> gives silence until then.</summary>
    public bool IsReady => Source?.IsReady ?? true;
    public int SampleRate { get; }
    public double Length => (double)SampleCount / SampleRate;

    /// <summary>Copies the samples from <paramref name="position"/> on into the buffer, as many as fit before the end; returns how many.</summary>
    public int Read(int position, Span<short> buffer)
    {
        int n = Math.Clamp(SampleCount - position, 0, buffer.Length);
        if (n == 0) return 0;
        if (Samples is { } s) s.AsSpan(position, n).CopyTo(buffer);
        else Source!.Read(position, buffer[..n]);
        return n;
    }

    /// <summary>
    /// Every sample in one array: the one in memory, or a copy read from the source, which is
    /// made ready first (a sound played whole is never silent for being still on its way).
    /// </summary>
    public short[] AllSamples()
    {
        if (Samples is { } s) return s;
        Source!.MakeReady();
        var all = new short[SampleCount];
        Read(0, all);
        return all;
    }

    /// <summary>Samples in [-1, 1] as 16-bit PCM, rounded to the nearest step.</summary>
    public static short[] Quantise(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}

/// <summary>Where a clip that is not held in memory reads its samples.</summary>
public interface IPcmSource
{
    /// <summary>Whether the samples are there yet.</summary>
    bool IsReady => true;

    /// <summary>Returns once the samples are there, making them now if nothing else is.</summary>
    void MakeReady() { }

    /// <summary>Fills the whole buffer with the samples from <paramref name="position"/> on (the clip checks the bounds).</summary>
    void Read(int position, Span<short> buffer);
}
