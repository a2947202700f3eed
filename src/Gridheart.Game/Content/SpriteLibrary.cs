using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>
/// Every sprite and animation of the game, loaded from sprite sheets by resource path
/// ("Sprites/Hero" is the text of content/Sprites/Hero.txt). Names are unique across sheets.
/// </summary>
public sealed class SpriteLibrary
{
    /// <summary>The sheets the game ships, in load order.</summary>
    public static readonly IReadOnlyList<string> ShippedSheets =
        ["Sprites/Terrain", "Sprites/Things", "Sprites/Hero", .. Kinds.KindTable.SpriteSheets, "Sprites/Controls", "Sprites/Menu", "Sprites/Title", "Sprites/Ads"];

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    private SpriteLibrary(IReadOnlyList<SpriteSheet> sheets)
    {
        Sheets = sheets;
    }

    public IReadOnlyList<SpriteSheet> Sheets { get; }

    /// <summary>
    /// Loads each sheet through <paramref name="readText"/>, which returns a resource's text or null
    /// when there is none. A missing sheet, a damaged one, or a name that two sheets both use is a
    /// <see cref="ContentException"/>.
    /// </summary>
    public static SpriteLibrary Load(Func<string, string?> readText, IEnumerable<string> sheetPaths)
    {
        ArgumentNullException.ThrowIfNull(readText);
        ArgumentNullException.ThrowIfNull(sheetPaths);
        var sheets = new List<SpriteSheet>();
        var owners = new Dictionary<string, SpriteSheet>(StringComparer.Ordinal);
        foreach (string path in sheetPaths)
        {
            string fileName = path + ".txt";
            string text = readText(path) ?? throw new ContentException(fileName, 1, 1, $"a sprite sheet at '{path}'; the file is missing");
            var sheet = SpriteSheet.Parse(fileName, text);
            foreach (string name in sheet.Sprites.Select(s => s.Name).Concat(sheet.Clips.Select(c => c.Name)))
            {
                if (owners.TryGetValue(name, out var owner))
                {
                    var (line, column) = PlaceOf(text, name);
                    throw new ContentException(fileName, line, column, $"a name not used by another sheet; '{name}' is already in {owner.FileName}");
                }
                owners.Add(name, sheet);
            }
            sheets.Add(sheet);
        }
        var library = new SpriteLibrary(sheets);
        foreach (var sheet in sheets)
        {
            foreach (var sprite in sheet.Sprites) library.sprites.Add(sprite.Name, sprite);
            foreach (var clip in sheet.Clips) library.clips.Add(clip.Name, clip);
        }
        return library;
    }

    public bool TryGetSprite(string name, out Sprite sprite) => sprites.TryGetValue(name, out sprite!);
    public bool TryGetClip(string name, out AnimationClip clip) => clips.TryGetValue(name, out clip!);

    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"no sprite named '{name}' in {SheetList()}");

    public AnimationClip Clip(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no animation named '{name}' in {SheetList()}");

    private string SheetList() => string.Join(", ", Sheets.Select(s => s.FileName));

    /// <summary>The line that declares a name, so a clash between sheets points at the second one.</summary>
    private static (int Line, int Column) PlaceOf(string text, string name)
    {
        foreach (var line in SheetLine.Split(text))
        {
            if (line.IsBlankOrComment) continue;
            var tokens = line.Tokens();
            if (tokens.Count >= 2 && tokens[0].Text is "sprite" or "anim" && tokens[1].Text == name) return (line.Number, tokens[1].Column);
        }
        return (1, 1);
    }
}
