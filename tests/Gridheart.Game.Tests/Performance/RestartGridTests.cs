namespace Gridheart.Game.Tests.Performance;

public class RestartGridTests
{
    /// <summary>
    /// Restarting the room many times, with shots and moves in each attempt, leaves the collision
    /// grid holding what it held after the first start: nothing of a torn-down room stays in it.
    /// </summary>
    [Fact]
    public void Many_restarts_leave_the_collision_grid_as_after_the_first()
    {
        var run = new GameRun(99);
        run.UntilPlay();
        int first = run.World.Physics.GridEntryCount;
        int colliders = run.World.Physics.ColliderCount;
        for (int attempt = 0; attempt < 12; attempt++)
        {
            run.Down(attempt % 2 == 0 ? "PadRight" : "PadUp");
            run.Down("ShotButton");
            run.Frames(30);
            run.Up("ShotButton");
            run.Up(attempt % 2 == 0 ? "PadRight" : "PadUp");
            run.Manager.LoadGameScene();
            run.UntilPlay();
            Assert.Equal(first, run.World.Physics.GridEntryCount);
            Assert.Equal(colliders, run.World.Physics.ColliderCount);
        }
    }
}
