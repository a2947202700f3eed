/*
 * Checks that WindowFocus.Lost pauses a running room through the settings menu and returns true,
 * while on the title it returns false and leaves the time scale at 1.
 */
using Gridheart.Game.Controls;
using Gridheart.Game.Setup;
using Gridheart.Game.Tests.Content;

namespace Gridheart.Game.Tests.Controls;

public class WindowFocusTests
{
    [Fact]
    public void Losing_the_window_in_a_room_opens_the_menu_and_stops_the_room()
    {
        var run = new GameRun(1);
        run.UntilPlay();
        var hero = run.Hero.Position;
        // Holding a direction gives the hero a reason to move, so the unchanged position below
        // shows that the room really stopped.
        run.Down("PadUp");

        Assert.True(WindowFocus.Lost(run.World));
        run.Frames(50);

        Assert.True(run.Controls.isSettingMenuOpen);
        Assert.Equal(0, run.World.Time.TimeScale);
        Assert.Equal(hero, run.Hero.Position);
        Assert.True(WindowFocus.Lost(run.World), "a second loss changes nothing and still reports the pause");
        // One pause sound after two losses shows that the second did not pause again.
        Assert.Single(run.Events, e => e == "sound:Pause");
    }

    [Fact]
    public void Losing_the_window_on_the_title_pauses_nothing()
    {
        var world = GameSetup.CreateWorld(new GameOptions { Headless = true, MemoryStore = true, ContentRoot = ShippedContent.Root });
        Assert.False(WindowFocus.Lost(world));
        Assert.Equal(1, world.Time.TimeScale);
    }
}
