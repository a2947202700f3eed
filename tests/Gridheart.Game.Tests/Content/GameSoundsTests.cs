/*
 * Checks the shipped sounds as files, as rendered clips and as music. Most tests share one lazily
 * loaded set of clips and measure their samples with the helpers for held peaks, silent windows
 * and loudness. Others parse the text again, to compare the length worked out in advance with the
 * rendered one or to render chosen voices alone. The last test uses its own reader to watch which
 * paths are asked for.
 */
using Gridheart.Game.Audio;
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class GameSoundsTests
{
    /// <summary>
    /// Loaded and rendered once, on first use, and then shared by the tests. They must leave the
    /// clips unchanged; Floats returns a new array, so working on samples does not touch them.
    /// </summary>
    private static readonly Lazy<Dictionary<string, LoadedSound>> Sounds =
        new(() => SoundLibrary.Load(ShippedContent.Read, SoundLibrary.GameSounds));

    /// <summary>
    /// The sounds that must loop; any other name must not.
    /// </summary>
    private static readonly string[] Music = ["LevelMusic", "PowerUpsMusic", "TitleMusic"];

    [Fact]
    public void Every_named_sound_has_a_file_and_there_are_no_strays()
    {
        var files = Directory.GetFiles(Path.Combine(ShippedContent.Root, "Sounds"), "*.txt")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        // Both sides are sorted the same way because a directory listing has no promised order.
        // Comparing whole sequences catches a missing file as well as a stray one.
        Assert.Equal(SoundLibrary.GameSounds.Order(StringComparer.Ordinal), files);
        Assert.Equal(26, SoundLibrary.GameSounds.Distinct().Count());
        // Here nothing is sorted, so the two lists must also agree in order.
        Assert.Equal(SoundManager.Names, SoundLibrary.GameSounds);
    }

    [Fact]
    public void Every_sound_loads_as_a_clean_clip_and_only_the_music_loops()
    {
        var sounds = Sounds.Value;

        Assert.Equal(26, sounds.Count);
        foreach (var (name, sound) in sounds)
        {
            var s = sound.Clip.Floats();
            Assert.Equal(name, sound.Clip.Name);
            Assert.Equal(44100, sound.Clip.SampleRate);
            Assert.Equal(Music.Contains(name), sound.Loops);
            Assert.True(s.Max(Math.Abs) is > 0.3f and <= 1f, $"{name} peak");
            // A mean away from zero would be a constant offset, which wastes range and can click
            // at the start and end.
            Assert.True(Math.Abs(s.Average()) < 1e-3, $"{name} mean {s.Average()}");
            // A looping clip is exempt because its end runs into its start. For the others 1e-3
            // allows about 32 of the 32,767 steps of a 16-bit sample.
            if (!sound.Loops)
            {
                Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{name} starts or ends with a click");
                Assert.InRange(sound.Clip.Length, 0.05, 10);
            }
        }
    }

    [Theory]
    [InlineData("LevelMusic")]
    [InlineData("PowerUpsMusic")]
    [InlineData("TitleMusic")]
    public void A_looping_score_is_as_long_as_its_song_says_before_it_is_rendered(string name)
    {
        // The window's first start plays the music's length before its worker has rendered it.
        var score = MusicScoreParser.Parse(name, ShippedContent.Read(SoundLibrary.ResourcePath(name))!);
        Assert.True(score.Loop);
        Assert.Equal(Sounds.Value[name].Clip.SampleCount, MusicRenderer.SongSamples(score, SoundLibrary.SampleRate));
    }

    /// <summary>
    /// Makes one test case per name, so a failure names its sound and a new name is covered without
    /// a change here.
    /// </summary>
    public static TheoryData<string> AllSounds()
    {
        var names = new TheoryData<string>();
        foreach (var n in SoundLibrary.GameSounds) names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_as_long_as_its_text_says_before_it_is_rendered(string name)
    {
        // The window's first start hands out every clip, and its length, before a worker renders it.
        string text = ShippedContent.Read(SoundLibrary.ResourcePath(name))!;
        string file = SoundLibrary.FileName(name);
        // The first word of the text chooses the format: "music" is a score, anything else a
        // recipe. Both lengths come from the parsed text without rendering.
        int worked = ContentText.Lines(text)[0].Words[0].Text == "music"
            ? MusicRenderer.Samples(MusicScoreParser.Parse(file, text), SoundLibrary.SampleRate)
            : SoundRenderer.Samples(SoundRecipeParser.Parse(file, text), SoundLibrary.SampleRate);
        Assert.Equal(Sounds.Value[name].Clip.SampleCount, worked);
    }

    [Theory]
    [InlineData("LevelMusic", 30, 60)]
    [InlineData("TitleMusic", 20, 40)]
    public void Music_is_long_enough_unclipped_never_silent_and_joins_its_loop_smoothly(string name, double shortest, double longest)
    {
        var clip = Sounds.Value[name].Clip;
        var s = clip.Floats();

        Assert.InRange(clip.Length, shortest, longest);
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        // At the loop's seam the last sample is followed by the first. That jump may be no larger
        // than the largest one inside the clip, or it could be heard as a click.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
        Assert.True(LongestHeldPeak(s) <= 2, $"{name} holds its peak for {LongestHeldPeak(s)} samples");
        // A rest may hush a bar's last sixteenth; a tenth of a second of nothing is a hole.
        var gap = FirstSilentWindow(s, 0, s.Length, SoundLibrary.SampleRate / 10);
        Assert.True(gap is null, $"{name} falls silent at {gap:0.000} s");
        // Across the seam the level carries on: the loop's last and first tenth of a second alike.
        const int tenth = SoundLibrary.SampleRate / 10;
        double end = Rms(s, s.Length - tenth, tenth), start = Rms(s, 0, tenth);
        // The ratio allows the start to be up to about three times louder or quieter than the end,
        // roughly 10 dB either way.
        Assert.InRange(start / end, 0.33, 3);
    }

    [Theory]
    [InlineData("LevelMusic")]
    [InlineData("PowerUpsMusic")]
    [InlineData("TitleMusic")]
    public void Music_has_bass_melody_and_noise_drums_in_their_own_bands(string name)
    {
        var score = MusicScoreParser.Parse(name, ShippedContent.Read(SoundLibrary.ResourcePath(name))!);
        // Renders the score with only the voices the condition accepts, so a band can be traced to
        // its instruments.
        float[] Only(Func<MusicVoice, bool> which) => MusicRenderer.Render(score, SoundLibrary.SampleRate, which)!;
        const int rate = SoundLibrary.SampleRate;

        var bass = Only(v => v.Name == "bass");
        var lead = Only(v => v.Name == "lead");
        var drums = Only(v => v.IsKit);
        var tonal = Only(v => !v.IsKit);
        var mix = MusicRenderer.Render(score, rate)!;

        Assert.True(Spectrum.BandShare(bass, rate, 0, 300) > 0.9, "bass sits below 300 Hz");
        Assert.True(Spectrum.BandShare(lead, rate, 400, 3000) > 0.8, "melody sits in 400-3000 Hz");
        // Compares drums with all the other voices together: above 5 kHz their share must be ten
        // times larger. The upper limit, 22,050 Hz, is half of 44,100, the highest frequency such
        // a clip can hold.
        Assert.True(Spectrum.BandShare(drums, rate, 5000, 22050) > 10 * Spectrum.BandShare(tonal, rate, 5000, 22050), "the noise band comes from the drums");
        // The limits for the mix are lower because the voices share its total; they only make sure
        // that no band is lost in the sum.
        Assert.True(Spectrum.BandShare(mix, rate, 0, 300) > 0.3);
        Assert.True(Spectrum.BandShare(mix, rate, 400, 3000) > 0.1);
        Assert.True(Spectrum.BandShare(mix, rate, 5000, 22050) > 0.005);
    }

    /// <summary>Short effects heard often in play: clean, no louder than the rest, and over quickly.</summary>
    [Theory]
    [InlineData("Hatch", 0.15, 0.35)]
    [InlineData("Push", 0.08, 0.25)]
    public void A_short_effect_renders_unclipped_without_a_silent_gap(string name, double shortest, double longest)
    {
        var clip = Sounds.Value[name].Clip;
        var s = clip.Floats();
        float peak = s.Max(Math.Abs);

        Assert.InRange(clip.Length, shortest, longest);
        Assert.InRange(peak, 0.3f, 0.8f);
        Assert.True(LongestHeldPeak(s) <= 2, $"{name} holds its peak for {LongestHeldPeak(s)} samples");
        // Trims the quiet start and the fading end, so that only a hole inside the effect counts
        // as silence.
        int first = Array.FindIndex(s, v => Math.Abs(v) > 0.01f), last = Array.FindLastIndex(s, v => Math.Abs(v) > 0.01f);
        var gap = FirstSilentWindow(s, first, last);
        Assert.True(gap is null, $"{name} falls silent at {gap:0.000} s");
    }

    /// <summary>Clipping shows as samples held at the peak: a rendered tone only touches it.</summary>
    private static int LongestHeldPeak(float[] s)
    {
        float peak = s.Max(Math.Abs);
        int held = 0, longest = 0;
        foreach (float v in s)
        {
            // The tolerance of 1e-4 is about three 16-bit steps. Samples 0.2, 0.8, 0.8, 0.5, 0.8
            // give 2, since the drop to 0.5 starts the count again. In an all-zero clip every
            // sample is at the peak, so the result is its full length.
            held = Math.Abs(v) >= peak - 1e-4f ? held + 1 : 0;
            longest = Math.Max(longest, held);
        }
        return longest;
    }

    /// <summary>The time of the first window (10 ms unless given) between two samples that falls silent, or null.</summary>
    private static double? FirstSilentWindow(float[] s, int from, int to, int window = SoundLibrary.SampleRate / 100)
    {
        // Windows overlap by half, so a hole lying across the border of two windows is still found
        // if it is about one and a half windows long. The end is exclusive, and a range shorter
        // than one window gives null.
        for (int at = from; at + window <= to; at += window / 2)
            if (Rms(s, at, window) <= 1e-3) return at / (double)SoundLibrary.SampleRate;
        return null;
    }

    /// <summary>
    /// Root mean square, a measure of loudness that ignores sign. The count must be above zero, or
    /// the division gives NaN.
    /// </summary>
    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / count);
    }

    [Fact]
    public void Loading_reads_sounds_by_resource_path_and_reports_a_missing_one()
    {
        var asked = new List<string>();
        string? Read(string path)
        {
            asked.Add(path);
            return path == "Sounds/Pop" ? ShippedContent.Read(path) : null;
        }

        var error = Assert.Throws<ContentException>(() => SoundLibrary.Load(Read, ["Pop", "Pop", "Missing"]));

        // Pop is listed twice but asked for once, so a repeated name is read a single time. The
        // list also shows that names are read in the order given.
        Assert.Equal(["Sounds/Pop", "Sounds/Missing"], asked);
        Assert.Equal("Sounds/Missing.txt:1:1: expected a sound file for 'Missing', found none", error.Message);
    }
}
