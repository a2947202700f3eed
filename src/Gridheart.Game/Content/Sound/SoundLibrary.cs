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
        "Locked", "Needle", "Arrow", "Cleared",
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
                rendered[i] = Parse(texts[i].Name, texts[i].Text);
                cache?.Write(texts[i].Name, texts[i].Text, rendered[i]!);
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
    public static LoadedSound Parse(string name, string text)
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
            samples = MusicRenderer.Render(score, SampleRate);
            loops = score.Loop;
        }
        else
        {
            var recipe = SoundRecipeParser.Parse(file, text);
            samples = SoundRenderer.Render(recipe, SampleRate);
            loops = false;
        }
        if (samples == null) throw new ContentException(file, lines[0].Number, 1, "a sound that is not silent, every tone renders to nothing");
        return new LoadedSound(new AudioClip(name, AudioClip.Quantise(samples), SampleRate), loops);
    }

    private static void CheckName(string name)
    {
        if (name.Length == 0 || !name.All(char.IsAsciiLetterOrDigit))
            throw new ArgumentException($"a sound name is letters and digits, got '{name}'", nameof(name));
    }
}
