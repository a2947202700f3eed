using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>
/// The sprites and animations of one sprite sheet text file, in the order the file gives them.
/// The format is described in content/Sprites/README.md and read by <see cref="SpriteSheetParser"/>.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> spritesByName;
    private readonly Dictionary<string, AnimationClip> clipsByName;

    internal SpriteSheet(string fileName, IReadOnlyList<KeyValuePair<char, Rgba>> palette, IReadOnlyList<Sprite> sprites, IReadOnlyList<AnimationClip> clips)
    {
        FileName = fileName;
        Palette = palette;
        Sprites = sprites;
        Clips = clips;
        spritesByName = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        clipsByName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    public string FileName { get; }

    /// <summary>The palette characters and their colours, in file order ('.' is implied and not listed).</summary>
    public IReadOnlyList<KeyValuePair<char, Rgba>> Palette { get; }

    public IReadOnlyList<Sprite> Sprites { get; }
    public IReadOnlyList<AnimationClip> Clips { get; }

    public static SpriteSheet Parse(string fileName, string text) => SpriteSheetParser.Parse(fileName, text);

    public bool TryGetSprite(string name, out Sprite sprite) => spritesByName.TryGetValue(name, out sprite!);
    public bool TryGetClip(string name, out AnimationClip clip) => clipsByName.TryGetValue(name, out clip!);

    public Sprite Sprite(string name) =>
        spritesByName.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"{FileName} has no sprite named '{name}'");

    public AnimationClip Clip(string name) =>
        clipsByName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"{FileName} has no animation named '{name}'");
}
