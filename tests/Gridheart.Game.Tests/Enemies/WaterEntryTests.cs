using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class WaterEntryTests
{
    /// <summary>The enemy (the one at (1, 1) if there are two) shot into an egg and left where a push would have put it, the hero behind it.</summary>
    private static (TestRoom, IEggCycle) PushedEgg(TestRoom room, Vector2 egg, Vector2 hero)
    {
        var all = new List<IEggCycle>();
        room.World.FindAll(all);
        var enemy = all.Count == 1 ? all[0] : room.Enemy(1, 1);
        enemy.HitByShot("up", enemy.Object.Position2);
        room.Steps(1);
        enemy.Object.Position = new Vector3(egg, 0);
        room.StandHero(hero.X, hero.Y);
        return (room, enemy);
    }

    [Theory]
    // Pushed right, half into still water: slides the rest of the way at 0.3 a step and floats flattened.
    [EachCycleKind("...~..", ".K", 2.5f, 1f, 1.5f, 1f, 2.8f, 1f, 3f, 1f, EggPhase.InWater, 1f, 0.9f, StepPacedOnly = true)]
    // Pushed left from the far side.
    [EachCycleKind("~.....", "...K", 0.5f, 1f, 1.5f, 1f, 0.2f, 1f, 0f, 1f, EggPhase.InWater, 1f, 0.9f, StepPacedOnly = true)]
    // Pushed up into the water above: narrowed the other way.
    [EachCycleKind("...~..\n......", "\n.K", 3f, 1.5f, 3f, 0f, 3f, 1.8f, 3f, 2f, EggPhase.InWater, 0.9f, 1f, StepPacedOnly = true)]
    // Onto flowing water it drifts, resting first where it entered.
    [EachCycleKind("...RE.", ".K", 2.5f, 1f, 1f, 1f, 2.8f, 1f, 3f, 1f, EggPhase.InWaterMove, 1f, 0.9f, StepPacedOnly = true)]
    public void An_egg_half_in_water_slides_in_once_the_push_is_over_and_floats(string name, string terrain, string things, float ex, float ey, float hx, float hy,
        float midX, float midY, float endX, float endY, EggPhase floating, float width, float height)
    {
        // One row between two open ones, or two rows over an open one: the bottom row is y = 0.
        var legend = CycleKinds.Named(name).Legend;
        var room = terrain.Contains('\n')
            ? TestRoom.Layers(terrain + "\n......", things, legend)
            : TestRoom.Layers("......\n" + terrain + "\n......", "\n" + things, legend);
        var (_, enemy) = PushedEgg(room, new(ex, ey), new(hx, hy));
        var seen = new List<Vector3>();
        room.StepsUntil(() =>
        {
            seen.Add(enemy.Object.Position);
            return enemy.Phase != EggPhase.Egg;
        }, 10);
        Assert.Equal(floating, enemy.Phase);
        Assert.Contains(new Vector3(midX, midY, 0), seen.Select(p => Round(p)));
        Assert.Equal(new Vector3(endX, endY, 0), enemy.Object.Position);
        Assert.Equal(new Vector2(width, height), TestRoom.Box(enemy.Object).Size);
        Assert.Equal(0f, enemy.StateTime);
        Assert.Single(room.Sounds, s => s == "EggInWater");
        if (floating == EggPhase.InWaterMove) Assert.Equal(enemy.Object.Position, enemy.nextPos);

        room.Steps(2);
        Assert.Equal("EggIn", enemy.Object.Tag);
        var water = room.Cell((int)endX, (int)endY);
        Assert.Equal("Wate", water.Tag);
        Assert.Equal(Vector2.One, TestRoom.Box(water).Size);
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), 0);

    [Theory]
    [EachCycleKind("diagonal")]
    [EachCycleKind("pushing")]
    [EachCycleKind("occupied")]
    public void An_egg_stays_half_in_the_water_when_the_hero_is_not_behind_it_the_push_goes_on_or_the_cell_holds_an_egg(string name, string why)
    {
        var (room, enemy) = PushedEgg(CycleKinds.Room(name, """
            terrain:
            ......
            ...~..
            ......

            things:
            ......
            .K...K
            ......
            """), new(2.5f, 1), new(1.5f, 1));
        switch (why)
        {
            case "diagonal": room.StandHero(1.5f, 0); break;
            case "pushing": room.Player.objmove = true; break;
            case "occupied":
                enemy.Object.Position = new Vector3(1, 1, 0);
                var first = room.Enemy(5, 1);
                first.HitByShot("up", first.Object.Position2);
                room.Steps(1);
                first.Object.Position = new Vector3(3.5f, 1, 0);
                room.StandHero(4.5f, 1);
                room.StepsUntil(() => first.Phase == EggPhase.InWater, 10);
                room.Steps(2);
                Assert.Equal("Wate", room.Cell(3, 1).Tag);
                enemy.Object.Position = new Vector3(2.5f, 1, 0);
                room.StandHero(1.5f, 1);
                break;
        }
        room.Steps(30);
        Assert.Equal(EggPhase.Egg, enemy.Phase);
        Assert.Equal(new Vector3(2.5f, 1, 0), enemy.Object.Position);
        Assert.Equal(enemy.EggTag, enemy.Object.Tag);

        if (why == "pushing")
        {
            // The push has ended: now it goes in.
            room.Player.objmove = false;
            room.StepsUntil(() => enemy.Phase == EggPhase.InWater, 10);
        }
    }

    [Fact]
    public void A_plain_block_half_in_water_stays_as_it_is()
    {
        var room = new TestRoom("""
            terrain:
            ......
            ...~..
            ......

            things:
            ......
            .b....
            ......
            """);
        var block = room.World.Find("Block(1,1)")!;
        block.Position = new Vector3(2.5f, 1, 0);
        room.StandHero(1.5f, 1);
        room.Steps(30);
        Assert.Equal(new Vector3(2.5f, 1, 0), block.Position);
        Assert.Equal("Water", room.Cell(3, 1).Tag);
        Assert.DoesNotContain("EggInWater", room.Sounds);
    }

    [Theory]
    // A floating egg a whole cell off: open water with its full box.
    [EachCycleKind(3f, 1f, 2, 1, "Water", 1f, 1f, 0f, 0f)]
    // Half a cell off on either axis: open water, its box drawn back from the egg.
    [EachCycleKind(2.5f, 1f, 3, 1, "Water", 0.9f, 1f, 0.05f, 0f)]
    [EachCycleKind(2.5f, 1f, 2, 1, "Water", 0.9f, 1f, -0.05f, 0f)]
    [EachCycleKind(3f, 1.5f, 3, 2, "Water", 1f, 0.9f, 0f, 0.05f)]
    [EachCycleKind(3f, 1.5f, 3, 1, "Water", 1f, 0.9f, 0f, -0.05f)]
    // Right under it: walkable water with its full box.
    [EachCycleKind(3f, 1f, 3, 1, "Wate", 1f, 1f, 0f, 0f)]
    public void Water_touching_a_floating_egg_is_marked_by_its_distance(string name, float ex, float ey, int wx, int wy, string tag,
        float width, float height, float offsetX, float offsetY)
    {
        var room = CycleKinds.Room(name, """
            terrain:
            ..~~..
            ..~~..
            ......

            things:
            ......
            .K....
            ......
            """);
        var enemy = room.Enemy(1, 1);
        var water = room.Cell(wx, wy);
        // Start from the opposite of what the rule should leave.
        water.Tag = tag == "Wate" ? "Water" : "Wate";
        TestRoom.Box(water).Size = new Vector2(1f, 0.5f);
        enemy.Enter(EggPhase.InWater);
        enemy.Object.Position = new Vector3(ex, ey, 0);
        room.Steps(3);
        Assert.Equal(tag, water.Tag);
        Assert.Equal(new Vector2(width, height), TestRoom.Box(water).Size);
        Assert.Equal(new Vector2(offsetX, offsetY), TestRoom.Box(water).Offset);
    }
}
