/*
 * Renders short sound recipes to samples and measures the result instead of comparing it with
 * stored audio. Each test passes recipe text through Render, then checks length, loudness, pitch,
 * peak or frequency balance over chosen time windows. Rms here and the helpers in Spectrum do the
 * measuring. Windows are given in seconds and turned into sample indexes with Rate.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class SoundRenderTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>
    /// Goes through the real parser, so a recipe that breaks its rules throws here before anything
    /// is measured.
    /// </summary>
    private static float[] Render(string text) => SoundLibrary.Parse("Test", text).Clip.Floats();

    [Fact]
    public void Segments_follow_one_another_unless_placed_and_repeats_add_up()
    {
        // 0.2 s, then 0.3 s straight after, then a 0.05 s blip three times 0.1 s apart from 0.7 s.
        var samples = Render("""
            sound
            segment
            wave sine
            freq 440
            attack 0.01
            sustain 0.1
            decay 0.09
            segment
            wave sine
            freq 660
            sustain 0.1
            decay 0.2
            segment
            at 0.7
            wave square
            freq 880
            decay 0.049
            repeat 3 0.1
            """);

        double end = 0.7 + 2 * 0.1 + ToneSegment.MinAttack + 0.049; // the last repeat ends here
        // The clip runs 0.02 s past the last sound and is rounded up to a whole sample, so the
        // tail is not cut.
        Assert.Equal((int)Math.Ceiling((end + 0.02) * Rate), samples.Length);
        // The second segment is over shortly after 0.5 s and the blips start at 0.7 s, so this
        // window lies well inside the gap.
        Assert.True(Rms(samples, 0.55, 0.65) < 1e-3, "gap between the second segment and the blips is silent");
        // The third blip starts at 0.7 + 2 * 0.1 = 0.9 s and lasts about 0.05 s, which puts this
        // window within it.
        Assert.True(Rms(samples, 0.91, 0.94) > 0.05, "third repeat sounds");
    }

    [Fact]
    public void Pitch_follows_start_frequency_slide_and_arpeggio()
    {
        // A slide of 1 raises the pitch one octave a second, so the frequency at time t is 440 *
        // 2^t.
        var slide = Render("sound\nsegment\nwave sine\nfreq 440\nslide 1\nsustain 1\ndecay 0.1");
        Assert.InRange(Spectrum.ZeroCrossingFrequency(slide, Rate, 0.0, 0.05), 430, 460);
        // The window covers 0.85 s to 0.95 s, and the bounds are the slide's pitch at those two
        // moments.
        Assert.InRange(Spectrum.ZeroCrossingFrequency(slide, Rate, 0.85, 0.1), 440 * Math.Pow(2, 0.85), 440 * Math.Pow(2, 0.95));

        // Twelve semitones are an octave, so from 0.5 s on 300 Hz becomes 600 Hz; each window
        // keeps clear of the jump.
        var jump = Render("sound\nsegment\nwave triangle\nfreq 300\narp 0.5 12\nsustain 1\ndecay 0.1");
        Assert.InRange(Spectrum.ZeroCrossingFrequency(jump, Rate, 0.1, 0.3), 295, 305);
        Assert.InRange(Spectrum.ZeroCrossingFrequency(jump, Rate, 0.6, 0.3), 590, 610);
    }

    [Theory]
    [InlineData("square 0.125")]
    [InlineData("square")]
    [InlineData("saw")]
    [InlineData("noise")]
    [InlineData("triangle")]
    public void Sounds_start_and_end_at_silence_without_dc_at_the_recipe_peak(string wave)
    {
        var samples = Render($"sound\nvolume 0.6\nsegment\nwave {wave}\nfreq 523\nsustain 0.2\ndecay 0.001");

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(0.6, samples.Max(Math.Abs), 3);
        // A narrow pulse spends far more time on one side of zero than on the other, so the 0.125
        // duty is the case most likely to leave an offset.
        Assert.True(Math.Abs(samples.Average()) < 2e-3, $"mean {samples.Average()}");
        // a 0-length decay is lengthened, so the tone fades out over a few milliseconds instead of snapping off
        int decayEnd = (int)((ToneSegment.MinAttack + 0.2 + ToneSegment.MinDecay) * Rate);
        // The loudest sample in the last millisecond must stay under a quarter of the 0.6 peak,
        // that is 0.15; a tone cut off at full level would exceed it.
        float lastMillisecond = 0;
        for (int i = decayEnd - Rate / 1000; i < decayEnd; i++) lastMillisecond = Math.Max(lastMillisecond, Math.Abs(samples[i]));
        Assert.True(lastMillisecond < 0.25f * 0.6f, $"still at {lastMillisecond} in the last millisecond of the decay");
    }

    [Fact]
    public void Rendering_is_the_same_every_time_and_noise_follows_its_seed()
    {
        // The {0} takes the seed. 'at 0' lays the square over the noise, so mixing and vibrato are
        // covered by the repeat check too.
        const string recipe = "sound\nsegment\nwave noise\nfreq 2000\nseed {0}\ndecay 0.2\nsegment\nat 0\nwave square 0.3\nfreq 300\nvibrato 1 9\ndecay 0.2";
        var first = Render(string.Format(recipe, 7));
        var again = Render(string.Format(recipe, 7));
        var otherSeed = Render(string.Format(recipe, 8));

        // The arrays are compared sample by sample, with no tolerance.
        Assert.Equal(first, again);
        Assert.NotEqual(first, otherSeed);
    }

    [Fact]
    public void Lowpass_takes_the_top_off_noise_and_highpass_the_bottom()
    {
        // Both recipes use the same noise and differ in the filter alone, so the energy shares
        // below show what each filter does.
        var low = Render("sound\nsegment\nwave noise\nfreq 5000\nlowpass 500\nsustain 0.5\ndecay 0.1");
        var high = Render("sound\nsegment\nwave noise\nfreq 5000\nhighpass 5000\nsustain 0.5\ndecay 0.1");

        Assert.True(Spectrum.BandShare(low, Rate, 0, 1000) > 0.9);
        Assert.True(Spectrum.BandShare(high, Rate, 3000, 22050) > 0.9);
    }

    /// <summary>
    /// Root mean square level between two times in seconds. A window that is empty or starts past
    /// the end gives 0, because the loop does not run and the divisor is held at 1 or more.
    /// </summary>
    private static double Rms(float[] samples, double from, double to)
    {
        int a = (int)(from * Rate), b = Math.Min(samples.Length, (int)(to * Rate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += samples[i] * samples[i];
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }
}
