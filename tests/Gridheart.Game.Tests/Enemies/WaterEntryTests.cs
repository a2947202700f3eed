using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class WaterEntryTests
{
    /// <summary>The Skull at (1, 1) shot into an egg and left where a push would have put it, the hero behind it.</summary>
    private static (EnemyRoom, Skull) PushedEgg(string map, Vector2 egg, Vector2 hero)
    {
        var room = EnemyRoom.FromMap(map);
        var skull = map.Count(c => c == 'S') == 1 ? room.Skull() : room.Skull(1, 1);
        skull.HitByShot("up", Vector2.Zero);
        room.Steps(1);
        skull.Object.Position = new Vector3(egg, 0);
        room.PlaceHero(hero.X, hero.Y);
        return (room, skull);
    }

    [Theory]
    // Pushed right, half into still water: slides the rest of the way at 0.3 a step and floats flattened.
    [InlineData(".S.~..", 2.5f, 1f, 1.5f, 1f, 2.8f, 1f, 3f, 1f, Skull.State.InWater, 1f, 0.9f)]
    // Pushed left from the far side.
    [InlineData("~..S..", 0.5f, 1f, 1.5f, 1f, 0.2f, 1f, 0f, 1f, Skull.State.InWater, 1f, 0.9f)]
    // Pushed up into the water above: narrowed the other way.
    [InlineData("...~..\n.S....", 3f, 1.5f, 3f, 0f, 3f, 1.8f, 3f, 2f, Skull.State.InWater, 0.9f, 1f)]
    // Onto flowing water it drifts, resting first where it entered.
    [InlineData(".S.RE.", 2.5f, 1f, 1f, 1f, 2.8f, 1f, 3f, 1f, Skull.State.InWaterMove, 1f, 0.9f)]
    public void An_egg_half_in_water_slides_in_once_the_push_is_over_and_floats(string row, float ex, float ey, float hx, float hy,
        float midX, float midY, float endX, float endY, Skull.State floating, float width, float height)
    {
        var (room, skull) = PushedEgg(row.Contains('\n') ? row + "\n......" : "......\n" + row + "\n......", new(ex, ey), new(hx, hy));
        var seen = new List<Vector3>();
        room.StepsUntil(() =>
        {
            seen.Add(skull.Object.Position);
            return skull.state != Skull.State.Egg;
        }, 10);
        Assert.Equal(floating, skull.state);
        Assert.Contains(new Vector3(midX, midY, 0), seen.Select(p => Round(p)));
        Assert.Equal(new Vector3(endX, endY, 0), skull.Object.Position);
        Assert.Equal(new Vector2(width, height), EnemyRoom.Box(skull.Object).Size);
        Assert.Equal(0f, skull.StateTime);
        Assert.Single(room.Sounds, s => s == "EggInWater");
        if (floating == Skull.State.InWaterMove) Assert.Equal(skull.Object.Position, skull.nextPos);

        room.Steps(2);
        Assert.Equal("EggIn", skull.Object.Tag);
        var water = room.Cell((int)endX, (int)endY);
        Assert.Equal("Wate", water.Tag);
        Assert.Equal(Vector2.One, EnemyRoom.Box(water).Size);
    }

    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), 0);

    [Theory]
    [InlineData("diagonal")]
    [InlineData("pushing")]
    [InlineData("occupied")]
    public void An_egg_stays_half_in_the_water_when_the_hero_is_not_behind_it_the_push_goes_on_or_the_cell_holds_an_egg(string why)
    {
        var (room, skull) = PushedEgg("""
            ......
            .S.~.S
            ......
            """, new(2.5f, 1), new(1.5f, 1));
        switch (why)
        {
            case "diagonal": room.PlaceHero(1.5f, 0); break;
            case "pushing": room.Player.objmove = true; break;
            case "occupied":
                skull.Object.Position = new Vector3(1, 1, 0);
                var first = room.Skull(5, 1);
                first.HitByShot("up", Vector2.Zero);
                room.Steps(1);
                first.Object.Position = new Vector3(3.5f, 1, 0);
                room.PlaceHero(4.5f, 1);
                room.StepsUntil(() => first.state == Skull.State.InWater, 10);
                room.Steps(2);
                Assert.Equal("Wate", room.Cell(3, 1).Tag);
                skull.Object.Position = new Vector3(2.5f, 1, 0);
                room.PlaceHero(1.5f, 1);
                break;
        }
        room.Steps(30);
        Assert.Equal(Skull.State.Egg, skull.state);
        Assert.Equal(new Vector3(2.5f, 1, 0), skull.Object.Position);
        Assert.Equal("SkullMovable", skull.Object.Tag);

        if (why == "pushing")
        {
            // The push has ended: now it goes in.
            room.Player.objmove = false;
            room.StepsUntil(() => skull.state == Skull.State.InWater, 10);
        }
    }

    [Fact]
    public void A_plain_block_half_in_water_stays_as_it_is()
    {
        var room = EnemyRoom.FromMap("""
            ......
            .b.~..
            ......
            """);
        var block = room.World.Find("Block(1,1)")!;
        block.Position = new Vector3(2.5f, 1, 0);
        room.PlaceHero(1.5f, 1);
        room.Steps(30);
        Assert.Equal(new Vector3(2.5f, 1, 0), block.Position);
        Assert.Equal("Water", room.Cell(3, 1).Tag);
        Assert.DoesNotContain("EggInWater", room.Sounds);
    }

    [Theory]
    // A floating egg a whole cell off: open water with its full box.
    [InlineData(3f, 1f, 2, 1, "Water", 1f, 1f, 0f, 0f)]
    // Half a cell off on either axis: open water, its box drawn back from the egg.
    [InlineData(2.5f, 1f, 3, 1, "Water", 0.9f, 1f, 0.05f, 0f)]
    [InlineData(2.5f, 1f, 2, 1, "Water", 0.9f, 1f, -0.05f, 0f)]
    [InlineData(3f, 1.5f, 3, 2, "Water", 1f, 0.9f, 0f, 0.05f)]
    [InlineData(3f, 1.5f, 3, 1, "Water", 1f, 0.9f, 0f, -0.05f)]
    // Right under it: walkable water with its full box.
    [InlineData(3f, 1f, 3, 1, "Wate", 1f, 1f, 0f, 0f)]
    public void Water_touching_a_floating_egg_is_marked_by_its_distance(float ex, float ey, int wx, int wy, string tag,
        float width, float height, float offsetX, float offsetY)
    {
        var room = EnemyRoom.FromMap("""
            ..~~..
            .S~~..
            ......
            """);
        var skull = room.Skull(1, 1);
        var water = room.Cell(wx, wy);
        // Start from the opposite of what the rule should leave.
        water.Tag = tag == "Wate" ? "Water" : "Wate";
        EnemyRoom.Box(water).Size = new Vector2(1f, 0.5f);
        skull.state = Skull.State.InWater;
        skull.Object.Position = new Vector3(ex, ey, 0);
        room.Steps(3);
        Assert.Equal(tag, water.Tag);
        Assert.Equal(new Vector2(width, height), EnemyRoom.Box(water).Size);
        Assert.Equal(new Vector2(offsetX, offsetY), EnemyRoom.Box(water).Offset);
    }
}
