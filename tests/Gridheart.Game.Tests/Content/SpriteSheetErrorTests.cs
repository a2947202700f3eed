/*
 * Feeds faulty sprite sheets to SpriteSheet.Parse and checks the file, line, column and wording of
 * the ContentException it throws. The rows go through the parts of the format in turn: palette,
 * grid rows, size, animations, names, copies and stray lines. Here the expected text is compared
 * whole, so a change of wording in the parser must be matched in these rows. A separate test
 * covers Windows line endings.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class SpriteSheetErrorTests
{
    private const string Palette = "palette\n  a #102030\n  b #ffffff80\n\n";

    /// <summary>
    /// Positions are 1-based and count indentation: in '  azb' the 'z' is at column 4. Something
    /// missing is reported where it should have been: 'anim walk 8 hold' has 16 characters, so its
    /// absent frame is at column 17, and an absent second row is reported on the blank line that
    /// follows the first. 'sprite' right below the palette ends it, but the misspelt 'sprit x'
    /// there is still read as a palette entry, hence that row's message.
    /// </summary>
    [Theory]
    // A palette colour that is not hex, one that is too short, and '.' redefined.
    [InlineData("palette\n  a #12345g\n", 2, 5, "a colour like #rrggbb or #rrggbbaa for 'a', not '#12345g'")]
    [InlineData("palette\n  a #fff\n", 2, 5, "a colour like #rrggbb or #rrggbbaa for 'a', not '#fff'")]
    [InlineData("palette\n  . #000000\n", 2, 3, "a character other than '.', which always means transparent")]
    [InlineData("palette\n  a #000000\n  a #ffffff\n", 3, 3, "a character not yet in the palette; 'a' is already defined")]
    [InlineData("palette\n  ab #000000\n", 2, 3, "a palette entry: one character, then a colour like #rrggbb")]
    [InlineData("palette\n  a #000000\nsprit x\n", 3, 1, "a palette entry: one character, then a colour like #rrggbb")]
    // A grid character missing from the palette, pointing at its own column.
    [InlineData(Palette + "sprite x\n  a.a\n  azb\n", 7, 4, "a palette character or '.'; 'z' is not in the palette")]
    // Ragged rows: too short is reported where the row ends, too long at the first extra pixel.
    [InlineData(Palette + "sprite x\naaa\naa\n", 7, 3, "a row of 3 pixels, as wide as the first row of sprite 'x'; this row has 2")]
    [InlineData(Palette + "sprite x\naaa\naaaa\n", 7, 4, "a row of 3 pixels, as wide as the first row of sprite 'x'; this row has 4")]
    [InlineData(Palette + "size 2x2\nsprite x\naaa\n", 7, 3, "a row of 2 pixels, as set by 'size' (2x2); this row has 3")]
    [InlineData(Palette + "size 2x2\nsprite x\naa\n\n", 8, 1, "2 rows for sprite 'x', as set by 'size' (2x2); it has 1")]
    [InlineData(Palette + "sprite x\n\n", 5, 9, "the rows of sprite 'x' on the lines right below its name")]
    // Animations: a frame that is not a sprite, a bad rate, a bad mode, a bad repeat.
    [InlineData(Palette + "sprite x\na\n\nanim walk 8 loop x missing\n", 8, 20, "a sprite of this file as a frame of 'walk'; there is no sprite 'missing'")]
    [InlineData(Palette + "sprite x\na\n\nanim walk 0 loop x\n", 8, 11, "a positive number of frames per second, not '0'")]
    [InlineData(Palette + "sprite x\na\n\nanim walk 8 forever x\n", 8, 13, "'loop' or 'hold' (stay on the last frame), not 'forever'")]
    [InlineData(Palette + "sprite x\na\n\nanim walk 8 hold x*0\n", 8, 20, "a whole number of repeats from 1 to 999 after '*' in 'x*0'")]
    [InlineData(Palette + "sprite x\na\n\nanim walk 8 hold\n", 8, 17, "at least one frame after 'hold'")]
    // Names used twice, whether by two sprites or a sprite and an animation.
    [InlineData(Palette + "sprite x\na\n\nsprite x\nb\n", 8, 8, "a new name; 'x' is already used on line 5")]
    [InlineData(Palette + "sprite x\na\n\nanim x 8 loop x\n", 8, 6, "a new name; 'x' is already used on line 5")]
    [InlineData(Palette + "sprite 2x\na\n", 5, 8, "a name of letters, digits and '_' starting with a letter, not '2x'")]
    // Copies of other sprites.
    [InlineData(Palette + "sprite y = flipx x\n", 5, 18, "a sprite defined above this line; there is no 'x' yet")]
    [InlineData(Palette + "sprite x\na\n\nsprite y = mirror x\n", 8, 12, "flipx, flipy, rotate90, rotate180 or rotate270, not 'mirror'")]
    // Lines that start with something unknown, and a palette too late.
    [InlineData(Palette + "sprit x\n", 5, 1, "'palette', 'size', 'sprite' or 'anim' to start a line")]
    [InlineData(Palette + "sprite x\naa\n\nab\n", 8, 1, "'palette', 'size', 'sprite' or 'anim'; this looks like a grid row, and a sprite's rows have no spaces or blank lines among them")]
    [InlineData(Palette + "sprite x\naa\na a\n", 7, 1, "'palette', 'size', 'sprite' or 'anim'; this looks like a grid row, and a sprite's rows have no spaces or blank lines among them")]
    [InlineData("palette\n  a #000000\nsprite x\na\n\npalette\n", 6, 1, "one palette per file; this file already has one")]
    [InlineData("sprite x\n.\n\npalette\n", 4, 1, "the palette before the first sprite")]
    [InlineData(Palette + "size 16\n", 5, 6, "a size like 16x16 (width x height, 1 to 1024), not '16'")]
    public void Reports_file_line_column_and_what_was_expected(string text, int line, int column, string expected)
    {
        var error = Assert.Throws<ContentException>(() => SpriteSheet.Parse("Sprites/Test.txt", text));

        Assert.Equal(("Sprites/Test.txt", line, column, expected), (error.File, error.Line, error.Column, error.Expected));
        // The message must be built from the same four values, in the file:line:column form.
        Assert.Equal($"Sprites/Test.txt:{line}:{column}: expected {expected}", error.Message);
    }

    [Fact]
    public void Windows_line_endings_count_lines_the_same()
    {
        string text = (Palette + "sprite x\naa\naz\n").Replace("\n", "\r\n");

        var error = Assert.Throws<ContentException>(() => SpriteSheet.Parse("Sprites/Test.txt", text));

        // The same position as with plain line feeds.
        Assert.Equal((7, 2), (error.Line, error.Column));
    }
}
