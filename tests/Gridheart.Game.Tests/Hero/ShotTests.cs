/*
 * Checks how the hero fires: what a press of the button costs, which way and how far the shot
 * flies, what stops it and which enemy component is told of a hit. A test sets the hero's facing
 * and fires through the room; Shot then finds the bullet by its tag, and FlyOut steps the world
 * until it is gone and returns the last point it reached. That point tells what ended the flight:
 * walls and enemies stop the shot half a cell short, so an obstacle at x = 3 gives 2.5 and a wall
 * at x = 7 gives 6.5.
 */
using System.Numerics;
using Gridheart.Game.Content;
using Gridheart.Game.Enemies;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Hero;

public class ShotTests
{
    /// <summary>Stands in for an enemy kind: records every hit it is given.</summary>
    private sealed class FakeTarget(string kind) : Behaviour, IShotTarget
    {
        /// <summary>
        /// Kept in order with repeats, so a double hit fails a test that expects a single entry.
        /// </summary>
        public List<(string Direct, Vector2 At)> Hits { get; } = new();
        public string ShotKind => kind;
        public void HitByShot(string bulletDirect, Vector2 shotPosition) => Hits.Add((bulletDirect, shotPosition));
    }

    /// <summary>
    /// One enemy is given a FakeTarget for each of these, so a hit handed to the wrong kind is
    /// caught as well as a missing one.
    /// </summary>
    private static readonly string[] Kinds = ["GreenWorm", "PinkDino", "GreenSleepy", "GreyAma", "NewGreyAma", "Skull", "Rocky"];

    /// <summary>
    /// Null when no bullet is in the world. Taking the first one found is enough, because only one
    /// shot may fly at a time.
    /// </summary>
    private static SceneObject? Shot(TestRoom room) => room.World.FindWithTag("Bullet");

    /// <summary>Steps until the shot in flight is gone; the last point it reached.</summary>
    private static Vector2 FlyOut(TestRoom room, int maxSteps = 60)
    {
        // Held from before the first step: once the shot is gone a tag search no longer finds it,
        // but its last position can still be read from this object.
        var shot = Shot(room) ?? throw new InvalidOperationException("no shot in flight");
        for (int i = 0; i < maxSteps && shot.IsAlive; i++) room.Steps();
        // Running out of steps throws, so a shot still in the air is not mistaken for one that
        // stopped there.
        if (shot.IsAlive) throw new InvalidOperationException($"the shot still flies after {maxSteps} steps, at {shot.Position2}");
        return shot.Position2;
    }

    [Fact]
    public void With_no_shots_the_button_plays_nothing_and_creates_nothing()
    {
        // No shots are given, so the count starts at 0 and must not fall below it.
        var room = TestRoom.Layers("....#", "@");
        room.Shoot();
        Assert.Null(Shot(room));
        Assert.Equal(0, room.Count("sound:Shoot"));
        Assert.Equal(0, room.Manager.BulletCount);
    }

    [Fact]
    public void A_shot_costs_one_and_the_label_shows_the_new_count()
    {
        var room = TestRoom.Layers("....#", "@", shots: 2);
        var label = room.World.Create("BulletNum").Add<Label>();
        room.Controls.BulletNum = label;
        // Called directly, without a step, so the sound is looked for below among the world's own
        // recent events.
        room.Player.ShotBullet();
        Assert.Equal("1", label.Text);
        Assert.Equal(1, room.Manager.BulletCount);
        Assert.NotNull(Shot(room));
        Assert.Equal(1, room.World.Events.Recent.Count(e => e == "sound:Shoot"));
    }

    [Fact]
    public void One_shot_in_flight_at_a_time_and_each_press_tries_once()
    {
        // From x = -4 to the wall at x = 7 the shot has 10.5 cells to fly, which leaves time to
        // press again while it is in the air.
        var room = TestRoom.Layers("...........#", "@", shots: 3, origin: new Vector2(-4, 0));
        room.Player.lastStep = "right";
        room.Shoot();
        Assert.Equal(2, room.Manager.BulletCount);

        room.ShotButton = true;               // pressed again while the first flies
        room.Steps();
        Assert.Equal(2, room.Manager.BulletCount);
        Assert.Single(room.World.FindAllWithTag("Bullet"));
        FlyOut(room);
        room.Steps(5);                        // still held after the first is gone: that press is spent
        Assert.Equal(2, room.Manager.BulletCount);
        Assert.Null(Shot(room));

        // A step with the button up is what lets the next press count as a new one.
        room.ShotButton = false;
        room.Steps();
        room.Shoot();
        Assert.Equal(1, room.Manager.BulletCount);
        Assert.NotNull(Shot(room));
        // Three presses but two sounds: the press made during a flight is silent as well as free.
        Assert.Equal(2, room.Count("sound:Shoot"));
    }

    /// <summary>
    /// The shot's end lies at 8 or -8 on the axis of flight and keeps the hero's other coordinate:
    /// from (1, 2), "up" gives (1, 8) and "left" gives (-8, 2).
    /// </summary>
    [Theory]
    [InlineData("up", 1f, 8f)]
    [InlineData("down", 1f, -8f)]
    [InlineData("left", -8f, 2f)]
    [InlineData("right", 8f, 2f)]
    public void The_shot_flies_the_way_the_hero_last_faced_toward_a_point_past_the_room(string way, float dx, float dy)
    {
        var room = TestRoom.Layers(".....\n.....\n.....\n.....\n.....", "\n\n..@", shots: 1, origin: new Vector2(-1, 0));
        room.Player.lastStep = way;
        room.Shoot();
        var shot = Shot(room)!;
        var bullet = shot.Get<Bullet>()!;
        Assert.Equal(way, bullet.BulletDirect);
        Assert.Equal(new Vector2(dx, dy), bullet.dest);
        // By the time Shoot returns the bullet has made exactly one move from the hero's place, so
        // a change in the steps Shoot runs would break this.
        Assert.Equal(new Vector2(1, 2) + Player.Direction(way) * Bullet.Speed, shot.Position2);
        var content = GameContent.Of(room.World);
        var picture = shot.Get<SpriteRenderer>()!.Sprite;
        // The check accepts whichever frame of that direction's clip is showing, so it does not
        // depend on how far the animation has run.
        Assert.Contains(picture, content.Clip("shot_" + way).Frames);
    }

    [Fact]
    public void A_shot_starts_from_wherever_the_hero_is_between_cells()
    {
        var room = TestRoom.Layers("....", "@", shots: 1);
        room.Hold("right");
        // One step to plan and three strides of 0.085 put the hero at about x = 0.255, between
        // cells.
        room.Steps(4);
        room.ShotButton = true;
        room.Steps();
        // The hero strides on in the step that fires, so the shot sits where the hero was before
        // that stride, not where it is now.
        Assert.Equal(room.Hero.PreviousPosition, Shot(room)!.Position);
        Assert.Equal("right", Shot(room)!.Get<Bullet>()!.BulletDirect);
    }

    /// <summary>
    /// The thing under test is at x = 3 and the end wall at x = 7, so 2.5 means the shot was
    /// stopped by it and 6.5 that it flew past.
    /// </summary>
    [Theory]
    [InlineData('#', '.', null, 2.5f)]            // only an exact "Wall" stops it
    [InlineData('.', 'b', null, 6.5f)]
    [InlineData('.', 'S', "an egg", 2.5f)]        // an egg names its kind: spent on it
    [InlineData('.', 'h', null, 6.5f)]
    [InlineData('.', 'd', null, 6.5f)]
    [InlineData('T', '.', null, 6.5f)]
    [InlineData('%', '.', null, 6.5f)]
    [InlineData('.', '!', null, 6.5f)]
    [InlineData('~', '.', null, 6.5f)]
    [InlineData('.', '.', "EggIn", 6.5f)]         // a floating egg names no kind
    [InlineData('.', 'x', null, 6.5f)]
    public void A_shot_passes_everything_but_walls_and_enemies(char ground, char thing, string? placed, float lastX)
    {
        var room = TestRoom.Layers($"...{ground}...#", $"@..{thing}", shots: 1);
        // The skull is turned into an egg before the hero fires, so the shot meets the egg and not
        // the walking enemy.
        if (placed == "an egg") room.Skull().HitByShot("up", Vector2.Zero);
        if (placed == "EggIn") room.Place("EggIn", new Vector2(3, 0), moving: true);
        room.Player.lastStep = "right";
        room.ShotButton = true;
        room.Steps();
        Assert.Equal(new Vector2(lastX, 0), FlyOut(room));
    }

    [Fact]
    public void A_shot_that_meets_no_wall_ends_at_its_point_and_frees_the_next_shot()
    {
        var room = TestRoom.Layers(".", "@", shots: 2);
        // A gap in the room's walls to the left of the hero, out to where the shot ends.
        foreach (var wall in room.World.FindAllWithTag("Wall").Where(w => w.Position.Y == 0 && w.Position.X < 0).ToList())
            room.World.DestroyNow(wall);
        room.Player.lastStep = "left";
        room.Shoot();
        // With no wall in the way the flight runs the full 8 cells to the shot's own end point,
        // and must do so within 20 further steps.
        Assert.Equal(new Vector2(-8, 0), FlyOut(room, maxSteps: 20));
        // Firing again shows that a flight ending without a hit also clears the way; both of the
        // two shots are then spent.
        room.Shoot();
        Assert.NotNull(Shot(room));
        Assert.Equal(0, room.Manager.BulletCount);
    }

    /// <summary>
    /// The tag decides whether there is a target: "EggIn" and "Movable" give none even on an object
    /// named "Skull". The name only separates kinds that share a tag, as "GreyAmaWall" goes to
    /// GreyAma or NewGreyAma, and a suffix such as "(2,0)" does not matter.
    /// </summary>
    [Theory]
    [InlineData("GreenWormWall", "GreenWorm", "GreenWorm")]
    [InlineData("GreenWormMovable", "GreenWorm", "GreenWorm")]
    [InlineData("PinkDinoWall", "PinkDino", "PinkDino")]
    [InlineData("GreenSleepyMovable", "GreenSleepy", "GreenSleepy")]
    [InlineData("GreyAmaWall", "GreyAma", "GreyAma")]
    [InlineData("GreyAmaWall", "NewGreyAma", "NewGreyAma")]
    [InlineData("GreyAmaMovable", "NewGreyAma(2,0)", "NewGreyAma")]
    [InlineData("SkullWall", "Skull", "Skull")]
    [InlineData("SkullMovable", "Skull", "Skull")]
    [InlineData("RockyWall", "Rocky", "Rocky")]
    [InlineData("EggIn", "Skull", null)]
    [InlineData("Movable", "Skull", null)]
    public void A_hit_goes_to_the_component_of_the_kind_the_tag_names(string tag, string name, string? kind)
    {
        var room = TestRoom.Layers(".......#", "@", shots: 1);
        var enemy = room.Place(tag, new Vector2(3, 0), moving: true, name: name);
        var targets = Kinds.ToDictionary(k => k, k => enemy.Add(new FakeTarget(k)));
        room.Player.lastStep = "right";
        room.Shoot();
        var end = FlyOut(room);
        foreach (var (k, t) in targets)
        {
            // One hit, given the direction of flight and the shot's position at the touch, half a
            // cell before the enemy at x = 3.
            if (k == kind) Assert.Equal([("right", new Vector2(2.5f, 0))], t.Hits);
            else Assert.Empty(t.Hits);
        }
        Assert.Equal(kind is null ? 6.5f : 2.5f, end.X);
        // The log line belongs to the Skull kind alone, and must appear once for its one hit.
        Assert.Equal(kind == "Skull" ? 1 : 0, room.World.Log.Lines.Count(l => l.Text == "Shoot Skull"));
    }

    [Fact]
    public void A_shot_meeting_a_wall_and_an_enemy_in_one_step_acts_on_the_enemy_too()
    {
        var room = TestRoom.Layers("....", "@", shots: 1);
        // The wall's contact is reported first: the shot must not be gone before the enemy's.
        room.Place("Wall", new Vector2(2, -0.5f));
        // Centred half a cell above the line of flight, as the wall is half a cell below it, so
        // the shot reaches both at x = 1.5 in the same step.
        var enemy = room.Place("SkullWall", new Vector2(2, 0.5f), name: "Skull");
        var skull = enemy.Add(new FakeTarget("Skull"));
        room.Player.lastStep = "right";
        room.Shoot();
        Assert.Equal(new Vector2(1.5f, 0), FlyOut(room));
        Assert.Single(skull.Hits);
    }

    [Fact]
    public void A_shot_fired_beside_walls_is_not_stopped_by_them()
    {
        // Walls above, below and behind the hero: the shot's box stays clear of them.
        var room = TestRoom.Layers("###\n#...#\n###", "\n.@", shots: 1, origin: new Vector2(-1, -1));
        room.Player.lastStep = "right";
        room.Shoot();
        // The wall ahead is at x = 3, so ending at 2.5 proves the shot passed the nearer walls at
        // y = 1 and y = -1.
        Assert.Equal(new Vector2(2.5f, 0), FlyOut(room));
    }
}
