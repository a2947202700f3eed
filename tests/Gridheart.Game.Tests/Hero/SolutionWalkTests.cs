using System.Numerics;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Hero;

public class SolutionWalkTests
{
    [Fact]
    public void Level_1s_solution_walks_the_hero_along_the_grid_and_never_into_a_wall()
    {
        var world = GameSetup.CreateWorld(new GameOptions
        {
            Level = 1, MemoryStore = true, Headless = true, ContentRoot = ShippedContent.Root,
        });
        var script = InputScript.Load(Path.Combine(ShippedContent.Root, "Solutions", "Level1.txt"));
        var at = new Dictionary<int, Vector2>();
        var here = new TagList();
        var trouble = new List<string>();
        int tick = 0;
        // Up to the last run down; what follows needs the door to open.
        new HeadlessRunner(world, script).Run(585, stopWhen: w =>
        {
            var hero = w.FindWithTag("Player");
            if (hero is null) return false;
            var p = hero.Position2;
            at[tick] = p;
            hero.Get<Player>()!.detect(Vector2.Zero, here);
            if (here.Contains(Tags.Wall) || here.Contains(Tags.Water)) trouble.Add($"tick {tick}: in {here} at {p}");
            if (p.X != MathF.Round(p.X) && p.Y != MathF.Round(p.Y)) trouble.Add($"tick {tick}: off the grid lines at {p}");
            tick++;
            return false;
        });

        Assert.Empty(trouble);
        Assert.Equal(new Vector2(0, -6), at[99]);     // still at the spawn before the first press
        Assert.Equal(new Vector2(0, 2), at[244]);     // up the middle to the closed door
        Assert.Equal(new Vector2(-3, 2), at[304]);    // left against the tree
        Assert.Equal(new Vector2(3, 2), at[404]);     // right against the other tree
        Assert.Equal(new Vector2(0, 2), at[451]);     // exactly three cells back
        Assert.Equal(new Vector2(0, -6), at[584]);    // down over the box to the bottom wall
    }
}
