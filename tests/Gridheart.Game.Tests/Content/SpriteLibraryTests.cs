/*
 * Checks that SpriteLibrary joins several sprite sheets into one set of names, and that a sheet
 * which cannot join is reported under its own file name. The sheets live in a dictionary and reach
 * the library through the Read delegate, so no disk is involved.
 */
using Gridheart.Game.Content;

namespace Gridheart.Game.Tests.Content;

public class SpriteLibraryTests
{
    private static readonly Dictionary<string, string> Files = new()
    {
        ["Sprites/A"] = "palette\n  a #000000\n\nsprite one\na\n\nanim pulse 2 loop one\n",
        ["Sprites/B"] = "palette\n  a #000000\n\nsprite two\na\n",
        ["Sprites/Clash"] = "palette\n  a #000000\n\nsprite three\na\n\nsprite one\na\n",
        ["Sprites/Broken"] = "palette\n  a #00000\n",
    };

    /// <summary>
    /// Null for an unknown path is how the library learns that a sheet is missing.
    /// </summary>
    private static string? Read(string path) => Files.GetValueOrDefault(path);

    [Fact]
    public void Finds_sprites_and_animations_of_every_sheet_by_name()
    {
        var library = SpriteLibrary.Load(Read, ["Sprites/A", "Sprites/B"]);

        Assert.Equal(["Sprites/A.txt", "Sprites/B.txt"], library.Sheets.Select(s => s.FileName));
        Assert.Equal("two", library.Sprite("two").Name);
        // The clip's frame is the very sprite object the lookup returns, not an equal copy.
        Assert.Same(library.Sprite("one"), library.Clip("pulse").Frames[0]);
        // 'pulse' is an animation, so the sprite lookup must not find it.
        Assert.False(library.TryGetSprite("pulse", out _));
    }

    [Theory]
    [InlineData("Sprites/Missing", "Sprites/Missing.txt", 1, 1, "a sprite sheet at 'Sprites/Missing'; the file is missing")]
    [InlineData("Sprites/Clash", "Sprites/Clash.txt", 7, 8, "a name not used by another sheet; 'one' is already in Sprites/A.txt")]
    [InlineData("Sprites/Broken", "Sprites/Broken.txt", 2, 5, "a colour like #rrggbb or #rrggbbaa for 'a', not '#00000'")]
    public void A_sheet_that_cannot_join_the_library_is_reported_in_its_own_file(string second, string file, int line, int column, string expected)
    {
        // The good sheet A comes first, so the error has to come from the second one and name it.
        var error = Assert.Throws<ContentException>(() => SpriteLibrary.Load(Read, ["Sprites/A", second]));

        Assert.Equal((file, line, column, expected), (error.File, error.Line, error.Column, error.Expected));
    }
}
