/*
 * Checks that rendered sounds kept in a folder come back the same, and that a file that is
 * damaged, out of date or impossible to write still leaves a sound to play. Tests load through
 * SoundLibrary.Load with a SoundCache over a temporary folder, often twice: the first load fills
 * it, the second finds it. A plain cache has written its files by the time Load returns and hands
 * out clips with samples. One made with forPlay hands out clips without samples and renders on a
 * worker, so those tests wait for IsReady or TryRead.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

/// <summary>Rendered sounds kept between starts: read back exactly, and never trusted when damaged or stale.</summary>
public sealed class SoundCacheTests : IDisposable
{
    private const string Beep = """
        sound
        segment
        wave square
        freq 440
        attack 0.01
        sustain 0.05
        decay 0.05
        """;

    private const string Tune = """
        music
        tempo 120
        loop yes
        voice v
        wave sine
        adsr 0.01 0 1 0.3
        pattern A
        v | C4:16 |
        song A
        """;

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and finds no
    /// other test's sounds. It is only named here, not created, which lets one test put a file in
    /// its place.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gridheart-sound-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Load looks the texts up here each time, so a test can change one and load again.
    /// </summary>
    private readonly Dictionary<string, string> texts = new() { ["Sounds/Beep"] = Beep, ["Sounds/Tune"] = Tune };

    public void Dispose()
    {
        // For play, a worker writes a sound into the cache just after its samples are ready, so
        // a test that waited for them can end while that file is still being made.
        for (int tries = 0; Directory.Exists(folder); tries++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) when (tries < 100)
            {
                // A hundred waits of 50 ms make about 5 seconds; after that the exception is let
                // through.
                Thread.Sleep(50);
            }
        }
    }

    private Dictionary<string, LoadedSound> Load(SoundCache cache) => SoundLibrary.Load(p => texts.GetValueOrDefault(p), ["Beep", "Tune"], cache);

    [Fact]
    public void A_kept_sound_reads_back_as_the_same_samples_and_loop_flag()
    {
        var cache = new SoundCache(folder);
        var first = Load(cache);

        foreach (var (name, sound) in first)
        {
            // The path depends on the text as well as the name, so the very text that was loaded
            // is needed to find the file.
            Assert.True(File.Exists(cache.PathOf(name, texts["Sounds/" + name])), $"{name} was not kept");
            var kept = cache.TryRead(name, texts["Sounds/" + name], SoundLibrary.SampleRate);
            Assert.NotNull(kept);
            Assert.Equal(sound.Clip.Samples, kept.Clip.Samples);
            Assert.Equal(sound.Loops, kept.Loops);
            Assert.Equal(name, kept.Clip.Name);
        }
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Kept_sounds_stay_in_their_files_and_read_as_the_render_did()
    {
        var rendered = Load(new SoundCache(folder));
        // The first cache has left both files in the folder, so this one has nothing to render.
        var streaming = new SoundCache(folder, forPlay: true);

        var kept = Load(streaming);

        var tune = kept["Tune"].Clip;
        Assert.True(kept["Tune"].Loops);
        Assert.Null(tune.Samples);
        Assert.Equal(rendered["Tune"].Clip.SampleCount, tune.SampleCount);
        var piece = new short[1000];
        // Starting in the middle shows that the position counts samples from the start of the
        // sound, not bytes in the file.
        Assert.Equal(1000, tune.Read(tune.SampleCount / 2, piece));
        Assert.Equal(rendered["Tune"].Clip.Samples.AsSpan(tune.SampleCount / 2, 1000).ToArray(), piece);
        Assert.Equal(rendered["Tune"].Clip.Samples, tune.AllSamples());
        // An effect is read whole when first played.
        Assert.False(kept["Beep"].Loops);
        Assert.Null(kept["Beep"].Clip.Samples);
        Assert.Equal(rendered["Beep"].Clip.Samples, kept["Beep"].Clip.AllSamples());

        // A newer build's start may remove the file while this one plays it.
        File.Delete(streaming.PathOf("Tune", Tune));
        Assert.Equal(1000, tune.Read(0, piece));
        Assert.Equal(rendered["Tune"].Clip.Samples.AsSpan(0, 1000).ToArray(), piece);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_first_start_every_sound_renders_on_a_worker_and_one_asked_for_whole_is_never_silent(bool askAtOnce)
    {
        // Loaded without a cache, these give the samples to compare with.
        var plain = SoundLibrary.Load(p => texts.GetValueOrDefault(p), ["Beep", "Tune"]);
        var cache = new SoundCache(folder, forPlay: true);

        var sounds = Load(cache);

        var beep = sounds["Beep"].Clip;
        var tune = sounds["Tune"].Clip;
        Assert.False(sounds["Beep"].Loops);
        Assert.True(sounds["Tune"].Loops);
        Assert.Equal(plain["Beep"].Clip.SampleCount, beep.SampleCount);
        Assert.Equal(plain["Tune"].Clip.SampleCount, tune.SampleCount);
        // Played whole before its worker is done, the effect is made there and then (or waited for).
        if (!askAtOnce) Assert.True(SpinWait.SpinUntil(() => beep.IsReady && tune.IsReady, TimeSpan.FromSeconds(60)), "the sounds were never rendered");
        // With askAtOnce the worker may not be done yet, and AllSamples must still return the full
        // sound.
        Assert.Equal(plain["Beep"].Clip.Samples, beep.AllSamples());
        Assert.True(beep.IsReady);
        Assert.Equal(plain["Tune"].Clip.Samples, tune.AllSamples());
        foreach (var (name, text) in new[] { ("Beep", Beep), ("Tune", Tune) })
        {
            // Samples are ready before the file is written, so the file is waited for on its own.
            Assert.True(SpinWait.SpinUntil(() => cache.TryRead(name, text, SoundLibrary.SampleRate) is not null, TimeSpan.FromSeconds(60)), $"the rendered {name} was not kept");
            Assert.Equal(plain[name].Clip.Samples, cache.TryRead(name, text, SoundLibrary.SampleRate)!.Clip.AllSamples());
        }
    }

    [Fact]
    public void On_a_first_start_every_shipped_sound_renders_on_a_worker_and_is_kept()
    {
        var cache = new SoundCache(folder, forPlay: true);

        var sounds = SoundLibrary.Load(ShippedContent.Read, SoundLibrary.GameSounds, cache);

        string[] music = ["LevelMusic", "PowerUpsMusic", "TitleMusic"];
        // Exactly these three may loop, so another looping sound in GameSounds has to be added to
        // the list.
        Assert.Equal(music, sounds.Where(s => s.Value.Loops).Select(s => s.Key).Order(StringComparer.Ordinal));
        foreach (var (name, sound) in sounds)
        {
            // Handed back as its length alone: the start did not wait for it.
            Assert.Null(sound.Clip.Samples);
            // Played whole before its turn, a sound is made there and then: never silent.
            if (!sound.Loops) Assert.Contains(sound.Clip.AllSamples(), s => s != 0);
            string text = ShippedContent.Read(SoundLibrary.ResourcePath(name))!;
            Assert.True(SpinWait.SpinUntil(() => cache.TryRead(name, text, SoundLibrary.SampleRate) is not null, TimeSpan.FromSeconds(120)), $"{name} was not kept");
        }
    }

    [Fact]
    public void A_damaged_music_file_is_not_streamed()
    {
        // The plain cache writes the file before Load returns, so it is there to be damaged. Both
        // caches use the same path for the same text.
        var fresh = Load(new SoundCache(folder))["Tune"];
        var cache = new SoundCache(folder, forPlay: true);
        string path = cache.PathOf("Tune", Tune);
        var bytes = File.ReadAllBytes(path);
        // One bit near the end is changed. A check of the file's start or length alone would miss
        // it.
        bytes[^10] ^= 0x40;
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryRead("Tune", Tune, SoundLibrary.SampleRate));
        var again = Load(cache)["Tune"].Clip;
        Assert.True(SpinWait.SpinUntil(() => again.IsReady, TimeSpan.FromSeconds(60)), "the music was never rendered again");
        Assert.Equal(fresh.Clip.AllSamples(), again.AllSamples());
    }

    public static TheoryData<string> Damages => new() { "truncated", "sample flipped", "header flipped", "empty", "another format", "a folder in its place" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_ignored_and_rendered_again(string damage)
    {
        var cache = new SoundCache(folder);
        var fresh = Load(cache)["Tune"];
        string path = cache.PathOf("Tune", Tune);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..^2]); break;
            case "sample flipped": bytes[^100] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            case "header flipped": bytes[12] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "another format": bytes[0] = (byte)'X'; File.WriteAllBytes(path, bytes); break;
            case "a folder in its place": File.Delete(path); Directory.CreateDirectory(path); break;
        }

        // This comes before the next load, which replaces the file; afterwards the same call would
        // find a good one.
        Assert.Null(cache.TryRead("Tune", Tune, SoundLibrary.SampleRate));
        var again = Load(cache)["Tune"];

        Assert.Equal(fresh.Clip.Samples, again.Clip.Samples);
        // The folder stands where the file should go, so in that case the sound is only expected
        // to be rendered, not kept.
        if (damage != "a folder in its place")
            Assert.Equal(fresh.Clip.Samples, cache.TryRead("Tune", Tune, SoundLibrary.SampleRate)?.Clip.Samples);
    }

    /// <summary>
    /// With 8, the file looks 8 days old and the .tmp beside it 7, and both must go. With 1, they
    /// look a day old and new, and both stay. The clean-up is expected from the second load, after
    /// Beep's text has changed.
    /// </summary>
    [Theory]
    [InlineData(8, false)] // unused for over a week: it would never be read again
    [InlineData(1, true)] // another build, played side by side, still reads it
    public void A_changed_text_is_rendered_anew_and_the_old_file_goes_once_unused_for_a_week(int daysUnused, bool stays)
    {
        var cache = new SoundCache(folder);
        Load(cache);
        string old = cache.PathOf("Beep", Beep);
        // Both times are set back, since writing the file has just set them to now.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-daysUnused));
        File.SetLastAccessTimeUtc(old, DateTime.UtcNow.AddDays(-daysUnused));
        // What a start cut short while writing left behind: a day younger than the file, still more than a day old when the file is stale.
        string abandoned = Path.Combine(folder, "." + Path.GetFileName(old) + ".1234.0.tmp");
        File.WriteAllText(abandoned, "half a sound");
        File.SetLastWriteTimeUtc(abandoned, DateTime.UtcNow.AddDays(1 - daysUnused));
        texts["Sounds/Beep"] = Beep.Replace("freq 440", "freq 660");

        var changed = Load(cache)["Beep"];

        Assert.NotEqual(old, cache.PathOf("Beep", texts["Sounds/Beep"]));
        Assert.Equal(stays, File.Exists(old));
        Assert.Equal(stays, File.Exists(abandoned));
        Assert.Equal(changed.Clip.Samples, cache.TryRead("Beep", texts["Sounds/Beep"], SoundLibrary.SampleRate)?.Clip.Samples);
        // If the old file stays, it gives the 440 Hz samples; if it is gone, the result is null.
        // Neither equals the new 660 Hz sound.
        Assert.NotEqual(changed.Clip.Samples, cache.TryRead("Beep", Beep, SoundLibrary.SampleRate)?.Clip.Samples);
        Assert.True(File.Exists(cache.PathOf("Tune", Tune)), "another sound's file was removed");
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_reported_once_and_the_sounds_still_load()
    {
        // A file under that name keeps the folder from being created, so neither sound can be
        // kept.
        File.WriteAllText(folder, "a file where the folder should be");
        var warnings = new List<string>();
        try
        {
            var sounds = Load(new SoundCache(folder, warnings.Add));

            Assert.Equal(2, sounds.Count);
            Assert.All(sounds.Values, s => Assert.NotEmpty(s.Clip.AllSamples()));
            // Two sounds could not be kept, yet only one warning may come.
            Assert.Single(warnings);
            Assert.Contains(folder, warnings[0]);
        }
        finally
        {
            // Dispose would leave this file behind, as Directory.Exists is false for a file.
            File.Delete(folder);
        }
    }
}
