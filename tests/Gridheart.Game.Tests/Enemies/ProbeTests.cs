using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class ProbeTests
{
    private static (EnemyRoom, Skull) SkullOnWater()
    {
        // The Skull at (1, 1); its egg is moved onto the water at (2, 1) for each probe.
        var room = EnemyRoom.FromMap("""
            ..~.
            .S~E
            ..~.
            """);
        var skull = room.Skull();
        skull.Object.Position = new Vector3(2, 1, 0);
        return (room, skull);
    }

    [Fact]
    public void Setting_water_back_gives_every_water_cell_under_the_enemy_its_tag_and_full_box_and_leaves_the_rest()
    {
        var (room, skull) = SkullOnWater();
        var under = room.Cell(2, 1);
        under.Tag = "Wate";
        EnemyRoom.Box(under).Size = new Vector2(0.9f, 1);
        EnemyRoom.Box(under).Offset = new Vector2(0.05f, 0);
        var above = room.Cell(2, 2);
        above.Tag = "Wate";
        EnemyRoom.Box(above).Size = new Vector2(1, 0.9f);
        EnemyRoom.Box(above).Offset = new Vector2(0, 0.05f);

        skull.SetWateBack();
        Assert.Equal("Water", under.Tag);
        Assert.Equal(Vector2.One, EnemyRoom.Box(under).Size);
        Assert.Equal(Vector2.Zero, EnemyRoom.Box(under).Offset);
        // A neighbouring cell is not under the enemy.
        Assert.Equal("Wate", above.Tag);
        Assert.Equal("SkullWall", skull.Object.Tag);
    }

    [Fact]
    public void The_water_object_under_the_enemy_is_the_one_tagged_exactly_wate()
    {
        var (room, skull) = SkullOnWater();
        Assert.Null(skull.GetWaterObj());
        room.Cell(2, 1).Tag = "Wate";
        Assert.Same(room.Cell(2, 1), skull.GetWaterObj());
        skull.Object.Position = new Vector3(3, 1, 0);
        Assert.Null(skull.GetWaterObj());
        room.Cell(3, 1, "WaterMove").Tag = "Wate";
        Assert.Same(room.Cell(3, 1, "WaterMove"), skull.GetWaterObj());
    }

    [Fact]
    public void The_revive_box_is_taken_by_anything_but_the_enemy_itself()
    {
        var (room, skull) = SkullOnWater();
        skull.Object.Position = new Vector3(1, 1, 0);
        Assert.False(skull.CheckIfObjOnReviveBox());
        // The hero a whole cell away does not reach the point.
        room.PlaceHero(0, 1);
        Assert.False(skull.CheckIfObjOnReviveBox());
        room.PlaceHero(1.4f, 1);
        Assert.True(skull.CheckIfObjOnReviveBox());
        room.PlaceHero(0, 0);
        skull.Object.Position = new Vector3(2, 1, 0);
        // Water counts too.
        Assert.True(skull.CheckIfObjOnReviveBox());
    }
}
