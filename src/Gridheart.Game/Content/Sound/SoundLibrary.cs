using Gridheart.Runtime.Audio;

namespace Gridheart.Game.Content;

/// <summary>
/// Loads the game's sounds: each name is read as the text resource "Sounds/NAME" and rendered,
/// a file that starts with "sound" as a recipe and one that starts with "music" as a score.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44100;

    /// <summary>Every sound the game plays by name, in the sound manager's order.</summary>
    public static IReadOnlyList<string> GameSounds { get; } =
    [
        "LevelMusic", "GetHeart", "GetAllHearts", "Smoke", "Die", "Pop", "GameOver", "Shoot", "EggBullet",
        "Hit", "PowerUpsMusic", "Pause", "Ending", "Sleep", "FireBall", "EggInWater", "Reload", "Click",
        "Locked", "Needle", "Arrow", "Cleared", "Egged", "Hatch", "Push",
    ];

    /// <summary>The resource path of a sound's text.</summary>
    public static string ResourcePath(string name) => "Sounds/" + name;

    /// <summary>The file name used in errors about a sound's text.</summary>
    public static string FileName(string name) => ResourcePath(name) + ".txt";

    /// <param name="readText">Returns the text of a resource path such as "Sounds/Hit", or null when there is none.</param>
    /// <param name="cache">Where rendered sounds are kept between starts; null renders every one.</param>
    /// <exception cref="ContentException">A sound is missing or its text is damaged.</exception>
    public static Dictionary<string, LoadedSound> Load(Func<string, string?> readText, IEnumerable<string> names, SoundCache? cache = null)
    {
        var texts = new List<(string Name, string Text)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (!seen.Add(name)) continue;
            CheckName(name);
            string? text = readText(ResourcePath(name));
            if (text == null) throw new ContentException(FileName(name), 1, 1, $"a sound file for '{name}', found none");
            texts.Add((name, text));
        }
        // Read from the cache where it has them; the rest rendered side by side, since each sound
        // depends on its own text alone: the start waits for the longest score rather than for
        // all of them. A damaged file is reported in order.
        var rendered = new LoadedSound?[texts.Count];
        var errors = new Exception?[texts.Count];
        var missing = new List<int>();
        for (int i = 0; i < texts.Count; i++)
            if ((rendered[i] = cache?.TryRead(texts[i].Name, texts[i].Text, SampleRate)) is null) missing.Add(i);
        void Render(int m)
        {
            int i = missing[m];
            try
            {
                var sound = Parse(texts[i].Name, texts[i].Text, cache is { ForPlay: true } ? cache : null);
                rendered[i] = sound;
                // Kept on a worker, off the start's path; a sound still rendering is kept by its own worker once done.
                if (cache is not null && sound.Clip.IsReady)
                {
                    var (name, text) = texts[i];
                    if (cache.ForPlay) Task.Run(() => cache.Write(name, text, sound));
                    else cache.Write(name, text, sound);
                }
            }
            catch (Exception e) { errors[i] = e; }
        }
        // With every sound in the cache, no pool of threads is started for nothing.
        if (missing.Count == 1) Render(0);
        else if (missing.Count > 1) Parallel.For(0, missing.Count, Render);
        var sounds = new Dictionary<string, LoadedSound>(StringComparer.Ordinal);
        for (int i = 0; i < texts.Count; i++)
        {
            if (errors[i] is { } e) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
            sounds.Add(texts[i].Name, rendered[i]!);
        }
        return sounds;
    }

    /// <summary>Renders one sound from its text; errors name the file <see cref="FileName"/>.</summary>
    public static LoadedSound Parse(string name, string text) => Parse(name, text, null);

    /// <param name="later">
    /// Given, a looping score is only read now and rendered on a worker: its clip (as long as the
    /// song, which the score says) reads as silence until then, and the cache keeps it once done.
    /// </param>
    private static LoadedSound Parse(string name, string text, SoundCache? later)
    {
        string file = FileName(name);
        var lines = ContentText.Lines(text);
        if (lines.Count == 0) throw new ContentException(file, 1, 1, "'sound' (a recipe) or 'music' (a score) on the first line, found an empty file");
        string kind = lines[0].Words[0].Text;
        if (kind != "sound" && kind != "music")
            throw new ContentException(file, lines[0].Number, lines[0].Words[0].Column, $"'sound' (a recipe) or 'music' (a score) on the first line, found '{kind}'");
        bool isMusic = kind == "music";
        float[]? samples;
        bool loops;
        if (isMusic)
        {
            var score = MusicScoreParser.Parse(file, text);
            if (later is not null && score.Loop) return RenderLater(name, text, score, later);
            samples = MusicRenderer.Render(score, SampleRate);
            loops = score.Loop;
        }
        else
        {
            var recipe = SoundRecipeParser.Parse(file, text);
            samples = SoundRenderer.Render(recipe, SampleRate);
            loops = false;
        }
        if (samples == null) throw new ContentException(file, lines[0].Number, 1, Silent);
        return new LoadedSound(new AudioClip(name, AudioClip.Quantise(samples), SampleRate), loops);
    }

    private const string Silent = "a sound that is not silent, every tone renders to nothing";

    private static LoadedSound RenderLater(string name, string text, MusicScore score, SoundCache cache)
    {
        var pending = new PendingPcm();
        var sound = new LoadedSound(new AudioClip(name, MusicRenderer.SongSamples(score, SampleRate), SampleRate, pending), Loops: true);
        Task.Run(() =>
        {
            try
            {
                var samples = MusicRenderer.Render(score, SampleRate) ?? throw new ContentException(FileName(name), 1, 1, Silent);
                var pcm = AudioClip.Quantise(samples);
                pending.Complete(pcm);
                cache.Write(name, text, new LoadedSound(new AudioClip(name, pcm, SampleRate), Loops: true));
            }
            catch (Exception e)
            {
                // The start has gone on: the music stays silent, and the log says why.
                pending.Complete(new short[sound.Clip.SampleCount]);
                cache.Report($"{name} could not be rendered: {e.Message}");
            }
        });
        return sound;
    }

    /// <summary>Samples that arrive from a worker: silence, and not ready, until then.</summary>
    private sealed class PendingPcm : IPcmSource
    {
        private volatile short[]? samples;

        public bool IsReady => samples is not null;

        public void Complete(short[] done) => samples = done;

        public void Read(int position, Span<short> buffer)
        {
            if (samples is { } s) s.AsSpan(position, buffer.Length).CopyTo(buffer);
            else buffer.Clear();
        }
    }

    private static void CheckName(string name)
    {
        if (name.Length == 0 || !name.All(char.IsAsciiLetterOrDigit))
            throw new ArgumentException($"a sound name is letters and digits, got '{name}'", nameof(name));
    }
}
