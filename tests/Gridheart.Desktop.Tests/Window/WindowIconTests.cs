/*
 * Tests how a sprite becomes a square window icon: Cropped trims the transparent margin, and
 * Scaled enlarges by a whole factor and centres the result, with transparent pixels around it.
 */
using Gridheart.Desktop.Window;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Desktop.Tests.Window;

public class WindowIconTests
{
    [Fact]
    public void The_icon_is_the_sprite_at_a_whole_scale_centred_in_its_square()
    {
        var a = new Rgba(200, 30, 60);
        var b = new Rgba(250, 240, 200);
        // Three wide, two high: at 64 pixels the scale is 21, leaving one column at the right and eleven rows above and below.
        var sprite = new Sprite("icon", 3, 2, [a, b, a, b, a, b]);
        // The samples sit on edges: sprite row 0 covers y 11 to 31 and row 1 covers 32 to 52, so
        // an offset or scale wrong by one moves a sample across a border.
        var icon = WindowIcon.Scaled(sprite, 64);

        Assert.Equal(64 * 64, icon.Length);
        Rgba At(int x, int y) => icon[y * 64 + x];
        Assert.Equal(default, At(0, 10));
        Assert.Equal(a, At(0, 11));
        Assert.Equal(a, At(20, 31));
        Assert.Equal(b, At(21, 11));
        Assert.Equal(b, At(0, 32));
        Assert.Equal(b, At(62, 52));
        Assert.Equal(default, At(63, 52));
        Assert.Equal(default, At(32, 53));
    }

    [Fact]
    public void The_transparent_margin_is_cut_away_first()
    {
        var c = new Rgba(200, 30, 60);
        Rgba o = default;
        // Row 1 is o c o o and row 2 is o o c o, so columns 1 to 2 of those rows remain.
        var sprite = new Sprite("margins", 4, 3, [o, o, o, o, o, c, o, o, o, o, c, o]);
        var cropped = WindowIcon.Cropped(sprite);
        Assert.Equal((2, 2), (cropped.Width, cropped.Height));
        Assert.Equal([c, o, o, c], cropped.Pixels);
    }
}
