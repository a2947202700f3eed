/*
 * Checks the timing of two small animated controls: UIAnim, which cycles an Image through sprites,
 * and TextTest, which blinks a Label's outline. Watch steps the world frame by frame and writes
 * one letter for each, so a timing becomes a string to compare. Both are also watched with the
 * time scale at 0, when they must stand still, and again once it is back at 1.
 */
using Gridheart.Game.Controls;
using Gridheart.Game.Tests.Title;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Controls;

public class HudToolkitTests
{
    /// <summary>
    /// The sprites differ in name alone, and that name is the letter Watch records.
    /// </summary>
    private static Sprite Frame(string name) => new(name, 1, 1, [Rgba.White]);

    /// <summary>The picture of each 0.02 s frame, as one letter a frame.</summary>
    private static string Watch(TitleRun run, Func<string> now, int frames)
    {
        var seen = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            // The frame runs before the reading, so the first letter shows the state after one
            // frame.
            run.Frames(1);
            seen.Append(now());
        }
        return seen.ToString();
    }

    [Fact]
    public void UIAnim_holds_each_of_three_sprites_for_0_2_s_starts_over_and_stops_while_paused()
    {
        var run = new TitleRun();
        var obj = run.World.Create("Anim");
        var image = obj.Add<Image>();
        obj.Add(new UIAnim { sps = [Frame("a"), Frame("b"), Frame("c")], intervalTime = 0.2f });

        string seen = Watch(run, () => image.Sprite?.Name ?? "-", 64);
        // The first frame starts the cycle; each sprite then stays ten frames (0.2 s).
        Assert.Equal(new string('a', 10) + new string('b', 10) + new string('c', 10), seen[..30]);
        // The optional 'c' allows the last sprite one more frame while the cycle starts over. The
        // 34 remaining letters have room for that, two full sprites and the next change.
        Assert.Matches("^c?a{10}b{10}c", seen[30..]);

        run.World.Time.TimeScale = 0;
        string held = image.Sprite!.Name;
        // Fifty frames are far longer than the ten a sprite normally stays, so any progress during
        // the pause would show.
        Assert.Equal(new string(held[0], 50), Watch(run, () => image.Sprite!.Name, 50));
        run.World.Time.TimeScale = 1;
        // Twelve frames outlast one sprite's ten, so a change must turn up wherever in its turn
        // the pause fell.
        Assert.NotEqual(new string(held[0], 12), Watch(run, () => image.Sprite!.Name, 12));
    }

    [Fact]
    public void UIAnim_with_no_sprites_shows_nothing_and_goes_on_starting_empty_cycles()
    {
        var run = new TitleRun();
        var obj = run.World.Create("Empty");
        var image = obj.Add<Image>();
        // sps is left unset, so this also checks that its starting value can be run without an
        // exception.
        var anim = obj.Add(new UIAnim { intervalTime = 0.2f });
        run.Frames(5);
        Assert.Null(image.Sprite);
        Assert.True(anim.AnimEnd);
    }

    [Fact]
    public void TextTest_blinks_the_outline_every_0_1_s_and_stops_while_paused()
    {
        var run = new TitleRun();
        var label = run.World.Create("Prompt").Add<Label>();
        // Starting with the outline on makes the first toggle visible: the blink opens with five
        // frames off.
        label.OutlineEnabled = true;
        label.Object.Add<TextTest>();

        string seen = Watch(run, () => label.OutlineEnabled ? "O" : "-", 40);
        Assert.Equal(string.Concat(Enumerable.Repeat("-----OOOOO", 4)), seen);

        run.World.Time.TimeScale = 0;
        bool held = label.OutlineEnabled;
        Assert.Equal(new string(held ? 'O' : '-', 30), Watch(run, () => label.OutlineEnabled ? "O" : "-", 30));
        run.World.Time.TimeScale = 1;
        // A half blink lasts five frames, so six must include a change.
        Assert.Contains(held ? "-" : "O", Watch(run, () => label.OutlineEnabled ? "O" : "-", 6));
    }
}
