using Gridheart.Game.Audio;
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class GameSoundsTests
{
    private static readonly Lazy<Dictionary<string, LoadedSound>> Sounds =
        new(() => SoundLibrary.Load(ShippedContent.Read, SoundLibrary.GameSounds));

    private static readonly string[] Music = ["LevelMusic", "PowerUpsMusic"];

    [Fact]
    public void Every_named_sound_has_a_file_and_there_are_no_strays()
    {
        var files = Directory.GetFiles(Path.Combine(ShippedContent.Root, "Sounds"), "*.txt")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(SoundLibrary.GameSounds.Order(StringComparer.Ordinal), files);
        Assert.Equal(25, SoundLibrary.GameSounds.Distinct().Count());
        Assert.Equal(SoundManager.Names, SoundLibrary.GameSounds);
    }

    [Fact]
    public void Every_sound_loads_as_a_clean_clip_and_only_the_music_loops()
    {
        var sounds = Sounds.Value;

        Assert.Equal(25, sounds.Count);
        foreach (var (name, sound) in sounds)
        {
            var s = sound.Clip.Floats();
            Assert.Equal(name, sound.Clip.Name);
            Assert.Equal(44100, sound.Clip.SampleRate);
            Assert.Equal(Music.Contains(name), sound.Loops);
            Assert.True(s.Max(Math.Abs) is > 0.3f and <= 1f, $"{name} peak");
            Assert.True(Math.Abs(s.Average()) < 1e-3, $"{name} mean {s.Average()}");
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
    public void A_looping_score_is_as_long_as_its_song_says_before_it_is_rendered(string name)
    {
        // The window's first start plays the music's length before its worker has rendered it.
        var score = MusicScoreParser.Parse(name, ShippedContent.Read(SoundLibrary.ResourcePath(name))!);
        Assert.True(score.Loop);
        Assert.Equal(Sounds.Value[name].Clip.SampleCount, MusicRenderer.SongSamples(score, SoundLibrary.SampleRate));
    }

    [Fact]
    public void Level_music_is_at_least_thirty_seconds_and_joins_its_loop_smoothly()
    {
        var clip = Sounds.Value["LevelMusic"].Clip;
        var s = clip.Floats();

        Assert.True(clip.Length >= 30, $"{clip.Length} s");
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
    }

    [Theory]
    [InlineData("LevelMusic")]
    [InlineData("PowerUpsMusic")]
    public void Music_has_bass_melody_and_noise_drums_in_their_own_bands(string name)
    {
        var score = MusicScoreParser.Parse(name, ShippedContent.Read(SoundLibrary.ResourcePath(name))!);
        float[] Only(Func<MusicVoice, bool> which) => MusicRenderer.Render(score, SoundLibrary.SampleRate, which)!;
        const int rate = SoundLibrary.SampleRate;

        var bass = Only(v => v.Name == "bass");
        var lead = Only(v => v.Name == "lead");
        var drums = Only(v => v.IsKit);
        var tonal = Only(v => !v.IsKit);
        var mix = MusicRenderer.Render(score, rate)!;

        Assert.True(Spectrum.BandShare(bass, rate, 0, 300) > 0.9, "bass sits below 300 Hz");
        Assert.True(Spectrum.BandShare(lead, rate, 400, 3000) > 0.8, "melody sits in 400-3000 Hz");
        Assert.True(Spectrum.BandShare(drums, rate, 5000, 22050) > 10 * Spectrum.BandShare(tonal, rate, 5000, 22050), "the noise band comes from the drums");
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
        // Clipping shows as samples held at the peak: a rendered tone only touches it.
        int held = 0, longestHeld = 0;
        foreach (float v in s)
        {
            held = Math.Abs(v) >= peak - 1e-4f ? held + 1 : 0;
            longestHeld = Math.Max(longestHeld, held);
        }
        Assert.True(longestHeld <= 2, $"{name} holds its peak for {longestHeld} samples");
        // Between the first and last audible sample no 10 ms window falls silent.
        int first = Array.FindIndex(s, v => Math.Abs(v) > 0.01f), last = Array.FindLastIndex(s, v => Math.Abs(v) > 0.01f);
        const int window = SoundLibrary.SampleRate / 100;
        for (int at = first; at + window <= last; at += window / 2)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++) sum += s[i] * s[i];
            Assert.True(Math.Sqrt(sum / window) > 1e-3, $"{name} falls silent at {at / (double)SoundLibrary.SampleRate:0.000} s");
        }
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

        Assert.Equal(["Sounds/Pop", "Sounds/Missing"], asked);
        Assert.Equal("Sounds/Missing.txt:1:1: expected a sound file for 'Missing', found none", error.Message);
    }
}
