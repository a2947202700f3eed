/*
 * Checks the sprite sheets in the content folder against the names, sizes and animations listed
 * here. The first tests hold SpriteLibrary.ShippedSheets and the files on disk together, parse
 * each sheet, and compare the palettes between sheets. The tables then look up pictures by size,
 * and animations by looping, number of different frames and frame size. Tests that need a loaded
 * library share one.
 */
using Gridheart.Game.Content;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Content;

public class ShippedSpritesTests
{
    /// <summary>
    /// Lazy loads once and keeps the outcome, even an exception, so one sheet that cannot be loaded
    /// fails each test that reads Value.
    /// </summary>
    private static readonly Lazy<SpriteLibrary> Library = new(() => SpriteLibrary.Load(ShippedContent.Read, SpriteLibrary.ShippedSheets));

    [Fact]
    public void Every_sheet_in_the_folder_is_shipped_and_every_shipped_sheet_is_there()
    {
        var onDisk = Directory.GetFiles(Path.Combine(ShippedContent.Root, "Sprites"), "*.txt")
            .Select(p => "Sprites/" + Path.GetFileNameWithoutExtension(p))
            .Order(StringComparer.Ordinal);

        // Both sides are in the same order, so only the names count: a file not listed, a listed
        // sheet without a file, or one listed twice fails.
        Assert.Equal(onDisk, SpriteLibrary.ShippedSheets.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_shipped_sheet_loads()
    {
        foreach (string path in SpriteLibrary.ShippedSheets)
        {
            // Read returns null where there is no file, and the exception then names the sheet.
            var sheet = SpriteSheet.Parse(path + ".txt", ShippedContent.Read(path) ?? throw new FileNotFoundException(path));
            Assert.NotEmpty(sheet.Sprites);
        }
        Assert.Equal(SpriteLibrary.ShippedSheets.Count, Library.Value.Sheets.Count);
    }

    [Fact]
    public void A_palette_letter_means_the_same_colour_in_every_sheet()
    {
        var seen = new Dictionary<char, (Rgba Colour, string File)>();
        foreach (var sheet in Library.Value.Sheets)
        {
            foreach (var (key, colour) in sheet.Palette)
            {
                // The first sheet to use a letter settles its colour and later sheets are held to
                // it. The file is kept so that the message can name both.
                if (seen.TryGetValue(key, out var first))
                    Assert.True(first.Colour == colour, $"'{key}' is {colour} in {sheet.FileName} but {first.Colour} in {first.File}");
                else
                    seen.Add(key, (colour, sheet.FileName));
            }
        }
    }

    /// <summary>
    /// The number is both the width and the height in pixels. A picture is checked only if it has a
    /// row here.
    /// </summary>
    public static TheoryData<string, int> Pictures => new()
    {
        { "floor", 16 }, { "wall", 16 }, { "tree", 16 }, { "sand", 16 }, { "grass", 16 }, { "water", 16 },
        { "arrow_up", 16 }, { "arrow_down", 16 }, { "arrow_left", 16 }, { "arrow_right", 16 },
        { "block", 16 }, { "treasure_closed", 16 }, { "treasure_open", 16 }, { "treasure_empty", 16 },
        { "door_closed", 16 }, { "door_open", 16 }, { "spikes", 16 },
        { "hero_down", 16 }, { "hero_up", 16 }, { "hero_left", 16 }, { "hero_right", 16 },
        { "skull_egg", 16 }, { "skull_egg_crack", 16 }, { "skull_revive_box", 16 },
        { "skull_egg_in_water_1", 16 }, { "skull_egg_in_water_2", 16 },
        { "dpad", 48 }, { "dpad_up", 48 }, { "dpad_down", 48 }, { "dpad_left", 48 }, { "dpad_right", 48 },
        { "joystick_base", 48 }, { "joystick_knob", 24 },
        { "button_shot", 32 }, { "button_shot_pressed", 32 }, { "button_settings", 32 }, { "button_settings_pressed", 32 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_pictures_the_game_draws_are_there_at_their_size(string name, int size)
    {
        var sprite = Library.Value.Sprite(name);

        Assert.Equal((size, size), (sprite.Width, sprite.Height));
        // A picture of the right size could still be blank, so at least one pixel must not be
        // fully transparent.
        Assert.Contains(sprite.Pixels, p => p.A > 0);
    }

    /// <summary>
    /// The number is the fewest different pictures the clip must show, not its length in frames:
    /// frames a, b, a, b count as 2. Only smoke and hero_die play once.
    /// </summary>
    [Theory]
    [InlineData("lava", true, 2)]
    [InlineData("water_flow_up", true, 2)]
    [InlineData("water_flow_down", true, 2)]
    [InlineData("water_flow_left", true, 2)]
    [InlineData("water_flow_right", true, 2)]
    [InlineData("heart", true, 2)]
    [InlineData("smoke", false, 3)]
    [InlineData("shot_up", true, 2)]
    [InlineData("shot_down", true, 2)]
    [InlineData("shot_left", true, 2)]
    [InlineData("shot_right", true, 2)]
    [InlineData("hero_idle_down", true, 1)]
    [InlineData("hero_idle_up", true, 1)]
    [InlineData("hero_idle_left", true, 1)]
    [InlineData("hero_idle_right", true, 1)]
    [InlineData("hero_walk_down", true, 2)]
    [InlineData("hero_walk_up", true, 2)]
    [InlineData("hero_walk_left", true, 2)]
    [InlineData("hero_walk_right", true, 2)]
    [InlineData("hero_die", false, 3)]
    [InlineData("skull_asleep", true, 1)]
    [InlineData("skull_walk_down", true, 2)]
    [InlineData("skull_walk_up", true, 2)]
    [InlineData("skull_walk_left", true, 2)]
    [InlineData("skull_walk_right", true, 2)]
    [InlineData("skull_egg_flying", true, 2)]
    public void The_animations_the_game_plays_are_there(string name, bool loop, int distinctFrames)
    {
        var clip = Library.Value.Clip(name);

        Assert.Equal(loop, clip.Loop);
        Assert.True(clip.Frames.Distinct().Count() >= distinctFrames, $"{name} shows {clip.Frames.Distinct().Count()} different pictures");
        Assert.All(clip.Frames, f => Assert.Equal((16, 16), (f.Width, f.Height)));
    }
}
