/*
 * Checks the on-screen notice that appears when progress cannot be saved. The test builds a world
 * whose data folder cannot be created, sees the notice appear, runs frames until it has gone, then
 * causes another failed save and checks that it stays hidden.
 */
using Gridheart.Game.Controls;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Tests.Controls;

public class SaveNoticeTests
{
    [Fact]
    public void A_failed_save_is_told_once_for_a_few_seconds_and_not_again()
    {
        // A data folder below a file can never be made, so every save fails.
        string blocker = Path.Combine(Directory.CreateTempSubdirectory("gridheart-notice").FullName, "file");
        // The empty file takes the place where a parent folder of the data folder would have to
        // be.
        File.WriteAllText(blocker, "");
        var world = GameSetup.CreateWorld(new GameOptions
        {
            Level = 1, Headless = true, ContentRoot = ShippedContent.Root, DataFolder = Path.Combine(blocker, "data"),
        });
        // The label is already part of the canvas and merely hidden, so it can be looked up before
        // any save has failed.
        var label = world.Canvas.Find<Label>("SaveNotice")!;
        Assert.False(label.IsVisible);

        world.Frame(GameClock.StepSeconds);
        Assert.True(label.IsVisible);
        Assert.Equal(SaveNotice.Message, label.Text);
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not create the folder"));

        // The cast drops a fraction, so one frame is added to be sure the full display time has
        // passed.
        for (int i = 0; i < (int)(SaveNotice.ShowSeconds / GameClock.StepSeconds) + 1; i++) world.Frame(GameClock.StepSeconds);
        Assert.False(label.IsVisible);

        // Gives the store something new to save; the scene load and frame that follow offer the
        // notice another chance to show.
        world.Store.SetInt("UnlockLevel", 7);
        world.Scenes.LoadNow("GameScene");
        world.Frame(GameClock.StepSeconds);
        Assert.False(label.IsVisible);
        // Proves that saving did fail again, so the label stayed hidden because it had been shown
        // before and not for lack of a failure.
        Assert.True(world.Store.FailedSaves > 1);
    }
}
