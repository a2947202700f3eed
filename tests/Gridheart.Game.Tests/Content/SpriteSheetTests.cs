/*
 * Parses small valid sprite sheets and checks the sprites, copies, animations and palette that
 * come out. Most tests share the sheet in Text, whose arrow shape makes flips and turns tell
 * apart. Draw turns a sprite's pixels back into grid characters, so a result can be compared with
 * a short string of rows joined by '|'.
 */
using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Content;

public class SpriteSheetTests
{
    /// <summary>
    /// Also covers what the parser has to pass over: a comment line, indented rows and the words
    /// after a palette colour.
    /// </summary>
    private const string Text = """
        # a tiny sheet
        palette
          r #ff0000  red
          g #00ff0080  see-through green

        sprite arrow
          r..
          rrg
          r..

        sprite arrow_left = flipx arrow
        sprite arrow_down = rotate90 arrow
        sprite arrow_up = rotate270 arrow
        sprite arrow_turned = rotate180 arrow
        sprite arrow_upside = flipy arrow_down

        anim blink 4 hold arrow*2 arrow_left
        anim spin 8.5 loop arrow arrow_down arrow_left arrow_up
        """;

    private static readonly Rgba R = new(255, 0, 0);
    /// <summary>
    /// The alpha 80 in the sheet is hexadecimal, which is 128 here.
    /// </summary>
    private static readonly Rgba G = new(0, 255, 0, 128);
    private static readonly Rgba T = Rgba.Transparent;

    [Fact]
    public void Grid_characters_become_palette_colours_row_by_row_from_the_top()
    {
        var arrow = SpriteSheet.Parse("t.txt", Text).Sprite("arrow");

        Assert.Equal((3, 3), (arrow.Width, arrow.Height));
        // Pixels run left to right and then down: the three rows are R T T, R R G and R T T.
        Assert.Equal(new[] { R, T, T, R, R, G, R, T, T }, arrow.Pixels);
    }

    /// <summary>
    /// A clockwise quarter turn carries the left column 'rrr' to the top row, giving arrow_down.
    /// The arrow is the same above and below its middle row, so a half turn equals flipx.
    /// arrow_upside flips arrow_down, itself a copy, and so ends up like arrow_up.
    /// </summary>
    [Theory]
    [InlineData("arrow_left", "..r|grr|..r")]
    [InlineData("arrow_down", "rrr|.r.|.g.")]
    [InlineData("arrow_up", ".g.|.r.|rrr")]
    [InlineData("arrow_turned", "..r|grr|..r")]
    [InlineData("arrow_upside", ".g.|.r.|rrr")]
    public void Copies_flip_and_turn_clockwise(string name, string rows)
    {
        var sprite = SpriteSheet.Parse("t.txt", Text).Sprite(name);

        Assert.Equal(rows, Draw(sprite));
    }

    [Fact]
    public void Turning_a_wide_sprite_swaps_its_width_and_height()
    {
        // One row of three pixels becomes three rows of one, and its left end comes out on top.
        var sheet = SpriteSheet.Parse("t.txt", "palette\n  a #000000\n  b #ffffff\n\nsprite w\naab\n\nsprite t = rotate90 w\n");

        var turned = sheet.Sprite("t");

        Assert.Equal((1, 3), (turned.Width, turned.Height));
        Assert.Equal("a|a|b", Draw(turned, ('a', new Rgba(0, 0, 0)), ('b', Rgba.White)));
    }

    [Fact]
    public void Animations_repeat_frames_and_keep_rate_and_ending()
    {
        var sheet = SpriteSheet.Parse("t.txt", Text);

        var blink = sheet.Clip("blink");
        // 'arrow*2' is spelled out as two frames in a row, so the clip needs no repeat count.
        Assert.Equal(["arrow", "arrow", "arrow_left"], blink.Frames.Select(f => f.Name));
        // 'hold' gives Loop false, and 'loop' gives true.
        Assert.Equal((4f, false), (blink.FramesPerSecond, blink.Loop));
        var spin = sheet.Clip("spin");
        Assert.Equal((8.5f, true, 4), (spin.FramesPerSecond, spin.Loop, spin.Frames.Count));
        Assert.Same(sheet.Sprite("arrow_down"), spin.Frames[1]);
    }

    [Fact]
    public void Keeps_file_order_and_says_which_name_is_missing()
    {
        var sheet = SpriteSheet.Parse("Sprites/T.txt", Text);

        Assert.Equal(["arrow", "arrow_left", "arrow_down", "arrow_up", "arrow_turned", "arrow_upside"], sheet.Sprites.Select(s => s.Name));
        Assert.Equal(['r', 'g'], sheet.Palette.Select(p => p.Key));
        // 'blink' exists, but as an animation, so it does not count as a sprite.
        Assert.False(sheet.TryGetSprite("blink", out _));
        var error = Assert.Throws<KeyNotFoundException>(() => sheet.Clip("walk"));
        Assert.Contains("Sprites/T.txt has no animation named 'walk'", error.Message);
    }

    [Fact]
    public void An_animation_may_name_a_sprite_defined_after_it()
    {
        // Frame names must therefore be looked up after the whole file is read; resolving them
        // line by line would fail on 'x'.
        var sheet = SpriteSheet.Parse("t.txt", "palette\n  a #000000\n\nanim later 2 loop x\n\nsprite x\na\n");

        Assert.Equal("x", sheet.Clip("later").Frames[0].Name);
    }

    private static string Draw(Sprite sprite) => Draw(sprite, ('r', R), ('g', G));

    /// <summary>
    /// Writes '.' for transparent pixels and the palette key for others. Single throws when a
    /// colour has no entry or more than one, so an unexpected pixel fails the test instead of being
    /// drawn wrongly.
    /// </summary>
    private static string Draw(Sprite sprite, params (char Key, Rgba Colour)[] palette)
    {
        var rows = new List<string>();
        for (int y = 0; y < sprite.Height; y++)
        {
            var row = new char[sprite.Width];
            for (int x = 0; x < sprite.Width; x++)
            {
                var p = sprite.Pixels[y * sprite.Width + x];
                row[x] = p == T ? '.' : palette.Single(e => e.Colour == p).Key;
            }
            rows.Add(new string(row));
        }
        return string.Join("|", rows);
    }
}
