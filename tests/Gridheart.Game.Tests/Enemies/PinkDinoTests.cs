/*
 * Checks when a PinkDino fires, what stops its fire ball and how the dino behaves as an egg. Room
 * sets the hearts flag that arms it, the tests place the hero in or out of its line, and Ball
 * looks up the shot in flight. A dino has one ball out at a time, so several tests wait for the
 * old one to go before expecting another. Changing TimeScale separates what follows game time from
 * what runs in real time.
 */
using System.Numerics;
using Gridheart.Game.Enemies;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.Enemies;

public class PinkDinoTests
{
    private const string Legend = "> = PinkDino FireBallDirect=right\n^ = PinkDino FireBallDirect=up";

    /// <summary>A room in the level file's characters; '>' and '^' are dinos guarding right and up.</summary>
    private static (TestRoom, PinkDino) Room(string terrain, string things, bool armed = true)
    {
        var room = TestRoom.Layers(terrain.Replace('|', '\n'), things.Replace('|', '\n'), Legend);
        room.Manager.isGetAllHearts = armed;
        return (room, room.Enemy<PinkDino>());
    }

    /// <summary>
    /// The ball is found by a name built from its dino's, and the result is null once it is gone.
    /// Tests that read isHit or dest later therefore keep the reference from the first lookup.
    /// </summary>
    private static FireBall? Ball(TestRoom room, PinkDino dino) =>
        room.World.Find(dino.Object.Name + "FireBall")?.Get<FireBall>();

    private const string Corridor = "........|........|........";
    private const string DinoLeft = "........|>.......|........";

    /// <summary>
    /// The hero must be within half a cell of the dino's row, limit included, and on the guarded
    /// side. At y = 1.5 the offset is 0.5 and it fires; at 1.51 it does not. (0, 1) is the dino's
    /// own point, so an equal x does not count as ahead.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(5, 1.5, true)] // exactly half a cell off the line
    [InlineData(5, 1.51, false)]
    [InlineData(0, 1, false)] // on its own row but behind it
    [InlineData(0, 0, false)]
    public void It_fires_at_a_hero_in_its_line_on_the_side_it_guards(float x, float y, bool fires)
    {
        var (room, dino) = Room(Corridor, DinoLeft);
        room.StandHero(x, y);
        Assert.Equal(fires, dino.CheckPlayerNearBy());
        room.Steps(1);
        Assert.Equal(fires, Ball(room, dino) is not null);
        Assert.Equal(fires ? 1 : 0, room.Sounds.Count(s => s == "FireBall"));
    }

    [Fact]
    public void Until_the_last_heart_it_stands_plain_and_never_fires_then_shows_armed_and_fires_at_once()
    {
        var (room, dino) = Room(Corridor, DinoLeft, armed: false);
        var picture = dino.Object.Get<Gridheart.Runtime.Drawing.SpriteRenderer>()!;
        room.StandHero(5, 1);
        room.Steps(50);
        Assert.Null(Ball(room, dino));
        Assert.Equal("pinkdino_right", picture.Sprite!.Name);

        room.Manager.isGetAllHearts = true;
        // One step must do both: change the picture and launch the ball at the hero already
        // waiting in line.
        room.Steps(1);
        Assert.Equal("pinkdino_right_armed", picture.Sprite!.Name);
        Assert.NotNull(Ball(room, dino));
        Assert.Equal("PinkDinoWall", dino.Object.Tag);
    }

    [Fact]
    public void A_fire_ball_kills_the_hero_it_reaches_and_a_dead_hero_draws_no_more_fire()
    {
        var (room, dino) = Room(Corridor, DinoLeft);
        room.StandHero(5, 1);
        room.StepsUntil(() => room.Player.isDie, 60);
        room.StepsUntil(() => Ball(room, dino) is null, 40);
        // A living hero in line would draw a new ball on the first step after the old one went, so
        // thirty quiet steps show that death ended the fire.
        room.Steps(30);
        Assert.Null(Ball(room, dino));
        Assert.Single(room.Sounds, "FireBall");
    }

    [Fact]
    public void Behind_a_wall_the_hero_draws_fire_again_after_each_burst()
    {
        // Wall at x=3; the hero at x=5 beyond it.
        var (room, dino) = Room("...#....|...#....|...#....", DinoLeft);
        room.StandHero(5, 1);
        room.Steps(1);
        var first = Ball(room, dino)!;
        room.StepsUntil(() => first.isHit, 30);
        var hitAt = first.Object.Position2;
        // The wall at x = 3 has its near face at 2.5, so the ball must burst just short of that.
        Assert.True(hitAt.X is > 1.5f and < 2.5f, $"burst at {hitAt}");
        int gone = room.StepsUntil(() => Ball(room, dino) is null, 40);
        // 0.01 s and then 0.3 s of real time: sixteen frames of 0.02 s.
        Assert.InRange(gone, 15, 17);
        room.Steps(1);
        Assert.NotNull(Ball(room, dino));
        Assert.Equal(2, room.Sounds.Count(s => s == "FireBall"));
        Assert.False(room.Player.isDie);
    }

    [Fact]
    public void It_flies_over_water_sand_lava_grass_and_trees_and_stops_at_an_egg_floating_on_water()
    {
        // Between the dino and the hero: water, sand, lava, grass, a tree, then water with an egg afloat.
        var (room, dino) = Room("........|.~:%\"T~.|........", DinoLeft);
        // The floating egg is built by hand from just a tag and a box, enough to stop a ball. It
        // stands at x = 6, past the tree at 5, so the range below shows that the ball crossed the
        // tree and stopped before the egg.
        var egg = room.World.Create("Egg", new Vector3(6, 1, 0));
        egg.Tag = "EggIn";
        egg.Add<Gridheart.Runtime.Physics.BoxCollider>();
        room.StandHero(7, 1);
        room.Steps(1);
        var ball = Ball(room, dino)!;
        room.StepsUntil(() => ball.isHit, 60);
        Assert.InRange(ball.Object.Position.X, 4.9f, 5.6f);
        room.Steps(20);
        Assert.False(room.Player.isDie);
    }

    [Fact]
    public void A_pause_holds_a_launched_fire_ball_but_a_burst_already_begun_ends_in_real_time()
    {
        var (room, dino) = Room(Corridor, DinoLeft);
        room.StandHero(5, 1);
        // With time stopped the dino still launches its ball, but the ball stays on the dino's
        // point until time runs again.
        room.World.Time.TimeScale = 0;
        room.Steps(1);
        var ball = Ball(room, dino)!;
        room.Steps(20);
        Assert.Equal(dino.Object.Position, ball.Object.Position);

        room.World.Time.TimeScale = 1;
        room.StepsUntil(() => ball.isHit, 60);
        // Stopped only after the hit, so the burst has to finish without game time; its sixteen or
        // so frames fit in the limit of 20.
        room.World.Time.TimeScale = 0;
        room.StepsUntil(() => Ball(room, dino) is null, 20);
    }

    [Fact]
    public void A_fire_ball_that_reaches_its_point_untouched_is_gone_and_its_dino_breathes_again()
    {
        var (room, dino) = Room(Corridor, DinoLeft);
        // Nothing in its way to the point eight units out: clear the row of walls.
        foreach (var wall in room.World.Objects.Where(o => o.IsAlive && o.Tag == "Wall" && o.Position.Y == 1 && o.Position.X > 0).ToList())
            room.World.DestroyNow(wall);
        // At 1.4 the hero is close enough to the row to draw fire. Moving to y = 2 afterwards
        // takes it out of the ball's path and keeps it from drawing another, and dest stays on the
        // dino's row.
        room.StandHero(5, 1.4f);
        room.Steps(1);
        var ball = Ball(room, dino)!;
        room.StandHero(5, 2);
        room.Steps(1);
        Assert.Equal(new Vector2(8, 1), ball.dest);
        room.StepsUntil(() => Ball(room, dino) is null, 80);
        // The ball ended by arriving, not by a burst. The new ball below shows that this ending
        // also frees the dino to fire.
        Assert.False(ball.isHit);
        room.StandHero(5, 1);
        room.Steps(1);
        Assert.NotNull(Ball(room, dino));
    }

    [Fact]
    public void Shot_it_becomes_an_egg_where_it_stands_and_its_egg_clock_runs_on_frames()
    {
        var (room, dino) = Room(Corridor, "........|..^.....|........", armed: false);
        dino.HitByShot("left", new Vector2(3, 1));
        Assert.Equal(PinkDino.State.Egg, dino.state);
        Assert.Equal(new Vector3(2, 1, 0), dino.Object.Position);
        room.Steps(1);
        Assert.Equal("PinkDinoMovable", dino.Object.Tag);
        // A hundred frames at zero time scale must leave this value unchanged: the egg clock
        // follows game time, unlike the burst of a fire ball.
        var held = dino.StateTime;
        room.World.Time.TimeScale = 0;
        room.Steps(100);
        Assert.Equal(held, dino.StateTime);
        room.World.Time.TimeScale = 1;
        room.StepsUntil(() => dino.state == PinkDino.State.Normal, StepsOf.Passing(10f) + 1);
        room.Steps(1);
        Assert.Equal("PinkDinoWall", dino.Object.Tag);
    }
}
