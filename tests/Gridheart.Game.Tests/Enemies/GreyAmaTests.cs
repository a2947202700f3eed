using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class GreyAmaTests
{
    private const string Open = ".....\n.....\n.....\n.....\n.....";

    /// <summary>The enemy of that kind ('G' or 'N') at (2, 2); play is held so only the decisions a test makes happen.</summary>
    private static (TestRoom, GreyAmaFamily) Room(char kind, string terrain = Open, string things = "\n\n..K")
    {
        var room = TestRoom.Layers(terrain, things.Replace('K', kind));
        room.Manager.isGameStart = false;
        return (room, room.Enemy<GreyAmaFamily>());
    }

    [Theory]
    [InlineData('G')]
    [InlineData('N')]
    public void It_walks_from_the_room_start_before_any_heart_blocking_as_a_live_enemy(char kind)
    {
        var (room, ama) = Room(kind);
        room.Manager.isGameStart = true;
        room.Steps(3);
        Assert.False(room.Manager.isGetAllHearts);
        Assert.Equal("GreyAmaWall", ama.Object.Tag);
        Assert.NotEqual(new Vector3(2, 2, 0), ama.Object.Position);
        // The room names each after its kind: only the whole-cell walker's name holds "New".
        Assert.Equal(kind == 'N', ama.Object.Name.Contains("New", StringComparison.Ordinal));
    }

    [Theory]
    // The hero exactly in its row with that side free: it rolls that way, whatever its turns say.
    [InlineData('G', 4f, 2f, "", "right", true)]
    [InlineData('G', 0f, 2.005f, "", "left", true)]
    [InlineData('N', 4f, 2f, "", "right", true)]
    // Half a unit off the row: no roll; in the open its first turn is right of "down", so left.
    [InlineData('G', 4f, 2.5f, "", "left", false)]
    [InlineData('N', 4f, 2.5f, "", "left", false)]
    // The side toward the hero blocked: its turns decide, and it walks (three ways: straight on, or for
    // the whole-cell walker the right turn).
    [InlineData('G', 4f, 2f, "#", "down", false)]
    [InlineData('N', 4f, 2f, "#", "left", false)]
    public void It_rolls_at_a_hero_exactly_in_its_row_when_that_side_is_free(char kind, float hx, float hy, string wall,
        string expected, bool rolls)
    {
        // The wall, if any, stands right of it at (3, 2).
        var terrain = wall.Length == 0 ? Open : ".....\n.....\n...#.\n.....\n.....";
        var (room, ama) = Room(kind, terrain);
        room.StandHero(hx, hy);
        ama.AIMoveNormal();
        Assert.Equal(expected, ama.laststep);
        Assert.Equal(rolls, ama.anim!.GetBool("Roll"));
        Assert.Equal(!rolls, ama.anim.GetBool("Run"));
        Assert.False(ama.isRoll);
        float step = kind == 'N' ? 1f : 0.5f;
        var way = expected switch { "right" => new Vector3(step, 0, 0), "left" => new Vector3(-step, 0, 0), _ => new Vector3(0, -step, 0) };
        Assert.Equal(new Vector3(2, 2, 0) + way, ama.nextPos);
    }

    [Theory]
    // On sand every half-cell probe meets the sand: GreyAma falls back on a random free whole cell
    // and steps half a cell toward it; NewGreyAma looks at whole cells and steps a whole one.
    [InlineData('G', 0.5f)]
    [InlineData('N', 1f)]
    public void With_only_whole_cells_free_around_it_each_kind_steps_its_own_length(char kind, float length)
    {
        var (_, ama) = Room(kind, ".....\n.....\n..:..\n.....\n.....");
        ama.AIMoveNormal();
        Assert.NotEqual("", ama.laststep);
        Assert.Equal(length, Vector3.Distance(new Vector3(2, 2, 0), ama.nextPos), 5);
    }

    [Theory]
    // Heading up at a T with up, left and right free: GreyAma goes straight on, NewGreyAma turns right.
    [InlineData('G', "up")]
    [InlineData('N', "right")]
    public void At_a_t_junction_heading_up_newgreyama_takes_the_right_turn_where_greyama_goes_straight(char kind, string expected)
    {
        var (_, ama) = Room(kind, "##.##\n##.##\n.....\n#####\n#####");
        ama.laststep = "up";
        ama.AIMoveNormal();
        Assert.Equal(expected, ama.laststep);
    }

    [Theory]
    [InlineData('G')]
    [InlineData('N')]
    public void Boxed_in_it_stands_with_an_empty_last_step_and_then_finds_no_way_among_several(char kind)
    {
        // Walls on its four neighbours: nothing free half a cell or a whole cell away.
        var (room, ama) = Room(kind, ".....\n..#..\n.#.#.\n..#..\n.....");
        ama.AIMoveNormal();
        Assert.Equal("", ama.laststep);
        Assert.Equal(new Vector3(2, 2, 0), ama.nextPos);
        // "Run" is set though no way was found.
        Assert.True(ama.anim!.GetBool("Run"));
        Assert.False(ama.anim.GetBool("Roll"));

        // Opened on two sides, the lost heading still finds nothing: the preference rows need one.
        foreach (var wall in room.World.FindAllWithTag("Wall").Where(w => w.Position is { X: 1 or 3, Y: 2 }).ToList())
            room.World.DestroyNow(wall);
        ama.AIMoveNormal();
        Assert.Equal(2, ama.Candidates.Count);
        Assert.Equal("", ama.laststep);
        Assert.Equal(new Vector3(2, 2, 0), ama.nextPos);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Let_out_of_a_stall_a_greyama_stands_its_hold_before_rolling_at_the_hero_in_its_row(int hold)
    {
        var room = TestRoom.Layers(".....\n..#..\n.#.#.\n..#..\n.....", "\n\n..G", $"G = GreyAma hold={hold}");
        room.Manager.isGameStart = false;
        var ama = room.Enemy<GreyAma>();
        room.StandHero(4, 2);
        ama.AIMoveNormal();
        ama.AIMoveNormal();
        Assert.Equal("", ama.laststep);

        // The wall toward the hero goes, as a stall's heart would: held, it stands that many decisions.
        room.World.DestroyNow(room.World.FindAllWithTag("Wall").Single(w => w.Position is { X: 3, Y: 2 }));
        for (int i = 0; i < hold; i++)
        {
            ama.AIMoveNormal();
            Assert.Equal(new Vector3(2, 2, 0), ama.nextPos);
            Assert.False(ama.anim!.GetBool("Roll"));
        }
        ama.AIMoveNormal();
        Assert.Equal("right", ama.laststep);
        Assert.True(ama.anim!.GetBool("Roll"));
        Assert.Equal(new Vector3(2.5f, 2, 0), ama.nextPos);
    }

    [Theory]
    // Walking right between cells, shot from the side: along its way it keeps its target, across it the shot's line.
    [InlineData("right", 2.4f, 2f, 3f, 2f)]
    [InlineData("left", 2.6f, 2f, 3f, 2f)]
    // Shot from below or above: across its way the shot's x, along it its target's y.
    [InlineData("up", 2.4f, 1.5f, 2.4f, 2f)]
    [InlineData("down", 2.6f, 2.5f, 2.6f, 2f)]
    public void A_newgreyama_hit_between_cells_takes_its_target_along_the_shot_and_the_shots_line_across_it(
        string direct, float sx, float sy, float ex, float ey)
    {
        var (_, ama) = Room('N');
        ama.Object.Position = new Vector3(2.4f, 2, 0);
        ama.nextPos = new Vector3(3, 2, 0);
        ama.HitByShot(direct, new Vector2(sx, sy));
        Assert.Equal(GreyAmaFamily.State.Egg, ama.state);
        Assert.Equal(new Vector3(ex, ey, 0), ama.Object.Position);
    }

    [Fact]
    public void The_shot_tells_the_two_kinds_apart_by_the_name_of_the_object()
    {
        var room = TestRoom.Layers(".......#", "@..G....", shots: 2);
        room.Player.lastStep = "right";
        var ama = room.Enemy<GreyAma>();
        room.Shoot();
        room.StepsUntil(() => ama.state == GreyAmaFamily.State.Egg, 20);

        var other = TestRoom.Layers(".......#", "@..N....", shots: 1);
        other.Player.lastStep = "right";
        var newAma = other.Enemy<NewGreyAma>();
        other.Shoot();
        other.StepsUntil(() => newAma.state == GreyAmaFamily.State.Egg, 20);
        Assert.Equal(("GreyAma", "NewGreyAma"), (ama.ShotKind, newAma.ShotKind));
    }
}
