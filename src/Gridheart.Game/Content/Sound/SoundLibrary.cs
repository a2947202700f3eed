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
        "Locked", "Needle", "Arrow", "Cleared", "Egged", "Hatch", "Push", "TitleMusic",
    ];

    /// <summary>The resource path of a sound's text.</summary>
    public static string ResourcePath(string name) => "Sounds/" + name;

    /// <summary>The file name used in errors about a sound's text.</summary>
    public static string FileName(string name) => ResourcePath(name) + ".txt";

    /// <param name="readText">Returns the text of a resource path such as "Sounds/Hit", or null when there is none.</param>
    /// <param name="cache">Where rendered sounds are kept between starts; null renders every one.</param>
    /// <exception cref="ContentException">A sound is missing or its text is damaged.</exception>
    public static Dictionary<string, LoadedSound> Load(Func<string, string?> readText, IEnumerable<string> names, SoundCache? cache = null) =>
        Begin(readText, names, cache).Finish();

    /// <summary>
    /// Starts loading: what the cache has is read at once; for play, the rest is read on a worker
    /// while the caller loads other things, and <see cref="SoundLoad.Finish"/> waits for it.
    /// Errors wait for <see cref="SoundLoad.Finish"/> too, so they come in the same order as before.
    /// </summary>
    public static SoundLoad Begin(Func<string, string?> readText, IEnumerable<string> names, SoundCache? cache = null)
    {
        var load = new SoundLoad();
        try
        {
            load.Start(readText, names, cache);
        }
        catch (Exception e) { load.Failed = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e); }
        return load;
    }

    /// <summary>Sounds on their way; see <see cref="Begin"/>.</summary>
    public sealed class SoundLoad
    {
        private readonly List<(string Name, string Text)> texts = new();
        private LoadedSound?[] rendered = [];
        private Exception?[] errors = [];
        private Task? reading;
        private readonly List<(bool Loops, Action Render)> renders = new();
        internal System.Runtime.ExceptionServices.ExceptionDispatchInfo? Failed;

        internal void Start(Func<string, string?> readText, IEnumerable<string> names, SoundCache? cache)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (string name in names)
            {
                if (!seen.Add(name)) continue;
                CheckName(name);
                string? text = readText(ResourcePath(name));
                if (text == null) throw new ContentException(FileName(name), 1, 1, $"a sound file for '{name}', found none");
                texts.Add((name, text));
            }
            // Read from the cache where it has them; the rest rendered side by side (for play,
            // only read on a worker now and rendered on workers of their own), since each sound
            // depends on its own text alone. A damaged file is reported in order.
            rendered = new LoadedSound?[texts.Count];
            errors = new Exception?[texts.Count];
            var missing = new List<int>();
            for (int i = 0; i < texts.Count; i++)
                if ((rendered[i] = cache?.TryRead(texts[i].Name, texts[i].Text, SampleRate)) is null) missing.Add(i);
            void Render(int m)
            {
                int i = missing[m];
                try
                {
                    var sound = Parse(texts[i].Name, texts[i].Text, cache is { ForPlay: true } ? cache : null, renders);
                    rendered[i] = sound;
                    // For play, the worker that renders a sound keeps it, off the start's path.
                    if (cache is { ForPlay: false }) cache.Write(texts[i].Name, texts[i].Text, sound);
                }
                catch (Exception e) { errors[i] = e; }
            }
            // With every sound in the cache, no thread is started for nothing. For play one worker
            // reads them, then renders them one after another, so the start keeps the other cores:
            // the looping music first (it is silent until it is there), then the rest in the order
            // of the names; a sound played whole before its turn is made there and then.
            if (missing.Count == 0) return;
            if (cache is { ForPlay: true })
                reading = Task.Run(() =>
                {
                    for (int m = 0; m < missing.Count; m++) Render(m);
                    Task.Run(() =>
                    {
                        foreach (var (loops, render) in renders)
                            if (loops) render();
                        foreach (var (loops, render) in renders)
                            if (!loops) render();
                    });
                });
            else if (missing.Count == 1) Render(0);
            else RenderSideBySide(missing.Count, Render);
        }

        /// <summary>Every sound by name, once read; throws the first error met, in the order of the names.</summary>
        public Dictionary<string, LoadedSound> Finish()
        {
            Failed?.Throw();
            reading?.Wait();
            var sounds = new Dictionary<string, LoadedSound>(StringComparer.Ordinal);
            for (int i = 0; i < texts.Count; i++)
            {
                if (errors[i] is { } e) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
                sounds.Add(texts[i].Name, rendered[i]!);
            }
            return sounds;
        }
    }

    // Apart, so a start with every sound in the cache does not load the parallel library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void RenderSideBySide(int count, Action<int> render) => Parallel.For(0, count, render);

    /// <summary>Renders one sound from its text; errors name the file <see cref="FileName"/>.</summary>
    public static LoadedSound Parse(string name, string text) => Parse(name, text, null, null);

    /// <param name="later">
    /// Given, the sound is only read now and rendered on a worker: its clip is as long from the
    /// start as the render will be (worked out from the text), the looping stream reads silence
    /// until the samples are there, a sound played whole waits for them or renders them at once,
    /// and the cache keeps them once done.
    /// </param>
    private static LoadedSound Parse(string name, string text, SoundCache? later, List<(bool Loops, Action Render)>? renders)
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
            if (later is not null && renders is not null)
                return RenderLater(name, text, MusicRenderer.Samples(score, SampleRate), score.Loop, () => MusicRenderer.Render(score, SampleRate), later, renders);
            samples = MusicRenderer.Render(score, SampleRate);
            loops = score.Loop;
        }
        else
        {
            var recipe = SoundRecipeParser.Parse(file, text);
            if (later is not null && renders is not null)
                return RenderLater(name, text, SoundRenderer.Samples(recipe, SampleRate), false, () => SoundRenderer.Render(recipe, SampleRate), later, renders);
            samples = SoundRenderer.Render(recipe, SampleRate);
            loops = false;
        }
        if (samples == null) throw new ContentException(file, lines[0].Number, 1, Silent);
        return new LoadedSound(new AudioClip(name, AudioClip.Quantise(samples), SampleRate), loops);
    }

    private const string Silent = "a sound that is not silent, every tone renders to nothing";

    private static LoadedSound RenderLater(string name, string text, int sampleCount, bool loops, Func<float[]?> render, SoundCache cache, List<(bool Loops, Action Render)> renders)
    {
        var pending = new PendingPcm(sampleCount, () =>
        {
            var samples = render() ?? throw new ContentException(FileName(name), 1, 1, Silent);
            if (samples.Length != sampleCount)
                throw new InvalidOperationException($"{samples.Length} samples rendered, {sampleCount} worked out from the text");
            return AudioClip.Quantise(samples);
        }, e => cache.Report($"{name} could not be rendered: {e.Message}"));
        var sound = new LoadedSound(new AudioClip(name, sampleCount, SampleRate, pending), loops);
        renders.Add((loops, () =>
        {
            if (pending.MakeSamples() is { } pcm) cache.Write(name, text, new LoadedSound(new AudioClip(name, pcm, SampleRate), loops));
        }));
        return sound;
    }

    /// <summary>
    /// Samples that arrive from a worker: silence, and not ready, until then. Asked for whole
    /// before the worker is done, they are made at once (or waited for, if the worker is at it).
    /// A render that fails (the start has gone on) leaves silence, and the log says why.
    /// </summary>
    private sealed class PendingPcm(int sampleCount, Func<short[]> render, Action<Exception> report) : IPcmSource
    {
        private readonly object gate = new();
        private volatile short[]? samples;
        private bool failed;

        public bool IsReady => samples is not null;

        /// <summary>The samples, rendered by whichever thread comes first; null when the render failed.</summary>
        public short[]? MakeSamples()
        {
            if (samples is { } done) return failed ? null : done;
            lock (gate)
            {
                if (samples is null)
                {
                    try
                    {
                        samples = render();
                    }
                    catch (Exception e)
                    {
                        failed = true;
                        samples = new short[sampleCount];
                        report(e);
                    }
                }
                return failed ? null : samples;
            }
        }

        public void MakeReady() => MakeSamples();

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
