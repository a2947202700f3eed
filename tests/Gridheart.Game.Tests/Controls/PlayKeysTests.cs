/*
 * Checks who owns the keyboard during a level. While the room is played, keys that would steer a
 * menu must not wake the canvas navigation; once Escape opens the settings menu they move its
 * focus, and closing it hands them back.
 */
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Tests.Controls;

public class PlayKeysTests
{
    [Fact]
    public void During_play_the_menu_keys_take_no_focus_so_they_stay_the_game_s()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        var nav = run.World.Canvas.Navigation;
        foreach (var key in new[] { Key.Down, Key.Right, Key.Enter, Key.Space, Key.Z })
        {
            Tap(run, key);
            // Navigation must stay asleep after each tap, not just after the last; the key name
            // tells which one woke it.
            Assert.False(nav.IsActive, key.ToString());
            Assert.Null(nav.Focused);
        }

        // Escape opens the menu, whose keys are the menu's until Escape closes it again.
        Tap(run, Key.Escape);
        Assert.True(run.Controls.isSettingMenuOpen);
        Assert.True(nav.IsActive);
        Tap(run, Key.Down);
        Assert.NotNull(nav.Focused);
        Tap(run, Key.Escape);
        Assert.False(run.Controls.isSettingMenuOpen);
        Assert.Equal(1f, run.World.Time.TimeScale);
        // Navigation is read after a further frame with the menu closed.
        run.Frames(1);
        Assert.False(nav.IsActive);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so a second tap of the same key,
    /// such as Escape, counts as a new press.
    /// </summary>
    private static void Tap(GameRun run, Key key)
    {
        run.World.Keyboard.Set(key, true);
        run.Frames(1);
        run.World.Keyboard.Set(key, false);
        run.Frames(1);
    }
}
