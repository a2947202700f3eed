/*
 * Pins down how a Skull picks its way, when it wakes and how fast it walks. Most tests call
 * AIMoveNormal directly on a room that has not been stepped, so they see one decision: it sets
 * laststep, nextPos and the animation from the free ways around the skull. The others step the
 * room to see waking, walking and choosing join up. Decisions depend on the last heading and on
 * isLastFourDir, which remembers whether all four ways were free, so tests set these before
 * calling.
 */
using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class SkullTests
{
    private const string Open = """
        terrain:
        .....
        .....
        .....
        .....
        .....

        things:
        .....
        .....
        ..S..
        .....
        .....
        """;

    private static (TestRoom, Skull) Awake(string level, ulong seed = 1) => Awake(new TestRoom(level, seed: seed));

    private static (TestRoom, Skull) Awake(string terrain, string things, ulong seed = 1) =>
        Awake(TestRoom.Layers(terrain, things, seed: seed));

    /// <summary>
    /// Raising the hearts flag takes no step, so the skull is still on its starting cell when the
    /// test makes its first decision.
    /// </summary>
    private static (TestRoom, Skull) Awake(TestRoom room)
    {
        room.Manager.isGetAllHearts = true;
        return (room, room.Skull());
    }

    /// <summary>
    /// Turns are relative to the heading. Entering open floor while facing down, the skull turns
    /// right, which is "left" on the map; if all four ways were free last time too, it keeps
    /// straight on. With nothing free it loses its heading, stays put and leaves isLastFourDir as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData("corridor", "#####\n#####\n.....\n#####\n#####", "\n\n..S", "right", false, "right", false)]
    [InlineData("L-bend", "##.##\n##.##\n...##\n#####\n#####", "\n\n..S", "right", false, "up", false)]
    [InlineData("T, straight on", "#####\n#####\n.....\n##.##\n##.##", "\n\n..S", "right", false, "right", false)]
    [InlineData("T, left turn", "#####\n#####\n.....\n##.##\n##.##", "\n\n..S", "up", false, "left", false)]
    [InlineData("dead end turns back", "#####\n#####\n##.##\n##.##\n##.##", "\n\n..S", "up", false, "down", false)]
    [InlineData("into the open: right turn", ".....\n.....\n.....\n.....\n.....", "\n\n..S", "down", false, "left", true)]
    [InlineData("in the open: straight on", ".....\n.....\n.....\n.....\n.....", "\n\n..S", "down", true, "down", true)]
    [InlineData("lost heading in the open", ".....\n.....\n.....\n.....\n.....", "\n\n..S", "", false, "", true)]
    [InlineData("lost heading in a corridor", "#####\n#####\n.....\n#####\n#####", "\n\n..S", "", true, "", false)]
    [InlineData("boxed in", "#####\n#####\n##.##\n#####\n#####", "\n\n..S", "up", true, "", true)]
    [InlineData("the hero alone beside it is free", "#####\n#####\n##..#\n#####\n#####", "\n\n..S@", "up", false, "right", false)]
    [InlineData("the hero on sand beside it is not", "#####\n#####\n##.:#\n#####\n#####", "\n\n..S@", "up", false, "", false)]
    // On sand every half-cell probe meets the sand: it looks a whole cell away, where the hero alone is free.
    [InlineData("the hero alone a cell away, seen from sand", "#####\n#####\n##:.#\n#####\n#####", "\n\n..S@", "up", false, "right", false)]
    public void It_chooses_its_half_step_by_the_free_ways_around_it(string why, string terrain, string things, string last, bool fourBefore,
        string expected, bool fourAfter)
    {
        var (room, skull) = Awake(terrain, things);
        skull.laststep = last;
        skull.isLastFourDir = fourBefore;
        // 9 is no direction's value, so finding it afterwards proves that a skull without a
        // heading leaves its facing alone.
        skull.anim!.SetInt("faceto", 9);
        skull.AIMoveNormal();
        Assert.True(expected == skull.laststep, $"{why}: chose '{skull.laststep}' from {skull.Candidates}");
        Assert.Equal(fourAfter, skull.isLastFourDir);
        // A decision covers half a cell, so from (2, 2) going right the target is (2.5, 2).
        var step = expected switch { "up" => new Vector3(0, 0.5f, 0), "down" => new Vector3(0, -0.5f, 0), "left" => new Vector3(-0.5f, 0, 0), "right" => new Vector3(0.5f, 0, 0), _ => Vector3.Zero };
        Assert.Equal(new Vector3(2, 2, 0) + step, skull.nextPos);
        Assert.Equal(expected switch { "down" => 0, "left" => 1, "up" => 2, "right" => 3, _ => 9 }, skull.anim.GetInt("faceto"));
        Assert.True(skull.anim.GetBool("Run"));
    }

    [Fact]
    public void The_hero_under_one_probe_line_only_does_not_count_as_free()
    {
        // The hero's corner just reaches the probe point to the right: ",Player".
        var (room, skull) = Awake("#####\n#####\n.....\n#####\n#####", "\n\n..S");
        // The probe point to the right of the skull is (2.5, 2); the hero's centre is 0.505 from
        // it on both axes, so only his corner touches it.
        room.StandHero(3.005f, 1.495f);
        skull.laststep = "up";
        skull.AIMoveNormal();
        Assert.Equal(",Player", new Gridheart.Game.Grid.CellProbe().Detect(skull.Object, new Vector2(0.5f, 0)));
        Assert.Equal("left", skull.laststep);
    }

    [Fact]
    public void With_nothing_free_close_by_it_draws_one_of_the_free_whole_cells_from_the_worlds_seed()
    {
        // On sand every half-cell probe meets the sand under it; the four cells around are free.
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 24; seed++)
        {
            // Each call builds a fresh room, so two calls with one seed must repeat the same draw.
            string Choice()
            {
                var (room, skull) = Awake("#.#\n.:.\n#.#", "\n.S", seed);
                // Set beforehand to show that the draw among whole cells does not clear the flag.
                skull.isLastFourDir = true;
                skull.AIMoveNormal();
                Assert.True(skull.isLastFourDir);
                Assert.Equal(4, skull.Candidates.Count);
                return skull.laststep;
            }
            var first = Choice();
            Assert.Equal(first, Choice());
            seen.Add(first);
        }
        // The directions are sorted by name for the comparison; over 24 seeds each of the four has
        // to turn up at least once.
        Assert.Equal(["down", "left", "right", "up"], seen.Order());
    }

    /// <summary>
    /// Half a unit off the column still counts as in line, 0.6 does not. Where no charge happens on
    /// open floor, the skull facing down makes its usual right turn, which gives "left".
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, true, ".....", "up")]
    [InlineData(2.5f, 4f, true, ".....", "up")]
    [InlineData(2.6f, 4f, true, ".....", "left")]
    [InlineData(2f, 0f, true, ".....", "down")]
    [InlineData(2f, 4f, false, ".....", "left")]
    // The way up blocked: it follows its preferences (here straight on to the left, as it came).
    [InlineData(2f, 4f, true, "..#..", "left")]
    public void It_charges_up_or_down_at_a_live_hero_in_its_column_when_that_way_is_free(float hx, float hy, bool alive,
        string above, string expected)
    {
        var (room, skull) = Awake($".....\n{above}\n.....\n.....\n.....", "\n\n..S");
        room.StandHero(hx, hy);
        room.Player.isDie = !alive;
        // The starting heading is picked so that the ordinary preference gives "left" in each
        // case, which makes a charge up or down stand out.
        skull.laststep = above == "....." ? "down" : "left";
        skull.AIMoveNormal();
        Assert.Equal(expected, skull.laststep);
    }

    [Fact]
    public void Asleep_it_neither_moves_nor_chooses_nor_retags_and_on_waking_it_sets_off_at_once()
    {
        var room = new TestRoom(Open);
        var skull = room.Skull();
        // A tag other than the waking one, so any retagging during sleep would show.
        skull.Object.Tag = "SkullMovable";
        room.Steps(50);
        Assert.Equal(new Vector3(2, 2, 0), skull.Object.Position);
        Assert.Equal("down", skull.laststep);
        Assert.Equal(new Vector3(2, 2, 0), skull.nextPos);
        Assert.Equal("SkullMovable", skull.Object.Tag);
        Assert.False(skull.anim!.GetBool("Run"));

        // A single step does it all: it retags, starts the run animation, chooses the half step to
        // the left and walks the first stretch of it.
        room.Manager.isGetAllHearts = true;
        room.Steps(1);
        Assert.Equal("SkullWall", skull.Object.Tag);
        Assert.True(skull.anim.GetBool("Run"));
        Assert.Equal("left", skull.laststep);
        Assert.Equal(new Vector3(1.5f, 2, 0), skull.nextPos);
        Assert.Equal(2 - skull.speed, skull.Object.Position.X, 5);
        // At 0.04 a step, half a cell takes 13 steps. The next target is chosen on the step after
        // arrival, and with all four ways free twice running it goes straight on.
        room.StepsUntil(() => skull.Object.Position == skull.nextPos, 20);
        room.Steps(1);
        Assert.Equal(new Vector3(1, 2, 0), skull.nextPos);
    }

    [Fact]
    public void While_play_is_stopped_an_awake_skull_chooses_its_step_but_does_not_walk_it()
    {
        var (room, skull) = Awake(Open);
        // This flag holds back only the walking; the choice and the waking tag still come through.
        room.Manager.isGameStart = false;
        room.Steps(20);
        Assert.Equal(new Vector3(1.5f, 2, 0), skull.nextPos);
        Assert.Equal(new Vector3(2, 2, 0), skull.Object.Position);
        Assert.Equal("SkullWall", skull.Object.Tag);
    }

    [Fact]
    public void The_speed_comes_from_the_level()
    {
        // The legend entry sets the speed for this skull; without one, as in the second room, it
        // is 0.04.
        var room = TestRoom.Layers("....", ".S..", "S = Skull speed=0.125");
        Assert.Equal(0.125f, room.Skull().speed);
        var standard = TestRoom.Layers("....\n....", "\n.S..");
        Assert.Equal(0.04f, standard.Skull().speed);
    }

    [Fact]
    public void Choosing_a_step_allocates_nothing()
    {
        var (_, skull) = Awake(Open);
        // On sand in a cross of free cells, this skull takes the random draw, so both ways of
        // deciding are measured.
        var (_, boxed) = Awake("#.#\n.:.\n#.#", "\n.S");
        // Warm-up calls let one-time costs, such as compiling the methods, fall before the
        // measurement.
        for (int i = 0; i < 20; i++) { skull.AIMoveNormal(); boxed.AIMoveNormal(); }
        Assert.Equal(0, Performance.Allocations.FewestBytes(() =>
        {
            for (int i = 0; i < 500; i++) { skull.AIMoveNormal(); boxed.AIMoveNormal(); }
        }));
    }
}
