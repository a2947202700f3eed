using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Platform;

namespace Gridheart.Game.Controls;

/// <summary>
/// The keyboard's way into the menu: Escape opens it, R is its retry during play. Escape in the
/// open menu is the menu navigation's Back, which presses Resume, as a gamepad's B does.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    protected override void OnFrame()
    {
        if (UI.control is not { } ui) return;
        var keys = World.Keyboard;
        if (keys.WentDown(Key.Escape))
        {
            // A menu was up when the frame began: its navigation had the key.
            if (!World.Canvas.Navigation.IsActive && !ui.isSettingMenuOpen) ui.openSettingMenu();
        }
        else if (keys.WentDown(Key.R) && (ui.isSettingMenuOpen || GameManager.control is { isGameStart: true })) ui.Reload();
    }
}
