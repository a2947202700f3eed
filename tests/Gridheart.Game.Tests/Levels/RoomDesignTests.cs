using Gridheart.Game.Authoring;
using Gridheart.Game.Content;
using Gridheart.Game.LevelFlow;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Headless;

namespace Gridheart.Game.Tests.Levels;

/// <summary>
/// The design checks of the rooms after the first nine. Each room: loads in the game with the
/// hero on its level's spawn point; its solution takes every heart and the treasure and reaches
/// the door without the hero dying; and no walk of held directions without a shot clears it
/// (each direction alone, and each pair in turn). Its plan still makes
/// exactly the shipped solution, so the two never drift apart.
/// </summary>
public class RoomDesignTests
{
    public static TheoryData<string> Rooms() => ShippedRooms.Cases(10, 45, withTestRoom: false);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_room_is_solved_by_its_solution_alone_and_not_by_holding_directions(string room)
    {
        if (ShippedRooms.Level(room) is not { } level) return;
        var world = ShippedRooms.Fresh(level);
        var spawn = SpawnTable.Create()[SpawnTable.IndexOf(level)];
        Assert.Equal(new GridPoint((int)spawn.X, (int)spawn.Y), GameContent.Of(world).Level(level).Spawn);
        Assert.Equal(spawn, world.FindWithTag("Player")!.Position);

        var problems = RoomDesign.Problems(() => ShippedRooms.Fresh(level), level, InputScript.Load(ShippedRooms.Solution(level)));
        Assert.True(problems.Count == 0, $"level {level}: {string.Join("; ", problems)}");
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_room_plan_makes_exactly_the_shipped_solution(string room)
    {
        if (ShippedRooms.Level(room) is not { } level) return;
        string planPath = Path.Combine(ShippedContent.Root, "Plans", $"Level{level}.txt");
        // The first nine rooms were scripted by hand; from here on every solution is made from a plan.
        Assert.True(File.Exists(planPath), $"level {level} has no plan content/Plans/Level{level}.txt to make its solution from");
        var result = PlanRunner.Run(ShippedRooms.Fresh(level), level, SolutionPlan.Load(planPath));
        Assert.True(result.Script == File.ReadAllText(ShippedRooms.Solution(level)),
            $"content/Plans/Level{level}.txt no longer makes content/Solutions/Level{level}.txt: " +
            $"run 'dotnet run --project src/Gridheart.RoomTool -- plan {level}' and look at the difference");
    }
}
