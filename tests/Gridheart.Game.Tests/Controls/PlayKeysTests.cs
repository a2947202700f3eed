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
        foreach (var key in new[] { Key.Down, Key.Right, Key.Enter, Key.Space, Key.Escape })
        {
            run.World.Keyboard.Set(key, true);
            run.Frames(1);
            run.World.Keyboard.Set(key, false);
            run.Frames(1);
            Assert.False(nav.IsActive, key.ToString());
            Assert.Null(nav.Focused);
        }
    }
}
