/*
 * Checks the shipped animator files in use and the refusal of a duplicate name. The first test
 * attaches the Skull controller to an object in a bare world and reads the chosen clip; the second
 * loads the animators through a reader that replaces one file.
 */
using Gridheart.Game.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Content;

public class AnimatorContentTests
{
    /// <summary>
    /// The sleeping cases use two directions to show that faceto has no effect until Run is set.
    /// Then 0 to 3 mean down, left, up and right.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "skull_asleep")]
    [InlineData(false, 3, "skull_asleep")]
    [InlineData(true, 0, "skull_walk_down")]
    [InlineData(true, 1, "skull_walk_left")]
    [InlineData(true, 2, "skull_walk_up")]
    [InlineData(true, 3, "skull_walk_right")]
    public void The_skull_sleeps_until_it_runs_and_then_walks_the_way_it_faces(bool run, int faceto, string clip)
    {
        var world = new World(new WorldOptions { ContentRoot = ShippedContent.Root });
        var content = GameContent.For(world.Resources);
        var obj = world.Create("Skull");
        obj.Add<SpriteRenderer>();
        var animator = obj.Add<Animator>();
        animator.Controller = content.Animators["Skull"];
        animator.SetBool("Run", run);
        animator.SetInt("faceto", faceto);
        // Applies the parameters at once, so the clip can be read without running a frame; it has
        // to come after both are set.
        animator.Refresh();
        Assert.Equal(clip, animator.CurrentClip!.Name);
    }

    [Fact]
    public void An_animator_name_defined_in_two_files_is_refused_where_the_second_names_it()
    {
        // Only the Skull file is replaced, and its animator takes the name Hero; other paths read
        // the shipped content. Column 11 in the expected message is where Hero begins: eight
        // letters of "animator" and two spaces come before it.
        string? Read(string path) => path == "Animators/Skull"
            ? "# Skull\nanimator  Hero\n  default -> skull_asleep\n"
            : ShippedContent.Read(path);
        var sprites = SpriteLibrary.Load(Read, SpriteLibrary.ShippedSheets);
        var e = Assert.Throws<ContentException>(() => GameContent.LoadAnimators(Read, sprites));
        Assert.Equal("Animators/Skull.txt:2:11: expected an animator name not used before; 'Hero' is already defined in Animators/Hero.txt", e.Message);
    }
}
