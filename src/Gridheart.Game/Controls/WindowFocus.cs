using Gridheart.Game.LevelFlow;

namespace Gridheart.Game.Controls;

/// <summary>What the game does when its window stops being the one the player looks at.</summary>
public static class WindowFocus
{
    /// <summary>
    /// Opens the settings menu, which pauses play: enemies must not go on hunting a hero whose
    /// player is in another window. Outside a room there is nothing to pause.
    /// </summary>
    /// <returns>Whether the game paused.</returns>
    public static bool Lost(Runtime.Core.World world)
    {
        world.MakeCurrent();
        if (GameManager.control is null || UI.control is not { } ui) return false;
        ui.openSettingMenu();
        return true;
    }
}
