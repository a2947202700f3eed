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

    private readonly string folder = Path.Combine(Path.GetTempPath(), "gridheart-sound-cache-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string> texts = new() { ["Sounds/Beep"] = Beep, ["Sounds/Tune"] = Tune };

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private Dictionary<string, LoadedSound> Load(SoundCache cache) => SoundLibrary.Load(p => texts.GetValueOrDefault(p), ["Beep", "Tune"], cache);

    [Fact]
    public void A_kept_sound_reads_back_as_the_same_samples_and_loop_flag()
    {
        var cache = new SoundCache(folder);
        var first = Load(cache);

        foreach (var (name, sound) in first)
        {
            Assert.True(File.Exists(cache.PathOf(name, texts["Sounds/" + name])), $"{name} was not kept");
            var kept = cache.TryRead(name, texts["Sounds/" + name], SoundLibrary.SampleRate);
            Assert.NotNull(kept);
            Assert.Equal(sound.Clip.Samples, kept.Clip.Samples);
            Assert.Equal(sound.Loops, kept.Loops);
            Assert.Equal(name, kept.Clip.Name);
        }
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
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

        Assert.Null(cache.TryRead("Tune", Tune, SoundLibrary.SampleRate));
        var again = Load(cache)["Tune"];

        Assert.Equal(fresh.Clip.Samples, again.Clip.Samples);
        if (damage != "a folder in its place")
            Assert.Equal(fresh.Clip.Samples, cache.TryRead("Tune", Tune, SoundLibrary.SampleRate)?.Clip.Samples);
    }

    [Fact]
    public void A_changed_text_is_rendered_anew_and_the_old_file_goes()
    {
        var cache = new SoundCache(folder);
        Load(cache);
        string old = cache.PathOf("Beep", Beep);
        texts["Sounds/Beep"] = Beep.Replace("freq 440", "freq 660");

        var changed = Load(cache)["Beep"];

        Assert.NotEqual(old, cache.PathOf("Beep", texts["Sounds/Beep"]));
        Assert.Null(cache.TryRead("Beep", texts["Sounds/Beep"].Replace("660", "440"), SoundLibrary.SampleRate));
        Assert.False(File.Exists(old), "the file of the old text was left behind");
        Assert.Equal(changed.Clip.Samples, cache.TryRead("Beep", texts["Sounds/Beep"], SoundLibrary.SampleRate)?.Clip.Samples);
        Assert.True(File.Exists(cache.PathOf("Tune", Tune)), "another sound's file was removed");
    }

    [Fact]
    public void A_cache_that_cannot_be_written_is_reported_once_and_the_sounds_still_load()
    {
        File.WriteAllText(folder, "a file where the folder should be");
        var warnings = new List<string>();
        try
        {
            var sounds = Load(new SoundCache(folder, warnings.Add));

            Assert.Equal(2, sounds.Count);
            Assert.All(sounds.Values, s => Assert.NotEmpty(s.Clip.Samples));
            Assert.Single(warnings);
            Assert.Contains(folder, warnings[0]);
        }
        finally
        {
            File.Delete(folder);
        }
    }
}
