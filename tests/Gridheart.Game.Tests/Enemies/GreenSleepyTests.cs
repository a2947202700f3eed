/*
 * Checks how a GreenSleepy chooses its way, falls asleep at the hero's touch and turns into an egg
 * when shot. The route cases hold play and call AIMoveNormal once, so a single decision can be
 * read from laststep and nextPos. The other tests run the room step by step, because the tag and
 * animation flags follow a change of state only on a later step.
 */
using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class GreenSleepyTests
{
    // Maps in the level file's own characters: 'Z' a GreenSleepy, '#' wall in the terrain.
    private static (TestRoom, GreenSleepy) Room(string terrain, string things)
    {
        // Rows are parted by '|' so that a whole map fits on one line of test data; the level text
        // needs real line breaks.
        var room = TestRoom.Layers(terrain.Replace('|', '\n'), things.Replace('|', '\n'));
        return (room, room.Enemy<GreenSleepy>());
    }

    private const string Empty5 = ".....|.....|.....|.....|.....";

    /// <summary>
    /// Ways are tried relative to the heading: left hand, straight on, right hand, then back.
    /// Heading left at the T, the left hand is down, which is open, so it goes down. With all four
    /// ways free it turns left only on entering the open; isLastFourDir then remembers this and
    /// keeps it straight, or it would circle on the spot. An empty heading has no left hand, so a
    /// fork gives no choice.
    /// </summary>
    [Theory]
    [InlineData("corridor: straight on", "#####|#####|.....|#####|#####", "right", false, "right", false)]
    [InlineData("T: the left branch", "#####|#####|.....|##.##|##.##", "left", false, "down", false)]
    [InlineData("T from below: left before right", "#####|#####|.....|##.##|##.##", "up", false, "left", false)]
    [InlineData("dead end turns back", "#####|#####|##.##|##.##|##.##", "up", false, "down", false)]
    [InlineData("into the open: a left turn", ".....|.....|.....|.....|.....", "up", false, "left", true)]
    [InlineData("in the open: straight on", ".....|.....|.....|.....|.....", "up", true, "up", true)]
    [InlineData("lost heading at a fork", "#####|#####|.....|##.##|##.##", "", false, "", false)]
    [InlineData("boxed in near and far", "#####|#####|##.##|#####|#####", "up", true, "", true)]
    public void It_walks_with_the_wall_on_its_left(string why, string terrain, string last, bool fourBefore, string expected, bool fourAfter)
    {
        var (room, sleepy) = Room(terrain, ".....|.....|..Z..|.....|.....");
        room.Manager.isGameStart = false;
        sleepy.laststep = last;
        sleepy.isLastFourDir = fourBefore;
        sleepy.AIMoveNormal();
        Assert.True(expected == sleepy.laststep, $"{why}: chose '{sleepy.laststep}' from {sleepy.Candidates}");
        Assert.Equal(fourAfter, sleepy.isLastFourDir);
        // One decision moves the target half a cell, and an empty choice leaves nextPos on the
        // enemy's own point.
        var step = expected switch { "up" => new Vector3(0, 0.5f, 0), "down" => new Vector3(0, -0.5f, 0), "left" => new Vector3(-0.5f, 0, 0), "right" => new Vector3(0.5f, 0, 0), _ => Vector3.Zero };
        Assert.Equal(new Vector3(2, 2, 0) + step, sleepy.nextPos);
    }

    [Fact]
    public void It_steps_toward_a_hero_beside_it_and_falls_asleep_on_the_touch_with_one_sleep_sound()
    {
        // A dead end: the only way out is toward the hero.
        var (room, sleepy) = Room("#####|#..##|#####", ".....|..Z..|.....");
        room.StandHero(1, 1);
        // The heading points at the wall, so the step left toward the hero can only come from
        // turning back.
        sleepy.laststep = "right";
        room.StepsUntil(() => sleepy.state == GreenSleepy.State.Sleep, 100);
        Assert.Equal("left", sleepy.laststep);
        room.Steps(1);
        Assert.True(sleepy.anim!.GetBool("Sleep"));
        Assert.False(sleepy.anim.GetBool("Run"));

        // It finishes its half step and stays there for good, a wall; the hero lives.
        room.Steps(200);
        Assert.Equal(sleepy.nextPos, sleepy.Object.Position);
        Assert.Equal(GreenSleepy.State.Sleep, sleepy.state);
        Assert.Equal("GreenSleepyWall", sleepy.Object.Tag);
        // Counts only the entries equal to "Sleep", so other sounds do not disturb it.
        Assert.Single(room.Sounds, "Sleep");
        Assert.False(room.Player.isDie);

        // A shot at a sleeper changes nothing on it.
        sleepy.HitByShot("left", new Vector2(3, 1));
        room.Steps(5);
        Assert.Equal(GreenSleepy.State.Sleep, sleepy.state);
        Assert.Equal(0f, sleepy.StateTime);
    }

    [Fact]
    public void Before_play_opens_it_chooses_its_first_step_but_stands_and_asleep_it_still_finishes_its_step()
    {
        var (room, sleepy) = Room(Empty5, ".....|.....|..Z..|.....|.....");
        room.Manager.isGameStart = false;
        room.Steps(10);
        Assert.Equal(new Vector3(2, 2, 0), sleepy.Object.Position);
        Assert.NotEqual(sleepy.nextPos, sleepy.Object.Position);
        Assert.True(sleepy.anim!.GetBool("Run"));

        // Called directly in place of a touch. Play is still held during the next 30 steps, so the
        // move to nextPos comes from being asleep, not from play opening.
        sleepy.FallAsleep();
        room.Steps(30);
        Assert.Equal(sleepy.nextPos, sleepy.Object.Position);
    }

    [Fact]
    public void Shot_between_two_points_it_becomes_an_egg_on_the_point_it_was_walking_to_and_later_walks_again()
    {
        var (room, sleepy) = Room("#####|.....|#####", ".....|..Z..|.....");
        sleepy.laststep = "right";
        room.Steps(5);
        Assert.NotEqual(sleepy.nextPos, sleepy.Object.Position);
        // Saved before the shot, which must put the egg on this point at once, without a step in
        // between.
        var target = sleepy.nextPos;
        sleepy.HitByShot("right", new Vector2(1, 1));
        Assert.Equal(GreenSleepy.State.Egg, sleepy.state);
        Assert.Equal(target, sleepy.Object.Position);
        room.Steps(1);
        Assert.Equal("GreenSleepyMovable", sleepy.Object.Tag);

        room.StepsUntil(() => sleepy.state == GreenSleepy.State.Normal, StepsOf.Passing(10f) + 1);
        // The state returns first; the wall tag and the running animation are checked after two
        // more steps.
        room.Steps(2);
        Assert.Equal("GreenSleepyWall", sleepy.Object.Tag);
        Assert.True(sleepy.anim!.Enabled);
    }
}
