/*
 * Checks three queries of IEggCycle directly, for each kind that EachCycleKind supplies: restoring
 * water, finding the water object underneath, and testing whether the revive spot is taken.
 * OnWater builds the room, and the tests then move the enemy, retag cells or place the hero by
 * hand. No room step runs, so each result depends only on the positions, tags and boxes set just
 * before the call.
 */
using System.Numerics;
using Gridheart.Game.Enemies;

namespace Gridheart.Game.Tests.Enemies;

public class ProbeTests
{
    private static (TestRoom, IEggCycle) OnWater(string name)
    {
        // The enemy at (1, 1); its egg is moved onto the water at (2, 1) for each probe.
        var room = CycleKinds.Room(name, """
            terrain:
            ..~.
            ..~E
            ..~.

            things:
            ....
            .K..
            ....
            """);
        var enemy = room.Enemy();
        enemy.Object.Position = new Vector3(2, 1, 0);
        return (room, enemy);
    }

    [Theory]
    [EachCycleKind]
    public void Setting_water_back_gives_every_water_cell_under_the_enemy_its_tag_and_full_box_and_leaves_the_rest(string name)
    {
        var (room, enemy) = OnWater(name);
        var under = room.Cell(2, 1);
        // A floated-on cell is imitated by hand: the changed tag, plus a box narrowed to 0.9 and
        // shifted by 0.05, so that both must be put back.
        under.Tag = "Wate";
        TestRoom.Box(under).Size = new Vector2(0.9f, 1);
        TestRoom.Box(under).Offset = new Vector2(0.05f, 0);
        var above = room.Cell(2, 2);
        above.Tag = "Wate";
        TestRoom.Box(above).Size = new Vector2(1, 0.9f);
        TestRoom.Box(above).Offset = new Vector2(0, 0.05f);

        enemy.SetWateBack();
        Assert.Equal("Water", under.Tag);
        Assert.Equal(Vector2.One, TestRoom.Box(under).Size);
        Assert.Equal(Vector2.Zero, TestRoom.Box(under).Offset);
        // A neighbouring cell is not under the enemy.
        Assert.Equal("Wate", above.Tag);
        Assert.Equal(enemy.AliveTag, enemy.Object.Tag);
    }

    [Theory]
    [EachCycleKind]
    public void The_water_object_under_the_enemy_is_the_one_tagged_exactly_wate(string name)
    {
        var (room, enemy) = OnWater(name);
        // The cell still carries its ordinary "Water" tag, so standing over it is not enough.
        Assert.Null(enemy.GetWaterObj());
        room.Cell(2, 1).Tag = "Wate";
        Assert.Same(room.Cell(2, 1), enemy.GetWaterObj());
        enemy.Object.Position = new Vector3(3, 1, 0);
        Assert.Null(enemy.GetWaterObj());
        // The flowing water at (3, 1) is a "WaterMove" object and is found by the same tag.
        room.Cell(3, 1, "WaterMove").Tag = "Wate";
        Assert.Same(room.Cell(3, 1, "WaterMove"), enemy.GetWaterObj());
    }

    [Theory]
    [EachCycleKind]
    public void The_revive_box_is_taken_by_anything_but_the_enemy_itself(string name)
    {
        var (room, enemy) = OnWater(name);
        // Back on plain floor the enemy's own box is the only thing at the point, and it must not
        // count.
        enemy.Object.Position = new Vector3(1, 1, 0);
        Assert.False(enemy.CheckIfObjOnReviveBox());
        // The hero a whole cell away does not reach the point.
        room.StandHero(0, 1);
        Assert.False(enemy.CheckIfObjOnReviveBox());
        room.StandHero(1.4f, 1);
        Assert.True(enemy.CheckIfObjOnReviveBox());
        // With the hero out of reach, only the water cell can make the next answer true.
        room.StandHero(0, 0);
        enemy.Object.Position = new Vector3(2, 1, 0);
        // Water counts too.
        Assert.True(enemy.CheckIfObjOnReviveBox());
    }
}
