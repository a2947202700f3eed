using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Physics;

namespace Gridheart.Game.Tests.Grid;

public class CellProbeTests
{
    /// <summary>
    /// A room as text, one character a cell, the '@' the prober at (0, 0), y up. Letters:
    /// # Wall, ~ Water, w Wate, s Sand, b Movable, d DoorWall, o Door, p Player (not the prober).
    /// </summary>
    private static (World, SceneObject prober) Room(string map, string proberTag = "Player")
    {
        var world = new World(new WorldOptions { ContentRoot = ShippedContent.Root });
        var rows = map.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => r.Trim()).ToArray();
        int pr = Array.FindIndex(rows, r => r.Contains('@'));
        int pc = rows[pr].IndexOf('@');
        SceneObject? prober = null;
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                var at = new Vector3(c - pc, pr - r, 0);
                string? tag = ch switch
                {
                    '#' => Tags.Wall, '~' => Tags.Water, 'w' => Tags.WaterWithEgg, 's' => Tags.Sand, 'b' => Tags.Movable,
                    'd' => Tags.DoorWall, 'o' => Tags.Door, 'p' => Tags.Player, _ => null,
                };
                if (ch == '@')
                {
                    prober = world.Create("prober", at);
                    prober.Tag = proberTag;
                    prober.Add<Body>();
                    prober.Add<BoxCollider>().IsTrigger = true;
                }
                else if (tag is not null)
                {
                    var o = world.Create(tag, at);
                    o.Tag = tag;
                    o.Add<BoxCollider>();
                }
            }
        return (world, prober!);
    }

    private static readonly CellProbe Probe = new();

    [Theory]
    [InlineData("@.", 1f, 0f, "")]                       // an empty cell
    [InlineData("@#", 1f, 0f, ",Wall,Wall")]             // a cell's centre: each cast meets the wall
    [InlineData("@#", 0.5f, 0f, ",Wall,Wall")]           // the shared edge, seen from the prober's own cell
    [InlineData("@~", 0f, 0f, "")]                        // its own cell: never itself
    [InlineData("p@~", -0.5f, 0f, ",Player,Player")]      // the hero alone at the edge: the enemy's free cell
    [InlineData("@w", 1f, 0f, ",Wate,Wate")]
    [InlineData("@d", 1f, 0f, ",DoorWall,DoorWall")]
    [InlineData("#\n@", 0f, 1f, ",Wall,Wall")]            // an offset along y
    public void Detect_lists_every_tag_met_by_both_casts(string map, float dx, float dy, string expected)
    {
        var (_, prober) = Room(map, proberTag: "SkullWall");
        Assert.Equal(expected, Probe.Detect(prober, new Vector2(dx, dy)));
    }

    [Fact]
    public void A_probe_on_a_boundary_lists_both_cells_first_cast_first()
    {
        // The hero halfway between a sand cell and a block: a probe of zero finds both neighbours.
        var world = new World(new WorldOptions { ContentRoot = ShippedContent.Root });
        var hero = world.Create("hero", new Vector3(0.5f, 0, 0));
        hero.Add<BoxCollider>().IsTrigger = true;
        foreach (var (tag, x) in new[] { ("Sand", 0), ("Movable", 1) })
        {
            var o = world.Create(tag, new Vector3(x, 0, 0));
            o.Tag = tag;
            o.Add<BoxCollider>();
        }
        var list = Probe.Detect(hero, Vector2.Zero, new TagList());
        Assert.Equal(",Sand,Movable,Sand,Movable", list.ToString());
        Assert.True(list.Contains("Movable"));
        Assert.False(list.IsOnlyPlayer);
    }

    [Fact]
    public void Tag_tests_follow_the_substring_rules()
    {
        var (_, prober) = Room("p@s\n.w.\n.~.\n.o.");
        var list = new TagList();
        Probe.Detect(prober, new Vector2(0, -1), list);
        Assert.False(list.Contains("Water"));
        Assert.True(list.Contains("Wate"));
        Probe.Detect(prober, new Vector2(0, -2), list);
        Assert.True(list.Contains("Water") && list.Contains("Wate"));
        Probe.Detect(prober, new Vector2(0, -3), list);
        Assert.False(list.Contains("Wall"));
        Assert.True(list.Contains("Door"));
        // The hero standing on sand: not the hero alone, so not free for an enemy.
        var world = prober.World;
        var sand = world.Create("Sand", new Vector3(-1, 0, 0));
        sand.Tag = Tags.Sand;
        sand.Add<BoxCollider>();
        Probe.Detect(prober, new Vector2(-1, 0), list);
        Assert.Equal(",Player,Sand,Player,Sand", list.ToString());
        Assert.False(list.IsFreeForEnemy);
    }

    [Fact]
    public void GetObject_returns_the_first_match_other_than_the_prober_or_nothing()
    {
        var (world, prober) = Room("@b#");
        Assert.Same(world.Find("Movable"), Probe.GetObject(prober, new Vector2(1, 0), "Movable"));
        Assert.Null(Probe.GetObject(prober, new Vector2(1, 0), "Wall"));
        Assert.Same(world.Find("Wall"), Probe.GetObject(prober, new Vector2(1.6f, 0), "Wall"));
        Assert.Null(Probe.GetObject(prober, Vector2.Zero, "Player"));
        Assert.Null(Probe.GetObject(prober, new Vector2(-1, 0), ""));
    }
}
