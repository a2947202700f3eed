/*
 * Checks PixelFont against a three-glyph font written in the test and against the font shipped in
 * the content folder. The small font makes sizes and pixel positions countable by hand, for
 * lookup, measuring and rendering with and without an outline. A table of broken texts checks the
 * place and wording of parse errors. The shipped font is parsed once, on first use, and must cover
 * printable ASCII and keep to its baseline.
 */
using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Content;

public class PixelFontTests
{
    private const string Tiny = """
        font height 3 baseline 2 spacing 1 leading 1

        glyph I
        #
        #
        .

        glyph #
        #.#
        .#.
        #.#

        glyph ?
        ##
        .#
        ..
        """;

    private static readonly Lazy<PixelFont> Shipped = new(() =>
        PixelFont.Parse("Fonts/Pixel.txt", File.ReadAllText(Path.Combine(ShippedContent.Root, "Fonts", "Pixel.txt"))));

    [Fact]
    public void Glyph_rows_are_ink_where_marked_and_a_row_may_start_with_the_ink_mark()
    {
        var font = PixelFont.Parse("t.txt", Tiny);

        var hash = font.Glyph('#');
        // The advance is the width 3 plus the spacing 1.
        Assert.Equal((3, 3, 4), (hash.Width, hash.Height, hash.Advance));
        Assert.Equal([true, false, true, false, true, false, true, false, true], hash.Ink);
        Assert.Equal(Rgba.White, hash.Sprite.Pixels[0]);
        Assert.Equal(Rgba.Transparent, hash.Sprite.Pixels[1]);
    }

    [Fact]
    public void Measures_lines_without_the_spacing_after_the_last_glyph()
    {
        var font = PixelFont.Parse("t.txt", Tiny);

        Assert.Equal(1 + 1 + 3, font.MeasureWidth("I#"));
        // With a line break the wider line decides the width, and the height is two lines of 3
        // with the leading of 1 between them.
        Assert.Equal(3, font.MeasureWidth("I\n#"));
        Assert.Equal(3 + 1 + 3, font.MeasureHeight("I\n#"));
    }

    [Fact]
    public void A_missing_character_is_drawn_as_the_question_mark()
    {
        var font = PixelFont.Parse("t.txt", Tiny);

        // Glyph falls back to '?', while TryGetGlyph tells the caller that the character is
        // missing.
        Assert.Same(font.Glyph('?'), font.Glyph('Q'));
        Assert.False(font.TryGetGlyph('Q', out _));
    }

    [Fact]
    public void Rendering_places_glyphs_by_their_advance_and_an_outline_grows_the_sprite_by_one_each_side()
    {
        var font = PixelFont.Parse("t.txt", Tiny);
        var red = new Rgba(255, 0, 0);
        var black = Rgba.Black;

        var plain = font.Render("I#", red);
        Assert.Equal((5, 3), (plain.Width, plain.Height));
        Assert.Equal(red, plain.Pixels[0]);               // the I
        Assert.Equal(Rgba.Transparent, plain.Pixels[1]);  // the spacing
        Assert.Equal(red, plain.Pixels[2]);               // the # begins after I's advance

        var outlined = font.Render("I", red, black);
        Assert.Equal((3, 5), (outlined.Width, outlined.Height));
        Assert.Equal(red, outlined.Pixels[1 * 3 + 1]);
        Assert.Equal(black, outlined.Pixels[0 * 3 + 1]);
        Assert.Equal(black, outlined.Pixels[3 * 3 + 2]);
        Assert.Equal(Rgba.Transparent, outlined.Pixels[4 * 3 + 0]);
    }

    /// <summary>
    /// Where something is missing at the end of a line, the column is the one just past it: the
    /// font line without leading has 34 characters and is reported at 35.
    /// </summary>
    [Theory]
    [InlineData("glyph A\n#\n", 1, 1, "a 'font' line with height, baseline, spacing and leading first")]
    [InlineData("font height 2 baseline 1 spacing 1\n", 1, 35, "'leading' and its number on the 'font' line")]
    [InlineData("font height 2 baseline 3 spacing 1 leading 0\n", 1, 1, "a baseline from 1 to the height 2")]
    [InlineData("font height 2 baseline 1 spacing 1 leading 0 width 5\n", 1, 46, "height, baseline, spacing or leading, not 'width'")]
    [InlineData("font height 2 baseline 1 spacing 1 leading 0\nglyph A\n#", 3, 1, "2 rows for glyph 'A'; the file ends after 1")]
    [InlineData("font height 2 baseline 1 spacing 1 leading 0\nglyph A\n#.\n#x\n", 4, 2, "'#' for ink or '.' for none, not 'x'")]
    [InlineData("font height 2 baseline 1 spacing 1 leading 0\nglyph A\n#.\n#\n", 4, 2, "a row of 2 pixels like the first row of glyph 'A'; this row has 1")]
    [InlineData("font height 2 baseline 1 spacing 1 leading 0\nglyph A\n#\n\n", 4, 1, "row 2 of 2 of glyph 'A', made of '#' and '.'")]
    [InlineData("font height 1 baseline 1 spacing 1 leading 0\nglyph A\n#\nglyph A\n#\n", 4, 7, "a character without a glyph yet; 'A' is drawn on line 2")]
    [InlineData("font height 1 baseline 1 spacing 1 leading 0\nglyph AB\n#\n", 2, 7, "one printable ASCII character or 'space', not 'AB'")]
    public void Reports_file_line_column_and_what_was_expected(string text, int line, int column, string expected)
    {
        var error = Assert.Throws<ContentException>(() => PixelFont.Parse("Fonts/T.txt", text));

        Assert.Equal(("Fonts/T.txt", line, column, expected), (error.File, error.Line, error.Column, error.Expected));
    }

    [Fact]
    public void The_shipped_font_draws_every_printable_ascii_character_at_one_height()
    {
        var font = Shipped.Value;

        for (char c = ' '; c <= '~'; c++)
        {
            Assert.True(font.TryGetGlyph(c, out var glyph), $"no glyph for '{c}'");
            Assert.Equal(font.Height, glyph.Height);
            Assert.Equal(glyph.Width + font.Spacing, glyph.Advance);
            if (c != ' ') Assert.Contains(true, glyph.Ink);
        }
        // ' ' to '~' is 32 to 126, which makes 95, so the font has no glyph beyond those just
        // looked up.
        Assert.Equal(95, font.Glyphs.Count);
    }

    [Fact]
    public void The_shipped_font_keeps_capitals_on_the_baseline_and_tails_below_it()
    {
        var font = Shipped.Value;

        Assert.False(InkBelowBaseline(font.Glyph('E'), font.Baseline));
        Assert.True(InkBelowBaseline(font.Glyph('g'), font.Baseline));
        // Rows count from 0 at the top and Baseline is the number of rows above the line, so
        // Baseline - 1 is the row a capital stands on.
        Assert.True(InkOnRow(font.Glyph('E'), font.Baseline - 1));
    }

    /// <summary>
    /// A baseline equal to the height leaves no rows to look at, and the answer is false.
    /// </summary>
    private static bool InkBelowBaseline(PixelGlyph glyph, int baseline) =>
        Enumerable.Range(baseline, glyph.Height - baseline).Any(y => InkOnRow(glyph, y));

    private static bool InkOnRow(PixelGlyph glyph, int y) =>
        Enumerable.Range(0, glyph.Width).Any(x => glyph.HasInk(x, y));
}
