/*
 * Turns sheet text into a SpriteSheet in one forward pass, stopping at the first error with a
 * ContentException that carries its line and column. Run takes a line and picks a reader by its
 * first word, and that reader may consume following lines by moving the shared cursor next.
 * Palette, default size and source sprites are kept as state, so they must stand above the sprites
 * that use them. Animations are only collected during the pass and matched to sprites after it.
 * Each instance serves one Parse call.
 */
using System.Globalization;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Content;

/// <summary>
/// Reads the sprite sheet text format: one palette, an optional default size, sprites drawn as
/// character grids or derived from another sprite by a flip or turn, and animations over them.
/// </summary>
internal sealed class SpriteSheetParser
{
    private const char Transparent = '.';

    private readonly string file;
    private readonly List<SheetLine> lines;
    private readonly List<KeyValuePair<char, Rgba>> palette = [];
    /// <summary>
    /// Same entries as palette, keyed for lookup, while the list keeps file order for the sheet.
    /// '.' is in neither, so grid reading handles it separately.
    /// </summary>
    private readonly Dictionary<char, Rgba> colours = [];
    private readonly List<Sprite> sprites = [];
    private readonly Dictionary<string, Sprite> spritesByName = new(StringComparer.Ordinal);
    /// <summary>
    /// The line on which each name was claimed. Sprites and animations share it, so an animation
    /// cannot reuse a sprite's name.
    /// </summary>
    private readonly Dictionary<string, int> nameLines = new(StringComparer.Ordinal);
    private readonly List<PendingClip> pendingClips = [];
    private bool paletteSeen;
    /// <summary>
    /// Null until a 'size' line. A later one replaces it for the sprites below, and sprites already
    /// read keep theirs.
    /// </summary>
    private (int Width, int Height)? defaultSize;
    /// <summary>
    /// Index of the next unread line. A reader that meets a line not its own leaves the index on
    /// it, so Run reads that line next.
    /// </summary>
    private int next;

    private SpriteSheetParser(string file, string text)
    {
        this.file = file;
        lines = SheetLine.Split(text);
    }

    public static SpriteSheet Parse(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);
        return new SpriteSheetParser(fileName, text).Run();
    }

    private SpriteSheet Run()
    {
        while (next < lines.Count)
        {
            var line = lines[next++];
            if (line.IsBlankOrComment) continue;
            var tokens = line.Tokens();
            switch (tokens[0].Text)
            {
                case "palette": ReadPalette(line, tokens); break;
                case "size": ReadDefaultSize(line, tokens); break;
                case "sprite": ReadSprite(line, tokens); break;
                case "anim": ReadAnimation(line, tokens); break;
                // The palette read so far decides the hint: a word made only of '.' and palette
                // characters is probably a row cut off from its grid.
                default: throw Error(line.Number, tokens[0].Column, LooksLikeRow(tokens[0].Text)
                    ? "'palette', 'size', 'sprite' or 'anim'; this looks like a grid row, and a sprite's rows have no spaces or blank lines among them"
                    : "'palette', 'size', 'sprite' or 'anim' to start a line");
            }
        }
        // Frames are looked up only now, so an animation may stand above the sprites it uses.
        var clips = pendingClips.Select(ResolveClip).ToList();
        return new SpriteSheet(file, palette, sprites, clips);
    }

    private void ReadPalette(SheetLine header, List<ContentToken> tokens)
    {
        if (tokens.Count > 1) throw Error(header.Number, tokens[1].Column, "nothing after 'palette'; its entries follow on their own lines");
        if (paletteSeen) throw Error(header.Number, tokens[0].Column, "one palette per file; this file already has one");
        // Grid characters become colours while a sprite is being read, so a palette further down
        // would come too late for it.
        if (sprites.Count > 0) throw Error(header.Number, tokens[0].Column, "the palette before the first sprite");
        paletteSeen = true;
        // The entries run to the first blank line, so a mistyped keyword after them is not read as one.
        while (next < lines.Count)
        {
            var line = lines[next];
            if (line.IsBlank) return;
            if (line.IsComment) { next++; continue; }
            var entry = line.Tokens();
            // A keyword ends the palette even without a blank line. The cursor is not moved, so
            // Run handles the line.
            if (entry[0].Text.Length > 1 && IsKeyword(entry[0].Text)) return;
            next++;
            ReadPaletteEntry(line, entry);
        }
    }

    private void ReadPaletteEntry(SheetLine line, List<ContentToken> entry)
    {
        var key = entry[0];
        if (key.Text.Length != 1)
            throw Error(line.Number, key.Column, "a palette entry: one character, then a colour like #rrggbb");
        char c = key.Text[0];
        if (c == Transparent)
            throw Error(line.Number, key.Column, "a character other than '.', which always means transparent");
        if (colours.ContainsKey(c))
            throw Error(line.Number, key.Column, $"a character not yet in the palette; '{c}' is already defined");
        if (entry.Count < 2)
            throw Error(line.Number, line.EndColumn, $"a colour like #rrggbb or #rrggbbaa after '{c}'");
        if (!Rgba.TryParseHex(entry[1].Text, out var colour))
            throw Error(line.Number, entry[1].Column, $"a colour like #rrggbb or #rrggbbaa for '{c}', not '{entry[1].Text}'");
        colours.Add(c, colour);
        palette.Add(new KeyValuePair<char, Rgba>(c, colour));
    }

    private void ReadDefaultSize(SheetLine line, List<ContentToken> tokens)
    {
        if (tokens.Count != 2) throw Error(line.Number, tokens.Count < 2 ? line.EndColumn : tokens[2].Column, "one size like 16x16 after 'size'");
        defaultSize = ParseSize(line, tokens[1]);
    }

    private void ReadSprite(SheetLine line, List<ContentToken> tokens)
    {
        if (tokens.Count < 2) throw Error(line.Number, line.EndColumn, "a sprite name after 'sprite'");
        string name = ClaimName(line, tokens[1]);
        if (tokens.Count >= 3 && tokens[2].Text == "=")
        {
            AddSprite(ReadDerived(line, tokens, name));
            return;
        }
        if (tokens.Count > 3) throw Error(line.Number, tokens[3].Column, "at most a size like 16x16 after the sprite name");
        // A size on the sprite itself wins over the default. With neither, size is null and the
        // rows decide.
        var size = tokens.Count == 3 ? ParseSize(line, tokens[2]) : defaultSize;
        AddSprite(ReadGrid(line, name, size, tokens.Count == 3 ? "set on this sprite" : "set by 'size'"));
    }

    /// <summary>
    /// Reads rows from the cursor onward into one list, row after row, so pixel (x, y) ends up at y
    /// * width + x. With no size, the first row fixes the width and any number of rows from one up
    /// is accepted.
    /// </summary>
    private Sprite ReadGrid(SheetLine header, string name, (int Width, int Height)? size, string sizeOrigin)
    {
        var pixels = new List<Rgba>();
        int width = -1;
        int rows = 0;
        int endLine = header.Number + 1;
        while (next < lines.Count)
        {
            var line = lines[next];
            // Comments between rows are skipped and not counted. A blank line, or one with inner
            // spaces such as the next 'sprite' header, ends the grid and stays unread.
            if (line.IsComment) { next++; continue; }
            if (line.IsBlank || line.HasInnerSpace) break;
            next++;
            string row = line.Trimmed;
            int expectedWidth = size?.Width ?? (width < 0 ? row.Length : width);
            if (row.Length != expectedWidth)
            {
                string why = size is null ? $"as wide as the first row of sprite '{name}'" : $"as {sizeOrigin} ({size.Value.Width}x{size.Value.Height})";
                // A short row is reported at its end, a long one at its first surplus pixel: 18
                // characters from column 1 where 16 are expected gives column 17.
                int column = row.Length < expectedWidth ? line.EndColumn : line.FirstColumn + expectedWidth;
                throw Error(line.Number, column, $"a row of {expectedWidth} pixels, {why}; this row has {row.Length}");
            }
            width = expectedWidth;
            for (int x = 0; x < row.Length; x++)
            {
                char c = row[x];
                if (c == Transparent) { pixels.Add(Rgba.Transparent); continue; }
                if (!colours.TryGetValue(c, out var colour))
                    throw Error(line.Number, line.FirstColumn + x, $"a palette character or '.'; '{c}' is not in the palette");
                pixels.Add(colour);
            }
            rows++;
            endLine = line.Number + 1;
        }
        if (rows == 0) throw Error(header.Number, header.EndColumn, $"the rows of sprite '{name}' on the lines right below its name");
        // Too many rows are caught here as well, since the loop does not stop at the height. The
        // error points just below the last row.
        if (size is { } s && rows != s.Height)
            throw Error(endLine, 1, $"{s.Height} rows for sprite '{name}', as {sizeOrigin} ({s.Width}x{s.Height}); it has {rows}");
        return new Sprite(name, width, rows, pixels.ToArray());
    }

    private Sprite ReadDerived(SheetLine line, List<ContentToken> tokens, string name)
    {
        if (tokens.Count < 5)
            throw Error(line.Number, line.EndColumn, "'= flipx SOURCE' (or flipy, rotate90, rotate180, rotate270) after the sprite name");
        if (tokens.Count > 5) throw Error(line.Number, tokens[5].Column, "nothing after the source sprite");
        var op = tokens[3];
        var sourceToken = tokens[4];
        // Only sprites already added are found, so a sprite cannot derive from itself and no cycle
        // can form. A derived sprite can be a source in turn.
        if (!spritesByName.TryGetValue(sourceToken.Text, out var source))
            throw Error(line.Number, sourceToken.Column, $"a sprite defined above this line; there is no '{sourceToken.Text}' yet");
        // The result's size follows the source, not the default size: rotate90 of a 16x8 sprite is
        // 8x16.
        return op.Text switch
        {
            "flipx" => SpriteTransform.FlipX(name, source),
            "flipy" => SpriteTransform.FlipY(name, source),
            "rotate90" => SpriteTransform.RotateClockwise(name, source, 1),
            "rotate180" => SpriteTransform.RotateClockwise(name, source, 2),
            "rotate270" => SpriteTransform.RotateClockwise(name, source, 3),
            _ => throw Error(line.Number, op.Column, $"flipx, flipy, rotate90, rotate180 or rotate270, not '{op.Text}'"),
        };
    }

    /// <summary>
    /// In 'anim walk 8 loop a*2 b' the frames start at token 4 and become a, a, b once ResolveClip
    /// has expanded the repeats.
    /// </summary>
    private void ReadAnimation(SheetLine line, List<ContentToken> tokens)
    {
        if (tokens.Count < 2) throw Error(line.Number, line.EndColumn, "an animation name after 'anim'");
        string name = ClaimName(line, tokens[1]);
        if (tokens.Count < 3) throw Error(line.Number, line.EndColumn, $"frames per second after '{name}'");
        var fpsToken = tokens[2];
        // The finite test is needed because parsing accepts NaN and Infinity, and the fps <= 0
        // test alone would let both through.
        if (!float.TryParse(fpsToken.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float fps) || !float.IsFinite(fps) || fps <= 0)
            throw Error(line.Number, fpsToken.Column, $"a positive number of frames per second, not '{fpsToken.Text}'");
        if (tokens.Count < 4) throw Error(line.Number, line.EndColumn, "'loop' or 'hold' after the frame rate");
        var modeToken = tokens[3];
        bool loop = modeToken.Text switch
        {
            "loop" => true,
            "hold" => false,
            _ => throw Error(line.Number, modeToken.Column, $"'loop' or 'hold' (stay on the last frame), not '{modeToken.Text}'"),
        };
        if (tokens.Count < 5) throw Error(line.Number, line.EndColumn, $"at least one frame after '{modeToken.Text}'");
        var frames = new List<(ContentToken Token, string Name, int Repeat)>();
        foreach (var token in tokens.Skip(4))
        {
            string frame = token.Text;
            int repeat = 1;
            int star = frame.IndexOf('*');
            if (star >= 0)
            {
                // NumberStyles.None admits digits only, so 'a*', 'a*+2' and 'a*1.5' are all
                // refused. The error column is that of the character right after the star.
                if (!int.TryParse(frame.AsSpan(star + 1), NumberStyles.None, CultureInfo.InvariantCulture, out repeat) || repeat < 1 || repeat > 999)
                    throw Error(line.Number, token.Column + star + 1, $"a whole number of repeats from 1 to 999 after '*' in '{frame}'");
                frame = frame[..star];
            }
            frames.Add((token, frame, repeat));
        }
        pendingClips.Add(new PendingClip(line.Number, name, fps, loop, frames));
    }

    private AnimationClip ResolveClip(PendingClip clip)
    {
        var frames = new List<Sprite>();
        foreach (var (token, frame, repeat) in clip.Frames)
        {
            if (!spritesByName.TryGetValue(frame, out var sprite))
                throw Error(clip.Line, token.Column, $"a sprite of this file as a frame of '{clip.Name}'; there is no sprite '{frame}'");
            // A repeat adds the same Sprite object again, not a copy.
            for (int i = 0; i < repeat; i++) frames.Add(sprite);
        }
        return new AnimationClip(clip.Name, frames, clip.Fps, clip.Loop);
    }

    /// <summary>
    /// Keeps the list and the index in step. The dictionary's Add cannot clash, because ClaimName
    /// has already refused duplicate names.
    /// </summary>
    private void AddSprite(Sprite sprite)
    {
        sprites.Add(sprite);
        spritesByName.Add(sprite.Name, sprite);
    }

    private string ClaimName(SheetLine line, ContentToken token)
    {
        string name = token.Text;
        if (!IsName(name))
            throw Error(line.Number, token.Column, $"a name of letters, digits and '_' starting with a letter, not '{name}'");
        if (nameLines.TryGetValue(name, out int first))
            throw Error(line.Number, token.Column, $"a new name; '{name}' is already used on line {first}");
        nameLines.Add(name, line.Number);
        return name;
    }

    private (int Width, int Height) ParseSize(SheetLine line, ContentToken token)
    {
        // The separator is a lower-case 'x'. '8x8x8' fails on the part count, '16x' on parsing and
        // '0x16' on the range.
        var parts = token.Text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= 1024 && h is > 0 and <= 1024)
        {
            return (w, h);
        }
        throw Error(line.Number, token.Column, $"a size like 16x16 (width x height, 1 to 1024), not '{token.Text}'");
    }

    private bool LooksLikeRow(string word) => word.All(c => c == Transparent || colours.ContainsKey(c));

    private static bool IsKeyword(string word) => word is "palette" or "size" or "sprite" or "anim";

    /// <summary>
    /// Names cannot contain '=' or '*', so a frame like 'a*2' splits into name and repeat in only
    /// one way.
    /// </summary>
    private static bool IsName(string name) =>
        name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private ContentException Error(int line, int column, string expected) => new(file, line, column, expected);

    /// <summary>
    /// An animation waiting for ResolveClip. The line and tokens are kept so that a missing sprite
    /// can still be reported at its own place.
    /// </summary>
    private sealed record PendingClip(int Line, string Name, float Fps, bool Loop, List<(ContentToken Token, string Name, int Repeat)> Frames);
}
