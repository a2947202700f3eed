/*
 * Checks which picture a GreenWorm shows: a still look chosen from the hero's position until the
 * hearts are taken, then its sway animation. Both tests place the hero, step the room and read the
 * sprite's name, since the renderer is where the choice shows.
 */
using System.Numerics;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Tests.Enemies;

public class GreenWormTests
{
    private static (TestRoom, GreenWorm) Room()
    {
        var room = TestRoom.Layers(".....\n.....\n.....\n.....\n.....", ".....\n.....\n..W..\n.....\n.....");
        return (room, room.Enemy<GreenWorm>());
    }

    private static Sprite? Shown(GreenWorm worm) => worm.Object.Get<SpriteRenderer>()!.Sprite;

    /// <summary>
    /// The larger offset picks the look: "far" when the sideways distance is at least the vertical
    /// one, otherwise "near". The hero at (1, 0) is 1 across and 2 down, so near; at (4, 4) the tie
    /// gives far. Right needs a greater x, so an equal x looks left.
    /// </summary>
    [Theory]
    // Hero at (x, y); the worm stands at (2, 2).
    [InlineData(0, 2, "greenworm_look_left_far")]
    [InlineData(0, 1, "greenworm_look_left_far")]
    [InlineData(1, 0, "greenworm_look_left_near")]
    [InlineData(4, 4, "greenworm_look_right_far")] // exactly diagonal: sideways wins
    [InlineData(0, 0, "greenworm_look_left_far")]
    [InlineData(3, 4, "greenworm_look_right_near")]
    [InlineData(4, 2.5, "greenworm_look_right_far")]
    [InlineData(2, 4, "greenworm_look_left_near")] // same column: the left looks
    [InlineData(2, 2, "greenworm_look_left_far")] // on its own point
    public void It_looks_toward_the_hero_until_the_hearts_are_taken(float x, float y, string sprite)
    {
        var (room, worm) = Room();
        room.Manager.isGameStart = false;
        room.StandHero(x, y);
        room.Steps(1);
        Assert.Equal(sprite, Shown(worm)!.Name);
        Assert.False(worm.anim!.Enabled);
        Assert.Equal("GreenWormWall", worm.Object.Tag);
    }

    [Fact]
    public void The_last_heart_switches_it_to_its_animation_for_good_even_through_an_egg()
    {
        var (room, worm) = Room();
        room.StandHero(0, 2);
        worm.HitByShot("left", new Vector2(1, 2));
        Assert.Equal(new Vector3(2, 2, 0), worm.Object.Position);
        Assert.Equal(GreenWorm.State.Egg, worm.state);
        room.Manager.isGetAllHearts = true;
        room.StepsUntil(() => worm.state == GreenWorm.State.Normal, StepsOf.Passing(10f) + 1);
        room.Steps(1);
        Assert.True(worm.anim!.Enabled);
        Assert.StartsWith("greenworm_sway", Shown(worm)!.Name);
        // A worm still watching would now show greenworm_look_right_far.
        room.StandHero(4, 2);
        room.Steps(3);
        Assert.StartsWith("greenworm_sway", Shown(worm)!.Name);
    }
}
