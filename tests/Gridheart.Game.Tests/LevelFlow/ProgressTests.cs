using System.Numerics;
using Gridheart.Game.Hero;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Tests.LevelFlow;

public class ProgressTests
{
    /// <summary>Frames from stepping onto the door until the next scene: the 51-step fade, then one second.</summary>
    private const int DoorToLoadFrames = 51 + 50;

    private static (GameRun Run, FakeAds Ads) Level1(int level, int? unlock = null, int reloadCount = 0)
    {
        var run = new GameRun(1);
        var ads = new FakeAds();
        run.World.SetService<IGameAds>(ads);
        run.UntilPlay();
        Settings.control!.Level = level;
        Settings.control.ReloadCount = reloadCount;
        if (unlock is { } u) run.World.Store.SetInt("UnlockLevel", u);
        return (run, ads);
    }

    /// <summary>
    /// Opens the door, puts the hero on it and runs until the next scene; returns the frames from
    /// the completion's start (the contact's second frame: the first only begins it) to the load.
    /// </summary>
    private static int LeaveByTheDoor(GameRun run)
    {
        var door = OpenDoorUnderHero(run);
        for (int f = 0; f < 5 && !door.isRunLevelComplete; f++) run.Frames(1);
        Assert.True(door.isRunLevelComplete);
        return FramesUntilLoad(run, 300);
    }

    private static Door OpenDoorUnderHero(GameRun run)
    {
        var door = run.World.FindComponent<Door>()!;
        door.OpenDoor();
        run.Hero.Position = door.Object.Position;
        run.Hero.Get<Player>()!.SendTo(new Vector2(door.Object.Position.X, door.Object.Position.Y));
        return door;
    }

    private static int FramesUntilLoad(GameRun run, int limit)
    {
        int loads = run.World.Scenes.LoadCount;
        for (int f = 1; f <= limit; f++)
        {
            run.Frames(1);
            if (run.World.Scenes.LoadCount != loads) return f;
        }
        return -1;
    }

    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(4, null, 5, 5)]   // no unlock stored yet reads as 0
    [InlineData(3, 7, 4, 7)]      // a replay never lowers the unlock
    [InlineData(45, 45, 1, 46)]   // after the last level the first, with every level open
    [InlineData(45, 46, 1, 46)]
    [InlineData(99, 5, 99, 5)]    // the test room plays again and unlocks nothing
    public void Leaving_by_the_door_marks_the_level_cleared_and_moves_on(int level, int? unlockBefore, int next, int unlockAfter)
    {
        var (run, ads) = Level1(level, unlockBefore, reloadCount: 4);
        var hero = run.Manager.currentPlayer!;

        int frames = LeaveByTheDoor(run);

        Assert.Equal(DoorToLoadFrames, frames);
        Assert.False(hero.ActiveSelf);
        Assert.Equal(next, Settings.control!.Level);
        Assert.Equal(unlockAfter, run.World.Store.GetInt("UnlockLevel"));
        Assert.Equal(1, run.World.Store.GetInt("Level" + level));
        Assert.Equal(0, Settings.control.ReloadCount);
        Assert.Equal(1, ads.Interstitials);
        Assert.Contains($"set:Level{level}=1", run.Events);
        // The new scene is the next level's: its hero stands on that level's spawn point.
        Assert.Equal(SpawnTable.Create()[SpawnTable.IndexOf(next)], run.Hero.Position);
    }

    [Theory]
    [InlineData(44, 0, "CLEARED!", null)]
    [InlineData(45, 44, "THE END", "All 45 rooms cleared")]
    // Rooms skipped through the rewarded offer carry no mark, so the last room can close a game
    // that is not complete; the card must not claim otherwise.
    [InlineData(45, 0, "THE END", "1 of 45 rooms cleared")]
    [InlineData(45, 30, "THE END", "31 of 45 rooms cleared")]
    public void Clearing_the_last_room_plays_the_ending_under_a_closing_card(int level, int clearedBefore, string title, string? rooms)
    {
        var (run, _) = Level1(level, unlock: level);
        for (int l = 1; l <= clearedBefore; l++) run.World.Store.SetInt("Level" + l, 1);
        var door = OpenDoorUnderHero(run);
        for (int f = 0; f < 5 && !door.isRunLevelComplete; f++) run.Frames(1);
        run.Frames(3);

        bool ending = rooms is not null;
        Assert.Equal(ending, run.Events.Contains("sound:Ending"));
        // Any other room is cleared with its own short jingle; the ending's fanfare replaces it.
        Assert.Equal(ending ? 0 : 1, run.Events.Count(e => e == "sound:Cleared"));
        // The room's music stops for the ending and only for it.
        Assert.Equal(ending, run.Events.Contains("stop:LevelMusic"));
        Assert.True(run.World.Canvas.Find("ClearedCard")!.IsVisible);
        Assert.Equal(title, run.World.Canvas.Find<Runtime.Widgets.Label>("ClearedText")!.Text);
        if (ending)
        {
            Assert.Equal(rooms, run.World.Canvas.Find<Runtime.Widgets.Label>("ClearTimeText")!.Text);
            Assert.Equal("Thank you for playing!", run.World.Canvas.Find<Runtime.Widgets.Label>("BestTimeText")!.Text);
        }
    }

    [Fact]
    public void The_fade_out_climbs_to_250_and_stops_short_of_black()
    {
        var (run, _) = Level1(1);
        OpenDoorUnderHero(run);
        var alphas = new List<int>();
        for (int i = 0; i < 80; i++)
        {
            run.Frames(1);
            alphas.Add(run.Manager.Fade!.Color.A);
        }
        Assert.False(run.Manager.isGameStart);
        Assert.Equal(Enumerable.Range(0, 51).Select(i => 5 * i), alphas.Skip(1).Distinct().Take(51));
        Assert.Equal(250, alphas.Max());
    }

    [Fact]
    public void A_rewarded_skip_moves_on_at_once_without_clearing_the_level()
    {
        var (run, ads) = Level1(45, unlock: 45, reloadCount: 5);
        run.Manager.GetReward();
        Assert.Equal(1, FramesUntilLoad(run, 5));

        Assert.Equal(1, Settings.control!.Level);
        Assert.Equal(46, run.World.Store.GetInt("UnlockLevel"));
        Assert.False(run.World.Store.HasKey("Level45"));
        Assert.Equal(0, Settings.control.ReloadCount);
        Assert.Equal(0, ads.Interstitials);
    }

    [Fact]
    public void Reaching_the_door_while_dying_cancels_the_death_and_clears_the_level()
    {
        var (run, ads) = Level1(1, reloadCount: 2);
        var hero = run.Hero;
        hero.Get<Player>()!.isDie = true;
        run.Manager.die(hero);
        run.Frames(30); // hit, falling; the count has not gone up yet

        int frames = LeaveByTheDoor(run);

        Assert.Equal(DoorToLoadFrames, frames);
        Assert.DoesNotContain("sound:Die", run.Events);
        Assert.False(hero.Get<Player>()!.isDie);
        Assert.Equal(2, Settings.control!.Level);
        Assert.Equal(0, Settings.control.ReloadCount);
        Assert.Equal(1, run.World.Store.GetInt("Level1"));
        Assert.Equal(1, ads.Interstitials);
    }
}
