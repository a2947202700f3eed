using System.Collections.Concurrent;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Scenes;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Files;

namespace Gridheart.Game.Content;

/// <summary>
/// Everything the game loads from content/: sprites, animators, the font, sounds and rooms.
/// Loaded once per content folder and shared by every world, since none of it changes in play.
/// </summary>
public sealed class GameContent
{
    /// <summary>The animator files; a name may be defined in only one of them.</summary>
    public static readonly string[] AnimatorPaths = ["Animators/Hero", .. Kinds.KindTable.AnimatorFiles];
    public const string FontPath = "Fonts/Pixel";
    public const string LevelPathPrefix = "Levels/Level";

    private static readonly ConcurrentDictionary<string, Lazy<GameContent>> Loaded = new(StringComparer.Ordinal);
    private readonly Func<string, string?> readText;
    private readonly Func<string, bool> exists;
    private readonly ConcurrentDictionary<int, LevelData> levels = new();

    private GameContent(Resources resources, SoundCache? soundCache)
    {
        readText = path => ReadText(resources, path);
        exists = resources.Exists;
        // A first start reads the sound texts on a worker meanwhile.
        var sounds = SoundLibrary.Begin(readText, SoundLibrary.GameSounds, soundCache);
        Sprites = SpriteLibrary.Load(readText, SpriteLibrary.ShippedSheets);
        var fontText = readText(FontPath) ?? throw Missing(FontPath);
        Font = PixelFont.Parse(FontPath + ".txt", fontText);
        Animators = LoadAnimators(readText, Sprites);
        Sounds = sounds.Finish();
    }

    public SpriteLibrary Sprites { get; }
    public PixelFont Font { get; }
    public IReadOnlyDictionary<string, AnimatorController> Animators { get; }
    public IReadOnlyDictionary<string, LoadedSound> Sounds { get; }

    /// <summary>The content of a world's resource folder, loading it the first time it is asked for.</summary>
    /// <param name="soundCache">Where rendered sounds are kept between starts, for the first load; null renders them.</param>
    public static GameContent For(Resources resources, SoundCache? soundCache = null) =>
        Loaded.GetOrAdd(resources.Root, _ => new Lazy<GameContent>(() => new GameContent(resources, soundCache))).Value;

    /// <summary>The content registered with a running world.</summary>
    public static GameContent Of(Runtime.Core.World world) =>
        world.GetService<GameContent>() ?? throw new InvalidOperationException("the game's content has not been loaded into this world");

    public static string LevelPath(int level) => LevelPathPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Something is at the level's room path; whether it is a good room is <see cref="Level"/>'s answer.</summary>
    public bool HasLevel(int level) => levels.ContainsKey(level) || exists(LevelPath(level));

    /// <summary>
    /// The parsed room of a level; a missing or damaged file is a <see cref="ContentException"/>.
    /// A numbered level's hero line must be its spawn point, so the hero starts on the room's '@'.
    /// </summary>
    public LevelData Level(int level) => levels.GetOrAdd(level, n =>
    {
        string path = LevelPath(n);
        var text = readText(path) ?? throw Missing(path);
        if (!SpawnTable.IsPlayable(n)) return LevelFile.Parse(path + ".txt", text);
        var spawn = SpawnTable.Create()[SpawnTable.IndexOf(n)];
        return LevelFile.Parse(path + ".txt", text, new GridPoint((int)spawn.X, (int)spawn.Y));
    });

    /// <summary>The template of a level's room, laid out so its cells land on whole numbers at the room origin.</summary>
    public Template LevelTemplate(int level) => RoomBuilder.Template(this, Level(level), "Level" + level);

    internal static Dictionary<string, AnimatorController> LoadAnimators(Func<string, string?> readText, SpriteLibrary sprites)
    {
        var all = new Dictionary<string, AnimatorController>(StringComparer.Ordinal);
        var definedIn = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in AnimatorPaths)
        {
            var text = readText(path) ?? throw Missing(path);
            var file = path + ".txt";
            foreach (var (name, controller) in AnimatorFile.Parse(file, text, n => sprites.TryGetClip(n, out var c) ? c : null))
            {
                if (definedIn.TryGetValue(name, out var first))
                {
                    var (line, column) = AnimatorFile.NameAt(text, name);
                    throw new ContentException(file, line, column, $"an animator name not used before; '{name}' is already defined in {first}");
                }
                definedIn[name] = file;
                all[name] = controller;
            }
        }
        return all;
    }

    public Sprite Sprite(string name) => Sprites.Sprite(name);
    public AnimationClip Clip(string name) => Sprites.Clip(name);

    // A file that cannot be read is bad content like any other: named, with what was expected.
    private static string? ReadText(Resources resources, string path)
    {
        try
        {
            return resources.LoadText(path);
        }
        catch (FileRefusedException e)
        {
            string file = path + ".txt";
            string where = e.Path.EndsWith(file.Replace('/', Path.DirectorySeparatorChar), StringComparison.Ordinal) ? "" : $" ({e.Path})";
            throw new ContentException(file, 1, 1, $"{e.Expected}{where}, found {e.Found}");
        }
    }

    private static ContentException Missing(string path) => new(path + ".txt", 1, 1, $"the content file {path}.txt, which is missing");
}
